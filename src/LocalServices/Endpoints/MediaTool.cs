using System.ComponentModel;
using System.Diagnostics;

namespace Quarvel.LocalServices.Endpoints;

/// <summary>
/// Runs one of ffmpeg's programs on files that the services named themselves: as a child process given a list of
/// arguments, never a shell line, with nothing on its input, and killed when it takes longer than it may.
/// </summary>
internal static class MediaTool
{
    /// <summary>How a run ended.</summary>
    public enum End
    {
        Exited,
        NotStarted,
        TookTooLong,
    }

    /// <summary>How the run ended, its exit code, and what it wrote on its output and its error stream.</summary>
    public sealed record Run(End End, int ExitCode, string Output, string Complaints, string Reason = "");

    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was cancelled; the program has been killed.</exception>
    public static async Task<Run> RunAsync(string program, IReadOnlyList<string> arguments, TimeSpan patience, CancellationToken cancel = default)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        using var process = new Process { StartInfo = start };
        try
        {
            process.Start();
        }
        catch (Win32Exception e)
        {
            return new Run(End.NotStarted, -1, "", "", e.Message);
        }

        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        var complaints = process.StandardError.ReadToEndAsync(CancellationToken.None);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(patience);
        try
        {
            await process.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            cancel.ThrowIfCancellationRequested();
            return new Run(End.TookTooLong, -1, "", "");
        }

        return new Run(End.Exited, process.ExitCode, await output, (await complaints).Trim());
    }
}
