namespace Quarvel.Model;

/// <summary>The colour that a texture layer paints on one area of the body.</summary>
public sealed class CharacterColourAreaSettings
{
    public CharacterColourArea Area { get; set; }

    /// <summary>Splits the area between the two colours, where the baking layout has a mask for it.</summary>
    public bool Use2KColour { get; set; }

    /// <summary>False leaves the area unfilled beneath the layer's images.</summary>
    public bool FillUnderDecorations { get; set; } = true;

    /// <summary>Stored only; it has no effect.</summary>
    public bool BlendWithUnderlyingColour { get; set; }

    public Colour BaseColour { get; set; }
    public Colour BaseColour2 { get; set; }
}

/// <summary>The areas of a character that a layer can colour.</summary>
public enum CharacterColourArea
{
    /// <summary>Tints the face and head; it covers none of the body texture.</summary>
    Head = 0,

    Torso = 1,
    Legs = 2,
    Arms = 3,
    Hands = 4,
    Torso_Front = 5,
    Torso_Back = 6,
    Pelvis = 10,
    Leg_Left = 20,
    Leg_Right = 21,
    Arm_Left = 22,
    Arm_Right = 23,
    Hand_Left = 24,
    Hand_Right = 25,
}
