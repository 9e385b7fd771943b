/*
 * Defines the dance loops as moves, each built from poses keyed to beats or from a formula over
 * the beat. Flowing and Snappy take the loop's length in beats and then its keys, Plus lays a
 * formula over them, and Bouncing adds a bounce. Most loops play a pose and later its mirror
 * image, so one side is enough to describe both. Declare registers the public static fields, and
 * CrowdMoves bakes several of the same motions for the crowd.
 */
using static Quarvel.ContentPack.Starter.Motion;
using static Quarvel.ContentPack.Starter.Poses;

namespace Quarvel.ContentPack.Starter;

/// <summary>The loops that are danced to a song. Each lands a pose on every beat.</summary>
internal sealed class Dances : IContentModule
{
    public static readonly Move Sway = new("Sway", Flowing(4, (0, SwayLeft), (2, SwayLeft.Mirrored)).Bouncing(0.7f));

    public static readonly Move LighterWave =
        new("LighterWave", Flowing(4, (0, WaveLeft), (2, WaveLeft.Mirrored)).Bouncing(0.6f));

    public static readonly Move Bounce = new("Bounce", Snappy(
        8,
        (0, Pump), (1, Pump.Mirrored), (2, Pump), (3, Pump.Mirrored),
        (4, Hooray), (5, Fists), (6, Hooray), (7, Fists)).Bouncing(1.5f));

    public static readonly Move SideStep = new("SideStep", Snappy(
        4, (0, StepOut), (1, Clap), (2, StepOut.Mirrored), (3, Clap.Mirrored)).Bouncing(1.2f));

    public static readonly Move Disco = new("Disco", Snappy(
        8,
        (0, Point), (1, PointDown), (2, Point), (3, PointDown),
        (4, Point.Mirrored), (5, PointDown.Mirrored), (6, Point.Mirrored), (7, PointDown.Mirrored)).Bouncing(1));

    /// <summary>
    /// The twist itself lasts one beat and is repeated to fill eight, which gives the slower
    /// overlay room. As Swing(beat, 8) goes from -1 to 1, the Y of Shift goes from -3 to 0 and
    /// Stretch from -7 to 1, so the body sinks and rises as one.
    /// </summary>
    public static readonly Move Twist =
        new("Twist", Flowing(1, (0, Twisted), (0.5f, Twisted.Mirrored)).Repeated(8).Plus(beat => new Pose
        {
            Shift = (1.6f * Swing(beat - 1, 4), -1.5f + 1.5f * Swing(beat, 8), 0),
            Head = (0, 0, 10 * Swing(beat - 1, 4)),
            Stretch = -3 + 4 * Swing(beat, 8),
        }));

    /// <summary>
    /// Most poses are keyed twice, half a beat apart, so that they are held still before the next
    /// one. In the Chop pairs the second key changes only the head, which turns by 30 degrees while
    /// the body stays frozen.
    /// </summary>
    public static readonly Move Robot = new("Robot", Snappy(
        8,
        (0, Cactus), (0.5f, Cactus), (1, Cactus.Mirrored), (1.5f, Cactus.Mirrored), (2, Chop),
        (2.5f, Chop with { Head = (0, -30, 0) }),
        (3, Chop.Mirrored), (3.5f, Chop.Mirrored with { Head = (0, 30, 0) }), (4, Plank), (4.5f, Plank), (5, Plank.Mirrored),
        (5.5f, Plank.Mirrored), (6, PowerDown), (6.5f, PowerDown), (7, Hooray), (7.5f, Hooray)) with
    { Looseness = 0.45f });

    /// <summary>
    /// All four keys hold the hands at (12, 18, 1), so the flapping comes from the overlay alone.
    /// With Arc at 0 the hands are at height 15, and with Arc at 1 they are at 28 and 6 further
    /// out, at the top of the hop.
    /// </summary>
    public static readonly Move Flap = new("Flap", Snappy(
        4, (0, Strut), (1, Wide with { Hands = (12, 18, 1) }), (2, Strut.Mirrored), (3, Wide with { Hands = (12, 18, 1) }))
        .Plus(beat => new Pose { Hands = (6 * Arc(beat), 13 * Arc(beat) - 3, 0), Hop = 1.6f * Arc(beat) }).Bouncing(1.3f));

