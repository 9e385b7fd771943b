namespace Quarvel.Model;

/// <summary>An asset that the wardrobe and the store list under a category.</summary>
public interface IWardrobeCategory
{
    AssetReference<WardrobeCategory>? WardrobeCategory { get; }
}
