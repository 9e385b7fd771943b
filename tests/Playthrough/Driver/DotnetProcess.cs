using System.Diagnostics;
using System.Reflection;

namespace Tovarra.Playthrough;

/// <summary>Runs one of our programs to its end.</summary>
internal static class DotnetProcess
{
    private const string LimitVariable = "TOVARRA_SITTING_MINUTES";

    /// <summary>How long a program may run: 20 minutes, unless the program that started this one gave it longer.</summary>
    public static TimeSpan Limit { get; } =
        TimeSpan.FromMinutes(double.TryParse(Environment.GetEnvironmentVariable(LimitVariable), out var minutes) ? minutes : 20);

    /// <summary>
    /// Runs the program, and meanwhile <paramref name="whileRunning"/>, which may hurry it to its end. The program runs in
    /// <paramref name="dumpFolder"/>, or in a folder of its own, where it leaves its core if it crashes; its errors then begin
    /// with where it crashed or hung and the end of the game.log in <paramref name="logFolder"/>; see <see cref="ProcessCrash"/>.
    /// </summary>
    public static async Task<(int ExitCode, string Output, string Errors)> RunAsync(
        Assembly program,
        IEnumerable<string> arguments,
        IReadOnlyDictionary<string, string?>? environment = null,
        Func<Process, Task>? whileRunning = null,
        TimeSpan? limit = null,
        string? dumpFolder = null,
        string? logFolder = null)
    {
        var start = new ProcessStartInfo("dotnet", [program.Location, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment?.AsEnumerable() ?? [])
            start.Environment[name] = value;
        start.Environment[LimitVariable] = $"{(limit ?? Limit).TotalMinutes}";

        using var ownFolder = dumpFolder is null ? new TempFolder() : null;
        var crash = new ProcessCrash(dumpFolder ?? ownFolder!.Path, logFolder);
        crash.Prepare(start);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        using var watcher = ProcessCrash.Watch(process);
        using var due = new CancellationTokenSource(limit ?? Limit);
        using var kill = due.Token.Register(() => process.Kill(entireProcessTree: true));
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        if (whileRunning is not null)
            await whileRunning(process);
        await process.WaitForExitAsync();
        // A watcher that ends the game has written what it saw before.
        watcher.Kill(entireProcessTree: true);
        var crashed = await crash.DescribeAsync(process.ExitCode, process.Id);
        return (process.ExitCode, await output, crashed is null ? await errors : $"{crashed}\n{await errors}");
    }
}
