/*
 * Checks StringTable and PluralRule against gettext itself, so msgfmt must be installed where the
 * tests run. Sample and shipped .po files are compiled by msgfmt, the compiled catalogue is
 * decoded here, and each text is compared with what StringTable gives for the same key. Other
 * tests cover broken entries and plural rules, with expected results written out by hand.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using Quarvel.Options.Localisation;

namespace Quarvel.Tests.Options;

public class StringTableTests
{
    private const string French = """
        msgid ""
        msgstr ""
        "Language: fr\n"
        "Content-Type: text/plain; charset=UTF-8\n"

        # Two lines on screen.
        msgid ""
        "Ready?\n"
        "Go!"
        msgstr ""
        "Prêts ?\n"
        "Partez !"

        msgid "Not yet"
        msgstr ""

        msgctxt "button"
        msgid "Escapes"
        msgstr "\"a\"\t\\n \101\x42"
        """;

    [Fact]
    public void A_file_that_gettext_accepts_gives_the_right_texts()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder["fr.po"], French + "\n");
        AssertGettextAccepts(folder["fr.po"]);

        // The reader gets CRLF line endings, yet the expected texts hold a bare \n, since their
        // breaks come from escapes inside the quotes and not from the file's lines.
        var table = StringTable.Read(new StringReader(French.ReplaceLineEndings("\r\n")));

        Assert.Equal("Prêts ?\nPartez !", table["Ready?\nGo!"]);
        // \101 is octal for 65, "A", and \x42 is hexadecimal for 66, "B".
        Assert.Equal("\"a\"\t\\n AB", table["Escapes"]);
        // An empty translation and an absent key both give the key back. The empty key gives an
        // empty text, not the header stored under it.
        Assert.Equal(["Not yet", "Missing", ""], [table["Not yet"], table["Missing"], table[""]]);
        Assert.Empty(table.Problems);
    }

    // Every escape that both gettext and the table know, in values of one and of several lines.
    private const string Escapes = """
        msgid ""
        msgstr "Content-Type: text/plain; charset=UTF-8\n"

        msgid "Quotes"
        msgstr "\"Go\" \\ 'go'"

        msgid "Controls"
        msgstr "a\tb\rc\fd\ve\af\bg"

        msgid "Numbers"
        msgstr "\101\x42\103 \7\60"

        msgid ""
        "Ready?\n"
        "Steady?\n"
        "Go!"
        msgstr ""
        "Fertig?\n"
        "Los geht\x27s\n"
        "Jetzt!"

        msgid "Blank"
        msgstr " "

        msgid "Accents"
        msgstr "Grüße, ça va — 🎸"
        """;

    [Fact]
    public void Every_text_is_the_one_that_gettext_compiles()
    {
        using var folder = new TempFolder();
        var shipped = Directory.GetFiles(Path.Join(Repository.Root, "content/localisation"), "*.po");
        File.WriteAllText(folder["escapes.po"], Escapes + "\n");
        foreach (var path in shipped.Append(folder["escapes.po"]))
        {
            // Each pass overwrites the same table.mo, so it has to be decoded before the next file
            // is compiled.
            var compiled = Compile(path, folder["table.mo"]);
            var table = StringTable.Read(new StringReader(File.ReadAllText(path)));

            // The comparison runs from gettext's side: msgfmt leaves untranslated entries out of
            // its output, so those are not compared here.
            Assert.All(compiled, entry =>
            {
                // gettext keeps a text with a number as "one\0many", its forms likewise.
                if (entry.Key.Split('\0') is [var one, var many])
                {
                    var forms = entry.Value.Split('\0');
                    // Looking up the singular alone, without a count, gives the first form.
                    Assert.Equal(forms[0], table[one]);
                    foreach (var count in (long[])[0, 1, 2, 5, 21])
                        Assert.Equal(forms[table.Plurals.Form(count)], table.Plural(one, many, count));
                }
                else
                {
                    Assert.Equal(entry.Value, table[entry.Key]);
                }
            });
            // The sample has six entries besides its header, so one that gettext dropped would
            // show here instead of going uncompared.
            Assert.True(path != folder["escapes.po"] || compiled.Count == 6);
        }

        Assert.Equal("Missing\nkey", StringTable.Read(new StringReader(Escapes))["Missing\nkey"]);
    }

    /// <summary>
    /// In turn: an unknown escape, a stray quote on a line of its own, and a msgid whose quote is
    /// never closed.
    /// </summary>
    [Theory]
    [InlineData("msgid \"Bad\"\nmsgstr \"\\q\"")]
    [InlineData("msgid \"Bad\"\nmsgstr \"half\"\n\"")]
    [InlineData("msgid \"\nmsgstr \"lost\"")]
    public void A_broken_entry_is_skipped_and_the_rest_is_read(string entry)
    {
        // "Yes" comes twice and the first text, "Oui", wins. The repeat adds no problem, as
        // exactly one is expected.
        var table = StringTable.Read(
            new StringReader($"{entry}\n\nmsgid \"Yes\"\nmsgstr \"Oui\"\n\nmsgid \"Yes\"\nmsgstr \"Si\""));

        Assert.Equal(["Bad", "Oui"], [table["Bad"], table["Yes"]]);
        Assert.Contains("line 1", Assert.Single(table.Problems));
    }

    [Fact]
    public void Every_shipped_table_is_sound()
    {
        var paths = Directory.GetFiles(Path.Join(Repository.Root, "content/localisation"), "*.po");

        // Assert.All passes on an empty list, so this makes sure that the folder's tables were
        // found.
        Assert.Contains(paths, path => Path.GetFileName(path) == "en_US.po");
        Assert.All(paths, AssertGettextAccepts);
        Assert.All(paths, path => Assert.Empty(StringTable.Read(new StringReader(File.ReadAllText(path))).Problems));
    }

    // The texts as gettext itself reads them, from the catalogue that it compiles; the header entry is left out.
    private static Dictionary<string, string> Compile(string path, string output)
    {
        AssertGettextAccepts(path, output);
        var mo = File.ReadAllBytes(output).AsSpan();
        // The magic number of a .mo file. Words are read as little-endian here, so a catalogue in
        // the other byte order stops at this line.
        Assert.Equal(0x950412DEu, BinaryPrimitives.ReadUInt32LittleEndian(mo));

        // The header holds the number of entries at byte 8, and the offsets of the key and the
        // value descriptors at 12 and 16.
        var (count, keys, values) = (Word(mo, 8), Word(mo, 12), Word(mo, 16));
        var texts = new Dictionary<string, string>();
        for (var entry = 0; entry < count; entry++)
        {
            // A descriptor takes eight bytes, so entry 2 has its key's at keys + 16 and its
            // value's at values + 16.
            var key = Text(mo, keys + (8 * entry));
            if (key.Length > 0)
                texts[key] = Text(mo, values + (8 * entry));
        }

        return texts;

        static int Word(ReadOnlySpan<byte> bytes, int offset) => (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[offset..]);

        // A descriptor is a length followed by an offset from the file's start. Cutting by length
        // keeps the zero characters that separate plural forms.
        static string Text(ReadOnlySpan<byte> bytes, int descriptor) =>
            Encoding.UTF8.GetString(bytes.Slice(Word(bytes, descriptor + 4), Word(bytes, descriptor)));
    }

    /// <summary>
    /// For callers that want only the check; the compiled catalogue is thrown away.
    /// </summary>
    private static void AssertGettextAccepts(string path) => AssertGettextAccepts(path, "/dev/null");

    private static void AssertGettextAccepts(string path, string output)
    {
        var start = new ProcessStartInfo("msgfmt", ["--check", $"--output-file={output}", path]) { RedirectStandardError = true };
        using var msgfmt = Process.Start(start) ?? throw new InvalidOperationException("msgfmt did not start.");
        // Read to the end before waiting: msgfmt would block on a full pipe if nobody emptied it,
        // and the wait would never return.
        var complaints = msgfmt.StandardError.ReadToEnd();
        msgfmt.WaitForExit();
        Assert.True(msgfmt.ExitCode == 0, complaints);
    }

    // The forms worked out by hand from each language's rule, as gettext's manual gives them.
    [Theory]
    [InlineData("nplurals=2; plural=(n > 1);", new long[] { 0, 1, 2, 100 }, new[] { 0, 0, 1, 1 })]
    [InlineData("nplurals=2; plural=(n != 1);", new long[] { 0, 1, 2, 100 }, new[] { 1, 0, 1, 1 })]
    [InlineData(
        "nplurals=3; plural=(n==1 ? 0 : n%10>=2 && n%10<=4 && (n%100<10 || n%100>=20) ? 1 : 2);",
        new long[] { 1, 2, 4, 5, 12, 14, 22, 25, 0 },
        new[] { 0, 1, 1, 2, 2, 2, 1, 2, 2 })]
    [InlineData("nplurals=1; plural=0;", new long[] { 0, 1, 7 }, new[] { 0, 0, 0 })]
    public void A_plural_rule_picks_the_form_that_gettext_does(string header, long[] counts, int[] forms)
    {
        // In the three-form rule, 22 ends in 2 and takes form 1, while 12 also ends in 2 but falls
        // between 10 and 19 and takes form 2.
        var rule = PluralRule.Parse(header);
        Assert.NotNull(rule);
        Assert.Equal(forms, counts.Select(rule.Form));
    }

    /// <summary>
    /// A missing plural expression, an operator without its right side, and a remainder by zero all
    /// give null rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("nplurals=2;")]
    [InlineData("nplurals=2; plural=(n > );")]
    [InlineData("nplurals=2; plural=n % 0;")]
    public void A_plural_rule_that_cannot_be_read_is_refused(string header) => Assert.Null(PluralRule.Parse(header));
}
