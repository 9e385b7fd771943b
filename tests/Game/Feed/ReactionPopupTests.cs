using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Tests.Feed;

public sealed class ReactionPopupTests
{
    [Theory]
    [InlineData("Love=4 Wow=1", "Like=1 Love=6 Wow=3 Cool=1", "Love=1 Wow=0.5 Cool=0.167")]
    [InlineData("Love=3 Wow=3", "Love=5 Wow=5 Party=1", "Love=1 Wow=1 Party=0.2")]
    [InlineData(null, "Like=1 Love=1", "Like=1 Love=1 LOL=1")]
    public void Top_reactions_rise_to_their_share_of_the_highest_count(string? counts, string weights, string heights) =>
        TestUI.Run(async ui =>
        {
            var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
            Assert.Equal(ui.ReactionImages.Select(face => face.ReactionType), popup.ResultEqualisers.Select(bar => bar.ReactionType));
            await popup.SetupUIAsync(new QuarvelReactionViewModel(null, "post", displayResults: false, null));

            popup.DisplayResults(new ReactionsResponseV5 { Reactions = counts is null ? null : Counts(counts) });

            foreach (var (reaction, weight) in Parse(weights))
                Assert.Equal(weight, Bar(reaction).Count);
            foreach (var (reaction, height) in Parse(heights))
                Assert.Equal(height, Bar(reaction).EqualiserUIComponent.TargetValue, 0.001f);
            Assert.All(popup.ResultEqualisers, bar => Assert.Equal(EqualiserMode.Target, bar.EqualiserUIComponent.EqualiserMode));

            EqualiserData Bar(string reaction) => popup.ResultEqualisers.Single(bar => bar.ReactionType.ToString() == reaction);
        });

    [Fact]
    public void The_picker_shows_the_reaction_the_post_has_and_answers_the_one_chosen_or_taken_back() => TestUI.Run(async ui =>
    {
        var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
        var picking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(LikeReactionTypeV5.Wow, "post", false, null));
        await EngineTest.Until(popup.IsOpen, what: "the picker");
        Assert.Equal(["Wow"], popup.ReactionButtons.Where(button => button.ToggleButton.IsOn()).Select(button => $"{button.ReactionType}"));
        Assert.False(popup.ResultsUIComponent?.IsInUse());
        Assert.Equal("Choose a Reaction", popup.MessageText?.Text?.Text);

        await popup.OnReactionSelectedAsync(LikeReactionTypeV5.Love);
        Assert.Equal(new ReactionPopupResults(LikeReactionTypeV5.Love, true), await picking);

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

    [Fact]
    public void Top_reactions_dance_on_while_their_counts_never_come_and_their_faces_choose_nothing() => TestUI.Run(async ui =>
    {
        using var server = new ScriptedWebServer().AsServices();
        server.On("/", request => new WebReply(request.Method == "HEAD" ? 200 : 404));
        using var facade = await Online.TestOnline.StartAsync();
        var popup = Assert.IsType<ReactionPopupUI>(ui.FindPopup<ReactionPopupUI>(nameof(ReactionPopupUI)));
        var looking = ui.DisplayReactionPopupUIAsync(new QuarvelReactionViewModel(null, "post", displayResults: true, null));
        await EngineTest.Until(() => popup.DisplayTimer > popup.MinRandomTime + 1, what: "the bars to dance past their least time");

        Assert.Equal("Top Reactions", popup.MessageText?.Text?.Text);
        Assert.True(popup.ResultsUIComponent?.IsInUse());
        Assert.False(popup.ResultsDisplayed);
        Assert.All(popup.ResultEqualisers, bar => Assert.Equal(EqualiserMode.Random, bar.EqualiserUIComponent.EqualiserMode));
        Assert.False(await popup.OnReactionSelectedAsync(LikeReactionTypeV5.Love));
        await popup.OnBackgroundPressed();
        Assert.Equal(new ReactionPopupResults(null, false), await looking);
        Assert.Null(popup.IsLoadedTCS);
    });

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
        Assert.Equal(segments / 10f * bar.Box.Size.Y, bar.FgndImage?.Box.Size.Y ?? -1, 0.01f);
        await Task.CompletedTask;
    });

    private static ReactionsV5 Counts(string pairs)
    {
        var map = new ReactionsV5();
        foreach (var (name, value) in Parse(pairs))
            map[name] = (int)value;
        return map;
    }

    private static IEnumerable<(string Name, float Value)> Parse(string pairs) =>
        pairs.Split(' ').Select(pair => pair.Split('='))
            .Select(pair => (pair[0], float.Parse(pair[1], System.Globalization.CultureInfo.InvariantCulture)));
}
