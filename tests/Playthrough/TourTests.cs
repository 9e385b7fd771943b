using Quarvel.Assets;
using Quarvel.Collection;
using Quarvel.Feed;
using Quarvel.Options;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.Profile;
using Quarvel.Progression;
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

    [TourFact]
    public async Task Tour_of_the_profile_the_settings_their_grown_ups_gate_and_the_players_own_post()
    {
        using var play = new Play();
        play.CatchOpenedAddresses();
        await play.Sit(static async player =>
        {
            await player.BecomeAReturningPlayerHereToShare();
        });

        // The player's photo waits for a moderator, who never comes, so that its post can be looked at while it waits.
        var settings = Path.Combine(play.DataFolder, "settings.json");
        var values = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(settings));
        values["ModerationDelaySeconds"] = -1;
        File.WriteAllText(settings, values.ToString());

        play.Environment["LC_ALL"] = TourSteps.Locale;
        play.Window = TourSteps.Sizes[0];
        await play.Sit(static async player =>
        {
            await player.ComeBackHome();
            await TheProfileWithAFriend(player);
            await TheSettingsFromTheProfile(player);
            await ThePagesBehindTheGate(player);
            await ThePasscode(player);
            await TheAvatarChangedOnTheAccountPage(player);
            await TheMilestoneSummaries(player);
            await TheBuildInstructions(player);
            await TheOwnPostWhileItIsChecked(player);
            await TheCommentKeyboard(player);
            LanguageSteps.AssertEveryTextReadWell();
        });
    }

    private const string OwnName = "tour_lights";

    private static string Waiting => LanguageManager.GetLocString("Waiting for your browser...");

    private static int PagesOpened =>
        Environment.GetEnvironmentVariable(AccountSteps.OpenedFileVariable) is { } file && File.Exists(file) ? File.ReadAllLines(file).Length : 0;

    // A friend asked and accepted on their own device before the player logs in: the profile opens on its tab bar, the
    // player's picture and the friend in the list.
    private static async Task TheProfileWithAFriend(Player player)
    {
        var profile = QuarvelGlobals.GameController.ProfileController;
        var me = await player.SignUpOnTheServices(OwnName, "Tour Lights");
        var friend = await player.SignUpOnTheServices("tour_drums", "Tour Drums");
        await player.AskToBefriend(me, friend);
        await player.AcceptOnTheirDevice(friend, me);
        await player.LogInAs(me);
        await player.OpenTheProfile();
        await player.WaitUntil(() => profile.FriendViewModels.Exists(found => found.UserID == friend.Id), 60, "the friend in the list");
        await player.Watch(2);
        await player.LookAtEachSize("profile");
        Assert.True(player.Sees("Tour Drums"), "The friend is not in the list.");

        // The profile's "?" explains the profile, and its header keeps no gear that does nothing.
        var tutorial = await player.OpenTheHelp();
        await player.LookAtEachSize("profile-help");
        await player.CloseTheHelp(tutorial);
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
    }

    // Settings from the profile's own button: no developers' section for a player, and the wheel takes the list down.
    private static async Task TheSettingsFromTheProfile(Player player)
    {
        await player.Press("OptionsButton");
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);
        await player.WaitToSee("MyAccountButton");
        await player.LookAtEachSize("settings");
        var screen = QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen!;
        Assert.False(screen.DebugSettingsButton.Owner.ActiveInHierarchy, "A player's Settings offer the developers' section.");
        var top = screen.MyAccountButton.RectTransform.WorldRect.Y;
        await player.Scroll(new(540, 900), -4);
        await player.WaitUntil(() => screen.MyAccountButton.RectTransform.WorldRect.Y != top, 10, "the wheel to move the list");
        await player.Watch(1);
        await player.LookAtEachSize("settings-scrolled");
    }

    // The grown-up's sum, answered with Enter, opens the page chosen; a browser that takes its time can be left waiting, and
    // Settings still answer afterwards.
    private static async Task ThePagesBehindTheGate(Player player)
    {
        await using var browser = await HeadlessBrowser.LaunchAsync();
        var first = true;
        foreach (var button in (string[])["AboutButton", "ChildSafetyButton", "ContactUsButton", "SendFeedbackButton"])
        {
            await player.ScrollTo(button, new(540, 900));
            if (first)
            {
                // The desktop's opener is given a few seconds before the wait takes it for started, so the wait is left at
                // once, at each size in turn.
                var before = PagesOpened;
                foreach (var (width, height) in TourSteps.Sizes)
                {
                    player.Engine.Host.Window!.Resize(width, height);
                    await player.Watch(0.5);
                    await player.ScrollTo(button, new(540, 900));
                    using (player.HoldTheBrowser())
                    {
                        await player.Press(button);
                        await player.Find<ParentalGatePopupUI>(popup => popup.IsOpen() && popup.Question is not null);
                        if (width == TourSteps.Sizes[0].Width)
                            await player.LookAtEachSize("gate");
                        await player.AnswerTheGate(right: true);
                        await player.WaitToSee(Waiting, 30);
                        await player.Look($"tour-{TourSteps.Language}-browser-wait-{width}x{height}");
                        // On a busy computer the opener's few seconds can pass before the press, and the wait ends by itself.
                        var wait = await player.Find<ActivityPopupUIComponent>(popup => popup.IsOpen(), 5);
                        try
                        {
                            await player.Press(wait.ActionButton ?? throw new InvalidOperationException("The wait has no Cancel."), 5);
                        }
                        catch (Xunit.Sdk.FailException) when (!wait.IsOpen())
                        {
                            Assert.False(player.Sees(Waiting), "The wait closed but is still on show.");
                        }

                        await player.WaitUntil(() => !player.Sees(Waiting), 30, "the wait to be left");
                        await player.ReachOptions(OptionsControllerState.Options_MainMenu);
                    }
                }

                // The browsers that came late took their addresses all the same.
                await player.WaitUntil(() => PagesOpened == before + TourSteps.Sizes.Length, 30, "the late browsers");
                player.Engine.Host.Window!.Resize(TourSteps.Sizes[0].Width, TourSteps.Sizes[0].Height);
                await player.Watch(0.5);
                first = false;
            }

            var opened = PagesOpened;
            await player.Press(button);
            await player.AnswerTheGate(right: true);
            var page = await player.FollowTheBrowserAsync(browser, opened);
            foreach (var (width, height) in TourSteps.Sizes)
            {
                await page.SetViewportSizeAsync(width, height);
                await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/tour-{TourSteps.Language}-settings-page-{button}-{width}x{height}.png"), FullPage = true });
            }

            await page.Context.CloseAsync();
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
            Assert.Equal(opened + 1, PagesOpened);
        }
    }

    // The passcode form of the gate takes a grown-up's six digits, and a wrong six keep it open.
    private static async Task ThePasscode(Player player)
    {
        var passcode = QuarvelGlobals.GameConfig.UISettings.ParentalPinCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(6, passcode.Length);
        var asked = QuarvelGlobals.GameController.OptionsController.HasPasscodeUpAsync();
        var gate = await player.Find<ParentalGatePopupUI>(popup => popup.IsOpen() && popup.IsPinCode);
        await player.WaitUntil(() => gate.HasFinishedAnimating(), 10, "the gate to stand still");
        await player.LookAtEachSize("passcode");
        await player.TypeInto("AnswerField", passcode == "123456" ? "654321" : "123456");
        await player.Watch(1);
        Assert.False(asked.IsCompleted, "A wrong passcode closed the gate.");
        await player.TypeInto("AnswerField", passcode);
        await player.WaitUntil(() => asked.IsCompleted, 10, "the passcode to be taken");
        Assert.True(await asked);
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);
    }

    // The picture on the profile is the one picked on the account page, which the profile's picture opens.
    private static async Task TheAvatarChangedOnTheAccountPage(Player player)
    {
        await player.Press("BackButton");
        await player.ReachProfile(ProfileControllerState.Info_FriendsList);
        await using var browser = await HeadlessBrowser.LaunchAsync();
        var opened = PagesOpened;
        using (await LoginPorts.TakeAsync(player))
        {
            await player.Press("ProfilePictureButton");
            await player.AnswerTheGate(right: true);
            var page = await player.FollowTheBrowserAsync(browser, opened);
            if (await page.LogInButton().CountAsync() > 0)
            {
                await page.AccountName().FillAsync(OwnName);
                await page.Password().FillAsync("correct horse battery");
                await page.LogInButton().ClickAsync();
            }

            await page.Look("Berry").CheckAsync();
            await page.ExpectInTheGamesLanguageAsync();
            await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/tour-{TourSteps.Language}-account-page.png"), FullPage = true });
            await page.SaveButton().ClickAsync();
            await page.ExpectBackInTheGameAsync();
            await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/tour-{TourSteps.Language}-account-page-back-in-the-game.png") });
            await player.WaitUntil(() => !QuarvelGlobals.UIManager.ActivePopups.Any(popup => popup.IsOpen()), 60, "the account page to be done");
        }

        await player.Watch(3);
        await player.LookAtEachSize("profile-new-avatar");
        await player.Press("BackButton");
        await player.ReachHome();
    }

    // A photo from the photoshoot, shared from the gallery with the "First Show" tag, waits at the head of For You while it
    // is checked, under the player's picture.
    private static async Task TheOwnPostWhileItIsChecked(Player player)
    {
        var photo = await player.TakeAPhotoOfTheBand($"tour-{TourSteps.Language}-share");
        await player.ShareFromTheGallery(photo, "FirstShow", part => player.LookAtEachSize($"share-{part}"));
        await player.WaitForTheUpload(photo);
        await player.Press("SocialToggle");
        await player.ReachHome();
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        await player.WaitUntil(() => feed.ModerationPosts.Count > 0, 120, "the post in moderation");
        await feed.OnPersonalFeedReturnToTop();
        await player.Watch(2);
        await player.LookAtEachSize("own-post-checked");

        // Its words under the picture, turned into sight.
        var status = feed.ModerationPosts[0].StatusText ?? throw new InvalidOperationException("The post in moderation says nothing.");
        var list = feed.CachedPersonalFeedBrowserUI ?? throw new InvalidOperationException("Home has no feed.");
        for (var turns = 0; turns < 20 && !StatusInSight(); turns++)
        {
            await player.Scroll(list.ViewportRectTransform.WorldRect.Center, -1);
            await player.Watch(0.3);
        }

        Assert.True(StatusInSight(), "The post's words do not come into sight.");
        await player.Watch(1);
        await player.Look($"tour-{TourSteps.Language}-own-post-checked-words-{TourSteps.Sizes[0].Width}x{TourSteps.Sizes[0].Height}");
        await feed.OnPersonalFeedReturnToTop();

        bool StatusInSight() => status.Owner is Quarvel.Engine.UI.RectObject box && feed.CachedPersonalFeedBrowserUI is { } feedList
            && box.WorldRect.Intersect(feedList.ViewportRectTransform.WorldRect).Height >= box.WorldRect.Height - 1;
    }

    // The comment keyboard of a post on the feed, on its "Festival" chip.
    private static async Task TheCommentKeyboard(Player player)
    {
        var card = await player.ScrollToPost(
            post => post.SocialMetadataUI is SocialMetadataUI { CommentButton: { } comment } && comment.Owner.ActiveInHierarchy,
            post => ((SocialMetadataUI)post.SocialMetadataUI!).CommentButton!);
        await player.Press(((SocialMetadataUI)card.SocialMetadataUI!).CommentButton!);
        var keyboard = await player.Find<Quarvel.Feed.EmojiKeyboardPopupUI>(popup => popup.IsVisible() && popup.HasFinishedAnimating(), 60);
        var festival = LanguageManager.GetLocString("Festival");
        TextToggleUIComponent? chip = null;
        await player.WaitUntil(
            () => (chip = keyboard.KeyboardTabBrowserUI?.SubCategoryLayout?.Owner.GetAllInChildren<TextToggleUIComponent>()
                .Find(each => each.Owner.ActiveInHierarchy && each.Text?.Text == festival)) is not null,
            30,
            "the keyboard's Festival chip");
        await player.Press(chip!);
        await player.WaitUntil(() => chip!.State == ToggleState.On && !keyboard.KeyboardTabBrowserUI!.IsRefreshing(), 30, "the Festival keys");
        await player.LookAtEachSize("comment-keyboard-festival");
        await player.Press(Key.Escape);
        await player.WaitUntil(() => !keyboard.IsVisible(), 30, "the keyboard to close");
        if (QuarvelGlobals.GameController.CurrentState != GameControllerState.FrontEnd_SocialFeed)
            await player.Press("BackButton");
        await player.ReachHome();
    }

    // Milestones that give only Notes are summed up on one page: seven of them, which name three and count the rest, and
    // four, which name all four. They are shown as the end of a show shows them.
    private static async Task TheMilestoneSummaries(Player player)
    {
        (string Name, Dictionary<PlayerProgressionType, List<int>> Reached)[] summaries =
        [
            ("seven", new()
            {
                [PlayerProgressionType.CompletePerformances] = [0, 1, 2],
                [PlayerProgressionType.CompleteDuetPerformances] = [0],
                [PlayerProgressionType.PerformEpicMoments] = [0],
                [PlayerProgressionType.CompleteSoloPerformances] = [0],
                [PlayerProgressionType.HaveUniqueJamletsActive] = [0],
                [PlayerProgressionType.UseUniqueJamletsPerformances] = [0],
                [PlayerProgressionType.CompleteChallenges] = [0],
            }),
            ("four", new()
            {
                [PlayerProgressionType.CompletePerformances] = [0],
                [PlayerProgressionType.CompleteDuetPerformances] = [0],
                [PlayerProgressionType.CompleteChallenges] = [0],
                [PlayerProgressionType.CompletePerformancesWithFullBand] = [0],
            }),
        ];
        foreach (var (name, reached) in summaries)
        {
            var shown = RewardsPopupUI.DisplayCompletePlayerMilestonesAsync(reached);
            for (var page = 0; ; page++)
            {
                Assert.True(page < 10, "The milestones kept coming.");
                await player.WaitUntil(() => player.CanPress("CollectRewardButton") || shown.IsCompleted, 60, "a milestone's page");
                if (shown.IsCompleted)
                    break;
                await player.Watch(1);
                await player.LookAtEachSize($"milestones-{name}-{page}");
                await player.Press("CollectRewardButton");
                await player.Watch(1);
            }

            await shown;
        }
    }

    // A toy figure's page offers its building instructions, which leave the game for the browser once the player agrees.
    private static async Task TheBuildInstructions(Player player)
    {
        await player.OpenTheBuildTab();
        await player.OpenAToyFiguresPage();
        await player.Press(LanguageManager.GetLocString("Build Instructions"));
        await player.WaitToSee(LanguageManager.GetLocString("Leave Tovarra?"), 30);
        await player.LookAtEachSize("build-instructions-question");
        var opened = PagesOpened;
        await player.Press(LanguageManager.GetLocString("OK"));
        await using var browser = await HeadlessBrowser.LaunchAsync();
        var page = await player.FollowTheBrowserAsync(browser, opened);
        foreach (var (width, height) in TourSteps.Sizes)
        {
            await page.SetViewportSizeAsync(width, height);
            await page.ScreenshotAsync(new() { Path = Repository.Artifact($"screens/tour-{TourSteps.Language}-build-instructions-{width}x{height}.png"), FullPage = true });
        }

        await page.Context.CloseAsync();
        await player.Press("BackButton");
        await player.ReachFeature(GameControllerState.FrontEnd_Build);
        await player.Press("SocialToggle");
        await player.ReachHome();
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

        await player.LeaveTheOptionsForHome();
    }

    // A toy figure of the collection auditions alone, its music tiles down both sides.
    private static async Task TheAudition(Player player)
    {
        await player.OpenTheBuildTab();
        await player.OpenAToyFiguresPage();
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
        await player.OpenTheScanStation();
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
        await player.OpenTheScanStation();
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
