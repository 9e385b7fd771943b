namespace Quarvel.Model;

/// <summary>How the tile in one of a performance's slots was obtained.</summary>
public enum JamletSource
{
    Empty = 0,
    Scanned = 1,
    Weekly = 2,
    Challenge = 3,
}
