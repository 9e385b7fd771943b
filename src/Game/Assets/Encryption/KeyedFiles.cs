using System.Security.Cryptography;
using Newtonsoft.Json.Linq;
using Quarvel.PlayerData;
using Quarvel.UserContent;

namespace Quarvel.Assets;

/// <summary>
/// What the installation's key must open: the saves, and the videos and photos of the content store. A key is tried on the
/// first blocks of each, whose plain text is known: the IV changes only the first block, so every byte of that is checked,
/// and a file damaged further in still tells the right key.
/// </summary>
internal static class KeyedFiles
{
    private const int HeaderSize = 16, Block = 16, Tried = 4 * Block;

    // Every save begins with its format version, written by our own writer, with or without the byte-order mark before it.
    private static readonly byte[][] SaveStarts =
        [.. ((string[])["{\n  \"Version\": ", "{\r\n  \"Version\": ", "{\"Version\":"]).Select(start => System.Text.Encoding.UTF8.GetBytes(start))];

    // A PNG's signature and then the length and name of its first chunk, which is always the 13-byte header.
    private static ReadOnlySpan<byte> PhotoStart => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52];

    // The boxes that follow the file type at the top of the MP4s that we write, with or without the index moved to the front.
    private static readonly string[] BoxesAfterFileType = ["free", "mdat", "moov", "wide", "skip", "uuid"];

    public static KeyTrial Try(string dataFolder, byte[] key, byte[] iv)
    {
        var (opened, refused) = (0, new List<string>());
        foreach (var (file, opens) in Files(Path.Combine(dataFolder, QuarvelGlobals.SavedPath)))
        {
            if (FirstBlocks(file, key, iv) is not { } plain)
                continue;
            if (opens(plain))
                opened++;
            else
                refused.Add(file);
        }

        return new(opened, refused);
    }

    /// <summary>A save's first block deciphers to the start of the JSON that our writer puts there, byte for byte.</summary>
    public static bool IsSave(ReadOnlySpan<byte> plain)
    {
        if (plain.Length < Block)
            return false;

        var json = plain[..Block];
        json = json.StartsWith("\uFEFF"u8) ? json[3..] : json;
        foreach (var start in SaveStarts)
        {
            var known = Math.Min(json.Length, start.Length);
            if (json[..known].SequenceEqual(start.AsSpan(0, known)) && !json[known..].ContainsAnyExceptInRange((byte)'0', (byte)'9'))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Every MP4 that we write begins with a file-type box of the ISO brand, minor version 512, and compatible brands in
    /// letters; the next box at the size that it gives tells that its size too deciphered right.
    /// </summary>
    public static bool IsVideo(ReadOnlySpan<byte> plain)
    {
        if (plain.Length < Block || !plain[..3].SequenceEqual((ReadOnlySpan<byte>)[0, 0, 0]) || !plain[4..16].SequenceEqual("ftypisom\0\0\u0002\0"u8))
            return false;

        int size = plain[3];
        if (size % 4 != 0 || size < Block || size + 8 > plain.Length || !IsBoxName(plain[Block..size]))
            return false;

        var next = System.Text.Encoding.ASCII.GetString(plain[(size + 4)..(size + 8)]);
        return BoxesAfterFileType.Contains(next);
    }

    public static bool IsPhoto(ReadOnlySpan<byte> plain) => plain.Length >= Block && plain[..Block].SequenceEqual(PhotoStart);

    private static bool IsBoxName(ReadOnlySpan<byte> names) =>
        !names.ContainsAnyExceptInRange((byte)'0', (byte)'z');

    private static IEnumerable<(string File, Func<byte[], bool> Opens)> Files(string saved)
    {
        foreach (var save in EarlierSaves.AllIn(saved))
            yield return (save, plain => IsSave(plain));

        var content = Path.Combine(saved, "UserContent");
        foreach (var (id, type) in Listed(Path.Combine(content, "Index.json")) ?? OnDisk(content))
        {
            var folder = Path.Combine(content, id[..2], id);
            if (type is ContentType.Photo)
                yield return (Path.Combine(folder, PhotoMetadataViewModel.EncryptedPhotoFilename), plain => IsPhoto(plain));
            else
                yield return (Path.Combine(folder, VideoMetadataViewModel.EncryptedVideoFilename), plain => IsVideo(plain));
        }
    }

    // Null when there is no index to go by, or one that cannot be read; the store deals with it once the game runs.
    private static List<(string Id, ContentType Type)>? Listed(string index)
    {
        try
        {
            if (!File.Exists(index) || JObject.Parse(File.ReadAllText(index))["Items"] is not JObject items)
                return null;

            return [.. items.Properties()
                .Where(item => UserContentManager.IsContentId(item.Name))
                .Select(item => (item.Name, (ContentType)(item.Value["Type"]?.Value<int>() ?? (int)ContentType.Unknown)))
                .Where(item => item.Item2 is ContentType.Photo or ContentType.Recording or ContentType.VideoUpload)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            Log.Warning($"The index {index} cannot be read, so the key is tried on the videos and photos in its folders.", e);
            return null;
        }
    }

    // Without an index the item folders themselves say what is there: each holds a photo or a video by its name.
    private static IEnumerable<(string Id, ContentType Type)> OnDisk(string content)
    {
        if (!Directory.Exists(content))
            yield break;

        foreach (var bucket in Directory.EnumerateDirectories(content))
        {
            foreach (var folder in Directory.EnumerateDirectories(bucket))
            {
                var id = Path.GetFileName(folder);
                if (!UserContentManager.IsContentId(id) || !id.StartsWith(Path.GetFileName(bucket), StringComparison.Ordinal))
                    continue;
                if (File.Exists(Path.Combine(folder, PhotoMetadataViewModel.EncryptedPhotoFilename)))
                    yield return (id, ContentType.Photo);
                if (File.Exists(Path.Combine(folder, VideoMetadataViewModel.EncryptedVideoFilename)))
                    yield return (id, ContentType.Recording);
            }
        }
    }

    // Null when there is no file; files from before the header begin with their ciphertext. A file too short for a whole
    // block is opened by no key.
    private static byte[]? FirstBlocks(string file, byte[] key, byte[] iv)
    {
        try
        {
            if (!File.Exists(file))
                return null;

            Span<byte> start = stackalloc byte[HeaderSize + Tried];
            using (var stream = File.OpenRead(file))
            {
                var read = stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
                start = start[..read];
            }

            var cipherText = start.StartsWith("ENCR"u8) ? start[HeaderSize..] : start;
            if (cipherText.Length < Block)
                return [];

            using var aes = Aes.Create();
            aes.Key = key;
            return aes.DecryptCbc(cipherText[..(cipherText.Length / Block * Block)], iv, PaddingMode.None);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{file} cannot be read to try the key on it.", e);
            return null;
        }
    }
}
