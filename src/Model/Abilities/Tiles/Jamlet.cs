namespace Quarvel.Model;

/// <summary>A music tile: a collectible ability that the player triggers during a song.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class Jamlet : Ability, IPhysicalAsset, INamedAsset, IThemedAsset, IRewardAsset, ITaggable
{
    [RequiresLocalisation]
    public string? DisplayName { get; set; }

    public JamletTriggerType TriggerType { get; set; }

    /// <summary>How long a timed tile runs; no limit unless above 0.</summary>
    public float Duration { get; set; }

    public float Cooldown { get; set; }
    public int JamletNumber { get; set; }
    public int SKUId { get; set; }
    public Theme Theme { get; set; }
    public JamletCategory JamletCategory { get; set; }
    public JamletValue JamletValue { get; set; }
    public int YearOfRelease { get; set; } = 2021;
    public int ReleaseMonth { get; set; } = -1;
    public ReleaseHalfYear ReleaseHalfYear { get; set; }
    public ProductType ProductType { get; set; }

    /// <summary>The label under which the recogniser reports the tile.</summary>
    public string? ScanningLabel { get; set; }

    /// <summary>The tile's name in analytics events.</summary>
    public string? MorvexIdName { get; set; }

    public TagList Tags { get; set; }

    /// <summary>Whether an activation ends as soon as none of its effects and sequences is running.</summary>
    public bool AutoDeactivateWhenIdle { get; set; } = true;

    public bool DeactivateOnEpicMoment { get; set; }

    /// <summary>Whether deactivation by an epic moment kills the effects instead of stopping them.</summary>
    public bool KillOnEpicMoment { get; set; }

    public bool ShowInGameMenus { get; set; } = true;
    public bool AllowGameplay { get; set; } = true;

    [RequiresLocalisation]
    public string? Description { get; set; }

    /// <summary>Makes sure that there is a sequence to run on activation.</summary>
    public void InitMetadata() => EnsureSequence(Model.TriggerType.Activate);
}
