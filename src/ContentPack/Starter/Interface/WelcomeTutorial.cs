/*
 * Registers a picture archive and a tutorial whose pages show those pictures. Declare goes through
 * the same page records for both, and a page finds its picture only by file name: Picture names
 * the archive entry and is repeated as ImageFilename.
 */
using Quarvel.Characters;

namespace Quarvel.ContentPack.Starter;

/// <summary>The pages that greet a new player in the band editor, once the first video is made.</summary>
internal sealed class WelcomeTutorial : IContentModule
{
    /// <summary>
    /// Each read builds a new array, and Declare reads it twice, so the values here must come out
    /// the same every time. The order here becomes the order of TutorialPages.
    /// </summary>
    private static Page[] Pages =>
    [
        new("Welcome to your band!", "This is where your band lives. Give your Bandmates new looks and make the band your own.",
            "WelcomeBand.png", Bandmates.Pippa, Poses.TaDa, FaceExpression.Beaming),
        new("Put on a show", "Press Perform to pick a song and a stage, then fire your tiles in time with the music.",
            "WelcomePerform.png", Bandmates.Bolt, Poses.Hooray, FaceExpression.Joy),
        new("Keep your videos", "Every video that you save waits for you in the gallery, ready to watch again.",
            "WelcomeGallery.png", Bandmates.Nova, Poses.Star, FaceExpression.Wow),
    ];

    public void Declare(ContentSet content)
    {
        var archive = content.Add("Welcome Tutorial Pictures", new MediaArchive()).CachedWithCast();
        // Each lambda captures its own page, so it draws the right bandmate whenever it is run.
        // Give each page its own file name, since that name is the link to its picture.
        foreach (var page in Pages)
            archive.File(page.Picture, () => page.Who.Draw(page.Pose, page.Face, 512).EncodePng());

        content.Config.TutorialSettings.WelcomeTutorial = content.Add("Welcome Tutorial", new Tutorial
        {
            TutorialMediaArchive = archive,
            TutorialPages =
            [
                .. Pages.Select(page => new TutorialPage
                {
                    HeadingText = page.Heading,
                    DescriptionText = page.Text,
                    ImageFilename = page.Picture,
                }),
            ],
        });
    }

    private sealed record Page(string Heading, string Text, string Picture, Creature Who, Pose Pose, FaceExpression Face);
}
