/*
 * Fetches the asset manifest over HTTP, holds it in memory with a lookup from file version to
 * download address, and writes both to the cache's folder. When the service cannot be reached, it
 * goes on with the manifest in memory or, failing that, with the copy offered by the caller or
 * read from disk. Callers normally offer that copy before the first fetch, then ask for the
 * manifest, then for addresses, and pass those addresses to the download method. Each request goes
 * through the same two helpers, which set the headers and turn an error status into an exception.
 */
using System.Net.Http.Headers;
using Newtonsoft.Json;

namespace Quarvel.Assets;

/// <summary>Talks to the asset service, and keeps a copy of its manifest so that the game can start without a network.</summary>
/// <param name="handler">Carries the requests.</param>
/// <param name="isOnline">Whether it is worth asking the service at all.</param>
internal sealed class MorvexAPIAssetConnection(HttpMessageHandler handler, Func<bool> isOnline) : IAssetConnection
{
    /// <summary>
    /// AssetCacheSeed looks up entries in the seed archive by these two names and StoredCacheFiles
    /// reads them from the folder, so a rename must reach the seed too.
    /// </summary>
    public const string ManifestFilename = "manifest.json";
    public const string DownloadUrlsFilename = "download_urls.json";

    private static readonly TimeSpan AssetManifestRefreshFrequency = TimeSpan.FromMinutes(30);

    private readonly HttpClient client = new(handler);
    private readonly string apiKey = Settings.Current.AssetServiceApiKey;
    private readonly string folder = QuarvelAssetCache.CacheRootPath;

    private AssetManifest? manifest;
    private Dictionary<long, string>? addresses;
    /// <summary>
    /// The latest fetch started by a refresh or by the first request for the manifest; later
    /// requests wait for it instead of starting their own.
    /// </summary>
    private Task? fetch;
    /// <summary>
    /// Null means that nothing was offered or that a fetch has already finished with it; the
    /// fallback then reads the disk.
    /// </summary>
    private (AssetManifest? Manifest, GetAssetFileVersionDownloadURLsResponse? Urls)? storedCopy;
    /// <summary>
    /// Moves only after a successful online fetch, so a failed one does not hold back the next
    /// unforced refresh. The starting value makes the first refresh due at once.
    /// </summary>
    private DateTime lastAssetManifestDownload = DateTime.MinValue;

    public bool IsWorkingOffline { get; private set; }

    /// <summary>
    /// With a success at 12:00, an unforced call at 12:29 does nothing and one at 12:30 fetches.
    /// The task is kept in the field so that whoever asks for the manifest meanwhile waits for the
    /// newer one.
    /// </summary>
    public Task RefreshManifestAsync(bool force) =>
        force || WallClock.UtcNow - lastAssetManifestDownload >= AssetManifestRefreshFrequency
            ? fetch = FetchAsync()
            : Task.CompletedTask;

    public void OfferStoredCopy(AssetManifest? manifest, GetAssetFileVersionDownloadURLsResponse? downloadUrls) =>
        storedCopy = (manifest, downloadUrls);

    public async Task<AssetManifest> GetAssetManifestAsync()
    {
        // A finished fetch is not repeated here, even if it found no manifest: the exception below
        // then recurs until a refresh brings one.
        await (fetch ??= FetchAsync());
        return manifest ?? throw new InvalidOperationException(
            $"There is no asset manifest: the asset service was not reached and no copy is stored in {folder}");
    }

    public async Task<IReadOnlyDictionary<long, string>> GetAssetFileVersionDownloadURLs(
        IReadOnlyList<GetAssetFileResponse> files)
    {
        // Addresses are missing before the first fetch, and also when a manifest was stored
        // without them. If they are still missing after this attempt, the result is empty rather
        // than an error.
        if (addresses is null)
        {
            await FetchAsync();
        }

        var found = new Dictionary<long, string>();
        foreach (var file in files)
        {
            if (addresses?.GetValueOrDefault(file.VersionId) is { } url)
            {
                found[file.VersionId] = url;
            }
        }

        return found;
    }

