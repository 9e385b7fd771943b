using Quarvel.Activities;
using Quarvel.Bands;
using Quarvel.Engine.UI;
using Quarvel.Feed;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.UI;
using static Quarvel.PrePost.PrePerformanceControllerState;

namespace Tovarra.Playthrough;

/// <summary>The activities, as a player finds, starts and finishes them.</summary>
internal static class ActivitySteps
{
    private static ChallengeController Details => QuarvelGlobals.GameController.ChallengeController;

    private static PlayerChallenge Manager => QuarvelGlobals.PlayerChallenges;

    /// <summary>The home screen's Activities tab, its lists filled.</summary>
    public static async Task OpenActivities(this Player player, string waitFor)
    {
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        await player.WaitUntil(() => feed.CurrentState is SocialFeedControllerState.SocialFeed_Personal or SocialFeedControllerState.SocialFeed_Activity
            && !feed.ActiveTasks(), 120, "home");
        if (feed.CurrentState != SocialFeedControllerState.SocialFeed_Activity)
            await player.Press(LanguageManager.GetLocString("Activities"));
        await player.WaitUntil(() => feed.CurrentState == SocialFeedControllerState.SocialFeed_Activity && !feed.ActiveTasks(), 60);
        await player.CollectRewards();
        await player.WaitUntil(() => feed.CachedActivityFeedBrowserUI?.ArePagesPopulating() == false, 60, "the activities");
        await player.ScrollToActivity(waitFor);
        await player.Watch(1);
    }

    /// <summary>The band stays above the Activities list, so an activity may lie further down it.</summary>
    public static async Task ScrollToActivity(this Player player, string name)
    {
        var feed = QuarvelGlobals.GameController.SocialFeedController;
        if (feed.CurrentState == SocialFeedControllerState.SocialFeed_Activity && feed.CachedActivityFeedBrowserUI is { } list && !player.CanPress(name))
            await player.ScrollTo(name, list.ViewportRectTransform.WorldRect.Center);
    }

    /// <summary>Presses an activity in a list and waits for its screen.</summary>
    public static async Task OpenActivity(this Player player, string name, ChallengeControllerState state)
    {
        await player.ScrollToActivity(name);
        await player.Press(name);
        await player.ReachActivityScreen(state);
    }

    public static Task ReachActivityScreen(this Player player, ChallengeControllerState state, double seconds = 60) => player.WaitUntil(
        () => Details is { IsEnteringState: false } details && details.CurrentState == state && !details.ActiveTasks()
            && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && !QuarvelGlobals.GameController.IsLoadingAssets(),
        seconds,
        $"the activity's {state}");

    /// <summary>Presses the reward popup's Collect as long as there is one.</summary>
    public static async Task CollectRewards(this Player player)
    {
        for (var popups = 0; popups < 10; popups++)
        {
            await player.Watch(1);
            if (!player.CanPress(LanguageManager.GetLocString("Collect")))
                return;
            await player.Press(LanguageManager.GetLocString("Collect"));
        }
    }

    /// <summary>From the song chooser of an activity to its results, pressing the tile that it lends as often as asked.</summary>
    public static async Task PerformPressing(this Player player, long? tile, int times)
    {
        await player.WaitUntil(() => QuarvelGlobals.GameController.PrePerformanceController is { IsEnteringState: false } chooser
            && !chooser.ActiveTasks() && !QuarvelGlobals.GameController.IsLoadingAssets(), 60, "the chooser to settle");
        await player.Watch(1);
        await player.Press("PerformButton");
        await player.ReachChooserState(Quarvel.PrePost.PrePerformanceControllerState.Disabled);
        await player.BringTheBandToTheStage();
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);

        // The song is played to its end with the stage drawn in every frame, which on a busy machine is most of a sitting's
        // time: at a quarter of the frame rate a quarter of the pictures are drawn, and a press is still met within a frame.
        player.FrameRate = 15;
        await player.Watch(2);
        if (tile is { } id)
        {
            var slot = QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds.IndexOf(id);
            Assert.True(slot >= 0, "The activity's tile is not in the show.");
            for (var press = 0; press < times; press++)
            {
                // Pressed again while it is still going, a tile only goes on longer; each use waits for the one before to end.
                await player.Press(PerformanceJamletUI.TileKeys[slot]);
                await player.Watch(6);
            }

        }