    /// <summary>
    /// The first four beats are those of SideStep. The body then winds up to -35 degrees and turns
    /// to 360, and each later key must keep 360 until the last, or the figure would be seen to
    /// unwind.
    /// </summary>
    public static readonly Move Spin = new("Spin", Flowing(
        8,
        (0, StepOut), (1, Clap), (2, StepOut.Mirrored), (3, Clap.Mirrored),
        (4, Crouch with { Spin = -35, LeftHand = (-2, 19, 8), RightHand = (14, 19, -4) }),
        (4.9f, Launch with { Spin = 300, Hop = 6, Hands = (17, 24, 0), Stretch = 7 }),
        (5.4f, Crouch with { Spin = 360, Hands = (13, 18, 3) }),
        (6, TaDa with { Spin = 360 }), (7, TaDa.Mirrored with { Spin = 360 }),
        // A full turn is no turn, and dropping it between two frames keeps the loop from spinning back.
        (7.01f, TaDa.Mirrored)).Bouncing(0.8f));

    /// <summary>
    /// The chest follows the hips 0.2 beats late and the head 0.45, so the sway travels up the
    /// body. Max lets only one foot lift at a time: with Swing(beat, 2) at 1 the right foot is 2.5
    /// up and the left on the floor, and at -1 the reverse.
    /// </summary>
    public static readonly Move Noodle = new("Noodle", new Motion(4, beat => Wide with
    {
        Shift = (2.6f * Swing(beat, 2), -1.2f, 0),
        Hip = (0, 0, -11 * Swing(beat, 2)),
        Chest = (0, 12 * Swing(beat, 4), 15 * Swing(beat - 0.2f, 2)),
        Head = (0, 0, 9 * Swing(beat - 0.45f, 2)),
        LeftHand = (17.5f + 2.5f * Swing(beat, 1), 22 + 8 * Swing(beat, 2), 2),
        RightHand = (17.5f + 2.5f * Swing(beat, 1), 22 - 8 * Swing(beat, 2), 2),
        LeftFoot = (6.5f, 2.5f * MathF.Max(-Swing(beat, 2), 0), 0),
        RightFoot = (6.5f, 2.5f * MathF.Max(Swing(beat, 2), 0), 0),
    }).Bouncing(0.7f));

    /// <summary>
    /// The hop stays at 0 until Arc passes 0.3, which leaves time on the ground for the landing.
    /// Dividing by 0.7 restores the full height: Arc 0.65 gives 2.75 and Arc 1 gives 5.5, or 8.5 in
    /// the last beat, under the Star.
    /// </summary>
    public static readonly Move Pogo = new("Pogo", Flowing(
        4,
        (0, Landed), (0.5f, Punch), (1, Landed), (1.5f, Punch.Mirrored), (2, Landed), (2.5f, Punch), (3, Landed), (3.5f, Star))
        .Plus(beat => new Pose { Hop = (beat >= 3 ? 8.5f : 5.5f) * MathF.Max(Arc(beat) - 0.3f, 0) / 0.7f }));

    public static readonly Move Kick =
        new("Kick", Snappy(4, (0, Kicking), (1, Fists), (2, Kicking.Mirrored), (3, Fists)).Bouncing(1.2f));

    /// <summary>
    /// The poses from here on are properties, worked out at each use, so the moves above can use
    /// them during static initialisation although they are declared later.
    /// </summary>
    private static Pose SwayLeft => Wide with
    {
        Shift = (2.8f, -0.4f, 0),
        Hip = (0, 8, -3),
        Chest = (0, 6, 8),
        Head = (-4, -6, 7),
        LeftHand = (16, 22, 3),
        RightHand = (10, 15.5f, 6),
        RightToe = -18,
    };

