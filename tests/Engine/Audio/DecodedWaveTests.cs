/*
 * Tests that a wave decoded piece by piece while it plays gives the same samples as decoding it in
 * one go, while holding and allocating little. The reference song is synthesised, encoded to
 * Vorbis by ffmpeg and decoded whole with NVorbis, once for the class. The tests then play it as a
 * voice does: Attach, then Require for a range of frames, then read the samples of that range by
 * index. Short waves and abandoned ones are covered too.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using NVorbis;
using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Tests.Audio;

public sealed class DecodedWaveTests
{
    /// <summary>
    /// Frames asked for at a time, as a voice would while it plays.
    /// </summary>
    private const int Block = 256;

    // Thirty seconds of stereo, long enough to be decoded as it is played, and each channel a sweep of its own.
    private static readonly Lazy<(Wave Wave, short[] Whole)> Song = new(() =>
    {
        var frames = 30 * AudioFormat.SampleRate;
        var samples = new float[2 * frames];
        for (var frame = 0; frame < frames; frame++)
        {
            var seconds = (double)frame / AudioFormat.SampleRate;
            // The phase is quadratic in time, so the pitch runs at twice the written slope: from
            // 200 to 1400 Hz on the left and from 900 down to 300 on the right. A chunk from the
            // wrong place or swapped channels therefore gives different samples.
            samples[2 * frame] = 0.4f * (float)Math.Sin(Math.Tau * (200 + 20 * seconds) * seconds);
            samples[2 * frame + 1] = 0.3f * (float)Math.Sin(Math.Tau * (900 - 10 * seconds) * seconds);
        }

        var wave = Encode(samples);
        // Vorbis is lossy, so the tests compare with a decoding of the encoded bytes and not with
        // the samples made above.
        return (wave, DecodeWhole(wave));
    });

    [Fact]
    public void A_long_wave_is_held_a_few_seconds_at_a_time_and_plays_as_it_was_encoded_even_when_its_voice_goes_back()
    {
        var (wave, whole) = Song.Value;
        var decoded = new DecodedWave(wave);
        Assert.True(decoded.IsStreamed);
        decoded.Attach();

        // Played through, then back to the ninth second, as a loop or a seek does, and on to the end again.
        long mostHeld = 0;
        var played = new List<short>();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var frame = pass == 0 ? 0 : 9 * AudioFormat.SampleRate; frame < wave.Frames; frame += Block)
            {
                // Require takes the last frame inclusively, and the final block may be shorter, so
                // it is cut at the end of the wave.
                var last = Math.Min(wave.Frames, frame + Block) - 1;
                decoded.Require(frame, last);
                for (var sample = frame * 2; sample < (last + 1) * 2; sample++)
                    played.Add(decoded[sample]);
                mostHeld = Math.Max(mostHeld, decoded.HeldSamples);
            }
        }

        // Indices count samples, two to a frame, hence the doubling of the nine seconds.
        short[] expected = [.. whole, .. whole[(9 * AudioFormat.SampleRate * 2)..]];
        Assert.Equal(expected.Length, played.Count);
        // The length of the common prefix is the index of the first difference, or the full length
        // if there is none. The counts are compared first because a longer list could share the
        // whole prefix.
        var differs = expected.AsSpan().CommonPrefixLength(CollectionsMarshal.AsSpan(played));
        Assert.True(differs == expected.Length, $"The samples differ from the whole decoding from sample {differs} on.");

        // The voice's few seconds ahead, a little behind, and the start: a small part of the thirty seconds.
        var allowed = (DecodedWave.ChunksAhead * 2 + 8L) * DecodedWave.ChunkSamples;
        Assert.True(mostHeld <= allowed && mostHeld < whole.Length / 4, $"{mostHeld} samples were held at once, of {whole.Length}.");

        // What it has played is decoded into again rather than left to the collector. Made afresh, the two passes would make a
        // chunk for each they play, some 300; reused, about what the wave holds at once, a few dozen.
        var chunks = whole.Length / DecodedWave.ChunkSamples;
        Assert.True(decoded.ChunksMade < chunks, $"{decoded.ChunksMade} chunks were made for two passes over {chunks}.");
    }

    [Fact]
    public void A_long_wave_that_two_voices_play_keeps_what_either_needs()
    {
        var (wave, whole) = Song.Value;
        var decoded = new DecodedWave(wave);
        // Attached once for each of the two voices.
        decoded.Attach();
        decoded.Attach();

        // One voice twenty seconds behind the other.
        var behind = 20 * AudioFormat.SampleRate;
        for (var frame = 0; frame + behind < wave.Frames; frame += Block)
        {
            // Both places are required before either is read, so making room for one voice must
            // not drop what the other has just asked for.
            decoded.Require(frame + behind, frame + behind + Block - 1);
            decoded.Require(frame, frame + Block - 1);
            // One left sample and one right sample per block are enough to show that the right
            // chunk is held.
            Assert.Equal(whole[frame * 2], decoded[frame * 2]);
            Assert.Equal(whole[(frame + behind) * 2 + 1], decoded[(frame + behind) * 2 + 1]);
        }
    }

    [Fact]
    public void A_short_wave_is_decoded_whole_in_the_background_and_a_bank_let_go_of_stays_silent()
    {
        var (wave, whole) = Song.Value;
        // The threshold counts samples, so half of it is frames; a thousand frames less leaves the
        // wave 2000 samples below it.
        var frames = DecodedWave.StreamAbove / 2 - 1000;
        var shortWave = Encode([.. whole[..(frames * 2)].Select(sample => sample / 32768f)]);
        var decoded = new DecodedWave(shortWave);
        Assert.False(decoded.IsStreamed);
        var waited = Stopwatch.StartNew();
        // Nothing is attached or required here, so the samples can only come from decoding in the
        // background. The time limit ends the wait, and the assertion after it gives the verdict.
        while (decoded.HeldSamples < decoded.Length && waited.Elapsed < TimeSpan.FromSeconds(30))
            Thread.Sleep(10);
        Assert.Equal(decoded.Length, decoded.HeldSamples);

        var abandoned = new DecodedWave(wave);
        // Abandoned before a voice attaches: requiring and reading must still work, and the last
        // sample reads as zero.
        abandoned.Abandon();
        abandoned.Attach();
        abandoned.Require(wave.Frames - Block, wave.Frames - 1);
        Assert.Equal(0, abandoned[wave.Frames * 2 - 1]);
    }

    /// <summary>
    /// Needs ffmpeg on the path. It reads raw 32-bit floats, interleaved stereo, from its standard
    /// input and writes Ogg Vorbis to a temporary file, which is deleted even if the encoding
    /// fails.
    /// </summary>
    private static Wave Encode(float[] samples)
    {
        var output = Path.GetTempFileName();
        try
        {
            string[] arguments =
            [
                "-v", "error", "-y", "-f", "f32le", "-ar", $"{AudioFormat.SampleRate}", "-ac", "2", "-i", "pipe:0",
                "-c:a", "libvorbis", "-q:a", "5", "-f", "ogg", output,
            ];
            using var ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg", arguments) { RedirectStandardInput = true })!;
            // The stream must be closed before the wait below, because ffmpeg goes on reading
            // until its input ends.
            using (var input = ffmpeg.StandardInput.BaseStream)
                input.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            ffmpeg.WaitForExit();
            Assert.Equal(0, ffmpeg.ExitCode);
            return new Wave(WaveEncoding.Vorbis, 2, samples.Length / 2, File.ReadAllBytes(output));
        }
        finally
        {
            File.Delete(output);
        }
    }

    private static short[] DecodeWhole(Wave wave)
    {
        using var reader = new VorbisReader(new MemoryStream(wave.Data), closeOnDispose: true);
        var whole = new short[wave.Frames * wave.Channels];
        var buffer = new float[4096];
        var filled = 0;
        int count;
        // Asks for no more than still fits, so a decoder that yields extra samples cannot overrun
        // the array; one that ends early leaves the rest at zero.
        while (filled < whole.Length && (count = reader.ReadSamples(buffer, 0, Math.Min(buffer.Length, whole.Length - filled))) > 0)
        {
            for (var i = 0; i < count; i++)
                whole[filled + i] = AudioFormat.ToPcm16(buffer[i]);
            filled += count;
        }

        return whole;
    }
}
