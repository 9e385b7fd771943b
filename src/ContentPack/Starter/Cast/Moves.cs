/*
 * Holds the moves as static fields, which Declare registers by handing over the class. Once takes
 * poses at given times for a move that plays through, Flowing takes poses for a loop, and a Motion
 * with a function works out the pose for any beat. Nearly every pose is a variation on a shared
 * one through "with", which replaces a whole tuple and not one part of it. Moves that follow each
 * other, like the three of a jump, must meet in the same pose.
 */
using static Quarvel.ContentPack.Starter.Motion;
using static Quarvel.ContentPack.Starter.Poses;
using Emote = Quarvel.Model.EmoteType;

namespace Quarvel.ContentPack.Starter;

/// <summary>All that a bandmate does besides dancing: waiting, greeting, getting about, reacting and playing.</summary>
internal sealed class Moves : IContentModule
{
    /// <summary>
    /// The spans of 2, 4 and 8 all fit the 8 beats whole, so the loop closes. The head runs up to a
    /// beat behind the chest, as if carried by it, and the toe taps in the first half alone.
    /// </summary>
    public static readonly Move Idle = new("Idle", new Motion(8, beat => AtEase with
    {
        Shift = (0.8f * Swing(beat, 4), -0.2f, 0),
        Chest = (0, 3 * Swing(beat, 8), -2.5f * Swing(beat, 4)),
        Head = (-2, 7 * Swing(beat - 1, 8), 4.5f * Swing(beat - 0.5f, 4)),
        Hands = (11 + 0.5f * Swing(beat - 0.3f, 2), 15 + 0.5f * Swing(beat - 0.3f, 2), 1.5f),
        LeftToe = beat < 4 ? 16 * Arc(beat) : 0,
    }).Bouncing(0.3f))
    {
        Group = AnimationGroups.Waiting,
    };

    public static readonly Move Wave = new("Wave", Once(
        (0, AtEase), (0.6f, Waving(20)), (1.1f, Waving(14.5f)), (1.6f, Waving(20)), (2.1f, Waving(14.5f)), (2.6f, Waving(20)),
        (3.5f, AtEase)));

    /// <summary>
    /// Hooray is listed at both 2.2 and 2.8 to hold it; with one entry the arms would start to sink
    /// at once. Other moves hold their poses the same way.
    /// </summary>
    public static readonly Move Cheer = new("Cheer", Once(
        (0, AtEase), (0.45f, Crouch), (0.75f, Launch with { Hop = 4 }), (1.15f, Star with { Hop = 9 }),
        (1.7f, Crouch with { Hands = (14, 22, 3) }),
        (2.2f, Hooray), (2.8f, Hooray), (3.5f, AtEase)));

    /// <summary>
    /// Inside this class TaDa alone means this move, so the pose has to be written Poses.TaDa.
    /// </summary>
    public static readonly Move TaDa = new("TaDa", Once(
        (0, AtEase), (0.5f, Crouch with { Hands = (1, 18, 8) }), (1, Poses.TaDa), (2.4f, Poses.TaDa with { Head = (-5, 0, 6) }),
        (3.2f, AtEase)));

    public static readonly Move Bow = new("Bow", Once((0, AtEase), (0.8f, Hooray), (1.8f, Bowed), (2.8f, Bowed), (4, AtEase)));

    public static readonly Move LookAround = new("LookAround", Once(
        (0, AtEase), (0.8f, Peering), (1.8f, Peering), (2.7f, Peering.Mirrored), (3.7f, Peering.Mirrored), (4.5f, AtEase)));

    /// <summary>
    /// Spin goes from a wind-up of -30 to a full 360 and stays there to the end. The last pose
    /// keeps 360, which faces the same way as 0, because a plain AtEase would unwind the whole
    /// turn.
    /// </summary>
    public static readonly Move Twirl = new("Twirl", Once(
        (0, AtEase), (0.5f, Crouch with { Spin = -30 }), (1.4f, Launch with { Spin = 290, Hop = 5, Hands = (17, 23, 0) }),
        (1.9f, Crouch with { Spin = 360, Hands = (13, 18, 3) }), (2.4f, Akimbo with { Spin = 360 }),
        (3.2f, Akimbo with { Spin = 360 }),
        (3.8f, AtEase with { Spin = 360 })));

