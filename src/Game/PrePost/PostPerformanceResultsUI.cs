/*
 * Fills the bandmates' panels and the activity's, and plays the reveal on one shared Timeline.
 * SetupUIAsync must run first, since it clears the timeline and decides which panels are in use.
 * Each Start method then adds its step's animations, UpdateReveal moves them on, and
 * IsRevealAnimationActive tells whether the step is still playing.
 */
using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>
/// The bandmates' results side by side, and the activity's beside them. It runs the reveal's animations, and says when they
/// have all ended.
/// </summary>
internal sealed class PostPerformanceResultsUI : DynamicUIComponent
{
    public List<BandmateResultsUI> BandmateResults { get; init; } = [];

    public ChallengeResultsUI? ChallengeResultsUI { get; init; }

    public RevealTimings Timings { get; init; } = new();

    public RevealTimeline Timeline { get; } = new();

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider) || dataProvider is not IUIPostPerformanceResults results)
            return false;

        // Drops animations left from an earlier showing, which would otherwise play on over the
        // new results.
        Timeline.Clear();
        foreach (var (i, panel) in BandmateResults.Index())
        {
            // Panels and results are paired by position. With four panels and two results, panels
            // 0 and 1 are filled and 2 and 3 are put out of use; results beyond the last panel are
            // not shown.
            var bandmate = results.BandmateResults.ElementAtOrDefault(i);
            panel.SetInUse(bandmate is not null);
            if (bandmate is not null)
                await panel.SetupUIAsync(bandmate);
        }

        if (ChallengeResultsUI is { } activity)
            await activity.SetupUIAsync(results);
        return true;
    }

    /// <summary>Called each frame while the results are up.</summary>
    public void UpdateReveal() => Timeline.Update();

    public bool IsRevealAnimationActive() => Timeline.IsActive;

    public void StartBandmateLevelUpReveal() =>
        Showing().ForEach(panel => panel.StartLevelUpAnimation(Timeline, Timings, Timings.InitialRevealDelay));

    public void StartBandEarningsReveal() => Showing().ForEach(panel =>
        panel.StartBandEarningsAnimation(Timeline, Timings.SectionRevealDelay, Timings.CurrencyCountUpTime));

    public void StartBandmateEarningsReveal() => Showing().ForEach(panel =>
        panel.StartBandmateEarningsAnimation(Timeline, Timings.SectionRevealDelay, Timings.CurrencyCountUpTime));

    public void StartRewardsReveal() => Showing().ForEach(panel => panel.StartRewardAnimation(Timeline, Timings.SectionRevealDelay));

    public void StartChallengeReveal() =>
        ChallengeResultsUI?.StartRewardAnimation(Timeline, Timings.SectionRevealDelay, Timings.ChallengeRevealDuration);

    /// <summary>
    /// Adds nothing to the Timeline, so this step brings no animation to wait for.
    /// </summary>
    public void StartBandLevelUpReveal() { }

    /// <summary>
    /// Filtered afresh on each call, so a reveal step reaches only the panels that the latest setup
    /// put in use.
    /// </summary>
    private List<BandmateResultsUI> Showing() => BandmateResults.FindAll(panel => panel.InUse);
}
