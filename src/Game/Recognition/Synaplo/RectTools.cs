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
/// Rectangles normalised to a picture, from 0 to 1: the edges a box touches, the squares made of a box so that a cut-out keeps
/// the shape of the toy, overlaps, transforms and the turn between y upwards and y downwards. A box cut by an edge is squared
/// away from that edge, where the rest of the toy lies.
/// </summary>
internal static class RectTools
{
    /// <summary>The tolerance of the edge tests when none is given.</summary>
    public const float DefaultEpsilon = 0.000001f;

    /// <summary>The same box with y counted from the other side of the picture.</summary>
    public static Rect reversedY(Rect box) => box with { Y = 1 - box.Height - box.Y };

    /// <summary>Counts the box's y from the other side of the picture, in place, and gives it back.</summary>
    public static ref Rect reverseY(ref Rect box)
    {
        box = reversedY(box);
        return ref box;
    }

    /// <summary>The rectangle spanned by the box's two corners, each taken through the transform.</summary>
    public static Rect apply(Rect rect, Matrix4x4 transform)
    {
        var low = Vector4.Transform(new Vector4(rect.X, rect.Y, 0, 1), transform);
        var high = Vector4.Transform(new Vector4(rect.XMax, rect.YMax, 0, 1), transform);
        var (x0, x1) = GenericTools.minMax(low.X, high.X);
        var (y0, y1) = GenericTools.minMax(low.Y, high.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A pixel rectangle as fractions of a whole picture's size; the whole's own position plays no part.</summary>
    public static Rect normalized(RectInt rect, RectInt full_size) => new(
        rect.X / (float)full_size.Width, rect.Y / (float)full_size.Height, rect.Width / (float)full_size.Width, rect.Height / (float)full_size.Height);

    public static Rect toRect(RectInt rect_int) => rect_int.ToRect();

    /// <summary>Whether the box lies inside the other, edges included.</summary>
    public static bool within(Rect box1, Rect box2) => covers(box2, box1);

    public static bool nearTop(Rect box, float epsilon = DefaultEpsilon) => GenericTools.approx(box.YMax, 1, epsilon);

    public static bool nearBottom(Rect box, float epsilon = DefaultEpsilon) => GenericTools.approx(box.Y, 0, epsilon);

    public static bool nearLeft(Rect box, float epsilon = DefaultEpsilon) => GenericTools.approx(box.X, 0, epsilon);

    public static bool nearRight(Rect box, float epsilon = DefaultEpsilon) => GenericTools.approx(box.XMax, 1, epsilon);

    /// <summary>The edges, y upwards, that the box lies on, each within the tolerance of <see cref="GenericTools.approx"/>.</summary>
    public static Edges nearEdges(Rect box, float epsilon = DefaultEpsilon)
    {
        var edges = Edges.None;
        if (nearTop(box, epsilon))
            edges |= Edges.Top;
        if (nearBottom(box, epsilon))
            edges |= Edges.Bottom;
        if (nearLeft(box, epsilon))
            edges |= Edges.Left;
        if (nearRight(box, epsilon))
            edges |= Edges.Right;
        return edges;
    }

    /// <summary>The square of the rectangle's shorter side about its middle, its corner taken to the pixel below.</summary>
    public static RectInt squaredToMin(RectInt rect)
    {
        var side = Math.Min(rect.Width, rect.Height);
        return new RectInt(
            (int)MathF.Floor(rect.X - (side - rect.Width) * 0.5f), (int)MathF.Floor(rect.Y - (side - rect.Height) * 0.5f), side, side);
    }

    /// <summary>Whether the inner rectangle lies inside the outer one, edges included.</summary>
    public static bool within(RectInt inner, RectInt outer) => within(inner.ToRect(), outer.ToRect());

    /// <summary>
    /// The edges of the picture that a box reaches or passes, y downwards, within the tolerance: the detector's boxes run over
    /// the square's border when their toy does.
    /// </summary>
    public static Edges touchedEdges(Rect box, float tolerance)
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
    /// for opposite edges. The box and its edges count y downwards, as the detector's do, where the squarings count it
    /// upwards: a box cut by the picture's top grows towards smaller y, as a square grown towards the bottom does with y
    /// upwards.
    /// </summary>
    public static Rect squareByEdges(Rect box, Edges edges) => edges switch
    {
        Edges.Top => squareToBottom(box),
        Edges.Bottom => squareToTop(box),
        Edges.Left => squareToLeft(box),
        Edges.Right => squareToRight(box),
        Edges.Top | Edges.Left => squareToBottomLeft(box),
        Edges.Top | Edges.Right => squareToBottomRight(box),
        Edges.Bottom | Edges.Left => squareToTopLeft(box),
        Edges.Bottom | Edges.Right => squareToTopRight(box),
        _ => squareToMax(box),
    };

    /// <summary>The square of the box's longer side about the box's centre.</summary>
    public static Rect squareToMax(Rect box) => Square(box, box.Center.X - Side(box) / 2, box.Center.Y - Side(box) / 2);

    // The squarings towards an edge or a corner count y upwards, as the library's rectangles do: each keeps the edges of the
    // box that face away from the ones it grows towards.

    /// <summary>Its bottom edge and horizontal centre kept: the square grows up, past the picture's top.</summary>
    public static Rect squareToTop(Rect box) => Square(box, box.Center.X - Side(box) / 2, box.Y);

    /// <summary>Its top edge and horizontal centre kept: the square grows down.</summary>
    public static Rect squareToBottom(Rect box) => Square(box, box.Center.X - Side(box) / 2, box.YMax - Side(box));

    /// <summary>Its right edge and vertical centre kept: the square grows left.</summary>
    public static Rect squareToLeft(Rect box) => Square(box, box.XMax - Side(box), box.Center.Y - Side(box) / 2);

    /// <summary>Its left edge and vertical centre kept: the square grows right.</summary>
    public static Rect squareToRight(Rect box) => Square(box, box.X, box.Center.Y - Side(box) / 2);

    public static Rect squareToTopLeft(Rect box) => Square(box, box.XMax - Side(box), box.Y);

    public static Rect squareToTopRight(Rect box) => Square(box, box.X, box.Y);

    public static Rect squareToBottomLeft(Rect box) => Square(box, box.XMax - Side(box), box.YMax - Side(box));

    public static Rect squareToBottomRight(Rect box) => Square(box, box.X, box.YMax - Side(box));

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
