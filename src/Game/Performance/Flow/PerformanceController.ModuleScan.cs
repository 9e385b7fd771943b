using State = Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Performance.Flow;

// The modules of a stage model, scanned one set at a time once the model is found.
internal sealed partial class PerformanceController
{
    // The game recognises no stage models, so none of these states is ever reached: a model stage is turned down when its
    // detection begins.
    private Task EnterSetupTotemScanAsync() => Task.CompletedTask;

    private void ExitSetupTotemScan() { }

    private void UpdateSetupTotemScan() { }

    private Task EnterTotemLoadingAsync() => Task.CompletedTask;

    private void ExitTotemLoading() { }

    private Task EnterTotemScanAsync() => Task.CompletedTask;

    private void ExitTotemScan() { }

    private Task EnterLoadTotemPropsAsync() => Task.CompletedTask;

    private void ExitLoadTotem() { }

    private State GetPostTotemLoadingState() => State.ModelScan_SetupTotemScan;

    private Task EnterTotemScanErrorAsync() => Task.CompletedTask;

    private void ExitTotemScanError() { }

    private void EnterTotemSetCompleteCelebration() { }

    private void ExitTotemSetCompleteCelebration() { }

    private void UpdateTotemSetCompleteCelebration() { }
}
