/*
 * Plays the start of the game for a new player: logo, optional full download, start screen, age
 * gate, consent, introduction, and the fork at FlowSelection where the first run begins. Each test
 * launches its own game and takes a different way along that path: the plain one, the download
 * taken or declined, the introduction watched to its end, no ffmpeg, and a change of age after
 * consent. Screens are followed by waiting for a control, a text or a startup state, and the
 * outcome is then read from the game's settings and services. MissingContentAsync serves the two
 * download tests as their measure of what is still to be fetched.
 */
using Morvex.Core;
using Morvex.UI;
using Quarvel.Core;
using Quarvel.Startup;
using Quarvel.Engine.UI;
using Quarvel.Scanning;
using Quarvel.Video;
using static Quarvel.Startup.StartupFlowControllerState;

namespace Tovarra.Playthrough;

public sealed class StartupTests
{
    [Fact]
    public Task First_launch_shows_the_logo_the_start_screen_the_age_gate_and_the_introduction() => Play.Through(async player =>
    {
        await player.WaitToSee("Morvex");
        await player.Look("start-1-boot");
        var splash = await player.Find<StartScreen>();
        // A playing time past one second shows that the logo's video is really running before its
        // picture is taken.
        await player.WaitUntil(() => splash.LogoVideoPlayer.GetCurrentTime() > 1);
        await player.Look("start-2-logo");

        await player.ReachStartScreen();
        await player.Watch(0.5);
        await player.Look("start-3-start-screen");
        await player.Press("Play");

        var gate = await player.Find<AgeGate>();
        await player.Press("PreviousYear");
        // One press goes back one year, so this also proves that the gate opens on the current
        // year.
        Assert.Equal(WallClock.Now.Year - 1, gate.SelectedYear);
        await player.Look("start-4-age-gate");
        var slider = gate.PortraitView.AgeSelectionPage.AgeSlider.Box.WorldRect;
        // The drag is started without being awaited: it lasts 1 second, and the picture is taken
        // about 0.6 seconds in, while the years still roll. It has to be awaited before Confirm,
        // or the year would be confirmed in the middle of the movement.
        var sliding = player.Drag(slider.Center + new Vector2(300, 0), slider.Center + new Vector2(120, 0), seconds: 1);
        await player.Watch(0.6);
        await player.Look("start-5-years-rolling");
        await sliding;
        await player.Press("Confirm");

        await player.Press(gate.PortraitView.CookieSettingsPage.AnonymousAnalyticsBox.AcceptButton);
        await player.Press("Show more");
        await player.Watch(0.5);
        await player.Look("start-6-consent");
        await player.Press("Privacy policy");
        await player.WaitToSee("Font licences");
        await player.Look("start-7-privacy-policy");
        // Escape closes only the policy. The consent page is still there beneath it, and Save is
        // pressed on that.
        await player.Press(Key.Escape);
        await player.Press("Save");

        var intro = await player.Find<VideoPlayerUI>();
        await player.WaitUntil(() => intro.GetCurrentTime() > 2);
        await player.Look("start-8-introduction");
        await player.SkipVideo();
        await player.ReachStartupState(FlowSelection);

        Assert.Equal(AgeGateStatus.Adult, QuarvelGlobals.MorvexServices.AgeGateResponse.AgeStatus);
        Assert.True(QuarvelGlobals.MorvexServices.HasConsentToTrack);
    });

