/*
 * Runs the start screen from the first picture to the tap that leads to the age gate.
 * EnterSplashScreenAsync loads sound, logo files and UI and shows the screen, after which the
 * other entry methods work on that same screen through Splash. The logo animation comes first,
 * then a new player passes through a required download, an offered one or neither before the play
 * button appears, while a returning player is welcomed and sent on to the permissions. The logo
 * folder is shared by these steps and depends on splashAssetLoader, which ExitSplashScreen
 * releases.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.UI;
using static Quarvel.Online.QuarvelAnalytics;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The logo, the offers to download everything, and the start screen: all on one screen.
internal sealed partial class StartupFlowController
{
    private const string LogoVideoName = "TovarraLogoCropped.mp4";
    private const float WelcomeSeconds = 2;
    private const float PlayDelaySeconds = 0.5f;

    /// <summary>What the log says when the splash screen has first been drawn.</summary>
    public const string SplashShownMessage = "The splash screen is on show.";

    private readonly QuarvelAssetLoader splashAssetLoader = new("Splash");
    /// <summary>
    /// Written by EnterSplashScreenAsync and read by the animation and the options. It is null if
    /// the archive has no folder, and the logo is then animated without a video path.
    /// </summary>
    private string? logoVideoMediaBundleRoot;

    /// <summary>
    /// Valid only between EnterSplashScreenAsync and ExitSplashScreen; outside that span it throws.
    /// </summary>
    private static StartScreen Splash =>
        UI.FindLoadedScreen<StartScreen>() ?? throw new InvalidOperationException("The splash screen is not up.");

    public static string GetOptionalFullDownloadTitle() => GetLocString("Content Download");

    /// <summary>
    /// The size is put in after the lookup, so the text that is looked up stays the same for every
    /// size. With "350 MB" the first sentence ends in "an additional 350 MB."
    /// </summary>
    public static string GetOptionalFullDownloadBody(string downloadSize) => GetLocString(
            "We need to download an additional {0}.\n\nConnect to Wifi to download. Downloading over cellular network is "
            + "not recommended.\n\nNo Wifi?\nDownload later and try the app now.")
        .Replace("{0}", downloadSize, StringComparison.Ordinal);

    private static void SetGround(Color colour)
    {
        QuarvelGlobals.MainCamera.Background = colour;
        UI.SetLoadingScreenBgndColour(colour);
        UI.SetLoadingScreenFgndColour(Color.White);
    }

    /// <summary>The size of all the content that is still missing, as a text; null if nothing is.</summary>
    private static async Task<string?> MeasureFullDownloadAsync()
    {
        // Offline, both refreshes are skipped and the size is worked out from what the asset
        // database already knows.
        if (QuarvelGlobals.MorvexServices.IsConnected)
        {
            await Task.WhenAll(
                Game.DownloadController.WaitForPrewarmAsync(), QuarvelGlobals.MorvexServices.RefreshCachedSongsAsync());
        }

        var package = await QuarvelGlobals.AssetDatabase.PrepareAssetDownloadPackageAsync(ContentSelection.Everything);
        // A total of 0 becomes null, which makes both callers skip their message box and the
        // download.
        return package.TotalSize > 0 ? QuarvelUtils.FormatMemoryAmountInt(package.TotalSize) : null;
    }

    private static Task DownloadEverythingAsync(bool skipIfOffline)
    {
        Track(ScreenNames.FtueDownloadBegin);
        return Game.DownloadController.FullDownloadAsync(background: false, skipIfOffline, suppressPrompt: true);
    }

    private async Task EnterSplashScreenAsync()
    {
        // Held until the method ends, so loading and showing the screen fall within one hold of
        // the gate.
        using var gate = await Game.HoldAssetGateAsync();
        var audio = QuarvelGlobals.AudioController;
        await audio.SetAndLoadAreaSoundBanks(AudioArea.FTUE | AudioArea.Frontend);
        SilenceMusic();
        Options.SoundSwitches.Apply();

        logoVideoMediaBundleRoot =
            await OpenArchiveAsync(splashAssetLoader, QuarvelGlobals.GameConfig.DefaultAssets.LogoVideoArchive);
        await UI.SetAndLoadUIBundlesAsync(UIAssetBundle.FTUE);
        SetGround(StartupColours.Night);
        await UI.ShowScreenAsync<StartScreen>(ScreenFrame.BarePortrait, onCreated: it => it.ContinueButton.OnUpEvent += PlayAsync);
        // Not awaited, so the entry does not have to wait for the frame to be drawn.
        NoteFirstFrameAsync().Forget();
    }

    // The time of this line in the log, against that of the launch, says how long a player waits for the game to show itself.
    private static async Task NoteFirstFrameAsync()
    {
        await Wait.EndOfFrame();
        Log.Info(SplashShownMessage);
    }

    private void ExitSplashScreen()
    {
        // The screen is unloaded before the loader lets go of the logo files that it may be using.
        UI.ExitScreen<StartScreen>(unload: true);
        splashAssetLoader.ReleaseAll();
    }

    private async Task EnterSplashScreenTovarraAnimationAsync()
    {
        await Game.AssetLoadingAsync();
        // Only started here, so that it overlaps with the animation. MeasureFullDownloadAsync
        // waits for it if the services are connected.
        Game.DownloadController.PrewarmAssetManifestRefresh();
        Track(ScreenNames.SplashTovarra);
        SetGround(StartupColours.Logo);
        UI.SetUseMorvexLogoLoadingScreen(false);
        await Splash.AnimateLogoAsync(logoVideoMediaBundleRoot is { } folder ? Path.Join(folder, LogoVideoName) : null);
        SetGround(StartupColours.Night);

        var downloads = QuarvelGlobals.GameConfig.AssetDownloadSettings;
        if (StartupFlowType == StartupFlowType.NewUser)
        {
            // The forced download wins over the offered one: with both settings on, the player
            // gets the required download, and with both off, the options follow directly.
            await FireAsync(downloads.ForceFullDownloadInFTUE ? Trigger.EnterPostSplashRequiredDownload
                : downloads.PromptForFullDownloadInFTUE ? Trigger.EnterPostSplashOptionalDownload
                : Trigger.EnterPostSplashOptions);
        }
        else if (IsReturningPlayer)
        {
            // The welcome lasts at least 2 seconds: a band shown in 0.5 seconds still waits for
            // the full 2, but one that takes 3 seconds makes it 3.
            await Task.WhenAll(Wait.Seconds(WelcomeSeconds), Splash.ShowBandAsync(logoVideoMediaBundleRoot));
            await FireAsync(Trigger.ReviewPermissions);
        }
    }

    private async Task EnterSplashScreenOptionalFullDownloadAsync()
    {
        var size = await MeasureFullDownloadAsync();
        Splash.StartupLoadingText.SetInUse(false);
        if (size is not null)
        {
            Track(ScreenNames.FtueOptionalFullDownload);
            var offer = new QuarvelMessageBoxViewModel
            {
                MessageBoxButtons = MessageBoxButtons.Custom,
                Text = GetOptionalFullDownloadTitle(),
                Desc = GetOptionalFullDownloadBody(size),
                Filename = UI.GetDownloadingImageFilename(),
                TextureStreamingType = TextureStreamingType.URL,
                Button1Text = GetLocString("Download Now"),
                Button2Text = GetLocString("Try App"),
            };
            // Only a true answer starts the download, and the options wait until it is done. A
            // false answer goes straight to them.
            if (await UI.OpenMessageBoxAsync(offer))
                await DownloadEverythingAsync(skipIfOffline: false);
        }

        await FireAsync(Trigger.EnterPostSplashOptions);
    }

    private async Task EnterSplashScreenRequiredFullDownloadAsync()
    {
        if (await MeasureFullDownloadAsync() is { } size)
        {
            Track(ScreenNames.FtueForcedFullDownload);
            // The answer is not looked at: closing the box starts the download. Unlike the offered
            // one, this download may be skipped when offline, so a new player is not held here for
            // want of a connection.
            await UI.OpenMessageBoxAsync(
                MessageBoxButtons.OK,
                GetLocString("TOVARRA Update Required"),
                GetLocString("TOVARRA needs to download {0} of new content for you, press OK to start the download.")
                    .Replace("{0}", size, StringComparison.Ordinal));
            await DownloadEverythingAsync(skipIfOffline: true);
        }

        await FireAsync(Trigger.EnterPostSplashOptions);
    }

    private async Task EnterSplashScreenOptionsAsync()
    {
        await Game.AssetLoadingAsync();
        // Undoes the loading screen colours that SetGround set during the splash, so that they do
        // not carry over into later screens.
        UI.ResetLoadingScreenBgndColour();
        UI.ResetLoadingScreenFgndColour();
        Track(ScreenNames.SplashStart);

        var screen = Splash;
        screen.OfferPlay();
        // The button can be pressed only once the band is shown and at least half a second has
        // passed.
        await Task.WhenAll(Wait.Seconds(PlayDelaySeconds), screen.ShowBandAsync(logoVideoMediaBundleRoot));
        screen.ContinueButton.SetInteractable(true, force: true);
    }

    private async Task PlayAsync()
    {
        // Turned off before the trigger fires, so that a second tap cannot fire EnterAgeGate again
        // while the first is being handled.
        Splash.ContinueButton.SetInteractable(false);
        try
        {
            await FireAsync(Trigger.EnterAgeGate);
        }
        catch (Exception e)
        {
            // The start screen is gone by now, and nothing has taken its place.
            await GameController.ShowFatalErrorAsync(e);
        }
    }
}
