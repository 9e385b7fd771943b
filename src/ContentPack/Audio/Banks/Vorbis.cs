/*
 * Turns interleaved float samples into an Ogg Vorbis wave by piping them through ffmpeg, whose
 * result goes to a temporary file that is read back and then deleted.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quarvel.Engine.Audio;

namespace Quarvel.ContentPack.Audio;

/// <summary>Compresses waves for a bank, with ffmpeg.</summary>
internal static class Vorbis
{
    public static Wave Encode(float[] samples, int channels)
    {
        string output = Path.GetTempFileName();
        try
        {
            // Raw samples carry no header, so their format, rate and channel count must be stated
            // before the input.
            string[] arguments =
            [
                "-v", "error", "-y", "-f", "f32le", "-ar", $"{Signal.Rate}", "-ac", $"{channels}", "-i", "pipe:0",
                "-c:a", "libvorbis", "-q:a", "5", "-fflags", "+bitexact", "-flags:a", "+bitexact", "-f", "ogg", output,
            ];
            using Process ffmpeg = Process.Start(new ProcessStartInfo("ffmpeg", arguments) { RedirectStandardInput = true })
                ?? throw new ContentException("ffmpeg did not start.");
            // Disposing the stream closes the pipe, which tells ffmpeg that the input has ended;
            // otherwise the wait below would not return.
            using (Stream input = ffmpeg.StandardInput.BaseStream)
                input.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
            ffmpeg.WaitForExit();
            return ffmpeg.ExitCode == 0
                ? new Wave(WaveEncoding.Vorbis, channels, samples.Length / channels, File.ReadAllBytes(output))
                : throw new ContentException($"ffmpeg failed to encode a wave (exit code {ffmpeg.ExitCode}).");
        }
        finally
        {
            File.Delete(output);
        }
    }
}
