/*
 * Stores the lowest corner and the size, and derives the other edges from them. Overlaps and
 * Contains rely on a size that is not negative; Intersect keeps to that by never letting its upper
 * corner fall below its lower one.
 */
namespace Quarvel.Engine.Maths;

/// <summary>An axis-aligned rectangle, from its lowest corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public static Rect Unit => new(0, 0, 1, 1);

    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => Min + Size / 2f;
    public bool IsEmpty => Width <= 0f || Height <= 0f;

    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>
    /// The upper edges are left out, so a point on the border between two adjoining rectangles
    /// belongs to one of them.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public bool Overlaps(Rect other) => other.XMax > X && other.X < XMax && other.YMax > Y && other.Y < YMax;

    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Rectangles that do not meet give a zero width or height, so IsEmpty is true, rather than
        // a negative size.
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    /// <summary>The largest rectangle of the given width-to-height ratio that is centred inside this one.</summary>
    public Rect Fit(float aspect)
    {
        // The tighter side decides: 200x100 with aspect 1 gives 100x100, placed 50 in from the
        // left.
        var size = Width > Height * aspect ? new Vector2(Height * aspect, Height) : new Vector2(Width, Width / aspect);
        return new(Center - size / 2f, size);
    }

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}) {Width}x{Height}");
}
