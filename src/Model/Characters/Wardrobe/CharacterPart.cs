namespace Quarvel.Model;

/// <summary>A mesh that fills one slot of a character, such as its hair, hat or legs.</summary>
[QuarvelAssetModel]
public sealed class CharacterPart
    : IQuarvelAssetMetadata, IRewardAsset, IWardrobeCategory, ITaggable, IThemedAsset, ICanBeEmptyItem, IOnlineContentItem
{
    public CharacterPartType PartType { get; set; }

    /// <summary>Skins the part to the skeleton instead of fastening it at its slot's point.</summary>
    public bool BindToCharacterRig { get; set; }

    /// <summary>When skinning, adds the part's bones that the skeleton lacks.</summary>
    public bool BindNewBonesToCharacterRig { get; set; }

    /// <summary>Shows the texture baked from the character's layers.</summary>
    public bool UseTextureLayerSystem { get; set; }

    public bool UseHairPalette { get; set; }

    /// <summary>The gap that a neck part opens between body and head; -1 is none.</summary>
    public float NeckOffset { get; set; } = -1;

    /// <summary>The gap that a waist part opens at the waist; -1 is none.</summary>
    public float WaistOffset { get; set; } = -1;

    /// <summary>The height that the part adds to the character.</summary>
    public float CharacterHeightOffset { get; set; }

    /// <summary>Stands for wearing nothing in this slot.</summary>
    public bool IsEmptyPart { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public CharacterHeadType HeadType { get; set; }

    /// <summary>For legs; a tail hides the underfoot parts.</summary>
    public CharacterLegType LegType { get; set; }

    public SkeletonModeType SkeletonMode { get; set; } = SkeletonModeType.White;

    /// <summary>For a hat: hides the wig instead of sitting on it.</summary>
    public bool IsHelmet { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<WardrobeCategory>? WardrobeCategory { get; set; }

    public TagList Tags { get; set; }
    public Theme Theme { get; set; }
    public OnlineContentItemType OnlineContentItemType { get; set; }

    public bool IsEmptyItem() => IsEmptyPart;
}

/// <summary>The shape of a legs part.</summary>
public enum CharacterLegType
{
    Normal = 0,
    StraightTail = 1,
    FishTail = 2,
    PegLegL = 3,
    PegLegR = 4,
}

/// <summary>How a part looks while its wearer is shown as a skeleton.</summary>
public enum SkeletonModeType
{
    /// <summary>Unchanged.</summary>
    Normal = 0,

    /// <summary>Taken off.</summary>
    Suppress = 1,

    White = 2,
    Black = 3,
}
