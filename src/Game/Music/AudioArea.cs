namespace Quarvel.Music;

/// <summary>The parts of the game that have a sound bank of their own.</summary>
[Flags]
internal enum AudioArea
{
    None = 0,
    FTUE = 1,
    Frontend = 2,
    Performance = 4,
    Scanning = 8,
}
