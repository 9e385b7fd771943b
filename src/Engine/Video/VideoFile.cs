using System.Text;
using Newtonsoft.Json.Linq;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Video;

/// <summary>An MP4 on disk, and what can be made from it without playing it. Failures are <see cref="VideoException"/>s.</summary>
public sealed record VideoFile(string Path, int Width, int Height, double Duration, bool HasSound)
{
    private const int LongestSide = 4096;

    public static Task<VideoFile> OpenAsync(string path) => Worker.Run(async () =>
    {
        string[] questions = ["-of", "json", "-show_entries", "stream=codec_type,width,height:format=duration"];
        var answer = JObject.Parse(Encoding.UTF8.GetString(await Ffmpeg.ProbeAsync([.. questions, .. Ffmpeg.Reading(path)])));
        var picture = Stream("video");
        var file = new VideoFile(
            path, (int?)picture?["width"] ?? 0, (int?)picture?["height"] ?? 0, (double?)answer["format"]?["duration"] ?? 0,
            HasSound: Stream("audio") is not null);
        return file is { Width: > 0 and <= LongestSide, Height: > 0 and <= LongestSide, Duration: > 0 }
            ? file
            : throw new VideoException($"{path} holds no picture that can be played.");

        JToken? Stream(string kind) => answer["streams"]?.FirstOrDefault(stream => (string?)stream["codec_type"] == kind);
    });

    /// <summary>The picture at a time, scaled to a height. A time past the end gives one of the last pictures.</summary>
    public Task<Texture> GrabAsync(double seconds, int height) => Worker.Run(async () =>
    {
        var width = Math.Max(1, (int)((long)Width * height / Height));
        var pixels = await Ffmpeg.RunAsync(
        [
            .. ReadingFrom(Math.Min(seconds, Duration - 0.2)), "-frames:v", "1",
            "-vf", FormattableString.Invariant($"scale={width}:{height},vflip"), "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ]);
        return pixels.Length == width * height * 4
            ? new Texture(width, height, pixels)
            : throw new VideoException(FormattableString.Invariant($"{Path} has no picture at {seconds} s."));
    });

    /// <summary>What writes the stretch between two times of a file as a new MP4, cut to the frame.</summary>
    internal static string[] Trimming(string path, double start, double end, string destination) =>
    [
        .. ReadingFrom(path, start), "-t", Ffmpeg.Number(end - start), .. Mp4Format.Picture("veryfast"), .. Mp4Format.Sound,
        .. Mp4Format.To(destination),
    ];

    /// <summary>
    /// Encodes the stretch between two times anew as a video of the given rate, bit rate and key-frame interval, as the
    /// recorder writes them.
    /// </summary>
    public Task ReencodeAsync(double start, double end, string destination, int frameRate, int bitRate, int keyFrameSeconds) =>
        Worker.Run(() => Ffmpeg.RunAsync(
        [
            .. ReadingFrom(start), "-t", Ffmpeg.Number(end - start), "-r", Ffmpeg.Number(frameRate), .. Mp4Format.Picture("veryfast"),
            "-b:v", Ffmpeg.Number(bitRate), "-g", Ffmpeg.Number(keyFrameSeconds * frameRate), .. HasSound ? Mp4Format.Sound : ["-an"],
            .. Mp4Format.To(destination),
        ]));

    internal string[] ReadingFrom(double seconds) => ReadingFrom(Path, seconds);

    private static string[] ReadingFrom(string path, double seconds) =>
        ["-ss", Ffmpeg.Number(Math.Max(seconds, 0)), .. Ffmpeg.Reading(path)];
}
