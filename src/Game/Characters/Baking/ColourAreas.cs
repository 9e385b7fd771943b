/*
 * Translates the colour areas that content names into places on the atlases: LayoutAreas gives the
 * cells a fill covers, and Swatches the squares of the body's grid. Atlas and Faces sort the cell
 * types by their enum order, and AtlasPainter picks its cells with them. Both translations throw
 * on an area they do not list, so a new one needs an entry in each.
 */
using static Quarvel.Characters.CharacterColourSwatch3x3;
using static Quarvel.Characters.CharacterTextureBakingLayoutAreaType;

namespace Quarvel.Characters;

/// <summary>Where on the atlases the areas that content names lie.</summary>
internal static class ColourAreas
{
    /// <summary>The sixteen cells of the head atlas.</summary>
    public static IReadOnlyList<CharacterTextureBakingLayoutAreaType> Faces { get; } =
        [.. Enum.GetValues<CharacterTextureBakingLayoutAreaType>().Where(area => area >= FACE_DEFAULT)];

    /// <summary>
    /// Rests on the enum's order: a body type added after FACE_STATIC would land on the head atlas.
    /// </summary>
    public static CharacterTextureBakingLayoutAreaAtlasType Atlas(this CharacterTextureBakingLayoutAreaType area) =>
        area >= FACE_STATIC ? CharacterTextureBakingLayoutAreaAtlasType.Head : CharacterTextureBakingLayoutAreaAtlasType.Body;

    /// <summary>
    /// Head and hands have no cells, so a fill for them paints nothing here. The order within a
    /// list has no effect on painting, which only asks whether a cell is in it.
    /// </summary>
    public static CharacterTextureBakingLayoutAreaType[] LayoutAreas(this CharacterColourArea area) => area switch
    {
        CharacterColourArea.Torso => [TORSO_B, TORSO_F],
        CharacterColourArea.Legs =>
            [BELT, CROTCH, LEGBACK_L, LEGBACK_R, LEGFRONT_L, LEGFRONT_R, LEGSIDE_L, LEGSIDE_R, TOE_L, TOE_R],
        CharacterColourArea.Arms => [ARM_L, ARM_R],
        CharacterColourArea.Torso_Front => [TORSO_F],
        CharacterColourArea.Torso_Back => [TORSO_B],
        CharacterColourArea.Pelvis => [CROTCH, BELT],
        CharacterColourArea.Leg_Left => [LEGBACK_L, LEGFRONT_L, LEGSIDE_L, TOE_L],
        CharacterColourArea.Leg_Right => [LEGBACK_R, LEGFRONT_R, LEGSIDE_R, TOE_R],
        CharacterColourArea.Arm_Left => [ARM_L],
        CharacterColourArea.Arm_Right => [ARM_R],
        CharacterColourArea.Head => [],
        CharacterColourArea.Hands or CharacterColourArea.Hand_Left or CharacterColourArea.Hand_Right => [],
        _ => throw new NotSupportedException($"Unknown colour area {area}"),
    };

    /// <summary>
    /// Front, back and whole torso share the same two swatches, so a front colour blends over a
    /// back one there, although their cells are separate.
    /// </summary>
    public static CharacterColourSwatch3x3[] Swatches(this CharacterColourArea area) => area switch
    {
        CharacterColourArea.Head => [],
        CharacterColourArea.Torso or CharacterColourArea.Torso_Front or CharacterColourArea.Torso_Back =>
            [TorsoFrontBack, TorsoTopSides],
        CharacterColourArea.Legs => [Leg_Left, Leg_Right, Pelvis],
        CharacterColourArea.Arms => [Arm_Left, Arm_Right],
        CharacterColourArea.Hands => [Hand_Left, Hand_Right],
        CharacterColourArea.Pelvis => [Pelvis],
        CharacterColourArea.Leg_Left => [Leg_Left],
        CharacterColourArea.Leg_Right => [Leg_Right],
        CharacterColourArea.Arm_Left => [Arm_Left, TorsoFrontBack, TorsoTopSides],
        CharacterColourArea.Arm_Right => [Arm_Right, TorsoFrontBack, TorsoTopSides],
        CharacterColourArea.Hand_Left => [Hand_Left],
        CharacterColourArea.Hand_Right => [Hand_Right],
        _ => throw new NotSupportedException($"Unknown colour area {area}"),
    };
}
