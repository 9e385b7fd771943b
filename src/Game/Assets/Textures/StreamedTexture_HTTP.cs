/*
 * Loads the image straight from disk for a file URI; for a web URI it downloads to the cache path
 * first and loads from there. The expiry decides whether the entry counts as cached: a download
 * sets it, WriteTo stores it, and forgetting the file clears it.
 */
using Newtonsoft.Json.Linq;
using Quarvel.Online;

namespace Quarvel.Assets;

/// <summary>A local image file, or a web image, which stays on disk for as long as its server allows.</summary>
internal sealed class StreamedTexture_HTTP(StreamedTextureManager manager, Uri uri, bool authenticated, DateTime? expires = null)
    : StreamedTexture(manager, uri)
{
    public override bool IsCached => expires is not null;

    /// <summary>
    /// An expiry equal to the present moment already counts as expired; null gives false, since
    /// nothing is cached.
    /// </summary>
    protected override bool IsCacheExpired => expires is { } time && time <= WallClock.UtcNow;

    public override void WriteTo(JObject stored)
    {
        stored["Authenticated"] = authenticated;
        stored["Expires"] = expires;
    }

    protected override void ForgetCachedFile() => expires = null;

    protected override async Task RetrieveFromSourceAsync()
    {
        if (Uri.IsFile)
        {
            await LoadFileAsync(Uri.LocalPath);
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(CachePath) ?? "");
        var services = QuarvelGlobals.MorvexServices;
        var download = await (authenticated
            ? services.DownloadToFileWithMorvexAuthAsync(Uri, CachePath)
            : services.DownloadToFileAsync(Uri, CachePath));
        if (download.Result != NetworkResult.Success)
        {
            throw new HttpRequestException($"The download ended in {download.Result}");
        }

        await LoadFileAsync(CachePath);
        // Reached after a successful load, so a file that fails to load gets no new expiry.
        // Without one from the server, nothing is flagged for saving.
        if (download.CacheExpiry is { } expiry)
        {
            expires = expiry;
            Manager.FlagForSave();
        }
    }
}
