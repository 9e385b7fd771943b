namespace Quarvel.Engine.Particles;

/// <summary>What an emitter shows: layers of particles, and the named attributes by which the game steers them.</summary>
public sealed class ParticleEffect
{
    public List<ParticleLayer> Layers { get; init; } = [];

    public List<ParticleAttribute> Attributes { get; init; } = [];

    /// <summary>The attribute's id, or -1.</summary>
    public int FindAttribute(string name) => Attributes.FindIndex(attribute => attribute.Name == name);
}

/// <summary>
/// A named value that multiplies one quality of every layer. A colour is linear; the others use the first number.
/// </summary>
public sealed record ParticleAttribute(string Name, ParticleQuality Multiplies)
{
    public Vector4 Default { get; init; } = Vector4.One;
}

/// <summary>What an attribute can steer.</summary>
public enum ParticleQuality
{
    /// <summary>The whole effect, distances and sizes alike.</summary>
    Scale,
    Size,
    Opacity,
    Color,

    /// <summary>The number of particles, in bursts and in streams; 0 switches emission off.</summary>
    Amount,
    Speed,
    Lifetime,
}
