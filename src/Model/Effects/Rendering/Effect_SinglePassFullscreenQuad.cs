namespace Quarvel.Model;

/// <summary>
/// Draws a material over the whole picture until stopped; material effects reach it through
/// <see cref="TargetType.FullScreenQuad"/>.
/// </summary>
public sealed class Effect_SinglePassFullscreenQuad : Effect
{
    public PostProcessEvent RenderPassEvent { get; set; }
    public MaterialTextureInputSource Source { get; set; } = MaterialTextureInputSource.MaterialProperty;
    public FullscreenQuadType QuadType { get; set; }
    public AssetReference<Material> MaterialId { get; set; }
}

/// <summary>When a full-screen pass is drawn, relative to post-processing.</summary>
public enum PostProcessEvent
{
    BeforeStack = 0,
    AfterStack = 1,
}

/// <summary>What a full-screen material reads as its main texture.</summary>
public enum MaterialTextureInputSource
{
    /// <summary>The picture so far, for shaders that transform it.</summary>
    ColourBuffer = 0,

    /// <summary>Its own texture, for overlays.</summary>
    MaterialProperty = 1,
}

/// <summary>The mesh of a full-screen pass.</summary>
public enum FullscreenQuadType
{
    Quad = 0,
    CornerQuads = 1,
}
