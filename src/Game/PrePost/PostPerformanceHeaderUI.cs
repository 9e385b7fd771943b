using System.Globalization;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>The band that played and its rank, and the player's Notes counting up as the pay comes in.</summary>
internal sealed class PostPerformanceHeaderUI : DynamicUIComponent
{
    public TextUIComponent? BandNameText { get; init; }
    public TextUIComponent? BandRankText { get; init; }
    public TextUIComponent? TotalNotesText { get; init; }
    public TextUIComponent? EarnedNotesText { get; init; }

    private IUIPostPerformanceResults? Results => DataProvider as IUIPostPerformanceResults;

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider) || dataProvider is not IUIPostPerformanceResults results)
            return false;

        BandNameText?.SetText(QuarvelGlobals.PlayerSettingsHandler.CurrentBand?.GetBandName() ?? "");
        BandRankText?.SetText(GetLocString(results.BandRankText ?? ""));
        TotalNotesText?.SetText(Number(results.PrevTotalNotes));
        EarnedNotesText?.SetText("+0");
        return true;
    }

    public void StartBandEarningsReveal(RevealTimeline timeline, float initialDelay, float duration)
    {
        if (Results is { } results)
            CountUp(timeline, results.PrevTotalNotes, results.PrevTotalNotes + results.EarnedBandNotes, initialDelay, duration);
    }

    /// <summary>Ends on the balance as it now is, with whatever a milestone paid as well as the show's pay.</summary>
    public void StartBandmateEarningsReveal(RevealTimeline timeline, float initialDelay, float duration, int finalBalance)
    {
        if (Results is { } results)
        {
            var from = results.PrevTotalNotes + results.EarnedBandNotes;
            CountUp(timeline, from, finalBalance, initialDelay, duration);
        }
    }

    private void CountUp(RevealTimeline timeline, int from, int to, float delay, float duration)
    {
        var start = Results?.PrevTotalNotes ?? 0;
        timeline.Add(delay, duration, t =>
        {
            var shown = from + (int)((to - from) * t);
            TotalNotesText?.SetText(Number(shown));
            EarnedNotesText?.SetText("+" + Number(shown - start));
        });
    }

    private static string Number(int value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
