using Quarvel.Assets;
using Quarvel.Engine.Rendering;

namespace Quarvel.Stages;

/// <summary>What every stage's template names.</summary>
internal class BaseStagePrefab : QuarvelAssetPrefab
{
    public required SceneObject LightingRoot { get; set; }

    public float LerpDuration { get; set; } = 0.5f;

    public List<StageCamera> StageCameras { get; set; } = [];

    public SceneObject? FloorPlane { get; set; }

    /// <summary>Where the band view puts the band's logo.</summary>
    public Canvas? BandLogoCanvas { get; set; }
}

/// <summary>The root of a stage's template, with what a stage that stands on a toy model needs.</summary>
internal sealed class StagePrefab : BaseStagePrefab
{
    /// <summary>The parts that the real model stands in for once it is tracked.</summary>
    public List<Renderer> RenderersToMask { get; set; } = [];

    public SceneObject? ScanningBackdropFXLocator { get; set; }

    public SceneObject? ScanningCelebrationFXLocator { get; set; }

    public Color TotemTargetAccentColour1 { get; set; } = new(0.458f, 0.619f, 0.054f);

    public Color TotemTargetAccentColour2 { get; set; } = new(0.894f, 0.474f, 0.035f);

    public Texture? StageOutlineTexture2D { get; set; }
}
