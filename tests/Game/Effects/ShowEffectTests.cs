/*
 * Runs single show effects on a test stage and checks where their props stand, how many are out,
 * and when things change. A test hands an effect model to show.Start, gets back the running
 * effect, then moves time by hand with Tick or awaits the engine until a condition holds. Tests
 * without awaits go through the local Run; the others call TestStage.Run directly. Out reads the
 * props an effect has spawned, and Restart fires the activation again in the effect's existing
 * context, so state kept between two runs shows up.
 */
using Quarvel.Effects.Visual;
using Quarvel.Engine.Text;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.Tests.Performance;
using static Quarvel.Tests.Performance.ShowPieces;

namespace Quarvel.Tests.Effects;

public sealed class ShowEffectTests
{
    [Fact]
    public void Props_stand_at_their_targets_and_never_outnumber_them() => Run(show =>
    {
        var placed = show.Start(new Effect_SpawnAtTarget { ScenePropId = Cloud, PoolSize = 3, Offset = new(1, 2, 0, 0.5f) });
        var picked = show.Start(new Effect_SpawnFromSelectionAtTarget
        {
            ScenePropIds = [Cloud],
            PoolSize = 5,
            NumberToSpawn = 5,
        });

        // Assert.Single checks the count and hands over the prop to measure: a pool of 3, or 5
        // asked for at once, still yields one prop here.
        Near.Equal(new(1.5f, 2, -6), Assert.Single(Out(placed)).GetRootObject()!.Position);
        Near.Equal(new(1, 1, -6), Assert.Single(Out(picked)).GetRootObject()!.Position);
    });

    [Fact]
    public void Selection_is_topped_up_at_its_interval() => Run(show =>
    {
        // The interval of 2 is in beats. A beat lasts half a second, so the second prop is due
        // after one second: not yet at 0.9, but out by the check at 3.1.
        var effect = show.Start(new Effect_SpawnFromSelection
        {
            ScenePropIds = [Cloud, Cloud, Cloud],
            PoolSize = 4,
            NumberToSpawn = 2,
            SpawnAtInterval = true,
            IntervalTimeIsBeats = true,
            SpawnIntervalTime = 2,
        });
        // Six is two instances for each of three entries, although all three entries name the same
        // prop.
        Assert.Equal(6, effect.Context.SceneProps.Count);

        show.Runtime.Tick(0.9f);
        Assert.Single(Out(effect));
        show.Runtime.Tick(0.2f);
        show.Runtime.Tick(2);
        Assert.Equal(2, Out(effect).Count);

        ((IQuarvelSpawnEffect)effect).Despawn(Out(effect)[0]);
        // Two is the ceiling, but a despawned prop leaves a gap that the effect must fill again,
        // here within a tenth of a second.
        show.Runtime.Tick(0.1f);
        Assert.Equal(2, Out(effect).Count);
    });

    [Fact]
    public void Followers_do_not_disturb_each_other() => Run(show =>
    {
        // One effect drives two followers, and only the lead is moved below. Any smoothing state
        // shared between them would pull the second one off its bandmate.
        var effect = show.Start(new Effect_SpawnAttachedToTarget
        {
            ScenePropId = Cloud,
            PoolSize = 2,
            SmoothTime = 1,
            Target = TargetType.AllBandmates,
        });
        show.Lead.InstanceTransform.Position = new(0, 1, 0);
        effect.Tick(0.25f);
        effect.Tick(0.25f);

        // After half the lag a critically damped spring has 2/e of the way left.
        Near.Equal(new(0, 0.264f, 0), Out(effect)[0].GetRootObject()!.Position);
        Near.Equal(show.Band[1].InstanceTransform.Position, Out(effect)[1].GetRootObject()!.Position);
    });

