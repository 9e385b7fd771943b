/*
 * Describes content assets for lists, detail pages and performance results. The base model takes
 * the asset's handle and a new flag, and the two sealed models pass both on to it and add their
 * own fields. Everything else is set through properties after construction.
 */
using Quarvel.Assets;

namespace Quarvel.UI;

/// <summary>A content asset in a list or a popup, pictured by its icon.</summary>
internal class QuarvelAssetViewModel : QuarvelTextureViewModel, IUIAssetItemDataProvider
{
    /// <summary>
    /// Stands until BgndColor is set, so a caller can compare against it to tell whether an asset
    /// has a background of its own.
    /// </summary>
    public static readonly Color DefaultBackground = Color.FromBytes(25, 30, 48);

    /// <summary>
    /// Both arguments are optional, so a model can be made first and given its AssetHandle later.
    /// The streaming type is Asset even then.
    /// </summary>
    public QuarvelAssetViewModel(QuarvelAssetHandle assetHandle = default, bool isNew = false) =>
        (AssetHandle, IsNew, TextureStreamingType) = (assetHandle, isNew, TextureStreamingType.Asset);

    public QuarvelAssetHandle AssetHandle { get; set; }
    public bool IsNew { get; set; }
    public bool IsOwned { get; set; }
    public Color PrimaryAssetColor { get; set; } = Color.White;
    public Color SecondaryAssetColor { get; set; } = Color.White;
    public Color TertiaryAssetColor { get; set; } = Color.White;
    public Theme Theme { get; set; }
    public Color BgndColor { get; set; } = DefaultBackground;
}

/// <summary>An asset on its own page of the collection.</summary>
internal sealed class QuarvelAssetDetailsViewModel(QuarvelAssetHandle assetHandle = default, bool isNew = false)
    : QuarvelAssetViewModel(assetHandle, isNew), IUIAssetDetailsDataProvider
{
    public string? Desc { get; set; }
    public string? Level { get; set; }
    public List<IUITagDataProvider> TagList { get; set; } = [];
    public Browser? AssociatedContentBrowser { get; set; }

    /// <summary>
    /// A read-only view of Desc for the interface, so setting Desc is enough to change it.
    /// </summary>
    public string? UIDesc => Desc;
    public string? UILevel => Level;
}

/// <summary>One bandmate's line of the results.</summary>
internal sealed class QuarvelBandmateResultsViewModel(QuarvelAssetHandle assetHandle = default, bool isNew = false)
    : QuarvelAssetViewModel(assetHandle, isNew), IUIBandmateResultsDataProvider
{
    public int BandEarnings { get; set; }
    public int BandmateEarnings { get; set; }
    public float PrevLevel { get; set; }
    public float CurrLevel { get; set; }

    /// <summary>-1 when the performance unlocked nothing.</summary>
    public long? RewardID { get; set; } = -1;
}
