/*
 * Runs NameGenerator against small word files with exact expected names, and against the
 * repository's own content/band-names in bulk. For the small cases, Create writes the word lists
 * and the NameSyntax list as .txt files into a temporary folder, then builds a generator on that
 * folder with a length limit. Tests join the returned parts with '|', so they check where a name
 * is split as well as its words. xUnit makes a new instance of the class for each case, so cases
 * don't see each other's files.
 */
using Quarvel.Bands;

namespace Quarvel.Tests.Bands;

public sealed class NameGeneratorTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// A ';' ends one part and starts the next, and a line starting with '#' is skipped. A noun
    /// carries its own plural: "cat" takes an s, "fox/es" gives Fox and Foxes, and "mouse$mice"
    /// gives Mice.
    /// </summary>
    [Theory]
    [InlineData("{adjective} {noun/pl}", "cat", "Odd Cats")]
    [InlineData("# not this\n\nTHE ;{adjective} ;{noun/pl}", "mouse$mice", "The |Odd |Mice")]
    [InlineData("{noun} ;{noun/pl}", "fox/es", "Fox |Foxes")]
    [InlineData("{noun/pl} ;{noun}", "cat", "Cats|Cat")]
    [InlineData("{verb} ;{initial} ;{unheard}", "cat", "Cat |Cat |Cat")]
    [InlineData("", "cat", "")]
    // A language's small words keep their case inside a name, as German writes them.
    [InlineData("{noun} ;aus ;{noun}", "wolf", "Wolf |aus |Wolf")]
    [InlineData("die ;{noun} ;der {noun}", "wolf", "Die |Wolf |der Wolf")]
    public void A_syntax_is_filled_from_the_word_files(string syntax, string noun, string expected)
    {
        // verb_def holds only a line break and there is no file for {initial} or {unheard}, so
        // these slots fall back to a noun.
        var generator = Create(syntax, 32, ("noun_def", noun), ("adjective_def", "odd"), ("noun_empty", ""), ("verb_def", "\n"));
        List<string> themes = ["Empty"];
        Assert.Equal(expected, string.Join('|', generator.GenerateValidName(themes, NameGenerator.AnySyntax)));
        // The generator changes the caller's own list: the theme goes in as "Empty" and comes back
        // in lower case.
        Assert.Equal(["empty"], themes);
    }

    /// <summary>
    /// With a limit of 8, "an endlessly long Cat" is 21 characters, so the second syntax is used
    /// although index 0 was asked for. A lone syntax is cut instead: "An " takes 3 characters,
    /// "endle" the other 5, and the last part is left empty.
    /// </summary>
    [Theory]
    [InlineData("an endlessly long {noun}\n{noun}", "Cat")]
    [InlineData("an ;endlessly ;long {noun}", "An |endle|")]
    public void A_syntax_that_cannot_fit_gives_way_to_another_or_is_cut(string syntaxes, string expected) =>
        Assert.Equal(expected, string.Join('|', Create(syntaxes, 8, ("noun_def", "cat")).GenerateValidName([], 0)));

    [Fact]
    public void A_respin_fits_the_limit_together_with_its_locked_parts()
    {
        // "Magnificent " is 12 characters, which leaves 2 of the 14, so only "Ox" fits. Fifty
        // spins give "porcupine" ample chance to be drawn wrongly.
        var generator = Create("{adjective} ;{noun}", 14, ("adjective_def", "odd"), ("noun_def", "ox\nporcupine"));
        generator.SetCurrentNameSyntaxIndex(0);
        for (var spin = 0; spin < 50; spin++)
            Assert.Equal(["Magnificent ", "Ox"], generator.GenerateSimilarName(["Magnificent ", "Be"], [], [true, false]));

        // "Unbelievably " is 13 characters and leaves room for 1. Neither noun fits, so the
        // unlocked part keeps its old text.
        Assert.Equal(["Unbelievably ", "X"], generator.GenerateSimilarName(["Unbelievably ", "X"], [], [true, false]));
    }

    // Each language has its own reels: a French player is offered "Les Loutres Magiques", not English words.
    [Theory]
    [InlineData("en_US", "The ")]
    [InlineData("fr_FR", "Les ")]
    [InlineData("de_DE", "Die ")]
    public void The_games_own_words_give_thousands_of_names_that_fit_three_reels(string locale, string article)
    {
        var root = Path.Combine(Repository.Root, "content", "band-names");
        var generator = new NameGenerator(NameGenerator.FolderFor(root, locale), 32);
        var withArticle = 0;
        HashSet<string> names = [];
        for (var spin = 0; spin < 5000; spin++)
        {
            var name = generator.GenerateValidName(["def"], NameGenerator.AnySyntax);
            // Only the middle part is locked, so the outer two are drawn again around it.
            var similar = generator.GenerateSimilarName(name, ["def"], [false, true, false]);

            Assert.Equal(name[1], similar[1]);
            foreach (var parts in new[] { name, similar })
            {
                // The words drawn are capitalised, and so is the name's first; a language's small words between them are not.
                Assert.Matches(@"^\p{Lu}\p{Ll}+ \|\p{L}\p{Ll}+ \|\p{Lu}\p{Ll}+$", string.Join('|', parts));
                if (char.IsLower(parts[1][0]))
                    Assert.Contains(parts[1].Trim(), (string[])["der", "aus", "des"]);
                Assert.InRange(string.Concat(parts).Length, 1, 32);
                names.Add(string.Concat(parts));
            }

            withArticle += name[0] == article ? 1 : 0;
        }

        // Each spin adds at most two names, so over 5,000 distinct ones out of 10,000 draws shows
        // that repeats are the minority.
        Assert.True(names.Count > 5000);
        Assert.InRange(withArticle, 500, 4500);
    }

    /// <summary>
    /// The region and its separator don't matter, so fr_FR and fr-CA share a folder. A language
    /// without words, or no locale, resolves as en_US does.
    /// </summary>
    [Theory]
    [InlineData("fr_FR", "fr")]
    [InlineData("fr-CA", "fr")]
    [InlineData("de_DE", "de")]
    [InlineData("it_IT", "")]
    [InlineData("en_US", "")]
    [InlineData(null, "")]
    public void A_language_without_its_own_words_names_bands_in_english(string? locale, string folder)
    {
        var root = Path.Combine(Repository.Root, "content", "band-names");
        Assert.Equal(Path.Combine(root, folder).TrimEnd(Path.DirectorySeparatorChar), NameGenerator.FolderFor(root, locale));
    }

    private NameGenerator Create(string syntaxes, int limit, params (string Name, string Lines)[] files)
    {
        foreach (var (name, lines) in files.Append(("NameSyntax", syntaxes)))
            File.WriteAllText(Path.Combine(folder.Path, name + ".txt"), lines);
        return new NameGenerator(folder.Path, limit);
    }
}
