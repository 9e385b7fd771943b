namespace Quarvel.Model;

/// <summary>How a character is posed for its icon.</summary>
public sealed class CharacterTheme
{
    /// <summary>Stored only; it has no effect.</summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<Material>? BackgroundMaterial { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<CharacterAnimation> IconAnimation { get; set; }

    public int IconAnimationFrame { get; set; }
}
