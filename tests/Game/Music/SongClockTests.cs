/*
 * Checks the song's clock and what hangs on it: beats, bars, markers, tempo and key lookups, sync
 * points, previews and the loading of sound banks. Most tests run the short test song through
 * MusicRig and compare events and positions with values worked out from its score. A few build a
 * TempoMap or KeyMarkup by hand, and one packs a song that must be refused. Handlers are attached
 * before the song starts, as its first events come at once.
 */
using Quarvel.ContentPack;
using Quarvel.Engine.Audio;
using Quarvel.Music;

namespace Quarvel.Tests.Music;

public sealed class SongClockTests
{
    [Fact]
    public void A_song_agrees_with_its_score_from_start_to_exit_across_a_tempo_change_and_a_pause() => MusicRig.Run(async rig =>
    {
        await rig.Select();
        List<double> beats = [];
        List<string> bars = [];
        List<string> flow = [];
        MusicController music = rig.Music;
        MusicController.OnBeat += () => beats.Add(MusicController.CurrentSongPositionAbs);
        MusicController.OnBar += () => bars.Add(
            $"{music.CurrentKeyRoot}:{music.CurrentChordRoot}{music.CurrentChordType}:{music.CurrentAdjustedBeatDuration}");
        rig.Audio.OnSongStartEvent += () => flow.Add("start");
        rig.Audio.OnSongEndEvent += () => flow.Add($"end {MusicController.CurrentSongPositionBeats:0}");
        rig.Audio.OnSongExitEvent += () => flow.Add($"exit {MusicController.CurrentSongPositionBeats:0}");

        await rig.Start();
        await MusicRig.Until(5.2);
        rig.Audio.PauseAudio();
        double pausedAt = MusicController.CurrentSongPositionAbs;
        // Nothing is mixed during the pause, so it adds neither samples nor song time, and the
        // recording still comes to 22.8 s.
        Assert.Empty((await rig.Listen(2)).Samples);
        Assert.Equal(pausedAt, MusicController.CurrentSongPositionAbs);
        rig.Audio.ResumeAudio();
        await EngineTest.Until(() => !music.MusicActive);

        Assert.Equal(22.8, rig.Heard.Seconds, 0.04);
        await Wait.RealSeconds(1);
        // Beat 24 is due at 12 s, beat 25 at 12.6 s and beat 41 at 22.2 s. An event may come up to
        // 17 ms late, about one frame at 60 a second, but not early.
        double[] written = [.. Enumerable.Range(1, 41).Select(beat => beat <= 24 ? beat * 0.5 : 12 + (beat - 24) * 0.6)];
        Assert.Equal(written, beats[..41], (due, raised) => raised - due is > -0.0001 and < 0.017);
        // The first entry is the second bar, A minor, as the opening bar raises no event here. The
        // tenth is the bar at beat 40, after the last written chord, where D major stays in force.
        Assert.Equal(
            [
                "C:AMinor:0.5", "C:FMajor:0.5", "C:GMajor:0.5", "C:CMajor:0.5", "C:EMinor:0.5", "D:DMajor:0.6", "D:AMajor:0.6",
                "D:GMajor:0.6", "D:DMajor:0.6", "D:DMajor:0.6",
            ],
            bars);
        Assert.Equal(["start", "end 38", "exit 42"], flow);
        Assert.Equal((null, 0), (music.CurrentSongData, rig.Audio.Mixer.VoiceCount));
    });

