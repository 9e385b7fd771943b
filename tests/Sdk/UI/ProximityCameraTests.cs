using Morvex.UI;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;

namespace Morvex.Tests.UI;

public class ProximityCameraTests
{
    // An earlier screen left its picture as the camera's target when it switched the camera off; the code reader, opened
    // twice as a player reads a second code, must still switch off the camera that it switched on, and give back that target.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_code_reader_switches_off_the_camera_that_it_switched_on(bool leftTarget) => EngineTest.Run(async _ =>
    {
        var camera = TrackingSession.Current.Camera;
        var earlier = leftTarget ? new RenderTexture(4, 4) : null;
        camera.Target = earlier;
        var reader = Scene.Create("Nearby").Add(new ProximityServiceManager { RawImage = new TextureImage() });
        await Wait.Frames(1);

        reader.OpenCamera();
        reader.OpenCamera();
        Assert.True(reader.IsPlaying);
        reader.CloseCamera();
        Assert.False(camera.IsActive);
        Assert.Same(earlier, camera.Target);
        Assert.False(reader.IsPlaying);
    });

    [Fact]
    public void The_code_reader_leaves_on_a_camera_that_was_filming_before_it() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        var room = new RenderTexture(4, 4);
        session.Initialise();
        session.SwitchCameraOn();
        session.Camera.Target = room;
        var reader = Scene.Create("Nearby").Add(new ProximityServiceManager { RawImage = new TextureImage() });
        await Wait.Frames(1);

        reader.OpenCamera();
        Assert.NotSame(room, session.Camera.Target);
        reader.CloseCamera();
        Assert.True(session.Camera.IsActive);
        Assert.Same(room, session.Camera.Target);
        session.SwitchCameraOff();
    });
}
