namespace Quarvel.Model;

/// <summary>
/// Restyles everything drawn until stopped; for each of its three groups, the last running effect that enables the group
/// wins.
/// </summary>
public sealed class Effect_SetShaderGlobals : Effect
{
    public MonochromaticData Monochromatic { get; set; } = new();
    public PBRData PBR { get; set; } = new();
    public HologramData Hologram { get; set; } = new();
    public RendererTarget RendererTarget { get; set; }

    /// <summary>Whether colour is taken out before or after surfaces are lit.</summary>
    public enum MonochromeType
    {
        BeforeLighting = 0,
        AfterLighting = 1,
    }

    /// <summary>Turns the picture into shades of one colour.</summary>
    public sealed class MonochromaticData : ShaderGlobalsGroup
    {
        public MonochromeType Type { get; set; } = MonochromeType.AfterLighting;
        public Colour3 Colour { get; set; } = new(1, 1, 1);
        public bool InvertColour { get; set; }
        public float LuminanceMin { get; set; }
        public float LuminanceMax { get; set; } = 1;
        public float LuminanceGamma { get; set; } = 1;
        public float LuminanceBlend { get; set; } = 1;
        public float TintMin { get; set; } = 1;
        public float TintMax { get; set; } = 1;
    }

    /// <summary>Gives every surface the same finish, polished metal by default.</summary>
    public sealed class PBRData : ShaderGlobalsGroup
    {
        public float Metallic { get; set; } = 1;
        public float Smoothness { get; set; } = 0.725f;
        public float Occlusion { get; set; } = 1;
        public float MinSmoothness { get; set; }
        public float LuminanceRoughnessCutoff { get; set; }
    }

    /// <summary>Draws surfaces as glowing scan lines.</summary>
    public sealed class HologramData : ShaderGlobalsGroup
    {
        public Colour3 Colour { get; set; } = new(1, 1, 1);
        public float LineFrequency { get; set; } = 50;
        public float LineThickness { get; set; } = 0.2f;
        public float DotSpeed { get; set; } = -1;
    }
}

/// <summary>A set of global shader values behind one keyword.</summary>
public abstract class ShaderGlobalsGroup
{
    /// <summary>Whether this effect has a say in the group at all.</summary>
    public bool Enabled { get; set; }

    /// <summary>False holds the look off, even against earlier effects that want it on.</summary>
    public bool EnableKeyword { get; set; } = true;
}

/// <summary>Which drawing a set of shader globals applies to.</summary>
public enum RendererTarget
{
    /// <summary>The whole scene.</summary>
    DefaultOnly = 0,

    /// <summary>The highlight and skeleton passes only.</summary>
    HighlightObject = 1,
}
