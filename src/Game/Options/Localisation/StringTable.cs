using System.Text.RegularExpressions;

namespace Quarvel.Options.Localisation;

/// <summary>The translations of one locale, read from a gettext ".po" file.</summary>
internal sealed class StringTable
{
    private const string KeyPrefix = "msgid \"";
    private const string PluralKeyPrefix = "msgid_plural \"";
    private const string ValuePrefix = "msgstr \"";
    private const string FormPrefix = "msgstr[";

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string[]> plurals = new(StringComparer.Ordinal);
    private readonly HashSet<string> pluralKeys = new(StringComparer.Ordinal);
    private readonly List<string> problems = [];

    private StringTable()
    {
    }

    /// <summary>Why entries were left out, a sentence for each.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The translation of an English text, or that text when there is none.</summary>
    public string this[string key] => texts.GetValueOrDefault(key, key);

    /// <summary>Which plural form a number takes; English's rule when the header gives none.</summary>
    public PluralRule Plurals { get; private set; } = PluralRule.Default;

    /// <summary>Whether the table translates the text, as a text of its own or as the plural of another.</summary>
    public bool Contains(string key) => texts.ContainsKey(key) || pluralKeys.Contains(key);

    /// <summary>The form of a text with a plural that suits the number, or English's when the table lacks it.</summary>
    public string Plural(string singular, string plural, long count) =>
        plurals.TryGetValue(singular, out var forms) && forms[Plurals.Form(count)] is { Length: > 0 } form
            ? form
            : count == 1 ? singular : plural;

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

        if (entry.Key == "" && entry.Value is { } header)
        {
            Plurals = header.Split("\\n").FirstOrDefault(line => line.StartsWith("Plural-Forms:", StringComparison.Ordinal)) is { } rule
                ? PluralRule.Parse(rule["Plural-Forms:".Length..]) ?? Fail($"The plural rule \"{rule}\" cannot be read.")
                : PluralRule.Default;
            return;
        }

        if (string.IsNullOrEmpty(entry.Key))
            return;

        try
        {
            var key = entry.Key.Replace(@"\n", "\n", StringComparison.Ordinal);
            if (entry.PluralKey is not null)
            {
                if (entry.Forms.Count == Plurals.Count && entry.Forms.All(form => form.Length > 0))
                {
                    // Asked for without a number, the text is its first form, as gettext gives it.
                    string[] forms = [.. entry.Forms.Select(Regex.Unescape)];
                    plurals.TryAdd(key, forms);
                    texts.TryAdd(key, forms[0]);
                    pluralKeys.Add(Regex.Unescape(entry.PluralKey));
                }
                else if (entry.Forms.Exists(form => form.Length > 0))
                    problems.Add($"The entry at line {entry.FirstLine} has {entry.Forms.Count} plural forms, not {Plurals.Count}.");
            }
            else if (!string.IsNullOrEmpty(entry.Value))
            {
                texts.TryAdd(key, Regex.Unescape(entry.Value));
            }
        }
        catch (ArgumentException e)
        {
            problems.Add($"The entry at line {entry.FirstLine} has an invalid escape: {e.Message}");
        }

        PluralRule Fail(string problem)
        {
            problems.Add(problem);
            return PluralRule.Default;
        }
    }

    private sealed class PendingEntry
    {
        public string? Key { get; private set; }
        public string? PluralKey { get; private set; }
        public string? Value { get; private set; }
        public List<string> Forms { get; } = [];
        public int? FirstLine { get; private set; }
        public bool IsCutShort { get; private set; }

        /// <summary>Returns false for a line that is no part of an entry, and so ends this one.</summary>
        public bool Take(string line, int number)
        {
            if (line.StartsWith(KeyPrefix, StringComparison.Ordinal))
            {
                Key = Content(line, KeyPrefix.Length);
            }
            else if (line.StartsWith(PluralKeyPrefix, StringComparison.Ordinal))
            {
                PluralKey = Content(line, PluralKeyPrefix.Length);
            }
            else if (line.StartsWith(ValuePrefix, StringComparison.Ordinal))
            {
                Value = Content(line, ValuePrefix.Length);
            }
            else if (line.StartsWith(FormPrefix, StringComparison.Ordinal) && line.IndexOf("] \"", StringComparison.Ordinal) is > 0 and var end)
            {
                Forms.Add(Content(line, end + 3));
            }
            else if (!line.StartsWith('"'))
            {
                return false;
            }
            else if (Forms.Count > 0)
            {
                Forms[^1] += Content(line, 1);
            }
            else if (Value is not null)
            {
                Value += Content(line, 1);
            }
            else if (PluralKey is not null)
            {
                PluralKey += Content(line, 1);
            }
            else if (Key is not null)
            {
                Key += Content(line, 1);
            }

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
