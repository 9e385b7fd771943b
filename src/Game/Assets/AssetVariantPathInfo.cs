/*
 * Splits a variant path once, in the constructor, and derives the type, index and longer paths
 * from the four stored strings whenever they are asked for. A path that lacks a separator is
 * refused with an exception, so an instance has all four parts, though a part may be empty. Record
 * equality compares only those four strings.
 */
using Quarvel.Model;

namespace Quarvel.Assets;

/// <summary>The parts of a variant path of the form "Type/Category/Name/Name_Suffix".</summary>
internal sealed record AssetVariantPathInfo
{
    private const AssetType UnknownType = (AssetType)(-1);

    public AssetVariantPathInfo(string inPath)
    {
        var afterType = inPath.IndexOf('/');
        Require(afterType >= 0, "AssetType");
        var afterName = inPath.LastIndexOf('/');
        Require(afterName > afterType, "Variant Name");
        // The search starts left of the last slash, which the check above has shown to exist past
        // index 0. Extra slashes end up in the category: "A/B/C/N/N_2" gives type "A", category
        // "B/C", name "N" and suffix "2".
        var afterCategory = inPath.LastIndexOf('/', afterName - 1);
        Require(afterCategory > afterType, "Category / Asset Name");
        var beforeSuffix = inPath.LastIndexOf('_');
        Require(beforeSuffix > afterName, "Variant Index Suffix");

        Type = inPath[..afterType];
        Category = inPath[(afterType + 1)..afterCategory];
        Name = inPath[(afterCategory + 1)..afterName];
        VariantSuffix = inPath[(beforeSuffix + 1)..];

        static void Require(bool holds, string segment)
        {
            if (!holds)
            {
                throw new ArgumentException($"Bad asset path formatting: {segment}", nameof(inPath));
            }
        }
    }

    public string Type { get; }
    public string Category { get; }
    public string Name { get; }
    public string VariantSuffix { get; }

    public AssetType AssetType => GetAssetTypeFromPath(Type);
    public int VariantIndex => QuarvelAssetDatabase.FileSuffixToAssetVariantIndex(VariantSuffix);
    public string VariantName => $"{Name}_{VariantSuffix}";
    public string AssetPath => $"{Type}/{Category}/{Name}";
    public string VariantPath => $"{AssetPath}/{VariantName}";

    /// <summary>The kind that the first segment names, or -1 when it names none.</summary>
    public static AssetType GetAssetTypeFromPath(string path)
    {
        var name = path.Split('/')[0];
        // IsDefined matches names only, case included, so digits such as "3", which Parse alone
        // would accept, give -1.
        return Enum.IsDefined(typeof(AssetType), name) ? Enum.Parse<AssetType>(name) : UnknownType;
    }
}
