/*
 * Packs declared content into a temporary folder and reads the result back for tests. Pack must
 * come first, since the asset readers look files up in the index that it returns, while the seed
 * and the listing are read straight from the output folder. Repeated packs on one bench share
 * output and cache, which lets tests watch what a second pack keeps or replaces.
 */
using System.IO.Compression;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.ContentPack.Packing;

namespace Quarvel.ContentPack.Tests;

/// <summary>An output folder and a cache of their own, with ways to read back what was packed.</summary>
internal sealed class PackBench : IDisposable
{
    private readonly TempFolder root = new();
    private PackIndex index = new([]);

    public string Output => root["out"];

    public PackIndex Pack(Action<ContentSet> declare)
    {
        var content = new ContentSet();
        declare(content);
        using var folder = new PackFolder(Output);
        // The index is replaced only once packing succeeds; after an exception the readers still
        // use the previous one.
        return index = new Packer(content, folder, new BuildCache(root["cache"])).Pack();
    }

    public byte[] Read(string asset, AssetFileType type) =>
        File.ReadAllBytes(Path.Combine(Output, index.Files.Single(file => file.Asset.Name == asset && file.Type == type).Name));

    public QuarvelMetadata<T> ReadDocument<T>(string asset) where T : class =>
        ContentJson.ReadAsset<T>(System.Text.Encoding.UTF8.GetString(Read(asset, AssetFileType.Metadata)));

    public ZipArchive OpenFileBundle(string asset) => new(new MemoryStream(Read(asset, AssetFileType.FileBundle)));

    public List<DownloadPackage> ReadPackages()
    {
        using var bundle = OpenFileBundle("DownloadPackages");
        return DownloadPackageFile.Read(bundle.Entries.Single(entry => entry.Name == "packages.bin").Open());
    }

    /// <summary>
    /// The archive keeps the file open until the caller disposes it.
    /// </summary>
    public ZipArchive OpenSeed() => ZipFile.OpenRead(Path.Combine(Output, "AssetCacheSeed.zip"));

    public T ReadFromSeed<T>(string name)
    {
        using var seed = OpenSeed();
        using var reader = new StreamReader(seed.Entries.Single(entry => entry.FullName == name).Open());
        // IsType also fails on null, so a seed entry holding only "null" is not passed on.
        return Assert.IsType<T>(JsonConvert.DeserializeObject<T>(reader.ReadToEnd()));
    }

    /// <summary>
    /// One asset may own several files with the same id, hence First; an id without a file throws.
    /// </summary>
    public string[] NamesOf(IEnumerable<long> ids) =>
        [.. ids.Select(id => index.Files.First(file => file.Asset.Id == id).Asset.Name).Order(StringComparer.Ordinal)];

    /// <summary>Every file of the output with a hash of its content.</summary>
    public string[] Listing() =>
        [.. SourceTree.FilesUnder(Output).Select(name => $"{name} {Digest.Of(File.ReadAllBytes(Path.Combine(Output, name)))}")];

    public void Dispose() => root.Dispose();
}
