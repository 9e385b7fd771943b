using System.Text.RegularExpressions;

namespace Quarvel.Options.Localisation;

/// <summary>The translations of one locale, read from a gettext ".po" file.</summary>
internal sealed class StringTable
{
    private const string KeyPrefix = "msgid \"";
    private const string ValuePrefix = "msgstr \"";

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];

    private StringTable()
    {
    }

    /// <summary>Why entries were left out, a sentence for each.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The translation of an English text, or that text when there is none.</summary>
    public string this[string key] => texts.GetValueOrDefault(key, key);

    public static StringTable Read(TextReader reader)
    {
        var table = new StringTable();
        var entry = new PendingEntry();
        for (var number = 1; reader.ReadLine() is { } line; number++)
        {
            if (!entry.Take(line, number))
            {
                table.Add(entry);
                entry = new PendingEntry();
            }
        }

        table.Add(entry);
        return table;
    }

    private void Add(PendingEntry entry)
    {
        if (entry.IsCutShort)
        {
            problems.Add($"The entry at line {entry.FirstLine} has a line that ends at its opening quote.");
            return;
        }

        if (string.IsNullOrEmpty(entry.Key) || string.IsNullOrEmpty(entry.Value))
            return;

        try
        {
            texts.TryAdd(entry.Key.Replace(@"\n", "\n", StringComparison.Ordinal), Regex.Unescape(entry.Value));
        }
        catch (ArgumentException e)
        {
            problems.Add($"The entry at line {entry.FirstLine} has an invalid escape: {e.Message}");
        }
    }

    private sealed class PendingEntry
    {
        public string? Key { get; private set; }
        public string? Value { get; private set; }
        public int? FirstLine { get; private set; }
        public bool IsCutShort { get; private set; }

        /// <summary>Returns false for a line that is no part of an entry, and so ends this one.</summary>
        public bool Take(string line, int number)
        {
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
                Key = Content(line, KeyPrefix.Length);
            else if (line.StartsWith(ValuePrefix, StringComparison.Ordinal))
                Value = Content(line, ValuePrefix.Length);
            else if (!line.StartsWith('"'))
                return false;
            else if (Value is not null)
                Value += Content(line, 1);
            else if (Key is not null)
                Key += Content(line, 1);

            FirstLine ??= number;
            return true;
        }

        private string Content(string line, int start)
        {
            if (line.Length > start)
                return line[start..^1];

            IsCutShort = true;
            return "";
        }
    }
}
