namespace Quarvel.Engine.UI;

/// <summary>
/// A rounded rectangle that the shader works out for every pixel, so that it is crisp at any size and needs no picture. With
/// nothing set it is one plain quad. Its border and shadow keep their own colours and take only the alpha of its colour.
/// </summary>
public class Shape : Graphic
{
    // Room for the half pixel of smoothing outside the edge, down to a very small window.
    private const float EdgeMargin = 3;

    public Corners CornerRadius { get; set => Repaint(ref field, value); }

    /// <summary>Multiplies the colour.</summary>
    public Gradient? Gradient { get; set => Repaint(ref field, value); }

    public Border Border { get; set => Repaint(ref field, value); }

    public Shadow Shadow { get; set => Repaint(ref field, value); }

    /// <summary>Above 0, only a band this wide inside the edge is painted: a ring or a frame.</summary>
    public float Stroke { get; set => Repaint(ref field, value); }

    /// <summary>The width over which the edge fades. A round shape as soft as it is wide is a glow.</summary>
    public float Softness { get; set => Repaint(ref field, value); }

    public FillMode Fill { get; set => Repaint(ref field, value); }

    public float FillAmount { get; set => Repaint(ref field, MathUtil.Clamp01(value)); } = 1;

    private protected override void Build(List<UIVertex> vertices, Rect rect, Vector2 density) =>
        AddShape(vertices, rect, PaintSource.None, Rect.Unit);

    private protected void AddShape(List<UIVertex> vertices, Rect area, PaintSource source, Rect uv)
    {
        if (area.IsEmpty)
            return;

        if (Shadow.Color.A > 0 && area.Grown(Shadow.Spread) is { IsEmpty: false } grown)
        {
            var radii = CornerRadius.Within(grown.Size, Shadow.Spread + Shadow.Blur / 4);
            var brush = new Brush(PaintSource.None, grown.Size / 2, radii, Softness: Shadow.Blur);
            Add(new Quad(new Rect(grown.Min + Shadow.Offset, grown.Size), Faded(Shadow.Color), brush));
        }

        var outline = new Brush(source, area.Size / 2, CornerRadius.Within(area.Size), Stroke, Softness);
        var isCut = CornerRadius != default || Stroke > 0 || Softness > 0;
        Add(new Quad(area, Color, isCut ? outline : new Brush(source)) { Uv = uv, Gradient = Gradient });

        if (Border.Width > 0)
            Add(new Quad(area, Faded(Border.Color), outline with { Source = PaintSource.None, Stroke = Border.Width }));

        Color Faded(Color color) => color.WithAlpha(color.A * Color.A);

        void Add(Quad quad)
        {
            var margin = quad.Brush.HalfSize == default ? 0 : MathF.Max(EdgeMargin, quad.Brush.Softness / 2);
            (quad with { Margin = margin }).AddTo(vertices, Fill, FillAmount);
        }
    }
}
