using System.Globalization;

namespace Quarvel.ContentPack.Packing;

/// <summary>The packer's output folder, held by one pack at a time and fit to be served at any moment.</summary>
internal sealed class PackFolder : IDisposable
{
    public const string IndexName = "index.json";
    public const string SeedName = "AssetCacheSeed.zip";
    public const string Versions = "files";
    public const string Published = "published";

    private const int WouldBlock = 11;

    private readonly string root;
    private readonly FileStream hold;

    /// <summary>Waits until no other process is packing into the folder.</summary>
    public PackFolder(string root)
    {
        this.root = Directory.CreateDirectory(root).FullName;
        hold = WaitForHold(PathOf(".lock"));
    }

    /// <summary>A hash of the sources that the folder was last packed from in full; empty when unknown.</summary>
    public string Stamp
    {
        get => Has(".stamp") && Has(IndexName) && Has(SeedName) ? File.ReadAllText(PathOf(".stamp")) : "";
        set => File.WriteAllText(PathOf(".stamp"), value);
    }

    public static string NameOfVersion(long versionId) => $"{Versions}/{versionId.ToString(CultureInfo.InvariantCulture)}";

    public string PathOf(string name) => Path.Combine(root, name);

    public bool Has(string name) => File.Exists(PathOf(name));

    /// <summary>Leaves a file that is already right untouched, since the services date their answers by it.</summary>
    public void Write(string name, byte[] content)
    {
        if (!Has(name) || !File.ReadAllBytes(PathOf(name)).AsSpan().SequenceEqual(content))
        {
            SafeFile.WriteBytes(PathOf(name), content);
        }
    }

    /// <summary>Deletes the versions and published files that are not named.</summary>
    public void KeepOnly(IEnumerable<string> names)
    {
        var present = new[] { Versions, Published }
            .Where(folder => Directory.Exists(PathOf(folder)))
            .SelectMany(folder => SourceTree.FilesUnder(PathOf(folder)).Select(file => $"{folder}/{file}"));
        foreach (var stale in present.Except(names).ToList())
        {
            File.Delete(PathOf(stale));
        }
    }

    public void Dispose() => hold.Dispose();

    private static FileStream WaitForHold(string path)
    {
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException error) when (error.HResult == WouldBlock)
            {
                Thread.Sleep(100);
            }
        }
    }
}
