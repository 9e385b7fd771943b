using Quarvel.Assets;

namespace Quarvel.Render;

/// <summary>Makes and destroys inactive instances of a material asset's template.</summary>
internal static class MaterialUtils
{
    /// <summary>Null for a count below 1, and empty when the asset is not loaded.</summary>
    public static List<MaterialPrefab?>? CreateInstances(QuarvelAssetHandle asset, int count)
    {
        if (count < 1)
            return null;

        var database = QuarvelGlobals.AssetDatabase;
        if (database.GetAssetMetadataByVariantId<Material>(asset.VariantId) is null
            || database.GetAssetPrefabByVariantId<MaterialPrefab>(asset.VariantId) is not { } template)
        {
            return [];
        }

        List<MaterialPrefab?> instances = [.. Enumerable.Range(0, count).Select(_ => template.Instantiate())];
        instances.ForEach(instance => instance?.SetActive(false));
        return instances;
    }

    /// <summary>The list keeps its length, with every entry emptied.</summary>
    public static void DestroyInstances(List<MaterialPrefab?>? instances)
    {
        for (var i = 0; i < instances?.Count; i++)
        {
            instances[i]?.Owner.Destroy();
            instances[i] = null;
        }
    }
}
