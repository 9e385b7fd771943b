namespace Quarvel.Model;

/// <summary>
/// The slots that texture layers fill, painted in ascending order; activity conditions match these names as text.
/// </summary>
public enum CharacterTextureLayerType
{
    Underwear = 0,
    Tattoo = 1,
    Sock = 2,
    Pants = 3,
    Skirt = 4,
    TShirt = 5,
    Jacket = 6,
    Jumpsuit = 7,
    Shoes = 8,
    Belt = 9,
    Necklace = 10,
    Wristband = 11,
    Eyewear = 12,
    Override = 100,
}
