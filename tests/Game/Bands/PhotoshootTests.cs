/*
 * Scripts the photoshoot controller through PhotoshootRig, without a window, over the game's own
 * content. A test adds a band, starts the controller, makes choices, and then checks the band's
 * PhotoShootConfig, the shared BandView or the save file. Starting the controller returns while
 * the band is still loading, so tests call SettleAsync before they look at the scene, except where
 * the overlap is what they test. The last test uses ShowRig instead, because it needs the game's
 * own navigation between states.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.PlayerData;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.Bands.PhotoshootRig;

namespace Quarvel.Tests.Bands;

public sealed class PhotoshootTests
{
    [Fact]
    public void The_menu_offers_only_what_the_player_owns_of_each_look() => Run(async (_, photoshoot) =>
    {
        var band = await AddBandAsync(1);
        var stages = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages[StageType.Photoshoot];
        var (backgrounds, layouts) = (IdsOf(AssetType.BandBackground), IdsOf(AssetType.BandLogoLayout));
        Assert.True(stages.Count > 1 && backgrounds.Count > 1, "The starter content has several poses and backgrounds.");
        // One pose and one background are owned out of several, every logo and layout is, and no
        // filter is, so each category below shows a different case of the ownership rule.
        Own([stages[^1], backgrounds[0], .. IdsOf(AssetType.BandLogo), .. layouts]);
        band.PhotoShootConfig.FilterId = null;

        // The categories are built for the current band without starting the controller. Their
        // items are filled in only when each category is initialised.
        photoshoot.SetupPhotoshootCategories();
        var categories = photoshoot.PhotoshootConfigCategories;
        Assert.Equal(["Pose", "Background", "Filter", "Logo"], categories.Select(category => category.GetDisplayName()));
        Assert.Equal(["Logo", "Layout"], categories[3].ChildBrowsers?.Select(child => child.GetDisplayName()));
        foreach (var category in categories)
            await category.InitialiseAsync();

        Assert.Equal([stages[^1]], Ids(categories[0]));
        Assert.Equal([backgrounds[0]], Ids(categories[1]));
        // No filter is owned, so the list has no "none" either.
        Assert.Empty(categories[2].CachedBrowserItems);

        // A layout made for the show's titles is not a photoshoot's, owned or not; the others go by their names' letter codes.
        var shown = categories[3].ChildBrowsers![1].CachedBrowserItems.Cast<QuarvelAssetViewModel>().ToList();
        Assert.DoesNotContain(shown, item => item.Text == "Fullscreen");
        // The order is by ordinal comparison of the names, which doesn't change with the machine's
        // culture.
        Assert.Equal(shown.Select(item => item.Text).Order(StringComparer.Ordinal), shown.Select(item => item.Text));
        Assert.Single(shown, item => item.Selected);
        Assert.Equal(band.PhotoShootConfig.LogoLayoutAssetId, shown.Single(item => item.Selected).AssetHandle.Asset.Id);

        // With filters owned, "none" comes first, and is the one chosen while the band has none.
        Own(IdsOf(AssetType.BandFilter));
        // Initialising the category again is what picks up the newly owned filters; the list
        // cached earlier was empty.
        await categories[2].InitialiseAsync();
        var filters = categories[2].CachedBrowserItems.Cast<QuarvelAssetViewModel>().ToList();
        // The extra entry is "none", which has no asset behind its handle.
        Assert.Equal(IdsOf(AssetType.BandFilter).Count + 1, filters.Count);
        Assert.False(filters[0].AssetHandle.HasAsset);
        Assert.Equal([true, .. Enumerable.Repeat(false, filters.Count - 1)], filters.Select(item => item.Selected));
    });

    [Fact]
    public void Quick_choices_while_the_band_loads_all_land_and_leaving_keeps_them() => Run(async (_, photoshoot) =>
    {
        var band = await AddBandAsync(2);
        var stages = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages[StageType.Photoshoot];
        var (backgrounds, logos, layouts) = (IdsOf(AssetType.BandBackground), IdsOf(AssetType.BandLogo), IdsOf(AssetType.BandLogoLayout));

        await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
        Assert.Equal(PhotoshootControllerState.Photoshoot, photoshoot.CurrentState);

        // The entry's band load is still running while the player picks, in a row, two poses and a background.
        Assert.True(photoshoot.ActiveTasks());
        // None of these calls waits for the scene to catch up. The first pose is there to be
        // overtaken by the second.
        await photoshoot.OnStageAssetSelectedAsync(stages[0]);
        await photoshoot.OnBackgroundSelectedAsync(backgrounds[^1]);
        await photoshoot.OnStageAssetSelectedAsync(stages[^1]);
        // The footer press waits for the queued work before it returns, which is why no task is
        // active straight after it.
        Assert.True(await photoshoot.OnFooterPressed());
        Assert.False(photoshoot.ActiveTasks());

        Assert.Equal((stages[^1], backgrounds[^1]), (band.PhotoShootConfig.StageAssetId, band.PhotoShootConfig.BackgroundAssetId));
        // The config alone would not show a load that finished out of order, so the view is also
        // checked to be showing the last pose and background picked.
        Assert.Equal(stages[^1], QuarvelGlobals.UIManager.BandView.StageImpl?.AssetHandle.Asset.Id);
        Assert.Equal(backgrounds[^1], QuarvelGlobals.UIManager.BandView.BackgroundImpl?.AssetHandle.Asset.Id);

        // A logo and a layout chosen just before the photoshoot is left by a way that does not wait for the scene.
        await photoshoot.OnLogoSelectedAsync(logos[^1]);
        await photoshoot.OnLogoLayoutSelectedAsync(layouts[0]);
        await photoshoot.StopControllerAsync();
        Assert.Equal(PhotoshootControllerState.Disabled, photoshoot.CurrentState);

        // Leaving starts a save that runs on after StopControllerAsync returns, so the file is
        // read only once the handler has finished.
        await Wait.While(() => TestPlayer.Handler.IsSaving);
        // The save is read into new objects, so the band is found by its BandGuid and not by
        // reference.
        var saved = (await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath())).BandData.Bands.Single(b => b.BandGuid == band.BandGuid);
        Assert.Equal(
            (stages[^1], backgrounds[^1], logos[^1], layouts[0]),
            (saved.PhotoShootConfig.StageAssetId, saved.PhotoShootConfig.BackgroundAssetId,
                saved.PhotoShootConfig.LogoAssetId, saved.PhotoShootConfig.LogoLayoutAssetId));
    });

    [Fact]
    public void A_photo_on_a_later_visit_keeps_that_visits_look_and_one_that_is_not_taken_is_reported() =>
        Run(async (_, photoshoot) =>
        {
            var band = await AddBandAsync(1);
            var stages = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages[StageType.Photoshoot];
            await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
            await SettleAsync(photoshoot);
            await photoshoot.StopControllerAsync();

            // The second visit comes with a look of its own, and the screen, still loaded, is not wired again.
            var second = new BandViewConfig { StageAssetId = stages[0] };
            // Starting with another config makes that object the band's own. The first visit's
            // look must no longer receive choices.
            await photoshoot.StartControllerAsync(band, second);
            await SettleAsync(photoshoot);
            // The second look starts at stages[0], so a choice that went to the first visit's
            // config would leave it there and fail the check at the end.
            await photoshoot.OnStageAssetSelectedAsync(stages[^1]);
            var photos = QuarvelGlobals.UserContentManager.LocalPhotos.Count;

            // Without a window no frame is drawn, so there is no picture to keep: the player is told, and nothing is stored.
            await TestUI.PressAsync(photoshoot.CachedBandViewerUI?.PhotoButton);
            var box = await Popup<MessageBoxPopupUI>("MessageBoxUI");
            Assert.Equal("Your photo could not be saved.", box.MessageText.Text?.Text);
            await TestUI.PressAsync(box.OkButton);
            await SettleAsync(photoshoot);

            // It must be the same object, not an equal copy, for later choices to reach the band.
            Assert.Same(second, band.PhotoShootConfig);
            Assert.Equal(stages[^1], band.PhotoShootConfig.StageAssetId);
            Assert.Equal(photos, QuarvelGlobals.UserContentManager.LocalPhotos.Count);
        });

    [Fact]
    public void Closing_the_chooser_reloads_the_same_band_or_begins_the_photoshoot_of_the_one_chosen() => Run(async (_, photoshoot) =>
    {
        var (first, second) = (await AddBandAsync(1), await AddBandAsync(2));
        var stages = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedStages[StageType.Photoshoot];
        // The two bands get different poses, so the stage in the view tells whose look was loaded.
        second.PhotoShootConfig.StageAssetId = stages[0];
        first.PhotoShootConfig.StageAssetId = stages[^1];
        var view = QuarvelGlobals.UIManager.BandView;
        await photoshoot.StartControllerAsync(first, first.PhotoShootConfig);
        await SettleAsync(photoshoot);

        // Opening the chooser marks the view dirty. That makes closing it reload the scene even
        // when the band has not changed.
        await photoshoot.OnPrePerformanceMenuDisplayedAsync();
        Assert.True(view.IsBandViewDirty);
        await photoshoot.OnPrePerformanceMenuHiddenAsync();
        await SettleAsync(photoshoot);
        Assert.Equal((BandView.ViewMode.Photoshoot, first), (view.Mode, view.ViewingBand));
        Assert.Equal(stages[^1], view.StageImpl?.AssetHandle.Asset.Id);

        // In the chooser the player picked the other band.
        await photoshoot.OnPrePerformanceMenuDisplayedAsync();
        // The band is changed through the player data handler and the photoshoot is not told. It
        // has to notice the new current band when the chooser closes.
        await TestPlayer.Handler.SetCurrentBandAsync(second, forceRefresh: false, createCharacterInstances: true, displaySpawnFX: false);
        await photoshoot.OnPrePerformanceMenuHiddenAsync();
        await SettleAsync(photoshoot);
        Assert.Equal(PhotoshootControllerState.Photoshoot, photoshoot.CurrentState);
        Assert.Same(second, photoshoot.EditingBand);
        // The config must follow the band, or later choices would be written to the first band's
        // look.
        Assert.Same(second.PhotoShootConfig, photoshoot.EditingConfig);
        Assert.Equal(stages[0], view.StageImpl?.AssetHandle.Asset.Id);
        Assert.Same(second, view.ViewingBand);
    });

    [Fact]
    public void An_entry_that_fails_takes_its_loading_screen_down_lets_go_of_the_gate_and_says_why() => Run(async (engine, photoshoot) =>
    {
        var band = await AddBandAsync(1);
        // The screen's factory throws, so the entry fails after the loading screen and the asset
        // gate have been taken.
        TestUI.Register<PhotoshootScreen>(nameof(PhotoshootScreen), () => throw new InvalidDataException("A broken screen"));

        await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
        await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 10, "the loading screen to close");

        // The failure does not come out of StartControllerAsync; it is found in the engine's log.
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("could not be set up", StringComparison.Ordinal));
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
        // The failed entry does not put the state back. The controller still counts as in the
        // photoshoot until it is stopped, and stopping must work from there.
        Assert.Equal(PhotoshootControllerState.Photoshoot, photoshoot.CurrentState);
        await photoshoot.StopControllerAsync();
        Assert.Equal(PhotoshootControllerState.Disabled, photoshoot.CurrentState);
    });

    // A photoshoot started from home finds nothing on the back stack, which home clears; its Back and Esc did nothing then.
    // Where nothing says where the player came from, they lead home.
    [Fact]
    public void Back_and_esc_lead_home_when_nothing_says_where_the_player_came_from() => Tests.Performance.ShowRig.Run(async _ =>
    {
        var game = QuarvelGlobals.GameController;
        // Each way out ends the photoshoot, so the loop starts a new one for the button and
        // another for the key.
        foreach (var leave in (Func<Task>[])[() => Tests.Performance.ShowRig.PressAsync("BackButton"), () => Tests.Performance.ShowRig.PressKeyAsync(Key.Escape)])
        {
            await game.StartPhotoshootAsync();
            // Reaching the state is not enough: the transition must be over, the loading screen
            // gone and the button ready to press before either way out is tried.
            await EngineTest.Until(
                () => game is { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_Photoshoot }
                    && !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed() && Tests.Performance.ShowRig.CanPress("BackButton"),
                120,
                "the photoshoot");
            // This is the condition under test. With an entry on the back stack, Back would have
            // somewhere else to go.
            Assert.Empty(game.GetBackStack());
            await leave();
            await EngineTest.Until(
                () => game is { IsTransitioning: false, CurrentState: GameControllerState.FrontEnd_SocialFeed },
                120,
                "home, after the photoshoot's way back");
        }
    });

    /// <summary>
    /// Reads the asset of each item, so it is used only on lists that have no "none" entry.
    /// </summary>
    private static List<long> Ids(Browser browser) =>
        [.. browser.CachedBrowserItems.Cast<QuarvelAssetViewModel>().Select(item => item.AssetHandle.Asset.Id)];

    /// <summary>
    /// Popups open some time after the press that asks for them, so this waits up to 30 seconds for
    /// one that is running and then fetches it by the same key.
    /// </summary>
    private static async Task<T> Popup<T>(string key) where T : PopupUIComponent
    {
        await EngineTest.Until(() => QuarvelGlobals.UIManager.FindPopup<T>(key) is { IsRunning: true }, 30, key);
        return QuarvelGlobals.UIManager.FindPopup<T>(key)!;
    }
}
