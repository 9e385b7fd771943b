using Quarvel.Model;

namespace Quarvel.Assets;

// The rules that turn asset names and variant indexes into path text.
internal sealed partial class QuarvelAssetDatabase
{
    private const int Letters = 26;

    public static AssetPlatform CurrentAssetPlatform => AssetPlatform.Android;

    public static string AssetTextToPath(string text) => text.Replace(" ", "", StringComparison.Ordinal);

    public static bool IsSamePathText(string text1, string text2) => AssetTextToPath(text1) == AssetTextToPath(text2);

    public static bool IsSameAssetName(QuarvelAssetHandle handle, string name) => IsSamePathText(handle.Asset.Name, name);

    /// <summary>Counts as spreadsheet columns do: 0 is "A", 25 is "Z", 26 is "AA".</summary>
    public static string AssetVariantIndexToFileSuffix(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var suffix = "";
        for (; index >= 0; index = (index / Letters) - 1)
        {
            suffix = (char)('A' + (index % Letters)) + suffix;
        }

        return suffix;
    }

    public static int FileSuffixToAssetVariantIndex(string suffix) =>
        suffix.Length == 0 ? 0 : suffix.Aggregate(0, (sum, letter) => (sum * Letters) + (letter - 'A' + 1)) - 1;

    public static string GetAssetTypePath(AssetType type) => type.ToString();

    public static string GetAssetCategoryPath(AssetType type, string category) =>
        $"{GetAssetTypePath(type)}/{AssetTextToPath(category)}";

    public static string GetAssetPath(AssetType type, string category, string name) =>
        $"{GetAssetCategoryPath(type, category)}/{AssetTextToPath(name)}";

    public static string GetAssetFolderPath(GetAssetResponse asset) => GetAssetPath(asset.Type, asset.Category, asset.Name);

    /// <summary>The name of the main object in the variant's bundle, such as "MySong_A".</summary>
    public static string GetAssetVariantFilename(string name, int variantIndex) =>
        $"{AssetTextToPath(name)}_{AssetVariantIndexToFileSuffix(variantIndex)}";

    public static string GetAssetVariantPath(GetAssetResponse asset, int variantIndex) =>
        $"{GetAssetFolderPath(asset)}/{GetAssetVariantFilename(asset.Name, variantIndex)}";

    /// <summary>The name by which other bundles depend on the bundle of a generic asset.</summary>
    public static string GetGenericBundleName(string name, int variantIndex) =>
        $"generic_{GetAssetVariantFilename(name, variantIndex)}".ToLowerInvariant();
}
