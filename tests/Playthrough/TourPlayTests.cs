using Quarvel.Activities;
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Collection;
using Quarvel.Engine.Tracking;
using Quarvel.Feed;
using Quarvel.Options;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.PrePost.PrePerformanceControllerState;
using static Tovarra.Playthrough.StoreSteps;

namespace Tovarra.Playthrough;

/// <summary>
/// A tour of what a returning player plays with: the home feed and its tabs, the store and a hat bought there, the wardrobe,
/// the band's name, Create's band card, the Build tab with a figure's audition, the toy box at the scan station, a show filmed
/// with the mouse and its results, in one language and at one or both window sizes. It saves a picture of each and fails on
/// any text cut, crowded or left in English. It takes long, so it runs only when asked (see <see cref="TourSteps"/>).
/// </summary>
public sealed class TourPlayTests
{
    private const int Savings = 150;

    [TourFact]
    public async Task Tour_of_the_home_the_store_the_wardrobe_the_build_tab_and_a_show_with_a_bought_hat()
    {
        using var play = new Play();
        await play.Sit(static async player =>
        {
            await player.BecomeReturningPlayer(showsPlayed: 2);
            var local = QuarvelGlobals.PlayerSettings.Local;
            (local.HasSeenWelcomeTutorial, local.HasSeenModelWhatsNewTutorial) = (true, true);
            Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
        });

        play.Environment["LC_ALL"] = TourSteps.Locale;
        play.Window = TourSteps.Sizes[0];
        await play.Sit(static async player =>
        {
            await ComeHomeCollecting(player);
            QuarvelGlobals.PlayerSettings.ConfigData.Notes = Savings;
            Assert.True(await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync());
            await TheHomeAndItsTabs(player);
            await BuyAHat(player);
            await TheBandEditor(player);
            await TheCreateTab(player, "create");
            await TheBuildTab(player);
            await TheLanguages(player);
            await AShowFilmedWithTheMouse(player);
            LanguageSteps.AssertEveryTextReadWell();
        });

        // The hat is still on the band card and on the results once the game is started again, and an activity's show
        // pays its tile on the results.
        await play.Sit(static async player =>
        {
            await ComeHomeCollecting(player);

            // The store's catalogue, which names the hat, comes when the store is first opened.
            await QuarvelGlobals.PlayerShop.FetchMorvexStoreData();
            Assert.True(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand().Bandmates[0].IsItemBeingWorn(Hat), "The hat is off after a restart.");
            await TheCreateTab(player, "create-after-a-restart");
            await AShowAfterARestart(player);
            await AnActivityPaidWithATile(player);
            LanguageSteps.AssertEveryTextReadWell();
        });
    }

    private static long Hat => QuarvelGlobals.PlayerShop.AvailableShopItems["PartyHat"].AssetIds[0];

    // The milestones' pages say Collect in the player's language.
    private static async Task ComeHomeCollecting(Player player)
    {
        for (var tries = 0; ; tries++)
        {
            Assert.True(tries < 20, "The rewards kept coming.");
            await player.WaitUntil(() => Collectable(player) is not null || AtHome() || HomeSteps.IsTutorialOpen(), 180, "a reward or the home screen");
            if (Collectable(player) is not { } collect)
                break;
            // The reward's page comes in with its Collect greyed until it is still.
            await player.WaitUntil(() => QuarvelGlobals.UIManager.ActivePopups.All(popup => popup.HasFinishedAnimating()), 30, "the reward to be still");
            await player.LookAtEachSize($"reward-{tries}");
            await player.Press(collect);
            await player.Watch(1);
        }

        await player.ReachHome();

        static bool AtHome() => Feed is { IsEnteringState: false, CurrentState: SocialFeedControllerState.SocialFeed_Personal } feed
            && !feed.ActiveTasks() && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed();
    }

    private static async Task CollectAll(Player player)
    {
        for (var popups = 0; popups < 10; popups++)
        {
            await player.Watch(1);
            if (Collectable(player) is not { } collect)
                return;
            await player.Press(collect);
        }
    }

    private static string? Collectable(Player player) =>
        player.CanPress("CollectRewardButton") ? "CollectRewardButton"
        : player.CanPress(LanguageManager.GetLocString("Collect")) ? LanguageManager.GetLocString("Collect")
        : null;

    private static SocialFeedController Feed => QuarvelGlobals.GameController.SocialFeedController;

