/*
 * Adds asset ids, a price, ownership flags and an awaitable purchase callback that yields a bool
 * to a clickable, pictured list item.
 */
namespace Quarvel.UI;

/// <summary>Something that the store sells.</summary>
internal interface IUIStoreItemDataProvider : IUINameDescTextureDataProvider, IUIOnClickDataProvider
{
    List<long> AssetIds { get; }
    string? UIAlternateIconFilename { get; set; }
    int Price { get; set; }
    bool IsOwned { get; set; }
    bool CanAfford { get; set; }
    Func<Task<bool>>? UIOnBuy { get; set; }
}
