using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using Quarvel.PlayerData;
using Quarvel.UserContent;

namespace Quarvel.Assets;

/// <summary>
/// What the installation's key must open: the saves, and the videos and photos that the content index lists. A key is tried
/// on the first block of each, whose plain text is known, so a file damaged further in still tells the right key.
/// </summary>
internal static class KeyedFiles
{
    private const int HeaderSize = 16, Block = 16;

    private static readonly System.Buffers.SearchValues<byte> JsonStart = System.Buffers.SearchValues.Create(
        "\r\n\t \":_abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"u8);

    public static KeyTrial Try(string dataFolder, byte[] key, byte[] iv)
    {
        var (opened, refused) = (0, new List<string>());
        foreach (var (file, opens) in Files(Path.Combine(dataFolder, QuarvelGlobals.SavedPath)))
        {
            if (FirstBlock(file, key, iv) is not { } plain)
                continue;
            if (opens(plain))
                opened++;
            else
                refused.Add(file);
        }

        return new(opened, refused);
    }

    /// <summary>A save deciphers to JSON, with or without the byte-order mark before it, that begins with a member's name.</summary>
    public static bool IsSave(ReadOnlySpan<byte> plain)
    {
        var json = plain.StartsWith("\uFEFF"u8) ? plain[3..] : plain;
        return json.Length > 1 && json[0] == '{' && !json[1..].ContainsAnyExcept(JsonStart);
    }

    /// <summary>Every MP4 the game writes begins with a small file-type box, whose brand is in letters.</summary>
    public static bool IsVideo(ReadOnlySpan<byte> plain) =>
        plain[..3].SequenceEqual((ReadOnlySpan<byte>)[0, 0, 0]) && plain[3] >= 16 && plain[4..8].SequenceEqual("ftyp"u8)
        && !plain[8..12].ContainsAnyExceptInRange((byte)'0', (byte)'z');

    public static bool IsPhoto(ReadOnlySpan<byte> plain) => plain.StartsWith((ReadOnlySpan<byte>)[0x89, .. "PNG\r\n\u001A\n"u8]);

    private static IEnumerable<(string File, Func<byte[], bool> Opens)> Files(string saved)
    {
        foreach (var save in EarlierSaves.AllIn(saved))
            yield return (save, plain => IsSave(plain));

        var content = Path.Combine(saved, "UserContent");
        foreach (var (id, type) in Listed(Path.Combine(content, "Index.json")))
        {
            var folder = Path.Combine(content, id[..2], id);
            if (type is ContentType.Photo)
                yield return (Path.Combine(folder, PhotoMetadataViewModel.EncryptedPhotoFilename), plain => IsPhoto(plain));
            else
                yield return (Path.Combine(folder, VideoMetadataViewModel.EncryptedVideoFilename), plain => IsVideo(plain));
        }
    }

    // A damaged index lists nothing here; the store deals with it once the game runs.
    private static List<(string Id, ContentType Type)> Listed(string index)
    {
        try
        {
            if (!File.Exists(index) || JObject.Parse(File.ReadAllText(index))["Items"] is not JObject items)
                return [];

            return [.. items.Properties()
                .Where(item => UserContentManager.IsContentId(item.Name))
                .Select(item => (item.Name, (ContentType)(item.Value["Type"]?.Value<int>() ?? (int)ContentType.Unknown)))
                .Where(item => item.Item2 is ContentType.Photo or ContentType.Recording or ContentType.VideoUpload)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            Log.Warning($"The index {index} cannot be read, so the key is tried on the saves alone.", e);
            return [];
        }
    }

    // Null when there is no file or no whole block in it to try; files from before the header begin with their ciphertext.
    private static byte[]? FirstBlock(string file, byte[] key, byte[] iv)
    {
        try
        {
            if (!File.Exists(file))
                return null;

            Span<byte> start = stackalloc byte[HeaderSize + Block];
            using (var stream = File.OpenRead(file))
            {
                var read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
                start = start[..read];
            }

            var cipherText = start.StartsWith("ENCR"u8) ? start[HeaderSize..] : start;
            if (cipherText.Length < Block)
                return [0, 0, 0, 0, 0, 0, 0, 0];

            using var aes = Aes.Create();
            aes.Key = key;
            return aes.DecryptCbc(cipherText[..Block], iv, PaddingMode.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} cannot be read to try the key on it.", e);
            return null;
        }
    }
}
