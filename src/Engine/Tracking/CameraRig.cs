using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tracking;

/// <summary>
/// Where the player holds the virtual camera. Right-drag orbits what it looks at, with Shift it pans and tilts, the middle
/// button moves it sideways and up; the wheel moves it in and out. The arrows orbit and move in and out, with Shift they pan
/// and tilt; Page Up and Page Down roll; Home goes back to the start. Every move eases on the real clock, so the camera also
/// moves while the game is paused.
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
    private const float LookPerPixel = 0.1f;
    private const float MovePerPixel = 0.004f;
    private const float DollyPerNotch = 0.3f;
    private const float OrbitPerSecond = 70;
    private const float LookPerSecond = 45;
    private const float DollyPerSecond = 1.4f;
    private const float RollPerSecond = 120;

    // What the player's drags may tilt the camera to, so that the picture still reads as a stage: steeply enough up for the
    // shot from below that a show rewards, and never straight up or down.
    private const float LowestPitch = -60;
    private const float SteepestPitch = 60;

    // How low an orbit may bring the camera over what it turns about: the pivot lies on the floor, and a camera lower than
    // this films the floor's edge rather than the stage.
    private const float LowestOrbitHeight = 0.5f;

    // How far the camera keeps from whatever stands in the room: a little more than the reach of the near plane's corners, so
    // that no part of it is ever cut open in the picture.
    private static float Clearance(TrackingCamera camera) => camera.Near * 1.5f;

    // How quickly the shown pose closes on the wanted one: about a tenth of a second.
    private const float Ease = 14;

    private Pose wanted = Pose.Start;
    private Pose shown = Pose.Start;

    public Vector3 Position => shown.Position;

    public Quaternion Rotation => shown.Rotation;

    public void Update(float delta)
    {
        foreach (var e in Input.Events)
            Handle(e);

        var shift = Input.IsHeld(Key.LeftShift) || Input.IsHeld(Key.RightShift);
        var (across, ahead) = (Axis(Key.Right, Key.Left), Axis(Key.Up, Key.Down));
        if (across != 0 || ahead != 0)
        {
            if (shift)
                Look(across * LookPerSecond * delta, ahead * LookPerSecond * delta);
            else
                Changed(wanted.Orbited(Pivot(), -across * OrbitPerSecond * delta, 0).Moved(wanted.Forward * ahead * DollyPerSecond * delta));
        }

        if (Axis(Key.PageUp, Key.PageDown) is not 0 and var roll)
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
            case InputKind.PointerMove when Input.IsHeld(PointerButton.Right):
                var turn = e.Delta * Display.PixelsPerUnit;
                if (Input.IsHeld(Key.LeftShift) || Input.IsHeld(Key.RightShift))
                    Look(turn.X * LookPerPixel, turn.Y * LookPerPixel);
                else
                    Changed(wanted.Orbited(Pivot(), turn.X * OrbitPerPixel, turn.Y * OrbitPerPixel));
                break;
            case InputKind.PointerMove when Input.IsHeld(PointerButton.Middle):
                var shift = e.Delta * Display.PixelsPerUnit;
                Changed(wanted.Moved(wanted.Right * -shift.X * MovePerPixel + Vector3.UnitY * -shift.Y * MovePerPixel));
                break;

            // The wheel still scrolls whatever list lies under the pointer, or in front of it from a margin.
            case InputKind.Wheel when PointerSystem.WheelTarget(e.Position) is null:
                Changed(wanted.Moved(wanted.Forward * e.Delta.Y * DollyPerNotch));
                break;
            case InputKind.KeyDown when e.Key == Key.Home:
                Changed(Pose.Start);
                break;
        }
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

    /// <summary>What the camera orbits: the floor where it looks, not too near nor too far, or a point ahead.</summary>
    private Vector3 Pivot()
    {
        var ray = new Ray(wanted.Position, wanted.Forward);
        var distance = session.Room.HitFloor(ray) is { } floor ? Vector3.Distance(floor, wanted.Position) : 2.5f;
        return ray.At(Math.Clamp(distance, 0.6f, 6));
    }

    /// <summary>The point itself, or the nearest one that keeps clear of everything that stands in the room.</summary>
    private Vector3 Outside(Vector3 point)
    {
        var clearance = new Vector3(Clearance(session.Camera));

        // Stepping out of one box may lead into its neighbour; a few rounds settle a band standing close together.
        for (var round = 0; round < 4; round++)
        {
            var moved = false;
            foreach (var box in session.Room.Occupied)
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

    private static float Axis(Key positive, Key negative) => (Input.IsHeld(positive) ? 1 : 0) - (Input.IsHeld(negative) ? 1 : 0);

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
        /// <see cref="LowestOrbitHeight"/>; a camera that already stands lower is not raised by a turn alone.
        /// </summary>
        public Pose Orbited(Vector3 pivot, float yaw, float pitch)
        {
            var distance = Vector3.Distance(pivot, Position);
            var lowest = MathF.Asin(Math.Clamp(LowestOrbitHeight / MathF.Max(distance, 1e-3f), 0, 1)) * MathUtil.RadToDeg;
            var floor = Math.Clamp(MathF.Min(lowest, Pitch), LowestPitch, SteepestPitch);
            var turned = this with { Yaw = Yaw + yaw, Pitch = Math.Clamp(Pitch + pitch, floor, SteepestPitch) };
            return turned with { Position = Inside(pivot - turned.Forward * distance) };
        }

        private static Vector3 Inside(Vector3 point) => Vector3.Clamp(point, VirtualRoom.Walkable.Min, VirtualRoom.Walkable.Max);
    }
}
