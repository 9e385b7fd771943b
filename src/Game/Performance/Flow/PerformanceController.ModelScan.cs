using Quarvel.Assets;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Performance.Flow;

internal sealed partial class PerformanceController
{
    private ScanningReticuleUI? CachedScanningReticuleUI { get; set; }

    // The game recognises no stage models: the camera films a virtual room, where none can be built. So a model stage has no
    // scanning screen to load, and none to go back to.
    private Task LoadModelScanningUIAsync() => Task.CompletedTask;

    private void UnloadModelScanningUI() => CachedScanningReticuleUI = null;

    private Task EnterModelScanAsync() => Task.CompletedTask;

    private void ExitModelScan() { }

    // A performance on a model stage, or its unlock scan, tells the player that the model cannot be scanned here and goes back
    // as a quit would, so the states after the detection are never reached.
    private async Task EnterDetectModelAsync()
    {
        Log.Warning($"Stage models cannot be recognised here, so {StageAssetHandle.NameOrUnknown()} is not performed on.");
        IsCurrentlyQuitting = true;
        await UI.OpenMessageBoxAsync(
            MessageBoxButtons.OK,
            GetLocString("Sorry!"),
            GetLocString("Stage models can't be scanned here, because the camera only sees a virtual room. Choose a stage that stands on the floor instead."));
        await LeaveScanningAsync();
    }

    private void ExitDetectModel() { }

    private void UpdateDetectModel() { }

    private Task EnterModelDetectedAsync() => Task.CompletedTask;

    private void ExitModelDetected() { }

    private State GetPostDetectModelState() => State.ModelScan_SetupTotemScan;

    private Task EnterInitialBuildCelebrationAsync() => Task.CompletedTask;

    private void ExitInitialBuildCelebration() { }

    private void UpdateInitialBuildCelebration() { }

    private Task EnterTrackingLostAsync() => Task.CompletedTask;

    private void ExitTrackingLost() { }

    private Task EnterModelSetupCelebrationAsync() => Task.CompletedTask;

    private void ExitModelSetupCelebration() { }

    private void UpdateModelSetupCelebration() { }

    private void EnterModelSetupCelebrationFinished() { }

    private void ExitModelSetupCelebrationFinished() { }

    private void UpdateModelSetupCelebrationFinished() { }
}
