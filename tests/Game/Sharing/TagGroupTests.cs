/*
 * Checks how a TagGroupUI shares out a fixed pool of chips among the tags of its view model, and
 * how a chip words, colours and toggles its tag. Make builds a shown group from the template, and
 * SetupUIAsync binds a model to it; SetUpAsync does both. After that a test changes the model's
 * TagList and calls RefreshTagsAsync or EnableTags to carry the change to the chips. A chip is in
 * AssignedTags while it holds a tag and in UnassignedTags while it is free.
 */
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.Tests.Performance;
using Quarvel.Sharing;
using Quarvel.UI;

namespace Quarvel.Tests.Sharing;

public sealed class TagGroupTests
{
    [Fact]
    public void The_pool_is_as_large_as_the_group_or_its_tags_and_never_grows() => TestUI.Run(async _ =>
    {
        // The cap of 3 is below the six tags, so the tag count sets the pool size.
        var (group, model) = await SetUpAsync(maxTags: 3, "user:A", "user:B", "user:C", "user:B", "user:D", "user:E");

        // Six tags, one a repeat: a pool of six, five of them shown.
        Assert.Equal(6, group.AssignedTags.Count + group.UnassignedTags.Count);
        Assert.Equal(["user:A", "user:B", "user:C", "user:D", "user:E"], Shown(group));

        // A chip that is let go goes to the back of the pool: the next tag takes the one that was free before.
        var (freed, spare) = (group.GetTagComponent("user:A")!, group.UnassignedTags[0]);
        // The spare chip is the sixth, left free by the repeated user:B. Removing A and adding H
        // in one refresh gives two candidates for H, which is what shows the order of reuse.
        model.TagList.RemoveAll(tag => tag.UIText == "user:A");
        model.TagList.Add(Tag("user:H"));
        await group.RefreshTagsAsync(model, false);
        Assert.Same(spare, group.GetTagComponent("user:H"));
        Assert.Equal([freed], group.UnassignedTags);
        Assert.Equal("Unassigned", freed.Text?.Text);

        // The pool does not grow: of two more tags, only one finds a chip.
        model.TagList.AddRange([Tag("user:F"), Tag("user:G")]);
        // Five chips are in use and one is free, so F takes the last and G is left out, though the
        // model still lists both.
        await group.RefreshTagsAsync(model, false);
        Assert.Equal(["user:B", "user:C", "user:D", "user:E", "user:H", "user:F"], Shown(group));
    });

    [Fact]
    public void Only_user_tags_show_when_asked_and_a_hidden_tag_keeps_its_place_greyed_until_it_is_shown() => TestUI.Run(async _ =>
    {
        var hidden = Tag("user:Quiet");
        hidden.Hidden = true;
        var model = Group(4, Tag("user:Loud"), Tag("song:12"), Tag("jamlet:7"), hidden);
        var group = Make();
        await group.SetupUIAsync(model, TagDisplayFlag.User, false);

        // The pool is sized by all four tags, before the filter; only the two user tags then take
        // a chip, and the other two chips stay free.
        Assert.Equal(4, group.AssignedTags.Count + group.UnassignedTags.Count);
        Assert.Equal(["user:Loud", "user:Quiet"], group.AssignedTags.Select(chip => chip.OnText));
        var quiet = group.GetTagComponent("user:Quiet")!;
        await TestUI.SettleAsync();
        AssertSpent(true);

        // Showing the group again does not bring the hidden chip back to life; only the tag being shown does.
        group.ShowComponent(true);
        await TestUI.SettleAsync();
        AssertSpent(true);
        Assert.True(group.ShowTag(hidden, true));
        await TestUI.SettleAsync();
        AssertSpent(false);

        // The chip must be visible in both states; a greyed one is Disabled and lets the pointer
        // through, and a live one is Off and blocks it.
        void AssertSpent(bool spent)
        {
            Assert.True(quiet.IsVisible());
            Assert.Equal(spent ? ToggleState.Disabled : ToggleState.Off, quiet.State);
            Assert.Equal(!spent, quiet.Graphic!.BlocksPointer);
        }
    });

    /// <summary>
    /// The part up to the colon is dropped and the rest is split before an inner capital:
    /// user:BandCamp becomes BandCamp, then Band Camp. Dance has neither and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("user:BandCamp", "Band Camp")]
    [InlineData("Dance", "Dance")]
    [InlineData("jamletassettag:SunnyDay", "Sunny Day")]
    public void A_chip_reads_its_tag_without_the_prefix_in_words(string tag, string shown) => TestUI.Run(async _ =>
    {
        var (group, _) = await SetUpAsync(maxTags: 1, tag);
        Assert.Equal(shown, group.AssignedTags[0].Text?.Text);
    });

