namespace Quarvel.UI;

/// <summary>Cuts a raised arrow, pointing right, out of a plain quad.</summary>
internal sealed class UIExtrudeTriangle : UIExtrude
{
    /// <summary>How far from the left the arrow's back lies, as a share of the width.</summary>
    public float TriangleWidthFactor { get; set; } = 0.35f;

    /// <summary>Where two lines cross, or null when they are parallel.</summary>
    public static Vector2? GetIntersectionPointCoordinates(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2)
    {
        var denominator = Vector2.Cross(b2 - b1, a2 - a1);
        return denominator == 0 ? null : b1 + (b2 - b1) * (Vector2.Cross(a1 - b1, a2 - a1) / denominator);
    }

    protected override void ApplyExtrude(List<UIVertex> vertices, Color face, Vector2 d)
    {
        for (var i = 0; i < vertices.Count; i++)
            vertices[i] = vertices[i] with { Color = Color.Clear };

        var top = Vector2.Lerp(vertices[1].Position, vertices[2].Position, TriangleWidthFactor);
        var tip = (vertices[3].Position + vertices[4].Position) / 2;
        var bottom = Vector2.Lerp(vertices[5].Position, vertices[4].Position, TriangleWidthFactor);
        var drop = new Vector2(0, d.Y);
        var isRaised = d.X < 0;
        var shownTip = isRaised ? tip : GetIntersectionPointCoordinates(top - drop, tip - drop, bottom, tip) ?? default;
        if (isRaised)
            AddTriangles(vertices, face, top - d, tip - d, bottom - d);
        else
            AddTriangles(vertices, face, top - drop, shownTip, bottom);

        if (UseParentExtrudeSettings)
            return;

        if (isRaised)
            AddWall(vertices, bottom - d, bottom, top, top - d);

        if (d.Y < 0)
            AddWall(vertices, bottom, tip, tip - d, bottom - d);
        else
            AddTriangles(vertices, EffectColor, top - drop, top, shownTip, shownTip, tip, top);
    }
}