    public async Task<byte[]> DownloadAssetDataAsync(string url, bool noCache)
    {
        using var request = Get(new Uri(url), "application/octet-stream");
        if (noCache)
        {
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
        }

        using var response = await SendAsync(request, "Failed to fetch asset data").ConfigureAwait(false);
        return await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Disposes the handler given to the constructor as well, since HttpClient owns its handler by
    /// default.
    /// </summary>
    public void Dispose() => client.Dispose();

    /// <summary>
    /// A failure of the online attempt ends here as a warning, so callers learn of it from
    /// IsWorkingOffline or from a missing manifest, not from an exception.
    /// </summary>
    private async Task FetchAsync()
    {
        if (isOnline())
        {
            try
            {
                await FetchOnlineAsync();
                storedCopy = null;
                return;
            }
            catch (Exception error)
            {
                Log.Warning("Could not fetch the asset manifest; working from the previous one", error);
            }
        }

        IsWorkingOffline = true;
        // A manifest in memory stays, along with its addresses; the stored copy only fills the gap
        // when there is none.
        if (manifest is null)
        {
            // The database has read the stored copy already, for the start; only a later fetch reads it here.
            var (stored, urls) = storedCopy ?? (
                StoredJson.TryRead<AssetManifest>(Path.Combine(folder, ManifestFilename)),
                StoredJson.TryRead<GetAssetFileVersionDownloadURLsResponse>(Path.Combine(folder, DownloadUrlsFilename)));
            manifest = stored;
            addresses = urls is null ? null : ByVersion(urls);
        }

        // From here on the fields above hold whatever the copy had to give, so the reference to it
        // is dropped.
        storedCopy = null;
    }

    /// <summary>
    /// The fields change together, after the whole reply has been converted, so a failure before
    /// that leaves the previous manifest and addresses usable.
    /// </summary>
    private async Task FetchOnlineAsync()
    {
        var reply = await RequestManifestAsync();
        var urls = new GetAssetFileVersionDownloadURLsResponse { Files = [.. reply.AssetFiles.Select(file => file.ToAddress())] };
        var fetched = new AssetManifest
        {
            Timestamp = reply.Timestamp,
            Changeset = reply.ChangeSet,
            Assets = [.. reply.Assets.Select(asset => asset.ToEntry()).OrderBy(asset => asset.Id)],
            AssetFiles = [.. reply.AssetFiles.Select(file => file.ToEntry()).OfType<GetAssetFileResponse>()],
        };
        (manifest, addresses, IsWorkingOffline) = (fetched, ByVersion(urls), false);

        // The new manifest is already in use, so a full or write-protected disk must not escape to
        // FetchAsync, which would report the game as offline.
        try
        {
            await StoredJson.WriteAsync(Path.Combine(folder, ManifestFilename), fetched);
            await StoredJson.WriteAsync(Path.Combine(folder, DownloadUrlsFilename), urls);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Could not store the asset manifest", error);
        }

        lastAssetManifestDownload = WallClock.UtcNow;
    }

    private async Task<AssetServiceAssetManifestDTO> RequestManifestAsync()
    {
        var platform = (int)QuarvelAssetDatabase.CurrentAssetPlatform;
        var path = FormattableString.Invariant(
            $"api/v1/Assets/manifest/{platform}/{QuarvelBuildSettings.AssetServiceClientVersion}");
        using var request = Get(new Uri(ServiceRouting.BaseAddress, path), "application/json");
        using var response = await SendAsync(request, "Failed to fetch asset manifest").ConfigureAwait(false);
        var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        var reply = JsonConvert.DeserializeObject<AssetServiceAssetManifestDTO>(body);
        // Valid JSON can still be null or lack a list; refusing it here keeps the conversion in
        // FetchOnlineAsync from running into null.
        return reply is { Assets: not null, AssetFiles: not null }
            ? reply
            : throw new InvalidDataException("The reply holds no asset manifest");
    }

    /// <summary>
    /// The caller disposes the request.
    /// </summary>
    private HttpRequestMessage Get(Uri address, string accept)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, address);

        // The manifest may name any address for a file, but only the asset service may learn the key.
        if (ServiceRouting.IsService(address))
        {
            request.Headers.Add("x-api-key", apiKey);
        }

        request.Headers.Accept.ParseAdd(accept);
        return request;
    }

    private async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, string failure)
    {
        // The default completion option reads the body too before this returns, so a connection
        // lost midway fails here.
        var response = await client.SendAsync(request).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            // On failure the caller never receives the response, so it is released here; on
            // success the caller must dispose it. The exception carries the status code.
            response.Dispose();
            throw new HttpRequestException(failure, null, response.StatusCode);
        }

        return response;
    }

    /// <summary>
    /// Files with a null or empty address are skipped, which is how they come to be left out of the
    /// answer to callers. If a version id occurs twice, the later address wins.
    /// </summary>
    private static Dictionary<long, string> ByVersion(GetAssetFileVersionDownloadURLsResponse urls)
    {
        var byVersion = new Dictionary<long, string>();
        foreach (var file in urls.Files)
        {
            if (!string.IsNullOrEmpty(file.Url))
            {
                byVersion[file.FileVersionId] = file.Url;
            }
        }

        return byVersion;
    }
}