    [Fact]
    public void Rider_is_let_off_for_the_unreveal_and_sent_home_after_it() => TestStage.Run(async show =>
    {
        var rider = show.Band[1].InstanceTransform;
        // Held as a QuarvelObject so that the same effect can be listed in the ability and named
        // by the sequences. The activation names it twice, so attaching must also survive a second
        // start while the rider is already seated.
        QuarvelObject<Effect> ride = new Effect_SpawnAtCharacterLocation
        {
            ScenePropId = Cloud,
            Target = TargetType.BandMate2,
            AttachCharacter = true,
            OptionalAttachTarget = "Seat",
        };
        QuarvelObject<Effect> leave = new Effect_Despawn { Target = TargetType.SpawnedSceneProp };
        var context = show.Activate(new Ability
        {
            Effects = [ride, leave],
            Sequences =
            [
                Sequence.On(TriggerType.Activate, new SequenceNode_Start { EffectIds = [ride, ride] }),
                Sequence.On("Leave", new SequenceNode_Start { EffectIds = [leave] }),
            ],
        });
        Assert.Equal("Seat", rider.Parent?.Name);

        context.FireCustomTrigger("Leave");
        await Wait.Seconds(0.5f);
        // The rider is already detached but still at height 1.25. Only when the whole context is
        // idle does the last check find it down at 0.25, so the two checks must stay on either
        // side of that wait.
        Assert.Null(rider.Parent);
        Near.Equal(new(2, 1.25f, 0), rider.Position);

        await EngineTest.Until(() => context.IsIdle, 2);
        Near.Equal(new(2, 0.25f, 0), rider.Position);
    });

    [Fact]
    public void Props_for_the_dancers_pass_the_audience_by() => TestStage.Run(async show =>
    {
        show.Start(new Effect_EnterCrowd());
        show.Start(new Effect_EnterBackingDancers());
        // The dancers can be targeted only once they have places, so the test waits until exactly
        // three crowd characters have a location.
        await EngineTest.Until(() => show.Runtime.CrowdCharacters.Count(member => member.Location is not null) == 3, 5);

        // The pool could serve all three members, so a single prop shows that the target picked
        // out the one dancer and not the pool size.
        var effect = show.Start(
            new Effect_SpawnAtCharacterLocation { ScenePropId = Cloud, PoolSize = 3, Target = TargetType.AllBackingDancers });
        Near.Equal(new(-3, 0, 3), Assert.Single(Out(effect)).GetRootObject()!.Position);
    });

    [Fact]
    public void Restarted_live_feed_leaves_the_stack_at_one_stop() => Run(show =>
    {
        var effect = show.Start(new Effect_SetLiveFeedSource { LiveFeedSource = ShowPieces.Feed.Id });
        // The second activation comes without a stop in between. If it left an extra entry on the
        // stack, the single Stop below would not clear it.
        Restart(show, effect);
        effect.Stop();

        Assert.Empty(show.Runtime.LivefeedSourceStack);
    });

    [Fact]
    public void Sequential_triggers_carry_on_across_a_restart() => Run(show =>
    {
        var effect = show.Start(new Effect_RandomCustomTrigger
        {
            CustomTriggerNames = ["A", "B"],
            Behaviour = RandomTriggerBehaviour.Sequential,
            ThresholdIsBeatTime = true,
            MaxWaitThreshold = 1,
            LimitTriggerCount = true,
        });
        var context = effect.Context;
        // Only "B" has a sequence, and its wait keeps it running long enough to be seen. The first
        // run fires "A", which starts nothing, so the context falls idle after one beat.
        context.Sequences.Add(new SequenceImpl(Sequence.On("B", new SequenceNode_WaitForSeconds()), context));

        show.Runtime.Tick(0.45f);
        Assert.True(effect.IsActive);
        show.Runtime.Tick(0.1f);
        Assert.True(context.IsIdle);

        // If the position in the list were reset here, "A" would fire again and "B" would never be
        // running.
        Restart(show, effect);
        show.Runtime.Tick(0.55f);
        Assert.True(context.IsRunning(TriggerType.Custom, "B"));
    });

    [Fact]
    public void Countdown_rolls_down_to_go_and_no_further() => TestStage.Run(async show =>
    {
        await EffectScreens.ShowPerformanceAsync();
        var label = EffectScreens.Countdown.Owner.GetInChildren<Label>(includeInactive: true)!;
        var effect = show.Start(new Effect_UICountdown { Duration = 3.25f });
        List<string> shown = [];
        for (var i = 0; i < 4; i++)
        {
            // The elapsed times are 0.5, 1.5, 2.5 and 3.5 seconds. Of 3.25 that leaves 2.75, 1.75,
            // 0.75 and nothing, whose whole seconds read 2, 1, Go and Go.
            show.Runtime.Tick(i == 0 ? 0.5f : 1);
            shown.Add(label.Text);
        }

        Assert.Equal(["2", "1", "Go", "Go"], shown);
        Assert.Equal(-250, label.Box.LocalPosition.X, 0.01f);
        Assert.False(effect.IsActive);
    });

