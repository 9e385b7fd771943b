using Quarvel.ContentPack.Films;
using Quarvel.ContentPack.Starter;
using SkiaSharp;

namespace Quarvel.ContentPack.Tests.Starter;

/// <summary>The first run's introduction, whose captions are drawn into the film and so are made in each language.</summary>
public sealed class IntroFilmTests
{
    // Each film is named by the folder of its language, beside the English one that the start-up flow falls back to.
    [Fact]
    public void Each_language_is_given_an_introduction_of_its_own_beside_the_english_one()
    {
        var content = new ContentSet();
        new Videos().Declare(content);
        var films = content.Assets.Values.Single(entry => entry.Name == "Tutorial Videos").BundledFiles.Keys.Order(StringComparer.Ordinal);
        Assert.Equal(["TovarraIntro.mp4", "de_DE/TovarraIntro.mp4", "fr_FR/TovarraIntro.mp4"], films);
    }

    // The captions once stayed English in the French and German films. Each language's captions are its own words, and
    // fit the caption's room: the longer German ones shrink a little, never below 48.
    [Fact]
    public void The_captions_are_written_in_each_languages_words_and_fit()
    {
        Assert.Equal(
            ["Monte ton groupe !", "Choisis une chanson !", "Déclenche tes tuiles en rythme !", "Crée ton propre clip !"],
            IntroFilm.CaptionTexts(words => Tutorials.PictureLanguages["fr_FR"][words]));
        Assert.Equal(
            ["Stell deine Band zusammen!", "Wähle einen Song!", "Löse deine Plättchen im Takt aus!", "Dreh dein eigenes Musikvideo!"],
            IntroFilm.CaptionTexts(words => Tutorials.PictureLanguages["de_DE"][words]));

        var all = IntroFilm.Captions.Concat(Tutorials.PictureLanguages.Values.SelectMany(table => IntroFilm.CaptionTexts(words => table[words])));
        foreach (var caption in all)
        {
            Assert.True(IntroFilm.CaptionWidthOf(caption) <= 1140, $"\"{caption}\" is {IntroFilm.CaptionWidthOf(caption)} wide.");
            Assert.InRange(IntroFilm.CaptionSizeOf(caption), 48, 80);
        }

        Assert.Equal(80, IntroFilm.CaptionSizeOf("Make your own music video!"));
        Assert.InRange(IntroFilm.CaptionWidthOf("Make your own music video!"), 900, 1140);
    }

    // The French film's first scene shows the same band as the English one, under another caption.
    [Fact]
    public void The_french_film_differs_from_the_english_one_only_in_its_caption()
    {
        var french = Tutorials.PictureLanguages["fr_FR"];
        using var english = Frame(IntroFilm.Make(), "en");
        using var translated = Frame(IntroFilm.Make(words => french[words]), "fr");
        Assert.Equal(Band(english, 0, 450), Band(translated, 0, 450));
        Assert.NotEqual(Band(english, 460, 600), Band(translated, 460, 600));

        static byte[] Band(SKBitmap frame, int top, int bottom) => frame.Bytes[(top * frame.RowBytes)..(bottom * frame.RowBytes)];
    }

    private static SKBitmap Frame(Film film, string language)
    {
        var bitmap = new SKBitmap(film.Width, film.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
            film.Draw(new FilmFrame(canvas, 3));
        using (var png = bitmap.Encode(SKEncodedImageFormat.Png, 90))
            File.WriteAllBytes(Repository.Artifact($"screens/intro-film-{language}.png"), png.ToArray());
        return bitmap;
    }
}
