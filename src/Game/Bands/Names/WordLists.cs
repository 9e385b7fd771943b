namespace Quarvel.Bands;

/// <summary>The words that band names are made from: one file for each word class and theme, as in "noun_def.txt".</summary>
internal sealed class WordLists
{
    public const string DefaultTheme = "def";

    private readonly Dictionary<string, string[]> linesByList = [];

    public WordLists(string folder)
    {
        foreach (var path in Directory.EnumerateFiles(folder, "*_*.txt"))
        {
            string[] lines = [.. File.ReadLines(path).Where(line => !string.IsNullOrWhiteSpace(line))];
            if (lines.Length > 0)
                linesByList[Path.GetFileNameWithoutExtension(path)] = lines;
        }
    }

    /// <summary>
    /// A word in lower case. A theme without a list falls back on the default, and a class without one on nouns.
    /// </summary>
    public string Draw(string wordClass, string theme, bool isPlural)
    {
        var lines = linesByList.GetValueOrDefault($"{wordClass}_{theme}")
            ?? linesByList.GetValueOrDefault($"{wordClass.Trim()}_{DefaultTheme}")
            ?? linesByList[$"noun_{DefaultTheme}"];
        return Inflect(SharedRandom.Pick(lines).ToLowerInvariant(), isPlural);
    }

    // A line is "cat", "fox/es" or "mouse$mice".
    private static string Inflect(string line, bool isPlural)
    {
        if (line.Split('/', 2) is [var stem, var suffix])
            return isPlural ? stem + suffix : stem;
        if (line.Split('$', 2) is [var singular, var plural])
            return isPlural ? plural : singular;
        return isPlural ? line + "s" : line;
    }
}
