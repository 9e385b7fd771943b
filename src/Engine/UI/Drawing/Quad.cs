namespace Quarvel.Engine.UI;

/// <summary>A painted rectangle on its way into a mesh, whole or in part.</summary>
internal readonly record struct Quad(Rect Area, Color Color, Brush Brush = default)
{
    public Rect Uv { get; init; } = Rect.Unit;

    public Gradient? Gradient { get; init; }

    /// <summary>How far the triangles reach beyond the area, to hold a smooth or blurred edge.</summary>
    public float Margin { get; init; }

    /// <summary>Always bottom left, top left, top right, top right, bottom right, bottom left: modifiers count on it.</summary>
    public void AddTo(List<UIVertex> mesh) => AddPart(mesh, Area.Grown(Margin));

    public void AddTo(List<UIVertex> mesh, FillMode fill, float amount)
    {
        var outer = Area.Grown(Margin);
        var hidden = Area.Size * (1 - amount) + new Vector2(Margin);
        if (fill == FillMode.None || amount >= 1)
            AddPart(mesh, outer);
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

    private void AddPart(List<UIVertex> mesh, Rect part)
    {
        var (bottomLeft, topRight) = (VertexAt(part.Min), VertexAt(part.Max));
        mesh.AddRange(bottomLeft, VertexAt(new(part.X, part.YMax)), topRight, topRight, VertexAt(new(part.XMax, part.Y)), bottomLeft);
    }

    // A fan from the top in eighths of a turn, so that each triangle ends on one straight piece of the outline.
    private void AddSector(List<UIVertex> mesh, Rect outer, float amount, int direction)
    {
        for (var from = 0f; from < amount; from += 0.125f)
            mesh.AddRange(VertexAt(outer.Center), VertexAt(OnOutline(from)), VertexAt(OnOutline(MathF.Min(amount, from + 0.125f))));

        Vector2 OnOutline(float turn)
        {
            var (x, y) = MathF.SinCos(turn * MathF.Tau * direction);
            return outer.Center + new Vector2(x, y) / MathF.Max(MathF.Abs(x), MathF.Abs(y)) * outer.Size / 2;
        }
    }

    private UIVertex VertexAt(Vector2 point)
    {
        var share = (point - Area.Min) / Area.Size;
        var color = Gradient is { } gradient ? Color * gradient.At(share) : Color;
        return new(point, color, Uv.Min + share * Uv.Size) { ShapePoint = point - Area.Center, Brush = Brush };
    }
}
