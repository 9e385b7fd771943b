/*
 * Tests the mixer through a MixerRig: note timing, pausing, notices, emitters, bus settings,
 * streams and the bank file. Time moves only as rig.Render asks for sound, so the onsets and
 * levels can be checked exactly. Where a test needs the sound of several renders in one piece it
 * opens a capture, which records nothing during a pause. Most tones have a level of 0.25, and note
 * 69 is the 440 Hz of the bank's sine.
 */
using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Tests.Audio;

public sealed class MixerTests
{
    private static readonly MidiNote A = new(0, 69, 127);

    private readonly MixerRig rig = new();

    private Mixer Mixer => rig.Mixer;

    [Fact]
    public void Scheduled_notes_start_and_end_at_their_song_times_even_across_a_pause()
    {
        // Scheduled times are song times, so the mixer must be told which song to follow before
        // notes are scheduled.
        Mixer.Follow(rig.Post("Song"));
        using AudioCapture capture = Mixer.StartCapture();
        Mixer.ScheduleNote(MixerRig.Sine, null, A, 0.12345, 0.3);
        // The song is paused at 0.5, before this note is due, and the pause must not use up any of
        // its waiting time.
        Mixer.ScheduleNote(MixerRig.Sine, null, A with { Pitch = 76 }, 0.70071, 0.9);
        rig.Render(0.5);
        rig.Post("Pause");
        rig.Render(1);
        rig.Post("Resume");
        rig.Render(0.5);

        var heard = new Recording(capture.ReadAll());
        // The capture leaves the pause out, so the onsets stand at their song times. The tolerance
        // is under three frames.
        Assert.Equal([0.12345, 0.70071], heard.Onsets(), (a, b) => Math.Abs(a - b) < 0.00005);
        Assert.Equal([76], heard.Between(0.71, 0.9).Notes());
        // The first note ends at 0.3 and has a release of 0.01, so all is silent from 0.312 until
        // the second.
        Assert.Equal(0, heard.Between(0.312, 0.7).Peak);
    }

    [Fact]
    public void What_a_frame_posts_starts_together_at_its_mark_while_the_song_keeps_its_own_time()
    {
        Mixer.Follow(rig.Post("Song"));
        using AudioCapture capture = Mixer.StartCapture();
        Mixer.ScheduleNote(MixerRig.Sine, null, A, 0.15, 0.2);
        rig.Render(0.1);

        // A frame that posts early and late, and that the machine takes long to get through.
        Mixer.HoldStarts();
        // Posted at 0.1 but held, as is the note played at 0.2, until StartHeld at 0.25. The
        // scheduled note is not held and starts at 0.15.
        rig.Post("Beep");
        rig.Render(0.1);
        Mixer.PlayNote(MixerRig.Sine, null, A with { Pitch = 76 }, lengthSeconds: 0.05);
        rig.Render(0.05);
        Mixer.StartHeld();
        rig.Render(0.3);

        var heard = new Recording(capture.ReadAll());
        // The mark is the frame at which the held sounds were let go.
        Assert.Equal(AudioFormat.ToFrames(0.25), capture.FrameMark);
        Assert.Equal([0.15, 0.25], heard.Onsets(), (a, b) => Math.Abs(a - b) < 0.00005);
        Assert.InRange(heard.Between(0.25, 0.3).Level(1000), 0.2, 0.3);
        Assert.InRange(heard.Between(0.25, 0.3).Level(Recording.Hertz(76)), 0.2, 0.3);
        // The note lasts 0.05 seconds with a release of 0.01, counted from the common start, so it
        // is gone by 0.31.
        Assert.Equal(0, heard.Between(0.31, 0.35).Level(Recording.Hertz(76)), 0.02);
    }

    [Theory]
    [InlineData("cancel the instrument")]
    [InlineData("reset")]
    [InlineData("stop the song")]
    [InlineData("stop the song while paused")]
    [InlineData("stop all")]
    [InlineData("unload")]
    public void No_note_is_left_sounding_or_waiting(string how)
    {
        uint song = rig.Post("Song");
        Mixer.Follow(song);
        Mixer.ScheduleNote(MixerRig.Sine, null, A, 0, 4);
        // Still waiting when the end comes at 0.2. It would start within the second rendered
        // below, so its silence shows that waiting notes are dropped too.
        Mixer.ScheduleNote(MixerRig.Sine, null, A with { Pitch = 72 }, 0.4, 4);
        Assert.True(rig.Render(0.2).Peak > 0.2);

        if (how.EndsWith("paused", StringComparison.Ordinal))
            rig.Post("Pause");
        // The last case covers stopping the song both while it plays and while it is paused.
        Action end = how switch
        {
            "cancel the instrument" => () => Mixer.CancelNotes(MixerRig.Sine),
            "reset" => Mixer.ResetNotes,
            "stop all" => Mixer.StopAll,
            "unload" => () => Mixer.UnloadBank(rig.BankId),
            _ => () => Mixer.Stop(song),
        };
        end();
        // Without this a paused note would be silent anyway, and the check would prove nothing for
        // that case.
        rig.Post("Resume");

        // The first 0.05 seconds are left out to give releases room.
        Assert.Equal(0, rig.Render(1).Last(0.95).Peak);
    }

