namespace Quarvel.Engine.Rendering;

/// <summary>The curve that brings bright light into the range of the screen.</summary>
public enum ToneMapping
{
    None,
    Neutral,
    Filmic,
}

/// <summary>Bloom and tone mapping for the camera on the same object or the nearest one above it.</summary>
public sealed class PostProcessing : Component
{
    public bool Bloom { get; set; }

    public float BloomIntensity { get; set; } = 0.8f;

    /// <summary>The brightness, from 0 to 1, above which things glow.</summary>
    public float BloomThreshold { get; set; } = 0.75f;

    /// <summary>While set, it stands in for <see cref="BloomIntensity"/>.</summary>
    [Transient]
    public float? BloomIntensityOverride { get; set; }

    /// <summary>While set, it stands in for <see cref="BloomThreshold"/>.</summary>
    [Transient]
    public float? BloomThresholdOverride { get; set; }

    public ToneMapping ToneMapping { get; set; }
}
