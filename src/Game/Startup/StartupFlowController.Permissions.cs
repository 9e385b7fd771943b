using Quarvel.PlayerData;
using State = Quarvel.Startup.StartupFlowControllerState;

namespace Quarvel.Startup;

// TODO: the screens that ask for the camera.
internal sealed partial class StartupFlowController
{
    private static PermissionStatus GetPermissionStatus() =>
        Permissions.IsGranted(Permission.Camera) ? PermissionStatus.Approved : PermissionStatus.Rejected;

    private State SelectPermissionsState() =>
        GetPermissionStatus() == PermissionStatus.Approved ? SelectPostPermissionsState() : State.Permissions_Prime;

    private State SelectPostPermissionsState()
    {
        QuarvelGlobals.MainCamera.Background = StartupColours.Night;
        if (IsReturningPlayer)
            return State.CheckForUpdates;

        UI.ResetLoadingScreenBgndColour();
        UI.ResetLoadingScreenFgndColour();
        return State.FlowSelection;
    }
}
