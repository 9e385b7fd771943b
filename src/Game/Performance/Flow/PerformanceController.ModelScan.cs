using Quarvel.Assets;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Performance.Flow;

internal sealed partial class PerformanceController
{
    private ScanningReticuleUI? CachedScanningReticuleUI { get; set; }

    // TODO: the stage model's scanning screen, with its reticule, which a model stage goes back to while its model is out of
    // sight. Until it is loaded, a lost model leaves only the header, whose close button asks whether to quit.
    private Task LoadModelScanningUIAsync() => Task.CompletedTask;

    private void UnloadModelScanningUI() => CachedScanningReticuleUI = null;

    // TODO: find the stage model in the camera's picture, scan its modules and aim at them, then celebrate and perform.
    // Until the game can, a performance on a model stage says so and goes back, as a quit would.
    private async Task EnterDetectModelAsync()
    {
        Log.Warning($"Stage models cannot be found yet, so {StageAssetHandle.NameOrUnknown()} is not performed on.");
        IsCurrentlyQuitting = true;
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK, GetLocString("Coming soon"), GetLocString("This part of the festival is still being built."));
        await Game.StartSocialFeedControllerAsync();
    }
}
