using Quarvel.Assets;
using Quarvel.Engine.Bundles;

namespace Quarvel.ContentPack.Packing;

/// <summary>When an asset reaches the player.</summary>
internal enum Delivery
{
    WithGameplay,
    Seeded,
    OnDemand,
}

/// <summary>All that has been declared about one asset.</summary>
internal sealed class AssetEntry
{
    public AssetEntry(string name, object model)
    {
        Name = name;
        Model = model;
        Kind = ModelClasses.KindOf(model.GetType());
        Id = AssetIds.Of(Kind, name);
    }

    public string Name { get; }
    public object Model { get; }
    public AssetType Kind { get; }
    public long Id { get; }
    public long VariantId => AssetIds.VariantOf(Id);

    public string Category { get; set; } = "Starter";
    public Delivery Delivery { get; set; }

    /// <summary>Whether the seed holds this asset's icon even when the asset itself comes later.</summary>
    public bool SeedsIcon { get; set; }
    public List<string> Sources { get; } = [];
    public SortedDictionary<AssetFileType, Recipe> Files { get; } = [];
    public SortedDictionary<string, Recipe> BundledFiles { get; } = new(StringComparer.Ordinal);

    public Lazy<BundleWriter>? Bundle { get; set; }

    /// <summary>The generic assets whose bundles this one's borrows from.</summary>
    public List<AssetEntry> Lenders { get; } = [];

    public string BundleName => Kind == AssetType.Generic ? QuarvelAssetDatabase.GetGenericBundleName(Name, 0) : Name;

    /// <summary>The kind of download package that the game looks for under this asset's id, if any.</summary>
    public DownloadPackageType? PackageType => Model switch
    {
        Character => DownloadPackageType.Character,
        Jamlet => DownloadPackageType.Jamlet,
        Stage => DownloadPackageType.Stage,
        IOnlineContentItem { OnlineContentItemType: not OnlineContentItemType.None } => DownloadPackageType.OnlineContentItem,
        _ => null,
    };

    public BundleWriter RequireBundle() => Bundle?.Value ?? throw new ContentException($"{this} has no bundle.");

    public override string ToString() => $"{Kind} \"{Name}\"";
}