    /// <summary>
    /// Changes only the hands and head, so an edit to the lean in SwayLeft alters LighterWave too.
    /// </summary>
    private static Pose WaveLeft => SwayLeft with { LeftHand = (19.5f, 29, 3), RightHand = (14, 35, 6), Head = (-8, 0, 6) };

    private static Pose Pump => Fists with
    {
        LeftHand = (18.5f, 30, 5),
        RightHand = (9, 16.5f, 5),
        Shift = (1.3f, -0.3f, 0),
        Chest = (0, -10, -5),
        Head = (0, 10, -5),
        RightToe = 20,
    };

    private static Pose StepOut => AtEase with
    {
        Shift = (1.5f, -0.8f, 0),
        LeftFoot = (8.5f, 0, 0),
        RightFoot = (5.5f, 0, 0),
        Hands = (17.5f, 23, 1),
        Chest = (-4, 0, -6),
        Head = (-4, 0, -4),
    };

    private static Pose Clap => AtEase with
    {
        Shift = (4.6f, -0.3f, 0),
        LeftFoot = (8.5f, 0, 0),
        RightFoot = (-1.8f, 0, 0),
        RightToe = -22,
        Hands = (2.2f, 19.5f, 9),
        Chest = (3, 18, 7),
        Head = (0, -10, 8),
    };

    private static Pose PointDown => Wide with
    {
        LeftHand = (-3, 14.5f, 8),
        RightHand = (8.6f, 16, 0),
        Shift = (-2, -1.3f, 0),
        Hip = (0, -10, 7),
        Chest = (4, -14, -9),
        Head = (-4, 8, -7),
        LeftToe = -22,
    };

    private static Pose Twisted => Wide with
    {
        Shift = (1.4f, -0.5f, 0),
        Hip = (4, 32, -10),
        Chest = (0, -50, 10),
        Head = (-4, 14, 0),
        LeftHand = (8, 21, 9),
        RightHand = (17, 21, 2),
        LeftFoot = (7, 0, 0),
        RightToe = -24,
    };

    private static Pose Cactus => Wide with
    {
        LeftHand = (17.5f, 31, 0),
        RightHand = (15, 13.5f, 0),
        Head = (0, 28, 0),
        Shift = (1.5f, -1, 0),
    };

    private static Pose Chop => Wide with
    {
        LeftHand = (7, 21.5f, 11),
        RightHand = (7, 15, 10),
        Hip = (0, 38, 0),
        Chest = (7, 0, 0),
    };

    private static Pose Plank => Wide with
    {
        Hands = (18.5f, 21.2f, 0),
        Hip = (0, 0, 15),
        Head = (0, 0, -13),
        RightFoot = (8, 3, 0),
        Shift = (2, 0, 0),
    };

    private static Pose PowerDown => Crouch with { Head = (20, 0, 8), Hands = (9, 13, 4), Stretch = -7 };

    private static Pose Strut => AtEase with
    {
        Hands = (12, 18, 1),
        Hip = (6, 26, 0),
        Head = (-4, -12, 6),
        LeftFoot = (7.5f, 0, 4.5f),
        LeftToe = 35,
        Shift = (-0.8f, 0, 0),
    };

    private static Pose Landed => Crouch with { Hands = (10.5f, 18.5f, 5), Chest = (6, 0, 0), Shift = (0, -2.6f, 0) };

    private static Pose Punch => Launch with
    {
        RightHand = (12, 17, 2),
        Chest = (-4, 0, -8),
        Stretch = 8,
        RightFoot = (4.5f, 2, -2),
    };

    private static Pose Kicking => AtEase with
    {
        LeftFoot = (10.5f, 7, 5),
        LeftToe = 42,
        Shift = (-1.8f, 0.4f, 0),
        Hip = (-6, 0, -12),
        Head = (0, 8, 9),
        LeftHand = (16.5f, 21, -2),
        RightHand = (17, 29, 3),
    };

    public void Declare(ContentSet content) => content.AddFieldsOf(typeof(Dances));
}
