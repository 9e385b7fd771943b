namespace Quarvel.Model;

/// <summary>A part of a style change, and when it may play.</summary>
public sealed class StyleChangeFusionPart
{
    public AssetReference<FusionPart> FusionPartId { get; set; }
    public FusionFilter PlaybackFilters { get; set; } = new();
}
