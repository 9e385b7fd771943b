using Quarvel.Assets;
using Quarvel.Characters;
using Quarvel.Music;

namespace Quarvel.Performance.Runtime;

/// <summary>What a bandmate does during its epic moment. Its sequences decide how long the music loops.</summary>
internal sealed class EpicMomentActionImpl : AbilityImpl
{
    public EpicMomentActionImpl(QuarvelAssetHandle assetHandle, IAbilityOwner? owner)
        : this(assetHandle, assetHandle.Definition<EpicMomentAction>(), owner)
    {
    }

    public EpicMomentActionImpl(QuarvelAssetHandle assetHandle, EpicMomentAction model, IAbilityOwner? owner)
        : base(assetHandle, model, owner)
    {
        AutoDeactivateWhenIdle = true;
        AbilityPriority = AbilityPriority.EpicMoment;
    }

    public override EpicMomentAction Model => (EpicMomentAction)base.Model;

    /// <summary>The song position, in beats, at which the intro ends.</summary>
    public double IntroFinishedTime { get; private set; }

    /// <summary>The beats from now until the sequences reach their outro marker; 0 when they have none.</summary>
    public double GetTimeToOutroMarker(double introTime)
    {
        var now = MusicController.CurrentSongPositionBeats;
        IntroFinishedTime = now + introTime;
        if (FirstSequenceOn(TriggerType.Activate) is not { } opening)
            return 0;

        return opening.BeatsToOutroMarker(now)
            ?? introTime + FirstSequenceOn(TriggerType.EpicMomentIntroFinished)?.BeatsToOutroMarker(IntroFinishedTime)
            ?? 0;
    }

    protected override void OnActivate(AbilityContext context) => context.TargetCharacter = Owner as CharacterImpl;

    // An action that falls idle during the intro must still be there for the sequences that start at its end.
    protected override void CheckAutoDeactivation(AbilityContext context)
    {
        if (IntroFinishedTime <= MusicController.CurrentSongPositionBeats)
            base.CheckAutoDeactivation(context);
    }

    private SequenceImpl? FirstSequenceOn(TriggerType trigger) =>
        AllContexts.FirstOrDefault()?.Sequences.Find(sequence => sequence.Trigger == trigger);
}
