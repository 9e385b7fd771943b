namespace Quarvel.Engine.UI;

/// <summary>One of the nine places in a box.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Turns an <see cref="Alignment"/> into numbers.</summary>
public static class AlignmentExtensions
{
    /// <summary>The share of the spare room that goes before the content: to its left, or above it.</summary>
    public static float Along(this Alignment alignment, Axis axis) =>
        0.5f * (axis == Axis.Horizontal ? (int)alignment % 3 : (int)alignment / 3);

    /// <summary>The place as an anchor or pivot: (0, 0) is the lower left corner and (1, 1) the upper right.</summary>
    public static Vector2 ToPoint(this Alignment alignment) =>
        new(alignment.Along(Axis.Horizontal), 1 - alignment.Along(Axis.Vertical));
}
