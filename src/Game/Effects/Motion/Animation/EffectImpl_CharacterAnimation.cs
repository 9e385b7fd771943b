/*
 * Prepares an animation item for a bandmate and puts it on that bandmate's animation stack, with
 * MakeItem, Apply, Undo and Release as the steps it gives to the base class. Each play of an item
 * registers a notification, which later adds the item to a set that Tick reads to finish before
 * the animation has stopped. Apply and Extend take the item out of that set, so that a new play is
 * not taken for an ending one. Start offset and duration both use GetSyncOffsetTime, so the part
 * that is skipped is also left out of the length.
 */
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Plays an animation on bandmates, over their dance. It finishes as the animation is about to end.</summary>
internal sealed class EffectImpl_CharacterAnimation : BandmateOverride<Effect_CharacterAnimation, ActiveCharacterAnimationData>
{
    /// <summary>
    /// Items whose ending notification has fired since they were last applied or extended.
    /// </summary>
    private readonly HashSet<ActiveCharacterAnimationData> ending = [];

    public EffectImpl_CharacterAnimation(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        Prepare(MakeItem);

    public override bool CanCalculateDuration => true;

    private bool SyncsWithIntro => Model.SyncFrameWithEMIntroEnd || Model.SyncLastFrameWithEMIntroEnd;

    public override EffectTickResult Tick(float deltaTime)
    {
        foreach (var (_, item) in Applied)
        {
            // With FinalizeStop the ending notice is ignored, and the effect waits until the
            // animation no longer plays.
            if (item.Animation.IsPlaying && (Model.Settings.FinalizeStop || !ending.Contains(item)))
                return EffectTickResult.InProgress;
        }

        return FinishedWhen(!Model.KeepActiveWhenAnimationStops);
    }

    public override void Extend()
    {
        foreach (var (_, item) in Applied)
        {
            if (item.Animation.CurrentState != AnimationPlayableState.Playing)
                continue;

            // An item left in the set would count as ending from the first tick of its replay.
            ending.Remove(item);
            item.Animation.PlayAnimation(item.Settings);
            // The callback registers the ending notice again for this new play.
            item.OnPlayCallback?.Invoke();
        }
    }

    public override void Stop()
    {
        // Read before base.Stop can change it, so that stopping an idle effect fires no trigger.
        var wasActive = IsActive;
        base.Stop();
        if (wasActive && Model.FireCustomTriggerOnStop)
            Context.FireCustomTrigger(Model.OnStopCustomTriggerName);
    }

    /// <summary>Met once this is the animation that the bandmate, or else every bandmate it aims at, is really playing.</summary>
    public override bool DependencyMet(CharacterImpl? character)
    {
        foreach (var (player, item) in Applied)
        {
            // A character without an applied item is not checked here, so its answer rests on
            // IsActive alone.
            if ((character is null || character == player) && player.CurrentAnimation != item)
                return false;
        }

        return IsActive;
    }

    public override double GetDurationInBeats(double startTimeInBeats)
    {
        // The first prepared item is measured and stands for the others.
        if (Prepared is not [var (_, item), ..] || QuarvelGlobals.Find<MusicController>() is not { } music)
            return 0;

        var (settings, start) = (item.Settings, (float)startTimeInBeats);
        var seconds = item.Animation.CalculateDurationNoScaling(settings.Loop ? settings.LoopCount : 0);
        // At a fixed speed of 2, a clip of 3 seconds counts as 1.5 seconds before it is turned
        // into beats.
        var beats = settings.SetFixedSpeed
            ? music.SecondsToBeats((float)(seconds / settings.Speed), start)
            : AnimationItems.BeatsToPlay(item.Animation.Metadata, seconds, startTimeInBeats);
        if (SyncsWithIntro)
            beats -= music.SecondsToBeats(GetSyncOffsetTime(item, startTimeInBeats), start);
        // A zero speed or a zero tempo value can leave infinity or NaN, which is reported as 0
        // beats.
        return double.IsFinite(beats) ? beats : 0;
    }

    protected override void Apply(CharacterImpl character, ActiveCharacterAnimationData item)
    {
        // The offset depends on where the song is now, so it is worked out at each apply. MakeItem
        // has cloned the settings in this case, so the model's own stay as they are.
        if (SyncsWithIntro)
            item.Settings.StartTime = GetSyncOffsetTime(item, MusicController.CurrentSongPositionBeats);
        ending.Remove(item);
        character.AnimationStack.Add(item, Priority);
    }

    protected override void Undo(CharacterImpl character, ActiveCharacterAnimationData item) =>
        character.AnimationStack.Remove(item);

    protected override void Release(ActiveCharacterAnimationData item) => AnimationItems.Destroy(item);

    private ActiveCharacterAnimationData MakeItem(CharacterImpl character)
    {
        var settings = Model.Settings;
        if (SyncsWithIntro)
        {
            // The frame only meets the end of the intro at the clip's own speed.
            settings = settings.Clone();
            settings.SetFixedSpeed = true;
        }

        var item = AnimationItems.Create(character, Model.CharacterAnimationId, settings, Model.StopSettings);
        var notice = new AnimationEndingNotification
        {
            NotifyOneFrameEarly = true,
            TimeBeforeEndToNotify = Model.EndingNotificationOffset,
            Callback = () => ending.Add(item),
        };
        item.OnPlayCallback = () => item.Animation.AddEndingNotification(notice);
        return item;
    }

    /// <summary>How far in to start, in seconds, so that the chosen frame comes as the epic moment's intro ends.</summary>
    private float GetSyncOffsetTime(ActiveCharacterAnimationData item, double startTimeInBeats)
    {
        // If both sync options are set, the chosen frame wins over the last one.
        var frameTime = Model.SyncFrameWithEMIntroEnd
            ? Model.FrameToSyncWithEMIntroEnd * AnimationItems.SecondsPerFrame
            : (float)item.Animation.CalculateDurationNoScaling(0);
        var beatsLeft = (float)(Runtime.EpicMomentIntroEndTimeBeatsAbs - startTimeInBeats);
        var secondsLeft = QuarvelGlobals.MusicController.BeatsToSecondsFromSongPositionBeats(beatsLeft, (float)startTimeInBeats);
        // Frame 48 lies 2 seconds in. With 1.5 seconds of intro left the clip starts at 0.5; with
        // 3 left the result would be -1, so it starts at 0 and the frame comes before the intro
        // ends.
        return MathF.Max(frameTime - secondsLeft, 0);
    }
}
