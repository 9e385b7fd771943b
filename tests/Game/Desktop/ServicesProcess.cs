using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Quarvel.Testing;
using Tovarra;

namespace Quarvel.Tests.Desktop;

/// <summary>
/// The services on their own in a process of their own, as <c>./services.sh</c> runs them, stopped as an operator stops
/// them: by SIGTERM, which Ctrl+C and a service manager send.
/// </summary>
internal sealed class ServicesProcess : IAsyncDisposable
{
    private static readonly TimeSpan LongestStart = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan LongestStop = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly Task<string> errors;

    private ServicesProcess(Process process, Uri address, string dataFolder, Task<string> output)
    {
        (this.process, Address, DataFolder, Output) = (process, address, dataFolder, output);
        errors = process.StandardError.ReadToEndAsync();
    }

    public Uri Address { get; }

    public string DataFolder { get; }

    /// <summary>What they say on their output, their log among it, from their start until they end.</summary>
    public Task<string> Output { get; }

    public static async Task<ServicesProcess> StartAsync(string dataFolder)
    {
        var start = new ProcessStartInfo("dotnet", [typeof(StandaloneServices).Assembly.Location, "services", "--data-dir", dataFolder,
            "--listen", $"127.0.0.1:{FreePort()}"])
        { RedirectStandardOutput = true, RedirectStandardError = true };
        var process = Process.Start(start) ?? throw new InvalidOperationException("The services did not start.");
        using var time = new CancellationTokenSource(LongestStart);
        try
        {
            while (await process.StandardOutput.ReadLineAsync(time.Token) is { } line)
            {
                const string Listening = "Tovarra's services are listening on ";
                if (line.StartsWith(Listening, StringComparison.Ordinal))
                {
                    // The rest of what they say is read on, so that a full pipe never holds them up.
                    return new ServicesProcess(process, new Uri(line[Listening.Length..]), dataFolder, process.StandardOutput.ReadToEndAsync());
                }
            }

            throw new InvalidOperationException($"The services on {dataFolder} ended: {await process.StandardError.ReadToEndAsync()}");
        }
        catch
        {
            if (!process.HasExited)
                process.Kill();
            process.Dispose();
            throw;
        }
    }

    /// <summary>A client of the services with their backend key, sending the account's token when one is given.</summary>
    public HttpClient CreateClient(TestAccount? account = null)
    {
        var client = new HttpClient(new SocketsHttpHandler { UseProxy = false, AllowAutoRedirect = false }) { BaseAddress = Address };
        client.DefaultRequestHeaders.Add("x-api-key", SharedServices.Read(Path.Combine(DataFolder, SharedServices.FileName)).BackendApiKey);
        client.DefaultRequestHeaders.Authorization = account?.Bearer;
        return client;
    }

    /// <summary>Sends SIGTERM and waits for the services to end, giving what they said on their error output.</summary>
    public async Task<string> StopAsync()
    {
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            await kill.WaitForExitAsync();
        using var time = new CancellationTokenSource(LongestStop);
        await process.WaitForExitAsync(time.Token);
        var said = await errors;
        Assert.True(process.ExitCode == 0, $"The services ended with {process.ExitCode}: {said}");
        return said;
    }

    /// <summary>Kills the services at once (SIGKILL), as a crash or <c>kill -9</c> ends them.</summary>
    public async Task KillAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill();
            await process.WaitForExitAsync();
        }

        process.Dispose();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
