using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Assets;

namespace Quarvel.Bands;

/// <summary>Makes band names by filling a line such as "the ;{adjective} ;{noun/pl}" with words; ";" starts a new part.</summary>
internal sealed partial class NameGenerator
{
    public const int AnySyntax = -1;

    private const int Attempts = 100;

    private readonly WordLists words;
    private readonly List<string> syntaxes;
    private readonly int maxNameLength;

    public NameGenerator(string namesPath, int maxNameLength)
    {
        this.maxNameLength = maxNameLength;
        words = new WordLists(namesPath);
        syntaxes =
        [
            .. File.ReadLines(Path.Combine(namesPath, "NameSyntax.txt"))
                .Where(line => !string.IsNullOrWhiteSpace(line) && !line.StartsWith('#'))
                .Select(line => line.ToLowerInvariant()),
        ];
    }

    /// <summary>The syntax of the last name made.</summary>
    public int CurrentSyntaxIndex { get; private set; } = AnySyntax;

    // Up to and including each blank, and whatever follows the last.
    [GeneratedRegex("[^ ]* |[^ ]+")]
    private static partial Regex Token { get; }

    /// <summary>
    /// A generator with the game's own words in the player's language. It has read them all, and holds on to no content.
    /// </summary>
    public static async Task<NameGenerator> LoadAsync()
    {
        var (database, config) = (QuarvelGlobals.AssetDatabase, QuarvelGlobals.GameConfig);
        var handle = database.GetAssetById(config.DefaultAssets.BandNameGeneration.Id);
        using var loader = new QuarvelAssetLoader();
        await loader.LoadAssetFileBundleAsync(handle);
        var folder = database.GetFileBundlePathByVariantId(handle.VariantId)
            ?? throw new DirectoryNotFoundException($"The files of {handle} are not on this device.");
        return new NameGenerator(FolderFor(folder, Options.Localisation.LanguageManager.CurrentLanguage), config.Bands.MaxNameLength);
    }

    /// <summary>
    /// The words of a language sit in a folder named by its two letters, as "fr", beside the English ones; a language
    /// without its own words names bands in English.
    /// </summary>
    public static string FolderFor(string namesPath, string? locale)
    {
        if (locale is not { Length: >= 2 })
            return namesPath;
        var own = Path.Combine(namesPath, locale[..2].ToLowerInvariant());
        return File.Exists(Path.Combine(own, "NameSyntax.txt")) ? own : namesPath;
    }

    public static List<string> SyntaxToList(string syntax) => [.. Token.Matches(syntax).Select(match => match.Value)];

    public static bool SyntaxPartsAreEqual(string partA, string partB) => WithoutBreak(partA) == WithoutBreak(partB);

    public string GetSyntax(int index) => syntaxes.ElementAtOrDefault(index) ?? "";

    public void SetCurrentNameSyntaxIndex(int nameSyntaxIndex) => CurrentSyntaxIndex = nameSyntaxIndex;

    public void RandomizedCurrentNameSyntaxIndex(int syntaxIndex)
    {
        var index = syntaxIndex == AnySyntax ? SharedRandom.Range(0, syntaxes.Count) : syntaxIndex;
        CurrentSyntaxIndex = Math.Max(Math.Min(index, syntaxes.Count - 1), 0);
    }

    public string GenerateValidNameStr(List<string> themes, int syntaxIndex) =>
        string.Concat(GenerateValidName(themes, syntaxIndex));

    /// <summary>A name within the limit: in the given syntax if it can be, else in another, else cut short.</summary>
    public List<string> GenerateValidName(List<string> themes, int syntaxIndex) =>
        FirstThatFits(() => Generate(themes, syntaxIndex))
        ?? FirstThatFits(() => Generate(themes, AnySyntax))
        ?? Cut(Generate(themes, AnySyntax));

