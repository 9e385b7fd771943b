namespace Quarvel.Model;

/// <summary>What a stage is used for.</summary>
public enum StageType
{
    RoomScale = 0,
    Model = 1,
    BandView = 2,
    Photoshoot = 3,
    Jamcrate = 4,
    Wardrobe = 5,
    Store = 6,
    Audition = 7,
    Scanning = 8,
}
