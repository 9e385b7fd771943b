namespace Tovarra.Playthrough;

/// <summary>
/// What the screenshot tours share. A tour takes long, so it runs only when asked: TOUR_LANG is en, fr or de, and
/// TOUR_SIZE is 1280x720 or 1920x1080, both when it is not set.
/// </summary>
internal static class TourSteps
{
    public const string LanguageVariable = "TOUR_LANG";
    public const string SizeVariable = "TOUR_SIZE";

    public static string Language => Environment.GetEnvironmentVariable(LanguageVariable) ?? "en";

    /// <summary>The locale that starts the game in the tour's language.</summary>
    public static string Locale => Language switch
    {
        "fr" => "fr_FR.UTF-8",
        "de" => "de_DE.UTF-8",
        _ => "en_US.UTF-8",
    };

    public static (int Width, int Height)[] Sizes => Environment.GetEnvironmentVariable(SizeVariable) switch
    {
        "1280x720" => [(1280, 720)],
        "1920x1080" => [(1920, 1080)],
        _ => [(1280, 720), (1920, 1080)],
    };

    /// <summary>Looks at the screen at each size asked for, and leaves the window at the first.</summary>
    public static async Task LookAtEachSize(this Player player, string screen)
    {
        foreach (var (width, height) in Sizes)
        {
            player.Engine.Host.Window!.Resize(width, height);
            await player.Watch(0.5);
            await player.LookInLanguage($"tour-{Language}-{screen}-{width}x{height}");
        }

        player.Engine.Host.Window!.Resize(Sizes[0].Width, Sizes[0].Height);
        await player.Watch(0.3);
    }
}

/// <summary>A test that runs only when a tour is asked for.</summary>
internal sealed class TourFactAttribute : FactAttribute
{
    public TourFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(TourSteps.LanguageVariable)))
            Skip = $"A tour for screenshots; set {TourSteps.LanguageVariable} to en, fr or de, and {TourSteps.SizeVariable} if one size is enough.";
    }
}