    public static readonly Move AdmireHat = new("AdmireHat", Once(
        (0, AtEase), (0.6f, Patting), (1.2f, Patting with { Head = (-10, 0, -12) }), (1.8f, Patting), (2.6f, AtEase)));

    public static readonly Move AdmireShoes = new("AdmireShoes", Once(
        (0, AtEase), (0.6f, ShowingShoe), (1.3f, ShowingShoe), (2, ShowingShoe.Mirrored), (2.7f, ShowingShoe.Mirrored),
        (3.3f, AtEase)));

    /// <summary>Springs up from nothing, spinning, and lands in a flourish.</summary>
    public static readonly Move Reveal = new("Reveal", Once(
        (0, Crouch with { Spin = -360, Shrink = 96 }), (0.35f, Launch with { Spin = -250, Hop = 5, Stretch = 18, Shrink = 25 }),
        (0.9f, Star with { Hop = 9 }), (1.3f, Launch with { Hop = 3 }),
        (1.55f, Crouch with { Hands = (14, 19, 3), Stretch = -18 }),
        (2.1f, Poses.TaDa), (3.2f, Poses.TaDa with { Head = (-5, 0, 6) }), (3.8f, AtEase)))
    {
        Call = Emote.Signature,
    };

    /// <summary>
    /// Ends shrunk and in the air, with no return to AtEase, so the figure does not come back at
    /// the end.
    /// </summary>
    public static readonly Move Vanish =
        new("Vanish", Once((0, AtEase), (0.3f, Crouch), (0.8f, Launch with { Spin = 270, Hop = 12, Stretch = 45, Shrink = 99 })));

    /// <summary>
    /// Ends in Star, the pose in which JumpLoop starts and from which JumpLand comes down. A change
    /// to that pose has to be made in all three.
    /// </summary>
    public static readonly Move JumpStart = new("JumpStart", Once((0, AtEase), (0.33f, Crouch), (0.55f, Launch), (0.85f, Star)))
    {
        Mark = 0.42f,
        Call = Emote.EffortShort,
    };

    public static readonly Move JumpLoop =
        new("JumpLoop", Flowing(0.5f, (0, Star), (0.25f, Star with { Hands = (19.5f, 27, 1) }))) { KeepsTime = false };

    public static readonly Move JumpLand = new("JumpLand", Once(
        (0, Star), (0.33f, Launch with { Toes = 0, Stretch = 8 }), (0.55f, Crouch with { Hands = (14, 17, 3) }), (1.1f, AtEase)))
    {
        // The time of the second pose, where the toes are level again. Move the two together.
        Mark = 0.33f,
    };

    /// <summary>
    /// One cycle of 0.75 is two steps, so Hop and Stretch run at half that, 0.375, to rise once for
    /// each foot. Each hand swings against the foot on its own side. The lift of the feet lags
    /// their swing by 0.19, about a quarter of the cycle, so that a foot travels round a loop and
    /// not back and forth along a line.
    /// </summary>
    public static readonly Move Run = new("Run", new Motion(0.75f, beat => AtEase with
    {
        Hip = (9, -10 * Swing(beat, 0.75f), 0),
        Chest = (3, 22 * Swing(beat, 0.75f), 0),
        Head = (-11, -10 * Swing(beat, 0.75f), 0),
        Hop = 1.1f + 1.1f * Swing(beat, 0.375f),
        Stretch = 4 * Swing(beat, 0.375f),
        LeftHand = (10.5f, 18, 1.5f - 6 * Swing(beat, 0.75f)),
        RightHand = (10.5f, 18, 1.5f + 6 * Swing(beat, 0.75f)),
        LeftFoot = (3.6f, 1.6f - 1.6f * Swing(beat - 0.19f, 0.75f), 6 * Swing(beat, 0.75f)),
        RightFoot = (3.6f, 1.6f + 1.6f * Swing(beat - 0.19f, 0.75f), -6 * Swing(beat, 0.75f)),
        LeftToe = 35 * Swing(beat, 0.75f),
        RightToe = -35 * Swing(beat, 0.75f),
    }))
    {
        KeepsTime = false,
    };