    [Fact]
    public void Capture_is_silence_when_idle_and_empty_during_a_pause_whose_own_sounds_are_heard()
    {
        using AudioCapture capture = Mixer.StartCapture();
        rig.Render(3);
        // Three seconds of 48000 stereo frames: an idle mixer records silence rather than nothing.
        Assert.Equal(new float[3 * 96000], capture.ReadAll());

        rig.Post("Low");
        rig.Post("Pause");
        // Posted after the pause, so it is heard while the looping tone is held.
        rig.Post("Beep");
        Recording paused = rig.Render(0.1);
        Assert.Equal(0.25, paused.Level(1000), 0.01);
        Assert.Equal(0, paused.Level(440), 0.001);
        // Still the three seconds from before: the beep was heard but not captured.
        Assert.Equal(3 * 48000, capture.Frames);

        rig.Post("Resume");
        rig.Render(0.25);
        // Reading takes out what it returns. Were the three silent seconds still in it, the level
        // would be far below 0.25.
        Assert.Equal(0.25, new Recording(capture.ReadAll()).Level(440), 0.01);
    }

    [Fact]
    public void Notices_come_after_the_post_in_order_and_end_once()
    {
        uint song = rig.Post("Song");
        Assert.Empty(rig.Notices);
        // Stops just short of the cue at one second; the next render crosses it.
        rig.Render(0.99);
        Assert.Equal([new(SoundNoticeKind.Duration, song, 6), new(SoundNoticeKind.MusicStarted, song)], rig.Notices);

        rig.Render(0.02);
        // Stopping and unloading both end the song, yet a single Ended notice may come.
        Mixer.Stop(song);
        Mixer.UnloadBank(rig.BankId);
        rig.Render(1);
        Assert.Equal([new(SoundNoticeKind.Cue, song, Cue: "Cue"), new(SoundNoticeKind.Ended, song)], rig.Notices[2..]);
        // The bank is gone, so the event is unknown and the post gives 0.
        Assert.Equal(0u, rig.Post("Song"));
    }

    [Fact]
    public void Parameters_and_stops_keep_to_their_emitter()
    {
        object first = new();
        rig.Post("Low", first);
        rig.Post("Low", new object());
        // Set without an emitter it reaches both tones, and the value for the first then replaces
        // it there alone: 69 + 3 = 72 and 69 + 12 = 81.
        rig.Set("Bend", 3);
        rig.Set("Bend", 12, first);
        Assert.Equal([72, 81], rig.Render(0.3).Notes());

        rig.Post("StopLow", first);
        Assert.Equal([72], rig.Render(0.4).Last(0.3).Notes());

        // The predicate picks every emitter, so the tone that was left must fall silent as well.
        Mixer.ForgetEmitters(_ => true);
        Assert.Equal(0, rig.Render(0.1).Last(0.05).Peak);
    }

    /// <summary>
    /// Both tones start at 0.25. The low-pass leaves the 440 Hz one, the high-pass the 5000 Hz one,
    /// and a gain of 0.4 takes both to 0.1.
    /// </summary>
    [Theory]
    [InlineData("Low", 50, 0.25, 0.01)]
    [InlineData("High", 80, 0.01, 0.245)]
    [InlineData("Gain", 0.4f, 0.1, 0.1)]
    public void Bus_settings_act(string parameter, float value, double low, double high)
    {
        rig.Post("Low");
        rig.Post("High");
        rig.Set(parameter, value);
        Recording heard = rig.Render(0.3).Last(0.2);
        Assert.Equal(low, heard.Level(440), 0.01);
        Assert.Equal(high, heard.Level(5000), 0.01);
    }

    [Fact]
    public void A_first_ramp_starts_from_the_banks_own_value_and_a_state_moves_it()
    {
        rig.Post("Low");
        rig.Set("Gain", 0, seconds: 1);
        // The ramp falls from the bank's 1 to 0 in a second, and the window from 0.2 to 0.3 has
        // its middle at 0.25, where the gain is 0.75.
        Assert.Equal(0.25 * 0.75, rig.Render(0.3).Last(0.1).Level(440), 0.005);

        Mixer.SetState("Mood", "Quiet");
        // The state sets the gain to 0.5 in place of the unfinished ramp, and 0.25 * 0.5 = 0.125.
        Assert.Equal(0.125, rig.Render(0.2).Last(0.1).Level(440), 0.005);
    }

