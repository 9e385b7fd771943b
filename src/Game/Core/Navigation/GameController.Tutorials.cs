using Quarvel.Online;

namespace Quarvel.Core;

// What the features' help buttons do.
internal sealed partial class GameController
{
    public Task OnWelcomeTutorialSelectedAsync() => UI.DisplayTutorialPopupUIAsync("WelcomeTutorial");

    public Task OnWhatsNewTutorialSelectedAsync() => ShowHelpAsync("WhatsNewTutorial", QuarvelAnalytics.Actions.WhatsNewTutorial);

    public Task OnBandsTutorialSelectedAsync() => ShowHelpAsync("BandsTutorial");

    public Task OnScanTutorialSelectedAsync() => ShowHelpAsync("ScanTutorial");

    public Task OnPerformTutorialSelectedAsync() => ShowHelpAsync("PerformTutorial");

    public Task OnGalleryTutorialSelectedAsync() => ShowHelpAsync("GalleryTutorial");

    public Task OnSocialTutorialSelectedAsync() => ShowHelpAsync("SocialTutorial");

    public Task OnUserProfileTutorialSelectedAsync() => ShowHelpAsync("UserProfileTutorial");

    public Task OnScanningTutorialSelectedAsync() => ShowHelpAsync("ScanningTutorial");

    public Task OnModelTutorialSelectedAsync() => ShowHelpAsync("ModelTutorial");

    public Task OnSharingTutorialSelectedAsync() => ShowHelpAsync("SharingTutorial");

    private static async Task ShowHelpAsync(string tutorialName, string action = QuarvelAnalytics.Actions.HelpPressed)
    {
        QuarvelGlobals.MorvexServices.TrackCustom(action, new Dictionary<string, string>());
        await UI.DisplayTutorialPopupUIAsync(tutorialName);
    }
}
