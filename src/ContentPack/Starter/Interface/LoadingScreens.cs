/*
 * Fills one media archive with the pictures for waiting and help screens, and adds a loading
 * screen for each tip. Declare must create the archive first, since FloorHelp, ModerationHelp and
 * the tips all file their pictures in it. A tip's picture is registered as a function, and its
 * screen finds it again by file name.
 */
namespace Quarvel.ContentPack.Starter;

/// <summary>The tips that the bandmates give while the game is loading.</summary>
internal sealed class LoadingScreens : IContentModule
{
    public static readonly Asset<MediaArchive> Archive = new("Loading Screens");

    /// <summary>
    /// Built afresh at each read, so the bandmates and poses are looked up when Declare runs and
    /// not when this class is initialised.
    /// </summary>
    private static Tip[] Tips =>
    [
        new("Beat", "Fire your tiles on the beat to make the show sparkle!", Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy),
        new("Levels", "Every show makes your bandmates bigger stars.", Bandmates.Bolt, Poses.Fists, FaceExpression.Wink),
        new("Camera", "Move the camera while you perform. You are the director!", Bandmates.Nova, Poses.Point, FaceExpression.Happy),
        new("Wardrobe", "Visit the wardrobe to give your band a new look.", Bandmates.Mango, Poses.TaDa, FaceExpression.Beaming),
        new("Mix", "Try two tiles at once and see what happens!", Bandmates.Ziggy, Poses.Star, FaceExpression.Wow),
        new("Gallery", "The videos that you save are waiting in the gallery.", Bandmates.Moss, Poses.Akimbo, FaceExpression.Happy),
    ];

    public void Declare(ContentSet content)
    {
        var archive = content.Add(Archive, new MediaArchive()).CachedWithCast();
        content.Config.DefaultAssets.LoadingScreensArchive = archive;
        FloorHelp.AddTo(archive);
        ModerationHelp.AddTo(archive);
        foreach (var tip in Tips)
        {
            // The tip's name keys both the picture and the screen, as in TipBeat.png and Beat Tip,
            // so names must not repeat.
            var picture = $"Tip{tip.Name}.png";
            archive.File(picture, () => tip.Who.Draw(tip.Pose, tip.Face, 384).EncodePng());
            content.Config.LoadingScreenSettings.LoadingScreens.Add(content.Add(
                $"{tip.Name} Tip",
                new LoadingScreen
                {
                    Text = tip.Text,
                    IconArchive = archive,
                    BadIcon = picture,
                    LoadingScreenFlags = LoadingScreenFlags.All,
                }));
        }
    }

    private sealed record Tip(string Name, string Text, Creature Who, Pose Pose, FaceExpression Face);
}
