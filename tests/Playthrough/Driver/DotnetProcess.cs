using System.Diagnostics;
using System.Reflection;

namespace Tovarra.Playthrough;

/// <summary>Runs one of our programs to its end.</summary>
internal static class DotnetProcess
{
    public static TimeSpan Limit { get; } = TimeSpan.FromMinutes(20);

    /// <summary>Runs the program, and meanwhile <paramref name="whileRunning"/>, which may hurry it to its end.</summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunAsync(
        Assembly program,
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        Func<Process, Task>? whileRunning = null)
    {
        var start = new ProcessStartInfo("dotnet", [program.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment?.AsEnumerable() ?? [])
            start.Environment[name] = value;

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        using var limit = new CancellationTokenSource(Limit);
        using var kill = limit.Token.Register(() => process.Kill(entireProcessTree: true));
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        if (whileRunning is not null)
            await whileRunning(process);
        await process.WaitForExitAsync();
        return (process.ExitCode, await output, await errors);
    }
}
