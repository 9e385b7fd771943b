/*
 * Builds up an emitter's multipliers from a neutral start, with the numbers at one and the colour
 * white. With changes nothing in place but returns a copy, so its result must be kept.
 */
namespace Quarvel.Engine.Particles;

/// <summary>An emitter's attributes, multiplied together by what they steer.</summary>
internal readonly record struct Steering()
{
    public float Scale { get; init; } = 1;

    public float Size { get; init; } = 1;

    public Color Color { get; init; } = Color.White;

    public float Amount { get; init; } = 1;

    public float Speed { get; init; } = 1;

    public float Lifetime { get; init; } = 1;

    /// <summary>
    /// A quality not named here falls to the last arm and scales the lifetime. Apart from Color,
    /// only X counts: a Scale of 2 with an X of 0.5 gives 1.
    /// </summary>
    public Steering With(ParticleQuality quality, Vector4 value) => quality switch
    {
        ParticleQuality.Scale => this with { Scale = Scale * value.X },
        ParticleQuality.Size => this with { Size = Size * value.X },
        ParticleQuality.Opacity => this with { Color = Color.WithAlpha(Color.A * value.X) },
        ParticleQuality.Color => this with { Color = Color * Color.FromVector(value).ToSrgb() },
        ParticleQuality.Amount => this with { Amount = Amount * value.X },
        ParticleQuality.Speed => this with { Speed = Speed * value.X },
        _ => this with { Lifetime = Lifetime * value.X },
    };
}
