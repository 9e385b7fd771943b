/*
 * Checks that AudioBusSampler records the vocal bus while a song plays and gives it back through
 * the Replay instrument. StartAsync sets the stage for the tests here: song, instrument, sampler
 * effect on the bus, then the running song and the sampler. A test then waits for a song time at
 * which the wanted stretch has gone by, triggers the replay and measures a fresh recording of the
 * output.
 */
using Quarvel.Engine.Audio;
using Quarvel.Music;
using static Quarvel.Tests.Music.MusicContent;
using static Quarvel.Tests.Music.MusicRig;

namespace Quarvel.Tests.Music;

public sealed class BusSamplerTests
{
    private static readonly uint Replay = AudioId.Of("Inst_Replay");

    [Fact]
    public void A_word_is_replayed_whole_and_on_its_own_side() => Run(async rig =>
    {
        AudioBusSampler sampler =
            await StartAsync(rig, new() { Mode = BusSamplerMode.LyricWords }, new() { StartTime = 300, EndTime = 500 });
        await Until(1);
        // Takes the song out of the output once the word has passed, or the silent tail and the
        // sample-exact match below could not hold.
        rig.Music.StartEffect_Mix(new AudioMixConfig(0, 0, 0, false));
        await Until(2);
        sampler.PlaySample(Replay);
        Recording heard = await rig.Listen(1);

        // The word is stretched to half a second, and holds whole periods of the tone from its peak.
        IEnumerable<float> left = heard.Samples[..48000].Where((_, i) => i % 2 == 0);
        // The 48000 interleaved values are 24000 stereo frames, half a second at 48 kHz, and the
        // even ones are the left side.
        Assert.Equal(Recording.Tone(VocalHertz, 0.5), left, (a, b) => Math.Abs(a - b) < 0.001);
        Assert.Equal(0, heard.Level(VocalHertz, channel: 1));
        Assert.Equal(0, heard.Last(0.45).Peak);
        Assert.False(sampler.IsPlaying);
    });

    [Fact]
    public void Having_no_words_is_the_end_of_the_source() => Run(async rig =>
    {
        AudioBusSampler sampler = await StartAsync(rig, new() { Mode = BusSamplerMode.LyricWords });
        await Until(0.5);
        Assert.True(sampler.ReachedEndOfSource);
        Assert.False(sampler.PreparePlayback());
    });

    [Fact]
    public void A_touch_loops_the_last_beat_in_place_of_the_bus() => Run(async rig =>
    {
        AudioBusSampler sampler = await StartAsync(
            rig, new() { Config_Continuous = [new()], LoopSample = true, MuteBusDuringPlayback = true });
        // A beat lasts 500 ms at 120, so the region is one beat long, and it is over before the
        // replay at 1.7 s.
        Assert.Equal((500, 1000), (sampler.RegionStartTimeMS, sampler.RegionEndTimeMS));
        await Until(1.7);
        sampler.PreparePlayback();
        uint replay = rig.Audio.PostAudioEvent(Replay);
        Assert.Equal(0.25, (await rig.Listen(2)).Last(1.5).Level(VocalHertz), 0.01);

        // The bus stays muted when the replay stops; only StopPlayback brings the singer back.
        rig.Audio.Mixer.Stop(replay);
        Assert.Equal(0, (await rig.Listen(0.3)).Last(0.2).Level(VocalHertz), 0.001);

        sampler.StopPlayback();
        Assert.Equal(0.25, (await rig.Listen(0.3)).Last(0.2).Level(VocalHertz), 0.01);
    });

    private static async Task<AudioBusSampler> StartAsync(
        MusicRig rig, Effect_AudioBusSampler settings, BusSamplerWord? word = null)
    {
        await rig.Select("Tones");
        await rig.Load<FusionInstrument>("Replay");
        rig.Music.StartEffect_DSP(AudioDSPConfig.CreateDSPConfig("Vocal", "Sampler", "", "", "", default));
        var sampler = new AudioBusSampler(settings, AudioId.Of("Vocal")) { Words = word is null ? [] : [word] };
        await rig.Start();
        sampler.Start();
        return sampler;
    }
}
