namespace Quarvel.Assets;

/// <summary>How runtime objects get their scene objects, and give them up.</summary>
internal static class AssetTemplates
{
    public static string NameOrUnknown(this QuarvelAssetHandle handle) =>
        handle is { HasAsset: true, Asset.Name: { Length: > 0 } name } ? name : "Unknown";

    /// <summary>The asset's loaded template. The database logs a missing one.</summary>
    public static T? Template<T>(this QuarvelAssetHandle handle) where T : QuarvelAssetPrefab =>
        QuarvelGlobals.AssetDatabase.GetAssetPrefabByVariantId<T>(handle.VariantId);

    /// <summary>Destroys an instance. It is hidden at once, so that it shares no frame with whatever replaces it.</summary>
    public static void Discard(this QuarvelAssetPrefab? instance)
    {
        if (!instance.IsAlive())
            return;

        instance.SetActive(false);
        instance.Owner.Destroy();
    }
}