        await player.SeeTheResults();
    }

    /// <summary>Continue from the results, and No to keeping the video when it is offered.</summary>
    public static async Task ContinueWithoutSaving(this Player player)
    {
        var recorded = QuarvelGlobals.GameController.PostPerformanceController.RecordingOfThisPerformance != "";
        await player.Press("ContinueButton");
        if (recorded)
        {
            await player.WaitToSee(LanguageManager.GetLocString("Would you like to save this performance first?"), 30);
            await player.Press(LanguageManager.GetLocString("No"));
        }
    }

    /// <summary>Goes through the wardrobe's tabs until one lists the item, and puts it on the bandmate being dressed.</summary>
    public static async Task PutOnInWardrobe(this Player player, long item)
    {
        var editor = QuarvelGlobals.GameController.BandController;
        var menu = editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The wardrobe has no lists.");
        var bandmate = editor.EditingBandmate ?? throw new InvalidOperationException("Nobody is being dressed.");
        foreach (var category in editor.WardrobeCustomisationCategories.ToList())
        {
            await player.Press(menu.TabUI.GetTab(menu.TabUI.IndexOf(category)) ?? throw new InvalidOperationException("A tab is missing."));
            await player.WaitUntil(() => menu.ActiveBrowser == category && !menu.IsRefreshing(), 30, "the tab's items");
            for (var turns = 0; turns < 8; turns++)
            {
                if (menu.FindVisibleItem<AssetToggleUIComponent>(data => Names(data, item)) is { } tile && player.CanPress(tile))
                {
                    await player.Press(tile);
                    await player.WaitUntil(() => bandmate.IsItemBeingWorn(item) && !editor.ActiveTasks(), 30, "the item to be worn");
                    return;
                }

                await player.Scroll(menu.ItemBrowserUI.RectTransform.GetWorldCentre(), -1);
                await player.Watch(0.3);
            }
        }

        throw new InvalidOperationException($"The wardrobe does not list {item}.");
    }

    /// <summary>The wardrobe's camera button, and Yes to keeping the photo.</summary>
    public static async Task TakeWardrobePhoto(this Player player, string look)
    {
        var viewer = QuarvelGlobals.GameController.BandController.CachedBandViewerUI
            ?? throw new InvalidOperationException("The wardrobe shows no band.");
        await player.Press(viewer.PhotoButton ?? throw new InvalidOperationException("The wardrobe has no camera button."));
        await player.WaitToSee("Do you want to save your photo?", 30);
        await player.Watch(0.5);
        await player.Look(look);
        await player.Press("Yes");
    }

    /// <summary>After the photo that concludes an activity: its details, done, and what it pays collected.</summary>
    public static async Task FinishActivity(this Player player, string name, string look)
    {
        await player.WaitUntil(() => IsCompleted(name), 60, $"{name} to be done");
        await player.CollectRewards();
        await player.ReachActivityScreen(ChallengeControllerState.ChallengeDetails_Complete, seconds: 120);
        await player.CollectRewards();
        await player.Watch(1);
        await player.Look(look);
        Assert.False(IsRunning(name));
    }

    /// <summary>The header's back button.</summary>
    public static Task PressBack(this Player player) =>
        player.Press(QuarvelGlobals.UIManager.Level2HeaderUI?.BackButton ?? throw new InvalidOperationException("No back button."));

    /// <summary>The activity that the player knows by this name.</summary>
    public static Quarvel.Online.TovarraChallengeResponse Named(string name) =>
        Manager.Challenges.Values.First(activity => activity.Attributes?.DisplayName == name);

    public static bool IsCompleted(string name) =>
        QuarvelGlobals.PlayerSettings.ChallengeData.ChallengesCompleted.Contains(Named(name).Id ?? "");

    public static bool IsRunning(string name) => Manager.ActiveChallenges.ContainsKey(Named(name).Id ?? "");

    private static bool Names(IUIDataProvider data, long id) =>
        data is QuarvelAssetViewModel { AssetHandle: { HasAsset: true } handle } && handle.Asset.Id == id;
}
