namespace Quarvel.Model;

/// <summary>The slots that parts fill; activity conditions match these names as text.</summary>
public enum CharacterPartType
{
    Wig = 0,
    Hat = 1,
    Neck = 2,
    Torso = 3,
    Arms = 4,
    Waist = 5,
    Legs = 6,
    UnderfootLeft = 7,
    UnderfootRight = 8,
}
