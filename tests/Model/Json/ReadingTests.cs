/*
 * Specifies how ContentJson turns stored documents into model objects and back. An envelope
 * carries Id, Class and Model, and the class name selects the type that Model is read into. The
 * tests cover tolerated input, defaults for omitted members, special value types, refused input
 * and the classes that may be built. Most go through Read, which supplies the envelope, or
 * ErrorOf, which returns the message of the expected failure. CultureScope changes the current
 * culture to show that parsing does not depend on it.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Quarvel.Model.Tests.Json;

public sealed class ReadingTests
{
    /// <summary>
    /// Puts Model ahead of the Class that gives its type, and spells class and id in lower case on
    /// the effect, so the reader cannot rely on member order or exact casing.
    /// </summary>
    private const string Tile = """
        {
          "Model": {
            "DisplayName": "2021-06-01T10:00:00+02:00",
            "Duration": 2.5,
            "Tags": "loud||fast|",
            "Effects": [{ "Model": { "MaxRange": 3.25 }, "class": "Effect_Throw", "id": "throw" }],
            "Sequences": [{
              "Id": "on-press", "Class": "Sequence",
              "Model": {
                "TriggerType": 4,
                "Nodes": [{ "Id": "first", "Class": "SequenceNode_Start", "Model": { "EffectIds": ["throw", 7.5, null] } }]
              }
            }]
          },
          "AssetId": 5000000000,
          "Created": "2021-06-01T10:00:00+02:00",
          "Modified": "2021-06-02T00:00:00Z",
          "Id": "root",
          "Class": "Jamlet"
        }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_written_document_reads_in_any_member_order_and_culture(bool decimalComma)
    {
        // A null here is allowed: using skips disposal when there is nothing to dispose.
        using var culture = decimalComma ? new CultureScope() : null;

        var document = ContentJson.ReadAsset<Ability>(Tile);

        // The asset id exceeds the 32-bit range, and the variant id is absent from the document,
        // which yields -1.
        Assert.Equal((5_000_000_000, -1L), (document.AssetId, document.AssetVariantId));
        // 10:00 at +02:00 is 08:00 UTC. Kind is compared separately because DateTime equality
        // ignores it.
        Assert.Equal((new DateTime(2021, 6, 1, 8, 0, 0), DateTimeKind.Utc), (document.Created, document.Created.Kind));
        var tile = Assert.IsType<Jamlet>(document.Model);
        // Text that looks like a date must survive unchanged in a string member; Json.NET's
        // default date detection would reformat it.
        Assert.Equal("2021-06-01T10:00:00+02:00", tile.DisplayName);
        Assert.Equal(2.5f, tile.Duration);
        // Splitting on the bar leaves empty pieces in the middle and at the end, which are
        // dropped.
        Assert.Equal(["loud", "fast"], tile.Tags.ToArray());
        Assert.Equal("throw", tile.Effects[0].Id);
        Assert.Equal(3.25f, Assert.IsType<Effect_Throw>(tile.Effects[0].Model).MaxRange);
        var start = Assert.IsType<SequenceNode_Start>(tile.Sequences[0].RequireModel().Nodes[0].Model);
        // The number 7.5 becomes text with a point even under the decimal comma culture, and null
        // still yields a reference, with a null Id.
        Assert.Equal(["throw", "7.5", null], start.EffectIds.Select(effect => effect.Id));
    }

    [Fact]
    public void Omitted_members_keep_the_defaults_of_the_class_and_of_its_base()
    {
        var tile = ContentJson.ReadAsset<Jamlet>(Tile).RequireModel();

        Assert.Equal((2021, -1, true, 1), (tile.YearOfRelease, tile.ReleaseMonth, tile.AllowGameplay, tile.MaxActivations));
        var effect = Assert.IsType<Effect_Throw>(tile.Effects[0].Model);
        Assert.Equal(5, effect.InitialAngle);
        Assert.Empty(effect.Conditions);
    }

    [Fact]
    public void A_partly_given_record_keeps_the_defaults_that_its_owner_gave_it()
    {
        // The empty object must still end up with 0.9, although the omitted CharacterSettings has
        // 0.7; one shared default for both would fail.
        var network = Read<NeuralNetModel>("""{ "JamletSettings": {} }""");

        Assert.Equal((0.7f, 0.9f), (network.CharacterSettings.MinAllowedConfidence, network.JamletSettings.MinAllowedConfidence));
    }

    [Fact]
    public void Sections_and_lists_that_are_missing_or_null_keep_their_defaults()
    {
        var config = Read<GameConfig>("""{ "Jamlets": { "MaxJamlets": 12, "QuickFireTimes": null }, "Bands": null }""");

        Assert.Equal((12, 4), (config.Jamlets.MaxJamlets, config.Jamlets.MaxWeeklyJamlets));
        Assert.Empty(config.Jamlets.QuickFireTimes);
        Assert.Equal(-1, config.Bands.MaxBands);
        Assert.Equal(RecordingLetterboxing.TopAndBottom, config.Recorder.Letterboxing);
        // Writing emits the full set of 23 top-level members, not just the two that were read, so
        // adding or removing a written member changes this count.
        Assert.Equal(23, JObject.Parse(ContentJson.Write(config)).Count);
    }

    [Fact]
    public void A_null_model_differs_from_a_missing_one()
    {
        // With an explicit null model the Class comes back null too, while leaving Model out
        // builds a Song with its default Weight of 100.
        Assert.Null(ContentJson.ReadAsset<Song>("""{ "Id": "a", "Class": "Song", "Model": null }""").Class);
        Assert.Equal(100, ContentJson.ReadAsset<Song>("""{ "Id": "a", "Class": "Song" }""").RequireModel().Weight);
    }

    /// <summary>
    /// Id 21 is in the palette, so its channels win over the stored 0.1, 0.2 and 0.4. Ids 0 and 999
    /// are not, so the stored channels stay, and the id itself is kept in Extra.
    /// </summary>
    [Theory]
    [InlineData(21, 0.651406f, 0f, 1f)]
    [InlineData(0, 0.1f, 0.2f, 0.4f)]
    [InlineData(999, 0.1f, 0.2f, 0.4f)]
    public void A_known_palette_id_replaces_the_channels(int id, float red, float green, float alpha)
    {
        var json = $$"""{ "R": 0.1, "G": 0.2, "B": 0.3, "A": 0.4, "Extra": { "ID": {{id}}, "Flags": 10 } }""";

        var colour = ContentJson.Read<Colour>(json);

        Assert.Equal(red, colour.R, 1e-6f);
        Assert.Equal((green, alpha), (colour.G, colour.A));
        Assert.Equal(new ColourExtra(id, ColourFlags.Metallic | ColourFlags.Glitter), colour.Extra);
        Assert.Equal(new Colour3(colour.R, colour.G, colour.B, colour.Extra), ContentJson.Read<Colour3>(json));
    }

    /// <summary>
    /// Quoted digits may carry spaces and a sign. A fraction, plain text or a number too large for
    /// a long becomes 0 instead of failing the document.
    /// </summary>
    [Theory]
    [InlineData("42", 42L)]
    [InlineData("\" -42 \"", -42L)]
    [InlineData("4.5", 0L)]
    [InlineData("\"abc\"", 0L)]
    [InlineData("99999999999999999999", 0L)]
    [InlineData("null", null)]
    public void An_asset_reference_reads_from_any_scalar(string json, long? id)
    {
        using var decimalComma = new CultureScope();

        var scene = ContentJson.Read<DefaultAssets_Store>($$"""{ "Stage": {{json}}, "BandLogo": {{json}} }""");

        // A null gives 0 for Stage, which cannot be null, and stays null for the nullable
        // BandLogo.
        Assert.Equal((id ?? 0, id), (scene.Stage.Id, scene.BandLogo?.Id));
    }

    [Fact]
    public void Special_types_are_written_in_their_stored_forms()
    {
        // Three tag lists show three stored forms: joined with a bar, empty text for an empty
        // list, and null for the default value.
        var written = JObject.Parse(ContentJson.Write(new
        {
            Asset = new AssetReference<Stage>(7),
            Absent = (AssetReference<Stage>?)null,
            Object = new QuarvelObjectReference<Effect>("a"),
            Tags = new[] { new TagList(["a", "b"]), new TagList([]), default },
            Colour = new Colour3(1, 0.5f, 0, new(999, ColourFlags.Glow)),
            Vector = new Vector3(1, 2, 3),
            Sync = SyncPoint.Immediate,
        }));

        var expected = JObject.Parse("""
            {
              "Asset": 7, "Absent": null, "Object": "a", "Tags": ["a|b", "", null],
              "Colour": { "R": 1.0, "G": 0.5, "B": 0.0, "Extra": { "ID": 999, "Flags": 16 } },
              "Vector": { "X": 1.0, "Y": 2.0, "Z": 3.0 }, "Sync": 101
            }
            """);
        // Comparing text makes member order and the difference between 1.0 and 1 count.
        Assert.Equal(expected.ToString(), written.ToString());
    }

    [Fact]
    public void A_document_cut_short_anywhere_is_refused()
    {
        // Runs from the empty text up to the document lacking just its closing brace, so no prefix
        // may pass as a partly filled asset.
        for (var length = 0; length < Tile.Length; length++)
        {
            Assert.ThrowsAny<JsonException>(() => ContentJson.ReadAsset<Jamlet>(Tile[..length]));
        }
    }

    /// <summary>
    /// An effect that cannot be read must fail the whole ability, not vanish from the list. Effect
    /// is refused even though it is the expected type, and Song is refused as the wrong kind
    /// although it exists. Faults inside a model report the path down to the member.
    /// </summary>
    [Theory]
    [InlineData("null", "QuarvelObject<Effect> value is null")]
    [InlineData("""{ "Id": " ", "Class": "Effect_Throw" }""", "String JSON value missing or empty for 'Id'")]
    [InlineData("""{ "Id": 7, "Class": "Effect_Throw" }""", "String JSON value missing or empty for 'Id'")]
    [InlineData("""{ "Id": "a" }""", "String JSON value missing for 'Class'")]
    [InlineData("""{ "Id": "a", "Class": "Effect_Unheard" }""", "Class 'Effect_Unheard' does not exist")]
    [InlineData("""{ "Id": "a", "Class": "Effect" }""", "Class 'Effect' does not exist")]
    [InlineData("""{ "Id": "a", "Class": "Song" }""", "Class 'Song' is not a kind of Effect")]
    [InlineData("""{ "Id": "a", "Class": "Effect_Throw", "Model": { "MaxRange": "far" } }""", "Effects[0].Model.MaxRange")]
    [InlineData("""{ "Id": "a", "Class": "Effect_Throw", "Model": { "Conditions": {} } }""", "Effects[0].Model.Conditions")]
    [InlineData("""{ "Id": "a", "Class": "Effect_Throw", "Model": [] }""", "Effects[0].Model")]
    [InlineData("3", "Effects[0]")]
    public void A_broken_envelope_fails_the_document_and_says_why(string effect, string message) =>
        Assert.Contains(message, ErrorOf<Ability>($$"""{ "Effects": [{{effect}}] }"""));

    /// <summary>
    /// Unlike asset references, plain members do not fall back to a default: 4.5 and 5000000000 are
    /// both refused for SKUId.
    /// </summary>
    [Theory]
    [InlineData("LightingId", "{}")]
    [InlineData("Tags", "[\"a\"]")]
    [InlineData("BgndColor", "\"red\"")]
    [InlineData("SKUId", "true")]
    [InlineData("SKUId", "4.5")]
    [InlineData("SKUId", "5000000000")]
    [InlineData("StageType", "\"Enormous\"")]
    public void A_value_of_the_wrong_type_is_refused_by_name(string member, string value) =>
        Assert.Contains(member, ErrorOf<Stage>($$"""{ "{{member}}": {{value}} }"""));

    [Fact]
    public void No_class_from_outside_the_model_is_constructed()
    {
        var foreign = typeof(Tripwire).AssemblyQualifiedName!;

        // Tries the full name, the name with the model namespace cut off in case a lookup prepends
        // it, the bare name, and a class that is not content.
        foreach (var name in new[] { foreign, foreign["Quarvel.Model.".Length..], nameof(Tripwire), "ModelContractResolver" })
        {
            var json = $$"""{ "Id": "a", "Class": "{{name}}" }""";
            // Asks for object, which every class satisfies, so the refusal has to come from the
            // name lookup and not from the kind check.
            var error = Assert.ThrowsAny<JsonException>(() => ContentJson.ReadAsset<object>(json));
            Assert.Equal($"Class '{name}' does not exist", error.Message);
        }

        // A $type member must be ignored like an unknown one, leaving Weight to be read normally.
        Assert.Equal(7, Read<Song>($$"""{ "$type": "{{foreign}}", "Weight": 7 }""").Weight);
        Assert.False(Tripwire.WasConstructed);
    }

    // The first documents of a class are read and written otherwise than those after, so each one up to well past the change
    // is looked at: a member whose accessors do more than hold a value must still be given and asked through them.
    [Fact]
    public void A_class_reads_and_writes_the_same_however_many_of_its_documents_came_before()
    {
        const string json = """
            { "Plain": "a", "Shouted": "b", "Counted": 3, "Hidden": 4, "Spot": { "X": 5, "Y": 6 }, "Field": 7 }
            """;

        for (var documents = 1; documents <= 20; documents++)
        {
            var read = ContentJson.Read<Members>(json);

            // CountedSets of 1 proves that the overriding setter ran exactly once, and "3!" that
            // the overriding getter was asked.
            Assert.Equal(
                ("a", "B", "3!", 1, 4, new Vector2(5, 6), 7),
                (read.Plain, read.Shouted, read.Counted.ToString(), read.CountedSets, read.Hidden, read.Spot, read.Field));
            var written = JObject.Parse(ContentJson.Write(read));
            Assert.Equal(("a", "B", "3!", 4, 5f, 7), (written.Value<string>("Plain"), written.Value<string>("Shouted"),
                written.Value<string>("Counted"), written.Value<int>("Hidden"), written["Spot"]?.Value<float>("X"),
                written.Value<int>("Field")));
        }
    }

    /// <summary>
    /// Uses the name of T as the Class, so T must be a type that the reader knows by that name.
    /// </summary>
    private static T Read<T>(string model)
        where T : class =>
        ContentJson.ReadAsset<T>($$"""{ "Id": "a", "Class": "{{typeof(T).Name}}", "Model": {{model}} }""").RequireModel();

    private static string ErrorOf<T>(string model)
        where T : class => Assert.ThrowsAny<JsonException>(() => Read<T>(model)).Message;

    /// <summary>
    /// Records its own construction in a static flag, which is never reset, so one check at the end
    /// covers the earlier attempts.
    /// </summary>
    public sealed class Tripwire
    {
        public Tripwire() => WasConstructed = true;

        public static bool WasConstructed { get; private set; }
    }

    /// <summary>
    /// Gives Members a virtual property to override, so access through the base would bypass the
    /// override's count and suffix.
    /// </summary>
    private class Counting
    {
        public virtual object Counted { get; set; } = 0;
    }

    private sealed class Members : Counting
    {
        [JsonProperty] public int Field = -1;

        public string Plain { get; set; } = "";

        /// <summary>
        /// The initial value goes straight to the backing field; the setter runs for assignments
        /// and upper-cases them, so "b" turns into "B".
        /// </summary>
        public string Shouted { get; set => field = value.ToUpperInvariant(); } = "";

        public int CountedSets { get; private set; }

        public override object Counted
        {
            get => $"{base.Counted}!";
            set
            {
                CountedSets++;
                base.Counted = value;
            }
        }

        /// <summary>
        /// The attribute lets Json.NET use the private setter, which it would otherwise leave
        /// alone.
        /// </summary>
        [JsonProperty] public int Hidden { get; private set; }

        public Vector2 Spot { get; set; }
    }
}
