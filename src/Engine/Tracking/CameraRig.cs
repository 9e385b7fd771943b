using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tracking;

/// <summary>
/// Where the player holds the virtual camera. Right-drag orbits what it looks at, with Shift it pans and tilts, the middle
/// button moves it sideways and up, so that what it looks at follows the pointer; the wheel moves it in and out. The arrows orbit and move in and out, with Shift they pan
/// and tilt; Page Up and Page Down roll; Home goes back to the start. A tap of a key takes one small step, and a key held
/// goes on at its speed. Every move eases on the real clock, so the camera also moves while the game is paused, and none
/// takes it into the table or what stands on it.
/// </summary>
internal sealed class CameraRig(TrackingSession session)
{
    /// <summary>Standing in the middle of the loft, the camera at chest height looks at the floor a little over two metres ahead.</summary>
    public static readonly Vector3 StartPosition = new(0, 1.4f, 0);

    public const float StartPitch = 21;

    // Degrees or metres for a pixel of pointer travel in the window, a wheel notch, or a second of a held key. A drag is
    // counted in the window's pixels rather than in the screen's units, which stand for more of them when the screen is
    // upright in a wide window, so that a drag turns the camera as far whichever way the screen stands.
    private const float OrbitPerPixel = 0.22f;
    private const float OrbitPerSecond = 70;
    private const float LookPerSecond = 45;
    private const float DollyPerSecond = 1.4f;
    private const float RollPerSecond = 120;

    // A tap of a key is a step of its own, however briefly the key was down, small enough to bring a part of a model on the
    // table under the screen's middle: a degree of looking is some 15 pixels of a window 720 high. Held longer than a tap,
    // the key goes on at its speed.
    private const float OrbitPerTap = 2;
    private const float LookPerTap = 1;
    private const float DollyPerTap = 0.02f;
    private const float RollPerTap = 3;
    private const float TapSeconds = 0.3f;

    // A notch of the wheel goes a share of the way to what the camera looks at, so that it neither crawls across the room nor
    // leaps past a toy on the table.
    private const float DollyShareOfNotch = 0.15f;
    private const float LeastDollyPerNotch = 0.01f;
    private const float MostDollyPerNotch = 0.3f;

    // What the player's drags may tilt the camera to, so that the picture still reads as a stage: steeply enough up for the
    // shot from below that a show rewards, and never straight up or down.
    private const float LowestPitch = -60;
    private const float SteepestPitch = 60;

    // How low an orbit may bring the camera over a pivot on the floor: a camera lower than this films the floor's edge rather
    // than the stage. Over a toy or the table, it may come down level with what it turns about.
    private const float LowestOrbitHeight = 0.5f;

    // How near and far what the camera orbits may lie: a toy just before the camera, or the floor across the room.
    private const float NearestPivot = 0.05f;
    private const float FarthestPivot = 6;

    // How far the camera keeps from whatever stands in the room: a little more than the reach of the near plane's corners, so
    // that no part of it is ever cut open in the picture.
    private static float Clearance(TrackingCamera camera) => camera.Near * 1.5f;

    // How quickly the shown pose closes on the wanted one: about a tenth of a second.
    private const float Ease = 14;

    private static readonly Key[] SteppingKeys = [Key.Right, Key.Left, Key.Up, Key.Down, Key.PageUp, Key.PageDown];

    private readonly float[] heldFor = new float[SteppingKeys.Length];
    private readonly List<Bounds> solids = [];
    private Pose wanted = Pose.Start;
    private Pose shown = Pose.Start;

    // The buttons and Shift as they stand at the event being handled: a press, a move and a release may all come in one
    // frame, and a move before the press is no drag.
    private bool rightDown, middleDown, shiftDown;

    public Vector3 Position => shown.Position;

    public Quaternion Rotation => shown.Rotation;

