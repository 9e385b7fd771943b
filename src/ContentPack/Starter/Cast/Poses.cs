/*
 * Holds ready-made stances, each built from the resting pose or from Wide by overriding a few
 * fields. Pose is a value type, so a caller can vary one in a with-expression of its own and leave
 * the stance itself unchanged. Fields that are not named come from the base, so a change to Wide
 * also reaches Hooray, Akimbo, Point and Fists.
 */
namespace Quarvel.ContentPack.Starter;

/// <summary>The poses that many moves pass through.</summary>
internal static class Poses
{
    public static Pose AtEase => Pose.AtEase;

    public static Pose Wide => AtEase with { Feet = (5.8f, 0, 0), Shift = (0, -0.5f, 0) };

    /// <summary>Gathered up, ready to spring.</summary>
    public static Pose Crouch => AtEase with
    {
        Shift = (0, -3.2f, -1),
        Chest = (14, 0, 0),
        Head = (-4, 0, 0),
        Hands = (10, 15.5f, -5),
        Stretch = -13,
        Feet = (4.8f, 0, 0),
    };

    /// <summary>Just off the ground and reaching for the sky.</summary>
    public static Pose Launch => AtEase with
    {
        Hands = (16.5f, 34, 2),
        Head = (-12, 0, 0),
        Chest = (-5, 0, 0),
        Stretch = 13,
        Toes = -35,
        Feet = (3.4f, 0, 0),
    };

    /// <summary>A star jump, still to be given its height.</summary>
    public static Pose Star => AtEase with { Hands = (19, 30, 1), Feet = (9, 3, 0), Head = (-8, 0, 0), Stretch = 3, Toes = 12 };

    public static Pose Hooray => Wide with { Hands = (17.5f, 32, 2), Head = (-9, 0, 0), Chest = (-4, 0, 0), Stretch = 4 };

    /// <summary>
    /// The sides are set one by one, because Hands or Feet would write the same triple to both.
    /// </summary>
    public static Pose TaDa => AtEase with
    {
        LeftHand = (18, 30, 2),
        RightHand = (15.5f, 20, 3),
        LeftFoot = (8.5f, 0, 2),
        LeftToe = 32,
        Shift = (-1.2f, -0.8f, 0),
        Chest = (-3, 0, -7),
        Head = (-5, 0, -7),
    };

    public static Pose Akimbo => Wide with { Hands = (8.6f, 16, 1), Chest = (-5, 0, 0), Head = (-4, 0, 6) };

    /// <summary>
    /// Shift replaces the one in Wide, but the feet stay 5.8 cm out. A toe of -22 makes Puppet.Take
    /// raise the ankle by sin 22° times 3.4 cm, about 1.3 cm.
    /// </summary>
    public static Pose Point => Wide with
    {
        LeftHand = (18.5f, 34, 3),
        RightHand = (8.6f, 16, 1),
        Shift = (2, -0.6f, 0),
        Hip = (0, 0, -9),
        Chest = (-4, 8, -1),
        Head = (-10, 20, 3),
        RightToe = -22,
        Stretch = 4,
    };

    public static Pose Fists => Wide with { Hands = (8, 19.5f, 7.5f) };
}
