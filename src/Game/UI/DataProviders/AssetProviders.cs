using Quarvel.Assets;
using Quarvel.Performance.Flow;

namespace Quarvel.UI;

/// <summary>An asset on its own page, with the content that goes with it.</summary>
internal interface IUIAssetDetailsDataProvider : IUINameDescDataProvider, IUIAssetItemDataProvider
{
    string? UILevel { get; }
    Browser? AssociatedContentBrowser { get; set; }
}

/// <summary>What one bandmate gained from a performance.</summary>
internal interface IUIBandmateResultsDataProvider : IUIAssetItemDataProvider
{
    int BandEarnings { get; set; }
    int BandmateEarnings { get; set; }
    float PrevLevel { get; set; }
    float CurrLevel { get; set; }
    long? RewardID { get; set; }
}

/// <summary>A music tile on the performance screen.</summary>
internal interface IUIJamletDataProvider : IUITextureDataProvider
{
    QuarvelAssetHandle AssetHandle { get; set; }
    JamletUIComponent? JamletPrefab { get; set; }
    EdgeFlags EdgeFlags { get; set; }
    JamletContainerLocation JamletContainerLocation { get; set; }
    JamletCategory JamletCategory { get; set; }
}

/// <summary>The tiles that are free this week.</summary>
internal interface IUIWeeklyJamlets : IUINameDescDataProvider
{
    List<QuarvelAssetHandle> JamletAssetHandles { get; set; }
}

/// <summary>A song in a list, and what its buttons do.</summary>
internal interface IUISongItemDataProvider : IUINameDescTextureDataProvider, IUIOnClickDataProvider, IUIAssetItemDataProvider
{
    Action<bool>? UIOnFavourite { get; set; }
    Action? UIOnPerform { get; set; }
    Action<bool>? UIOnPreview { get; set; }
    Action? UIOnAddToSetlist { get; set; }
    Action? UIOnSelected { get; set; }
    bool UISongFavourited { get; }
}
