/*
 * Takes a new player through the age gate and the introduction film, then on to the camera
 * question or the flow selection. EnterAgeGateAsync waits for loading, asks the age and fires
 * WatchIntroVideo; EnterIntroVideoAsync plays the film, creates the user and branches on the
 * camera permission. The film's folder is set by EnterPrePerformanceCommonAsync, which must have
 * run before the film can play.
 */
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.PlayerData;
using Quarvel.UI;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The age gate and the introduction video.
internal sealed partial class StartupFlowController
{
    private const string IntroVideoName = "TovarraIntro.mp4";

    /// <summary>
    /// The introduction in the player's language, whose captions are written into the film: the one in the folder of that
    /// language's name where there is one, else the English one.
    /// </summary>
    internal static string IntroVideoPath(string folder) => UIManager.GetLocalisedPicturePath(folder, IntroVideoName);

    private static async Task AskAgeAsync(ConsentSource consentBefore)
    {
        await QuarvelGlobals.MorvexServices.OpenAgeGateAsync();
        // The caller reads the earlier consent before the gate opens. The event is sent only on a
        // change from None to some source, so consent that stood already is not reported again.
        if (consentBefore == ConsentSource.None && QuarvelGlobals.MorvexServices.GetConsentSource() != ConsentSource.None)
            QuarvelAnalytics.Actions.SendConsentGivenEvent();
    }

    private static async Task EnterVideoAsync()
    {
        SilenceMusic();
        await UI.SetScreenOrientationAsync(Orientation.Landscape);
    }

    private async Task EnterAgeGateAsync()
    {
        Track(QuarvelAnalytics.ScreenNames.FtueAgeGate);
        await Game.AssetLoadingAsync();
        await AskAgeAsync(QuarvelGlobals.MorvexServices.GetConsentSource());
        await FireAsync(Trigger.WatchIntroVideo);
    }

    private async Task EnterIntroVideoAsync()
    {
        Track(QuarvelAnalytics.ScreenNames.FtueVideosIntro);
        if (tutorialVideoMediaBundleRoot is { } folder)
        {
            await UI.PlayFullscreenVideoAsync(
                IntroVideoPath(folder),
                closeOnFinish: true,
                displayPlaybackUI: false,
                displayTimer: true,
                allowFullscreenToggle: false,
                allowExit: false,
                allowSkip: true,
                AudioController.VideoVolumeIntro);
        }

        // Runs whether or not the film was played. The user starts with no band, which the later
        // steps create.
        await Player.CreateNewUserAsync(generateDefaultBand: false, save: true);
        if (GetPermissionStatus() != PermissionStatus.Approved)
        {
            await FireAsync(Trigger.ReviewPermissions);
            return;
        }

        // Reached only with the camera approved, and finished before the flow selection is
        // entered.
        await QuarvelGlobals.ARManager.InitAsync();
        await FireAsync(Trigger.EnterFlowSelection);
    }
}
