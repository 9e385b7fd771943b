using System.Security.Cryptography;

namespace Quarvel.UserContent;

/// <summary>
/// The digest of a kept video, in a file beside it in the form that <c>sha256sum -c</c> reads, so that a video damaged
/// since it was kept is known as such before it is played. A video kept before there were digests has none, and opens as
/// it always did.
/// </summary>
internal static class MediaCheck
{
    public const string Extension = ".sha256";

    public static string PathFor(string media) => media + Extension;

    public static void Write(string media)
    {
        var digest = Convert.ToHexStringLower(Digest(media));
        SafeFile.WriteText(PathFor(media), $"{digest}  {Path.GetFileName(media)}\n");
    }

    /// <summary>
    /// Writes the digest of a video just kept. The video stays without it when it cannot be written: it then only opens
    /// unchecked, as older videos do.
    /// </summary>
    public static async Task KeepAsync(string media)
    {
        try
        {
            await Worker.Run(() => Write(media));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The digest of {media} could not be written.", e);
        }
    }

    /// <summary>Null when the file has no digest, or one that cannot be read; otherwise whether the file still matches it.</summary>
    public static bool? Verify(string media)
    {
        var check = PathFor(media);
        try
        {
            if (!File.Exists(check))
                return null;

            var written = File.ReadAllText(check).Split(' ', 2)[0];
            if (written.Length != 2 * SHA256.HashSizeInBytes)
            {
                Log.Warning($"The digest {check} is damaged itself, so {media} is taken as it is.");
                return null;
            }

            return Convert.ToHexStringLower(Digest(media)) == written.ToLowerInvariant();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{media} could not be checked against its digest.", e);
            return null;
        }
    }

    private static byte[] Digest(string media)
    {
        using var stream = File.OpenRead(media);
        return SHA256.HashData(stream);
    }
}
