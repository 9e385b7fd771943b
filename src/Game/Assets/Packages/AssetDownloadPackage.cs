namespace Quarvel.Assets;

/// <summary>The files that one download has to fetch, and the download packages that they came from.</summary>
internal sealed class AssetDownloadPackage
{
    private readonly List<DownloadPackage> sources = [];
    private readonly List<GetAssetFileResponse> files = [];
    private readonly HashSet<GetAssetFileResponse> listed = [];

    public IReadOnlyList<DownloadPackage> SourceDownloadPackages => sources;
    public IReadOnlyList<GetAssetFileResponse> AssetFilesToDownload => files;

    /// <summary>In bytes.</summary>
    public long TotalSize { get; private set; }

    /// <summary>The assets that count as downloaded once this package has been.</summary>
    public IEnumerable<long> RootAssetIds => sources.Select(source => source.RootAssetId).OfType<long>();

    /// <summary>False when the source is listed already.</summary>
    public bool TryAdd(DownloadPackage source)
    {
        if (sources.Contains(source))
        {
            return false;
        }

        sources.Add(source);
        return true;
    }

    public void Add(GetAssetFileResponse file)
    {
        if (listed.Add(file))
        {
            files.Add(file);
            TotalSize += file.Size;
        }
    }
}
