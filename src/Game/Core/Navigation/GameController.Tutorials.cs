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

    public Task OnScanTutorialSelectedAsync() => ShowHelpAsync("ScanTutorial");

    public Task OnPerformTutorialSelectedAsync() => ShowHelpAsync("PerformTutorial");

    public Task OnGalleryTutorialSelectedAsync() => ShowHelpAsync("GalleryTutorial");

    public Task OnSocialTutorialSelectedAsync() => ShowHelpAsync("SocialTutorial");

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

    // The names are those of the pictures of the band tutorial's pages.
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
