using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Quarvel.Engine.Video;

/// <summary>One run of ffmpeg or ffprobe as a child process. Disposing it kills it.</summary>
public sealed class Ffmpeg : IDisposable
{
    private readonly Process process;
    private readonly Task<string> complaints;
    private readonly string program;
    private int isDisposed;

    private Ffmpeg(string program, IEnumerable<string> arguments)
    {
        this.program = program;
        process = new Process
        {
            StartInfo = new(program, ["-hide_banner", "-loglevel", "error", .. arguments])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            },
        };

        try
        {
            process.Start();
        }
        catch (Win32Exception e)
        {
            process.Dispose();
            throw new VideoException($"{program} could not be started. Is it installed?", e);
        }

        (Input, Output) = (process.StandardInput.BaseStream, process.StandardOutput.BaseStream);
        complaints = process.StandardError.ReadToEndAsync();
    }

    public Stream Input { get; }

    public Stream Output { get; }

    public static Ffmpeg Start(IEnumerable<string> arguments) => new("ffmpeg", ["-nostdin", "-y", .. arguments]);

    /// <summary>Runs to the end, and gives what was written to the standard output.</summary>
    public static Task<byte[]> RunAsync(IEnumerable<string> arguments) => Task.Run(() => CollectAsync(Start(arguments)));

    /// <summary>Names an MP4 to read. Its format is fixed, so that a playlist in disguise cannot make ffmpeg open anything else.</summary>
    public static string[] Reading(string path) => ["-protocol_whitelist", "file", "-f", "mp4", "-i", File(path)];

    /// <summary>A path in the form that ffmpeg cannot take for an option or an address.</summary>
    public static string File(string path) => "file:" + Path.GetFullPath(path);

    public static string Number(double value) => value.ToString("0.######", CultureInfo.InvariantCulture);

    /// <summary>Waits for the process to end.</summary>
    /// <exception cref="VideoException">It failed; the message has its own words.</exception>
    public async Task FinishAsync(CancellationToken cancellation = default)
    {
        await process.WaitForExitAsync(cancellation).ConfigureAwait(false);
        var said = await complaints.ConfigureAwait(false);
        if (process.ExitCode != 0)
            throw new VideoException($"{program} ended with {process.ExitCode}: {said.Trim()}");
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref isDisposed, 1) == 1)
            return;

        process.Kill();
        Output.Dispose();
        process.Dispose();
    }

    internal static Task<byte[]> ProbeAsync(IEnumerable<string> arguments) => Task.Run(() => CollectAsync(new("ffprobe", arguments)));

    private static async Task<byte[]> CollectAsync(Ffmpeg run)
    {
        using (run)
        {
            using var output = new MemoryStream();
            await run.Output.CopyToAsync(output).ConfigureAwait(false);
            await run.FinishAsync().ConfigureAwait(false);
            return output.ToArray();
        }
    }
}
