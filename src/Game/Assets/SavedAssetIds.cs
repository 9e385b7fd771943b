namespace Quarvel.Assets;

/// <summary>Asset ids that come from a save, and so may be older than the content.</summary>
internal static class SavedAssetIds
{
    /// <summary>The id itself, or the fallback when it names an asset that no longer exists. No id stays no id.</summary>
    public static long? UnlessGone(this long? id, long? fallback) =>
        id is { } saved && !QuarvelGlobals.AssetDatabase.DoesAssetExist(saved) ? fallback : id;
}