    [Fact]
    public void Logo_starts_beyond_the_edge_at_every_run() => TestStage.Run(async show =>
    {
        var layout = ShowTrials.MakeLogo(show);
        var effect = show.Start(new Effect_SwipeBandLogo { Duration = 2, SwipeDirection = Model.SwipeDirection.LeftToRight });
        await EngineTest.Until(() => !effect.IsActive, 3);
        Restart(show, effect);
        // A tick of zero length applies the starting position without any travel, so the check
        // below sees the exact start and not a point along the swipe.
        show.Runtime.Tick(0);

        Assert.True(layout.RectTransform!.Active);
        Assert.Equal(-Display.Width / 2f - 100, layout.BandLogoParentRects[0].LocalPosition.X, 0.01f);
    });

    [Fact]
    public void Tiles_take_their_colour_at_the_peak_of_their_own_flash() => TestStage.Run(async show =>
    {
        await ScanBase.LayAsync(show, JamletSource.Scanned, 1, 3, 5);
        List<string> captions = [];
        TileCaptions.Current.OnDisplayTextUIEvent += (text, _) => captions.Add(text);
        var effect = show.Start(new Effect_SaturateJamletTileColour
        {
            Target = ScanBase.AllTiles,
            Randomise = false,
            Interval = 0.5f,
            PerTileWhiteoutUp = Curve.Through((0, 0), (0.25f, 1)),
            PerTileWhiteoutDown = Curve.Through((0, 1), (0.5f, 0)),
        });
        var (last, colour) = (show.Tile(5).Surface(), QuarvelGlobals.UIManager.GetJamletPrimaryColour(JamletCategory.Dance));

        // Tile 5 is the third laid, so its flash starts at 2 × 0.5 = 1 second. At 1.125 it is half
        // way up and still white; at 1.25 it peaks and takes its colour. These steps are multiples
        // of an eighth, which floats add without rounding.
        show.Runtime.Tick(1.125f);
        Assert.Equal((Color.White, 0.5f), (last.Color, last.GetFloat("_Whiteout")));
        show.Runtime.Tick(0.125f);
        Assert.Equal((colour, 1f), (last.Color, last.GetFloat("_Whiteout")));
        // The last flash is over at 1.75 seconds, yet the effect is still active at 6.625 and ends
        // by 6.75.
        show.Runtime.Tick(5.375f);
        Assert.Equal((true, 0f), (effect.IsActive, last.GetFloat("_Whiteout")));
        show.Runtime.Tick(0.125f);
        Assert.False(effect.IsActive);
        Assert.Equal(["Scanned Jamlets"], captions);
    });

    [Fact]
    public void Small_base_flies_only_its_own_slots_to_the_screen() => TestStage.Run(async show =>
    {
        await ScanBase.LayAsync(show, JamletSource.Scanned, 1, 2);
        show.Start(new Effect_RevealJamletTiles
        {
            Target = ScanBase.AllTiles,
            PerTileTranslation = Curve.Through((0, 0), (1, 1)),
        });
        show.Runtime.Tick(1);

        // The tile's world position is projected back to the screen, so the expected point is in
        // pixels with the depth as its third number, and a tolerance of one is enough.
        var onScreen = show.Camera.WorldToScreen(show.Tile(1).Position);
        Near.Equal(new(Display.Width / 2f - 450, Display.Height / 2f + 100, 0.101f), onScreen, 1);
        Near.Equal(new(0.1f), show.Tile(1).LocalScale);
        Near.Equal(new(2, 0, 0), show.Tile(2).LocalPosition);
    });

    /// <summary>
    /// Reads the list through the interface on each call, so tests call it again after every tick.
    /// An effect that spawns nothing fails the cast.
    /// </summary>
    private static IReadOnlyList<ScenePropImpl> Out(EffectImpl effect) => ((IQuarvelSpawnEffect)effect).SpawnedSceneProps;

    /// <summary>
    /// Aims the trigger at the effect's own context, so the same effect instance runs again,
    /// whether it has ended or is still active.
    /// </summary>
    private static void Restart(TestStage show, EffectImpl effect) =>
        show.Runtime.FireTrigger(TriggerType.Activate, new() { TargetContext = effect.Context });

    /// <summary>
    /// Steps must be synchronous: an async lambda would become async void here, and the run would
    /// be reported complete before its checks were made.
    /// </summary>
    private static void Run(Action<TestStage> steps) => TestStage.Run(show =>
    {
        steps(show);
        return Task.CompletedTask;
    });
}
