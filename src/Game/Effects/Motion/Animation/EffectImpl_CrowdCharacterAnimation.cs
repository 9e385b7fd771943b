/*
 * Keeps a list of crowd characters, each with its own animation item, which the constructor fills
 * and the other methods walk. Start adds the items to the characters' stacks, Extend replays those
 * still playing, and Stop takes them off but keeps the animations for another start. Cleanup
 * destroys the animations and ends the use of the effect.
 */
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Plays an animation on the crowd or the backing dancers, as many as there were when the ability was made.</summary>
internal sealed class EffectImpl_CrowdCharacterAnimation : EffectImpl<Effect_CrowdCharacterAnimation>
{
    private readonly List<(CrowdCharacterImpl Character, ActiveCrowdAnimationData Item)> targets = [];

    public EffectImpl_CrowdCharacterAnimation(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context)
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(Model.CrowdCharacterAnimationId.Id);
        foreach (var character in GetTargettedCrowdCharacter(Model.Target))
        {
            // One asset handle serves all targets, but the animation is created for the crowd type
            // of its character.
            var animation = Runtime.CreateCrowdAnimation(handle, character.Metadata.CrowdCharacterType);
            targets.Add(
                (character, new() { Animation = animation, Settings = Model.Settings, StopSettings = Model.StopSettings }));
        }
    }

    public override bool CanCalculateDuration => true;

    public override void Start(SequenceContext sequenceContext)
    {
        // A second start while active would add the items to their stacks again.
        if (IsActive)
            return;

        foreach (var (character, item) in targets)
            character.AnimationStack.Add(item, Priority);
        base.Start(sequenceContext);
    }

    /// <summary>
    /// With no targets nothing is playing, so only KeepActiveWhenAnimationStops can hold the effect
    /// open.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) =>
        FinishedWhen(!Model.KeepActiveWhenAnimationStops && !targets.Exists(static target => target.Item.Animation.IsPlaying));

    public override void Extend()
    {
        foreach (var (_, item) in targets)
        {
            // An animation that has already stopped is not started again.
            if (IsActive && item.Animation.IsPlaying)
                item.Animation.PlayAnimation(item.Settings);
        }
    }

    public override void Stop()
    {
        foreach (var (character, item) in targets)
            character.AnimationStack.Remove(item);
        base.Stop();
    }

    public override double GetDurationInBeats(double startTimeInBeats)
    {
        // The first target is measured for the whole crowd; without targets or a music controller
        // the length is 0.
        if (targets is not [var (_, item), ..] || QuarvelGlobals.Find<MusicController>() is null)
            return 0;

        var seconds = item.Animation.CalculateDurationNoScaling(item.Settings.Loop ? item.Settings.LoopCount : 0);
        var beats = AnimationItems.BeatsToPlay(item.Animation.Metadata, seconds, startTimeInBeats);
        return double.IsFinite(beats) ? beats : 0;
    }

    /// <summary>
    /// Stop has to come before this, because with the list cleared it no longer finds the items to
    /// take off the stacks.
    /// </summary>
    public override void Cleanup()
    {
        foreach (var (_, item) in targets)
            Runtime.DestroyCrowdAnimation(item.Animation);
        targets.Clear();
    }
}
