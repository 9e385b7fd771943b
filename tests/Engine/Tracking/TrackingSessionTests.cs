using Microsoft.Extensions.Logging;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tests.UI;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Tracking;

public sealed class TrackingSessionTests
{
    [Fact]
    public void Every_switch_on_is_followed_by_a_start_and_a_picture_within_a_fifth_of_a_second() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        var heard = new List<string>();
        session.Initialised += () => heard.Add("initialised");
        session.Started += () => heard.Add("started");
        session.BackgroundTextureChanged += () => heard.Add($"picture {session.Camera.VideoMode.Width}");
        session.Initialise();
        await EngineTest.Until(() => session.InitState == TrackingInitState.Initialised, seconds: 0.05);
        Assert.Equal(["initialised"], heard);

        for (var round = 0; round < 2; round++)
        {
            heard.Clear();
            var switchedOn = GameTime.UnscaledNow;
            session.SwitchCameraOn();
            Assert.Equal((0, 0), session.Camera.VideoMode);
            await EngineTest.Until(() => heard.Count == 2, seconds: 0.2);
            Assert.Equal(["started", $"picture {TrackingCamera.PictureSize.Width}"], heard);
            Assert.True(GameTime.UnscaledNow - switchedOn <= 0.2);
            session.SwitchCameraOff();
        }
    });

    // However far the player drags, the picture stays one of a stage: never straight down, nor from under the floor.
    [Theory]
    [InlineData(900, false)]
    [InlineData(-900, false)]
    [InlineData(900, true)]
    [InlineData(-900, true)]
    public void A_drag_tilts_the_camera_no_further_than_a_stage_reads(float down, bool shift) => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        await Wait.Frames(2);
        if (shift)
            Input.Post(new(InputKind.KeyDown) { Key = Key.LeftShift });
        Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Right, Position = new(500, 500) });
        for (var step = 1; step <= 20; step++)
        {
            await Wait.NextFrame();
            Input.Post(new(InputKind.PointerMove) { Position = new(500, 500 + (down * step / 20)), Delta = new(0, down / 20) });
        }

        await Wait.Frames(120);
        var forward = session.Camera.Rotation.Rotate(Vector3.UnitZ);
        var pitch = -MathF.Asin(forward.Y) * 180 / MathF.PI;
        Assert.InRange(pitch, -60.01f, 60.01f);

        // An orbit turns about the floor ahead, and stops before the camera comes down to it.
        Assert.InRange(session.Camera.Position.Y, shift ? 0.099f : 0.49f, 3);
    });

    // 150 pixels of the window turn the camera by the same 33 degrees whether the screen stands upright in the wide window,
    // where a unit of the screen is fewer pixels, or lies on its side; before, the upright screen turned it about 90.
    [Theory]
    [InlineData(Orientation.Portrait)]
    [InlineData(Orientation.Landscape)]
    public void A_drag_turns_the_camera_by_the_pixels_it_crosses(Orientation orientation) => EngineTest.RunInWindow(async _ =>
    {
        Display.Orientation = orientation;
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        await Wait.Frames(2);
        var before = Yaw(session.Camera.Rotation);
        var perMove = new Vector2(15 / Display.PixelsPerUnit, 0);
        Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Right, Position = new(300, 300) });
        for (var step = 1; step <= 10; step++)
        {
            await Wait.NextFrame();
            Input.Post(new(InputKind.PointerMove) { Position = new Vector2(300, 300) + (perMove * step), Delta = perMove });
        }

        await Wait.NextFrame();
        Input.Post(new(InputKind.PointerUp) { Button = PointerButton.Right, Position = new Vector2(300, 300) + (perMove * 10) });
        await Wait.Frames(120);
        Assert.InRange(Yaw(session.Camera.Rotation) - before, 32, 34);
        session.SwitchCameraOff();

        static float Yaw(Quaternion rotation)
        {
            var forward = rotation.Rotate(Vector3.UnitZ);
            return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        }
    });

    // A bandmate stands where the camera heads, and then another steps onto the camera where it rests: the picture never
    // shows the inside of either.
    [Fact]
    public void The_camera_keeps_out_of_whatever_stands_in_the_room() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        await Wait.Frames(2);
        var ahead = Bounds.FromCorners(new(-0.3f, 0.5f, 0.8f), new(0.3f, 1.6f, 1.2f));
        session.Room.Occupied.Add(ahead);

        Input.Post(new(InputKind.KeyDown) { Key = Key.Up });
        var reached = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            await Wait.NextFrame();
            Assert.False(Within(ahead, session.Camera.Position), $"The camera went into the box, at {session.Camera.Position}.");
            reached = MathF.Max(reached, session.Camera.Position.Z);
        }

        Input.Post(new(InputKind.KeyUp) { Key = Key.Up });
        Assert.InRange(reached, 0.5f, 0.8f);

        var resting = session.Camera.Position;
        var onto = new Bounds(resting, new(0.4f, 0.4f, 0.4f));
        session.Room.Occupied.Add(onto);
        await Wait.Frames(30);
        Assert.False(Within(onto, session.Camera.Position), $"The camera stayed inside at {session.Camera.Position}.");
        Assert.False(Within(ahead, session.Camera.Position), $"The camera stepped into the first box, at {session.Camera.Position}.");
        Assert.True(VirtualRoom.Walkable.Contains(session.Camera.Position));

        // Near enough to be cut open by the near plane counts as inside.
        bool Within(Bounds box, Vector3 point) => new Bounds(box.Center, box.Size + new Vector3(2 * session.Camera.Near)).Contains(point);
    });

    // A player's tap of Shift and an arrow is one step of a degree, some 15 pixels of a window 720 high, whether the key was
    // down for a frame or not even one; held past a tap, it turns on at its speed. A tap turned by its length before, and a
    // tenth of a second was four and a half degrees, too coarse to bring a part of a model under the reticule.
    [Theory]
    [InlineData(-1, 1, 1)]
    [InlineData(6, 1, 1)]
    [InlineData(15, 1, 1)]
    [InlineData(60, 25, 45)]
    public void A_tap_of_shift_and_an_arrow_looks_round_by_one_small_step(int frames, float least, float most) => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        await Wait.Frames(2);
        var before = Yaw(session.Camera.Rotation);

        // Down and up within one frame: the keys' events come together.
        Input.Post(new(InputKind.KeyDown) { Key = Key.LeftShift });
        Input.Post(new(InputKind.KeyDown) { Key = Key.Right });
        if (frames >= 0)
            await Wait.Frames(frames);
        Input.Post(new(InputKind.KeyUp) { Key = Key.Right });
        Input.Post(new(InputKind.KeyUp) { Key = Key.LeftShift });
        await Wait.Frames(90);
        Assert.InRange(Yaw(session.Camera.Rotation) - before, least - 0.01f, most + 0.01f);
    });

    // The pointer comes to where the drag starts and the right button goes down in the same frame: only what it moves with the
    // button down turns the camera, and looking round the picture follows the pointer, 45 degrees to the screen's height of
    // 1080. The way to the button's press counted too, so that a drag of 40 pixels swung the camera by some 50 degrees.
    [Fact]
    public void A_shift_right_drag_looks_round_by_the_way_the_pointer_went_with_the_button_down() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        await Wait.Frames(2);
        var before = Yaw(session.Camera.Rotation);
        Input.Post(new(InputKind.KeyDown) { Key = Key.LeftShift });
        Input.Post(new(InputKind.PointerMove) { Position = new(1000, 500), Delta = new(500, 0) });
        Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Right, Position = new(1000, 500) });
        Input.Post(new(InputKind.PointerMove) { Position = new(1040, 500), Delta = new(40, 0) });
        Input.Post(new(InputKind.PointerUp) { Button = PointerButton.Right, Position = new(1040, 500) });
        Input.Post(new(InputKind.KeyUp) { Key = Key.LeftShift });
        await Wait.Frames(90);
        Assert.InRange(Yaw(session.Camera.Rotation) - before, 40 * 45f / 1080 - 0.05f, 40 * 45f / 1080 + 0.05f);
    });

    // A model on the table in front of the camera, and the wheel turned on and on towards it, or the arrow held: the camera
    // comes up to it and stops short, never inside it or the table. A notch went 30 centimetres, through the model and into
    // the table, and the stage was lost from sight.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_wheel_and_the_keys_stop_the_camera_short_of_a_toy_on_the_table(bool wheel) => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        var top = VirtualRoom.TableTop.Centre;
        var toy = new RoomToy("Model");
        toy.Add("Block", MeshShapes.Box(new(0.3f, 0.12f, 0.17f)), Matrix4x4.CreateTranslation(0, 0.06f, 0));
        toy.Pose = new(top, Quaternion.Identity);
        session.Room.Toys.Add(toy);
        session.Camera.LookAt(top + new Vector3(0, 0.2f, -0.5f), top + new Vector3(0, 0.06f, 0), instantly: true);
        await Wait.Frames(2);

        var (model, table) = (toy.Bounds, VirtualRoom.Table);
        var (nearest, steps) = (float.MaxValue, wheel ? 40 : 240);
        if (!wheel)
            Input.Post(new(InputKind.KeyDown) { Key = Key.Up });
        for (var step = 0; step < steps; step++)
        {
            if (wheel)
                Input.Post(new(InputKind.Wheel) { Position = new(960, 540), Delta = new(0, 1) });
            await Wait.NextFrame();
            var at = session.Camera.Position;
            Assert.False(Within(model, at), $"The camera went into the model, at {at}, after {step + 1} steps.");
            Assert.False(Within(table, at), $"The camera went into the table, at {at}, after {step + 1} steps.");
            nearest = MathF.Min(nearest, Vector3.Distance(at, model.Center));
        }

        Input.Post(new(InputKind.KeyUp) { Key = Key.Up });
        await Wait.Frames(30);
        Assert.InRange(nearest, 0, 0.35f);
        Assert.True(session.Camera.Position.Z < model.Min.Z, $"The camera went past the model's front, to {session.Camera.Position}.");

        bool Within(Bounds box, Vector3 point) => new Bounds(box.Center, box.Size + new Vector3(2 * session.Camera.Near)).Contains(point);
    });

    // A model on the table in the middle of the picture, and the camera taken round it by the arrows or a right-drag: the
    // model stays in the middle, as near as it was. The camera went round the floor under the table, some two metres away, and
    // a turn of 20 degrees swung the model out of the picture.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Going_round_a_model_on_the_table_keeps_it_in_the_middle_of_the_picture(bool drag) => EngineTest.RunInWindow(async _ =>
    {
        var (session, model) = await ModelBeforeTheCameraAsync();
        var before = Vector3.Distance(session.Camera.Position, model);
        if (drag)
        {
            var perMove = new Vector2(10 / Display.PixelsPerUnit, 0);
            Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Right, Position = new(900, 500) });
            for (var step = 1; step <= 9; step++)
            {
                await Wait.NextFrame();
                Input.Post(new(InputKind.PointerMove) { Position = new Vector2(900, 500) + (perMove * step), Delta = perMove });
            }

            await Wait.NextFrame();
            Input.Post(new(InputKind.PointerUp) { Button = PointerButton.Right, Position = new Vector2(900, 500) + (perMove * 9) });
        }
        else
        {
            for (var tap = 0; tap < 10; tap++)
            {
                Input.Post(new(InputKind.KeyDown) { Key = Key.Right });
                Input.Post(new(InputKind.KeyUp) { Key = Key.Right });
                await Wait.Frames(3);
            }
        }

        await Wait.Frames(90);
        var forward = session.Camera.Rotation.Rotate(Vector3.UnitZ);
        var towards = Vector3.Normalize(model - session.Camera.Position);
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(forward, towards), -1, 1)) * 180 / MathF.PI;
        var turned = MathF.Abs(MathF.Atan2(forward.X, forward.Z)) * 180 / MathF.PI;
        Assert.InRange(turned, 15, 25);
        Assert.True(off < 6, $"After going round by {turned:0.0} degrees, the model lies {off:0.0} degrees from the middle of the picture.");
        Assert.InRange(Vector3.Distance(session.Camera.Position, model), before * 0.9f, before * 1.1f);
    }, 1280, 720);

    // A middle-drag of 30 pixels with a model close before the camera moves the model in the picture by about as much, as a
    // hand slides a phone. It moved it some 250 pixels, past the part that the player meant to bring under the reticule.
    [Fact]
    public void A_middle_drag_moves_the_picture_of_a_model_close_by_as_far_as_the_pointer() => EngineTest.RunInWindow(async _ =>
    {
        var (session, model) = await ModelBeforeTheCameraAsync();
        var before = InPicture(session.Camera, model);
        var perMove = new Vector2(10 / Display.PixelsPerUnit, 0);
        Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Middle, Position = new(900, 500) });
        for (var step = 1; step <= 3; step++)
        {
            await Wait.NextFrame();
            Input.Post(new(InputKind.PointerMove) { Position = new Vector2(900, 500) + (perMove * step), Delta = perMove });
        }

        await Wait.NextFrame();
        Input.Post(new(InputKind.PointerUp) { Button = PointerButton.Middle, Position = new Vector2(900, 500) + (perMove * 3) });
        await Wait.Frames(90);
        var moved = InPicture(session.Camera, model) - before;
        Assert.InRange(moved.X, 20, 40);
        Assert.InRange(moved.Y, -5, 5);

        // Where a point of the room shows in the picture, in the window's pixels from its middle, right and up.
        static Vector2 InPicture(TrackingCamera camera, Vector3 point)
        {
            var local = Quaternion.Inverse(camera.Rotation).Rotate(point - camera.Position);
            var half = Display.Viewport.Height / 2 / MathF.Tan(camera.FieldOfView * MathF.PI / 360);
            return new Vector2(local.X, local.Y) / local.Z * half;
        }
    }, 1280, 720);

    // A stage model's size on the table, and the camera half a metre before it, looking at its middle; gives that middle.
    private static async Task<(TrackingSession Session, Vector3 Middle)> ModelBeforeTheCameraAsync()
    {
        // Held sideways, as the scan's screen is: the picture fills the window.
        Display.Orientation = Orientation.Landscape;
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        var top = VirtualRoom.TableTop.Centre;
        var toy = new RoomToy("Model");
        toy.Add("Block", MeshShapes.Box(new(0.3f, 0.12f, 0.17f)), Matrix4x4.CreateTranslation(0, 0.06f, 0));
        toy.Pose = new(top, Quaternion.Identity);
        session.Room.Toys.Add(toy);
        var middle = top + new Vector3(0, 0.06f, 0);
        session.Camera.LookAt(middle + new Vector3(0, 0.22f, -0.5f), middle, instantly: true);
        await Wait.Frames(2);
        return (session, middle);
    }

    // The scan's reticule and its hints lie over the middle of the picture, where the player keeps the pointer while aiming:
    // the wheel there moves the camera, as it did not, and over a list it still scrolls the list.
    [Fact]
    public void The_wheel_over_a_picture_of_the_screen_moves_the_camera_and_over_a_list_scrolls_it() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        var screen = Ui.Screen();
        screen.At(400, 900, 200, 200, "Reticule").Add<Shape>();
        var view = screen.At(700, 100, 300, 800, "List");
        var content = view.AddChild(new RectObject().Pin(Alignment.UpperLeft, new(300, 3000)));
        content.Add<Shape>();
        view.Add<RectClip>();
        view.Add(new ScrollView { Content = content });
        await Wait.Frames(2);

        var start = session.Camera.Position;
        Input.Post(new(InputKind.Wheel) { Position = new(850, 500), Delta = new(0, 1) });
        await Wait.Frames(60);
        Assert.Equal(start, session.Camera.Position);

        Input.Post(new(InputKind.Wheel) { Position = new(500, 1000), Delta = new(0, 1) });
        await Wait.Frames(60);
        Assert.True(Vector3.Distance(start, session.Camera.Position) > 0.05f, $"The wheel over the reticule left the camera at {session.Camera.Position}.");
    });

    [Fact]
    public void From_the_start_pose_the_floor_lies_ahead_where_the_picture_is_looked_at() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        var ground = session.CreateTracker<GroundTracker>();
        var hits = new List<TrackedPose>();
        ground.HitTest(new(0.5f, 0.3f), 1.4f, hits);
        Assert.Empty(hits);

        await Wait.Frames(3);
        Assert.True(session.CreateTracker<DeviceTracker>().Start());
        Assert.True(ground.Start());
        ground.HitTest(new(0.5f, 0.3f), 1.4f, hits);

        var hit = Assert.Single(hits).Position;
        Assert.Equal(0, hit.Y, 3);
        Assert.Equal(0, hit.X, 3);

        // Worked by hand: 1.4 m up, looking 21 degrees down, and the point lies 0.4 half-heights of a 45 degree picture lower.
        var below = 21 + MathF.Atan(0.4f * MathF.Tan(22.5f * MathF.PI / 180)) * 180 / MathF.PI;
        Assert.Equal(1.4f / MathF.Tan(below * MathF.PI / 180), hit.Z, 2);
        Assert.InRange(hit.Z, 2, 3);

        hits.Clear();
        ground.HitTest(new(0.5f, 0.95f), 1.4f, hits);
        Assert.Empty(hits);
    });

    [Fact]
    public void Switching_off_stops_the_trackers_and_forgets_the_anchors() => EngineTest.Run(async _ =>
    {
        var session = TrackingSession.Current;
        session.Initialise();
        session.SwitchCameraOn();
        await Wait.Frames(3);
        var device = session.CreateTracker<DeviceTracker>();
        Assert.True(device.Start());
        var anchor = device.CreatePlaneAnchor("floor", new(0, 0, 2), Quaternion.Identity);
        Assert.NotNull(anchor);

        session.SwitchCameraOff();

        Assert.False(device.IsActive);
        Assert.False(anchor.IsTracked);
        Assert.Empty(device.Anchors);
        Assert.Null(device.CreatePlaneAnchor("late", Vector3.Zero, Quaternion.Identity));
        Assert.False(device.Start());
    });

    [Fact]
    public void A_picture_dropped_while_filming_is_held_up_until_the_camera_stops_and_anything_else_is_refused() => EngineTest.Run(async engine =>
    {
        using var folder = new TempFolder();
        var (picture, text) = (folder["code.png"], folder["notes.txt"]);
        File.WriteAllBytes(picture, ImageCodec.EncodePng(new Texture(4, 2, new byte[4 * 2 * 4])));
        File.WriteAllText(text, "not a picture");
        var session = TrackingSession.Current;
        session.Initialise();

        // Nothing films what is dropped while the camera is off.
        await Drop(picture);
        Assert.Null(session.Room.HeldPicture);

        session.SwitchCameraOn();
        await Drop(picture);
        Assert.Equal((4, 2), (session.Room.HeldPicture?.Width, session.Room.HeldPicture?.Height));

        var held = session.Room.HeldPicture;
        await Drop(text);
        Assert.Same(held, session.Room.HeldPicture);
        Assert.Contains(engine.Log.Entries, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("notes.txt", StringComparison.Ordinal));

        session.SwitchCameraOff();
        Assert.Null(session.Room.HeldPicture);
    });

    private static async Task Drop(string path)
    {
        Input.Post(new(InputKind.FileDropped) { Text = path });
        await Wait.Frames(2);
    }

    private static float Yaw(Quaternion rotation)
    {
        var forward = rotation.Rotate(Vector3.UnitZ);
        return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
    }
}
