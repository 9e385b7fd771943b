using System.Globalization;
using Quarvel.ContentPack.Packing;

namespace Quarvel.ContentPack.Starter;

/// <summary>The content that the game comes with, gathered from the modules in the folders beside this file.</summary>
internal static class StarterContent
{
    public static ContentSet Declare()
    {
        var content = new ContentSet { SeedsEveryDocument = true };
        var modules = typeof(StarterContent).Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(IContentModule)) && !type.IsAbstract)
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(Activator.CreateInstance)
            .Cast<IContentModule>();
        foreach (var module in modules)
        {
            module.Declare(content);
        }

        content.RunDeferred();
        ContentException.ThrowIfAny(ConfigSlots.Faults(content.Config, AwaitedSlots.All));
        return content;
    }

    /// <summary>Brings a folder up to date; gives null when no source has changed since it was last packed.</summary>
    public static PackIndex? PackInto(string path, Action<PackProgress>? onProgress = null)
    {
        using var folder = new PackFolder(path);
        var stamp = SourceTree.HashOf(["src", "content"]);
        if (folder.Stamp == stamp)
        {
            return null;
        }

        var cache = new BuildCache(BuildCache.DefaultFolder);
        var index = InInvariantCulture(() => new Packer(Declare(), folder, cache) { OnProgress = onProgress }.Pack());
        folder.Stamp = stamp;
        cache.DropUnused();
        return index;
    }

    // Modules and makers write numbers into SVG and other text, where a decimal comma would break them.
    private static T InInvariantCulture<T>(Func<T> work)
    {
        var callers = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            return work();
        }
        finally
        {
            CultureInfo.CurrentCulture = callers;
        }
    }
}
