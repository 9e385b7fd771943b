/*
 * Plays out the effects that move and animate bandmates on a test stage: podium swaps, jumps,
 * runs, instrument playing, beat-timed animation and the wardrobe turntable. Each test body runs
 * inside TestStage.Run, starts effects or abilities on the show it is handed, lets time pass
 * through Wait, MusicRig or EngineTest.Until, and then checks positions, podium users, events or
 * animations. StartMovement gives the whole band jump effects that react to swipes, and Swipe
 * builds the gesture to feed them.
 */
using Quarvel.Characters;
using Quarvel.Effects.Motion;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Characters;
using Quarvel.Tests.Music;
using Quarvel.Tests.Performance;

namespace Quarvel.Tests.Effects;

public sealed class CharacterTravelTests
{
    /// <summary>
    /// Projects the standing points of both podiums through the show's camera, so the gesture
    /// starts and ends where the player would see them. CharacterTrials uses it too.
    /// </summary>
    internal static PodiumSwipe Swipe(TestStage show, int from, int to)
    {
        Vector2 OnScreen(int location) => show.Camera.WorldToScreen(show.Stage.CharacterLocations[location].StandingPoint()).XY();
        return new(OnScreen(from), OnScreen(to), show.Camera);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Swipe_swaps_two_bandmates_and_ends_no_epic_moment(bool teleport) => TestStage.Run(async show =>
    {
        var podiums = show.Stage.CharacterLocations;
        // With true, podium 1 is a teleport destination, with false an ordinary one; the events,
        // users and positions must come out the same either way.
        podiums[1].TeleportDestination = teleport;
        var movers = await StartMovement(show);
        List<string> events = [];
        show.Runtime.BandmateJumpStartEvent += (mate, podium) => events.Add($"{mate} from {podium}");
        show.Runtime.BandmateJumpFinishEvent += (mate, podium) => events.Add($"{mate} to {podium}");
        // Any call adds a line that the exact comparison below does not expect, so an epic moment
        // that ends fails the test.
        show.Runtime.EpicMomentDeactivatedEvent += (_, _) => events.Add("epic moment ended");

        // There and back again: the second swipe shows that the first left nothing stuck.
        foreach (var (from, to) in new[] { (0, 1), (1, 0) })
        {
            events.Clear();
            // Every bandmate's effect receives the same swipe and has to work out whether it is
            // concerned; the events must name only bandmates 0 and 1.
            movers.ForEach(mover => mover.OnSwipe(Swipe(show, from, to)));
            await Wait.Seconds(1.5f);

            // Sorting drops the order of arrival, so the two jumps may interleave freely. For the
            // swipe from 0 to 1 the list is "0 from 0", "0 to 1", "1 from 1", "1 to 0".
            Assert.Equal([$"0 from {from}", $"0 to {to}", $"1 from {to}", $"1 to {from}"], events.Order());
            Assert.Equal([show.Band[0], show.Band[1]], [.. podiums[to].Users, .. podiums[from].Users]);
            // Podium 0 stands at the origin and podium 1 at (2, 0.25, 0), so the lead ends at the
            // latter after the first swipe and at the former after the second.
            Near.Equal(new(2 * to, 0.25f * to, 0), show.Lead.InstanceTransform.Position);
        }
    });

    [Fact]
    public void Jump_to_a_podium_that_has_filled_up_leaves_the_bandmate_registered_at_home() => TestStage.Run(async show =>
    {
        var movers = await StartMovement(show);
        movers[1].OnSwipe(Swipe(show, 1, 4));
        // The home podium is given up as soon as the swipe is taken, before any landing. That is
        // why a failed jump has to register the bandmate there again.
        Assert.Empty(show.Stage.CharacterLocations[1].Users);

        // Fills podium 4 while the jump towards it is still pending.
        show.Band[2].Spawn(show.Stage, 4);
        await Wait.Seconds(0.1f);

        Assert.Equal([show.Band[1]], show.Stage.CharacterLocations[1].Users);
        Assert.False(show.Band[1].IsJumping);
    });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Jump_ends_on_its_destination_whichever_animations_it_lacks(bool hasLanding) => TestStage.Run(async show =>
    {
        (show.Lead.TargetJumpToLocation, show.Lead.TargetJumpToHeight) = (new(1, 2, 3), 1);
        // No start animation is set in either case, and the landing one only in the first, so the
        // effect must cope with both gaps.
        var jump =
            show.Start(new Effect_JumpTo { LandJumpAnimation = hasLanding ? CharacterTrials.Move("Urgent") : null }, show.Lead);

        // Without a landing animation there is nothing to wait for, so the jump gets only 0.05
        // seconds to end.
        await EngineTest.Until(() => !jump.IsActive, hasLanding ? 1 : 0.05);

        Near.Equal(new(1, 2, 3), show.Lead.InstanceTransform.Position);
        // One entry left on the stack means that the landing animation was taken off again.
        Assert.Equal(1, show.Lead.AnimationStack.Count);
    });

    [Fact]
    public void Run_arrives_turns_to_rest_and_gives_its_animation_back() => TestStage.Run(async show =>
    {
        // Counted before the run starts, to compare once its ability is gone.
        var animations = show.Runtime.CharacterAnimations.Count;
        (show.Lead.TargetRunToLocation, show.Lead.FaceDirection) = (new(0, 0, -1), Rotations.Euler(0, 90, 0));
        var run = show.Start(new Effect_RunTo { RunLoopAnimation = CharacterTrials.Move("Urgent") }, show.Lead);

        await EngineTest.Until(() => !run.IsActive, 3);
        // The ability owns the run's animation, so the count is compared only after it has been
        // destroyed.
        show.Runtime.DestroyAbility(run.Context.Ability);

        Near.Equal(new(0, 0, -1), show.Lead.InstanceTransform.Position, 0.025f);
        // The run heads along -Z, while a yaw of 90 degrees faces +X, so this holds only if the
        // lead turned after the run.
        Near.Equal(Vector3.UnitX, show.Lead.InstanceTransform.Forward, 0.02f);
        Assert.Equal(animations, show.Runtime.CharacterAnimations.Count);
    });

    [Fact]
    public void Instrument_player_strikes_on_the_beat_plays_on_and_is_sent_home() => TestStage.Run(async show =>
    {
        var effect = new Effect_StageInstrument
        {
            IntroAnimation = CharacterTrials.Move("Urgent"),
            LoopAnimation = CharacterTrials.Move("Halved"),
            FirstHitFrame = 12,
            TeleportOutTrigger = "Out",
            TeleportInTrigger = "In",
        };
        var model = Rehearsal.Starting(
            new InstrumentAbility { CanTeleport = true, Sequences = [CharacterTrials.Lasting("Out")] }, effect);
        var ability = show.Runtime.AddAbility(new InstrumentAbilityImpl(default, model, show.Stage));
        Puppet.Handle<CharacterAnimation>("Urgent").Definition<CharacterAnimation>().BpmScaling.AuthoredSecondsPerBeat = 0.5f;
        var (home, drums) = (show.Stage.CharacterLocations[0], show.Stage.CharacterLocations[3]);

        show.Runtime.ActivateInstrumentAbility(ability, show.Lead, drums);
        // Half a second into the intro is taken as the moment of the strike.
        await EngineTest.Until(
            () => CharacterTrials.Playing(show) == "Urgent" && show.Lead.CurrentAnimation!.Animation.CurrentTime >= 0.5, 3);
        // Adding half a beat moves whole beats to the middle of the range, so being early or late
        // by up to 0.1 passes alike: 3.95 gives 0.45 and 4.05 gives 0.55.
        Assert.InRange((MusicController.CurrentSongPositionBeats + 0.5) % 1, 0.4, 0.6);
        await EngineTest.Until(() => CharacterTrials.Playing(show) == "Halved", 1);
        Assert.Same(drums, show.Lead.Location);

        // This only asks for the teleport; ShouldTeleportCharacter drops once it has been carried
        // out, after which home must be full and the drums free.
        ability.TeleportCharacter(home);
        await EngineTest.Until(() => !ability.ShouldTeleportCharacter, 1);
        Assert.Equal((true, false), (home.HasMaxUsers, drums.HasMaxUsers));
    });

    [Fact]
    public void Animation_knows_its_length_in_beats_and_meets_the_end_of_the_intro() => TestStage.Run(async show =>
    {
        // A second of animation made for 120, at half speed: four beats, less the half beat before its marked frame.
        var halved = new Effect_CharacterAnimation { CharacterAnimationId = CharacterTrials.Move("Halved"), Settings = new() };
        // One second at 120 is two beats, and half speed doubles that to four; less 0.5 leaves
        // 3.5, compared to two decimals. It plays on another bandmate so that the lead is free for
        // the synced animation below.
        Assert.Equal(3.5, show.Start(halved, show.Band[1]).GetDurationInBeats(4), 2);

        await MusicRig.Until(1);
        // Set at beat 1, this leaves two beats in which the animation's last frame must be made to
        // fall on beat 3.
        show.Runtime.EpicMomentIntroEndTimeBeatsAbs = 3;
        var synced = new Effect_CharacterAnimation
        {
            CharacterAnimationId = CharacterTrials.Move("Urgent"),
            Settings = new(),
            SyncLastFrameWithEMIntroEnd = true,
        };
        var effect = show.Start(synced, show.Lead);
        await EngineTest.Until(() => !effect.IsActive, 2);
        Assert.InRange(MusicController.CurrentSongPositionBeats, 2.9, 3.15);
    });

    [Fact]
    public void Turntable_that_fails_to_load_is_logged_once_and_the_spinning_goes_on() => TestStage.Run(async show =>
    {
        var effect = show.Start(new Effect_WardrobeRotate { UseTurntable = true, TurntableAsset = 12345 }, show.Lead);

        await Wait.Seconds(0.2f);

        // Many frames pass in 0.2 seconds, so a single error shows that the failed load is not
        // reported again on each of them.
        Assert.Contains("turntable", Assert.Single(show.Rig.Engine.Log.TakeErrors()));
        Assert.True(effect.IsActive);
        effect.Stop();
    });

    /// <summary>
    /// Activates one model on every bandmate and returns their swipe effects in band order, so
    /// movers[1] belongs to show.Band[1]. A swipe effect fires the "Jump" trigger, whose sequence
    /// starts the actual Effect_JumpTo; "Out" is the sequence for teleporting.
    /// </summary>
    private static async Task<List<EffectImpl_PerformanceJumpToPodium>> StartMovement(TestStage show)
    {
        // Each effect is wrapped once and the same wrapper goes into Effects and EffectIds, so
        // that the sequence nodes point at the effects in the list.
        QuarvelObject<Effect> swipe =
            new Effect_PerformanceJumpToPodium { AnimationTriggers = ["Jump"], TeleportOutSequenceName = "Out" };
        QuarvelObject<Effect> jump = new Effect_JumpTo { StartJumpAnimation = CharacterTrials.Move("Urgent") };
        var model = new Ability
        {
            Effects = [swipe, jump],
            Sequences =
            [
                Sequence.On(TriggerType.Activate, new SequenceNode_Start { EffectIds = [swipe] }),
                Sequence.On("Jump", new SequenceNode_Start { EffectIds = [jump] }),
                CharacterTrials.Lasting("Out"),
            ],
        };
        // Effects[0] is the swipe effect because the model lists it first; swapping the two would
        // make the cast throw. ToList matters as well, since a lazy query would activate the
        // abilities again each time it was read.
        var movers =
            show.Band.Select(mate => show.Activate(model, mate).Effects[0]).Cast<EffectImpl_PerformanceJumpToPodium>().ToList();
        await Wait.NextFrame();
        return movers;
    }
}
