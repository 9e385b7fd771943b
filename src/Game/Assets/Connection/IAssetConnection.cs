namespace Quarvel.Assets;

/// <summary>The asset database's only way to the asset service.</summary>
internal interface IAssetConnection : IDisposable
{
    /// <summary>Whether the manifest in use is an earlier one, because the service could not be asked.</summary>
    bool IsWorkingOffline { get; }

    /// <summary>Fetches the manifest again, unless that was done recently and it is not forced.</summary>
    Task RefreshManifestAsync(bool force);

    /// <summary>
    /// The copy of the manifest and its download addresses that the cache's folder held at the start, already read, for use
    /// while the service cannot be asked.
    /// </summary>
    void OfferStoredCopy(AssetManifest? manifest, GetAssetFileVersionDownloadURLsResponse? downloadUrls);

    /// <summary>The current manifest; fails when there is neither a connection nor a stored copy.</summary>
    Task<AssetManifest> GetAssetManifestAsync();

    /// <summary>The download addresses of these files by version id; a file without one is left out.</summary>
    Task<IReadOnlyDictionary<long, string>> GetAssetFileVersionDownloadURLs(IReadOnlyList<GetAssetFileResponse> files);

    /// <summary>The bytes of one file, still encrypted and not yet verified.</summary>
    Task<byte[]> DownloadAssetDataAsync(string url, bool noCache);
}
