/*
 * Appends two triangles for each chosen edge of a quad whose corners sit at fixed indices: 0 and 5
 * at the bottom left, 1 at the top left, 2 at the top right and 4 at the bottom right. Modify
 * first works out how far each edge reaches outwards, then builds a strip from its own reach and
 * those of its two neighbours.
 */
namespace Quarvel.UI;

/// <summary>Lays a strip outside chosen edges of a plain quad, mitred where two of them meet.</summary>
internal sealed class UIEdgeEffect : MeshModifier
{
    public EdgeFlags EdgeFlags { get; set => Change(ref field, value); }

    /// <summary>The width of the strips.</summary>
    public float Distance { get; set => Change(ref field, value); } = 16;

    public Color Colour { get; set => Change(ref field, value); } = new(0, 0, 1);

    /// <summary>Where in the texture each strip starts.</summary>
    public float UOffset { get; set => Change(ref field, value); }

    /// <summary>It is switched off with its whole object, by <see cref="SetActive"/>.</summary>
    public override bool IsApplied => true;

    public void SetActive(bool enable) => Owner.Active = enable;

    public override void Modify(List<UIVertex> vertices)
    {
        if (vertices.Count < 6)
            return;

        // An edge that is not chosen reaches nowhere, which leaves the neighbouring strips with
        // square ends.
        var (top, right) = (Reach(EdgeFlags.Top, Vector2.UnitY), Reach(EdgeFlags.Right, Vector2.UnitX));
        var (bottom, left) = (Reach(EdgeFlags.Bottom, -Vector2.UnitY), Reach(EdgeFlags.Left, -Vector2.UnitX));
        // With top and right chosen and a distance of 16, a top right corner at (100, 50) gives
        // both strips the outer corner (116, 66), so they share a diagonal seam.
        AddStrip(EdgeFlags.Top, 1, top + left, 2, top + right);
        AddStrip(EdgeFlags.Right, 2, right + top, 4, right + bottom);
        AddStrip(EdgeFlags.Bottom, 4, bottom + right, 5, bottom + left);
        AddStrip(EdgeFlags.Left, 0, left + bottom, 1, left + top);

        Vector2 Reach(EdgeFlags edge, Vector2 outwards) => EdgeFlags.HasFlag(edge) ? outwards * Distance : default;

        void AddStrip(EdgeFlags edge, int start, Vector2 startReach, int end, Vector2 endReach)
        {
            if (!EdgeFlags.HasFlag(edge))
                return;

            var (outerStart, innerEnd) = (Corner(start, startReach, 0, 1), Corner(end, default, 1, 0));
            vertices.AddRange(
                Corner(start, default, 0, 0), outerStart, innerEnd, innerEnd, outerStart, Corner(end, endReach, 1, 1));
        }

        // The strips are appended, so these indices still find the quad's own corners after
        // earlier strips went in.
        UIVertex Corner(int index, Vector2 reach, float u, float v) =>
            vertices[1] with { Position = vertices[index].Position + reach, Color = Colour, Uv = new(UOffset + u, v) };
    }
}
