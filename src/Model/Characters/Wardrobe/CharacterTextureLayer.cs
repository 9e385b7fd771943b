namespace Quarvel.Model;

/// <summary>One layer of a character's printed texture, such as a shirt, a tattoo or a face.</summary>
[QuarvelAssetModel]
public sealed class CharacterTextureLayer
    : IQuarvelAssetMetadata, IRewardAsset, IWardrobeCategory, ITaggable, IThemedAsset, ICanBeEmptyItem, IOnlineContentItem
{
    /// <summary>Only underwear, eyewear and override layers reach the head, and eyewear never reaches the body.</summary>
    public CharacterTextureLayerType LayerType { get; set; }

    /// <summary>Stands for wearing nothing in this slot.</summary>
    public bool IsEmptyLayer { get; set; }

    /// <summary>Left off the body, and tinted with the three makeup colours and the base hair colour.</summary>
    public bool IsMakeupLayer { get; set; }

    public List<CharacterColourAreaSettings> ColourAreas { get; set; } = [];

    [QuarvelIgnoreReferenceGather]
    public AssetReference<WardrobeCategory>? WardrobeCategory { get; set; }

    public TagList Tags { get; set; }
    public Theme Theme { get; set; }
    public OnlineContentItemType OnlineContentItemType { get; set; }

    /// <summary>Blends the layer's head areas, by their alpha, over the colour of the whole head.</summary>
    public bool OverrideFaceHeadColour { get; set; } = true;

    public bool IsEmptyItem() => IsEmptyLayer;
}
