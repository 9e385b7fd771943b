/*
 * Checks effects that are heard: how long they last, which notes and parts they choose, and how
 * the touch pad steers them. Pure rules such as note odds, pool order, harmony intervals and word
 * choice are called directly with fixed seeds or tables. The rest run on a test stage, where
 * Playing lists the active parts by name and TouchAsync moves a finger over a pad running from -1
 * to 1. Pad tests must await ShowPerformanceAsync before they start an effect.
 */
using Quarvel.Effects.Visual;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Tests.Performance;
using static Quarvel.Tests.Effects.EffectScreens;
using static Quarvel.Tests.Effects.SoundTrials;

namespace Quarvel.Tests.Effects;

public sealed class SoundEffectTests
{
    /// <summary>
    /// Semitones above C for the seven notes of the key, in rising order.
    /// </summary>
    private static readonly int[] CMajor = [0, 2, 4, 5, 7, 9, 11];

    // The blip lasts half a second.
    [Theory]
    [InlineData(AudioEventDurationMode.None, 0)]
    [InlineData(AudioEventDurationMode.Manual, 1)]
    [InlineData(AudioEventDurationMode.EndEventCallback, 0.5)]
    [InlineData(AudioEventDurationMode.DurationCallback, 1.5)]
    public void Sound_effect_lasts_as_its_mode_says(AudioEventDurationMode mode, double seconds) => TestStage.Run(async show =>
    {
        var start = GameTime.Now;
        // The offset of 1 counts only in some modes: alone for Manual, and on top of the blip's
        // own length for DurationCallback, giving 0.5 + 1 = 1.5. None ends at once, and
        // EndEventCallback follows the sound and ignores the offset.
        var effect = show.Start(new Effect_AudioEvent { StartEvent = "Blip", DurationMode = mode, DurationOffset = 1 });
        await EngineTest.Until(() => !effect.IsActive, 3);

        Assert.Equal(seconds, GameTime.Now - start, 0.1);
    });

    [Fact]
    public void Random_note_counts_a_shared_pitch_once_and_avoids_a_repeat()
    {
        var model = new Effect_FusionRandomNote
        {
            KeyScaleTones = [ScaleDegree.I, ScaleDegree.III, ScaleDegree.V],
            ChordScaleTones = [ScaleDegree.I, ScaleDegree.III],
            KeyRootWeight = 10,
            KeyToneWeight = 5,
            ChordRootWeight = 10,
            ChordToneWeight = 5,
        };

        // The result maps each pitch class to one weight, so a pitch that several lists arrive at
        // still has a single entry.
        Assert.Equal(new() { [0] = 10, [4] = 10, [7] = 5 }, NoteOdds.For(model, CMajor, avoid: null));
        Assert.Equal([4, 7], NoteOdds.For(model, CMajor, avoid: 0).Keys.Order());
        // Avoiding 0 drops it only while something else is left. Here it is the sole candidate, so
        // it stays and is repeated; only an empty table draws null.
        Assert.Equal([0], NoteOdds.For(new() { KeyScaleTones = [ScaleDegree.I] }, CMajor, avoid: 0).Keys);
        Assert.Null(NoteOdds.Draw([], new Random(1)));
    }

    [Theory]
    [InlineData(FusionPoolMode.Sequence, 0, 3)]
    [InlineData(FusionPoolMode.Shuffle, 0, 1)]
    [InlineData(FusionPoolMode.Random, 0, 1)]
    [InlineData(FusionPoolMode.Random, 1, 2)]
    [InlineData(FusionPoolMode.Random, 9, 3)]
    public void Pool_reaches_every_entry_without_early_repeats(FusionPoolMode mode, int avoidLast, int distinctRun)
    {
        // An avoidLast of 9 exceeds the three entries, so it can hold back two at most, and any
        // three deals in a row differ. Shuffle promises no such run, since one round may end on
        // the entry that opens the next.
        var (order, random) = (new PoolOrder<string>(["A", "B", "C"], mode, avoidLast), new Random(1));
        var dealt = Enumerable.Range(0, 60).Select(_ => order.Next(random)).ToArray();

        Assert.Equal(["A", "B", "C"], dealt.Distinct().Order());
        // Windows start at 0 to 56, so even one of three deals ends within the 60.
        Assert.All(Enumerable.Range(0, 57), i => Assert.Distinct(dealt[i..(i + distinctRun)]));
    }

