using System.Collections.Concurrent;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;

namespace Quarvel.ContentPack.Packing;

/// <summary>The repository that content is made from, and hashes of its parts.</summary>
internal static class SourceTree
{
    private static readonly string[] Assemblies = ["Quarvel.Engine", "Quarvel.Model", "Morvex", "Quarvel", "Quarvel.ContentPack"];
    private static readonly Lazy<SortedDictionary<string, string>> CompiledSources = new(ReadCompiledSources);
    private static readonly ConcurrentDictionary<string, string> Hashes = new();

    public static string Root { get; } = FindRoot();

    /// <summary>Changes whenever a file at or under one of these paths, given from the root, does.</summary>
    public static string HashOf(IEnumerable<string> paths) =>
        Digest.Of(paths.Select(path => Hashes.GetOrAdd(path.TrimEnd('/'), HashOf))).ToString();

    public static IEnumerable<string> FilesUnder(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file))
            .Order(StringComparer.Ordinal);

    private static string HashOf(string path)
    {
        var code = CompiledSources.Value
            .Where(source => source.Key == path || source.Key.StartsWith(path + "/", StringComparison.Ordinal))
            .Select(source => $"{source.Key} {source.Value}");

        var fullPath = Path.Combine(Root, path);
        IEnumerable<string> onDisk = Directory.Exists(fullPath) ? FilesUnder(fullPath).Select(file => $"{path}/{file}")
            : File.Exists(fullPath) ? [path]
            : [];
        var data = onDisk
            .Where(file => !file.EndsWith(".cs", StringComparison.Ordinal))
            .Select(file => $"{file} {Digest.Of(File.ReadAllBytes(Path.Combine(Root, file)))}");

        List<string> lines = [.. code, .. data];
        return lines.Count > 0 ? Digest.Of(lines).ToString() : throw new ContentException($"There are no sources at {path}.");
    }

    // Code is hashed as the compiler saw it, from the debug symbols. Going by the disk, an edit made since the build
    // would file the old code's output under the new code's key, and the cache would serve it for ever.
    private static SortedDictionary<string, string> ReadCompiledSources()
    {
        var buildRoot = RootAtBuild();
        var sources = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var assembly in Assemblies)
        {
            var symbols = File.OpenRead(Path.Combine(AppContext.BaseDirectory, assembly + ".pdb"));
            using var provider = MetadataReaderProvider.FromPortablePdbStream(symbols);
            var reader = provider.GetMetadataReader();
            foreach (var document in reader.Documents.Select(reader.GetDocument))
            {
                var path = Path.GetRelativePath(buildRoot, reader.GetString(document.Name));
                sources[path] = Convert.ToHexString(reader.GetBlobBytes(document.Hash));
            }
        }

        return sources;
    }

    private static string RootAtBuild([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(thisFile, "../../../.."));

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tovarra.slnx")))
            {
                return folder.FullName;
            }
        }

        return RootAtBuild();
    }
}