    public void Update(float delta)
    {
        var events = Input.Events;
        FindSolids();
        (rightDown, middleDown) = (HeldBefore(events, PointerButton.Right), HeldBefore(events, PointerButton.Middle));
        shiftDown = HeldBefore(events, Key.LeftShift) || HeldBefore(events, Key.RightShift);
        foreach (var e in events)
            Handle(e);

        // Past a tap, a key held goes on at its speed.
        for (var i = 0; i < SteppingKeys.Length; i++)
            heldFor[i] = Input.IsHeld(SteppingKeys[i]) ? heldFor[i] + delta : 0;
        var shift = Input.IsHeld(Key.LeftShift) || Input.IsHeld(Key.RightShift);
        var (across, ahead) = (Axis(0, 1), Axis(2, 3));
        if (across != 0 || ahead != 0)
            Step(shift, across * delta, ahead * delta, OrbitPerSecond, LookPerSecond, DollyPerSecond);

        if (Axis(4, 5) is not 0 and var roll)
            Changed(wanted with { Roll = wanted.Roll + roll * RollPerSecond * delta });

        // What stands in the room may also have moved onto the camera, so the camera steps out of it, and never shows the way
        // through it while it eases.
        wanted = wanted with { Position = Outside(wanted.Position) };

        // Close enough is there, so that a camera at rest films nothing new.
        var step = 1 - MathF.Exp(-Ease * delta);
        shown = Pose.Lerp(shown, wanted, step);
        shown = shown with { Position = Outside(shown.Position) };
        if (Vector3.DistanceSquared(shown.Position, wanted.Position) < 1e-8f
            && MathF.Abs(shown.Yaw - wanted.Yaw) + MathF.Abs(shown.Pitch - wanted.Pitch) + MathF.Abs(shown.Roll - wanted.Roll) < 1e-3f)
        {
            shown = wanted;
        }
    }

    private void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown or InputKind.PointerUp when e.Button == PointerButton.Right:
                rightDown = e.Kind == InputKind.PointerDown;
                break;
            case InputKind.PointerDown or InputKind.PointerUp when e.Button == PointerButton.Middle:
                middleDown = e.Kind == InputKind.PointerDown;
                break;
            case InputKind.KeyDown or InputKind.KeyUp when e.Key is Key.LeftShift or Key.RightShift:
                shiftDown = e.Kind == InputKind.KeyDown;
                break;
            case InputKind.PointerMove when rightDown:
                var turn = e.Delta * Display.PixelsPerUnit;
                if (shiftDown)
                {
                    // Looking round, the picture follows the pointer: the camera's height of view spans the picture's height.
                    var perPixel = session.Camera.FieldOfView / MathF.Max(MathF.Min(Display.Viewport.Width, Display.Viewport.Height), 1);
                    Look(turn.X * perPixel, turn.Y * perPixel);
                }
                else
                {
                    var (pivot, lowest) = Pivot();
                    Changed(wanted.Orbited(pivot, turn.X * OrbitPerPixel, turn.Y * OrbitPerPixel, lowest));
                }

                break;

            // What the camera looks at follows the pointer, as a hand slides a phone over a table: a metre for each pixel
            // made a drag of a few pixels throw a toy close before the camera across the picture.
            case InputKind.PointerMove when middleDown:
                var shift = e.Delta * Display.PixelsPerUnit;
                var height = 2 * Ahead() * MathF.Tan(session.Camera.FieldOfView * MathUtil.DegToRad / 2);
                var moved = shift * height / MathF.Max(MathF.Min(Display.Viewport.Width, Display.Viewport.Height), 1);
                MoveBy(wanted.Right * -moved.X + Vector3.UnitY * -moved.Y);
                break;

