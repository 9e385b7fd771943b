using System.Net;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Quarvel.LocalServices;

namespace Tovarra;

/// <summary>The services on their own, shared by every game that is given their file, until Ctrl+C.</summary>
internal static class StandaloneServices
{
    // Kept apart from the file that games are given, which every player can read.
    private const string ModeratorKeyFile = "moderator.key";

    public static int Run(StandaloneOptions options)
    {
        using var logging = LoggerFactory.Create(log => log.AddSimpleConsole(console => console.SingleLine = true));
        var log = logging.CreateLogger("Services");
        string moderatorKey;
        try
        {
            Directory.CreateDirectory(options.DataFolder);
            moderatorKey = ModeratorKey(options.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(new ServicesFolderNotWritableException(Path.GetFullPath(options.DataFolder), e).Message);
            return 1;
        }

        // The address that games are told: the one listened on, unless that is every interface.
        var reachable = options.Listen.Address.Equals(IPAddress.Any) ? Dns.GetHostName() : options.Listen.Address.ToString();
        var keys = SharedServices.ForFolder(options.DataFolder, new Uri($"http://{reachable}:{options.Listen.Port}/"));
        List<string> hosts = [.. options.AllowedHosts, reachable];

        var stopped = new TaskCompletionSource();
        using var interrupted = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminated = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);

        LocalServiceHost services;
        try
        {
            services = LocalServiceHost.StartAsync(new LocalServiceOptions
            {
                PublicAddress = ServiceRouting.BaseAddress,
                ContentFolder = options.ContentFolder,
                DataFolder = options.DataFolder,
                AssetApiKey = keys.AssetApiKey,
                BackendApiKey = keys.BackendApiKey,
                CipherKey = keys.CipherKey,
                CipherIV = keys.CipherIV,
                Log = log,
                Listen = options.Listen,
                AllowedHosts = hosts,
                ModeratorApiKey = moderatorKey,
                ModerationDelay = options.ModerationDelay,
                KeepFreeBytes = options.KeepFreeBytes,
            }).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is ServicesFolderInUseException or ServicesDatabaseDamagedException or ServicesFolderNotWritableException)
        {
            Console.Error.WriteLine(e is ServicesDatabaseDamagedException damaged ? damaged.Report : e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
        {
            // A port in use comes as the first; an address that is not this machine's as the second.
            Console.Error.WriteLine($"The services could not listen on {options.Listen}: {e.Message}");
            return 1;
        }

        keys.Save(options.DataFolder);

        Console.WriteLine($"Tovarra's services are listening on {services.Address}");
        Console.WriteLine($"Start games on them with: ./run.sh --services {Path.Combine(options.DataFolder, SharedServices.FileName)}");
        Console.WriteLine($"Moderators approve and reject shared posts with the key in {Path.Combine(options.DataFolder, ModeratorKeyFile)}");
        Console.WriteLine("Press Ctrl+C to stop them.");
        stopped.Task.GetAwaiter().GetResult();
        services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;

        void Stop(PosixSignalContext signal)
        {
            signal.Cancel = true;
            stopped.TrySetResult();
        }
    }

    /// <summary>The key of these services' moderators, made at their first start and readable by the owner only.</summary>
    private static string ModeratorKey(string folder)
    {
        var path = Path.Combine(folder, ModeratorKeyFile);
        if (!File.Exists(path))
            SafeFile.WriteText(path, RandomNumberGenerator.GetHexString(40, lowercase: true), ownerOnly: true);
        return File.ReadAllText(path).Trim();
    }
}

/// <summary>Where services of their own keep their data, find their content, and listen.</summary>
internal sealed record StandaloneOptions(string DataFolder, string ContentFolder, IPEndPoint Listen, IReadOnlyList<string> AllowedHosts)
{
    /// <summary>As long as services inside a game wait.</summary>
    public static readonly TimeSpan DefaultModerationDelay = TimeSpan.FromSeconds(3);

    public TimeSpan ModerationDelay { get; init; } = DefaultModerationDelay;

    public long KeepFreeBytes { get; init; } = LocalServiceOptions.DefaultKeepFreeBytes;
}