    [Fact]
    public void Restarted_pool_of_loops_leaves_none_playing() => TestStage.Run(async show =>
    {
        var pool = new Effect_FusionPartPool { FusionPartIds = [Pulse, Drone], TrackDuration = true, Loop = true };
        var model = Rehearsal.Starting(new Ability(), pool);
        // The sequence starts every effect again on each beat, with no exceptions listed, so loops
        // pile up while earlier ones still play.
        model.Sequences.Add(Sequence.On(TriggerType.Beat, new SequenceNode_StartAllExcept()));
        var context = show.Activate(model);
        await EngineTest.Until(() => Playing(show).Count() == 2, 2);

        // Two loops are playing by now. An effect that remembered only the latest part would leave
        // the other sounding here.
        show.Runtime.DeactivateAbility(context, kill: false);
        Assert.Empty(Playing(show));
    });

    [Fact]
    public void Notes_fire_their_triggers_in_turn_up_to_the_limit() => TestStage.Run(async show =>
    {
        string[] names = ["A", "B", "C"];
        QuarvelObject<Effect> part = new Effect_FusionPartCustomTrigger
        {
            FusionPartIds = [Pulse],
            CustomTriggers = [.. names],
            TriggersPerEvent = 2,
            MaxTriggers = 5,
        };
        var model = new Ability { Effects = [part] };
        model.Sequences.Add(Sequence.On(TriggerType.Activate, new SequenceNode_Start { EffectIds = [part] }));
        foreach (var name in names)
        {
            // Each trigger writes a colour store entry under its own name, and the change event
            // below turns that into a letter. This records the order in which triggers fire.
            QuarvelObject<Effect> mark = new Effect_SetColourStoreEntry { Key = name };
            model.Effects.Add(mark);
            model.Sequences.Add(Sequence.On(name, new SequenceNode_Start { EffectIds = [mark] }));
        }

        var fired = "";
        // Subscribed before the activation, so the first triggers are not missed.
        show.Runtime.ColourStoreEntryChangedEvent += (key, _) => fired += key;
        show.Activate(model);
        await Wait.Seconds(4);

        // Each note fires two: AB, then CA, then only B, because the limit of 5 cuts the third
        // pair short. The order wraps round and carries over from note to note.
        Assert.Equal("ABCAB", fired);
    });

    [Theory]
    [InlineData(62, 3, 5)]
    [InlineData(62, -3, -5)]
    [InlineData(65, 3, 4)]
    [InlineData(71, 4, 6)]
    [InlineData(62, 7, 12)]
    public void Harmony_is_nudged_into_the_key(int pitch, int steps, int semitones) =>
        Assert.Equal(semitones, PadNotes.HarmonyInterval(pitch, steps, CMajor));

    [Theory]
    [InlineData(AudioTouchRTPCMapping.Scale, new[] { 0, 200, 400, 500, 700, 900, 1200 })]
    [InlineData(AudioTouchRTPCMapping.Chord, new[] { 0, 400, 700, 1200 })]
    public void Pad_snaps_to_the_notes_of_the_song(AudioTouchRTPCMapping mapping, int[] cents) => TestStage.Run(async show =>
    {
        await ShowPerformanceAsync();
        show.Start(new Effect_AudioTouchControl { Target = TargetType.None, RTPC_X = "Pitch", RTPC_X_Mapping = mapping });
        for (var band = 0; band < cents.Length; band++)
        {
            // Touches the middle of each of the equal bands across the pad. With four notes these
            // are -0.75, -0.25, 0.25 and 0.75, well away from the borders where rounding could
            // pick a neighbour.
            await TouchAsync((band + 0.5f) / cents.Length * 2 - 1, 0);
            Assert.Equal(cents[band], show.Parameter("Pitch"));
        }
    });

