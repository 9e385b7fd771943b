namespace Quarvel.Engine.Tracking;

/// <summary>
/// Where the player holds the virtual camera. Right-drag orbits what it looks at, with Shift it pans and tilts, the middle
/// button moves it sideways and up, so that what it looks at follows the pointer; the wheel moves it in and out. The arrows orbit and move in and out, with Shift they pan
/// and tilt; Page Up and Page Down roll; Home goes back to the start. A tap of a key takes one small step, and a key held
/// goes on at its speed. Every move eases on the real clock, so the camera also moves while the game is paused, and none
/// takes it into the table or what stands on it.
/// </summary>
internal sealed partial class CameraRig(TrackingSession session)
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

    // How quickly the shown pose closes on the wanted one: about a tenth of a second.
    private const float Ease = 14;

    private static readonly Key[] SteppingKeys = [Key.Right, Key.Left, Key.Up, Key.Down, Key.PageUp, Key.PageDown];

    private readonly float[] heldFor = new float[SteppingKeys.Length];

    private Pose wanted = Pose.Start;
    private Pose shown = Pose.Start;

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

    // Of a pair of the stepping keys, those held past a tap.
    private float Axis(int positive, int negative) => (heldFor[positive] > TapSeconds ? 1 : 0) - (heldFor[negative] > TapSeconds ? 1 : 0);
}
