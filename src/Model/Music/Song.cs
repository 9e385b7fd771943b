namespace Quarvel.Model;

/// <summary>A song's credits; its sound and its markup lie in the asset's files.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true, ISRCPropertyName = nameof(ISRC))]
public sealed class Song : IQuarvelAssetMetadata
{
    public string? DisplayName { get; set; }
    public string? ArtistName { get; set; }
    public string? ISRC { get; set; }
    public string? PLineText { get; set; }
    public string? CLineText { get; set; }

    /// <summary>The song's relative chance of being drawn into the weekly mix.</summary>
    public float Weight { get; set; } = 100;
}
