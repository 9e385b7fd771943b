using System.Collections;
using System.Reflection;

namespace Quarvel.Model;

/// <summary>Finds the assets that a model refers to.</summary>
public static class ReferenceGatherer
{
    /// <summary>The <see cref="IQuarvelMetadata.AssetReferences"/> of a document: each asset once, in the order met.</summary>
    /// <param name="kindOf">
    /// Tells the real kind of an asset id. Without it the declared class is taken, which is wrong for a reference
    /// that is declared by an interface or a base class.
    /// </param>
    public static List<AssetReferenceInfo> Gather(object model, Func<long, AssetType>? kindOf = null) =>
    [
        .. FindAll(model)
            .Where(found => found.IsGathered)
            .DistinctBy(found => found.Id)
            .Select(found => new AssetReferenceInfo
            {
                Id = found.Id,
                Type = (kindOf?.Invoke(found.Id) ?? ModelClasses.KindOf(found.DeclaredType)).ToString(),
            }),
    ];

    /// <summary>Every reference that is set, including those that are not gathered.</summary>
    public static IEnumerable<FoundReference> FindAll(object model) => Walk(model, new Place(model.GetType().Name, true, false));

    private static IEnumerable<FoundReference> Walk(object? value, Place place) => value switch
    {
        IAssetReference { Id: > 0 } reference =>
            [new(reference.Id, value.GetType().GenericTypeArguments[0], place.Path, place.IsGathered, place.RequiredForFTUE)],
        null or IAssetReference or string => [],
        IDictionary map => Walk(map.Values, place),
        IEnumerable items => items.Cast<object?>().SelectMany((item, index) => Walk(item, place.Item(index))),
        _ when value.GetType().Assembly == typeof(ReferenceGatherer).Assembly =>
            StoredMembers(value.GetType()).SelectMany(member => Walk(member.GetValue(value), place.Member(member))),
        _ => [],
    };

    private static IEnumerable<PropertyInfo> StoredMembers(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(member => member.GetIndexParameters().Length == 0)
            .Where(member => !member.IsDefined(typeof(Newtonsoft.Json.JsonIgnoreAttribute)));

    // A mark on a member covers everything below it.
    private readonly record struct Place(string Path, bool IsGathered, bool RequiredForFTUE)
    {
        public Place Item(int index) => this with { Path = $"{Path}[{index}]" };

        public Place Member(PropertyInfo member) => new(
            $"{Path}.{member.Name}",
            IsGathered && !Attribute.IsDefined(member, typeof(QuarvelIgnoreReferenceGatherAttribute)),
            RequiredForFTUE || Attribute.IsDefined(member, typeof(RequiredForFTUEAttribute)));
    }
}
