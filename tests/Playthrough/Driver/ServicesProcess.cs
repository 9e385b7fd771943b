using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Tovarra.Playthrough;

/// <summary>
/// The game's services started on their own, as <c>./services.sh</c> starts them, in a process of their own on a loopback
/// port, for several games to share. Whoever runs them can stop them, as Ctrl+C does, and start them again on their folder
/// and port; they go when disposed.
/// </summary>
internal sealed class ServicesProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(15);

    // Null while they are stopped.
    private Running? running;

    private ServicesProcess(Running running, string folder, Uri address) => (this.running, Folder, Address) = (running, folder, address);

    /// <summary>The services.json that games are given with <c>--services</c>.</summary>
    public string File => Path.Combine(Folder, "services.json");

    public string Folder { get; }

    public Uri Address { get; }

    /// <summary>The key that lets a moderator decide on what waits, which the services made at their start.</summary>
    public string ModeratorKey => System.IO.File.ReadAllText(Path.Combine(Folder, "moderator.key")).Trim();

    /// <summary>Starts them on <paramref name="folder"/>, where only a moderator decides on shared posts.</summary>
    public static async Task<ServicesProcess> StartAsync(string folder)
    {
        // The port is free when asked, but another program can take it before the services do; then they try another.
        for (var attempt = 1; ; attempt++)
        {
            var port = FreePort();
            if (await LaunchAsync(folder, port, lastTry: attempt == 3) is { } started)
                return new ServicesProcess(started, folder, new Uri($"http://127.0.0.1:{port}/"));
        }
    }

    /// <summary>Starts them again where they ran, on the port that the games know them by; nothing when they run.</summary>
    public async Task StartAgainAsync()
    {
        for (var attempt = 1; running is null; attempt++)
        {
            running = await LaunchAsync(Folder, Address.Port, lastTry: attempt == 3);
            if (running is null)
                await Task.Delay(TimeSpan.FromSeconds(2));
        }
    }

    /// <summary>
    /// Stops them as Ctrl+C does, or as the system's stop does by <paramref name="signal"/> "TERM", as when whoever runs them
    /// on the network goes home; nothing when they are stopped.
    /// </summary>
    public async ValueTask StopAsync(string signal = "INT")
    {
        if (running is not { } stopping)
            return;
        var (process, output, errors) = stopping;
        running = null;
        if (!process.HasExited)
        {
            using (var interrupt = Process.Start("kill", [$"-{signal}", $"{process.Id}"]))
                await interrupt.WaitForExitAsync();
            using var due = new CancellationTokenSource(StopLimit);
            try
            {
                await process.WaitForExitAsync(due.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync();
                Console.Error.WriteLine($"The services did not stop when asked:\n{await output}\n{await errors}");
            }
        }

        if (process.ExitCode != 0)
            Console.Error.WriteLine($"The services ended with {process.ExitCode}:\n{await output}\n{await errors}");
        process.Dispose();
    }

    public ValueTask DisposeAsync() => StopAsync();

    /// <summary>
    /// Gives the account a new password as whoever runs the services in <paramref name="folder"/> does, by
    /// <c>./services.sh reset-password</c> with the password as its line of input, while they run.
    /// </summary>
    public static async Task ResetPasswordAsync(string folder, string name, string password)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(ServicesProcess).Assembly.Location, "services", "reset-password", name, "--data-dir", folder])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        await process.StandardInput.WriteLineAsync(password);
        process.StandardInput.Close();
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        using var due = new CancellationTokenSource(StartLimit);
        await process.WaitForExitAsync(due.Token);
        Assert.True(process.ExitCode == 0, $"The password was not reset:\n{await output}\n{await errors}");
    }

    // Null when the port was taken, unless it is the last try.
    private static async Task<Running?> LaunchAsync(string folder, int port, bool lastTry)
    {
        var start = new ProcessStartInfo("dotnet",
            [typeof(ServicesProcess).Assembly.Location, "services", "--data-dir", folder, "--listen", $"127.0.0.1:{port}", "--moderation-delay", "-1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = ReadAsync(process.StandardOutput, line =>
        {
            if (line.StartsWith("Tovarra's services are listening", StringComparison.Ordinal))
                listening.TrySetResult();
        });
        var errors = process.StandardError.ReadToEndAsync();
        var ended = process.WaitForExitAsync();
        var first = await Task.WhenAny(listening.Task, ended, Task.Delay(StartLimit));
        if (first == listening.Task)
            return new Running(process, output, errors);

        if (first != ended)
            process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
        var said = $"{await output}\n{await errors}";
        process.Dispose();
        if (first != ended || lastTry || !said.Contains("could not listen", StringComparison.Ordinal))
            throw new InvalidOperationException($"The services did not start:\n{said}");
        return null;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static async Task<string> ReadAsync(StreamReader reader, Action<string> eachLine)
    {
        var all = new System.Text.StringBuilder();
        while (await reader.ReadLineAsync() is { } line)
        {
            all.AppendLine(line);
            eachLine(line);
        }

        return all.ToString();
    }

    private sealed record Running(Process Process, Task<string> Output, Task<string> Errors);
}
