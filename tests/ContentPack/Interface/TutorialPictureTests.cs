using Quarvel.ContentPack.Starter;
using SkiaSharp;

namespace Quarvel.ContentPack.Tests.Interface;

public sealed class TutorialPictureTests
{
    // What a picture may write as it stands in every language: the game's name, bands' names, and tags.
    private static readonly string[] Names = ["TOVARRA", "The Quiet Owls", "Noodle Legs"];

    // The words are gathered as the pictures draw them, header and tab bar included; numbers and tags stay as they are.
    [Fact]
    public void Every_word_that_a_help_picture_writes_is_drawn_in_each_language()
    {
        new Tutorials().Declare(new ContentSet());
        var words = new SortedSet<string>(StringComparer.Ordinal);
        var page = Tutorials.AllPages.Single(page => page.Name == "Members");
        foreach (var each in Tutorials.AllPages)
            words.UnionWith(TutorialArt.Words(TutorialArt.Svg(each.Screen)));
        var worded = words.Where(word => word.Any(char.IsLetter) && !word.StartsWith('#') && !Names.Contains(word)).ToList();

        Assert.Contains("Band Name", worded);
        Assert.Equal(["de_DE", "fr_FR"], Tutorials.PictureLanguages.Keys.Order());
        foreach (var (language, table) in Tutorials.PictureLanguages)
            Assert.Empty(worded.Where(word => !table.Contains(word)).Select(word => $"{language}: {word}"));

        // Put in the English words' place, no word runs out of its room, nor shrinks to less than half its size.
        foreach (var (language, table) in Tutorials.PictureLanguages)
        {
            foreach (var each in Tutorials.AllPages)
            {
                var svg = System.Xml.Linq.XDocument.Parse(TutorialArt.Translated(TutorialArt.Svg(each.Screen), word => table[word]));
                foreach (var text in svg.Descendants().Where(element => element.Name.LocalName == "text" && element.Attribute("data-room") is not null))
                {
                    var (size, room) = (Number(text.Attribute("font-size")!.Value), Number(text.Attribute("data-room")!.Value));
                    var width = TutorialArt.WidthOf(text.Value, size, text.Attribute("font-weight")?.Value == "700");
                    Assert.True(width <= room + 1, $"{language} {each.Name}: \"{text.Value}\" is {width} wide in {room}.");
                    Assert.True(size >= 19, $"{language} {each.Name}: \"{text.Value}\" shrank to {size}.");
                }
            }

            var home = Tutorials.AllPages.Single(page => page.Name == "Home");
            File.WriteAllBytes(
                Repository.Artifact($"screens/help-picture-home-{language}.png"),
                TutorialArt.Draw(home.Screen, home.Who, home.Pose, home.Face, word => table[word]));
        }

        // The French picture is drawn with the French words, and looks other than the English one.
        var french = Tutorials.PictureLanguages["fr_FR"];
        using var english = SKBitmap.Decode(TutorialArt.Draw(page.Screen, page.Who, page.Pose, page.Face));
        var drawn = TutorialArt.Draw(page.Screen, page.Who, page.Pose, page.Face, word => french[word]);
        File.WriteAllBytes(Repository.Artifact("screens/help-picture-members-fr.png"), drawn);
        using var translated = SKBitmap.Decode(drawn);
        Assert.NotEqual(english.Bytes, translated.Bytes);
        Assert.Contains("Nom", TutorialArt.Words(TutorialArt.Translated(TutorialArt.Svg(page.Screen), word => french[word])));

        static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }
}
