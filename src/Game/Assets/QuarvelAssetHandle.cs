namespace Quarvel.Assets;

/// <summary>Names one variant of one asset; two handles are equal when their variant ids are.</summary>
internal readonly struct QuarvelAssetHandle : IEquatable<QuarvelAssetHandle>
{
    private readonly GetAssetResponse? asset;

    /// <summary>The handle of the asset's selected variant.</summary>
    public QuarvelAssetHandle(GetAssetResponse asset)
        : this(asset, SelectedVariantOf(asset), asset.SelectedVariantIndex)
    {
    }

    public QuarvelAssetHandle(GetAssetResponse asset, GetAssetVariantResponse variant)
        : this(asset, variant.Id, variant.VariantIndex)
    {
    }

    public QuarvelAssetHandle(GetAssetResponse asset, long variantId, int variantIndex)
    {
        ArgumentNullException.ThrowIfNull(asset);
        this.asset = asset;
        VariantId = variantId;
        VariantIndex = variantIndex;
    }

    /// <summary>Stands for no asset.</summary>
    public static QuarvelAssetHandle Null => default;

    public bool HasAsset => asset is not null;

    /// <summary>The asset's manifest entry. Test <see cref="HasAsset"/> first where the handle may be empty.</summary>
    public GetAssetResponse Asset => asset ?? throw new InvalidOperationException("The handle names no asset");

    public long VariantId { get; }
    public int VariantIndex { get; }

    public static bool operator ==(QuarvelAssetHandle left, QuarvelAssetHandle right) => left.Equals(right);

    public static bool operator !=(QuarvelAssetHandle left, QuarvelAssetHandle right) => !left.Equals(right);

    public bool Equals(QuarvelAssetHandle other) => VariantId == other.VariantId;

    public override bool Equals(object? obj) => obj is QuarvelAssetHandle other && Equals(other);

    public override int GetHashCode() => VariantId.GetHashCode();

    public override string ToString() => asset is null ? "no asset" : $"{asset.Type} {asset.Name}";

    private static long SelectedVariantOf(GetAssetResponse asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        return asset.SelectedVariantId
            ?? throw new InvalidOperationException($"{asset.Type} Asset {asset.Name} does not have a selected variant");
    }
}
