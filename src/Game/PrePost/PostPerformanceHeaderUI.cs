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

    /// <summary>
    /// Ends on what the cards below list, the band's and the bandmates' pay: a milestone's Notes are told, and added, by the
    /// rewards that follow, so the header's "+" is the sum of the cards.
    /// </summary>
    public void StartBandmateEarningsReveal(RevealTimeline timeline, float initialDelay, float duration)
    {
        if (Results is { } results)
        {
            var from = results.PrevTotalNotes + results.EarnedBandNotes;
            CountUp(timeline, from, from + results.EarnedBandmateNotes, initialDelay, duration);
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
