using Quarvel.Core;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Feed;
using Quarvel.Online;
using Quarvel.Performance.Flow;
using Quarvel.PrePost;
using Quarvel.Progression;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>The loop that a returning player lives in: the song chooser, the show, and its results.</summary>
internal static class PerformLoopSteps
{
    private static PrePerformanceController Chooser => QuarvelGlobals.GameController.PrePerformanceController;

    private static ScanningController Scanning => QuarvelGlobals.GameController.ScanningController;

    private static PostPerformanceController Results => QuarvelGlobals.GameController.PostPerformanceController;

    public static Task ReachChooserState(this Player player, PrePerformanceControllerState state, double seconds = 60) =>
        player.WaitUntil(() => Chooser is { IsEnteringState: false } chooser && chooser.CurrentState == state, seconds, $"{state}");

    /// <summary>A new player with the content and a band, at home, who presses the footer's Perform.</summary>
    public static async Task OpenChooserAsNewPlayer(this Player player)
    {
        await player.BecomeReturningPlayer();
        QuarvelGlobals.GameController.StartSocialFeedControllerAsync().Forget("Going home");
        await player.ReachHome();
        await player.OpenChooser();
    }

    /// <summary>As the first run leaves a player, with the song catalogue stored and a bandmate that has played some shows.</summary>
    public static async Task BecomeReturningPlayer(this Player player, int showsPlayed = 0)
    {
        await player.FinishTheFirstRun();
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        var shows = QuarvelGlobals.PlayerSettings.MetricsProgressionData.CharacterPerformancesPlayed;
        foreach (var bandmate in band.Bandmates)
            shows[bandmate.CharacterAssetId] = showsPlayed;

        // The first run ends with an update check, after which the content is enough to play on without the services, and
        // it hands over what a bandmate brings with it when the bandmate is chosen.
        QuarvelGlobals.PlayerSettings.LocalDevice.HasMadeInitialContentUpdate = true;
        var rewards = QuarvelGlobals.PlayerRewards;
        await rewards.GetCharacterUnlocksAsync(pendingOnly: true);
        rewards.ClaimCharacterPendingRewards();
        await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
        Assert.True(File.Exists(MorvexServiceController.SongCategoriesSavePath), "The song catalogue was not stored.");
    }

