/*
 * Plays fusion parts, single notes and phrase maps over the short test song and checks which
 * pitches sound and when. The song is the silent "Quiet", so what is heard comes from the parts
 * alone. The tests select the song first, create their parts or notes, start the song, wait for a
 * song time and read onsets and notes from the recording. Expected values follow from the chords,
 * one a bar: C Am F G C Em, then D A G D after the change of key at 12 s.
 */
using Quarvel.Music;
using static Quarvel.Tests.Music.MusicRig;

namespace Quarvel.Tests.Music;

public sealed class FusionPartTests
{
    [Theory]
    [InlineData("Third", new[] { 72, 81, 71, 76, 79, 78, 73, 71, 78 })]
    [InlineData("Seventh", new[] { 71, 71, 71, 71, 71, 73, 73, 73, 73 })]
    [InlineData("Octave", new[] { 72, 72, 72, 72, 72, 72, 72, 72, 72 })]
    public void A_loop_sounds_on_every_bar_line_in_the_harmony_it_asks_for(string name, int[] pitches) => Run(async rig =>
    {
        await rig.Select();
        FusionPartImpl part = await rig.Part(name);
        part.Init();
        await rig.Start();
        part.Start();
        await Until(20);

        Recording heard = rig.Heard;
        // The part starts just after beat 0, so its first note falls on the next bar line, at 2 s.
        // Bars last 2 s up to 12 s and 2.4 s from there. "Third" gives the third of the chord, 72
        // over A minor and 81 over F; "Seventh" moves only with the key, from 71 to 73.
        double[] barLines = [2, 4, 6, 8, 10, 12, 14.4, 16.8, 19.2];
        AssertTimes(barLines, heard.Onsets());
        Assert.Equal(pitches, barLines.Select(at => Assert.Single(heard.Between(at, at + 0.3).Notes())));
    });

    [Fact]
    public void A_song_that_swings_pulls_the_off_beats_late() => Run(async rig =>
    {
        await rig.Select();
        rig.Music.TempoMap?.TempoMapEvents[0] = new TempoMapEvent { Tempo = 120, QuantiseGridSize = 3 };
        FusionPartImpl part = await rig.Part("Offbeat");
        await rig.Start();
        part.Start();
        await Until(3);
        // The A4 is written half a beat in, and the grid of three moves it to two thirds of a
        // beat: 0.5 s x 2/3 = 1/3 s.
        AssertTimes([1 / 3.0, 2 + 1 / 3.0], rig.Heard.Onsets());
    });

    [Theory]
    [InlineData("Held", new[] { 3.75, 4, 5.75, 6 })]
    [InlineData("Early", new[] { 4.0 })]
    public void A_note_held_over_a_chord_change_is_struck_again_and_ends(string name, double[] onsets) => Run(async rig =>
    {
        await rig.Select();
        FusionPartImpl part = await rig.Part(name);
        await rig.Start();
        part.Start();
        await Until(8);

        // Both parts wait for the bar at 2 s. "Held" strikes at 3.75 s, half a beat before the
        // chord changes, and again at 4 s; its second note does the same at 5.75 and 6 s. "Early"
        // is due at 3.875 s, a quarter of a beat ahead and within the threshold of 0.3, so it
        // sounds only at the change.
        AssertTimes(onsets, rig.Heard.Onsets());
        // C5 is the root of C, so over F it becomes F5, 77.
        Assert.Equal([77], rig.Heard.Between(4.1, 4.6).Notes());
        Assert.Equal(0, rig.Heard.Last(1).Peak);
        Assert.False(rig.Music.IsFusionPartActive(part));
    });

