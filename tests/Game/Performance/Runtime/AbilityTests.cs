/*
 * Exercises abilities with the runtime from Rehearsal, covering presses, triggers, sequences,
 * conditions, killing and pausing. A test builds a model, adds it to the show, activates it or
 * fires a trigger, then reads the activation's context, the runtime's events or the scene. Waits
 * advance through show.Tick, in steps of 0.125 s, so a wait of 0.5 s ends on the fourth tick. The
 * helpers supply effects and waits that are still running when a test looks, which is how it can
 * tell that a sequence was reached.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Tests.Performance;

public sealed class AbilityTests
{
    // It runs until it is stopped, which shows whether a sequence has reached it.
    private static QuarvelObject<Effect> Endless(params QuarvelObject<Condition>[] conditions) =>
        new Effect_Rotate { Conditions = [.. conditions] };

    /// <summary>
    /// Callers also list the same wrapper in the ability's Effects, so that the node and the
    /// ability refer to one effect.
    /// </summary>
    private static SequenceNode_Start Start(QuarvelObject<Effect> effect) => new() { EffectIds = [effect] };

    /// <summary>
    /// Holds its sequence open, so that IsRunning or ActiveSequences can still see it after the
    /// trigger has been handled.
    /// </summary>
    private static SequenceNode_WaitForSeconds Pause(float seconds) => new() { TimeInSeconds = seconds };

    /// <summary>
    /// An ability whose one sequence does nothing but wait for a second once the trigger arrives.
    /// With reEntry false, a trigger that comes during the wait does not start a second instance.
    /// </summary>
    private static Ability WaitingOn(TriggerType trigger, bool reEntry = true)
    {
        var sequence = Sequence.On(trigger, Pause(1));
        sequence.AllowReEntry = reEntry;
        return new Ability { Sequences = [sequence] };
    }

    /// <summary>
    /// Three presses meet a limit of two activations. QuickFire uses both, and its third press
    /// extends only if CanBeExtended is set. Timed ignores the later presses even with extension
    /// allowed, and Persistent turns each second press into a deactivation.
    /// </summary>
    [Theory]
    [InlineData(JamletTriggerType.QuickFire, false, "on on")]
    [InlineData(JamletTriggerType.QuickFire, true, "on on more")]
    [InlineData(JamletTriggerType.Timed, true, "on")]
    [InlineData(JamletTriggerType.Persistent, true, "on off on")]
    public void Presses_follow_the_kind_of_tile(JamletTriggerType kind, bool extends, string expected) => Rehearsal.Run(show =>
    {
        var tile = show.AddTile(
            Rehearsal.Starting(new Jamlet { TriggerType = kind, MaxActivations = 2, CanBeExtended = extends }, Endless()));
        List<string> events = [];
        show.Runtime.JamletActivatedEvent += _ => events.Add("on");
        show.Runtime.JamletExtendedEvent += _ => events.Add("more");
        show.Runtime.JamletDeactivatedEvent += _ => events.Add("off");

        for (var press = 0; press < 3; press++)
            show.Runtime.ToggleJamlet(tile);

        Assert.Equal(expected, string.Join(' ', events));
    });

    [Fact]
    public void Timed_tile_plays_its_deactivate_sequence_out_and_hears_no_beats_meanwhile() => Rehearsal.Run(show =>
    {
        // Four ticks of 0.125 s make up the 0.5 s duration, so three leave the tile playing and
        // the fourth begins the deactivation.
        var model = Rehearsal.Starting(new Jamlet { TriggerType = JamletTriggerType.Timed, Duration = 0.5f }, Endless());
        model.Sequences.AddRange(Sequence.On(TriggerType.Deactivate, Pause(0.25f)), Sequence.On(TriggerType.Beat, Pause(9)));
        var tile = show.AddTile(model);
        var context = show.Runtime.ActivateAbility(tile)!;

        show.Tick(times: 3);
        Assert.False(context.IsDeactivating);
        show.Tick();
        // The beat's sequence would wait 9 s, so if the deactivating tile had heard it, it would
        // still be running at the check below.
        show.Runtime.FireTrigger(TriggerType.Beat);
        Assert.True(context.IsDeactivating && context.Effects[0].IsActive);
        Assert.False(context.IsRunning(TriggerType.Beat));

        // Two ticks cover the 0.25 s wait of the deactivate sequence. Until that ends, the tile's
        // effect stays on.
        show.Tick(times: 2);
        Assert.False(tile.IsActive || context.Effects[0].IsActive);
        Assert.Empty(show.Runtime.ActiveAbilities);
    });

    [Fact]
    public void Kill_cuts_a_deactivation_short_and_runs_the_kill_sequence() => Rehearsal.Run(show =>
    {
        QuarvelObject<Effect> shrink = new Effect_Scale { Curve = Curve.Through((0, 1), (1, 0.25f)) };
        // The one second wait on Deactivate keeps the ability active after the gentle stop, so
        // that the kill has a deactivation to interrupt.
        var model = WaitingOn(TriggerType.Deactivate);
        model.Effects.Add(shrink);
        // The 5 s wait must not delay the kill: the context has to be idle as soon as the call
        // returns.
        model.Sequences.Add(Sequence.On(TriggerType.Kill, Start(shrink), Pause(5)));
        var ability = show.Add(model);
        var context = show.Runtime.ActivateAbility(ability)!;

        show.Runtime.DeactivateAbility(ability, kill: false);
        Assert.True(ability.IsActive);
        show.Runtime.DeactivateAbility(ability, kill: true);

        Assert.True(!ability.IsActive && context.IsIdle);
        // No tick has passed since the kill, so the scale of 0.25, the curve's last value, must
        // have been applied within the kill call itself.
        Assert.Equal(new Vector3(0.25f), show.Subject.LocalScale);
    });

    /// <summary>
    /// The tiles have no sequences and end together in one tick. If removing one shifted the rest
    /// under the running loop, a neighbour would be passed over and remain in ActiveAbilities.
    /// </summary>
    [Fact]
    public void Abilities_that_end_during_the_tick_do_not_make_it_skip_the_next() => Rehearsal.Run(show =>
    {
        for (var i = 0; i < 5; i++)
            show.Runtime.ToggleJamlet(show.AddTile(new Jamlet()));

        show.Tick();

        Assert.Empty(show.Runtime.ActiveAbilities);
    });

    /// <summary>
    /// Two activations hear two beats. With re-entry each holds two waiting instances, and without
    /// it the second beat finds the first wait still running and adds none. A beat delivered twice
    /// to one activation would raise the count for re-entry to four.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Each_beat_reaches_each_activation_once(bool reEntry, int instances) => Rehearsal.Run(show =>
    {
        var model = WaitingOn(TriggerType.Beat, reEntry);
        model.MaxActivations = 2;
        var ability = show.Add(model);
        show.Runtime.ActivateAbility(ability);
        show.Runtime.ActivateAbility(ability);

        show.Runtime.FireTrigger(TriggerType.Beat);
        show.Runtime.FireTrigger(TriggerType.Beat);

        Assert.Equal([instances, instances], ability.AllContexts.Select(context => context.ActiveSequences.Count));
    });

    [Fact]
    public void Trigger_aimed_at_an_owner_wakes_one_of_its_abilities_and_spares_other_owners() => Rehearsal.Run(show =>
    {
        // This ability has no owner but is already active and listens for the same trigger, so it
        // would start its sequence if the target were ignored.
        var stranger = show.Runtime.AddAbility(new AbilityImpl(default, WaitingOn(TriggerType.Reveal), null));
        show.Runtime.ActivateAbility(stranger);
        var (first, second) = (show.Add(WaitingOn(TriggerType.Reveal)), show.Add(WaitingOn(TriggerType.Reveal)));

        // Neither of the show's own abilities has been activated. The aimed trigger itself
        // activates one, the first added, and leaves the second asleep.
        show.Runtime.FireTrigger(TriggerType.Reveal, new() { Target = show });

        Assert.True(first.IsActive && !second.IsActive);
        Assert.True(show.Runtime.CheckIfHasActiveSequence(show, TriggerType.Reveal));
        Assert.False(show.Runtime.CheckIfAbilityActive(stranger, TriggerType.Reveal));
    });

    [Theory]
    [InlineData("Go", "Go", true)]
    [InlineData("Go", "go", false)]
    [InlineData("", "", false)]
    public void Custom_triggers_need_the_exact_name(string listened, string fired, bool starts) => Rehearsal.Run(show =>
    {
        // The ability fires the name from its own Activate sequence, so sender and listener are in
        // the same activation. The comparison is case-sensitive: "go" does not start a sequence
        // that listens for "Go".
        var fire = Sequence.On(TriggerType.Activate, new SequenceNode_FireCustomTrigger { CustomTriggerName = fired });
        var context =
            show.Runtime.ActivateAbility(show.Add(new Ability { Sequences = [fire, Sequence.On(listened, Pause(1))] }))!;

        Assert.Equal(starts, context.IsRunning(TriggerType.Custom));
    });

    [Fact]
    public void Nodes_stored_out_of_order_run_as_a_chain_and_an_extension_restarts_the_wait() => Rehearsal.Run(show =>
    {
        var spin = Endless();
        // Kept in one wrapper because the extend node has to name the very wait that stands in the
        // main chain.
        QuarvelObject<SequenceNode> wait = Pause(0.5f);
        var main = Sequence.On(TriggerType.Activate, Start(spin), wait, new SequenceNode_Stop { EffectIds = [spin] });
        // Reversing the stored list leaves the links between nodes alone, so a runtime that
        // followed list order would stop the effect before starting it.
        main.Nodes.Reverse();
        var extend = Sequence.On(TriggerType.Extend, new SequenceNode_ExtendEffect { SequenceNodeIds = [wait] });
        var ability = show.Add(
            new Ability { Effects = [new Effect_SpawnBandmates(), spin], Sequences = [main, extend], CanBeExtended = true });
        // Single also checks that Effect_SpawnBandmates, though listed in the model, adds no
        // effect to the context.
        var effect = show.Runtime.ActivateAbility(ability)!.Effects.Single();

        show.Tick(times: 3);
        // A second activation extends the running one. The wait of 0.5 s starts again after 0.375
        // s, so three more ticks leave it unfinished and the fourth ends it.
        show.Runtime.ActivateAbility(ability);
        show.Tick(times: 3);
        Assert.True(effect.IsActive);
        show.Tick();
        Assert.False(effect.IsActive);
    });

    /// <summary>
    /// The toggle has to be remembered between activations, since the ability is fully deactivated
    /// after each press.
    /// </summary>
    [Fact]
    public void Toggle_condition_alternates_between_presses() => Rehearsal.Run(show =>
    {
        var ability = show.Add(Rehearsal.Starting(new Ability(), Endless(new Condition_ABToggle())));
        List<bool> started = [];
        for (var press = 0; press < 4; press++)
        {
            started.Add(show.Runtime.ActivateAbility(ability)!.Effects[0].IsActive);
            show.Runtime.DeactivateAbility(ability, kill: false);
        }

        Assert.Equal([true, false, true, false], started);
    });

    [Fact]
    public void Conditions_gate_their_effects() => Rehearsal.Run(show =>
    {
        // Only "Glow_Left" is stored, so the row with the automatic suffix is met only if a
        // subject at x = 2 counts as being on the left.
        show.Subject.Position = new(2, 0, 0);
        show.Runtime.SetColourStoreEntry("Glow_Left", Colour.Black);
        (Condition Condition, bool Met)[] cases =
        [
            (new Condition_CollisionTarget { TargetContains = "Floor" }, true),
            (new Condition_CollisionTarget { TargetContains = "floor" }, false),
            (new Condition_CollisionTarget { TargetContains = "Wall", TargetValue = false }, true),
            (new Condition_ColourStoreEntryExists { Key = "Glow", AutoAddLeftRightSuffix = true }, true),
            (new Condition_ColourStoreEntryExists { Key = "Glow" }, false),
            (new Condition_ColourStoreEntryExists { Key = "Glow", Enabled = false }, true),
            (new Condition_GlobalSetting(), true),
        ];
        // Each condition guards an effect of its own, in the order of the rows, so the list of
        // active effects can be compared with the Met column directly.
        var context = show.Runtime.ActivateAbility(show.Add(new Ability
        {
            Effects = [.. cases.Select(row => Endless(row.Condition))],
            Sequences = [Sequence.On(TriggerType.CollisionEnter, new SequenceNode_StartAllExcept())],
        }))!;

        var hit = new Collision(Scene.Create("StageFloor"), null, default, default);
        show.Runtime.FireTrigger(TriggerType.CollisionEnter, new() { CollisionContext = hit });

        Assert.Equal(cases.Select(row => row.Met), context.Effects.Select(effect => effect.IsActive));
    });

    /// <summary>
    /// Uses EngineTest directly because it needs the engine's log, which Rehearsal.Run does not
    /// pass on.
    /// </summary>
    [Fact]
    public void Effect_that_cannot_start_is_logged_and_its_sequence_goes_on() => EngineTest.Run(engine =>
    {
        var show = new Rehearsal();
        // A rehearsal has no crowd, so this target cannot be found when the effect starts.
        QuarvelObject<Effect> broken = new Effect_Rotate { Target = TargetType.Crowd };
        var sound = Endless();
        var model = new Ability
        {
            Effects = [broken, sound],
            Sequences = [Sequence.On(TriggerType.Activate, Start(broken), Start(sound))],
        };

        var context = show.Runtime.ActivateAbility(show.Add(model))!;

        Assert.Contains("failed to start", Assert.Single(engine.Log.TakeErrors()));
        Assert.Equal([false, true], context.Effects.Select(effect => effect.IsActive));
    });

    [Fact]
    public void Outro_marker_counts_from_now_or_from_the_end_of_the_intro() => Rehearsal.Run(show =>
    {
        static Sequence Marked(TriggerType trigger, float beats) =>
            Sequence.On(trigger, new SequenceNode_WaitForBeats { Beats = beats }, new SequenceNode_EpicMomentOutroMarker());

        // With an intro time of 3, a marker on Activate counts from now and wins, giving 6. If the
        // Activate sequence has no marker, the one after the intro gives 3 + 8 = 11. With no
        // Activate sequence at all the answer is 0.
        double MarkerOf(params QuarvelObject<Sequence>[] sequences) => show.Runtime
            .AddAbility(new EpicMomentActionImpl(default, new EpicMomentAction { Sequences = [.. sequences] }, null))
            .GetTimeToOutroMarker(introTime: 3);

        var afterIntro = Marked(TriggerType.EpicMomentIntroFinished, 8);
        Assert.Equal(6, MarkerOf(Marked(TriggerType.Activate, 6), afterIntro));
        Assert.Equal(11, MarkerOf(Sequence.On(TriggerType.Activate), afterIntro));
        Assert.Equal(0, MarkerOf(afterIntro));
    });

    [Fact]
    public void Stray_resume_does_not_swallow_the_next_pause_and_pauses_nest() => Rehearsal.Run(show =>
    {
        List<float> scales = [];
        // The first resume has nothing to undo and must leave no debt. After it two pauses need
        // two resumes, so the scale returns to 1 only at the last step.
        foreach (var pause in (bool[])[false, true, true, false, false])
        {
            show.Runtime.PausePerformance(pause, RecordedEvent_PauseContext.PauseMenu);
            scales.Add(GameTime.Scale);
        }

        Assert.Equal([1, 0, 0, 0, 1], scales);
    });
}
