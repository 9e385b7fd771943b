using Quarvel.ContentPack.Packing;

namespace Quarvel.ContentPack;

/// <summary>The sources in content/, by their paths inside it.</summary>
internal static class ContentFiles
{
    public static string PathOf(string path)
    {
        var fullPath = Path.Combine(SourceTree.Root, "content", path);
        return Path.Exists(fullPath) ? fullPath : throw new ContentException($"content/{path} does not exist.");
    }

    public static string ReadText(string path) => File.ReadAllText(PathOf(path));

    public static byte[] ReadBytes(string path) => File.ReadAllBytes(PathOf(path));

    /// <summary>The files in a folder and its sub-folders, relative to that folder and in order.</summary>
    public static IEnumerable<string> List(string folder) => SourceTree.FilesUnder(PathOf(folder));

    internal static Recipe AsRecipe(string path) => Recipe.Copy(() => ReadBytes(path));
}
