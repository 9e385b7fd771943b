using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Particles;

/// <summary>One kind of particle within an effect. Lengths are in the emitter's units, and times in seconds.</summary>
public sealed record ParticleLayer
{
    /// <summary>Usually of the shader "Particle", blended. Without one, particles are soft glows that add light.</summary>
    public Material? Material { get; init; }

    public float Delay { get; init; }

    /// <summary>How many appear at once, at the start of each round.</summary>
    public int Burst { get; init; }

    /// <summary>How many appear each second, for as long as a round lasts.</summary>
    public float Rate { get; init; }

    /// <summary>The length of a round.</summary>
    public float Duration { get; init; } = 1;

    /// <summary>Round follows round until the emitter is stopped.</summary>
    public bool Loop { get; init; }

    public int Limit { get; init; } = 200;

    public EmitterShape Shape { get; init; }

    /// <summary>The full size of the shape in which particles appear; zero is a point.</summary>
    public Vector3 ShapeSize { get; init; }

    public Vector3 Offset { get; init; }

    /// <summary>In the emitter's axes. Zero sends each particle straight out from the middle of the shape.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>How far, in degrees, a particle may stray from the direction; 180 is any way at all.</summary>
    public float Spread { get; init; } = 20;

    public Interval Lifetime { get; init; } = 1;

    public Interval Speed { get; init; } = 1;

    public Interval Size { get; init; } = 0.1f;

    /// <summary>Degrees a second. Particles that spin also start at any angle.</summary>
    public Interval Spin { get; init; }

    public Vector3 Gravity { get; init; }

    public float Drag { get; init; }

    /// <summary>How far particles drift from side to side, like leaves or bubbles.</summary>
    public float Sway { get; init; }

    /// <summary>Turns a second about its own axis, like a scrap of paper.</summary>
    public float Flutter { get; init; }

    /// <summary>Draws a particle out along its path by the way it covers in this time, like a spark or a raindrop.</summary>
    public float Stretch { get; init; }

    /// <summary>Particles lie in the emitter's ground plane instead of facing the camera, like ripples.</summary>
    public bool LiesFlat { get; init; }

    /// <summary>Particles are carried along when the emitter moves, instead of being left behind.</summary>
    public bool FollowsEmitter { get; init; }

    /// <summary>Each particle takes one of these, in sRGB.</summary>
    public Color[] Colors { get; init; } = [Color.White];

    /// <summary>Evenly spaced over a particle's life; they multiply its colour.</summary>
    public Color[] ColorOverLife { get; init; } = [Color.White, Color.White, Color.White, Color.White.WithAlpha(0)];

    /// <summary>Evenly spaced over a particle's life; they multiply its size.</summary>
    public float[] SizeOverLife { get; init; } = [1];
}

/// <summary>Where particles appear.</summary>
public enum EmitterShape
{
    Sphere,
    Box,

    /// <summary>The edge of a level circle.</summary>
    Ring,
}

/// <summary>A range from which each particle draws its own value. A number or a pair converts to one.</summary>
public readonly record struct Interval(float Min, float Max)
{
    public static implicit operator Interval(float value) => new(value, value);

    public static implicit operator Interval((float Min, float Max) range) => new(range.Min, range.Max);

    internal float Draw() => SharedRandom.Range(Min, Max);
}
