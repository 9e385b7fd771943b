/*
 * Tests how the audio pacer keeps the mixer running and tells which frame is being heard, with and
 * without a device. The pacer tests use a fake clock and a fake device that Run moves on together,
 * so they take no real time. The remaining tests let the engine's host or an SDL pump drive the
 * mixer in real time, or check how a machine's sound output is detected.
 */
using Microsoft.Extensions.Time.Testing;
using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Tests.Audio;

public sealed class AudioPacerTests
{
    private readonly MixerRig rig = new();
    private readonly FakeTimeProvider time = new();
    private readonly Device device = new();
    /// <summary>
    /// The song position at the last step, in seconds. It carries over from one Run to the next
    /// within a test, which is why the expected values add up: 1, then 3, then 4.
    /// </summary>
    private double heard;

    [Fact]
    public void Without_a_device_the_song_follows_real_time()
    {
        Run(new AudioPacer(rig.Mixer, null, time), rig.Post("Song"), milliseconds: 2000);
        Assert.Equal(2, heard, 0.003);
    }

    [Fact]
    public void The_position_is_what_the_device_plays_and_goes_on_when_it_is_lost()
    {
        var pacer = new AudioPacer(rig.Mixer, device, time);
        uint song = rig.Post("Song");
        Run(pacer, song, milliseconds: 1000);
        // The buffer that the device took last is still being played, so the position lies one
        // buffer, 10 ms, behind what was taken.
        Assert.Equal((device.Taken - device.BufferFrames) / 48000.0, heard, 0.011);
        Assert.InRange(rig.Mixer.Frame / 48000.0 - heard, 0.03, pacer.Latency + 0.006);

        // A lost device takes nothing more, so only the clock can carry the song on, from 1 to 3
        // seconds.
        device.Lost = true;
        Run(pacer, song, milliseconds: 2000);
        Assert.Equal(3, heard, 0.06);

        device.Lost = false;
        long before = device.Taken;
        Run(pacer, song, milliseconds: 1000);
        // Back again, the device takes a second's worth of frames, give or take one buffer: it is
        // neither starved nor flooded to catch up.
        Assert.Equal(48000, device.Taken - before, 480.0);
        Assert.Equal(4, heard, 0.1);
    }

    [Fact]
    public void A_host_on_real_time_runs_the_mixer_by_itself() => EngineTest.Run(async engine =>
    {
        engine.Host.Clock.FixedStep = null;
        Mixer mixer = AudioSystem.Current.Mixer;
        mixer.LoadBank(MixerRig.Bank());
        bool ended = false;
        mixer.Post(AudioId.Of("Beep"), null, notice => ended |= notice.Kind == SoundNoticeKind.Ended);
        await EngineTest.Until(() => ended);
        // The beep lasts 0.1 seconds, 4800 frames, so it cannot have ended before the mixer ran
        // that far.
        Assert.True(mixer.Frame >= 4800);
    });

    [Fact]
    public void An_sdl_device_takes_the_mix()
    {
        // The hint must be set before the device is opened, as SDL chooses its driver then.
        SDL.SDL3.SDL_SetHint(SDL.SDL3.SDL_HINT_AUDIO_DRIVER, "dummy");
        uint song = rig.Post("Song");
        using var pump = new AudioPump(rig.Mixer, Assert.IsType<SdlAudioDevice>(SdlAudioDevice.Open()));
        Assert.True(SpinWait.SpinUntil(
            () => rig.Mixer.GetPosition(song, pump.Pacer.HeardFrame)?.Heard > 0.5 && pump.Pacer.Latency > 0,
            TimeSpan.FromSeconds(20)));
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a capture device only", false)]
    [InlineData("a playback device", true)]
    [InlineData("a sound server's socket", true)]
    [InlineData("a named sound server", true)]
    public void Only_a_machine_with_somewhere_to_play_is_probed_for_a_device(string has, bool probed)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["snd"]);
        Directory.CreateDirectory(folder["run/pulse"]);
        string? server = has == "a named sound server" ? "tcp:localhost" : null;
        // The last case serves both "nothing" and "a named sound server": a control file alone
        // does not count, so for the latter the variable must decide by itself.
        string file = has switch
        {
            "a capture device only" => "snd/pcmC0D0c",
            "a playback device" => "snd/pcmC0D0p",
            "a sound server's socket" => "run/pulse/native",
            _ => "snd/controlC0",
        };
        File.WriteAllText(folder[file], "");

        string? Environment(string name) => name switch
        {
            "XDG_RUNTIME_DIR" => folder["run"],
            "PULSE_SERVER" => server,
            _ => null,
        };
        Assert.Equal(probed, SdlAudioDevice.HasSoundOutput(Environment, folder["snd"]));
    }

    /// <summary>
    /// Moves the clock in steps of 2 ms and lets the device take 480 frames at every fifth, which
    /// makes 48000 a second. After each step the position may stand still or move on by up to 0.4
    /// seconds, but not go back.
    /// </summary>
    private void Run(AudioPacer pacer, uint song, int milliseconds)
    {
        for (int elapsed = 0; elapsed < milliseconds; elapsed += 2)
        {
            time.Advance(TimeSpan.FromMilliseconds(2));
            if (elapsed % 10 == 0)
                device.TakeBuffer();
            pacer.Step();

            // A song without a position gives -1, which fails the range check, since heard starts
            // at 0.
            double now = rig.Mixer.GetPosition(song, pacer.HeardFrame)?.Heard ?? -1;
            Assert.InRange(now, heard, heard + 0.4);
            heard = now;
        }
    }

    private sealed class Device : IAudioDevice
    {
        private long written;

        public bool Lost { get; set; }

        public long Taken { get; private set; }

        public int BufferFrames => 480;

        public int? QueuedFrames => (int)(written - Taken);

        /// <summary>
        /// Takes no more than was written, so a pacer that falls behind shows up as a lower Taken.
        /// </summary>
        public void TakeBuffer() => Taken = Lost ? Taken : Math.Min(written, Taken + BufferFrames);

        /// <summary>
        /// The samples are stereo and interleaved, two to a frame.
        /// </summary>
        public void Write(ReadOnlySpan<float> samples) => written += samples.Length / 2;

        public void Dispose() { }
    }
}
