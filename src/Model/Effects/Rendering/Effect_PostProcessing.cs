namespace Quarvel.Model;

/// <summary>Obsolete bloom and tone-mapping settings, which draw nothing but still take their time in a sequence.</summary>
public sealed class Effect_PostProcessing : Effect
{
    public BloomData Bloom { get; set; } = new();
    public TonemappingData Tonemapping { get; set; } = new();

    /// <summary>The glow around bright areas.</summary>
    public sealed class BloomData
    {
        public bool Enabled { get; set; }

        /// <summary>The effect finishes at this curve's end.</summary>
        public Curve Intensity { get; set; } = new();

        public Curve Threshold { get; set; } = new();
    }

    /// <summary>The mapping of scene light to screen colours.</summary>
    public sealed class TonemappingData
    {
        public bool Enabled { get; set; }
        public TonemappingType Type { get; set; }
    }
}

/// <summary>A tone-mapping curve.</summary>
public enum TonemappingType
{
    Neutral = 0,
    ACES = 1,
}
