using Quarvel.PlayerData;

namespace Quarvel.Startup;

/// <summary>Takes every launch from the splash screen to the front end.</summary>
// TODO: its states and screens.
internal sealed class StartupFlowController : UnbuiltController<StartupFlowControllerState>
{
    public static bool IsAppLaunchingFirstTime(StartupFlowControllerState state) => true;

    public Task StartControllerAsync(StartupFlowType startupFlowType, StartupFlowControllerState state) =>
        Task.CompletedTask;

    public void ExitFTUE() { }
}
