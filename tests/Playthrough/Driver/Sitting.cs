using System.Reflection;

namespace Tovarra.Playthrough;

/// <summary>One run of the game from launch to closing, in a form that passes through a command line.</summary>
internal sealed record Sitting(MethodInfo Steps, string DataFolder, int Width, int Height)
{
    public static Sitting FromArguments(string[] arguments) => new(
        typeof(Sitting).Module.ResolveMethod(int.Parse(arguments[0])) as MethodInfo ?? throw new MissingMethodException(),
        arguments[1],
        int.Parse(arguments[2]),
        int.Parse(arguments[3]));

    public string[] ToArguments() => [$"{Steps.MetadataToken}", DataFolder, $"{Width}", $"{Height}"];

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
            await DesktopGame.StartAsync();
            await Steps.CreateDelegate<Func<Player, Task>>(target)(player);
        }
        catch
        {
            Console.Error.WriteLine(GameState.Describe(engine));
            await engine.Screenshot($"failed-{Steps.DeclaringType?.DeclaringType?.Name ?? Steps.DeclaringType?.Name}");
            throw;
        }
    }
}
