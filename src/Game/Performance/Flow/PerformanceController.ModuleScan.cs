using State = Quarvel.Performance.Flow.PerformanceControllerState;

namespace Quarvel.Performance.Flow;

// The modules of a stage model, scanned one set at a time once the model is found.
internal sealed partial class PerformanceController
{
    // TODO: scanning the stage model's modules: aim at each set, recognise what stands there, load its props and celebrate a
    // finished set. Nothing reaches these states until a stage model can be found.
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
