using System.Diagnostics;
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

        var table = StringTable.Read(new StringReader(French.ReplaceLineEndings("\r\n")));

        Assert.Equal("Prêts ?\nPartez !", table["Ready?\nGo!"]);
        Assert.Equal("\"a\"\t\\n AB", table["Escapes"]);
        Assert.Equal(["Not yet", "Missing", ""], [table["Not yet"], table["Missing"], table[""]]);
        Assert.Empty(table.Problems);
    }

    [Theory]
    [InlineData("msgid \"Bad\"\nmsgstr \"\\q\"")]
    [InlineData("msgid \"Bad\"\nmsgstr \"half\"\n\"")]
    [InlineData("msgid \"\nmsgstr \"lost\"")]
    public void A_broken_entry_is_skipped_and_the_rest_is_read(string entry)
    {
        var table = StringTable.Read(
            new StringReader($"{entry}\n\nmsgid \"Yes\"\nmsgstr \"Oui\"\n\nmsgid \"Yes\"\nmsgstr \"Si\""));

        Assert.Equal(["Bad", "Oui"], [table["Bad"], table["Yes"]]);
        Assert.Contains("line 1", Assert.Single(table.Problems));
    }

    [Fact]
    public void Every_shipped_table_is_sound()
    {
        var paths = Directory.GetFiles(Path.Join(Repository.Root, "content/localisation"), "*.po");

        Assert.Contains(paths, path => Path.GetFileName(path) == "en_US.po");
        Assert.All(paths, AssertGettextAccepts);
        Assert.All(paths, path => Assert.Empty(StringTable.Read(new StringReader(File.ReadAllText(path))).Problems));
    }

    private static void AssertGettextAccepts(string path)
    {
        var start = new ProcessStartInfo("msgfmt", ["--check", "--output-file=/dev/null", path]) { RedirectStandardError = true };
        using var msgfmt = Process.Start(start) ?? throw new InvalidOperationException("msgfmt did not start.");
        var complaints = msgfmt.StandardError.ReadToEnd();
        msgfmt.WaitForExit();
        Assert.True(msgfmt.ExitCode == 0, complaints);
    }
}
