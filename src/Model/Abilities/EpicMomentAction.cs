namespace Quarvel.Model;

/// <summary>A bandmate's own move in an epic moment, and the roles it leaves out of the music.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class EpicMomentAction : Ability, IRewardAsset
{
    public FusionPartRole ExcludeMusicPartRole_Intro { get; set; }
    public FusionPartRole ExcludeMusicPartRole_Loop { get; set; }
    public FusionPartRole ExcludeMusicPartRole_Outro { get; set; }

    /// <summary>The length that the music's intro should aim for.</summary>
    public float IntroTargetDuration { get; set; } = 1.5f;

    /// <summary>Makes sure that there is a sequence to run on activation.</summary>
    public void InitMetadata() => EnsureSequence(TriggerType.Activate);
}
