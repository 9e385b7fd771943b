/*
 * Covers choosing a dance for a song section, gathering a character's references, listing what can
 * be customised, and cloning animation settings. The song markup is parsed once for band
 * characters and once for crowd characters, which must agree. The remaining tests build their
 * objects directly in code.
 */
namespace Quarvel.Model.Tests.Characters;

public sealed class CharacterTests
{
    /// <summary>
    /// DANCE is no real class name: the test replaces it with the band or crowd effect class before
    /// parsing. The effects are listed in a different order from Indices, so a lookup by position
    /// instead of by Id would give the wrong animation.
    /// </summary>
    private const string Markup = """
        {
          "Indices": { "Indices": ["chorus", "missing", null, "verse", "hollow"] },
          "DefaultEffect": { "AnimationId": 1 },
          "Effects": [
            { "Id": "verse", "Class": "DANCE", "Model": { "AnimationId": 2 } },
            { "Id": "chorus", "Class": "DANCE", "Model": { "AnimationId": 3 } },
            { "Id": "hollow", "Class": "DANCE", "Model": null }
          ]
        }
        """;

    /// <summary>
    /// Index 0 names chorus, giving 3, and index 3 names verse, giving 2. The others fall back to
    /// 1: an unknown id, a null entry, an effect with a null model, and positions outside the five
    /// entries.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 2)]
    [InlineData(-1, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(24, 1)]
    public void A_song_section_without_a_dance_of_its_own_gets_the_default(int index, long animation)
    {
        var band = ContentJson.Read<CharacterSongMarkup>(Markup.Replace("DANCE", "CharacterSongMarkupEffect"));
        var crowd = ContentJson.Read<CrowdCharacterSongMarkup>(Markup.Replace("DANCE", "CrowdCharacterSongMarkupEffect"));

        Assert.Equal(animation, band.EffectFor(index).AnimationId.Id);
        Assert.Equal(animation, crowd.EffectFor(index).AnimationId.Id);
    }

    [Fact]
    public void Loading_a_character_does_not_pull_in_its_epic_moment_or_menu_content()
    {
        var character = new Character
        {
            HeadId = 1,
            CharacterSongMarkup = { DefaultEffect = { AnimationId = 2 } },
            EpicMomentActionComponent = 3,
            AssociatedStages = [4],
            MustHaveCategories = [5],
            CanHaveCategories = [6],
            CharacterTheme = { IconAnimation = 7 },
        };

        // Just the head and the default dance count; ids 3 to 7 sit in members that must stay out.
        Assert.Equal([1L, 2L], ReferenceGatherer.Gather(character).Select(reference => reference.Id).Order());
    }

    [Fact]
    public void The_bare_body_and_underwear_are_not_customisable()
    {
        var character = new Character();

        character.InitMetadata();

        Assert.Equal([0, 1, 2, 5, 7, 8], character.CustomisableParts.Select(type => (int)type));
        Assert.Equal([.. Enumerable.Range(1, 12), 100], character.CustomisableTextureLayers.Select(type => (int)type));
    }

    [Fact]
    public void Counting_down_a_cloned_preset_leaves_the_preset_alone()
    {
        var copy = PlayAnimationSettings.Looping.Clone();

        copy.LoopCount = 2;

        Assert.True(copy.Loop);
        Assert.Equal(-1, PlayAnimationSettings.Looping.LoopCount);
    }
}
