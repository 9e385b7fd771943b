namespace Quarvel.Bands;

/// <summary>How a band's scene is set up.</summary>
// TODO: its setters with their event, and checking it against the content.
internal sealed class BandViewConfig
{
    public long? StageAssetId { get; set; }
    public long? PropsAssetId { get; set; }
    public long? BackgroundAssetId { get; set; }
    public long? FilterId { get; set; }
    public long? LogoAssetId { get; set; }
    public long? LogoLayoutAssetId { get; set; }

    public void UpdateWithLatestAssetDatabase(BandViewConfig? fallback) { }
}
