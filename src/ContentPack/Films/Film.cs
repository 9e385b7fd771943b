/*
 * Renders a video to MP4 bytes by drawing its pictures one after another into a single bitmap and
 * piping the raw pixels to an ffmpeg process. ToMp4 keeps the sound and the result in a temporary
 * folder, which is deleted even if drawing or encoding fails, while Shoot feeds the process's
 * input.
 */
using System.Runtime.InteropServices;
using Quarvel.Engine.Video;
using SkiaSharp;

namespace Quarvel.ContentPack.Films;

/// <summary>A video whose every picture is drawn by a function of time.</summary>
internal sealed record Film(int Width, int Height, double Seconds, Action<FilmFrame> Draw)
{
    private const int FrameRate = 30;

    /// <summary>Interleaved stereo at the mixer's rate.</summary>
    public float[]? Sound { get; init; }

    public byte[] ToMp4()
    {
        var folder = Directory.CreateTempSubdirectory("tovarra-film-");
        try
        {
            var (sound, video) = (Path.Combine(folder.FullName, "sound"), Path.Combine(folder.FullName, "video"));
            File.WriteAllBytes(sound, MemoryMarshal.AsBytes(Sound.AsSpan()));
            using var ffmpeg = Ffmpeg.Start(
            [
                .. Mp4Format.RawPictures(Width, Height, FrameRate),
                .. Sound is null ? [] : (string[])[.. Mp4Format.RawSound, "-i", Ffmpeg.File(sound), .. Mp4Format.Sound],

                // The bytes depend on the number of threads, which must therefore not depend on the machine.
                "-vf", Mp4Format.ToVideoColours, .. Mp4Format.Picture("veryfast"), "-crf", "21", "-threads", "4", .. Mp4Format.To(video),
            ]);
            Shoot(ffmpeg.Input);
            ffmpeg.FinishAsync().GetAwaiter().GetResult();
            return File.ReadAllBytes(video);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private void Shoot(Stream encoder)
    {
        using var bitmap = new SKBitmap(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        // A length of 1.01 seconds gives 30.3 and so 31 pictures. The bitmap is not cleared in
        // between, so Draw must cover what the last picture left.
        for (var frame = 0; frame < Seconds * FrameRate; frame++)
        {
            Draw(new FilmFrame(canvas, (float)frame / FrameRate));
            encoder.Write(bitmap.GetPixelSpan());
        }

        // The end of the input tells ffmpeg that no more pictures follow; until then the wait in
        // ToMp4 could not end.
        encoder.Close();
    }
}
