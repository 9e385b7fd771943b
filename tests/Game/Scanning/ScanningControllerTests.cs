using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

public sealed class ScanningControllerTests
{
    [Fact]
    public void A_new_controller_rests_inactive_until_a_scan_is_asked_for() => EngineTest.Run(async _ =>
    {
        var controller = new ScanningController();
        controller.Initialize("ScanningController");

        Assert.Equal(ScanningControllerState.Disabled, controller.CurrentState);
        Assert.False(controller.IsActive());
        Assert.False(controller.UpdateController());

        // Stopping a controller that runs nothing leaves it where it is, and tells nobody that a scan was abandoned.
        await controller.StopControllerAsync();
        Assert.Equal(ScanningControllerState.Disabled, controller.CurrentState);
        Assert.Null(controller.ScanningTCS);
    });
}
