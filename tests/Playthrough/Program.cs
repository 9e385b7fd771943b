namespace Tovarra.Playthrough;

/// <summary>
/// The entry point of the process that <see cref="Play"/> starts for one sitting, of the services that
/// <see cref="ServicesProcess"/> starts on their own (<c>services</c> and the options of <c>./services.sh</c>), and of the
/// monkey's long runs: <c>monkey [--seeds N] [--first-seed S] [--actions M] [--at-once K]</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] arguments) => arguments switch
    {
        ["monkey", .. var options] => RunMonkey(options),
        ["services", ..] => RunServices(arguments),
        _ => Sitting.FromArguments(arguments).Run(),
    };

    // The same command line, and the same code, as ./services.sh runs, its reset-password too.
    private static int RunServices(string[] arguments)
    {
        if (LaunchOptions.Parse(arguments, out var exitCode, out var standalone, out var reset) is not null)
            return exitCode;
        return reset is not null ? PasswordResetTool.Run(reset) : standalone is not null ? StandaloneServices.Run(standalone) : exitCode;
    }

    private static int RunMonkey(string[] options)
    {
        int Option(string name, int otherwise)
        {
            var at = Array.IndexOf(options, name);
            return at >= 0 && at + 1 < options.Length ? int.Parse(options[at + 1]) : otherwise;
        }

        var (first, seeds, actions, atOnce) = (Option("--first-seed", 0), Option("--seeds", 20), Option("--actions", 1000), Option("--at-once", 2));
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Console.WriteLine($"The monkey plays seeds {first} to {first + seeds - 1}, {actions} actions each, {atOnce} at once.");
        try
        {
            MonkeyRun.PlayAsync(first, seeds, actions, atOnce, Console.Out).GetAwaiter().GetResult();
            Console.WriteLine($"Every seed passed, in {System.Diagnostics.Stopwatch.GetElapsedTime(started)}.");
            return 0;
        }
        catch (Exception e)
        {
            Console.WriteLine($"Some seeds failed, in {System.Diagnostics.Stopwatch.GetElapsedTime(started)}:\n{e.Message}");
            return 1;
        }
    }
}