    [Fact]
    public void Finger_that_was_down_when_the_pad_was_lost_does_not_keep_the_next_run_alive() => TestStage.Run(async show =>
    {
        await ShowPerformanceAsync();
        var control = show.Start(new Effect_AudioTouchControl { TimeoutDuration = 0.5f });
        await TouchAsync(0, 0);
        await Wait.Seconds(1);
        // A full second has passed against a timeout of half, but the finger is still down, and
        // that holds the timeout off.
        Assert.True(control.IsActive);

        var rival = show.Start(new Effect_AudioTouchSequencer());
        control.Stop();
        // The pad now belongs to the rival, so stopping the former holder must not release it.
        Assert.Equal((false, true), (control.IsActive, Pad.InUse));

        show.Runtime.FireTrigger(TriggerType.Activate, new() { TargetContext = control.Context });
        Assert.Equal((true, false), (control.IsActive, rival.IsActive));
        // The finger was never lifted, yet it belongs to the earlier run. The new run must count
        // itself untouched and time out.
        await EngineTest.Until(() => !control.IsActive, 1);
        Assert.False(Pad.InUse);
    });

    [Fact]
    public void Sequencer_plays_the_cell_under_the_finger_at_its_height() => TestStage.Run(async show =>
    {
        await ShowPerformanceAsync();
        var voices = (ITouchSequencer)show.Start(new Effect_AudioTouchSequencer
        {
            FusionPartMatrix = [new() { FusionPartIds = [Pulse] }, new(), new() { FusionPartIds = [Drone, Third] }],
        });

        // The empty middle entry takes no share of the height: with three rows, 0.02 would fall
        // into it, but it plays the upper row. Within a row x picks the part, as -0.9 and 0.9 do
        // for Drone and Third.
        foreach (var (x, y, expected) in new[]
        {
            (-0.9f, -0.9f, ("Pulse", -12, 0, -24)), (-0.9f, 0.02f, ("Drone", 0, 2, 0)), (0.9f, 0.9f, ("Third", 12, 4, 24)),
        })
        {
            await TouchAsync(x, y);
            // The finger moves on without lifting, so a single playing part also shows that the
            // previous one was stopped.
            var part = Assert.Single(Playing(show));
            Assert.Equal(expected, (part, voices.Transpose_Primary, voices.HarmonyOffset_Primary, voices.Transpose_Secondary));
        }
    });

    [Fact]
    public void Sampler_switches_parts_by_the_finger_and_takes_them_with_it() => TestStage.Run(async show =>
    {
        await ShowPerformanceAsync();
        var effect = show.Start(new Effect_AudioBusSampler
        {
            TargetBus = "Vocal",
            EffectName = "Sampler",
            FusionInstrumentId = Replay,
            Config_Continuous =
                [new() { FusionPart_Default = Pulse, FusionPart_HalfTime = Drone, FusionPart_DoubleTime = Third }],
        });

        foreach (var (x, part) in new[] { (0, "Pulse"), (-0.7f, "Drone"), (0.7f, "Third") })
        {
            await TouchAsync(x, 0);
            Assert.Equal([part], Playing(show));
            await LiftAsync();
            Assert.Empty(Playing(show));
        }

        // Nothing is playing any more, but the parts still exist until the ability that made them
        // is destroyed.
        show.Runtime.DestroyAbility(effect.Context.Ability);
        Assert.Empty(show.Runtime.FusionParts);
    });

    // Words of 300, 800, 200, 900 and 100 ms, one a second.
    [Theory]
    [InlineData(0, "b d e")]
    [InlineData(1500, "b e")]
    public void Longest_word_of_each_window_is_sampled(float gap, string expected)
    {
        int[] lengths = [300, 800, 200, 900, 100];
        var sung = lengths.Select((length, i) =>
            new BusSamplerWord { Word = $"{(char)('a' + i)}_, ", StartTime = i * 1000, EndTime = i * 1000 + length });
        // Words are taken in pairs: b beats a, d beats c, and e stands alone in the last, short
        // window. With a gap of 1500, d is dropped because it starts only about 1200 after b ends.
        // That gap is measured from the last word kept, so e stays.
        var chosen = SampledWords.Longest([.. sung], new() { WordSelectionBuffer = 2, MinWordGapMS = gap });

        Assert.Equal(expected, string.Join(' ', chosen.Select(word => word.Word)));
        // The sample starts 50 ms ahead of the word, at 950 instead of 1000, and its end is
        // unchanged.
        Assert.Equal((950, 1800), (chosen[0].StartTime, chosen[0].EndTime));
    }

    /// <summary>
    /// Evaluated when enumerated, so each call sees the parts active at that moment; do not keep
    /// the result across an await.
    /// </summary>
    private static IEnumerable<string> Playing(TestStage show) =>
        show.Runtime.FusionParts.Where(show.Rig.Music.IsFusionPartActive).Select(part => part.Name);
}
