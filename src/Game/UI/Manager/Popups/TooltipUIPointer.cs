namespace Quarvel.UI;

/// <summary>Adds a triangle to the top or bottom edge of its graphic, with the tip over a place on the screen.</summary>
internal sealed class TooltipUIPointer : MeshModifier
{
    private EdgeFlags edge;
    private float tipX;

    public float BaseWidth { get; init; } = 32;

    public float PointerHeight { get; init; } = 48;

    /// <summary>How near the middle of the base may come to a corner.</summary>
    public float EdgeDist { get; init; } = 32;

    public Color Colour { get; init; } = new(0, 0, 1);

    public void Aim(EdgeFlags edgeFlag, float screenX)
    {
        var x = Box.ScreenToLocal(new(screenX, 0)).X;
        if ((edgeFlag, x) == (edge, tipX))
            return;

        (edge, tipX) = (edgeFlag, x);
        Graphic?.MarkMeshDirty();
    }

    public override void Modify(List<UIVertex> vertices)
    {
        if (vertices.Count == 0 || edge is not (EdgeFlags.Top or EdgeFlags.Bottom))
            return;

        var body = Box.Rect;
        var (y, height) = edge == EdgeFlags.Top ? (body.YMax, PointerHeight) : (body.Y, -PointerHeight);
        var centre = Math.Min(Math.Max(tipX, body.X + EdgeDist), body.XMax - EdgeDist);
        var corner = vertices[0].Plain() with { Color = Colour };
        vertices.Add(corner with { Position = new(centre - BaseWidth / 2, y) });
        vertices.Add(corner with { Position = new(centre + BaseWidth / 2, y) });
        vertices.Add(corner with { Position = new(tipX, y + height) });
    }
}
