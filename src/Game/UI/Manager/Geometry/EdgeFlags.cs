namespace Quarvel.UI;

/// <summary>Any of the edges of a rectangle.</summary>
[Flags]
internal enum EdgeFlags
{
    None = 0,
    Left = 1,
    Right = 2,
    Top = 4,
    Bottom = 8,
}
