using Quarvel.Assets;

namespace Quarvel.UI;

/// <summary>A list item that stands for a content asset.</summary>
internal interface IUIAssetItemDataProvider : IUIBrowserItemDataProvider
{
    QuarvelAssetHandle AssetHandle { get; set; }
    bool IsNew { get; set; }
    bool IsOwned { get; set; }
    Color PrimaryAssetColor { get; set; }
    Color SecondaryAssetColor { get; set; }
    Color TertiaryAssetColor { get; set; }
    Theme Theme { get; set; }
    Color BgndColor { get; set; }
}
