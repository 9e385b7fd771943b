namespace Quarvel.Model;

/// <summary>The divisions of the song, and the special moments, at which a part may start.</summary>
public enum SyncPoint
{
    Grid = 0,
    Beat = 1,
    HalfBar = 2,
    Bar = 4,
    TwoBars = 8,
    FourBars = 16,
    EightBars = 32,
    SongStart = 100,
    Immediate = 101,
    EpicMomentEndIntro = 102,
    EpicMomentOutroMarker = 103,
}
