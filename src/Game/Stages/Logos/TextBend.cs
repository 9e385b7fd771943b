namespace Quarvel.Stages;

/// <summary>Moves and turns each letter of a label as a whole. On a layout's box, it is the pattern for the labels put there.</summary>
internal abstract class TextBend : MeshModifier
{
    private const int CornersPerLetter = 6;

    public abstract void CopyOnto(Label label);

    public override void Modify(List<UIVertex> vertices)
    {
        if (vertices.Count == 0)
            return;

        var corners = vertices.ConvertAll(vertex => vertex.Position);
        var line = Rect.FromCorners(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
        for (var first = 0; first + CornersPerLetter <= vertices.Count; first += CornersPerLetter)
        {
            // The first and third corners of a quad are opposite.
            var pivot = new Vector2((corners[first].X + corners[first + 2].X) / 2, line.Center.Y);
            var (position, radians) = Place(MathUtil.InverseLerp(line.X, line.XMax, pivot.X), line);
            var move = Matrix3x2.CreateRotation(radians, pivot) * Matrix3x2.CreateTranslation(position - pivot);
            for (var i = first; i < first + CornersPerLetter; i++)
                vertices[i] = vertices[i] with { Position = Vector2.Transform(corners[i], move) };
        }
    }

    /// <summary>Where a letter goes that lies a share of the way along the straight line, and its anticlockwise turn.</summary>
    protected abstract (Vector2 Position, float Radians) Place(float along, Rect line);
}

/// <summary>Sets a text round the top of a circle.</summary>
internal sealed class TextOnACircle : TextBend
{
    // The size of a text of one letter, in the box's units. Longer texts share it, so that all fill the same arc.
    private const float WholeSize = 33;

    public float Radius { get; set; } = 10;

    public float ArcDegrees { get; set; } = 90;

    /// <summary>Degrees clockwise from the top.</summary>
    public float AngularOffset { get; set; }

    public override void CopyOnto(Label label)
    {
        label.Owner.Add(new TextOnACircle { Radius = Radius, ArcDegrees = ArcDegrees, AngularOffset = AngularOffset });
        (label.AutoSize, label.FontSize) = (false, WholeSize / label.Text.Length);
    }

    protected override (Vector2 Position, float Radians) Place(float along, Rect line)
    {
        var angle = ((along - 0.5f) * ArcDegrees + AngularOffset) * MathUtil.DegToRad;
        return (line.Center + new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * Radius, -angle);
    }
}

/// <summary>Lifts a text along a curve.</summary>
internal sealed class TextWarp : TextBend
{
    private const float SlopeStep = 0.01f;

    /// <summary>The lift from the text's start, at 0, to its end, at 1.</summary>
    public Curve VertexCurve { get; set; } = new();

    public float CurveScale { get; set; } = 1;

    /// <summary>How much of the curve's slope the letters lean by.</summary>
    public float AngleMultiplier { get; set; } = 1;

    public override void CopyOnto(Label label) =>
        label.Owner.Add(new TextWarp { VertexCurve = VertexCurve, CurveScale = CurveScale, AngleMultiplier = AngleMultiplier });

    protected override (Vector2 Position, float Radians) Place(float along, Rect line)
    {
        var (lift, ahead) = (VertexCurve.Evaluate(along) * CurveScale, VertexCurve.Evaluate(along + SlopeStep) * CurveScale);
        var slope = MathF.Atan2(ahead - lift, SlopeStep * line.Width);
        return (new(line.X + along * line.Width, line.Center.Y + lift), slope * AngleMultiplier);
    }
}
