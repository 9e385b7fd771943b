using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quarvel.ContentPack.Starter;
using Quarvel.Core;
using Quarvel.Model;
using Quarvel.Options.Localisation;

namespace Quarvel.Tests.Options;

/// <summary>Every language that ships has every text: those that the code names, and those of the content.</summary>
public partial class TranslationTests
{
    public static TheoryData<string> Languages => [.. Tables().Keys.Where(locale => locale != LanguageManager.DefaultLanguage)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_that_the_code_names_is_translated(string locale) =>
        AssertTranslated(locale, "code", CodeTexts().Concat(Quarvel.Engine.Tracking.TrackingSession.OwnWords));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_content_is_translated(string locale) =>
        AssertTranslated(locale, "content", ContentTexts());

    // The introduction's captions are drawn into a film for each language, and once stayed English in all of them.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_caption_of_the_introduction_film_is_translated(string locale) =>
        AssertTranslated(locale, "film", IntroFilm.Captions);

    // The services hand out the game's activities and song rows in English, and the game shows them in the player's language.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_activity_and_song_row_that_the_services_serve_is_translated(string locale)
    {
        var activities = ActivityContent.All.Concat(CommunityActivities.All.Select(entry => entry.Activity))
            .SelectMany(activity => new[] { activity.Attributes?.DisplayName, activity.Attributes?.Description });
        using var rows = JsonDocument.Parse(StarterContent.Declare().Published["catalogues/songs.json"].Make());
        var songRows = rows.RootElement.EnumerateArray()
            .SelectMany(row => new[] { row.GetProperty("Title").GetString(), row.GetProperty("Description").GetString() });
        AssertTranslated(locale, "services", activities.Concat(songRows).OfType<string>());
    }

    // The comment keyboard's rows are named by the services' catalogue, and its "Festival" once stayed English.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_row_of_the_comment_keyboard_is_translated(string locale)
    {
        using var keyboard = JsonDocument.Parse(StarterContent.Declare().Published["catalogues/keyboard.json"].Make());
        var names = keyboard.RootElement.EnumerateArray().Select(category => category.GetProperty("Name").GetString()).OfType<string>().ToList();
        Assert.Contains("Festival", names);
        AssertTranslated(locale, "keyboard", names);
    }

    // The posts that greet a new player are the game's own, and are read in the player's language: the photo's "Moss is
    // ready for the show" once stayed English in French.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_games_own_posts_is_translated(string locale)
    {
        using var posts = JsonDocument.Parse(StarterContent.Declare().Published["catalogues/feed.json"].Make());
        List<string> texts = [];
        Shown(posts.RootElement, null);
        Assert.Contains("Moss is ready for the show", texts);
        AssertTranslated(locale, "posts", texts);

        void Shown(JsonElement node, string? name)
        {
            switch (node.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var property in node.EnumerateObject())
                        Shown(property.Value, property.Name);
                    break;
                case JsonValueKind.Array:
                    foreach (var item in node.EnumerateArray())
                        Shown(item, name);
                    break;
                case JsonValueKind.String when name is not null && PostTexts.Contains(name) && Letters().IsMatch(node.GetString()!):
                    texts.Add(node.GetString()!);
                    break;
            }
        }
    }

    // The fields of a post that the feed, the article and the poll show as words.
    private static readonly HashSet<string> PostTexts =
        ["Title", "Description", "ShortDescription", "Synopsis", "Text", "Question", "AnsweredQuestion", "VoteCountMessage", "RetiredMessage", "AnswerButtonText", "DisplayName"];

