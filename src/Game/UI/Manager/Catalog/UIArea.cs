namespace Quarvel.UI;

/// <summary>The parts of the game in which a popup, header or footer exists.</summary>
[Flags]
internal enum UIArea
{
    None = 0,
    FrontEnd = 1,
    Performance = 2,
    FTUE = 4,
    All = FrontEnd | Performance | FTUE,
}