    /// <summary>One name, of any length. The themes given are lower-cased where they stand; none means the default one.</summary>
    public List<string> Generate(List<string> themes, int syntaxIndex)
    {
        if (themes.Count == 0)
            themes = [WordLists.DefaultTheme];
        for (var i = 0; i < themes.Count; i++)
            themes[i] = themes[i].ToLowerInvariant();

        if (syntaxes.Count > 0)
            RandomizedCurrentNameSyntaxIndex(syntaxIndex);

        List<string> parts = [""];
        foreach (var token in SyntaxToList(GetSyntax(CurrentSyntaxIndex)))
        {
            if (token.StartsWith(';'))
                parts.Add("");

            // The words drawn take capitals; the syntax's own words stand as written, so that a language's small words
            // keep their case inside a name ("Wölfe aus Keksdorf", "Bande des Lamas"), and only the name's first is raised.
            var text = WithoutBreak(token);
            parts[^1] += text.StartsWith('{') ? CultureInfo.InvariantCulture.TextInfo.ToTitleCase(Fill(text, themes)) : text;
        }

        if (parts[^1].Length == 0)
            parts.RemoveAt(parts.Count - 1);
        if (parts is [{ Length: > 0 } first, ..])
            parts[0] = char.ToUpper(first[0], CultureInfo.InvariantCulture) + first[1..];
        return parts;
    }

    /// <summary>A name with as many parts that keeps the locked ones; the same name again if no other will fit.</summary>
    public List<string> GenerateSimilarName(
        List<string> originalName, List<string> themes, IReadOnlyList<bool> lockedParts)
    {
        var originalSyntax = CurrentSyntaxIndex;
        if (originalSyntax == AnySyntax)
            return originalName;

        var tokens = TokensOf(originalSyntax);
        var alternatives =
            Enumerable.Range(0, syntaxes.Count).Where(index => index != originalSyntax && KeepsLocks(index)).ToList();
        if (FirstThatFits(Respin) is { } name)
            return name;

        CurrentSyntaxIndex = originalSyntax;
        return Cut(originalName);

        bool IsLocked(int position) => lockedParts.ElementAtOrDefault(position);

        List<string> TokensOf(int syntax) => PadFront(SyntaxToList(GetSyntax(syntax)), originalName.Count);

        bool KeepsLocks(int syntax) => TokensOf(syntax) is var other && other.Count == originalName.Count
            && other.Index().All(token => !IsLocked(token.Index) || SyntaxPartsAreEqual(token.Item, tokens[token.Index]));

        List<string> Respin()
        {
            var syntax = alternatives.Count > 0 ? SharedRandom.Pick(alternatives) : originalSyntax;
            var fresh = PadFront(Generate(themes, syntax), originalName.Count);
            return [.. originalName.Select((part, position) => IsLocked(position) ? part : fresh[position])];
        }
    }

    private static string WithoutBreak(string token) => token.StartsWith(';') ? token[1..] : token;

    private static List<string> PadFront(List<string> parts, int count) =>
        [.. Enumerable.Repeat("", Math.Max(count - parts.Count, 0)), .. parts];

    // The blank after a placeholder is part of its class, and "/pl" swallows it. Published syntax files count on both.
    private string Fill(string placeholder, List<string> themes)
    {
        var wordClass = placeholder.Replace("{", "").Replace("}", "");
        var isPlural = wordClass.Contains("/pl", StringComparison.Ordinal);
        if (isPlural)
            wordClass = wordClass[..wordClass.IndexOf('/')];

        var theme = SharedRandom.Pick(themes);
        var word = wordClass switch
        {
            "initial" => ((char)('A' + SharedRandom.Range(0, 26))).ToString(),
            "number" => ((char)('0' + SharedRandom.Range(0, 10))).ToString(),
            _ => words.Draw(wordClass, theme, isPlural),
        };
        return wordClass.EndsWith(' ') ? word + " " : word;
    }

    private List<string>? FirstThatFits(Func<List<string>> attempt) =>
        Enumerable.Range(0, Attempts).Select(_ => attempt())
            .FirstOrDefault(parts => parts.Sum(part => part.Length) <= maxNameLength);

    private List<string> Cut(List<string> parts)
    {
        var room = Math.Max(maxNameLength, 0);
        return parts.ConvertAll(part =>
        {
            var kept = part[..Math.Min(part.Length, room)];
            room -= kept.Length;
            return kept;
        });
    }
}
