using Quarvel.BandEditor;
using Quarvel.Online;

namespace Quarvel.Core;

// What the features' help buttons do.
internal sealed partial class GameController
{
    public Task OnWelcomeTutorialSelectedAsync() => UI.DisplayTutorialPopupUIAsync("WelcomeTutorial");

    public Task OnWhatsNewTutorialSelectedAsync() => ShowHelpAsync("WhatsNewTutorial", QuarvelAnalytics.Actions.WhatsNewTutorial);

    /// <summary>The band tutorial covers every screen of the band; it opens on the page of the screen that the player is on.</summary>
    public Task OnBandsTutorialSelectedAsync() => ShowHelpAsync("BandsTutorial", firstPage: BandScreenPage() + ".png");

    /// <summary>The collection's tutorial opens on the page of the Build tab's screen that the player is on.</summary>
    public Task OnScanTutorialSelectedAsync() => ShowHelpAsync("ScanTutorial", firstPage: BuildScreenPage() + ".png");

    public Task OnPerformTutorialSelectedAsync() => ShowHelpAsync("PerformTutorial");

    public Task OnGalleryTutorialSelectedAsync() => ShowHelpAsync("GalleryTutorial");

    /// <summary>The home, the feed and the activities share a tutorial; it opens on the page of the screen that the player is on.</summary>
    public Task OnSocialTutorialSelectedAsync() => ShowHelpAsync("SocialTutorial", firstPage: SocialScreenPage() + ".png");

    public Task OnUserProfileTutorialSelectedAsync() => ShowHelpAsync("UserProfileTutorial");

    public Task OnScanningTutorialSelectedAsync() => ShowHelpAsync("ScanningTutorial");

    public Task OnModelTutorialSelectedAsync() => ShowHelpAsync("ModelTutorial");

    public Task OnSharingTutorialSelectedAsync() => ShowHelpAsync("SharingTutorial");

    private static async Task ShowHelpAsync(
        string tutorialName, string action = QuarvelAnalytics.Actions.HelpPressed, string? firstPage = null)
    {
        QuarvelGlobals.MorvexServices.TrackCustom(action, new Dictionary<string, string>());
        await UI.DisplayTutorialPopupUIAsync(tutorialName, firstPage);
    }

    // The names here and below are those of the pictures of the tutorials' pages.
    private string SocialScreenPage() => CurrentState switch
    {
        GameControllerState.FrontEnd_Challenges => "Activities",
        GameControllerState.FrontEnd_SocialFeed => SocialFeedController.CurrentState switch
        {
            Feed.SocialFeedControllerState.SocialFeed_Discover => "Feed",
            Feed.SocialFeedControllerState.SocialFeed_Activity => "Activities",
            _ => "Home",
        },
        _ => "Home",
    };

    private string BuildScreenPage() => BuildController.CurrentState is Collection.BuildControllerState.Build_AssetViewer_Bandmate
        ? "Audition"
        : "Collection";

    private string BandScreenPage() => CurrentState switch
    {
        GameControllerState.FrontEnd_Create => "Bands",
        GameControllerState.FrontEnd_Store => "Store",
        GameControllerState.FrontEnd_Photoshoot => "Photoshoot",
        GameControllerState.FrontEnd_StageDesigner => "StageDesign",
        GameControllerState.FrontEnd_BandEditor when BandController.CurrentState == BandControllerState.BandEditor_BandmateWardrobe => "Wardrobe",
        _ => "Band",
    };
}
