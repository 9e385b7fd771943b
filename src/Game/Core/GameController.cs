using Quarvel.Assets;

namespace Quarvel.Core;

/// <summary>The application controller: it boots the game and moves between its features.</summary>
// TODO: The boot, the top state machine, the configuration and the weekly free tiles.
internal sealed partial class GameController : Component
{
    public DownloadController DownloadController { get; } = new();

    public CachedUIData CachedUIData { get; } = new();

    public BaseController? CurrentController { get; set; }

    public void ResetSleepTimer() { }

    public Task LoadGameConfigAsync() => Task.CompletedTask;

    public void CheckAndGenerateWeeklyJamlets() { }
}
