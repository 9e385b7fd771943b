using Quarvel.ContentPack.Films;
using Quarvel.Startup;
using Quarvel.UI;
using static Quarvel.ContentPack.Films.FilmFrame;

namespace Quarvel.ContentPack.Starter;

/// <summary>The logo's entrance at every start, and the introduction that a new player is shown.</summary>
internal sealed class Videos : IContentModule
{
    /// <summary>The English introduction's name in the tutorial videos' archive, by which the start-up flow plays it.</summary>
    public const string IntroVideo = "TovarraIntro.mp4";

    private static readonly string[] Sources =
    [
        "src/ContentPack/Films", "src/ContentPack/Starter/Videos", "content/ui/art/Logo.svg",
        "src/Game/UI/Kit/Art/Scenery.cs", "src/Game/UI/Kit/Art/SceneryPainter.cs",
    ];

    private static (Creature Who, Pose Pose, FaceExpression Face)[] StartScreenBand =>
    [
        (Bandmates.Moss, Poses.TaDa, FaceExpression.Happy),
        (Bandmates.Bolt, Poses.Fists, FaceExpression.Wink),
        (Bandmates.Pippa, Poses.Hooray, FaceExpression.Beaming),
        (Bandmates.Mango, Poses.Akimbo, FaceExpression.Joy),
        (Bandmates.Nova, Poses.Star, FaceExpression.Wow),
    ];

    public void Declare(ContentSet content)
    {
        var splash = content.Add("Logo Videos", new MediaArchive())
            .File("TovarraLogoCropped.mp4", () => LogoFilm().ToMp4())
            .CachedBy([.. Sources, .. CastSources.Paths]);
        foreach (var (place, (who, pose, face)) in StartScreenBand.Index())
            splash.File(StartScreen.BandmatePicture(place), () => who.Draw(pose, face, 512).EncodePng());

        content.Config.DefaultAssets.LogoVideoArchive = splash;
        // The introduction speaks the player's language: beside the English film lies one for each other language, in a
        // folder of that language's name, where the game looks first.
        var tutorial = content.Add("Tutorial Videos", new MediaArchive())
            .File(IntroVideo, () => IntroFilm.Make().ToMp4())
            .CachedBy([.. Sources, .. IntroFilm.Sources, "content/localisation"]);
        foreach (var (language, table) in Tutorials.PictureLanguages)
            tutorial.File($"{language}/{IntroVideo}", () => IntroFilm.Make(words => table[words]).ToMp4());
        content.Config.DefaultAssets.TutorialVideoArchive = tutorial;
    }

    /// <summary>The logo springs up over the festival, to fireworks. It fills the upright screen, and has its sound from the game.</summary>
    private static Film LogoFilm()
    {
        var sky = CutOut(new Art(Scenery.Festival.ToSvg(Display.ShortSide, Display.LongSide)), 720);
        var logo = CutOut(Art.From("ui/art/Logo.svg"), 548);
        (float X, float Y)[] bursts = [(130, 400), (590, 330), (600, 700), (120, 740), (360, 280)];
        return new Film(720, 1280, Seconds: 2.2, frame =>
        {
            frame.Backdrop(sky);
            foreach (var (index, (x, y)) in bursts.Index())
                frame.Firework(frame.Time - 0.35f - 0.2f * index, x, y, 150, Palette.Lights[index]);

            var pop = Pop(frame.Time - 0.15f);
            frame.Put(logo, 360, 540, pop, degrees: 14 * (pop - 1));
        });
    }
}
