namespace Quarvel.Characters;

/// <summary>The areas of the body atlas, then those of the head atlas in the order of <see cref="FaceExpression"/>.</summary>
internal enum CharacterTextureBakingLayoutAreaType
{
    ARM_L = 0,
    ARM_R = 1,
    CROTCH = 2,
    BELT = 3,
    LEGBACK_L = 4,
    LEGBACK_R = 5,
    LEGFRONT_L = 6,
    LEGFRONT_R = 7,
    LEGSIDE_L = 8,
    LEGSIDE_R = 9,
    TOE_L = 10,
    TOE_R = 11,
    TORSO_B = 12,
    TORSO_F = 13,

    /// <summary>Not a cell of its own: a picture for it is stamped on all sixteen faces.</summary>
    FACE_STATIC = 14,
    FACE_DEFAULT = 15,
    FACE_BLINK_0 = 16,
    FACE_BLINK_1 = 17,
    FACE_BEAMING = 18,
    FACE_HAPPY = 19,
    FACE_JOY = 20,
    FACE_WINK = 21,
    FACE_WOW = 22,
    FACE_RHUBARB_A = 23,
    FACE_RHUBARB_B = 24,
    FACE_RHUBARB_C = 25,
    FACE_RHUBARB_D = 26,
    FACE_RHUBARB_E = 27,
    FACE_RHUBARB_F = 28,
    FACE_RHUBARB_G = 29,
    FACE_RHUBARB_H = 30,
}

/// <summary>The two atlases of a costume.</summary>
internal enum CharacterTextureBakingLayoutAreaAtlasType
{
    Body = 0,
    Head = 1,
}

/// <summary>The body atlas's grid of plain colours, row by row from the top.</summary>
internal enum CharacterColourSwatch3x3
{
    TorsoFrontBack = 0,
    Hand_Left = 1,
    Hand_Right = 2,
    TorsoTopSides = 3,
    Arm_Left = 4,
    Arm_Right = 5,
    Pelvis = 6,
    Leg_Left = 7,
    Leg_Right = 8,
}
