namespace Quarvel.ContentPack.Starter;

/// <summary>The pages that the bandmates show a player who is new to a screen, or who asks for help on it.</summary>
internal sealed class Tutorials : IContentModule
{
    public static readonly Asset<MediaArchive> Archive = new("Tutorial Pictures");
    public static readonly Asset<Tutorial> Welcome = new("Welcome Tutorial");
    public static readonly Asset<Tutorial> Bands = new("Bands Tutorial");
    public static readonly Asset<Tutorial> Scan = new("Scan Tutorial");

    public void Declare(ContentSet content)
    {
        var archive = content.Add(Archive, new MediaArchive()).CachedWithCast();
        var tutorials = content.Config.TutorialSettings;
        tutorials.WelcomeTutorial = content.Add(Welcome, Pages(archive,
            new Page("Welcome", "Welcome to TOVARRA!", "This is your band. Here it gets its name, its members and its look.",
                Bandmates.Pippa, Poses.Hooray, FaceExpression.Joy),
            new Page("Members", "Who plays?", "Tap Members to choose who is in the band. Up to three can play at once.",
                Bandmates.Bolt, Poses.Point, FaceExpression.Happy),
            new Page("Name", "Spin a name", "Tap Band Name and spin the reels. Lock the words that you like and spin again.",
                Bandmates.Mango, Poses.TaDa, FaceExpression.Beaming)));
        tutorials.BandsTutorial = content.Add(Bands, Pages(archive,
            new Page("Bands", "Your bands", "Make as many bands as you like, each with its own name and members.",
                Bandmates.Nova, Poses.Akimbo, FaceExpression.Happy),
            new Page("Stage", "Take the stage", "When the band is ready, tap Perform and play a show.",
                Bandmates.Ziggy, Poses.Star, FaceExpression.Wow)));
        tutorials.ScanTutorial = content.Add(Scan, Pages(archive,
            new Page("ScanYourBandmate", "Scan your bandmate", "Hold a new bandmate up to the camera to bring it into the game.",
                Bandmates.Moss, Poses.Fists, FaceExpression.Wink)));
    }

    // Each page's picture is the bandmate who tells it, in the archive that all the tutorials share.
    private static Tutorial Pages(DeclaredAsset<MediaArchive> archive, params Page[] pages)
    {
        foreach (var page in pages)
            archive.File($"{page.Name}.png", () => page.Who.Draw(page.Pose, page.Face, 512).EncodePng());

        return new Tutorial
        {
            TutorialMediaArchive = archive,
            TutorialPages =
            [
                .. pages.Select(page => new TutorialPage
                {
                    HeadingText = page.Heading,
                    DescriptionText = page.Text,
                    ImageFilename = $"{page.Name}.png",
                }),
            ],
        };
    }

    private sealed record Page(string Name, string Heading, string Text, Creature Who, Pose Pose, FaceExpression Face);
}
