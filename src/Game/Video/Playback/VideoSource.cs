using Quarvel.Assets;
using Quarvel.Engine.Video;
using Quarvel.Online;
using Quarvel.UserContent;

namespace Quarvel.Video;

/// <summary>Makes a plain local file of a video's address, and clears away whatever copy that took.</summary>
internal sealed class VideoSource(string address) : IDisposable
{
    private QuarvelEncryptMount? encryptedVideo;
    private string? download;

    /// <exception cref="IOException">The address is none, or the video cannot be fetched, decrypted or read.</exception>
    public async Task<VideoFile> OpenAsync()
    {
        if (Path.IsPathRooted(address))
            return await OpenLocalAsync(address);
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            throw new VideoException($"'{address}' is not the address of a video.");
        if (uri.IsFile)
            return await OpenLocalAsync(uri.LocalPath);

        // The facade fetches it, so that the player's token follows the facade's rules and never stands on a command line.
        var path = download = QuarvelEncryption.GenerateDecryptedFilePath();
        var transfer = await QuarvelGlobals.MorvexServices.DownloadToFileWithMorvexAuthAsync(uri, path);
        return transfer.Result == NetworkResult.Success
            ? await VideoFile.OpenAsync(path)
            : throw new VideoException($"A video on {uri.Host} could not be downloaded: {transfer.Result}.");
    }

    public void Dispose()
    {
        encryptedVideo?.Dispose();
        if (download is not null)
            IOExt.SafeDeleteFile(download);
    }

    private async Task<VideoFile> OpenLocalAsync(string path)
    {
        if (!path.EndsWith(VideoMetadataViewModel.EncryptedVideoExt, StringComparison.OrdinalIgnoreCase))
            return await VideoFile.OpenAsync(path);

        encryptedVideo = QuarvelEncryptMount.CreateForVideoAtPath(path);
        return await encryptedVideo.MountAsync() && encryptedVideo.ContentPath is { } plain
            ? await VideoFile.OpenAsync(plain)
            : throw new VideoException($"{path} could not be decrypted.");
    }
}
