namespace Quarvel.Engine.UI;

/// <summary>Distances inwards from the four edges of a box.</summary>
public readonly record struct Insets(float Left, float Right, float Top, float Bottom)
{
    public Insets(float all)
        : this(all, all, all, all)
    {
    }

    public Insets(float horizontal, float vertical)
        : this(horizontal, horizontal, vertical, vertical)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public float Along(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;

    /// <summary>The inset at which layout starts: the left one or the top one.</summary>
    public float Leading(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public Rect Shrink(Rect rect) => new(rect.X + Left, rect.Y + Bottom, rect.Width - Horizontal, rect.Height - Vertical);
}