    // A new player is offered everything that the first run does without and takes it: all of it comes before the start
    // screen, and the first run goes on with every figure of the range pictured and nothing more to fetch for a scanned one.
    [Fact]
    public Task A_new_player_who_takes_the_offered_download_has_everything_before_the_first_run() => Play.Through(async player =>
    {
        Assert.True(await player.ReachTheFullDownloadOffer(), "A new player was not offered the full download.");
        await player.Press(StartupSteps.DownloadNow);
        await player.WaitUntil(() => QuarvelGlobals.UIManager.IsLoadingScreenDisplayed());
        await player.Watch(0.5);
        await player.Look("start-download-taken");
        await player.ReachStartupState(SplashScreen_Options, seconds: 600);
        Assert.True(QuarvelGlobals.PlayerSettings.LocalDevice.PreferDownloadAllContent);
        // A total of 0 for the package of everything means that no content is left to fetch.
        Assert.Equal(0, (await MissingContentAsync()).TotalSize);

        await player.StartAsNewPlayer();
        await player.Press("AssortmentButton");
        await player.ReachStartupState(AssortmentSelection);
        await player.Press("BandmateButton");
        await player.ReachStartupState(BandmateSelection_BlindBag);
        var chooser = await player.Find<FTUEBandmateSelectionScreen>();
        // Tiles that are not in use pass without a picture; each one in use must have its texture
        // loaded.
        await player.WaitUntil(() => chooser.Bandmates.TrueForAll(tile => !tile.IsInUse() || tile.Icon?.RawImage?.Texture is not null), 30);
        await player.Look("start-download-taken-scan-chooser");
        await player.Press("Pippa");
        await player.Press("SelectButton");

        var scanning = QuarvelGlobals.GameController.ScanningController;
        ScanningControllerState[] scanPages = [ScanningControllerState.Scanning_Instructions, ScanningControllerState.ScanStation_PreScan];
        var asked = false;
        // Waits for whichever comes first, the download question or one of the two scan pages. The
        // flag keeps a question once seen, so a wrong outcome ends the wait at once and fails on
        // the assertion below with its own message, not after 300 seconds.
        await player.WaitUntil(
            () => (asked |= player.Sees("Download Required")) || (!scanning.IsEnteringState && scanPages.Contains(scanning.CurrentState)),
            300);
        Assert.False(asked, "A scanned figure was still to be downloaded after the full download.");
    });

    // A new player who tries the game first goes on to the start screen at once, with nothing downloaded, and on to the fork.
    [Fact]
    public Task A_new_player_who_tries_the_game_first_goes_on_without_the_download() => Play.Through(async player =>
    {
        Assert.True(await player.ReachTheFullDownloadOffer(), "A new player was not offered the full download.");
        // Measured before the offer is answered. The same figure has to appear in the offer's text
        // and be unchanged after the download is declined, which shows that nothing was fetched
        // meanwhile.
        var missing = (await MissingContentAsync()).TotalSize;
        Assert.True(missing > 0);
        Assert.Contains(StartupFlowController.GetOptionalFullDownloadTitle(), player.Texts);
        Assert.Contains(StartupFlowController.GetOptionalFullDownloadBody(QuarvelUtils.FormatMemoryAmountInt(missing)), player.Texts);
        await player.Watch(0.5);
        await player.Look("start-download-offer");

        await player.AnswerTheFullDownloadOffer(downloadEverything: false);
        Assert.False(QuarvelGlobals.PlayerSettings.LocalDevice.PreferDownloadAllContent);
        Assert.Equal(missing, (await MissingContentAsync()).TotalSize);
        Assert.DoesNotContain(player.Engine.Log.Entries, entry => entry.Message.StartsWith("A FullDownload download", StringComparison.Ordinal));
        await player.Press("Play");
        await player.AnswerAgeGateAsChild();
        await player.SkipVideo();
        await player.ReachStartupState(FlowSelection);
    });

    /// <summary>
    /// Prepares a package for all content; its TotalSize is what this device still lacks.
    /// </summary>
    private static Task<Quarvel.Assets.AssetDownloadPackage> MissingContentAsync() =>
        QuarvelGlobals.AssetDatabase.PrepareAssetDownloadPackageAsync(Quarvel.Assets.ContentSelection.Everything);

