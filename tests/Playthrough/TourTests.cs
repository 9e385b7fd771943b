using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.Options;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using Quarvel.Testing;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>
/// A tour of the screens that a returning player reaches past the first run, in one language and at one or both window
/// sizes, saving a picture of each and failing on any text cut, crowded or left in English. It takes long, so it runs only
/// when asked (see <see cref="TourSteps"/>).
/// </summary>
public sealed class TourTests
{
    [TourFact]
    public async Task Tour_of_the_options_pages_the_audition_and_a_show_with_its_rewards()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(static async player =>
        {
            await player.BecomeReturningPlayer(showsPlayed: 2);
            var local = QuarvelGlobals.PlayerSettings.Local;
            (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
            Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
        });

        play.Environment["LC_ALL"] = TourSteps.Locale;
        // The tour is played at the first size asked for, so that its presses land as they would at that size.
        play.Window = TourSteps.Sizes[0];
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            await AShowAndItsRewards(player);
            await AShowPlayedAgain(player);
            await TheOptions(player);
            await TheAudition(player);
            LanguageSteps.AssertEveryTextReadWell();
        });
    }

    // Everything was downloaded by the first run, so the full download is no longer offered; the four pages about the game
    // open in the browser once the grown-up's sum is done.
    private static async Task TheOptions(Player player)
    {
        await player.OpenTheOptions();
        await player.LookAtEachSize("options");
        Assert.False(QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen!.DownloadAllContentButton.Owner.ActiveInHierarchy);

        await using var browser = await HeadlessBrowser.LaunchAsync();
        var opened = 0;
        foreach (var button in (string[])["AboutButton", "ChildSafetyButton", "ContactUsButton", "SendFeedbackButton"])
        {
            await player.ScrollTo(button, new(540, 900));
            await player.Press(button);
            await player.AnswerTheGate(right: true);
            var page = await player.FollowTheBrowserAsync(browser, opened++);
            foreach (var (width, height) in TourSteps.Sizes)
            {
                await page.SetViewportSizeAsync(width, height);
                await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/tour-{TourSteps.Language}-page-{button}-{width}x{height}.png"), FullPage = true });
            }

            await page.Context.CloseAsync();
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
        }

        await player.Press("BackButton");
        await player.WaitUntil(() => !QuarvelGlobals.GameController.IsTransitioning && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60);
        for (var back = 0; back < 3 && QuarvelGlobals.GameController.CurrentState != GameControllerState.FrontEnd_SocialFeed; back++)
        {
            await player.Press("BackButton");
            await player.WaitUntil(() => !QuarvelGlobals.GameController.IsTransitioning && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60);
            await player.Watch(0.5);
        }

        await player.ReachHome();
    }

    // A toy figure of the collection auditions alone, its music tiles down both sides.
    private static async Task TheAudition(Player player)
    {
        var tab = QuarvelGlobals.GameController.BuildController;
        await player.Press("BuildToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Build);
        await player.WaitUntil(() => tab is { IsEnteringState: false, CurrentState: BuildControllerState.Build_Browsing } && !tab.ActiveTasks());
        var figure = await player.ScrollToFind<BandmateAssetButton>(
            button => button.DataProvider is IUIAssetItemDataProvider { AssetHandle: { HasAsset: true } handle }
                && !QuarvelAssetDatabase.IsSamePathText(handle.Asset.Category, "Digital"),
            over: new(540, 800));
        await player.Press(figure);
        await player.WaitUntil(() => tab is { IsEnteringState: false, CurrentState: BuildControllerState.Build_AssetViewer_Bandmate } && !tab.ActiveTasks());
        await player.LookAtEachSize("bandmate");
        await player.Press(LanguageManager.GetLocString("Audition"));
        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 180);
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        await player.Watch(3);
        await player.LookAtEachSize("audition");
        await player.Press(Key.Escape);
        await player.Press(LanguageManager.GetLocString("Leave"));
        await player.Press(LanguageManager.GetLocString("Yes"));
        await player.ReachFeature(GameControllerState.FrontEnd_Build, seconds: 180);
        await player.Press("SocialToggle");
        await player.ReachHome();
    }

    // The third show is a level-up with a milestone's reward; the player declines to keep its video and collects what comes.
    private static async Task AShowAndItsRewards(Player player)
    {
        await player.OpenChooser();
        await player.Watch(2);
        await player.Press("PerformButton");
        await player.ReachChooserState(Disabled);
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        await player.LookAtEachSize("results");

        await player.Press("ContinueButton");
        await player.WaitToSee(LanguageManager.GetLocString("Would you like to save this performance first?"));
        await player.LookAtEachSize("save-question");
        await player.Press(LanguageManager.GetLocString("No"));

        for (var page = 0; ; page++)
        {
            Assert.True(page < 20, "The rewards kept coming.");
            await player.WaitUntil(() => player.CanPress("CollectRewardButton") || player.CanPress("YesButton") || AtHome(), 180, "a reward or the home screen");
            if (AtHome())
                break;
            await player.Watch(1);
            await player.LookAtEachSize($"reward-{page}");
            await player.Press(player.CanPress("CollectRewardButton") ? "CollectRewardButton" : "YesButton");
            await player.Watch(1);
        }

        await player.ReachHome();
        await player.LookAtEachSize("home-after-the-show");

        static bool AtHome() => QuarvelGlobals.GameController.SocialFeedController is
        {
            IsEnteringState: false, CurrentState: Quarvel.Feed.SocialFeedControllerState.SocialFeed_Personal,
        } feed && !feed.ActiveTasks() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed();
    }

    // Play Again, and No to keeping the video of the show before: the same song starts again.
    private static async Task AShowPlayedAgain(Player player)
    {
        await player.OpenChooser();
        await player.Watch(2);
        await player.Press("PerformButton");
        await player.ReachChooserState(Disabled);
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        await player.Press("ReplayButton");
        await player.WaitToSee(LanguageManager.GetLocString("Would you like to save this performance first?"));
        await player.Press(LanguageManager.GetLocString("No"));
        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 180);
        await player.LookAtEachSize("played-again");
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        await player.Press(Key.Escape);
        await player.Press(LanguageManager.GetLocString("Leave"));
        await player.Press(LanguageManager.GetLocString("Yes"));
        await player.WaitUntil(() => player.CanPress("SocialToggle") || player.CanPress("PerformButton"), 180, "the way out of the show");
        if (!player.CanPress("SocialToggle"))
            await player.Press("BackButton");
        await player.Press("SocialToggle");
        await player.ReachHome();
    }
}
