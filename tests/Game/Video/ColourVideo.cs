/*
 * Makes a small test video with ffmpeg in the data folder, and an encrypted version from that
 * plain one.
 */
using Quarvel.Assets;
using Quarvel.Engine.Video;

namespace Quarvel.Tests.Video;

/// <summary>A second of red and a second of blue, over a steady tone.</summary>
internal static class ColourVideo
{
    public static async Task<string> PlainAsync()
    {
        var path = Path.Combine(DataFolder.Path, "colours.mp4");
        // Each colour lasts 1 second at 30 frames a second, so the change falls at 1.0.
        await Ffmpeg.RunAsync(
        [
            "-f", "lavfi", "-i", "color=red:64x32:30:1[a];color=blue:64x32:30:1[b];[a][b]concat",
            "-f", "lavfi", "-i", "sine=440:d=2", "-pix_fmt", "yuv420p", path,
        ]);
        return path;
    }

    public static async Task<string> EncryptedAsync()
    {
        var path = Path.Combine(DataFolder.Path, "Video.ENC");
        await QuarvelEncryption.EncryptFileAsync(await PlainAsync(), path);
        return path;
    }
}
