/*
 * Turns the command line into one of three outcomes: options for the game, options for standalone
 * services, or a password reset. Parse builds the commands, and each command's action only stores
 * what was given in a local variable; nothing is started here. The caller looks at the returned
 * value first, then at the two out results, and falls back to the exit code when all are null.
 * ToHostOptions later turns the game's options into those of the engine host.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Net;
using Quarvel.LocalServices;

namespace Tovarra;

/// <summary>What the command line asked for: the game, perhaps on shared services, or the services on their own.</summary>
internal sealed record LaunchOptions(
    string DataFolder, (int Width, int Height)? WindowSize, SharedServices? Services = null, bool Developer = false)
{
    /// <summary>
    /// The port that services of their own listen on unless told otherwise. It lies below the range from which the system
    /// gives outgoing connections their ports (from 32768 on Linux), so that no connection, a game's own to these services
    /// while they are down among them, can be given it and hold it against their next start.
    /// </summary>
    public const int StandalonePort = 27600;

    /// <summary>
    /// Covers both failures that Parse reports itself: a line that does not parse, and a
    /// HostException from reading the services file.
    /// </summary>
    private const int UsageError = 2;

    /// <summary>Null when the program should end with <paramref name="exitCode"/>, having printed help or a complaint.</summary>
    public static LaunchOptions? Parse(string[] arguments, out int exitCode) => Parse(arguments, out exitCode, out _);

    /// <param name="standalone">Set when the services are to run on their own, and then the result is null.</param>
    public static LaunchOptions? Parse(string[] arguments, out int exitCode, out StandaloneOptions? standalone) =>
        Parse(arguments, out exitCode, out standalone, out _);

    /// <param name="reset">Set when a player's password is to be reset, and then the result is null.</param>
    public static LaunchOptions? Parse(
        string[] arguments, out int exitCode, out StandaloneOptions? standalone, out PasswordResetOptions? reset)
    {
        var dataFolder = new Option<DirectoryInfo>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Where saves, videos, settings and the log are kept.",
            DefaultValueFactory = _ => new DirectoryInfo(Quarvel.Engine.Platform.DataFolder.DefaultFor("tovarra")),
        };
        // The value type is nullable, so leaving the option out gives null rather than a size of 0
        // by 0. ExactlyOne makes sure that ParseSize has a token to read.
        var windowSize = new Option<(int, int)?>("--window")
        {
            HelpName = "WxH",
            Description = "The window's size in pixels, such as 1280x720. By default it fits the display.",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = ParseSize,
        };

        // Typed as FileSystemInfo so that either a file or a folder can be named;
        // SharedServices.Read looks for services.json inside a folder.
        var services = new Option<FileSystemInfo>("--services")
        {
            HelpName = "FILE",
            Description = "Use services started on their own, with the services.json that they wrote (or its folder).",
        };

        var developer = new Option<bool>("--developer")
        {
            Description = "Start for development: the settings offer the developer tools.",
        };

        // Invoking the parsed line runs the action of the one command it names, so at most one of
        // these is set, and asking for help sets none. They are locals because a lambda cannot
        // capture an out parameter.
        LaunchOptions? options = null;
        StandaloneOptions? alone = null;
        PasswordResetOptions? resetting = null;
        var command = new RootCommand("Tovarra: build a band, put it on a stage, and make a music video.")
        {
            dataFolder, windowSize, services, developer, StandaloneCommand(given => alone = given, given => resetting = given),
            // The services inside a game keep their accounts in its data folder.
            PasswordResetCommand(
                "The game's data folder, whose services hold the account.",
                "tovarra",
                folder => Path.Combine(folder, BuiltInServices.FolderName),
                given => resetting = given),
        };
        // The services file is read inside the action, so a HostException from it comes out of
        // Invoke below.
        command.SetAction(given => options = new(
            given.GetRequiredValue(dataFolder).FullName,
            given.GetValue(windowSize),
            given.GetValue(services) is { } file ? SharedServices.Read(file.FullName) : null,
            given.GetValue(developer)));

        var parsed = command.Parse(arguments);
        (standalone, reset) = (null, null);
        // Only the first error is printed, and no action runs, so both out results stay null.
        if (parsed.Errors is [var error, ..])
        {
            Console.Error.WriteLine(error.Message);
            exitCode = UsageError;
            return null;
        }

        // The library's own exception handler is switched off, as it would otherwise deal with the
        // HostException before this catch could turn it into a plain message and exit code 2.
        try
        {
            exitCode = parsed.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (HostException e)
        {
            Console.Error.WriteLine(e.Message);
            exitCode = UsageError;
            options = null;
        }

        standalone = alone;
        reset = resetting;
        return options;
    }

    /// <summary>
    /// Builds reset-password for both places that offer it. The accountsFolder function maps the
    /// data folder to the one with the accounts: under the root command /data becomes
    /// /data/Services, while under the services command it stays /data. Each copy has its own
    /// --data-dir, with the default that suits its parent.
    /// </summary>
    private static Command PasswordResetCommand(
        string folderDescription, string defaultFolder, Func<string, string> accountsFolder, Action<PasswordResetOptions> chosen)
    {
        var dataFolder = new Option<DirectoryInfo>("--data-dir")
        {
            HelpName = "DIR",
            Description = folderDescription,
            DefaultValueFactory = _ => new DirectoryInfo(Quarvel.Engine.Platform.DataFolder.DefaultFor(defaultFolder)),
        };
        var name = new Argument<string>("NAME") { Description = "The account name that the player logs in with." };
        var command = new Command(
            "reset-password", "Give a player who forgot their password a new one, asked for twice or read as a line of input.")
        {
            name, dataFolder,
        };
        command.SetAction(given => chosen(new PasswordResetOptions(
            accountsFolder(given.GetRequiredValue(dataFolder).FullName), given.GetRequiredValue(name))));
        return command;
    }

    /// <summary>
    /// Takes the reset callback as well, because the nested reset-password command reports to the
    /// same variable as the root's.
    /// </summary>
    private static Command StandaloneCommand(Action<StandaloneOptions> chosen, Action<PasswordResetOptions> reset)
    {
        var dataFolder = new Option<DirectoryInfo>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Where the services keep accounts, posts and their keys.",
            DefaultValueFactory = _ => new DirectoryInfo(Quarvel.Engine.Platform.DataFolder.DefaultFor("tovarra-services")),
        };
        var listen = new Option<IPEndPoint>("--listen")
        {
            HelpName = "ADDRESS:PORT",
            Description = $"Where to listen; 127.0.0.1:{StandalonePort} by default. Give this machine's address on a network to "
                + "let other machines' games in.",
            DefaultValueFactory = _ => new IPEndPoint(IPAddress.Loopback, StandalonePort),
            CustomParser = ParseEndPoint,
        };
        var hosts = new Option<string[]>("--allow-host")
        {
            HelpName = "NAME",
            Description = "Another name by which games reach this machine. May be given more than once.",
            DefaultValueFactory = _ => [],
        };

        var moderationDelay = new Option<double>("--moderation-delay")
        {
            HelpName = "SECONDS",
            Description = "After how long a shared post that no moderator has decided on is approved; below zero, only moderators decide.",
            DefaultValueFactory = _ => StandaloneOptions.DefaultModerationDelay.TotalSeconds,
        };

        // The default is kept in bytes, so it is shifted down to megabytes here, and the action
        // below shifts the value back up.
        var keepFree = new Option<long>("--keep-free")
        {
            HelpName = "MEGABYTES",
            Description = "How much of the disk to keep free for comments, likes and saves; a photo or video that would leave less is refused.",
            DefaultValueFactory = _ => LocalServiceOptions.DefaultKeepFreeBytes >> 20,
        };

        var command = new Command("services", "Run the game's services on their own, for several games to share.")
        {
            dataFolder, listen, hosts, moderationDelay, keepFree,
            PasswordResetCommand("Where the services keep accounts.", "tovarra-services", folder => folder, reset),
        };
        // A delay of 0 or more becomes that many seconds, and a negative one an infinite wait. A
        // negative --keep-free counts as 0, while 100 becomes 104,857,600 bytes. The content
        // folder is no option here; it comes from a fresh Settings object.
        command.SetAction(given => chosen(new StandaloneOptions(
            given.GetRequiredValue(dataFolder).FullName,
            new Settings().ContentFolder,
            given.GetRequiredValue(listen),
            given.GetValue(hosts) ?? [])
        {
            ModerationDelay = given.GetValue(moderationDelay) is var seconds and >= 0 ? TimeSpan.FromSeconds(seconds) : Timeout.InfiniteTimeSpan,
            KeepFreeBytes = Math.Max(0, given.GetValue(keepFree)) << 20,
        }));
        return command;
    }

    private static IPEndPoint? ParseEndPoint(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // An address without a port parses with port 0, so the range check is what refuses a bare
        // 127.0.0.1.
        if (IPEndPoint.TryParse(text, out var endPoint) && endPoint.Port is > 0 and <= 65535)
            return endPoint;

        argument.AddError($"'{text}' is not an address and port such as 127.0.0.1:{StandalonePort}.");
        return null;
    }

    public HostOptions ToHostOptions() => new()
    {
        DataFolder = DataFolder,
        Window = new WindowOptions("Tovarra", WindowSize),
        WrittenFolders = [QuarvelGlobals.SavedPath, QuarvelGlobals.InternalFolderName],
        TryKey = Quarvel.Assets.KeyedFiles.Try,
        StartupCompilationFolder = QuarvelGlobals.InternalFolderName,
    };

    private static (int, int)? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // The text must split at a lower-case x into exactly two sides: 1280x720 gives (1280,
        // 720), while 1280X720 and 1280x720x2 are refused.
        if (text.Split('x') is [var width, var height] && IsSide(width, out var w) && IsSide(height, out var h))
            return (w, h);

        argument.AddError($"'{text}' is not a window size such as 1280x720, with sides from 320 to 8192.");
        return null;

        // NumberStyles.None takes digits only, so signs and spaces are refused. Both limits are
        // inclusive: 320 passes and 319 does not.
        static bool IsSide(string digits, out int side) =>
            int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is >= 320 and <= 8192;
    }
}
