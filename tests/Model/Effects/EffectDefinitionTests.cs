/*
 * Tests effect classes by reading them from JSON and, where the stored form matters, writing them
 * back. Read wraps a model in the envelope that names its class, so a case supplies just the
 * members it cares about. The last theory works on an effect built in code and checks how many
 * props it would spawn.
 */
using Newtonsoft.Json.Linq;

namespace Quarvel.Model.Tests.Effects;

public sealed class EffectDefinitionTests
{
    /// <summary>
    /// The path checked is mostly one the document leaves out, so the expected value is the
    /// effect's own default: naming Path must not reset Type to zero. The case with an explicit
    /// Type of 0 shows that a stored zero still beats the default 2.
    /// </summary>
    [Theory]
    [InlineData("Effect_AudioEvent", """{ "Target": { "Path": "Speaker" } }""", "Target.Type", "2")]
    [InlineData("Effect_AudioRTPC", "{}", "Target.Type", "2")]
    [InlineData("Effect_AudioRTPC", """{ "Target": { "Type": 0 } }""", "Target.Type", "0")]
    [InlineData("Effect_AttractiveForce", """{ "ForceTarget": { "Path": "Ball" } }""", "ForceTarget.Type", "7")]
    [InlineData("Effect_CharacterAnimation", """{ "Settings": { "Speed": 2 } }""", "Settings.Loop", "true")]
    [InlineData("Effect_SetShaderGlobals", """{ "PBR": { "Enabled": true } }""", "PBR.Smoothness", "0.725")]
    [InlineData("Effect_TutorialStageBrowser", """{ "BrowserName": "Songs" }""", "Location", "4")]
    [InlineData("Effect_EnterCharacter", "{}", "TargetLocationType", "-1")]
    public void A_partial_document_changes_only_what_it_names(string effect, string model, string path, string expected)
    {
        var written = JObject.Parse(ContentJson.Write(Read(effect, model)));

        Assert.Equal<JToken>(JToken.Parse(expected), written.SelectToken(path), JToken.EqualityComparer);
    }

    [Fact]
    public void Ability_overrides_keep_their_stored_member_names()
    {
        // Item2 is larger than a 32-bit integer can hold, so narrowing that id would fail the
        // comparison.
        const string stored = """[{ "Item1": 7, "Item2": 5000000000, "Item3": 2 }]""";

        var spawn = (Effect_Spawn)Read("Effect_Spawn", $$"""{ "AbilityOverrides": {{stored}} }""");

        Assert.Equal([(7L, 5_000_000_000L, 2)], spawn.AbilityOverrides);
        var written = JObject.Parse(ContentJson.Write(spawn));
        Assert.Equal<JToken>(JToken.Parse(stored), written["AbilityOverrides"], JToken.EqualityComparer);
    }

    /// <summary>
    /// A missing or null list stays null, meaning no override, whereas an empty list has count 0
    /// and overrides with nothing. Merging the two would change what the document says.
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("""{ "AbilityOverrides": null }""", null)]
    [InlineData("""{ "AbilityOverrides": [] }""", 0)]
    public void No_overrides_differs_from_overriding_with_no_abilities(string model, int? count) =>
        Assert.Equal(count, ((Effect_Spawn)Read("Effect_Spawn", model)).AbilityOverrides?.Count);

    [Fact]
    public void A_selection_of_props_is_read_in_stored_order()
    {
        var spawn = (Effect_SpawnFromSelection)Read("Effect_SpawnFromSelection", """{ "ScenePropIds": [9, 4] }""");

        Assert.Equal([9L, 4L], spawn.ScenePropIds.Select(prop => prop.Id));
    }

    /// <summary>
    /// With AllBandmates the result is the smallest of wanted, targets and pool, never below zero:
    /// 5 wanted, 3 targets and 8 props give 3. With None the target count is ignored, so 5 wanted
    /// from a pool of 4 gives 4 even with no targets.
    /// </summary>
    [Theory]
    [InlineData(TargetType.AllBandmates, 5, 3, 8, 3)]
    [InlineData(TargetType.AllBandmates, 2, 3, 8, 2)]
    [InlineData(TargetType.AllBandmates, 5, 3, 1, 1)]
    [InlineData(TargetType.AllBandmates, 5, 0, 8, 0)]
    [InlineData(TargetType.AllBandmates, -1, 3, 8, 0)]
    [InlineData(TargetType.None, 5, 0, 8, 5)]
    [InlineData(TargetType.None, 5, 0, 4, 4)]
    public void No_prop_is_spawned_for_a_missing_target(TargetType type, int wanted, int targets, int pool, int expected)
    {
        var spawn = new Effect_SpawnFromSelectionAtTarget { Target = { Type = type }, NumberToSpawn = wanted };

        Assert.Equal(expected, spawn.CountToSpawn(targets, pool));
    }

    /// <summary>
    /// Goes through the envelope so that the Class text, not the caller, decides which effect type
    /// is built; callers cast the result.
    /// </summary>
    private static Effect Read(string effect, string model) =>
        ContentJson.Read<QuarvelObject<Effect>>($$"""{ "Id": "a", "Class": "{{effect}}", "Model": {{model}} }""").RequireModel();
}
