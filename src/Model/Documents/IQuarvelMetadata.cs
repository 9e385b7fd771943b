namespace Quarvel.Model;

/// <summary>What every asset's document says about itself, whatever its kind.</summary>
public interface IQuarvelMetadata
{
    long AssetId { get; set; }
    long AssetVariantId { get; set; }
    long? ParentAssetVariantId { get; set; }
    DateTime Created { get; set; }
    DateTime Modified { get; set; }

    /// <summary>The assets that this one needs; see <see cref="ReferenceGatherer"/>.</summary>
    List<AssetReferenceInfo>? AssetReferences { get; set; }

    object? GetUntypedModel();
}