    // Home, Discover and Activities share the stage's header, so the tab bar under it stands still from one to the next.
    private static async Task TheHomeAndItsTabs(Player player)
    {
        await player.LookAtEachSize("home");
        var bar = TabBar(player);
        await player.Press(LanguageManager.GetLocString("Discover"));
        await player.WaitUntil(() => Feed.CurrentState == SocialFeedControllerState.SocialFeed_Discover && !Feed.ActiveTasks(), 60);
        await player.LookAtEachSize("discover");
        Assert.Equal(bar, TabBar(player));
        await player.Press(LanguageManager.GetLocString("Activities"));
        await player.WaitUntil(() => Feed.CurrentState == SocialFeedControllerState.SocialFeed_Activity && !Feed.ActiveTasks(), 60);
        await CollectAll(player);
        await player.WaitUntil(() => Feed.CachedActivityFeedBrowserUI?.ArePagesPopulating() == false, 60, "the activities");
        await player.LookAtEachSize("activities");
        Assert.Equal(bar, TabBar(player));
        await player.Press(LanguageManager.GetLocString("For You"));
        await player.ReachHome();
        Assert.Equal(bar, TabBar(player));
    }

    // Where the tab named "Discover" stands on the screen.
    private static string TabBar(Player player)
    {
        var discover = LanguageManager.GetLocString("Discover");
        var label = Scene.FindAll<Quarvel.Engine.Text.Label>().Find(label => label.Text == discover && label.Owner.ActiveInHierarchy)
            ?? throw new InvalidOperationException("The Discover tab is not on screen.");
        return label.Box.WorldRect.ToString();
    }

    // The tile of an item on sale, by its picture's asset, with the list turned until it can be pressed.
    private static async Task<StoreToggleButton> FindItem(Player player, long id)
    {
        var menu = Store.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The store has no catalogue.");
        StoreToggleButton? tile = null;
        await player.WaitUntil(() => (tile = Tile()) is not null, 30, $"the tile of {id}");
        for (var turns = 0; turns < 30 && !player.CanPress(tile!); turns++)
        {
            await player.Scroll(menu.ItemBrowserUI.RectTransform.GetWorldCentre(), -1);
            await player.Watch(0.3);
            tile = Tile() ?? tile;
        }

        return tile!;

        StoreToggleButton? Tile() => menu.FindVisibleItem<StoreToggleButton>(item => item is QuarvelStoreItemViewModel model && model.AssetHandle.Asset.Id == id);
    }

    // A hat bought for the lead in the store, worn at once.
    private static async Task BuyAHat(Player player)
    {
        await player.OpenStore();
        await player.LookAtEachSize("store");
        var hat = Hat;
        var tile = await FindItem(player, hat);
        await player.Press(tile);
        await player.WaitUntil(() => Store.EditingBandmate?.IsItemBeingWorn(hat) == true && !Store.ActiveTasks(), 60, "the hat to be on");
        await player.LookAtEachSize("store-party-hat");
        await player.Press((await FindItem(player, hat)).BuyButton!);
        await player.WaitToSee(LanguageManager.GetLocString("Get item?"));
        await player.LookAtEachSize("store-get-item");
        await player.Press(LanguageManager.GetLocString("Yes"));
        await player.WaitToSee(LanguageManager.GetLocString("Wear Now"));
        await player.LookAtEachSize("store-wear-now");
        await player.Press(LanguageManager.GetLocString("Yes"));
        await player.WaitUntil(() => !player.Sees(LanguageManager.GetLocString("Paying shopkeeper...")) && !Store.ActiveTasks(), 30, "the purchase to end");
        Assert.True(Store.EditingBandmate?.IsItemBeingWorn(hat));
        await player.LookAtEachSize("store-bought");
        var menu = Store.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The store has no catalogue.");
        for (var tab = 1; menu.TabUI.GetTab(tab) is { } toggle; tab++)
        {
            if (!toggle.Owner.ActiveInHierarchy)
                continue;
            await player.ChooseStoreTab(tab);
            await player.LookAtEachSize($"store-tab-{tab}");
        }

        await player.Press("BackButton");
        await ComeHomeCollecting(player);
    }

    // The band's details with its layout button, each tab of the wardrobe, and the name reels.
    private static async Task TheBandEditor(Player player)
    {
        var editor = QuarvelGlobals.GameController.BandController;
        await player.Press(LanguageManager.GetLocString("Band Editor"));
        await player.WaitUntil(() => HomeSteps.IsTutorialOpen() || editor is { IsEnteringState: false, CurrentState: BandControllerState.BandEditor_BandDetails }, 120, "the band editor");
        if (HomeSteps.IsTutorialOpen())
            await player.ReadTutorial();
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
        await player.LookAtEachSize("band");
        await LookAtTheHelp(player, "band-help");
        await player.OpenWardrobe();
        await LookAtTheHelp(player, "wardrobe-help");
        await player.ThroughTheWardrobesTabs(tab => player.LookAtEachSize($"wardrobe-{tab}"));

        await player.Press("BackButton");
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
        await player.Press(LanguageManager.GetLocString("Band Name"));
        await player.ReachBandEditorState(BandControllerState.BandEditor_ExistingBandName);
        await player.Spin();
        await player.LookAtEachSize("band-name");
        await player.Press("BackButton");
        await player.ReachBandEditorState(BandControllerState.BandEditor_BandDetails);
        await player.Press("BackButton");
        await player.ReachHome();
    }