    /// <summary>
    /// Back home from the results, collecting whatever the milestones of the show have brought on the way, and noting what
    /// each page said when asked.
    /// </summary>
    public static async Task ComeHomeCollectingRewards(this Player player, List<string>? said = null)
    {
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 20, "The rewards kept coming.");
            await player.WaitUntil(() => player.CanPress("Collect") || AtHome() || HomeSteps.IsTutorialOpen(), 180, "a reward or the home screen");
            if (!player.CanPress("Collect"))
                break;
            await player.WaitUntil(IsRevealed, 30, "the reward's page to be revealed");
            said?.Add(WhatIsSaid(player));
            await player.Press("Collect");
            await player.Watch(1);
        }

        await player.ReachHome();

        bool AtHome() => feed is { IsEnteringState: false, CurrentState: SocialFeedControllerState.SocialFeed_Personal }
            && !feed.ActiveTasks() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed();
    }

    private static RewardsPopupUI? OpenRewardsPopup =>
        QuarvelGlobals.UIManager.FindPopup<RewardsPopupUI>(nameof(RewardsPopupUI)) is { } popup && popup.IsOpen() ? popup : null;

    /// <summary>Whether the reward popup's page, if one is open, has been revealed to its end, where its Collect takes presses.</summary>
    public static bool IsRevealed() => OpenRewardsPopup?.CollectRewardButton.Interactable != false;

    /// <summary>The texts on the screen, led by the name and Notes of the reward popup's page when one is open.</summary>
    public static string WhatIsSaid(Player player)
    {
        var page = OpenRewardsPopup is { } popup ? $"{popup.Header.Text?.Text} {popup.CurrencyDisplay.Text?.Text} | " : "";
        return page + string.Join(" | ", player.Texts);
    }

    /// <summary>The footer's Perform, as a player at home presses it.</summary>
    public static async Task OpenChooser(this Player player)
    {
        await player.Press("PerformToggle");
        await player.ReachChooserState(ContentSelection_Music);
    }

    /// <summary>From home, the footer's Perform and then the chooser's, to the scan station; what is given looks at the chooser.</summary>
    public static async Task OpenTheScanStation(this Player player, Func<Task>? atTheChooser = null)
    {
        await player.OpenChooser();
        await player.Watch(2);
        if (atTheChooser is not null)
            await atTheChooser();
        await player.Press("PerformButton");
        await player.ReachChooserState(Disabled);
    }

    /// <summary>Turns the wheel until a row of the song chooser is in sight above the card of choices.</summary>
    public static async Task<SongCategoryUI> ScrollToRow(this Player player, string row)
    {
        var songs = await player.Find<SongCategoryUI>(found => (found.DataProvider as IUITextDataProvider)?.UIText == row);
        var list = Chooser.CachedMusicBrowserUI!.ViewportRectTransform.WorldRect;
        for (var turns = 0; InSight(songs.ViewportRectTransform.WorldRect) is false; turns++)
        {
            Assert.True(turns < 20, $"The row '{row}' does not come into sight.");
            await player.Scroll(list.Center, -1);
            await player.Watch(0.3);
        }

        return songs;

        bool InSight(Rect view) => view.Intersect(list).Height >= view.Height - 1;
    }

    /// <summary>
    /// Turns the wheel until a row of the song chooser is in sight above the card of choices, drags the row along a page
    /// at a time until the song shows, and presses it.
    /// </summary>
    public static async Task ChooseSongInRow(this Player player, string row, string song)
    {
        var songs = await player.ScrollToRow(row);
        for (var pages = 0; ; pages++)
        {
            var shown = songs.Owner.SelfAndDescendants().Where(node => node is RectObject { ActiveInHierarchy: true })
                .Select(node => node.Get<Label>()).OfType<Label>()
                .FirstOrDefault(title => title.Text == song && player.CanPress(title));
            if (shown is not null)
            {
                await player.Press(shown);
                return;
            }

            Assert.True(pages < 10, $"'{song}' is not in the row '{row}'.");
            var view = songs.ViewportRectTransform.WorldRect;
            await player.Drag(view.Center + new Vector2(view.Width / 3, 0), view.Center - new Vector2(view.Width / 3, 0), 0.4);
            await player.Watch(1);
        }
    }

    /// <summary>
    /// From the scan station to the end of the show: the bandmate comes to life, the stage is set down, the song plays. A
    /// player told to decline the band's new tiles cancels the offer of their download, and goes back from the box of
    /// unreachable services if the show's own loading asks for them instead; true when that box came.
    /// </summary>
    public static async Task<bool> PerformFromTheScan(this Player player, bool declineNewTiles = false)
    {
        await player.BringTheBandToTheStage(declineNewTiles: declineNewTiles);
        await player.PlaceStage();
        var unreachable = Quarvel.Options.Localisation.LanguageManager.GetLocString("Services Unreachable");
        var back = Quarvel.Options.Localisation.LanguageManager.GetLocString("Back");
        var show = QuarvelGlobals.GameController.PerformanceController;
        await player.WaitUntil(
            () => show is { IsEnteringState: false, CurrentState: PerformanceControllerState.InGame_Performing_Active }
                || (declineNewTiles && player.Sees(unreachable) && player.CanPress(back)),
            180,
            "the show, or the box of unreachable services on the way to it");
        var boxCame = show.CurrentState != PerformanceControllerState.InGame_Performing_Active;
        if (boxCame)
            await player.Press(back);

        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        await player.Watch(2);
        await player.Press(Key.Digit1);

        // The rest of the song goes by in a quarter of the frames, which a busy machine draws slowly; the results put the pace back.
        player.FrameRate = 15;
        return boxCame;
    }

    /// <summary>Waits until the pay, levels and rewards have all been revealed and the ways on can be pressed.</summary>
    public static async Task SeeTheResults(this Player player, double seconds = 600)
    {
        await player.WaitUntil(
            () => Results is
            {
                IsEnteringState: false,
                CurrentState: PostPerformanceControllerState.PostPerformance_Results,
                PostPerformanceRevealState: PostPerformanceRevealState.Ready,
            },
            seconds,
            "the results to be revealed");
        player.FrameRate = 60;
    }
}
