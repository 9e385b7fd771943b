using System.Globalization;
using Quarvel.Online;
using Quarvel.Performance.Flow;

namespace Quarvel.PrePost;

/// <summary>The results of a performance.</summary>
// TODO: its states and screens.
internal sealed class PostPerformanceController : UnbuiltController<PostPerformanceControllerState>
{
    private const string VideosSavedEvent = "videos_saved";

    public Task StartControllerAsync(PerformanceConfig performanceConfig) => Task.CompletedTask;

    /// <summary>Keeps the performance's recording: it counts as a saved video from now on.</summary>
    public static async Task<bool> SaveAsync()
    {
        var metrics = QuarvelGlobals.PlayerSettings.AnalyticsMetricsData;
        metrics.VideosSavedCount++;
        await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
        var bucket = QuarvelAnalytics.Utils.GetBucketValue(metrics.VideosSavedCount, QuarvelAnalytics.Actions.SaveVideoBuckets);
        QuarvelGlobals.MorvexServices.TrackCustom(
            VideosSavedEvent, new Dictionary<string, string> { ["count"] = bucket.ToString(CultureInfo.InvariantCulture) });
        return true;
    }
}