    [Fact]
    public void Starting_again_leaves_the_playing_song_alone_and_a_refusal_is_logged() => MusicRig.Run(async rig =>
    {
        await rig.Select();
        FusionPartImpl part = await rig.Part("Third");
        // Takes callback cookies until there are none left, so the song and the part below have to
        // run without one.
        while (rig.Audio.GetCallbackCookie(this, 1) is not null) { }
        await rig.Start();
        part.Start();
        await MusicRig.Until(1);
        // Had this call restarted the song, the position would have dropped below 1 and the part
        // would have gone.
        rig.Music.StartSong();
        Assert.True(MusicController.CurrentSongPositionAbs >= 1 && rig.Music.IsFusionPartActive(part));

        rig.Music.StopSong();
        await EngineTest.Until(() => !rig.Music.MusicActive, 1);
        await rig.Select();
        // Removes a track from the selected song, so StartSong has to refuse it and name the track
        // in a single error.
        rig.Music.CurrentSongData?.SceneMarkup = null;
        rig.Music.StartSong();
        Assert.False(rig.Music.MusicActive);
        Assert.Contains("SceneMarkup", Assert.Single(rig.Engine.Log.TakeErrors()));
    });

    [Fact]
    public void A_song_played_again_raises_its_accents_and_words_again() => MusicRig.Run(async rig =>
    {
        (int kicks, int sung) = (0, 0);
        // The handlers stay attached for both plays, so the counts add up. By 5.2 s there have
        // been kicks at 0, 2 and 4 s and sung notes at 4, 4.5 and 5 s: three of each per play.
        AccentMarkup.OnAccentPrimary += () => kicks++;
        AccentMarkup.OnAccentVocal += () => sung++;
        for (int play = 1; play <= 2; play++)
        {
            await rig.Select();
            await rig.Start();
            await MusicRig.Until(5.2);
            Assert.Equal((3 * play, 3 * play), (kicks, sung));
            Assert.Equal(("Lantern light ", "D"), (rig.Music.GetCurrentLyricLine(), rig.Music.CurrentLipSyncMouthCue?.Value));
            Assert.True(rig.Music.IsPartActive(SongPart.Vocal));
            Assert.Equal(1, rig.Music.GetCurrentSceneMarkupIndex());
            rig.Music.OnSongExit();
        }
    });

    [Fact]
    public void A_preview_that_outlives_its_turn_does_not_end_the_next() => MusicRig.Run(async rig =>
    {
        var (first, second) = (await rig.Load<Song>("Quiet"), await rig.Load<Song>("Tones"));
        int exits = 0;
        rig.Audio.OnPreviewExitEvent += () => exits++;
        // Each preview lasts one second. The first would end at 1 s and the second, started at 0.5
        // s, ends at 1.5 s. The checks at 1.3 s and 1.7 s fall on either side of that end, so an
        // exit raised for the first preview would show.
        rig.Music.StartPreview(first);
        await Wait.RealSeconds(0.5f);
        rig.Music.StartPreview(second);
        await Wait.RealSeconds(0.8f);
        Assert.Equal(0, exits);
        await Wait.RealSeconds(0.4f);
        Assert.Equal(1, exits);
    });

    [Fact]
    public void A_damaged_bank_is_logged_and_the_other_areas_still_load() => MusicRig.Run(async rig =>
    {
        await rig.Audio.SetAndLoadAreaSoundBanks(AudioArea.FTUE | AudioArea.Frontend);
        Assert.Contains(rig.Engine.Log.TakeErrors(), error => error.Contains("it is not a sound bank", StringComparison.Ordinal));
        Assert.True(rig.Audio.Mixer.HasEvent(AudioId.Of("Menus")));

        // Choosing no area unloads the banks of the areas chosen before.
        await rig.Audio.SetAndLoadAreaSoundBanks(AudioArea.None);
        Assert.False(rig.Audio.Mixer.HasEvent(AudioId.Of("Menus")));
    });

    [Fact]
    public void The_packer_refuses_a_song_without_a_required_track()
    {
        SongData song = MusicContent.Song();
        song.KeyboardMarkup = null;
        var refusal =
            Assert.Throws<ContentException>(() => TestContent.Pack(set => set.Add("Bare", new Song()).SongData(() => song)));
        Assert.Contains("lacks KeyboardMarkup", refusal.Message);
    }

