using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

/// <summary>The virtual room in a real window: it is drawn, its floor is found at once, and the mouse and keys move the camera.</summary>
public sealed class VirtualRoomWindowTests
{
    [Fact]
    public void The_room_is_filmed_its_floor_found_and_the_camera_moved_by_mouse_and_keys() => EngineTest.RunInWindow(async engine =>
    {
        Display.Orientation = Orientation.Landscape;
        QuarvelGlobals.GameConfig = new GameConfig();
        QuarvelGlobals.GameConfig.Gameplay.WorldScales = [0.5f, 1, 2.5f];
        QuarvelGlobals.GameConfig.Scanning.MaxRoomScaleDistances = [6, 8, 12];
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera { Background = Color.Black });
        var ar = Scene.Create("ARManager").Add<ARManager>();
        await ar.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        engine.Log.TakeErrors();

        // The picture fills the screen, as the stage's backdrop shows it.
        var backdrop = Scene.Adopt(new RectObject("Backdrop"));
        backdrop.Add(new Canvas());
        backdrop.AddChild(new RectObject("Feed")).Stretch().Add(new TextureImage { Texture = ar.CameraLivefeedTexture, BlocksPointer = false });

        await EngineTest.Until(() => ar.FloorFound && ar.IsFloorInRange(), seconds: 0.2);
        await Wait.Frames(5);
        await engine.Screenshot("virtual-room-start");
        var start = await engine.Screen();
        var session = TrackingSession.Current;
        var startPose = (session.Camera.Position, session.Camera.Rotation);

        // The loft is warm and dim: neither the clear colour nor a blank, with wood beyond the rug that it looks at.
        var floor = start.At(0.5f, 0.55f);
        Assert.True(floor.R > floor.B, $"the floor is warm wood, not {floor}");
        Assert.NotEqual(start.At(0.5f, 0.55f), start.At(0.5f, 0.15f));

        // A right-drag to the side orbits the camera round the floor it looks at.
        Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Right, Position = new(960, 540) });
        for (var step = 1; step <= 10; step++)
        {
            Input.Post(new(InputKind.PointerMove) { Position = new(960 + 30 * step, 540), Delta = new(30, 0) });
            await Wait.NextFrame();
        }

        Input.Post(new(InputKind.PointerUp) { Button = PointerButton.Right, Position = new(1260, 540) });
        await Wait.Frames(30);
        var orbited = session.Camera.Position;
        Assert.True(Vector3.Distance(orbited, startPose.Position) > 0.5f, $"the drag moved the camera from {startPose.Position} to {orbited}");
        Assert.True(ar.FloorFound && ar.IsFloorInRange());
        await engine.Screenshot("virtual-room-orbited");

        // Page Up held past a tap rolls the picture; Home brings it back to where it started.
        Input.Post(new(InputKind.KeyDown) { Key = Key.PageUp });
        await Wait.Frames(40);
        Input.Post(new(InputKind.KeyUp) { Key = Key.PageUp });
        await Wait.Frames(20);
        Assert.InRange(session.Camera.Rotation.ToEuler().Z, 10, 350);
        await engine.Screenshot("virtual-room-rolled");

        Input.Post(new(InputKind.KeyDown) { Key = Key.Home });
        await Wait.NextFrame();
        Input.Post(new(InputKind.KeyUp) { Key = Key.Home });
        await Wait.Frames(60);
        Assert.True(Vector3.Distance(session.Camera.Position, startPose.Position) < 0.01f);
        Assert.True(Rotations.Angle(session.Camera.Rotation, startPose.Rotation) < 0.5f);

        // The hint is the stand-in's, drawn over the interface: the card fades once read and leaves a tab, and H brings it back.
        Assert.Equal((1f, 0f), (HintAlpha("Card"), HintAlpha("Tab")));
        await EngineTest.Until(() => HintAlpha("Card") == 0, seconds: 10);
        Assert.Equal(1, HintAlpha("Tab"));
        await engine.Screenshot("virtual-room-hint-tab");
        Input.Post(new(InputKind.KeyDown) { Key = Key.H });
        Input.Post(new(InputKind.KeyUp) { Key = Key.H });
        await Wait.Frames(2);
        Assert.Equal(1, HintAlpha("Card"));

        await ar.SetARTrackingModeAsync(ARTrackingState.None, false);
        Assert.Equal(-1, HintAlpha("Card"));
    });

    private static float HintAlpha(string part) => Scene.FindAll<OpacityGroup>()
        .Find(group => group.Owner.Name == part && group.Owner.Parent?.Name == "TrackingControlHint")?.Alpha ?? -1;
}
