namespace Quarvel.Engine.UI;

/// <summary>A painted rectangle on its way into a mesh, whole or in part.</summary>
internal readonly record struct Quad(Rect Area, Color Color, Brush Brush = default)
{
    private const float SmallestHole = 64;

    // How far a rounded corner reaches in from the square one along each side, as a share of its radius.
    private const float CornerBulge = 0.3f;

    public Rect Uv { get; init; } = Rect.Unit;

    public Gradient? Gradient { get; init; }

    /// <summary>How far the triangles reach beyond the area, to hold a smooth or blurred edge.</summary>
    public float Margin { get; init; }

    /// <summary>Always bottom left, top left, top right, top right, bottom right, bottom left: modifiers count on it.</summary>
    public void AddTo(List<UIVertex> mesh) => AddPart(mesh, Area.Grown(Margin));

    /// <summary>Only the part that lies between two heights, its picture cut to match.</summary>
    public void AddBetween(List<UIVertex> mesh, float bottom, float top)
    {
        var outer = Area.Grown(Margin);
        var part = outer.Intersect(new Rect(outer.X, bottom, outer.Width, top - bottom));
        if (!part.IsEmpty)
            AddPart(mesh, part);
    }

    public void AddTo(List<UIVertex> mesh, FillMode fill, float amount)
    {
        var outer = Area.Grown(Margin);
        var hidden = Area.Size * (1 - amount) + new Vector2(Margin);
        if (fill == FillMode.None || amount >= 1)
            AddWhole(mesh, outer);
        else if (amount <= 0)
            return;
        else if (fill is FillMode.Clockwise or FillMode.Anticlockwise)
            AddSector(mesh, outer, amount, fill == FillMode.Clockwise ? 1 : -1);
        else
            AddPart(mesh, HiddenSide(fill, hidden).Shrink(outer));
    }

    private static Insets HiddenSide(FillMode fill, Vector2 hidden) => fill switch
    {
        FillMode.FromLeft => new(0, hidden.X, 0, 0),
        FillMode.FromRight => new(hidden.X, 0, 0, 0),
        FillMode.FromBottom => new(0, 0, hidden.Y, 0),
        _ => new(0, 0, 0, hidden.Y),
    };

    // A line around a large shape is drawn as four strips, so that the empty pixels inside it cost nothing.
    private void AddWhole(List<UIVertex> mesh, Rect outer)
    {
        var hole = Area.Grown(-(Brush.Stroke + Margin + Brush.Radii.Largest * CornerBulge));
        if (Brush.Stroke <= 0 || MathF.Min(hole.Width, hole.Height) < SmallestHole)
        {
            AddPart(mesh, outer);
            return;
        }

        ReadOnlySpan<Vector2> outside = [outer.Min, new(outer.X, outer.YMax), outer.Max, new(outer.XMax, outer.Y), outer.Min];
        ReadOnlySpan<Vector2> inside = [hole.Min, new(hole.X, hole.YMax), hole.Max, new(hole.XMax, hole.Y), hole.Min];
        for (var i = 0; i < 4; i++)
        {
            var (first, opposite) = (VertexAt(outside[i]), VertexAt(inside[i + 1]));
            mesh.AddRange(first, VertexAt(outside[i + 1]), opposite, opposite, VertexAt(inside[i]), first);
        }
    }

    private void AddPart(List<UIVertex> mesh, Rect part)
    {
        var (bottomLeft, topRight) = (VertexAt(part.Min), VertexAt(part.Max));
        var (topLeft, bottomRight) = (VertexAt(new(part.X, part.YMax)), VertexAt(new(part.XMax, part.Y)));
        mesh.AddRange(bottomLeft, topLeft, topRight, topRight, bottomRight, bottomLeft);
    }

    // A fan from the top in eighths of a turn, so that each triangle ends on one straight piece of the outline.
    private void AddSector(List<UIVertex> mesh, Rect outer, float amount, int direction)
    {
        for (var from = 0f; from < amount; from += 0.125f)
        {
            var to = MathF.Min(amount, from + 0.125f);
            mesh.AddRange(VertexAt(outer.Center), OnOutline(outer, from * direction), OnOutline(outer, to * direction));
        }
    }

    private UIVertex OnOutline(Rect outer, float turn)
    {
        var (x, y) = MathF.SinCos(turn * MathF.Tau);
        return VertexAt(outer.Center + new Vector2(x, y) / MathF.Max(MathF.Abs(x), MathF.Abs(y)) * outer.Size / 2);
    }

    private UIVertex VertexAt(Vector2 point)
    {
        var share = (point - Area.Min) / Area.Size;
        var color = Gradient is { } gradient ? Color * gradient.At(share) : Color;
        return new(point, color, Uv.Min + share * Uv.Size) { ShapePoint = point - Area.Center, Brush = Brush };
    }
}