    [Fact]
    public void A_flood_of_sounds_neither_clips_nor_steals_the_song()
    {
        uint song = rig.Post("Song");
        for (int i = 0; i < 300; i++)
            rig.Post("Low");

        // Three hundred tones of 0.25 would add up to 75, so the peak shows the limit at work. The
        // song is silent and the oldest sound, and must still keep its place.
        Assert.InRange(rig.Render(0.2).Peak, 0.9, 0.9501);
        Assert.True(Mixer.IsPlaying(song));
    }

    [Fact]
    public void A_stream_counts_only_what_it_has_played()
    {
        using PcmStream stream = Mixer.OpenStream("UI");
        stream.Volume = 0.5f;
        // Left carries the tone and right is zero, so a swap or mix of the channels would show.
        // This is 1.5 seconds, 72000 frames.
        stream.Write([.. Recording.Tone(600, 1.5).SelectMany(sample => new[] { sample, 0 })]);
        Recording heard = rig.Render(1);
        Assert.Equal((0.125, 0), (Math.Round(heard.Level(600), 3), heard.Level(600, channel: 1)));

        stream.Paused = true;
        Assert.Equal(0, rig.Render(0.1).Peak);
        stream.Paused = false;
        rig.Render(1);
        // Over two seconds were rendered, but the pause and the time after the data ran out do not
        // count as played.
        Assert.Equal((72000, 0), (stream.PlayedFrames, stream.QueuedFrames));
    }

    [Theory]
    [InlineData("not a bank", "not a sound bank")]
    [InlineData("newer", "version is 2")]
    [InlineData("flipped", "checksum")]
    [InlineData("cut", "checksum")]
    public void A_damaged_bank_is_refused_with_its_cause(string damage, string cause)
    {
        byte[] file = SoundBankFile.Write(MixerRig.Bank());
        // Byte 0 lies in the file's mark and byte 4 in its version, where 1 ^ 3 gives the 2 of the
        // message; byte 5000 lies in the part under the checksum. For "cut" the XOR with 0 changes
        // nothing, and the last nine bytes are dropped instead.
        file[damage switch { "not a bank" => 0, "newer" => 4, _ => 5000 }] ^= (byte)(damage == "cut" ? 0 : 3);
        Assert.Contains(
            cause, Assert.Throws<InvalidDataException>(() => SoundBankFile.Read(damage == "cut" ? file[..^9] : file)).Message);
    }

    // The bank's writer writes every member that is not null, but a description that leaves some out is still a bank: its
    // members take the values that their types start with, as they always did. The serializer compiled with the engine gave
    // them nothing or zero, so that the bus below had no gain and its sound no release.
    [Fact]
    public void A_description_that_leaves_members_out_gives_them_the_values_they_start_with()
    {
        string description = "{'Buses':[{'Name':'Music'}],'Events':{'Beep':{'Actions':[{'Do':'Play','Sound':{'FromInput':true}}],"
            + "'Zones':[{'Sound':{'FromInput':true},'RootNote':60}]}}}";
        byte[] json = System.Text.Encoding.UTF8.GetBytes(description.Replace('\'', '"'));
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write("TVSB"u8);
            writer.Write(1);
            // Room for the SHA-256 hash, which can only be worked out once the rest is written.
            // With the mark and the version before it, the hash stands at bytes 8 to 39.
            writer.Write(new byte[32]);
            writer.Write(json.Length);
            writer.Write(json);
            writer.Write(0);
        }

        byte[] file = stream.ToArray();
        // The hash covers everything from byte 40 on and is written into the room left for it;
        // without it the reader would refuse the file for its checksum.
        System.Security.Cryptography.SHA256.HashData(file.AsSpan(40), file.AsSpan(8));

        SoundBank bank = SoundBankFile.Read(file);
        SoundEvent beep = bank.Events["Beep"];
        Sound played = Assert.IsType<PlayAction>(Assert.Single(beep.Actions)).Sound;
        Zone zone = Assert.Single(beep.Zones);
        Assert.Equal((1f, 0f, 0), (bank.Buses[0].Gain.Value, bank.Buses[0].HighPass.Value, bank.Buses[0].Effects.Length));
        Assert.Equal((0, 0), (bank.StateRules.Count, bank.Effects.Count));
        Assert.Equal((1f, 0.05f, 0), (played.Gain.Value, played.ReleaseSeconds, played.Clips.Length));
        // Only the root note comes from the description; the other three are starting values.
        Assert.Equal((127, 127, true, 60), (zone.HighNote, zone.HighVelocity, zone.VelocitySensitive, zone.RootNote));
    }
}
