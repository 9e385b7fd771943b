namespace Quarvel.Online;

/// <summary>The wardrobe items on sale between two dates.</summary>
internal sealed class StoreItemCatalogResponse
{
    public DateTime LaunchDate { get; set; }
    public DateTime RetireDate { get; set; }
    public List<StoreItemResponse> Items { get; set; } = [];
    public string? Title { get; set; }
    public string? DisplayName { get; set; }
    public string? Id { get; set; }
    public string? ContentStackId { get; set; }
}

/// <summary>One item on sale, with the ids of the assets that buying it unlocks.</summary>
internal sealed class StoreItemResponse
{
    public int Price { get; set; }
    public string? Title { get; set; }
    public string? Description { get; set; }
    public string? ContentStackId { get; set; }
    public CatalogMedia? ContentStackMedia { get; set; }
    public List<int> Assets { get; set; } = [];
}
