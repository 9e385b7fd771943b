/*
 * Defines the six characters of the starter cast as static Creature values and registers them with
 * the content set. Each combines a head with body pieces, garments, level rewards, a dance routine
 * and a portrait pose, drawn mostly from the shared Wardrobe, Dances, Bodies and Poses. Declare
 * adds the fields by reflection, then offers the characters in All for the first-time choice.
 */
using static Quarvel.ContentPack.Starter.Dances;
using static Quarvel.ContentPack.Starter.Wardrobe;

namespace Quarvel.ContentPack.Starter;

/// <summary>The six digital bandmates.</summary>
/// <remarks>
/// A routine has a dance for each part of a song: the intro, two verses, two choruses, the bridge and the finale.
/// </remarks>
internal sealed class Bandmates : IContentModule
{
    /// <summary>
    /// Position matters in Routine, because the songs pick dances by number: 0 is the intro, 1 and
    /// 2 the verses, 3 and 4 the choruses, 5 the bridge and 6 the finale. Pippa therefore spins in
    /// the second chorus. The six share their dances at 0, 3, 5 and 6, so they move as a group
    /// there and differ in the rest.
    /// </summary>
    public static readonly Creature Pippa = new("Pippa", Theme.Velvora, Heads.Pippa)
    {
        Description = "All ears for a good tune, and never out of twirls.",
        Pieces = [Bodies.Torso, Tutu],
        Garments = [HeartTee, CandyTights, BerrySneakers],
        LevelRewards = [PleatSkirt],
        Routine = [Sway, SideStep, Flap, Disco, Spin, LighterWave, Pogo],
        Portrait = (Poses.TaDa, FaceExpression.Rhubarb_C),
    };

    /// <summary>
    /// The with expression copies the pose and changes the copy, so Poses.Hooray stays as it is for
    /// others.
    /// </summary>
    public static readonly Creature Bolt = new("Bolt", Theme.Ranquil, Heads.Bolt)
    {
        Description = "Built from spare speakers. Has never missed a beat.",
        Pieces = [Bodies.TinTorso],
        Garments = [ControlPanel, RobotBoots],
        LevelRewards = [NeonBands],
        Routine = [Sway, Robot, SideStep, Disco, Bounce, LighterWave, Pogo],
        Portrait =
            (Poses.Hooray with { Head = (-4, 0, 7), RightHand = (12, 15, 3), LeftHand = (20, 26, 6) }, FaceExpression.Rhubarb_C),
    };

    /// <summary>
    /// The same pose as Pippa's, mirrored, so the two portraits do not look alike.
    /// </summary>
    public static readonly Creature Mango = new("Mango", Theme.Grovak, Heads.Mango)
    {
        Description = "Naps all day so as to dance all night.",
        Pieces = [Bodies.Torso, Bandana, BushyTail],
        Garments = [SailorTee, SurfShorts, TealSneakers],
        LevelRewards = [StripeSocks],
        Routine = [Sway, SideStep, Twist, Disco, Kick, LighterWave, Pogo],
        Portrait = (Poses.TaDa.Mirrored, FaceExpression.Wink),
    };

    public static readonly Creature Nova = new("Nova", Theme.Omblex, Heads.Nova)
    {
        Description = "Heard the music from three stars away and had to come.",
        Pieces = [Bodies.Torso, OrbitCollar],
        Garments = [SpaceSuit, MoonBoots],
        LevelRewards = [StarCuffs],
        Routine = [Sway, Noodle, SideStep, Disco, Spin, LighterWave, Pogo],
        Portrait = (Poses.Star with { Hop = 1, Head = (-3, 0, -6) }, FaceExpression.Rhubarb_C),
    };

    public static readonly Creature Moss = new("Moss", Theme.Lirrow, Heads.Moss)
    {
        Description = "Slow to wake, quick to groove. Grows a little with every song.",
        Pieces = [Bodies.TubbyTorso, Sprout],
        Garments = [SunTee, Dungarees, RainBoots],
        LevelRewards = [MedalNecklace],
        Routine = [Sway, Flap, Noodle, Disco, Twist, LighterWave, Pogo],
        Portrait =
            (Poses.Wide with { RightHand = (15, 23, 8), LeftHand = (12, 15, 2), Head = (-4, 0, 7) }, FaceExpression.Rhubarb_C),
    };

    /// <summary>
    /// Mirroring comes before the with expression, so the hand and head values are final positions
    /// and are not flipped. Bounce serves both the first verse and the second chorus.
    /// </summary>
    public static readonly Creature Ziggy = new("Ziggy", Theme.Zintel, Heads.Ziggy)
    {
        Description = "A very small dragon with a very big roar.",
        Pieces = [Bodies.Torso, Crest, DragonTail],
        Garments = [StarTee, RockJacket, DarkJeans, StudBelt, VioletSneakers],
        LevelRewards = [StarShades],
        Hair = SunsetDye,
        Routine = [Sway, Bounce, Kick, Disco, Bounce, LighterWave, Pogo],
        Portrait = (Poses.Point.Mirrored with { Head = (-4, 0, -2), RightHand = (18, 27, 6) }, FaceExpression.Rhubarb_D),
    };

    /// <summary>
    /// Builds a new list at each call. Its order is the order in which the characters are handed to
    /// the first-time choice.
    /// </summary>
    public static IReadOnlyList<Creature> All => [Pippa, Bolt, Mango, Nova, Moss, Ziggy];

    public void Declare(ContentSet content)
    {
        // A new static Creature field is picked up here without another line, but players are
        // offered it at the start only if All lists it too.
        content.AddFieldsOf(typeof(Bandmates));
        content.Config.DefaultAssets.FTUE.AvailableCharacters = [.. All];
        // One value for both axes: an icon shows 0.52 of the width and height, about 27 percent of
        // the picture's area.
        content.Config.UISettings.CharacterHeadIconUVSize = new Vector2(0.52f);
    }
}
