namespace Quarvel.Effects.Visual;

/// <summary>Up to four curves that play together as the parts of one vector. A part without a curve is 0.</summary>
internal readonly record struct CurveVector(Curve? X, Curve? Y = null, Curve? Z = null, Curve? W = null)
{
    /// <summary>That of the longest curve.</summary>
    public float Duration => Math.Max(Math.Max(Length(X), Length(Y)), Math.Max(Length(Z), Length(W)));

    public Vector4 Evaluate(float time) => new(At(X, time), At(Y, time), At(Z, time), At(W, time));

    private static float Length(Curve? curve) => curve?.Duration() ?? 0;

    private static float At(Curve? curve, float time) => curve?.Evaluate(time) ?? 0;
}