    /// <summary>
    /// The arguments say which way the body is thrown, which is away from the side in the name: a
    /// hit from the front passes forwards -1, and Hip tips by -14 where a bow tips it by +18.
    /// </summary>
    public static readonly Move HitFront = Knocked("HitFront", forwards: -1, left: 0);
    public static readonly Move HitBack = Knocked("HitBack", forwards: 1, left: 0);
    public static readonly Move HitLeft = Knocked("HitLeft", forwards: 0, left: -1);
    public static readonly Move HitRight = Knocked("HitRight", forwards: 0, left: 1);

    public static readonly Move Hang = new("Hang", new Motion(4, beat => AtEase with
    {
        Hands = (15.5f, 40, 4),
        Head = (-6, 16 * Swing(beat, 4), 0),
        LeftFoot = (4, 1, 3.5f * Swing(beat, 1)),
        RightFoot = (4, 1, -3.5f * Swing(beat, 1)),
        Toes = -25,
        Stretch = 6,
    }));

    /// <summary>
    /// Hop varies by 1.5 about 3, so with a Swing between -1 and 1 it stays from 1.5 to 4.5 and
    /// never comes down to 0.
    /// </summary>
    public static readonly Move Float = new("Float", new Motion(4, beat => AtEase with
    {
        Hop = 3 + 1.5f * Swing(beat, 4),
        Hip = (-6, 0, 9 * Swing(beat - 1, 4)),
        Hands = (17.5f, 23 + 4 * Swing(beat, 2), 2),
        LeftFoot = (5, 1.5f, 3 * Swing(beat, 2)),
        RightFoot = (5, 1.5f, -3 * Swing(beat, 2)),
        Toes = -22,
    }));

    /// <summary>
    /// The delays grow from the hips to the chest to the head, so the sway travels up the body. For
    /// chest and head the first angle is half a beat behind the third, a quarter of the 2 beats,
    /// which makes them circle instead of rock.
    /// </summary>
    public static readonly Move Dizzy = new("Dizzy", new Motion(2, beat => Wide with
    {
        Shift = (2 * Swing(beat, 2), -1.4f, 1.5f * Swing(beat - 0.5f, 2)),
        Chest = (9 * Swing(beat - 0.7f, 2), 0, 11 * Swing(beat - 0.2f, 2)),
        Head = (11 * Swing(beat - 0.9f, 2), 0, 13 * Swing(beat - 0.4f, 2)),
        LeftHand = (15, 19 - 4 * Swing(beat, 2), 2),
        RightHand = (15, 19 + 4 * Swing(beat, 2), 2),
    }));

    /// <summary>Hands go up, and come down on the first note of any instrument.</summary>
    public static readonly Move CountIn =
        new("CountIn", Once((0, AtEase), (0.6f, Hooray), (1, Fists with { Stretch = -9 }), (1.25f, Fists)))
        {
            // Falls on the pose at time 1, where the fists have come down. If that pose moves,
            // this must move with it.
            Mark = 1,
            KeepsTime = true,
        };

    public static readonly Move Guitar = new("Guitar", new Motion(4, beat => Wide with
    {
        Chest = (-3, 8, -6 + 6 * Swing(beat, 4)),
        Head = (10 * Swing(beat, 1), 10, 6),
        LeftHand = (13 + 2 * Swing(beat, 2), 21 + Swing(beat, 2), 7),
        RightHand = (3, 17 - 2.2f * Swing(beat, 0.5f), 9.5f),
        LeftFoot = (7, 0, 2),
        LeftToe = 22 * Arc(beat),
    }).Bouncing(1.1f));

    /// <summary>
    /// The right hand's Arc is shifted by half a beat, so the sticks fall in turn while the right
    /// foot keeps to the beat.
    /// </summary>
    public static readonly Move Drums = new("Drums", new Motion(4, beat => Wide with
    {
        Chest = (3, 14 * Swing(beat, 4), 0),
        Head = (8 * Swing(beat, 1), 0, 7 * Swing(beat, 2)),
        LeftHand = (7 + 6 * Arc(beat), 16 + 9 * Arc(beat), 10),
        RightHand = (7 + 6 * Arc(beat + 0.5f), 16 + 9 * Arc(beat + 0.5f), 10),
        RightToe = 25 * Arc(beat),
    }).Bouncing(0.9f));

