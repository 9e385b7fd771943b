using Quarvel.Engine.Audio;

namespace Quarvel.Engine.Video;

/// <summary>The one kind of MP4 that we write, H.264 and AAC, as arguments for ffmpeg.</summary>
public static class Mp4Format
{
    /// <summary>The filter that turns RGB into the colours that <see cref="Picture"/> says the file holds.</summary>
    public const string ToVideoColours = "scale=out_color_matrix=bt709:flags=fast_bilinear";

    public static string[] Sound => ["-c:a", "aac", "-aac_coder", "fast", "-b:a", "192k"];

    /// <summary>The mixer's samples, as an input or an output.</summary>
    public static string[] RawSound =>
        ["-f", "f32le", "-ar", Ffmpeg.Number(AudioFormat.SampleRate), "-ac", Ffmpeg.Number(AudioFormat.Channels)];

    public static string[] Picture(string preset) =>
    [
        "-c:v", "libx264", "-preset", preset, "-pix_fmt", "yuv420p",
        "-colorspace", "bt709", "-color_primaries", "bt709", "-color_trc", "bt709",
    ];

    /// <summary>Pictures on the standard input, by default RGBA.</summary>
    public static string[] RawPictures(int width, int height, int frameRate, string pixels = "rgba") =>
    [
        "-f", "rawvideo", "-pix_fmt", pixels, "-s", FormattableString.Invariant($"{width}x{height}"),
        "-r", Ffmpeg.Number(frameRate), .. FromPipe,
    ];

    /// <summary>The standard input, and nothing else, as an input.</summary>
    public static string[] FromPipe => [.. Live, "-protocol_whitelist", "pipe", "-i", "pipe:0"];

    /// <summary>
    /// An input whose format is given, so that nothing is read ahead to guess it: an encoder that waited for seconds of one
    /// input would leave the other to pile up.
    /// </summary>
    public static string[] Live => ["-probesize", "32", "-analyzeduration", "0"];

    /// <summary>A file that begins with its index, so that it plays while it downloads.</summary>
    public static string[] To(string path) => ["-movflags", "+faststart", .. Local(path)];

    /// <summary>A file that is only ever read whole from the disk. It is written once, with no second pass to move its index.</summary>
    public static string[] Local(string path) => ["-f", "mp4", Ffmpeg.File(path)];
}
