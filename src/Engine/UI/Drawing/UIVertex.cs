namespace Quarvel.Engine.UI;

/// <summary>What a vertex's colour is multiplied by. The shader knows these numbers.</summary>
internal enum PaintSource
{
    None,
    Picture,
    PremultipliedPicture,
}

/// <summary>The rounded rectangle that a quad is cut to, and what it is painted with. A zero size cuts nothing.</summary>
internal readonly record struct Brush(
    PaintSource Source, Vector2 HalfSize = default, Corners Radii = default, float Stroke = 0, float Softness = 0);

/// <summary>
/// A corner of a graphic's triangle, in the graphic's own space. Make new ones from old ones, using <c>with</c>.
/// </summary>
public record struct UIVertex(Vector2 Position, Color Color, Vector2 Uv)
{
    /// <summary>Where the vertex lies in its shape, from the centre; moving the vertex stretches the shape with it.</summary>
    internal Vector2 ShapePoint { get; init; }

    internal Brush Brush { get; init; }

    /// <summary>The same vertex showing its colour alone, without the graphic's picture or outline.</summary>
    public readonly UIVertex Plain() => this with { Brush = default };
}
