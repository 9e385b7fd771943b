namespace Quarvel.Model;

/// <summary>What a band performs on: a virtual stage, or one that comes with a toy model.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class Stage : IQuarvelAssetMetadata, IPhysicalAsset, IThemedAsset, IRewardAsset, ITaggable, INamedAsset
{
    [RequiresLocalisation]
    public string? DisplayName { get; set; }

    public StageType StageType { get; set; }
    public int SKUId { get; set; }
    public Theme Theme { get; set; }
    public int YearOfRelease { get; set; } = 2021;
    public int ReleaseMonth { get; set; } = -1;
    public ReleaseHalfYear ReleaseHalfYear { get; set; }
    public ProductType ProductType { get; set; }
    public AssetReference<Lighting>? LightingId { get; set; }
    public AssetReference<Lighting>? BandViewLightingId { get; set; }
    public AssetReference<Lighting>? IconLightingId { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<Crowd>? CrowdId { get; set; }

    public TagList Tags { get; set; }
    public bool ShowInGameMenus { get; set; } = true;
    public bool AllowGameplay { get; set; } = true;

    [RequiresLocalisation]
    public string? Description { get; set; }

    /// <summary>The stage heads that can be scanned onto this stage.</summary>
    public List<StageHead> HeadConfigs { get; set; } = [];

    /// <summary>The side modules that can be scanned onto this stage.</summary>
    public List<StageTotem> TotemConfigs { get; set; } = [];

    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp>? TotemTargetIndicator { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp>? TotemRotationIndicator { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp>? ScanningBackdropFXScenePropId { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp>? ScanningBuildCompleteFXScenePropId { get; set; }

    [QuarvelIgnoreReferenceGather]
    public AssetReference<SceneProp>? TotemSpeakerPulseFXScenePropId { get; set; }

    public List<Instruments> InstrumentAbilities { get; set; } = [];
    public IconType IconType { get; set; }

    /// <summary>The stage's pictures in the collection.</summary>
    [QuarvelIgnoreReferenceGather]
    public AssetReference<MediaArchive>? UIArt { get; set; }

    /// <summary>The figures that come in the model's box.</summary>
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<Character>> AssociatedCharacters { get; set; } = [];

    /// <summary>The number of music tiles in the model's box.</summary>
    public int TotalJamletCount { get; set; } = -1;

    /// <summary>What the player unlocks together with the model.</summary>
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<IRewardAsset>> UnlockAssets { get; set; } = [];

    /// <summary>The centre of the picture's square crop, in fractions of its width and height.</summary>
    public Vector2 SquareIconCentre { get; set; } = new(0.5f, 0.5f);

    public float SquareIconSize { get; set; } = 1;
    public Colour BgndColor { get; set; } = new(25 / 255f, 30 / 255f, 48 / 255f, 1);

    /// <summary>The lighting for an occasion, falling back on the stage's ordinary one.</summary>
    public AssetReference<Lighting>? GetLighting(LightingType type) => type switch
    {
        LightingType.BandView => BandViewLightingId ?? LightingId,
        LightingType.Icon => IconLightingId ?? LightingId,
        _ => LightingId,
    };
}
