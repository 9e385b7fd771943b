/*
 * Adds asset IDs, dates and references to the inherited envelope around the model.
 */
namespace Quarvel.Model;

/// <summary>The root of one asset's metadata document.</summary>
public sealed class QuarvelMetadata<TModel> : QuarvelObject<TModel>, IQuarvelMetadata
    where TModel : class
{
    /// <summary>
    /// One clock reading feeds both dates, so they start out exactly equal, in UTC.
    /// </summary>
    public QuarvelMetadata() => Created = Modified = TimeProvider.System.GetUtcNow().UtcDateTime;

    public long AssetId { get; set; } = -1;
    public long AssetVariantId { get; set; } = -1;
    public long? ParentAssetVariantId { get; set; }
    public DateTime Created { get; set; }
    public DateTime Modified { get; set; }
    public List<AssetReferenceInfo>? AssetReferences { get; set; }
}
