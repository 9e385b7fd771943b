/*
 * A state machine that Tick moves on by at most one step per frame. Start sends the player out to
 * the instrument and in again, after which the intro is timed to a beat and followed by the loop.
 * StopAbility or TeleportCharacter sends it through the same teleport once more, but with
 * isStopping set, so that it ends in Stopping instead of playing. The effect does not finish by
 * itself, and the song's end also leads to StopAbility.
 */
using Quarvel.Characters;
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Teleports a bandmate to an instrument, has it strike up on a beat and play on, and teleports it away again.</summary>
internal sealed class EffectImpl_StageInstrument : TravelEffect<Effect_StageInstrument>
{
    private readonly InstrumentAbilityImpl ability;
    private readonly Dictionary<CharacterImpl, ActiveCharacterAnimationData> intros;
    private readonly Dictionary<CharacterImpl, ActiveCharacterAnimationData> loops;
    /// <summary>
    /// Null until a location is known; Leave then picks a podium.
    /// </summary>
    private CharacterLocation? targetLocation;
    private bool isStopping;
    /// <summary>
    /// Seconds until the intro starts. A negative value is how late it already is.
    /// </summary>
    private float timeToIntro;

    // Every bandmate gets the animations, since the player is only known at the activation.
    public EffectImpl_StageInstrument(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        // The effect only works inside an instrument ability; with any other the cast throws.
        ability = (InstrumentAbilityImpl)context.Ability;
        intros = MakeItems(Model.IntroAnimation, PlayAnimationSettings.NoBlending);
        loops = MakeItems(Model.LoopAnimation, PlayAnimationSettings.LoopingNoBlending);
    }

    /// <summary>
    /// The states do not run in the order of this list. PlayFirstHit waits for the intro to start,
    /// PlayLoop waits for the intro to end, and Playing follows once the loop has taken over.
    /// </summary>
    internal enum State
    {
        None,
        StartTeleportOut,
        TeleportOut,
        TeleportIn,
        Playing,
        WaitingForFirstHit,
        PlayFirstHit,
        PlayLoop,
        Stopping,
    }

    public State InstrumentState { get; private set; }

    private State StateOnArrival => isStopping ? State.Stopping : State.WaitingForFirstHit;

    public override void Start(SequenceContext sequenceContext)
    {
        // A running effect has already subscribed. Subscribing again would leave one handler
        // behind after Stop, which removes only one.
        if (!IsActive)
            QuarvelGlobals.Find<AudioController>()?.OnSongExitEvent += StopAbility;
        (InstrumentState, isStopping, targetLocation) = (State.StartTeleportOut, false, ability.TargetLocation);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (Context.TargetCharacter is { } player)
            InstrumentState = Step(player, deltaTime);
        // The player has arrived at its last place, so the ability is told not to teleport it any
        // more.
        if (InstrumentState == State.Stopping)
            ability.ShouldTeleportCharacter = false;
        return EffectTickResult.InProgress;
    }

    public override void Stop()
    {
        QuarvelGlobals.Find<AudioController>()?.OnSongExitEvent -= StopAbility;
        StopAnimatingAll();
        base.Stop();
    }

    public override void Cleanup()
    {
        foreach (var item in intros.Values.Concat(loops.Values))
            AnimationItems.Destroy(item);
    }

    /// <summary>Ends the playing and sends the player to a location; with none, to the first free podium.</summary>
    public void TeleportCharacter(CharacterLocation? location)
    {
        // The location must be set before the next Tick, in which Leave reads it and raises the
        // move events.
        StopAnimatingAll();
        targetLocation = location;
        StopAbility();
    }

    /// <summary>
    /// Only sets the state. The teleport itself happens in the Ticks that follow, so the effect has
    /// to keep running.
    /// </summary>
    public void StopAbility() => (isStopping, InstrumentState) = (true, State.StartTeleportOut);

    private static Dictionary<CharacterImpl, ActiveCharacterAnimationData> MakeItems(
        AssetReference<CharacterAnimation>? asset, PlayAnimationSettings settings)
    {
        // Without an animation the dictionary is empty, so look-ups must allow for a player who
        // has no entry.
        if (asset is not { } animation)
            return [];

        var items = Runtime.Characters.ToDictionary(
            character => character,
            character => AnimationItems.Create(character, animation, settings, StopAnimationSettings.Default));
        foreach (var item in items.Values)
            item.Animation.Metadata.BpmScaling.Enabled = true;
        return items;
    }

    /// <summary>
    /// While a guard fails, the last arm keeps the state, which is how the machine waits for a
    /// trigger or for the intro to end.
    /// </summary>
    private State Step(CharacterImpl player, float deltaTime) => InstrumentState switch
    {
        State.StartTeleportOut => Leave(player),
        State.TeleportOut when !IsRunning(Model.TeleportOutTrigger) => Arrive(player),
        State.TeleportIn when !IsRunning(Model.TeleportInTrigger) => StateOnArrival,
        State.WaitingForFirstHit => ScheduleIntro(player),
        State.PlayFirstHit => CountDownToIntro(player, deltaTime),
        State.PlayLoop when !IsInIntro(player) => StartLoop(player),
        _ => InstrumentState,
    };

