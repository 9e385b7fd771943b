namespace Synaplo;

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

    /// <summary>The square of the box's longer side, grown away from the edges it touches, about its centre otherwise.</summary>
    public static Rect squareByEdges(Rect box, Edges edges)
    {
        var side = MathF.Max(box.Width, box.Height);
        var x = (edges & (Edges.Left | Edges.Right)) switch
        {
            Edges.Left => box.XMax - side,
            Edges.Right => box.X,
            _ => box.Center.X - side / 2,
        };
        var y = (edges & (Edges.Top | Edges.Bottom)) switch
        {
            Edges.Top => box.YMax - side,
            Edges.Bottom => box.Y,
            _ => box.Center.Y - side / 2,
        };
        return edges is Edges.Top or Edges.Bottom or Edges.Left or Edges.Right
            or (Edges.Top | Edges.Left) or (Edges.Bottom | Edges.Left) or (Edges.Top | Edges.Right) or (Edges.Bottom | Edges.Right)
            ? new Rect(x, y, side, side)
            : squareToMax(box);
    }

    public static Rect squareToMax(Rect box)
    {
        var side = MathF.Max(box.Width, box.Height);
        return new Rect(box.Center.X - side / 2, box.Center.Y - side / 2, side, side);
    }
}
