using Synaplo;

namespace SynaploTools;

/// <summary>Which edges of a picture a box touches.</summary>
[Flags]
internal enum Edges
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Left = 4,
    Right = 8,
}

/// <summary>
/// Rectangles normalised to a picture, from 0 to 1 with y downwards: the edges a box touches, and the squares made of a box
/// so that a cut-out keeps the shape of the toy. A box cut by an edge is squared away from that edge, where the rest of the
/// toy lies.
/// </summary>
internal static class RectTools
{
    /// <summary>The square of the rectangle's shorter side about its middle, its corner taken to the pixel below.</summary>
    public static RectInt squaredToMin(RectInt rect)
    {
        var side = Math.Min(rect.Width, rect.Height);
        return new RectInt(
            (int)MathF.Floor(rect.X - (side - rect.Width) * 0.5f), (int)MathF.Floor(rect.Y - (side - rect.Height) * 0.5f), side, side);
    }

    /// <summary>Whether the inner rectangle lies inside the outer one, edges included.</summary>
    public static bool within(RectInt inner, RectInt outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    public static Edges nearEdges(Rect box, float tolerance)
    {
        var edges = Edges.None;
        if (box.Y <= tolerance)
            edges |= Edges.Top;
        if (box.YMax >= 1 - tolerance)
            edges |= Edges.Bottom;
        if (box.X <= tolerance)
            edges |= Edges.Left;
        if (box.XMax >= 1 - tolerance)
            edges |= Edges.Right;
        return edges;
    }

    /// <summary>
    /// The square of the box's longer side, grown towards the edges it touches, past which the rest of the toy lies, and
    /// about its centre otherwise: one of the squarings below for each edge or corner, <see cref="squareToMax"/> for none or
    /// for opposite edges.
    /// </summary>
    public static Rect squareByEdges(Rect box, Edges edges) => edges switch
    {
        Edges.Top => squareToTop(box),
        Edges.Bottom => squareToBottom(box),
        Edges.Left => squareToLeft(box),
        Edges.Right => squareToRight(box),
        Edges.Top | Edges.Left => squareToTopLeft(box),
        Edges.Top | Edges.Right => squareToTopRight(box),
        Edges.Bottom | Edges.Left => squareToBottomLeft(box),
        Edges.Bottom | Edges.Right => squareToBottomRight(box),
        _ => squareToMax(box),
    };

    /// <summary>The square of the box's longer side about the box's centre.</summary>
    public static Rect squareToMax(Rect box) => Square(box, box.Center.X - Side(box) / 2, box.Center.Y - Side(box) / 2);

    /// <summary>Its bottom edge and horizontal centre kept: the square grows up, past the picture's top.</summary>
    public static Rect squareToTop(Rect box) => Square(box, box.Center.X - Side(box) / 2, box.YMax - Side(box));

    /// <summary>Its top edge and horizontal centre kept: the square grows down.</summary>
    public static Rect squareToBottom(Rect box) => Square(box, box.Center.X - Side(box) / 2, box.Y);

    /// <summary>Its right edge and vertical centre kept: the square grows left.</summary>
    public static Rect squareToLeft(Rect box) => Square(box, box.XMax - Side(box), box.Center.Y - Side(box) / 2);

    /// <summary>Its left edge and vertical centre kept: the square grows right.</summary>
    public static Rect squareToRight(Rect box) => Square(box, box.X, box.Center.Y - Side(box) / 2);

    public static Rect squareToTopLeft(Rect box) => Square(box, box.XMax - Side(box), box.YMax - Side(box));

    public static Rect squareToTopRight(Rect box) => Square(box, box.X, box.YMax - Side(box));

    public static Rect squareToBottomLeft(Rect box) => Square(box, box.XMax - Side(box), box.Y);

    public static Rect squareToBottomRight(Rect box) => Square(box, box.X, box.Y);

    /// <summary>The shared area over the area of both together; 0 for boxes apart, 1 for a box and itself.</summary>
    public static float intersectionOverUnion(Rect a, Rect b)
    {
        var overlap = a.Intersect(b);
        var shared = overlap.Width * overlap.Height;
        var union = area(a) + area(b) - shared;
        return union > 0 ? shared / union : 0;
    }

    public static float area(Rect box) => box.Width * box.Height;

    /// <summary>Whether the first box holds the second; edges count, so a box covers another that shares its borders.</summary>
    public static bool covers(Rect a, Rect b) => a.X <= b.X && a.XMax >= b.XMax && a.Y <= b.Y && a.YMax >= b.YMax;

    /// <summary>A box given as fractions of a part of a picture, as fractions of the whole picture.</summary>
    public static Rect mapBack(Rect box, Rect part) =>
        new(part.X + box.X * part.Width, part.Y + box.Y * part.Height, box.Width * part.Width, box.Height * part.Height);

    private static float Side(Rect box) => MathF.Max(box.Width, box.Height);

    private static Rect Square(Rect box, float x, float y) => new(x, y, Side(box), Side(box));
}

/// <summary>Numbers that the recognisers' filters share.</summary>
internal static class GenericTools
{
    /// <summary>The mean and the sample standard deviation; the deviation of one value is not a number.</summary>
    public static (float Mean, float Deviation) meanAndStandardDeviation(IReadOnlyList<float> values)
    {
        if (values.Count == 0)
            throw new ArgumentException("No values have a mean.", nameof(values));

        var mean = 0f;
        foreach (var value in values)
            mean += value;
        mean /= values.Count;

        var squares = 0f;
        foreach (var value in values)
            squares += (value - mean) * (value - mean);
        return (mean, MathF.Sqrt(squares / (values.Count - 1)));
    }
}