    private State Leave(CharacterImpl player)
    {
        StopAnimatingAll();
        // Without a trigger for leaving, Arrive is skipped as well: the player is not spawned anew
        // and goes straight on to playing or stopping.
        var teleports = !string.IsNullOrEmpty(Model.TeleportOutTrigger);
        if (teleports)
            Context.FireCustomTrigger(Model.TeleportOutTrigger);

        // Of the podiums that are not full, the one with the lowest Priority value wins. A
        // location that was given is kept.
        targetLocation ??= Runtime.CurrentStage?.CharacterLocations
            .Where(location => location is { LocationType: CharacterLocationType.Podium, HasMaxUsers: false })
            .MinBy(location => location.Priority);
        var index = Runtime.Characters.IndexOf(player);
        // Both events are raised before the player has moved, the first with its old location and
        // the second with the new one.
        Runtime.RaiseCharacterMoveStart(index, Runtime.IndexOfLocation(player.Location));
        Runtime.RaiseCharacterMoveFinish(index, Runtime.IndexOfLocation(targetLocation));
        return teleports ? State.TeleportOut : StateOnArrival;
    }

    private State Arrive(CharacterImpl player)
    {
        // The player is taken away only now that the leaving trigger has run out, and the arriving
        // trigger is fired once it stands at the new location.
        player.Despawn();
        if (Runtime.CurrentStage is { } stage)
            player.Spawn(stage, Runtime.IndexOfLocation(targetLocation), null);

        // Leaving the stage ended its dance, and nothing else would start it again before the next song.
        if (QuarvelGlobals.Find<MusicController>() is { MusicActive: true })
            player.PlaySongDrivenAnimation();
        Context.FireCustomTrigger(Model.TeleportInTrigger);
        return State.TeleportIn;
    }

    // The intro starts so that its first hit falls on the nearest beat, which may mean that it should have started already.
    private State ScheduleIntro(CharacterImpl player)
    {
        // With no intro to wait for, PlayLoop starts the loop in the next Tick.
        if (intros.GetValueOrDefault(player)?.Animation.GetAnimationClipData(0)?.Clip is not { } clip)
            return State.PlayLoop;

        // Without music or a tempo map this stays 0, and the intro starts in the next Tick.
        timeToIntro = 0;
        if (QuarvelGlobals.Find<MusicController>() is { TempoMap: { } tempoMap } music)
        {
            // At 10.0 s into the song, a first hit at frame 15 of a 30 fps clip would fall at 10.5
            // s. If the nearest beat is at 10.6 s, the intro waits 0.1 s; if it is at 10.4 s, the
            // result is -0.1.
            var hitIfStartedNow = MusicController.CurrentSongPositionAbs + (Model.FirstHitFrame / clip.FrameRate);
            var beat =
                music.GetSyncTime(SyncPoint.Beat, SyncMode.NearestDivision, tempoMap.GetBeatsAtSongPosition(hitIfStartedNow));
            timeToIntro = (float)(music.GetSongPositionFromBeatTime((float)beat) - hitIfStartedNow);
        }

        return State.PlayFirstHit;
    }

    private State CountDownToIntro(CharacterImpl player, float deltaTime)
    {
        timeToIntro -= deltaTime;
        if (timeToIntro > 0)
            return State.PlayFirstHit;

        player.AnimationStack.Add(intros[player], AbilityPriority.Stage);
        // Skips what should have been played already: at -0.1 the intro starts 0.1 s in, and its
        // hit still falls on the beat.
        intros[player].Animation.SetTime(-timeToIntro);
        return State.PlayLoop;
    }

    /// <summary>
    /// False as well when there is no intro or no clip length, so the loop is not held up.
    /// </summary>
    private bool IsInIntro(CharacterImpl player) =>
        intros.GetValueOrDefault(player) is { Animation: { IsPlaying: true } intro }
        && intro.CurrentTime < intro.GetAnimationClipData(0)?.Clip?.Length;

    private State StartLoop(CharacterImpl player)
    {
        // Without a loop the intro is left on the stack.
        if (loops.TryGetValue(player, out var loop))
        {
            player.AnimationStack.Add(loop, AbilityPriority.Stage);
            player.AnimationStack.Remove(intros.GetValueOrDefault(player));
        }

        return State.Playing;
    }

    private void StopAnimatingAll()
    {
        // Goes through all bandmates, since no record is kept of whose items are on a stack.
        foreach (var (character, item) in intros.Concat(loops))
            character.AnimationStack.Remove(item);
    }
}
