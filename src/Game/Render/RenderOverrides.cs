using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Render;

/// <summary>A running effect that puts a look on every surface, or on the highlighted ones.</summary>
internal interface IShaderLookOverride
{
    Effect_SetShaderGlobals Model { get; }
}

/// <summary>A running effect whose targets are drawn by a pass of their own: a highlight or a skeleton.</summary>
internal interface IRedrawOverride
{
    /// <summary>Drawn instead of the targets' own materials, if there is one.</summary>
    Material? Material { get; }

    /// <summary>The shader passes to draw; none means the ordinary one.</summary>
    IReadOnlyList<string> ShaderTags { get; }

    IReadOnlyList<string> EnableKeywords { get; }

    IReadOnlyList<string> DisableKeywords { get; }

    /// <summary>Moves the targets onto the pass's layer.</summary>
    void SetLayers();

    /// <summary>Moves the targets back onto the default layer.</summary>
    void ResetLayers();
}

/// <summary>A running effect that asks for bloom or tone mapping.</summary>
internal interface IPostProcessingOverride
{
    Effect_PostProcessing Model { get; }

    /// <summary>Seconds since it started.</summary>
    float CurrentTime { get; }
}

/// <summary>A running effect that draws a material over the frame.</summary>
internal interface IFullscreenQuadOverride
{
    Effect_SinglePassFullscreenQuad Model { get; }

    Material? Material { get; }
}
