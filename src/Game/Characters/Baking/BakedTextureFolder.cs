using System.IO.Compression;
using Quarvel.Engine.Rendering;

namespace Quarvel.Characters;

/// <summary>
/// The baked atlases on disk: one Deflate stream for each key. Anything wrong with a file only costs a new bake.
/// </summary>
internal sealed class BakedTextureFolder
{
    private const int CacheVersion = 7;
    private const string VersionFilename = "version";
    private const long CullSize = 30L << 20;
    private static readonly TimeSpan AgeLimit = TimeSpan.FromDays(30);
    private static readonly TimeSpan CreationPatience = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan CreationPause = TimeSpan.FromMilliseconds(10);

    private readonly string path;

    private BakedTextureFolder(string path) => this.path = path;

    private string VersionPath => Path.Combine(path, VersionFilename);

    /// <summary>Empties a folder of another version, and culls a large one. Null when there is no folder to be had.</summary>
    public static BakedTextureFolder? Open(string path, DateTime utcNow)
    {
        var folder = new BakedTextureFolder(path);
        Attempt("be cleared", folder.ClearIfOutdated);
        if (!folder.Create())
            return null;

        Attempt("be marked with its version", () => SafeFile.WriteBytes(folder.VersionPath, new byte[] { CacheVersion }));
        Attempt("be culled", () => folder.Cull(utcNow));
        return folder;
    }

    /// <summary>Null unless the key's file holds a whole texture of that size and format.</summary>
    public Texture? Read(string key, (int Width, int Height) size, TextureFormat format)
    {
        var file = Path.Combine(path, key);
        Texture? texture = null;
        if (File.Exists(file))
            Attempt($"give {key}", () => texture = ReadFile(file, new Texture(size.Width, size.Height, format)));

        return texture;
    }

    /// <summary>
    /// Keeps a texture's pixels under the key, unless the texture is destroyed first: a destroyed texture reads as clear black,
    /// and an outfit changed again before its atlas was written had its costume drawn that way from then on.
    /// </summary>
    public void Write(string key, Texture texture)
    {
        if (texture.IsDestroyed)
            return;

        Attempt($"take {key}", () => SafeFile.Write(Path.Combine(path, key), file =>
        {
            // Taken before the check: pixels taken before the texture was destroyed are still whole.
            var pixels = texture.Pixels;
            if (texture.IsDestroyed)
                throw new IOException("It was let go of as it was being written.");

            using var writer = new BinaryWriter(new DeflateStream(file, CompressionLevel.Fastest));
            foreach (var field in HeaderOf(texture))
                writer.Write(field);

            writer.Write(pixels);
        }));
    }

    private static int[] HeaderOf(Texture texture) =>
        [CacheVersion, texture.Width, texture.Height, texture.Format == TextureFormat.Rg8 ? 62 : 4, texture.ByteCount];

    private static Texture ReadFile(string file, Texture expected)
    {
        using var reader = new BinaryReader(new DeflateStream(File.OpenRead(file), CompressionMode.Decompress));
        if (HeaderOf(expected).Any(field => reader.ReadInt32() != field))
            throw new InvalidDataException("It holds something else.");

        var pixels = new byte[expected.ByteCount];
        reader.BaseStream.ReadExactly(pixels);
        return new Texture(expected.Width, expected.Height, pixels, expected.Format);
    }

    private static void Attempt(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The baked texture cache could not {what}: {error.Message}");
        }
    }

    private void ClearIfOutdated()
    {
        var isCurrent = File.Exists(VersionPath) && File.ReadAllBytes(VersionPath) is [CacheVersion];
        if (!isCurrent && Directory.Exists(path))
            Directory.Delete(path, recursive: true);
    }

    // Some file systems refuse the name of a folder that was deleted a moment ago.
    private bool Create()
    {
        for (var waited = TimeSpan.Zero; ; waited += CreationPause)
        {
            try
            {
                return Directory.CreateDirectory(path).Exists;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                if (waited >= CreationPatience)
                {
                    Log.Warning($"Baked textures will not be kept: {error.Message}");
                    return false;
                }

                Thread.Sleep(CreationPause);
            }
        }
    }

    private void Cull(DateTime utcNow)
    {
        var files = new DirectoryInfo(path).GetFiles();
        var total = files.Sum(file => file.Length);
        var old = files.Where(file => file.Name != VersionFilename && utcNow - file.LastWriteTimeUtc > AgeLimit);
        foreach (var file in old.OrderBy(file => file.LastWriteTimeUtc).TakeWhile(_ => total >= CullSize))
        {
            total -= file.Length;
            file.Delete();
        }
    }
}
