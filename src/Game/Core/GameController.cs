using Quarvel.Assets;
using Quarvel.Feed;
using Quarvel.UI;

namespace Quarvel.Core;

/// <summary>The application controller: it boots the game and moves between its features.</summary>
// TODO: The boot, the top state machine, the configuration and the weekly free tiles.
internal sealed partial class GameController : Component
{
    public DownloadController DownloadController { get; } = new();

    public CachedUIData CachedUIData { get; } = new();

    public BaseController? CurrentController { get; set; }

    public void ResetSleepTimer() { }

    public void EnableOverrideSleepTimeout(SleepMode sleepMode, string overrideID) { }

    public void DisableOverrideSleepTimeout(string overrideID) { }

    public void PushToBackStack(BaseController controller, int state, object? data) { }

    public void ClearBackStack() { }

    public Task StartSocialFeedControllerAsync(SocialFeedParams socialFeedParams) => Task.CompletedTask;

    public Task StartProfileControllerAsync(QuarvelPlayerProfileViewModel? profile) => Task.CompletedTask;

    public Task StartPrePerformanceControllerAsync() => Task.CompletedTask;

    public Task StartGalleryControllerAsync() => Task.CompletedTask;

    public Task StartBuildControllerAsync() => Task.CompletedTask;

    public Task StartCreateControllerAsync() => Task.CompletedTask;

    public Task LoadGameConfigAsync() => Task.CompletedTask;

    public void CheckAndGenerateWeeklyJamlets() { }
}
