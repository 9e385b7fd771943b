namespace Quarvel.Model;

/// <summary>The show that surrounds an epic moment.</summary>
[QuarvelAssetModel(CanSetPreviewOnly = true)]
public sealed class EpicMomentEffects : Ability, IRewardAsset
{
    /// <summary>Makes sure that there is a sequence to run on activation.</summary>
    public void InitMetadata() => EnsureSequence(TriggerType.Activate);
}