    // A French player reads the group's title and its tags in French, each word whole.
    [Fact]
    public void A_group_reads_its_title_and_its_tags_in_the_players_language() => ShowRig.Run(async _ =>
    {
        await LanguageManager.LoadLanguageAsync("fr_FR");
        try
        {
            var group = Make();
            Assert.True(await group.SetupUIAsync(new QuarvelTagGroupSpriteViewModel { Text = "Moods", TagList = [Tag("user:Weekend")], MaxTags = 1 }));
            Assert.Equal("Ambiances", group.InstructionText?.Text?.Text);
            Assert.Equal("Week-end", group.AssignedTags[0].Text?.Text);

            // The post's own tags name their cap in the player's words.
            Assert.True(await group.SetupUIAsync(new QuarvelTagGroupSpriteViewModel { Text = "Add Up To {0} Tags To Your Post", MaxTags = 12 }));
            // The text is looked up with its {0} still in place, and MaxTags, here 12, is filled
            // in afterwards.
            Assert.Equal("Ajoute jusqu'à 12 tags à ta publication", group.InstructionText?.Text?.Text);
            // A finished French sentence looked up a second time would be listed as missing, so
            // this shows that it is translated once only.
            Assert.DoesNotContain(LanguageManager.MissingTexts, missed => missed.StartsWith("Ajoute", StringComparison.Ordinal));
        }
        finally
        {
            // The language is shared by the whole process, so it is put back even when an
            // assertion fails; later tests would otherwise read French.
            await LanguageManager.LoadLanguageAsync("en_US");
        }
    });

    [Fact]
    public void A_chosen_chip_is_filled_and_its_text_turns_dark() => TestUI.Run(async _ =>
    {
        var pink = Color.Hex("#f772ab");
        // The fourth argument makes this chip start as On; the other tag differs from it only in
        // that and in its text.
        var chosen = new QuarvelTagSpriteViewModel("user:On", "user:On", false, true, new InteractiveColours(pink));
        var model = Group(2, chosen, new QuarvelTagSpriteViewModel("user:Off", "user:Off", false, false, new InteractiveColours(pink)));
        var group = Make();
        await group.SetupUIAsync(model);
        var (on, off) = (group.GetTagComponent("user:On")!, group.GetTagComponent("user:Off")!);

        // On, the colour moves from the text to the graphic and the text takes FilledInk; Off, the
        // text carries the colour.
        Assert.Equal((ToggleState.On, TagUIComponent.FilledInk, pink), (on.State, on.Text?.Color, on.Graphic?.Color));
        Assert.True(on.CloseIconObject?.Active);
        Assert.Equal((ToggleState.Off, pink), (off.State, off.Text?.Color));
        Assert.False(off.CloseIconObject?.Active);

        model.TagList.RemoveAt(0);
        // The tag has left the model, so EnableTags turns its chip off. The same chip object is
        // checked, and it still exists after its tag is gone.
        group.EnableTags(model);
        Assert.Equal((ToggleState.Off, pink), (on.State, on.Text?.Color));
    });

    [Fact]
    public void A_tap_changes_a_chip_only_when_the_owner_says_yes() => TestUI.Run(async _ =>
    {
        var (group, model) = await SetUpAsync(maxTags: 2, "user:Yes", "user:No");
        List<string?> asked = [];
        // The owner's answer decides: the chip turns on only if the returned task gives true. The
        // list also shows that each tap asks once, in order.
        model.TagSelected = (_, tag) =>
        {
            asked.Add(tag.UIText);
            return Task.FromResult(tag.UIText == "user:Yes");
        };

        await group.GetTagComponent("user:Yes")!.SelectAsync(processAction: true);
        await group.GetTagComponent("user:No")!.SelectAsync(processAction: true);
        Assert.Equal(["user:Yes", "user:No"], asked);
        Assert.Equal([ToggleState.On, ToggleState.Off], group.AssignedTags.Select(chip => chip.State));

        // Without a callback every chip may turn on.
        model.TagSelected = null;
        await group.GetTagComponent("user:No")!.SelectAsync(processAction: true);
        Assert.True(group.GetTagComponent("user:No")!.IsOn());
    });

    /// <summary>
    /// One text serves as both names of the tag, so a test can find a chip and compare its UIText
    /// or OnText with the same string.
    /// </summary>
    internal static QuarvelTagSpriteViewModel Tag(string text) => new(text, text, false, false, new InteractiveColours(Color.White));

    private static QuarvelTagGroupSpriteViewModel Group(int maxTags, params IUITagDataProvider[] tags) =>
        new() { Text = "Chips", TagList = [.. tags], MaxTags = maxTags };

    private static async Task<(TagGroupUI Group, QuarvelTagGroupSpriteViewModel Model)> SetUpAsync(int maxTags, params string[] tags)
    {
        var model = Group(maxTags, [.. tags.Select(Tag)]);
        var group = Make();
        Assert.True(await group.SetupUIAsync(model));
        return (group, model);
    }

    /// <summary>
    /// The group needs a parent in the scene with a size of its own, and Initialise before any
    /// setup. It is shown instantly, so a test has no transition to wait for.
    /// </summary>
    private static TagGroupUI Make()
    {
        var group = TagTemplates.Group().Instantiate(Scene.Adopt(new RectObject { Size = new(1000, 1200) }));
        group.Initialise();
        group.ShowComponent(true, instantly: true);
        return group;
    }

    /// <summary>
    /// Leaves out assigned chips whose object is inactive and keeps the order of AssignedTags,
    /// which the tests compare.
    /// </summary>
    private static List<string?> Shown(TagGroupUI group) =>
        [.. group.AssignedTags.Where(chip => chip.Owner.Active).Select(chip => chip.OnText)];
}