    // The SDK's windows have tables of their own, by term.
    [Fact]
    public void Every_sdk_table_has_every_term_of_the_british_one()
    {
        var folder = Path.Join(Repository.Root, "content/sdk");
        var british = Terms(Path.Join(folder, "Localization_en_GB.json"));
        var others = Directory.GetFiles(folder, "Localization_*.json").Where(path => !path.EndsWith("_en_GB.json", StringComparison.Ordinal)).ToList();

        Assert.True(others.Count >= 2, "Fewer than two other languages ship for the SDK.");
        Assert.All(others, path => Assert.Equal(british.Keys.Order(), Terms(path).Keys.Order()));
        Assert.All(others, path => Assert.DoesNotContain(Terms(path), term => term.Value.Length == 0));

        static Dictionary<string, string> Terms(string path) =>
            Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(path)).ToDictionary(row => (string)row["key"]!, row => (string)row["value"]!);
    }

    // A text left in English is easily taken for a translation: "Social Feed" once read "Social Feed" in German. A word that
    // really is the same in the language says so in a comment above it.
    [Theory]
    [MemberData(nameof(Languages))]
    public void A_translation_that_repeats_the_english_is_marked_as_meant(string locale)
    {
        var language = CultureInfo.GetCultureInfo(locale.Replace('_', '-')).Parent.EnglishName;
        var unmarked = Entry().Matches(File.ReadAllText(Path.Join(Repository.Root, "content/localisation", locale + ".po")))
            .Where(entry => entry.Groups["id"].Value == entry.Groups["text"].Value && Letters().IsMatch(entry.Groups["id"].Value))
            .Where(entry => entry.Groups["note"].Value != $"# The same in {language}.")
            .Select(entry => entry.Groups["id"].Value).ToList();
        Assert.True(unmarked.Count == 0, $"{locale} repeats the English of: {string.Join(" | ", unmarked)}");
    }

    // Two things that do different things must not read the same: "Laden" stood for both Store and Download.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_home_and_the_band_editor_name_no_two_buttons_alike(string locale)
    {
        var table = Tables()[locale];
        string[][] neighbours =
        [
            ["Store", "Download", "Discover", "Activities", "For You", "Social Feed", "Notifications", "Gallery", "Build", "Create"],
            ["Store", "Band Layout", "Band Editor", "Wardrobe", "Shuffle", "Photo", "Undo"],
        ];
        foreach (var group in neighbours)
        {
            var shown = group.Select(key => (key, text: table[key])).ToList();
            var alike = shown.GroupBy(entry => entry.text).Where(same => same.Count() > 1).Select(same => string.Join(" and ", same.Select(entry => entry.key)));
            Assert.Empty(alike);
        }
    }

    // An activity that lends or asks for an item names it: "put the rock jacket on" read "die Rockjacke" in German, where
    // the wardrobe, the store and the activity's own items called it "Rockerjacke".
    [Theory]
    [MemberData(nameof(Languages))]
    public void An_activity_calls_an_item_by_the_name_that_the_item_has(string locale)
    {
        var table = Tables()[locale];
        var content = StarterContent.Declare();
        var items = content.Assets.Values
            .Select(entry => entry.Model is INamedAsset { DisplayName: { Length: > 0 } name } ? name
                : entry.Model is IWardrobeCategory or IRewardAsset ? entry.Name.SplitStringByCamelCase() : null)
            .OfType<string>().Where(name => name.Contains(' ', StringComparison.Ordinal) && table.Contains(name)).Distinct().ToList();
        var texts = ActivityContent.All.Concat(CommunityActivities.All.Select(entry => entry.Activity))
            .Select(activity => activity.Attributes?.Description).OfType<string>().Where(table.Contains);

        var astray = (from text in texts
                      from item in items
                      where text.Contains(item, StringComparison.OrdinalIgnoreCase)
                          && !table[text].Contains(table[item], StringComparison.OrdinalIgnoreCase)
                      select $"\"{table[text]}\" does not call {item} \"{table[item]}\"").ToList();
        Assert.True(astray.Count == 0, string.Join("\n", astray));
    }

    // A text put on a screen as it stands is never looked up: the first show's "Perform Again" and "Continue" and the naming's
    // "Shuffle" and "Select" stayed English so in French and German. The developers' own screens are English only.
    [Fact]
    public void No_screen_is_given_an_english_text_as_it_stands()
    {
        var given = Directory.EnumerateFiles(Path.Join(Repository.Root, "src/Game"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}DevTools{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(path => File.ReadLines(path).Select((line, index) => (path, line, index)))
            .Where(found => GivenAsItStands().IsMatch(found.line))
            .Select(found => $"{Path.GetRelativePath(Repository.Root, found.path)}:{found.index + 1}: {found.line.Trim()}")
            .ToList();
        Assert.True(given.Count == 0, string.Join("\n", given));
    }

    [Fact]
    public void A_second_language_ships_beside_english() => Assert.True(Languages.Count >= 2, "Fewer than two languages ship.");

    private static void AssertTranslated(string locale, string kind, IEnumerable<string> keys)
    {
        var table = Tables()[locale];
        var missing = keys.Where(key => !table.Contains(key)).Distinct().Order(StringComparer.Ordinal).ToList();
        if (missing.Count > 0)
            File.WriteAllLines(Repository.Artifact($"untranslated/{locale}-{kind}.txt"), missing);
        Assert.True(missing.Count == 0, $"{locale} lacks {missing.Count} texts of the {kind}, such as: {string.Join(" | ", missing.Take(8))}");
    }

    private static Dictionary<string, StringTable> Tables() =>
        Directory.GetFiles(Path.Join(Repository.Root, "content/localisation"), "*.po").ToDictionary(
            path => Path.GetFileNameWithoutExtension(path), path => StringTable.Read(new StringReader(File.ReadAllText(path))));

    // The literal texts that reach a table: GetLocString's and GetLocPlural's, both arms of a choice between two, and the
    // texts given to the pieces of a screen.
    private static IEnumerable<string> CodeTexts()
    {
        foreach (var path in Directory.EnumerateFiles(Path.Join(Repository.Root, "src/Game"), "*.cs", SearchOption.AllDirectories))
        {
            var code = Joined().Replace(File.ReadAllText(path), "");
            foreach (Match call in Call().Matches(code))
            {
                foreach (var text in Arguments(code, call.Index + call.Length))
                    yield return text;
            }
        }

        foreach (var text in TextsGivenToLookups())
            yield return text;
    }

    // A method of ours that looks one of its parameters up, as the player data's message boxes do with their title and text,
    // is given texts that reach a table as surely as GetLocString's: "Switching device" and its question stayed English so.
    // Its callers live beside it, in its folder.
    private static IEnumerable<string> TextsGivenToLookups()
    {
        var folders = Directory.EnumerateFiles(Path.Join(Repository.Root, "src/Game"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}DevTools{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(path => (path, code: Joined().Replace(File.ReadAllText(path), "")))
            .GroupBy(file => Path.GetDirectoryName(file.path));
        foreach (var folder in folders)
        {
            List<(string Method, int Index, string Name)> lookups = [];
            foreach (var (_, code) in folder)
            {
                var declarations = Declaration().Matches(code);
                for (var d = 0; d < declarations.Count; d++)
                {
                    var end = d + 1 < declarations.Count ? declarations[d + 1].Index : code.Length;
                    var body = code[declarations[d].Index..end];
                    var parameters = Parameters(declarations[d].Groups["parameters"].Value);
                    for (var i = 0; i < parameters.Count; i++)
                    {
                        if (StringParameter().Match(parameters[i]) is { Success: true } parameter
                            && body.Contains($"GetLocString({parameter.Groups[1].Value})", StringComparison.Ordinal))
                            lookups.Add((declarations[d].Groups["name"].Value, i, parameter.Groups[1].Value));
                    }
                }
            }

            foreach (var (_, code) in folder)
            {
                foreach (var (method, index, name) in lookups)
                {
                    foreach (Match call in new Regex($@"(?<![\w.]){method}\(").Matches(code))
                    {
                        var given = TopLevelArguments(code, call.Index + call.Length);
                        var named = given.FindIndex(argument => argument.StartsWith(name + ":", StringComparison.Ordinal));
                        var argument = named >= 0 ? given[named][(name.Length + 1)..].Trim() : index < given.Count ? given[index] : "";
                        if (Literal().Match(argument) is { Success: true } literal && literal.Length == argument.Length && Letters().IsMatch(literal.Groups[1].Value))
                            yield return Regex.Unescape(literal.Groups[1].Value);
                    }
                }
            }
        }
    }

    // A declaration's parameters, split at their own commas: a generic type's, such as Func<T, long, bool>'s, would shift the
    // places of those after it.
    private static List<string> Parameters(string list)
    {
        List<string> parameters = [];
        var (from, depth) = (0, 0);
        for (var at = 0; at < list.Length; at++)
        {
            switch (list[at])
            {
                case '<' or '(' or '[':
                    depth++;
                    break;
                case '>' or ')' or ']':
                    depth--;
                    break;
                case ',' when depth == 0:
                    parameters.Add(list[from..at]);
                    from = at + 1;
                    break;
            }
        }

        parameters.Add(list[from..]);
        return parameters;
    }

    // A call's arguments as written, split at its own commas, to its closing parenthesis.
    private static List<string> TopLevelArguments(string code, int start)
    {
        List<string> arguments = [];
        var from = start;
        for (int at = start, depth = 1; at < code.Length && depth > 0; at++)
        {
            switch (code[at])
            {
                case '(' or '[' or '{':
                    depth++;
                    break;
                case ')' or ']' or '}':
                    depth--;
                    if (depth == 0)
                        arguments.Add(code[from..at].Trim());
                    break;
                case ',' when depth == 1:
                    arguments.Add(code[from..at].Trim());
                    from = at + 1;
                    break;
                case '"' when Literal().Match(code, at) is { Success: true } literal && literal.Index == at:
                    at += literal.Length - 1;
                    break;
            }
        }

        return arguments;
    }

    // The literals among a call's own arguments, to its closing parenthesis; those of calls inside it are left out.
    private static IEnumerable<string> Arguments(string code, int start)
    {
        List<string> found = [];
        for (int at = start, depth = 1; at < code.Length && depth > 0; at++)
        {
            switch (code[at])
            {
                case '(':
                    depth++;
                    break;
                case ')':
                    depth--;
                    break;
                case '"' when Literal().Match(code, at) is { Success: true } literal && literal.Index == at:
                    if (depth == 1 && code[at - 1] is not ('$' or '@') && Letters().IsMatch(literal.Groups[1].Value))
                        found.Add(Regex.Unescape(literal.Groups[1].Value));
                    at += literal.Length - 1;
                    break;
            }
        }

        return found;
    }

    // What [RequiresLocalisation] marks, on every document of the starter content and on its configuration.
    private static IEnumerable<string> ContentTexts()
    {
        var content = StarterContent.Declare();
        List<string> texts = [];
        foreach (var entry in content.Assets.Values)
            Collect(entry.Model, texts, []);
        Collect(content.Config, texts, []);

        // A wardrobe item or a reward without a name of its own is listed by its asset's name, split into words: the
        // wardrobe's "Thunder Solo Show" and the photo's logos once stayed English so.
        foreach (var entry in content.Assets.Values)
        {
            if (entry.Model is (IWardrobeCategory or IRewardAsset) and not INamedAsset)
                texts.Add(entry.Name.SplitStringByCamelCase());
        }

        return texts.Where(text => Letters().IsMatch(text));
    }

    private static void Collect(object? node, List<string> texts, HashSet<object> seen)
    {
        if (node is null or string || node.GetType().IsPrimitive || node.GetType().IsEnum || !seen.Add(node))
            return;
        if (node is IEnumerable items)
        {
            foreach (var item in items)
                Collect(item, texts, seen);
            return;
        }

        if (node.GetType().Namespace?.StartsWith("Quarvel", StringComparison.Ordinal) != true)
            return;
        foreach (var property in node.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead)
                continue;
            var value = property.GetValue(node);
            if (property.GetCustomAttribute<RequiresLocalisationAttribute>() is { } marked)
            {
                IEnumerable<string> values = value switch
                {
                    string text when marked.SplitCharacter != default => text.Split(marked.SplitCharacter),
                    string text => [text],
                    IEnumerable<string> many => many,
                    _ => [],
                };
                texts.AddRange(values.Where(text => text.Length > 0));
            }
            else
            {
                Collect(value, texts, seen);
            }
        }
    }

    [GeneratedRegex(@"(?:\.SetText\(|\.Text = )""[^""]*[A-Za-z]{2}")]
    private static partial Regex GivenAsItStands();

    [GeneratedRegex("\"\\s*\\+\\s*\"")]
    private static partial Regex Joined();

    [GeneratedRegex(@"\b(?:GetLocString|GetLocPlural|Say|Heading|Title|Body|Strong|Caption|Headline|Giant|PrimaryButton|SecondaryButton|SmallButton|LinkButton|MenuButton|SwitchRow|ChoiceRow|Chip|Tab|InputBox|SearchBox|Badge|TabLabel|Section|LabelledRow)\(")]
    private static partial Regex Call();

    [GeneratedRegex(@"\b(?:private|public|internal|protected)\b[^;=\n(]*?\s(?<name>\w+)\((?<parameters>[^)]*)\)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"^\s*string\??\s+(\w+)")]
    private static partial Regex StringParameter();

    [GeneratedRegex(@"""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex Literal();

    [GeneratedRegex("(?:^(?<note>#[^\n]*)\n)?^msgid \"(?<id>(?:[^\"\\\\\n]|\\\\.)*)\"\nmsgstr \"(?<text>(?:[^\"\\\\\n]|\\\\.)*)\"$", RegexOptions.Multiline)]
    private static partial Regex Entry();

    [GeneratedRegex("[A-Za-z]{2}")]
    private static partial Regex Letters();
}
