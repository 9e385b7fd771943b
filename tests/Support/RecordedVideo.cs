using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;

namespace Quarvel.Testing;

/// <summary>A finished recording in the clear, and what ffprobe and ffmpeg find in it.</summary>
public sealed class RecordedVideo
{
    private RecordedVideo(string path, JsonNode probe) => (Path, Probe) = (path, probe);

    public string Path { get; }

    public JsonNode Probe { get; }

    public JsonNode Picture => Stream("video");

    public JsonNode Sound => Stream("audio");

    public static async Task<RecordedVideo> OpenAsync(string path)
    {
        var probe = await RunAsync("ffprobe", "-v", "error", "-of", "json", "-count_frames", "-show_entries",
            "stream=codec_type,codec_name,width,height,r_frame_rate,avg_frame_rate,sample_rate,channels,duration,nb_read_frames",
            path);
        return new(path, JsonNode.Parse(probe) ?? new JsonObject());
    }

    /// <summary>A number or text of a stream, as text.</summary>
    public static string? Text(JsonNode stream, string name) => stream[name]?.ToString();

    /// <summary>A number of a stream, which ffprobe gives as text or as a number.</summary>
    public static double Number(JsonNode stream, string name) =>
        double.TryParse(Text(stream, name), System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : double.NaN;

    /// <summary>The mean brightness of a part of every picture, 0 to 255, at 30 a second.</summary>
    public async Task<byte[]> BrightnessAsync(int x, int y, int width, int height) => await RunAsync(
        "ffmpeg", "-v", "error", "-i", Path, "-vf", FormattableString.Invariant($"crop={width}:{height}:{x}:{y},scale=1:1"),
        "-f", "rawvideo", "-pix_fmt", "gray", "pipe:1");

    /// <summary>The picture at a time, top row first, three bytes a pixel.</summary>
    public async Task<byte[]> PictureAsync(double seconds) => await RunAsync(
        "ffmpeg", "-v", "error", "-ss", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", Path,
        "-frames:v", "1", "-f", "rawvideo", "-pix_fmt", "rgb24", "pipe:1");

    /// <summary>The pictures of the first seconds, each top row first and three bytes a pixel, at 30 a second.</summary>
    public async Task<byte[]> PicturesAsync(double seconds) => await RunAsync(
        "ffmpeg", "-v", "error", "-i", Path, "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "-vf", "fps=30", "-f", "rawvideo", "-pix_fmt", "rgb24", "pipe:1");

    /// <summary>Keeps the picture at a time as artifacts/screens/NAME.png, for a person to look at.</summary>
    public async Task SaveFrameAsync(double seconds, string name) => await RunAsync(
        "ffmpeg", "-v", "error", "-y", "-ss", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-i", Path,
        "-frames:v", "1", Repository.Artifact($"screens/{name}.png"));

    public async Task<Recording> SoundAsync() => new(MemoryMarshal.Cast<byte, float>(
        await RunAsync("ffmpeg", "-v", "error", "-i", Path, "-f", "f32le", "-ar", "48000", "-ac", "2", "pipe:1")).ToArray());

    /// <summary>The moments, in seconds, at which a part of the picture turns bright.</summary>
    public static List<double> Flashes(byte[] brightness) =>
        [.. Enumerable.Range(1, brightness.Length - 1).Where(i => brightness[i] > 128 && brightness[i - 1] <= 128).Select(i => i / 30.0)];

    private JsonNode Stream(string kind) =>
        Probe["streams"]?.AsArray().FirstOrDefault(s => s?["codec_type"]?.ToString() == kind) ?? new JsonObject();

    private static async Task<byte[]> RunAsync(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })
            ?? throw new InvalidOperationException($"{program} did not start.");
        using var output = new MemoryStream();
        await process.StandardOutput.BaseStream.CopyToAsync(output);
        await process.WaitForExitAsync();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} ended with {process.ExitCode}.");
        return output.ToArray();
    }
}