    [Theory]
    [InlineData(2.6, 5.2, 1, 1.2)]
    [InlineData(5, 10, 2, 2)]
    [InlineData(5.5, 10.5, 2, 2.5)]
    [InlineData(6.5, 11.5, 3, 0.5)]
    [InlineData(9, 14, 4, 0)]
    public void Conversions_agree_after_a_change_of_tempo_and_metre_inside_a_bar(
        double seconds, double beat, int bar, double inBar)
    {
        // The change comes at 5 s, which is beat 10, two beats into bar 2. From there a beat lasts
        // a second and a bar has three, so bar 2 closes at beat 11 and bar 3 at beat 14. Thus 6.5
        // s is beat 11.5, half a beat into bar 3.
        var map = new TempoMap
        {
            TempoMapEvents =
            [
                new() { Tempo = 120 },
                new() { TimeStamp = 5, TimeStampBars = 2, TimeStampBeats = 2, Tempo = 60, TimeSignatureUpper = 3 },
            ],
        };
        map.Init();

        Assert.Equal(new MTBTime(bar, inBar), map.GetMTBAtSongPosition(seconds, out _, out double beats));
        Assert.Equal(new MTBTime(bar, inBar), map.GetMTBAtBeatPosition(beat));
        MusicRig.AssertTimes(
            [beat, beat, seconds], [beats, map.GetBeatPositionAtMTB(new(bar, inBar)), map.GetAbsoluteTime(beat)]);
    }

    /// <summary>
    /// 170 is too fast and is halved to 85, 81 is too slow and is doubled. The results are twice a
    /// whole number, with ties going to the even one: 125 / 2 = 62.5 becomes 62, giving 124, and
    /// 127 gives 128.
    /// </summary>
    [Fact]
    public void Delay_tempos_are_even_and_in_range() =>
        Assert.Equal([120, 84, 162, 124, 128], new float[] { 120, 170, 81, 125, 127 }.Select(TempoMap.GetDelayTempo));

    [Fact]
    public void A_scale_is_found_beyond_the_next_key() => EngineTest.Run(_ =>
    {
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        // Seven keys, eight apart in time. At 25 the fourth is in force, from 24 to 32, with its
        // root on F; its notes from 65 up come back as scale steps from 5 up.
        var events = major.Select((root, i) => new KeyEvent([.. major.Select(step => 60 + root + step)], 8 * i));
        var keys = new KeyMarkup { KeyEvents = [.. events] };
        keys.Init();
        Assert.Equal([5, 7, 9, 10, 12, 14, 16], keys.GetScaleAtTime(25, out float next));
        Assert.Equal(32, next);
    });

    [Fact]
    public void Sync_points_fall_where_the_bars_and_the_section_say() => MusicRig.Run(async rig =>
    {
        await rig.Select();
        await rig.Start();
        // At 4.1 s the song is just past beat 8, where the verse begins. Groups of four bars are
        // counted from there, 8, 24, 40, so 33 is nearer to 40. The grid is half a beat, and 3.495
        // is so close to 3.5 that the next point, 4, is taken.
        await MusicRig.Until(4.1);
        (SyncPoint Point, SyncMode Mode, double From, double Expected)[] cases =
        [
            (SyncPoint.Grid, default, 3.495, 4), (SyncPoint.Grid, default, 3.2, 3.5),
            (SyncPoint.Beat, SyncMode.NearestDivision, 9.5, 10), (SyncPoint.Beat, SyncMode.LastDivision, 9.9, 9),
            (SyncPoint.HalfBar, SyncMode.NextDivision, 9.2, 10), (SyncPoint.HalfBar, SyncMode.NearestDivision, 11.1, 12),
            (SyncPoint.Bar, SyncMode.NearestDivision, 8.1, 12), (SyncPoint.FourBars, SyncMode.LastDivision, 23, 8),
            (SyncPoint.FourBars, SyncMode.NearestDivision, 33, 40), (SyncPoint.EpicMomentEndIntro, default, 30, 9),
        ];
        Assert.All(cases, c => Assert.Equal(c.Expected, rig.Music.GetSyncTime(c.Point, c.Mode, c.From)));
    });
}
