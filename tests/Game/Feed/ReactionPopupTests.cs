/*
 * Drives the one ReactionPopupUI that the UI manager holds through its two uses: picking a
 * reaction for a post, and showing the top reactions as bars. Opening it returns a task that ends
 * only when the popup is answered or dismissed, so the tests keep that task, act on the popup and
 * then await the result. The bars move at random until counts arrive and then head for target
 * heights. Counts and Parse turn the "Name=value" text of the test rows into data.
 */
using Quarvel.Engine.UI;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Feed;

public sealed class ReactionPopupTests
{
    /// <summary>
    /// In these rows a reported count weighs two more than itself and a reaction left out weighs 1.
    /// A bar's height is its weight over the highest: Love=4 and Wow=1 weigh 6 and 3, so Wow stands
    /// at 3/6 = 0.5 and Cool at 1/6 = 0.167. Without counts all weigh 1 and stand at full height.
    /// </summary>
    [Theory]
    [InlineData("Love=4 Wow=1", "Like=1 Love=6 Wow=3 Cool=1", "Love=1 Wow=0.5 Cool=0.167")]
    [InlineData("Love=3 Wow=3", "Love=5 Wow=5 Party=1", "Love=1 Wow=1 Party=0.2")]
    [InlineData(null, "Like=1 Love=1", "Like=1 Love=1 LOL=1")]
    public void Top_reactions_rise_to_their_share_of_the_highest_count(string? counts, string weights, string heights) =>
        TestUI.Run(async ui =>
        {
            var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
            // The bars must come in the same order as the manager's reaction faces.
            Assert.Equal(ui.ReactionImages.Select(face => face.ReactionType), popup.ResultEqualisers.Select(bar => bar.ReactionType));
            await popup.SetupUIAsync(new QuarvelReactionViewModel(null, "post", displayResults: false, null));

            // The counts are handed over directly, so this test needs no server.
            popup.DisplayResults(new ReactionsResponseV5 { Reactions = counts is null ? null : Counts(counts) });

            foreach (var (reaction, weight) in Parse(weights))
                Assert.Equal(weight, Bar(reaction).Count);
            // This reads the height a bar is heading for, not the one it has reached, so there is
            // no animation to wait out.
            foreach (var (reaction, height) in Parse(heights))
                Assert.Equal(height, Bar(reaction).EqualiserUIComponent.TargetValue, 0.001f);
            Assert.All(popup.ResultEqualisers, bar => Assert.Equal(EqualiserMode.Target, bar.EqualiserUIComponent.EqualiserMode));

            EqualiserData Bar(string reaction) => popup.ResultEqualisers.Single(bar => bar.ReactionType.ToString() == reaction);
        });

    [Fact]
    public void The_picker_shows_the_reaction_the_post_has_and_answers_the_one_chosen_or_taken_back() => TestUI.Run(async ui =>
    {
        var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
        // Not awaited here: the task ends only with the player's answer, which comes further down.
        var picking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(LikeReactionTypeV5.Wow, "post", false, null));
        await EngineTest.Until(popup.IsOpen, what: "the picker");
        // Comparing the whole list also proves that no second button is on.
        Assert.Equal(["Wow"], popup.ReactionButtons.Where(button => button.ToggleButton.IsOn()).Select(button => $"{button.ReactionType}"));
        Assert.False(popup.ResultsUIComponent?.IsInUse());
        Assert.Equal("Choose a Reaction", popup.MessageText?.Text?.Text);

        await popup.OnReactionSelectedAsync(LikeReactionTypeV5.Love);
        Assert.Equal(new ReactionPopupResults(LikeReactionTypeV5.Love, true), await picking);

        // Taking back the reaction answers null with true. The flag tells this from a popup closed
        // with nothing chosen, which answers false.
        picking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(LikeReactionTypeV5.Wow, "post", false, null));
        await EngineTest.Until(popup.IsOpen, what: "the picker again");
        await popup.OnReactionDeselectedAsync(LikeReactionTypeV5.Wow);
        Assert.Equal(new ReactionPopupResults(null, true), await picking);

