namespace Quarvel.Engine.UI;

/// <summary>
/// The radius of each corner. One that is too large for its box is cut down, so <see cref="Round"/> makes a pill.
/// </summary>
public readonly record struct Corners(float TopLeft, float TopRight, float BottomRight, float BottomLeft)
{
    public static Corners Round => float.MaxValue;

    internal float Largest => MathF.Max(MathF.Max(TopLeft, TopRight), MathF.Max(BottomRight, BottomLeft));

    public static implicit operator Corners(float radius) => new(radius, radius, radius, radius);

    internal Corners Within(Vector2 size, float growth = 0)
    {
        var limit = MathF.Min(size.X, size.Y) / 2;
        return new(Fit(TopLeft), Fit(TopRight), Fit(BottomRight), Fit(BottomLeft));

        float Fit(float radius) => Math.Clamp(radius + growth, 0, limit);
    }
}

/// <summary>
/// Two colours across a box. The angle is the way from the first to the second: 0 is rightwards, -90 downwards.
/// </summary>
public readonly record struct Gradient(Color From, Color To, float Angle = -90)
{
    internal Color At(Vector2 share)
    {
        var (y, x) = MathF.SinCos(Angle * MathUtil.DegToRad);
        var along = Vector2.Dot(share - new Vector2(0.5f), new(x, y)) / (MathF.Abs(x) + MathF.Abs(y));
        return Color.Lerp(From, To, 0.5f + along);
    }
}

/// <summary>A line along the inside of a shape's edge.</summary>
public readonly record struct Border(float Width, Color Color);

/// <summary>A blurred copy of a shape behind it: a shadow when dark and offset, a glow when bright.</summary>
public readonly record struct Shadow(Color Color, float Blur, Vector2 Offset = default, float Spread = 0);

/// <summary>Which part of a shape shows while its fill amount is below 1. The round ones start at the top.</summary>
public enum FillMode
{
    None,
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}