            // The wheel still scrolls whatever list lies under the pointer, or in front of it from a margin; over anything else,
            // such as the reticule or a hint that the player reads while aiming, it moves the camera.
            case InputKind.Wheel when PointerDispatch.Nearest<IWheelHandler>(PointerSystem.WheelTarget(e.Position)?.Owner) is null:
                var notch = Math.Clamp(Ahead() * DollyShareOfNotch, LeastDollyPerNotch, MostDollyPerNotch);
                MoveBy(wanted.Forward * e.Delta.Y * notch);
                break;
            case InputKind.KeyDown when e.Key == Key.Home:
                Changed(Pose.Start);
                break;
            case InputKind.KeyDown when !e.IsRepeat:
                var (across, ahead, roll) = e.Key switch
                {
                    Key.Right => (1, 0, 0),
                    Key.Left => (-1, 0, 0),
                    Key.Up => (0, 1, 0),
                    Key.Down => (0, -1, 0),
                    Key.PageUp => (0, 0, 1),
                    Key.PageDown => (0, 0, -1),
                    _ => (0, 0, 0),
                };
                if (across != 0 || ahead != 0)
                    Step(shiftDown, across, ahead, OrbitPerTap, LookPerTap, DollyPerTap);
                else if (roll != 0)
                    Changed(wanted with { Roll = wanted.Roll + roll * RollPerTap });
                break;
        }
    }

    /// <summary>Orbits and moves in and out, or with Shift looks round, by so many of each unit.</summary>
    private void Step(bool shift, float across, float ahead, float orbit, float look, float dolly)
    {
        if (shift)
        {
            Look(across * look, ahead * look);
            return;
        }

        if (across != 0)
        {
            var (pivot, lowest) = Pivot();
            Changed(wanted.Orbited(pivot, -across * orbit, 0, lowest));
        }
        if (ahead != 0)
            MoveBy(wanted.Forward * ahead * dolly);
    }

    /// <summary>Sends the camera to a point, looking at another; it eases there unless <paramref name="instantly"/>.</summary>
    public void LookAt(Vector3 eye, Vector3 target, float roll, bool instantly)
    {
        var direction = (target - eye).Normalized();
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.RadToDeg;
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1, 1)) * MathUtil.RadToDeg;
        wanted = new Pose(eye, yaw, Math.Clamp(pitch, -85, 85), roll);
        if (instantly)
            shown = wanted;
    }

    private void Look(float yaw, float pitch) =>
        Changed(wanted with { Yaw = wanted.Yaw + yaw, Pitch = Math.Clamp(wanted.Pitch - pitch, LowestPitch, SteepestPitch) });

    private void Changed(Pose pose) => wanted = pose;

    /// <summary>Moves the camera, stopping short of whatever stands in the way, and within the room.</summary>
    private void MoveBy(Vector3 by)
    {
        var (from, length) = (wanted.Position, by.Length());
        if (length < 1e-6f)
            return;

        var ray = new Ray(from, by);
        var clearance = new Vector3(Clearance(session.Camera));
        var reach = length;
        foreach (var box in solids)
        {
            if (Entry(ray, box.Min - clearance, box.Max + clearance) is { } entry)
                reach = MathF.Min(reach, MathF.Max(entry - 1e-3f, 0));
        }

        Changed(wanted.Moved(ray.Direction * reach));
    }

    /// <summary>How far ahead the camera looks before it meets something: a toy, the table or the floor.</summary>
    private float Ahead()
    {
        var ray = new Ray(wanted.Position, wanted.Forward);
        var nearest = session.Room.HitFloor(ray) is { } floor ? Vector3.Distance(floor, wanted.Position) : 2.5f;
        foreach (var box in solids)
        {
            if (Entry(ray, box.Min, box.Max) is { } entry)
                nearest = MathF.Min(nearest, entry);
        }

        return nearest;
    }

    /// <summary>Where a ray from outside a box goes into it; null for a ray that misses it or starts inside.</summary>
    private static float? Entry(Ray ray, Vector3 min, Vector3 max)
    {
        var (near, far) = (0f, float.MaxValue);
        var inside = true;
        for (var axis = 0; axis < 3; axis++)
        {
            var (origin, direction) = (ray.Origin[axis], ray.Direction[axis]);
            inside &= origin > min[axis] && origin < max[axis];
            if (MathF.Abs(direction) < 1e-8f)
            {
                if (origin <= min[axis] || origin >= max[axis])
                    return null;
                continue;
            }

            var (t1, t2) = ((min[axis] - origin) / direction, (max[axis] - origin) / direction);
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            (near, far) = (MathF.Max(near, t1), MathF.Min(far, t2));
            if (near > far)
                return null;
        }

        return inside ? null : near;
    }

    /// <summary>What the camera keeps out of: the boxes that the game says are taken, the table, and the toys in the room.</summary>
    private void FindSolids()
    {
        solids.Clear();
        solids.AddRange(session.Room.Occupied);
        solids.Add(VirtualRoom.Table);
        foreach (var toy in session.Room.Toys)
            solids.Add(toy.Bounds);
    }

    /// <summary>Whether a button was down before this frame's events, which the input knows only as they left it.</summary>
    private static bool HeldBefore(ListView<InputEvent> events, PointerButton button)
    {
        var held = Input.IsHeld(button);
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind is InputKind.PointerDown or InputKind.PointerUp && events[i].Button == button)
                held = events[i].Kind == InputKind.PointerUp;
        }

        return held;
    }

    private static bool HeldBefore(ListView<InputEvent> events, Key key)
    {
        var held = Input.IsHeld(key);
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind is InputKind.KeyDown or InputKind.KeyUp && events[i].Key == key && !events[i].IsRepeat)
                held = events[i].Kind == InputKind.KeyUp;
        }

        return held;
    }

    /// <summary>
    /// What the camera orbits, and how low over it an orbit may go: what it looks at, a toy, the table or the floor, not too
    /// near nor too far. Going round a part of a model on the table keeps that part in the middle of the picture, where it
    /// swung out of sight about the floor under the table.
    /// </summary>
    private (Vector3 Pivot, float Lowest) Pivot()
    {
        var ray = new Ray(wanted.Position, wanted.Forward);
        var floor = session.Room.HitFloor(ray) is { } onFloor ? Vector3.Distance(onFloor, wanted.Position) : 2.5f;
        var ahead = Ahead();
        return (ray.At(Math.Clamp(ahead, NearestPivot, FarthestPivot)), ahead < floor - 1e-3f ? 0 : LowestOrbitHeight);
    }

    /// <summary>The point itself, or the nearest one that keeps clear of everything that stands in the room.</summary>
    private Vector3 Outside(Vector3 point)
    {
        var clearance = new Vector3(Clearance(session.Camera));

        // Stepping out of one box may lead into its neighbour; a few rounds settle a band standing close together.
        for (var round = 0; round < 4; round++)
        {
            var moved = false;
            foreach (var box in solids)
            {
                var (min, max) = (box.Min - clearance, box.Max + clearance);
                if (point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y && point.Z > min.Z && point.Z < max.Z)
                    (point, moved) = (WayOut(point, min, max), true);
            }

            if (!moved)
                break;
        }

        return point;
    }

    /// <summary>The nearest point on a box's sides that the camera may stand at, or the point itself if there is none.</summary>
    private static Vector3 WayOut(Vector3 point, Vector3 min, Vector3 max)
    {
        const float Past = 1e-4f;
        var (best, bestDistance) = (point, float.MaxValue);
        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var side in (ReadOnlySpan<float>)[min[axis] - Past, max[axis] + Past])
            {
                var distance = MathF.Abs(side - point[axis]);
                var candidate = point;
                candidate[axis] = side;
                if (distance < bestDistance && VirtualRoom.Walkable.Contains(candidate))
                    (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }

    // Of a pair of the stepping keys, those held past a tap.
    private float Axis(int positive, int negative) => (heldFor[positive] > TapSeconds ? 1 : 0) - (heldFor[negative] > TapSeconds ? 1 : 0);

    /// <summary>A pose by its angles, so that turns add up and ease without flipping. Pitch is positive downwards.</summary>
    private readonly record struct Pose(Vector3 Position, float Yaw, float Pitch, float Roll)
    {
        public static Pose Start => new(StartPosition, 0, StartPitch, 0);

        public Quaternion Rotation => Rotations.Euler(Pitch, Yaw, Roll);

        public Vector3 Forward => Rotations.Euler(Pitch, Yaw, 0).Rotate(Vector3.UnitZ);

        public Vector3 Right => Rotations.Euler(0, Yaw, 0).Rotate(Vector3.UnitX);

        public static Pose Lerp(Pose from, Pose to, float t) => new(
            Vector3.Lerp(from.Position, to.Position, t),
            float.Lerp(from.Yaw, to.Yaw, t),
            float.Lerp(from.Pitch, to.Pitch, t),
            float.Lerp(from.Roll, to.Roll, t));

        public Pose Moved(Vector3 by) => this with { Position = Inside(Position + by) };

        /// <summary>
        /// Turns about a point, keeping the distance and looking at it still, and never lower over it than
        /// <paramref name="lowestHeight"/>; a camera that already stands lower is not raised by a turn alone.
        /// </summary>
        public Pose Orbited(Vector3 pivot, float yaw, float pitch, float lowestHeight)
        {
            var distance = Vector3.Distance(pivot, Position);
            var lowest = MathF.Asin(Math.Clamp(lowestHeight / MathF.Max(distance, 1e-3f), 0, 1)) * MathUtil.RadToDeg;
            var floor = Math.Clamp(MathF.Min(lowest, Pitch), LowestPitch, SteepestPitch);
            var turned = this with { Yaw = Yaw + yaw, Pitch = Math.Clamp(Pitch + pitch, floor, SteepestPitch) };
            return turned with { Position = Inside(pivot - turned.Forward * distance) };
        }

        private static Vector3 Inside(Vector3 point) => Vector3.Clamp(point, VirtualRoom.Walkable.Min, VirtualRoom.Walkable.Max);
    }
}
