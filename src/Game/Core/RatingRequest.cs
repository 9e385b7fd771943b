/*
 * Opens the review prompt when the total of performances passes a new threshold, and saves that
 * threshold so that it is not asked for again.
 */
namespace Quarvel.Core;

/// <summary>Asks for a rating in the app store, once for each of a few counts of performances.</summary>
internal static class RatingRequest
{
    private static readonly float[] DefaultThresholds = [4, 10, 20, 30];

    public static async Task CheckRequestForRatingAsync()
    {
        var (settings, player) = (QuarvelGlobals.GameConfig.AppReviewSettings, QuarvelGlobals.PlayerSettings);
        if (!settings.AndroidAppReviewEnable)
            return;

        var played = player.MetricsProgressionData.PerformancesPlayed.Values.Sum();
        IEnumerable<float> thresholds = settings.AskForRatingPerformances is [_, ..] configured ? configured : DefaultThresholds;
        // Takes the last threshold in list order that is reached and not yet asked for. With the
        // defaults, 25 played and 0 stored give 20, which also settles 4 and 10; none due gives 0.
        var due = thresholds.Select(threshold => (int)MathF.Floor(threshold))
            .LastOrDefault(threshold => played >= threshold && player.MetricsProgressionData.LastRatingRequestPerformanceCount < threshold);
        if (due <= 0)
            return;

        App.RequestReview();
        player.MetricsProgressionData.LastRatingRequestPerformanceCount = due;
        await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
    }
}
