namespace Quarvel.ContentPack.Starter;

/// <summary>Three numbers of a pose, written as a plain tuple.</summary>
internal readonly record struct Triple(float X, float Y, float Z)
{
    public static implicit operator Triple((float X, float Y, float Z) values) => new(values.X, values.Y, values.Z);

    public static implicit operator Triple(Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public Vector3 Vector => new(X, Y, Z);
}

/// <summary>How a figure holds itself, in centimetres and degrees.</summary>
/// <remarks>
/// A hand or foot is placed as (out from the middle, up, forwards), so the same numbers serve either side, and limbs bend and
/// stretch to reach. A turn is (nod forwards, look left, tip left).
/// </remarks>
internal readonly record struct Pose
{
    public static Pose AtEase { get; } = new() { Hands = (10.5f, 14.5f, 1.5f), Feet = (4, 0, 0) };

    /// <summary>The shift of the body over the feet: (left, up, forwards).</summary>
    public Triple Shift { get; init; }

    public Triple Hip { get; init; }

    public Triple Chest { get; init; }

    public Triple Head { get; init; }

    /// <summary>Where the wrist would be with the body upright; it is carried along by the chest.</summary>
    public Triple LeftHand { get; init; }

    public Triple RightHand { get; init; }

    public Triple LeftFoot { get; init; }

    public Triple RightFoot { get; init; }

    /// <summary>How far the toes are raised.</summary>
    public float LeftToe { get; init; }

    public float RightToe { get; init; }

    /// <summary>Lifts the whole figure off the ground.</summary>
    public float Hop { get; init; }

    /// <summary>Turns the whole figure to its left.</summary>
    public float Spin { get; init; }

    /// <summary>Per cent taller and thinner; below zero is a squash.</summary>
    public float Stretch { get; init; }

    /// <summary>Per cent smaller all over, for appearing and vanishing.</summary>
    public float Shrink { get; init; }

    public Triple Hands { init => (LeftHand, RightHand) = (value, value); }

    public Triple Feet { init => (LeftFoot, RightFoot) = (value, value); }

    public float Toes { init => (LeftToe, RightToe) = (value, value); }

    public Pose Mirrored => this with
    {
        Shift = Shift with { X = -Shift.X },
        Hip = Flip(Hip),
        Chest = Flip(Chest),
        Head = Flip(Head),
        LeftHand = RightHand,
        RightHand = LeftHand,
        LeftFoot = RightFoot,
        RightFoot = LeftFoot,
        LeftToe = RightToe,
        RightToe = LeftToe,
        Spin = -Spin,
    };

    public static Pose operator +(Pose a, Pose b) => Combine(a, b, 1, 1);

    public static Pose operator -(Pose a, Pose b) => Combine(a, b, 1, -1);

    public static Pose operator *(Pose pose, float factor) => Combine(pose, default, factor, 0);

    public static Pose Lerp(Pose from, Pose to, float t) => Combine(from, to, 1 - t, t);

    private static Triple Flip(Triple turn) => (turn.X, -turn.Y, -turn.Z);

    private static Pose Combine(Pose a, Pose b, float ofA, float ofB)
    {
        return new Pose
        {
            Shift = Mix(a.Shift, b.Shift),
            Hip = Mix(a.Hip, b.Hip),
            Chest = Mix(a.Chest, b.Chest),
            Head = Mix(a.Head, b.Head),
            LeftHand = Mix(a.LeftHand, b.LeftHand),
            RightHand = Mix(a.RightHand, b.RightHand),
            LeftFoot = Mix(a.LeftFoot, b.LeftFoot),
            RightFoot = Mix(a.RightFoot, b.RightFoot),
            LeftToe = a.LeftToe * ofA + b.LeftToe * ofB,
            RightToe = a.RightToe * ofA + b.RightToe * ofB,
            Hop = a.Hop * ofA + b.Hop * ofB,
            Spin = a.Spin * ofA + b.Spin * ofB,
            Shrink = a.Shrink * ofA + b.Shrink * ofB,
            Stretch = a.Stretch * ofA + b.Stretch * ofB,
        };

        Triple Mix(Triple first, Triple second) => first.Vector * ofA + second.Vector * ofB;
    }
}