    // The header's "?" opens the screen's own help.
    private static async Task LookAtTheHelp(Player player, string name)
    {
        var help = await player.OpenTheHelp();
        await player.LookAtEachSize(name);
        await player.CloseTheHelp(help);
    }

    // Create's card of the band, its photo taken anew with the hat on.
    private static async Task TheCreateTab(Player player, string name)
    {
        await player.Press("CreateToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Create);
        await player.WaitUntil(() => !QuarvelGlobals.PlayerSettingsHandler.ShouldTakeBandPhoto(QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand())
            && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 60, "the band's picture");
        await player.LookAtEachSize(name);
        await player.Press("SocialToggle");
        await player.ReachHome();
    }

    // The figures' grid below its caption, each figure once, a figure's page and its audition at three moments of the song.
    private static async Task TheBuildTab(Player player)
    {
        await player.OpenTheBuildTab();
        await player.LookAtEachSize("build");
        await player.Scroll(new(540, 1100), -3);
        await player.Watch(1);
        await player.LookAtEachSize("build-scrolled");
        var shown = Scene.FindAll<BandmateAssetButton>().Where(button => button.Owner.ActiveInHierarchy)
            .Select(button => button.DataProvider).OfType<IUIAssetItemDataProvider>()
            .Where(item => item.AssetHandle is { HasAsset: true }).Select(item => item.AssetHandle!.Asset.Id).ToList();
        Assert.Equal(shown.Distinct().Count(), shown.Count);
        await player.Press(LanguageManager.GetLocString("Jamlets"));
        await player.Watch(1);
        await player.LookAtEachSize("build-jamlets");
        await player.Press(LanguageManager.GetLocString("Bandmates"));
        await player.Watch(1);
        await player.OpenAToyFiguresPage();
        await player.LookAtEachSize("build-bandmate");
        await player.Press(LanguageManager.GetLocString("Audition"));
        await player.ReachPerformanceState(PerformanceControllerState.RoomScan_Scanning, seconds: 180);
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        foreach (var (moment, seconds) in (ValueTuple<string, double>[])[("start", 3), ("middle", 17), ("late", 20)])
        {
            await player.Watch(seconds);
            await player.LookAtEachSize($"audition-{moment}");
        }

        await player.Press(Key.Escape);
        await player.Press(LanguageManager.GetLocString("Leave"));
        await player.Press(LanguageManager.GetLocString("Yes"));
        await player.ReachFeature(GameControllerState.FrontEnd_Build, seconds: 180);
        await player.Press("SocialToggle");
        await player.ReachHome();
    }

    // The language list, and Settings without the full download once everything is here.
    private static async Task TheLanguages(Player player)
    {
        await player.OpenTheOptions();
        Assert.False(QuarvelGlobals.GameController.OptionsController.CachedOptionsScreen!.DownloadAllContentButton.Owner.ActiveInHierarchy);
        await player.ScrollTo("LanguageButton", new(540, 900), notches: 1);
        await player.Press("LanguageButton");
        await player.ReachOptions(OptionsControllerState.Options_Language);
        await player.LookAtEachSize("languages");
        await player.Press("BackButton");
        await player.ReachOptions(OptionsControllerState.Options_MainMenu);
        await player.LeaveTheOptionsForHome();
    }

    // The toy box at the scan station, a show whose tiles and pause button are drawn at each size, the camera turned by the
    // mouse while the show is recorded, and the results card with the hat on.
    private static async Task AShowFilmedWithTheMouse(Player player)
    {
        await player.OpenTheScanStation(() => player.LookAtEachSize("chooser"));
        await player.WaitUntil(() => player.CanPress("ToyBoxTab"), 180, "the toy box beside the scan station");
        await player.Press("ToyBoxTab");
        await player.WaitUntil(() => QuarvelGlobals.ToyBox.IsLoaded, 120, "the toys");
        foreach (var (width, height) in TourSteps.Sizes)
        {
            player.Engine.Host.Window!.Resize(width, height);
            await player.Watch(1);
            await player.Engine.Screenshot($"tour-{TourSteps.Language}-toy-box-{width}x{height}", wholeWindow: true);
            await player.LookInLanguage($"tour-{TourSteps.Language}-scan-station-{width}x{height}");
        }

        player.Engine.Host.Window!.Resize(TourSteps.Sizes[0].Width, TourSteps.Sizes[0].Height);
        await player.Press("ToyBoxTab");
        await player.Watch(1);
        await player.BringTheBandToTheStage();
        await player.PlaceStage();
        await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
        foreach (var (width, height) in TourSteps.Sizes)
        {
            player.Engine.Host.Window!.Resize(width, height);
            await player.WaitUntil(() => player.CanPress("PauseButton") && TilesDrawn() > 0, 60, $"the show's tiles and pause button at {width}x{height}");
            await player.Watch(1);
            await player.Look($"tour-{TourSteps.Language}-show-{width}x{height}");
        }

        player.Engine.Host.Window!.Resize(TourSteps.Sizes[0].Width, TourSteps.Sizes[0].Height);
        await player.Watch(0.5);
        await TurnTheCamera(player);
        await player.Press(Key.Digit1);
        player.FrameRate = 15;
        await player.SeeTheResults();
        await TheResultsWithTheHat(player, "results");
        await player.ContinueWithoutSaving();
        await ComeHomeCollecting(player);
        await player.LookAtEachSize("home-after-the-show");

        static int TilesDrawn() => Scene.FindAll<JamletUIComponent>().Count(tile => tile.Owner.ActiveInHierarchy);
    }

    // The results card shows the lead as the show filmed them, with the hat on.
    private static async Task TheResultsWithTheHat(Player player, string name)
    {
        var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
        Assert.True(band.Bandmates[0].IsItemBeingWorn(Hat), "The lead played the show without the hat.");
        var card = QuarvelGlobals.GameController.PostPerformanceController.CachedPostPerformanceResultsUI!.BandmateResults[0];
        Assert.Same(QuarvelGlobals.GameController.PerformanceController.PortraitOfLastRun(band, 0), card.BandmateImage?.GetTexture());
        await player.LookAtEachSize(name);
    }

    private static async Task AShowAfterARestart(Player player)
    {
        await player.OpenTheScanStation();
        await player.PerformFromTheScan();
        await player.SeeTheResults();
        await TheResultsWithTheHat(player, "results-after-a-restart");
        await player.ContinueWithoutSaving();
        await ComeHomeCollecting(player);
    }

    // An activity met in its show: its card on the results shows what it pays, the Notes and a tile.
    private static async Task AnActivityPaidWithATile(Player player)
    {
        const string Name = "Confetti Encore";
        var activity = ActivitySteps.Named(Name);
        var paid = activity.Attributes?.AssetsRewards?.Select(reward => reward.GetAssetId()).ToList() ?? [];
        Assert.NotEmpty(paid);
        await player.OpenActivities(LanguageManager.GetLocString(Name));
        await player.OpenActivity(LanguageManager.GetLocString(Name), ChallengeControllerState.ChallengeDetails_Incomplete);
        await player.LookAtEachSize("activity");
        await player.Press(LanguageManager.GetLocString("Start"));
        await player.ReachChooserState(ContentSelection_Music);
        await player.PerformPressing(activity.GetCompletionCriteria()[0].Assets[0].GetAssetId(), times: 3);
        Assert.True(ActivitySteps.IsCompleted(Name), $"{Name} was not met.");
        await player.LookAtEachSize("activity-results");
        await player.ContinueWithoutSaving();
        await ComeHomeCollecting(player);
    }

    // 150 pixels across turn the camera by about a third of a right angle, and 500 pixels down leave it above the floor.
    private static async Task TurnTheCamera(Player player)
    {
        var camera = TrackingSession.Current.Camera;
        var units = 1 / Display.PixelsPerUnit;
        var centre = Display.Size / 2;
        var before = Yaw(camera.Rotation);
        await player.Drag(centre, centre + new Vector2(150 * units, 0), seconds: 0.5, PointerButton.Right);
        await player.Watch(2);
        var turned = MathF.Abs(Yaw(camera.Rotation) - before);
        Assert.InRange(turned, 20, 45);
        await player.Drag(centre, centre + new Vector2(0, -MathF.Min(500 * units, centre.Y - 10)), seconds: 0.5, PointerButton.Right);
        await player.Watch(2);
        Assert.True(camera.Position.Y > 0.3f, $"A drag down brought the camera to {camera.Position}, at the floor.");
        await player.Drag(centre, centre + new Vector2(0, MathF.Min(500 * units, centre.Y - 10)), seconds: 0.5, PointerButton.Right);
        await player.Watch(2);
        Assert.True(camera.Position.Y > 0.3f, $"A drag up brought the camera to {camera.Position}, at the floor.");
        await player.Look($"tour-{TourSteps.Language}-show-turned");

        static float Yaw(Quaternion rotation)
        {
            var forward = rotation.Rotate(Vector3.UnitZ);
            return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
        }
    }
}
