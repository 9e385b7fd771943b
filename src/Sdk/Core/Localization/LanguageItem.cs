namespace Morvex.Core;

/// <summary>The SDK's texts in one locale, by term.</summary>
internal sealed class LanguageItem
{
    private readonly Dictionary<string, string> texts = [];

    /// <summary>A table that does not ship counts as one without any terms.</summary>
    public LanguageItem(Locale locale, ResourcesManager resources)
    {
        var json = resources.ReadText($"Localization_{locale.FullLocale}.json") ?? "[]";
        foreach (var (key, value) in WebJson.Read<List<TextItem>>(json))
        {
            if (!texts.TryAdd(key, value))
                Log.Error($"Duplicate key in language dictionary,  key = {key} value = {value}");
        }
    }

    public string? Find(string term) => texts.GetValueOrDefault(term);

    private sealed record TextItem(string Key, string Value);
}
