/*
 * Tests each audio effect by what it does to a known tone. Through puts the effect on the Music
 * bus of a fresh MixerRig, posts one of the bank's sounds and renders it, and the tests measure
 * notes, levels and onsets in the recording.
 */
using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Tests.Audio;

public sealed class EffectTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(4)]
    [InlineData(-5)]
    [InlineData(-12)]
    public void Pitch_shift_moves_the_note_and_keeps_its_level(int semitones)
    {
        // Only the last 0.3 of the 0.5 seconds are measured, which leaves out the start. The tone
        // is note 69, so 12 semitones up must give 81, at 880 Hz.
        Recording heard = Through(new PitchShiftEffect(semitones), "Low").Last(0.3);
        Assert.Equal([69 + semitones], heard.Notes());
        Assert.Equal(0.25, heard.Level(Recording.Hertz(69 + semitones)), 0.03);
    }

    [Fact]
    public void Delay_repeats_on_time_and_dies_away()
    {
        Recording heard = Through(new DelayEffect(0.25f), "Blip", 9);
        Assert.Equal([0, 0.25, 0.5], heard.Onsets()[..3], (a, b) => Math.Abs(a - b) < 0.001);
        Assert.Equal(0, heard.Last(1).Peak, 1e-6);
    }

    [Fact]
    public void Reverb_falls_by_about_sixty_decibels_in_its_time()
    {
        Recording heard = Through(new ReverbEffect(1), "Blip", 1.5);
        // The two windows lie one second apart, the reverb's own time, so the level should drop by
        // roughly 60 dB between them.
        Assert.InRange(20 * Math.Log10(heard.Between(1.2, 1.4).Rms / heard.Between(0.2, 0.4).Rms), -72, -55);
    }

    [Fact]
    public void Compressor_divides_the_excess_by_its_ratio()
    {
        // The tone is at -12 dB, 12 over: 3 of those are left, and 6 are made up.
        Recording heard = Through(new CompressorEffect(-24, 4) { Attack = 0.001f, Gain = 6 }, "Low").Last(0.3);
        Assert.Equal(-15, 20 * Math.Log10(heard.Level(440)), 0.6);
    }

    [Fact]
    public void Ring_modulation_and_distortion_add_their_partials()
    {
        Recording robot = Through(new RingModulatorEffect(100), "Low");
        // Multiplying 440 by 100 Hz leaves the sum and the difference, 540 and 340, and takes the
        // 440 itself away.
        Assert.True(robot.Level(540) > 0.15 && robot.Level(440) < 0.001);
        // 1320 Hz is the third partial of 440, which the plain tone does not have.
        Assert.True(Through(new DistortionEffect(14), "Low").Level(1320) > 0.03);
    }

    private static Recording Through(AudioEffect effect, string sound, double seconds = 0.5)
    {
        var rig = new MixerRig(effect);
        rig.Post(sound);
        return rig.Render(seconds);
    }
}
