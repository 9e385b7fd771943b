using System.Collections.Concurrent;
using Quarvel.Assets;
using Quarvel.ContentPack.Packing;

namespace Quarvel.ContentPack;

/// <summary>Derives ids from kinds and names, so that no list hands them out and saved games keep their meaning.</summary>
internal static class AssetIds
{
    // Nine digits: the store sends asset ids as 32-bit numbers, and baked textures are keyed by variant ids run together.
    private const long Lowest = 100_000_000;
    private const long Range = 900_000_000;

    // An id cannot be turned back into its name, but the message about a missing asset has to say it.
    private static readonly ConcurrentDictionary<long, string> Descriptions = new();

    public static long Of(AssetType kind, string name)
    {
        // The game ignores spaces in names, and letter case in the names of bundles.
        var key = $"{kind}/{QuarvelAssetDatabase.AssetTextToPath(name).ToLowerInvariant()}";
        var id = Lowest + (Digest.Of(key).ToNumber() % Range);
        Descriptions.TryAdd(id, $"{kind} \"{name}\"");
        return id;
    }

    public static long VariantOf(long assetId) => (assetId * 10) + 1;

    public static long FileOf(long assetId, AssetFileType type) => (VariantOf(assetId) * 100) + (int)type;

    public static string Describe(long assetId) => Descriptions.GetValueOrDefault(assetId) ?? $"asset {assetId}";
}
