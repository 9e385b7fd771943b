namespace Quarvel.Performance.Flow;

/// <summary>The side of the screen on which a tile sits.</summary>
internal enum JamletContainerLocation
{
    Left,
    Right,
}
