namespace Quarvel.Model;

/// <summary>How a crowd character is posed for its icon; stored only.</summary>
public sealed class CrowdTheme
{
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Material>? BackgroundMaterial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<CrowdAnimation> IconAnimation { get; set; }

    public int IconAnimationFrame { get; set; }
}
