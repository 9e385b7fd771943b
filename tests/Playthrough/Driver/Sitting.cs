using System.Reflection;

namespace Tovarra.Playthrough;

/// <summary>One run of the game from launch to closing, in a form that passes through a command line.</summary>
/// <param name="ServicesFile">The services.json of services on their own that the game is to use, as <c>--services</c> gives it.</param>
internal sealed record Sitting(MethodInfo Steps, string DataFolder, int Width, int Height, string? ServicesFile = null)
{
    /// <summary>Set to 1 for a game started for development; see <see cref="Play.Developer"/>.</summary>
    public const string DeveloperVariable = "TOVARRA_DEVELOPER";

    public static Sitting FromArguments(string[] arguments) => new(
        typeof(Sitting).Module.ResolveMethod(int.Parse(arguments[0])) as MethodInfo ?? throw new MissingMethodException(),
        arguments[1],
        int.Parse(arguments[2]),
        int.Parse(arguments[3]),
        arguments.Length > 4 ? arguments[4] : null);

    public string[] ToArguments() => [$"{Steps.MetadataToken}", DataFolder, $"{Width}", $"{Height}", .. ServicesFile is null ? (string[])[] : [ServicesFile]];

    /// <summary>Plays in this process, and gives its exit code.</summary>
    public int Run()
    {
        try
        {
            EngineTest.RunInWindow(PlayAsync, Width, Height, DataFolder);
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    private async Task PlayAsync(EngineTest engine)
    {
        // A lambda that captures nothing is a method of a class without state.
        var target = Steps is { IsStatic: false, DeclaringType: { } owner } ? Activator.CreateInstance(owner, nonPublic: true) : null;
        var player = new Player(engine);
        // Before the process is killed, so that the sitting can still say where it stood.
        engine.Timeout = DotnetProcess.Limit - TimeSpan.FromMinutes(1);
        engine.RealTimeout = engine.Timeout;
        try
        {
            if (ServicesFile is not null)
                SharedServices.Read(ServicesFile).ApplyTo(Settings.Current);
            Settings.Current.DeveloperTools = System.Environment.GetEnvironmentVariable(DeveloperVariable) == "1";
            await DesktopGame.StartAsync();
            await Steps.CreateDelegate<Func<Player, Task>>(target)(player);
        }
        catch
        {
            Console.Error.WriteLine(GameState.Describe(engine));
            // Players at computers of their own fail in sittings of the same test; each keeps its own picture.
            var computer = ServicesFile is null ? "" : $"-{System.IO.Path.GetFileName(System.IO.Path.GetDirectoryName(DataFolder))}";
            await engine.Screenshot($"failed-{Steps.DeclaringType?.DeclaringType?.Name ?? Steps.DeclaringType?.Name}{computer}");
            throw;
        }
    }
}
