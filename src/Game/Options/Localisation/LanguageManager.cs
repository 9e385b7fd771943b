namespace Quarvel.Options.Localisation;

/// <summary>Gives every visible text in the player's language. The English text is the key.</summary>
internal static partial class LanguageManager
{
    // TODO: Load the locale's table from the localisation bundle.
    public static string GetLocString(string? key) => key is null or "\u200B" ? "" : key;

    public static Task LoadCurrentSystemLanguageAsync() => Task.CompletedTask;
}