        // A press beside the popup closes it with nothing chosen, and the post keeps its reaction.
        picking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(LikeReactionTypeV5.Wow, "post", false, null));
        await EngineTest.Until(popup.IsOpen, what: "the picker a third time");
        await popup.OnBackgroundPressed();
        Assert.Equal(new ReactionPopupResults(LikeReactionTypeV5.Wow, false), await picking);
    });

    // Opened for a second post, the picker stands by it from the first frame that draws it: a press in that frame meets
    // its faces, not the shade where the picker stood by the post before.
    [Fact]
    public void The_picker_is_drawn_by_the_post_it_was_opened_for_from_its_first_frame() => EngineTest.RunInWindow(async engine =>
    {
        (engine.Speed, engine.Timeout) = (1000, TimeSpan.FromSeconds(60));
        var ui = await TestUI.StartAsync();
        var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
        // Two buttons stand in for two posts, one high on the screen and one low.
        var page = Kit.Area(
                Kit.SmallButton("High").Named("High").At(Alignment.UpperCenter, y: 300),
                Kit.SmallButton("Low").Named("Low").At(Alignment.LowerCenter, y: 300))
            .OnOwnCanvas().AsComponent().Instantiate();
        page.Initialise();
        await TestUI.SettleAsync();
        var buttons = page.Owner.GetAllInChildren<TextButtonUIComponent>().ToList();
        var (top, bottom) = (buttons.Single(button => button.ID == "High"), buttons.Single(button => button.ID == "Low"));
        // World Y grows upwards. The posts must stand clear of each other, or the popup's two
        // places could not be told apart.
        Assert.True(top.Box.WorldRect.Y > bottom.Box.WorldRect.YMax, $"{top.Box.WorldRect} is not above {bottom.Box.WorldRect}.");
        var picking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(null, "first", false, top) { VertLocation = PopupVertLocation.Below });
        await TestUI.SettleAsync();
        var byTheFirst = popup.Box.WorldRect;
        await popup.OnBackgroundPressed();
        await picking;
        await TestUI.SettleAsync();

        // Nothing may be awaited between this call and the measurement below: a frame passing
        // there could hide a popup that started in the wrong place.
        picking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(null, "second", false, bottom) { VertLocation = PopupVertLocation.Above });
        // Opening and filling take no frame, so where it stands now is where the next frame draws it.
        var firstDrawn = popup.Box.WorldRect;
        await TestUI.SettleAsync();

        // It springs up from its foot, so its foot and its middle are where it settles; only its size grows.
        var settled = popup.Box.WorldRect;
        // Without this, a popup that never left the first post would pass the next check.
        Assert.NotEqual(byTheFirst.Y, settled.Y);
        Assert.Equal((settled.Y, settled.Center.X), (firstDrawn.Y, firstDrawn.Center.X));
        await popup.OnBackgroundPressed();
        await picking;
    }, width: 540, height: 960);

    [Fact]
    public void Top_reactions_dance_on_while_their_counts_never_come_and_their_faces_choose_nothing() => TestUI.Run(async ui =>
    {
        using var server = new ScriptedWebServer().AsServices();
        // HEAD requests succeed and all others get 404, so the services seem reachable but the
        // counts never come.
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        using var facade = await Online.TestOnline.StartAsync();
        var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
        var looking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(null, "post", displayResults: true, null));
        // Waiting a second past the least time shows that the missing counts, not that minimum,
        // keep the bars dancing.
        await EngineTest.Until(() => popup.DisplayTimer > popup.MinRandomTime + 1, what: "the bars to dance past their least time");

        Assert.Equal("Top Reactions", popup.MessageText?.Text?.Text);
        Assert.True(popup.ResultsUIComponent?.IsInUse());
        Assert.False(popup.ResultsDisplayed);
        Assert.All(popup.ResultEqualisers, bar => Assert.Equal(EqualiserMode.Random, bar.EqualiserUIComponent.EqualiserMode));
        // While results are on show a face refuses the choice and returns false, and the popup
        // stays open until the press beside it.
        Assert.False(await popup.OnReactionSelectedAsync(LikeReactionTypeV5.Love));
        await popup.OnBackgroundPressed();
        Assert.Equal(new ReactionPopupResults(null, false), await looking);
        Assert.Null(popup.IsLoadedTCS);
    });

    /// <summary>
    /// The value is rounded to the nearest of ten segments: 0.44 is 4.4 and fills 4, while 0.46 is
    /// 4.6 and fills 5.
    /// </summary>
    [Theory]
    [InlineData(0.44f, 4)]
    [InlineData(0.46f, 5)]
    [InlineData(1f, 10)]
    public void A_bar_grows_in_whole_segments(float value, int segments) => TestUI.Run(async ui =>
    {
        var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
        var bar = popup.ResultEqualisers[0].EqualiserUIComponent;
        bar.BarCount = 10;
        bar.SetCurrentValue(value);
        // A missing foreground image counts as -1, which no expected height can match.
        Assert.Equal(segments / 10f * bar.Box.Size.Y, bar.FgndImage?.Box.Size.Y ?? -1, 0.01f);
        await Task.CompletedTask;
    });

    /// <summary>
    /// The cast drops any fraction, so counts should be written as whole numbers.
    /// </summary>
    private static ReactionsV5 Counts(string pairs)
    {
        var map = new ReactionsV5();
        foreach (var (name, value) in Parse(pairs))
            map[name] = (int)value;
        return map;
    }

    /// <summary>
    /// Pairs are parted by exactly one space. The invariant culture keeps "0.5" the same number on
    /// a machine that writes decimals with a comma.
    /// </summary>
    private static IEnumerable<(string Name, float Value)> Parse(string pairs) =>
        pairs.Split(' ').Select(pair => pair.Split('='))
            .Select(pair => (pair[0], float.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture)));
}
