namespace Quarvel.Model;

/// <summary>
/// A band character: its own outfit, dances, behaviours, epic moment and rewards, and the figure that unlocks it.
/// </summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class Character : IQuarvelAssetMetadata, INamedAsset, IPhysicalAsset, IThemedAsset, ITaggable, IWardrobeCategory
{
    [RequiresLocalisation]
    public string? DisplayName { get; set; }

    [RequiresLocalisation]
    public string? Description { get; set; }

    public CharacterType CharacterType { get; set; }
    public Colour3 SkinColour { get; set; }
    public AssetReference<CharacterHairPalette>? HairPaletteId { get; set; }
    public AssetReference<Makeup>? MakeupId { get; set; }
    public AssetReference<CharacterHead> HeadId { get; set; }
    public List<AssetReference<CharacterPart>> CharacterPartIds { get; set; } = [];
    public List<AssetReference<CharacterTextureLayer>> TextureLayerIds { get; set; } = [];

    /// <summary>Stored only; filled by <see cref="InitMetadata"/>.</summary>
    public List<CharacterPartType> CustomisableParts { get; set; } = [];

    /// <summary>Stored only; filled by <see cref="InitMetadata"/>.</summary>
    public List<CharacterTextureLayerType> CustomisableTextureLayers { get; set; } = [];

    /// <summary>Held during a prop change that names no prop.</summary>
    public AssetReference<CharacterProp>? PropId { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public AssetReference<CharacterAnimationSet>? AnimationSetId { get; set; }

    public AssetReference<FaceAnimationIdleSet>? FaceAnimationIdleSetId { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public AssetReference<Ability>? FlourishAbilityId { get; set; }

    public CharacterSongMarkup CharacterSongMarkup { get; set; } = new();

    [QuarvelIgnoreReferenceGather]
    public AssetReference<EpicMomentAction> EpicMomentActionComponent { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<EpicMomentMusic> EpicMomentMusicComponent { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<EpicMomentEffects> EpicMomentFXComponent { get; set; }

    /// <summary>The art behind the figure in the Build tab.</summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<MediaArchive>? UIArt { get; set; }

    /// <summary>With <see cref="CanHaveCategories"/>, decides what the wardrobe and the store offer this character.</summary>
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<WardrobeCategory>> MustHaveCategories { get; set; } = [];

    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<WardrobeCategory>> CanHaveCategories { get; set; } = [];

    /// <summary>The music tiles that come with the figure, also used in its audition.</summary>
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<Jamlet>> AssociatedJamlets { get; set; } = [];

    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<Stage>> AssociatedStages { get; set; } = [];

    /// <summary>Answers the reveal trigger when the character enters.</summary>
    public AssetReference<Ability>? PrimaryCharacterRevealAbility { get; set; }

    /// <summary>Stored only; it has no effect.</summary>
    public AssetReference<Ability>? SecondaryCharacterRevealAbility { get; set; }

    /// <summary>Obsolete; see <see cref="PerformanceBehaviours"/>.</summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<CharacterBehaviour>? PerformanceBehaviourId { get; set; }

    /// <summary>Obsolete; see <see cref="FrontendBehaviours"/>.</summary>
    public List<AssetReference<CharacterBehaviour>> FrontendBehaviourIds { get; set; } = [];

    /// <summary>Obsolete; see <see cref="PerformanceBehaviours"/>.</summary>
    public List<AssetReference<CharacterBehaviour>> PerformanceBehaviourIds { get; set; } = [];

    /// <summary>Indexed by <see cref="FrontEndBehaviourType"/>; an id of 0 leaves a slot empty.</summary>
    public List<AssetReference<CharacterBehaviour>> FrontendBehaviours { get; set; } = [];

    /// <summary>Indexed by <see cref="PerformanceBehaviourType"/>; an id of 0 leaves a slot empty.</summary>
    public List<AssetReference<CharacterBehaviour>> PerformanceBehaviours { get; set; } = [];

    /// <summary>The figure's product number, which ends the link to its building instructions.</summary>
    public int SKUId { get; set; }

    public Theme Theme { get; set; }
    public CharacterTheme CharacterTheme { get; set; } = new();
    public bool EnableEmotes { get; set; }
    public int YearOfRelease { get; set; } = 2021;

    /// <summary>1 to 12; with any other value, releases are ordered by <see cref="ReleaseHalfYear"/>.</summary>
    public int ReleaseMonth { get; set; } = -1;

    public ReleaseHalfYear ReleaseHalfYear { get; set; }
    public ProductType ProductType { get; set; }

    /// <summary>What toy recognition calls the figure.</summary>
    public string? ScanningLabel { get; set; }

    public TagList Tags { get; set; }

    /// <summary>The last part of the figure's id.</summary>
    public string? MorvexNameId { get; set; }

    public List<MilestoneRewardsList> MilestoneRewards { get; set; } = [];

    [QuarvelIgnoreReferenceGather]
    public AssetReference<WardrobeCategory>? WardrobeCategory { get; set; }

    public bool ShowInGameMenus { get; set; } = true;

    /// <summary>Stored only; it has no effect.</summary>
    public bool AllowGameplay { get; set; } = true;

    /// <summary>Where the head is in the character's icon, from 0 to 1 on each axis.</summary>
    public Vector2 IconHeadCentre { get; set; } = new(0.5f, 0.5f);

    /// <summary>Lists everything but the bare body and its underwear as customisable, for a newly authored character.</summary>
    public void InitMetadata()
    {
        CustomisableParts.AddRange(Enum.GetValues<CharacterPartType>()
            .Where(type => type is not (CharacterPartType.Torso or CharacterPartType.Arms or CharacterPartType.Legs)));
        CustomisableTextureLayers.AddRange(Enum.GetValues<CharacterTextureLayerType>()
            .Where(type => type != CharacterTextureLayerType.Underwear));
    }
}
