namespace Quarvel.UI;

/// <summary>A wardrobe item for sale.</summary>
internal sealed class QuarvelStoreItemViewModel : QuarvelAssetViewModel, IUIStoreItemDataProvider
{
    // The store says where each item's picture comes from.
    public QuarvelStoreItemViewModel() => TextureStreamingType = TextureStreamingType.None;

    public string? Desc { get; set; }
    public List<long> AssetIds { get; set; } = [];
    public int Price { get; set; }
    public bool CanAfford { get; set; }
    public Func<Task<bool>>? UIOnBuy { get; set; }
    public string? DisplayName { get; set; }
    public string? UIAlternateIconFilename { get; set; }

    public string? UIDesc => Desc;
}
