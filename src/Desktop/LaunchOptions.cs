using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tovarra;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions(string DataFolder, (int Width, int Height)? WindowSize)
{
    private const int UsageError = 2;

    /// <summary>Null when the program should end with <paramref name="exitCode"/>, having printed help or a complaint.</summary>
    public static LaunchOptions? Parse(string[] arguments, out int exitCode)
    {
        var dataFolder = new Option<DirectoryInfo>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Where saves, videos, settings and the log are kept.",
            DefaultValueFactory = _ => new DirectoryInfo(Quarvel.Engine.Platform.DataFolder.DefaultFor("tovarra")),
        };
        var windowSize = new Option<(int, int)?>("--window")
        {
            HelpName = "WxH",
            Description = "The window's size in pixels, such as 1280x720. By default it fits the display.",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = ParseSize,
        };

        LaunchOptions? options = null;
        var command = new RootCommand("Tovarra: build a band, put it on a stage, and make a music video.") { dataFolder, windowSize };
        command.SetAction(given => { options = new(given.GetRequiredValue(dataFolder).FullName, given.GetValue(windowSize)); });

        var parsed = command.Parse(arguments);
        if (parsed.Errors is [var error, ..])
        {
            Console.Error.WriteLine(error.Message);
            exitCode = UsageError;
            return null;
        }

        exitCode = parsed.Invoke();
        return options;
    }

    public HostOptions ToHostOptions() => new() { DataFolder = DataFolder, Window = new WindowOptions("Tovarra", WindowSize) };

    private static (int, int)? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        if (text.Split('x') is [var width, var height] && IsSide(width, out var w) && IsSide(height, out var h))
            return (w, h);

        argument.AddError($"'{text}' is not a window size such as 1280x720, with sides from 320 to 8192.");
        return null;

        static bool IsSide(string digits, out int side) =>
            int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out side) && side is >= 320 and <= 8192;
    }
}
