/*
 * Sends the model classes in ModelClasses through ContentJson and checks that nothing is lost or
 * altered. The theory runs once per class name, finds the class again by that name, and puts an
 * instance into the envelope type that EnvelopeOf picks. SampleFiller supplies the filled instance
 * and the list of members the JSON must show. The fact pins the registry itself, since a class
 * missing from it would get no round trip.
 */
using Newtonsoft.Json.Linq;

namespace Quarvel.Model.Tests.Json;

public sealed class RoundTripTests
{
    public static TheoryData<string> Classes => [.. ModelClasses.All.Select(type => type.Name)];

    [Theory]
    [MemberData(nameof(Classes))]
    public void Write_read_write_changes_nothing(string name)
    {
        var modelClass = ModelClasses.Find(name)!;
        var envelopeType = EnvelopeOf(modelClass);

        // The bare instance shows that defaults survive; the filled one shows a member that falls
        // back to its default on reading.
        foreach (var model in new[] { Activator.CreateInstance(modelClass)!, new SampleFiller().Create(modelClass) })
        {
            var envelope = (IModelHolder)Activator.CreateInstance(envelopeType)!;
            envelope.Hold(model);
            var written = ContentJson.Write(envelope);

            Assert.Equal(written, ContentJson.Write(ContentJson.Read(written, envelopeType)));
            // Comparing two writes can't reveal a member that both leave out, so the names are
            // checked too.
            Assert.Equal(
                SampleFiller.SettableMembers(modelClass).Select(member => member.Name).Order(),
                JObject.Parse(written)["Model"]!.Children<JProperty>().Select(member => member.Name).Order());

            // The scope lasts until this pass of the loop ends, so the next model is first written
            // without it.
            using var decimalComma = new CultureScope();
            Assert.Equal(written, ContentJson.Write(ContentJson.Read(written, envelopeType)));
        }
    }

    [Fact]
    public void The_registry_holds_every_kind_of_content()
    {
        Assert.Equal(55, ModelClasses.AssetClasses.Count);
        Assert.Equal(ModelClasses.AssetClasses, ModelClasses.DerivedFrom<IQuarvelAssetMetadata>());
        // Except keeps the order of Enum.GetValues, so these kinds must be listed by ascending
        // value.
        Assert.Equal(
            [AssetType._BandPose_DEPRECATED, AssetType._SocialStage_DEPRECATED, AssetType.HighResCaptureData],
            Enum.GetValues<AssetType>().Except(ModelClasses.AssetClasses.Select(ModelClasses.KindOf)));
        Assert.Equal(129, ModelClasses.DerivedFrom<Effect>().Count());
        Assert.Equal(12, ModelClasses.DerivedFrom<SequenceNode>().Count());
        Assert.Equal(4, ModelClasses.DerivedFrom<Condition>().Count());
    }

    private static Type EnvelopeOf(Type modelClass)
    {
        // A class of one of these families is held as its base type, so reading has to recover the
        // concrete class from the JSON.
        Type[] families = [typeof(Effect), typeof(SequenceNode), typeof(Condition)];
        return families.FirstOrDefault(modelClass.IsAssignableTo) is { } family
            ? typeof(QuarvelObject<>).MakeGenericType(family)
            : typeof(QuarvelMetadata<>).MakeGenericType(modelClass);
    }
}
