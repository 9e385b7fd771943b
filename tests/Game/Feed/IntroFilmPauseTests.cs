using Quarvel.ContentPack.Films;
using Quarvel.ContentPack.Starter;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Tests.Online;
using Quarvel.UI;
using SkiaSharp;

namespace Quarvel.Tests.Feed;

/// <summary>The festival's film of the starter feed, paused in its post: its seek bar ran across the film's caption.</summary>
public sealed class IntroFilmPauseTests
{
    private const string Media = "https://services.tovarra.invalid/media/feed/";

    private static readonly FeatureRig<ContentViewerController> Rig = new(game => game.ContentViewerController)
    {
        Timeout = TimeSpan.FromSeconds(240),
        Prepare = async () =>
        {
            QuarvelGlobals.UIManager.LoadImage<Quarvel.Engine.Rendering.Texture>("ProfileImage");
            await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        },
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    [Theory]
    [InlineData("en_US", 1280, 720)]
    [InlineData("en_US", 1920, 1080)]
    [InlineData("fr_FR", 1280, 720)]
    [InlineData("fr_FR", 1920, 1080)]
    [InlineData("de_DE", 1280, 720)]
    [InlineData("de_DE", 1920, 1080)]
    public void The_paused_films_seek_bar_keeps_below_its_captions(string language, int width, int height) => Rig.RunInWindow(
        async (engine, viewer) =>
        {
            await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
            await using var services = await TestContent.Starter.ServeAsync();
            using var facade = await TestOnline.StartAsync();
            await viewer.StartControllerAsync(FilmPost(), comment: false);
            var player = viewer.CachedVideoPlayerUI!;
            player.PlayButton!.TriggerUp();
            await EngineTest.Until(() => player.IsPlaying() && player.GetCurrentTime() > 1, 120, "the film to play");
            player.PauseVideo();
            var slider = player.VideoPlayerControlsUI!.VideoSlider;
            await EngineTest.Until(() => slider.Owner.ActiveInHierarchy, 30, "the seek bar of the paused film");
            await TestUI.SettleAsync();
            await engine.Screenshot($"intro-film-paused-{language}-{height}");

            // Rows of the film's pictures from its top, as the film is drawn; the screen's run upwards.
            var picture = player.VideoOutputComponent.Box.WorldRect;
            var knob = slider.Handle!.WorldRect;
            var film = IntroFilm.Make();
            var seekBarTop = (picture.YMax - knob.YMax) / picture.Height * film.Height;
            var captionBottom = LowestCaptionRow();
            Assert.True(captionBottom + 8 < seekBarTop, $"The captions reach row {captionBottom} of the film, and its seek bar row {seekBarTop:0}.");
        },
        width,
        height);

    // The film as the starter feed lists it: the English one and each other language's, which the viewer picks from.
    private static QuarvelSocialFeedContentViewModel FilmPost() => new(new FeedItem
    {
        Id = "starter-festival-film",
        Type = "Video",
        Title = "Welcome to the festival!",
        Updated = new DateTime(2026, 12, 1, 18, 0, 0, DateTimeKind.Utc),
        Author = new Author { DisplayName = "TOVARRA" },
        Media =
        [
            new() { Type = "Video", Url = Media + StarterFeed.FilmName },
            new() { Type = "Video", Url = Media + "de_DE/" + StarterFeed.FilmName },
            new() { Type = "Video", Url = Media + "fr_FR/" + StarterFeed.FilmName },
        ],
    });

    // Only the captions differ between the languages' films, so the rows where the pictures of a scene differ are the
    // rows its captions take; the lowest of them, in any scene, is where the captions end.
    private static int LowestCaptionRow()
    {
        Film[] films = [IntroFilm.Make(), .. Tutorials.PictureLanguages.Values.Select(table => IntroFilm.Make(words => table[words]))];
        var scenes = IntroFilm.Captions.Length;
        var lowest = 0;
        for (var scene = 0; scene < scenes; scene++)
        {
            // The middle of a scene, once its caption has come in whole.
            var time = (float)(films[0].Seconds * (scene + 0.5) / (scenes + 0.25));
            var frames = films.Select(film => Draw(film, time)).ToList();
            for (var row = 0; row < films[0].Height; row++)
            {
                if (frames.Skip(1).Any(other => !Same(frames[0], other, row)))
                    lowest = Math.Max(lowest, row);
            }

            frames.ForEach(frame => frame.Dispose());
        }

        return lowest;
    }

    private static SKBitmap Draw(Film film, float time)
    {
        var bitmap = new SKBitmap(film.Width, film.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        film.Draw(new FilmFrame(canvas, time));
        return bitmap;
    }

    private static bool Same(SKBitmap one, SKBitmap other, int row)
    {
        var a = one.GetPixelSpan().Slice(row * one.RowBytes, one.RowBytes);
        var b = other.GetPixelSpan().Slice(row * other.RowBytes, other.RowBytes);
        for (var i = 0; i < a.Length; i++)
        {
            if (Math.Abs(a[i] - b[i]) > 24)
                return false;
        }

        return true;
    }
}
