namespace Quarvel.Assets;

/// <summary>One entry of a variant's dependency file: a generic bundle that must be loaded before the variant's own.</summary>
internal sealed record QuarvelAssetDependency
{
    public string AssetBundleName { get; init; } = "";
    public string AssetName { get; init; } = "";
}