    /// <summary>
    /// The right hand doubles the beat within Arc, so it plays two notes to the left hand's one,
    /// with a smaller lift.
    /// </summary>
    public static readonly Move Keys = new("Keys", new Motion(4, beat => Wide with
    {
        Shift = (1.8f * Swing(beat, 4), -0.5f, 0),
        Head = (5, 10 * Swing(beat, 4), 8 * Swing(beat, 2)),
        LeftHand = (7 + 3 * Swing(beat, 2), 17 + 3.5f * Arc(beat), 10),
        RightHand = (7 + 3 * Swing(beat, 4), 17 + 2.5f * Arc(2 * beat), 10),
    }).Bouncing(0.9f));

    /// <summary>
    /// Poses come every 2 beats and none is given at 8, since the loop leads from the one at 6 back
    /// to the first.
    /// </summary>
    public static readonly Move Sing = new("Sing", Flowing(
        8,
        (0, Crooning), (2, Crooning with { LeftHand = (11, 20, 10), Chest = (4, -12, -6), Shift = (-1.5f, -0.5f, 0) }),
        (4, Crooning), (6, Crooning with { LeftHand = (18, 33, 2), Head = (-16, 0, -6), Stretch = 5 })).Bouncing(0.8f));

    /// <summary>
    /// This pose and those after it are properties, worked out when read. Static fields are set in
    /// the order of the text, so as fields down here they would still be unset when the moves above
    /// use them.
    /// </summary>
    private static Pose Bowed => AtEase with
    {
        Hip = (18, 0, 0),
        Chest = (22, 0, 0),
        Head = (8, 0, 0),
        Shift = (0, -1, -2),
        LeftHand = (15, 21, -5),
        RightHand = (0, 18, 8),
    };

    private static Pose Peering => AtEase with
    {
        Shift = (1.5f, 0.3f, 0),
        Chest = (4, 18, 6),
        Head = (-4, 26, 0),
        Hands = (8.6f, 16, 0),
        RightToe = -20,
    };

    private static Pose Patting => AtEase with { Hands = (15.5f, 37, 2), Head = (-10, 0, 12), Stretch = 4 };

    private static Pose ShowingShoe => AtEase with
    {
        LeftFoot = (7.5f, 3, 6),
        LeftToe = 38,
        Shift = (-1.5f, -0.8f, -0.5f),
        Head = (18, 16, 0),
        Hands = (15, 19, -1),
    };

    private static Pose Crooning => Wide with
    {
        RightHand = (5, 21, 11),
        LeftHand = (18, 23, 4),
        Chest = (-3, 10, 5),
        Head = (-5, -6, 5),
        Shift = (1.5f, -0.5f, 0),
    };

    public void Declare(ContentSet content) => content.AddFieldsOf(typeof(Moves));

    /// <summary>
    /// Hand height falls as reach grows, since the two add up to 49: a reach of 20 gives (20, 29)
    /// and 14.5 gives (14.5, 34.5). Going between them swings the hand along a slant.
    /// </summary>
    private static Pose Waving(float reach) => AtEase with
    {
        LeftHand = (reach, 49 - reach, 4),
        Shift = (-1, 0, 0),
        Chest = (0, 0, -6),
        Head = (-4, 0, -8),
        LeftToe = -15,
    };

    private static Move Knocked(string name, float forwards, float left)
    {
        // The amounts change sign and shrink, so the body rocks back past upright and settles: a
        // hip thrown 14 degrees swings to -6.3, then to 2.5, then to rest.
        return new Move(name, Once(
            (0, AtEase), (0.25f, Reeling(1)), (0.8f, Reeling(-0.45f)), (1.3f, Reeling(0.18f)), (1.8f, AtEase)))
        {
            Call = Emote.Surprised,
        };

        // The lean follows the direction of the hit, but Hands and Stretch depend on the amount
        // alone, so the arms fly out alike whatever the side. Toes take in forwards only, and stay
        // level in a sideways hit.
        Pose Reeling(float amount) => AtEase with
        {
            Shift = (3 * left * amount, -1, 3 * forwards * amount),
            Hip = (14 * forwards * amount, 0, 14 * left * amount),
            Chest = (10 * forwards * amount, 0, 10 * left * amount),
            Head = (12 * forwards * amount, 0, 12 * left * amount),
            Hands = (14 + 4 * amount, 20 + 8 * amount, 2),
            Stretch = -8 * amount,
            Toes = -20 * forwards * amount,
        };
    }
}
