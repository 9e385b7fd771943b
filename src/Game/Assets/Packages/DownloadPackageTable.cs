namespace Quarvel.Assets;

/// <summary>The download packages, looked up by the asset that each is for or else by its type.</summary>
internal sealed class DownloadPackageTable
{
    private readonly Dictionary<DownloadPackageType, DownloadPackage> byType = [];
    private readonly Dictionary<long, DownloadPackage> byAssetId = [];

    /// <summary>Throws when two packages claim the same asset or type.</summary>
    public DownloadPackageTable(IReadOnlyList<DownloadPackage> packages)
    {
        All = packages;
        foreach (var package in packages)
        {
            if (!package.IsPerAsset)
            {
                byType.Add(package.Type, package);
            }
            else if (package.RootAssetId is { } root)
            {
                byAssetId.Add(root, package);
            }
        }
    }

    public IReadOnlyList<DownloadPackage> All { get; }

    public DownloadPackage? OfType(DownloadPackageType type) => byType.GetValueOrDefault(type);

    public DownloadPackage? ForAsset(long assetId) => byAssetId.GetValueOrDefault(assetId);
}