    /// <summary>
    /// The introduction offers its way out from the start, and a player who watches it to the end goes on from its last picture:
    /// the popup does not linger as a black frame with a play button on it.
    /// </summary>
    [Fact]
    public Task The_introduction_can_be_skipped_while_it_plays_and_leaves_from_its_last_picture() => Play.Through(
        async player =>
        {
            await player.ReachStartScreen();
            await player.Press("Play");
            await player.AnswerAgeGateAsChild();
            var intro = await player.Find<VideoPlayerUI>();
            await player.WaitUntil(() => intro.IsPlaying() && intro.GetCurrentTime() > 1);
            // The way out is only checked for, not pressed, because this test needs the video to
            // run to its end.
            Assert.True(player.CanPress("SkipButton"), "The introduction offers no way out while it plays.");

            await player.WaitUntil(() => !intro.IsPlaying(), seconds: 60);
            // From the moment the video stops, each frame until the fork is checked for anything
            // still drawn under the introduction's player. Looking once at the end would miss a
            // popup that lingers for a few frames.
            for (var frame = 0; QuarvelGlobals.GameController.StartupFlowController.CurrentState != FlowSelection; frame++)
            {
                Assert.False(
                    CanvasSystem.VisibleGraphics().Exists(graphic => graphic.Owner.IsWithin(intro.Owner)),
                    $"The introduction's player is still drawn {frame} frames after its end.");
                // 60 * 60 is 3600 frames, one minute at 60 frames a second; it keeps the loop from
                // running for good if the fork never comes.
                Assert.True(frame < 60 * 60, "The fork did not come within a minute of the introduction's end.");
                await Wait.NextFrame();
            }

            await player.Look("start-9-after-the-introduction");
        });

    [Fact]
    public async Task First_launch_without_ffmpeg_goes_on_without_its_videos()
    {
        // The folder of dotnet holds no ffmpeg, and nothing else is searched.
        using var play = new Play();
        play.Environment["PATH"] = Path.GetDirectoryName(Environment.ProcessPath);
        await play.Sit(async player =>
        {
            await player.ReachStartScreen();
            await player.Look("start-without-ffmpeg");
            await player.Press("Play");
            await player.AnswerAgeGateAsChild();
            // No video is skipped here, unlike in the other tests: the age gate has to lead to the
            // fork by itself.
            await player.ReachStartupState(FlowSelection);
            // The log entry proves that a video was tried and refused. Without it the test could
            // pass on a machine where videos play after all.
            Assert.Contains(player.Engine.Log.Entries, entry => entry.Message == "A video cannot be played.");
        });
    }

    [Fact]
    public Task Grown_up_choice_survives_the_policy_and_a_child_year_takes_it_back() => Play.Through(async player =>
    {
        await player.ReachStartScreen();
        await player.Press("Play");
        var gate = await player.Find<AgeGate>();
        await player.WaitToSee("Confirm");
        await player.Watch(0.5);
        var slider = gate.PortraitView.AgeSelectionPage.AgeSlider.Box.WorldRect;
        // Two points 10 units inside the slider's ends. Dragging from the right one to the left
        // one goes back through the years, and the opposite drag returns to a child's.
        var (young, old) = (new Vector2(slider.XMax - 10, slider.Center.Y), new Vector2(slider.X + 10, slider.Center.Y));
        await player.Drag(young, old, seconds: 1);
        // The year must lie more than 80 years back: with a clock at 2030, anything below 1950
        // passes.
        Assert.True(gate.SelectedYear < WallClock.Now.Year - 80, $"{gate.SelectedYear} {slider}");
        await player.Press("Confirm");

        var analytics = gate.PortraitView.CookieSettingsPage.AnonymousAnalyticsBox;
        await player.Press(analytics.AcceptButton);
        await player.Press("Privacy policy");
        await player.WaitToSee("Font licences");
        await player.Press(Key.Escape);
        // The analytics box has to be running again after the policy closes before its choice is
        // read, which must still be yes.
        await player.WaitUntil(() => analytics.IsRunning);
        Assert.True(analytics.CurrentOption);

        // A child's year, confirmed after all, answers at once and must not carry the grown-up's yes along.
        await player.Press(gate.PortraitView.CookieSettingsPage.EditButton);
        await player.Drag(old, young, seconds: 1);
        await player.Press("Confirm");
        // Finding the introduction right after Confirm shows that a child's year leads past the
        // consent page, with no Save pressed.
        await player.Find<VideoPlayerUI>();

        var answer = QuarvelGlobals.MorvexServices.AgeGateResponse;
        // The analytics answer is compared together with the age, since the yes given as a
        // grown-up must be gone and not merely ignored.
        Assert.Equal((AgeGateStatus.Child, false), (answer.AgeStatus, answer.AcceptedAnonymousAnalytics));
        Assert.False(QuarvelGlobals.MorvexServices.HasConsentToTrack);
        // A missing parent gives null, which Assert.False does not accept, so the gate's parent
        // must exist and be inactive.
        Assert.False(gate.Owner.Parent?.Active);
    });
}
