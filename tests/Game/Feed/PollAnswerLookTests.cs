/*
 * Builds the poll viewer from its templates on a canvas of its own, adds one finished answer from
 * the viewer's item prefab and measures where its percentage label lands. Layout needs real
 * frames, so it runs in a window and measures only after the answer is shown and settled.
 */
using Quarvel.Feed;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.Feed;

/// <summary>An answer of a poll as the content viewer shows it, once its votes are counted.</summary>
public sealed class PollAnswerLookTests
{
    [Fact]
    public void A_counted_answer_shows_its_share_inside_its_own_bar() => EngineTest.RunInWindow(async _ =>
    {
        await TestUI.StartAsync();
        var root = Area(PollTemplates.PollViewer(SocialFeedTemplates.Bar())).OnOwnCanvas().AsComponent().Instantiate();
        root.Initialise();
        var viewer = root.Owner.GetInChildren<PollViewerUI>() ?? throw new InvalidOperationException("No poll viewer was made.");
        var answer = UIComponent.InstantiateUIComponent<PollItemUI>(viewer.DefaultPollItemPrefab!, viewer.ItemLayoutGroup, "PollItem-0");
        Assert.NotNull(answer);
        answer.Initialise();
        // Finished and Percentage are both given here, so no votes are counted: 0.67 must come out
        // as "67%".
        Assert.True(await answer.SetupUIAsync(new QuarvelPollItemViewModel(0, "Lantern Parade", "", null)
        {
            Finished = true,
            Percentage = 0.67f,
        }));
        answer.ShowComponent(true, instantly: true);
        await TestUI.SettleAsync();
        await Wait.Frames(5);

        var (percent, item) = (answer.ResultsUI!.Text!, answer.Box.WorldRect);
        Assert.Equal("67%", percent.Text);
        Assert.True(percent.Owner.ActiveInHierarchy);
        // Only left and right edges are compared, with half a unit of slack. The width must be
        // above zero, or a collapsed label would pass as inside.
        var box = percent.Box.WorldRect;
        Assert.True(box.Width > 0 && box.X >= item.X - 0.5f && box.XMax <= item.XMax + 0.5f,
            $"The share at {box} is not inside its answer, {item}.");
    });
}