    [Theory]
    [InlineData("stop the part")]
    [InlineData("push it out")]
    [InlineData("destroy it")]
    [InlineData("stop the song")]
    [InlineData("quit from the pause menu")]
    public void Nothing_drones_on(string how) => Run(async rig =>
    {
        await rig.Select();
        FusionPartImpl drone = await rig.Part("Drone");
        FusionPartImpl[] others = [await rig.Part("Two"), await rig.Part("Two"), await rig.Part("Two")];
        await rig.Start();
        drone.Start();
        await Until(2.2);
        Assert.Equal([69], rig.Heard.Last(0.15).Notes());

        // The last case joins four calls into one delegate, which runs them in the order written,
        // with the audio paused first.
        Action end = how switch
        {
            "stop the part" => drone.Stop,
            "push it out" => () => Array.ForEach(others, part => part.Start()),
            "destroy it" => () => rig.Runtime.DestroyFusionPart(drone),
            "stop the song" => rig.Music.StopSong,
            _ => (Action)rig.Audio.PauseAudio + rig.Music.OnQuitPerformance + rig.Music.StopSong + rig.Music.OnSongExit,
        };
        end();
        // Paused audio yields no samples, so without this the silence below would prove nothing.
        rig.Audio.ResumeAudio();

        // Allows 0.1 s for the release. The parts that push the drone out wait for the bar at 4 s,
        // so they are not heard in this second.
        Assert.Equal(0, (await rig.Listen(1)).Last(0.9).Peak);
        Assert.False(rig.Music.IsFusionPartActive(drone));
    });

    [Fact]
    public void A_held_note_is_released_though_the_chord_has_moved_on() => Run(async rig =>
    {
        await rig.Select();
        await rig.Load<FusionInstrument>("Sine");
        await rig.Start();
        var note = new FusionNoteImpl
        {
            InstrumentId = AudioController.GetAudioId("Inst_Sine"),
            MIDINote = 67,
            MIDIVelocity = 127,
            Length = -1,
            TransposeMode = TranspositionMode.Chords,
            InstrumentBoundLower = 70,
            InstrumentBoundUpper = 90,
            SyncPoint = SyncPoint.Immediate,
        };
        note.Start();
        await Until(3);
        // G4, 67, lies below the lower bound of 70 and is put up an octave to 79. The chord became
        // A minor at 2 s, so Stop must release the pitch that was struck, not one worked out from
        // the present chord.
        Assert.Equal([79], rig.Heard.Last(0.3).Notes());

        note.Stop();
        Assert.Equal(0, (await rig.Listen(0.3)).Last(0.2).Peak);
    });

    [Fact]
    public void The_touch_sequencer_shifts_its_parts() => Run(async rig =>
    {
        await rig.Select();
        FusionPartImpl part = await rig.Part("Seventh");
        part.PartType = FusionPartType.Sequencer;
        await rig.Start();
        rig.Music.ActiveAudioTouchSequencer = new Finger(Transpose_Primary: 12, HarmonyOffset_Primary: 2);
        part.Start();
        await Until(2.4);
        // Two steps up the scale from B4, 71, lead to D5, 74, and the transposition of 12 makes it
        // 86.
        Assert.Equal([86], rig.Heard.Last(0.3).Notes());
    });

    [Fact]
    public void A_short_phrase_map_never_runs_dry_and_reaches_every_phrase() => Run(async rig =>
    {
        await rig.Select();
        FusionPhraseMapImpl map = rig.Runtime.CreateFusionPhraseMap(await rig.Load<FusionPhraseMap>("Phrases"));
        await rig.Start();

        map.SetWeightings(atonal: 0, scale: 10, anchor: 0);
        var tonal = Play(12);
        // Twelve plays are four rounds of three. The order within a round is free, so each is
        // sorted before it is compared.
        Assert.All(tonal.Chunk(3), round => Assert.Equal([(0, 60), (1, 60), (2, 59)], round.Order()));

        map.SetWeightings(atonal: 10, scale: 0, anchor: 0);
        Assert.Equal([(3, 60), (4, 60)], Play(60).Distinct().Order());

        // The list is filled before Play returns, so a later change of the weightings can't reach
        // plays already counted.
        List<(int, int)> Play(int times) =>
        [
            .. Enumerable.Range(0, times).Select(_ =>
            {
                map.Start();
                return (map.LastPhraseIndex, map.LastPhraseMIDINote);
            }),
        ];
    });

    private sealed record Finger(int Transpose_Primary, int HarmonyOffset_Primary) : ITouchSequencer
    {
        public int Transpose_Secondary => 0;

        public int HarmonyOffset_Secondary => 0;
    }
}
