/*
 * Drives a live StoreController through opening, trying on, buying and leaving, with the helpers
 * of StoreRig supplying the game, the local services and a dressed band. A typical test opens the
 * store, puts an item on, starts a purchase without awaiting it, answers the questions that pop
 * up, and only then awaits the result. What the bandmate wears is checked in the bandmate's data
 * and on the character on the stage, and in some tests in the save file as well. The game's
 * globals and the test player are shared state, so a test that hooks into or breaks one of them
 * puts it back before it ends.
 */
using Quarvel.Assets;
using Quarvel.Core;
using Quarvel.PlayerData;
using Quarvel.Progression;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.ContentPack.Starter.StoreWardrobe;
using static Quarvel.Tests.Progression.StoreRig;

namespace Quarvel.Tests.Progression;

public sealed class StoreControllerTests
{
    [Fact]
    public void The_store_opens_on_the_catalogue_of_the_dressed_bandmate_with_its_notes_and_lets_the_gate_and_loading_screen_go() =>
        Run(async store =>
        {
            // Run hands over a controller that has not been started, so this baseline shows that
            // the states checked below come from opening the store.
            Assert.Equal(StoreControllerState.Disabled, store.CurrentState);
            Assert.False(store.IsActive());

            // 320 differs from the rig's usual 500 Notes, so the counter's text further down can
            // only match if it was filled from this balance.
            var (band, pip) = await OpenAsync(store, members: 1, notes: 320);

            Assert.Equal(StoreControllerState.Store_Browsing, store.CurrentState);
            Assert.True(store.IsActive());
            // The store must edit the band's own Bandmate object and not a copy. The other tests
            // rely on this when they read what is worn straight from pip.
            Assert.Same(pip, store.EditingBandmate);
            Assert.Equal(["Head", "Torso", "Arms", "Legs"], store.StoreCategories.Select(group => group.GetDisplayName()));
            Assert.Equal(["Hats", "Glasses"], store.StoreCategories[0].ChildBrowsers?.Select(list => list.GetDisplayName()));
            Assert.Equal("320", store.CachedCurrencyText?.Text?.Text);
            Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
            Assert.False(QuarvelGlobals.UIManager.IsLoadingScreenDisplayed());
            // A band of one has nobody to switch to.
            Assert.Equal((false, false), store.BandmateButtonsShown);
        });

    // Services where nothing listens give no catalogue: every tab of the store said "Nothing to see here!", as though nothing
    // were on sale. Each says that the store waits for the services, whole in each language and size.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_store_whose_services_cannot_be_reached_says_on_every_tab_that_it_waits_for_them(string language, int width, int height) =>
        RunInWindow(
            async (engine, store) =>
            {
                await Quarvel.Options.Localisation.LanguageManager.LoadLanguageAsync(language);
                // This has to come before the store is opened, because opening is when the
                // catalogue is asked for. The address returned is not needed, as this test never
                // reconnects.
                CutOffTheServices();

                await OpenAsync(store);
                var menu = store.CachedCustomisationMenuUI ?? throw new InvalidOperationException("No catalogue.");
                await TestUI.SettleAsync();
                await engine.Screenshot($"store-waits-for-the-services-{language}-{width}x{height}");
                var shown = menu.ItemBrowserUI.BrowserMessage?.DescText ?? throw new InvalidOperationException("The store says nothing.");
                Assert.Null(TextFit.Misfit(shown));

                // The words are gathered first and judged after the loop, so a failure shows what
                // each tab said and not just the first wrong one.
                List<string?> said = [];
                foreach (var category in menu.Categories)
                {
                    await menu.SelectCategoryAsync(category, forceSelection: true);
                    await SettleAsync(store);
                    said.Add(Quarvel.Tests.UI.ListRig.Message(menu.ItemBrowserUI));
                }

                // Assert.All passes on an empty list, so without this line a menu with no
                // categories would count as a success.
                Assert.NotEmpty(said);
                // The expected words are looked up by language code, so a language added to
                // EveryLanguage needs its entry in StoreWaits too, or this throws for the missing
                // key.
                Assert.All(said, words => Assert.Equal(StoreWaits[language], words));
                engine.Log.TakeErrors();
            },
            width,
            height);

    // A store opened while its services could not be reached kept saying so, empty, once they answered again, until the player
    // left it and opened it once more. It fills as the game finds them back, on the tab that is open.
    [Fact]
    public void A_store_open_while_its_services_come_back_fills_its_tabs_without_being_left() =>
        RunInWindow(
            async (engine, store) =>
            {
                var services = QuarvelGlobals.MorvexServices;
                // The real address is kept so that the services can be brought back later. The
                // check that follows makes the game find out that they are gone before the store
                // opens.
                var reachable = CutOffTheServices();

                Assert.False(await services.CheckConnectivityAsync());
                await OpenAsync(store);
                var menu = store.CachedCustomisationMenuUI ?? throw new InvalidOperationException("No catalogue.");
                // The second tab is chosen on purpose: a refill that jumped back to the first one
                // would go unnoticed if the first were open.
                await menu.SelectCategoryAsync(menu.Categories[1], forceSelection: true);
                await SettleAsync(store);
                // The wait for tiles below means something only if there are none now.
                Assert.Empty(ShownTiles(store));
                Assert.Equal(StoreWaits["en_US"], Quarvel.Tests.UI.ListRig.Message(menu.ItemBrowserUI));
                // Errors from the time without services are expected and are taken out here, so
                // that the last check of the test sees only those logged after the reconnection.
                engine.Log.TakeErrors();

                // The address must be back before the check runs. From here the test does nothing
                // to the store itself: it only polls until tiles appear, so the store has to
                // refill without being reopened or having a tab selected.
                ServiceRouting.Target = reachable;
                Assert.True(await services.CheckConnectivityAsync());
                await EngineTest.Until(() => ShownTiles(store).Count > 0, seconds: 20, what: "the store's items once the services answer");
                // The wait above ends at the first tile, so the rest of the list and the layout
                // get time to finish before the screenshot and the checks.
                await SettleAsync(store);
                await TestUI.SettleAsync();
                await engine.Screenshot("store-filled-once-the-services-answer");

                Assert.True(store.IsActive());
                Assert.Equal(DisplayGroup.Torso, store.CurrentDisplayGroup);
                Assert.Same(menu.Categories[1], menu.ActiveBrowser);
                Assert.Null(Quarvel.Tests.UI.ListRig.Message(menu.ItemBrowserUI));
                List<string?> said = [];
                foreach (var category in menu.Categories)
                {
                    await menu.SelectCategoryAsync(category, forceSelection: true);
                    await SettleAsync(store);
                    // A tab with tiles is noted as null and one without by its message. A category
                    // that sells nothing may say so, but a tab still waiting for the services
                    // fails the check after the loop.
                    said.Add(ShownTiles(store).Count > 0 ? null : Quarvel.Tests.UI.ListRig.Message(menu.ItemBrowserUI));
                }

                Assert.All(said, words => Assert.True(words is null or "Nothing to see here!", words));
                Assert.Empty(engine.Log.TakeErrors());
            },
            1280,
            720);

    /// <summary>
    /// Gives a fresh list at each call, empty while the store has no menu, so it can be polled at
    /// any moment.
    /// </summary>
    private static List<StoreToggleButton> ShownTiles(StoreController store) =>
        [.. store.CachedCustomisationMenuUI?.FindVisibleItems<StoreToggleButton>(_ => true) ?? []];

    // The store's words while its services cannot be reached, as the translations give them.
    private static readonly Dictionary<string, string> StoreWaits = new()
    {
        ["en_US"] = "The store waits for the Morvex® services, which cannot be reached right now.",
        ["fr_FR"] = "La boutique attend les services Morvex®, injoignables pour l’instant.",
        ["de_DE"] = "Der Shop wartet auf die Morvex®-Dienste, die gerade nicht erreichbar sind.",
    };

    [Fact]
    public void A_failure_on_the_way_in_still_opens_the_gate_and_takes_the_loading_screen_down() => Run(async store =>
    {
        // The band is set up without OpenAsync, since that would start the store with a valid
        // bandmate, and here the start itself has to fail.
        var band = await AddBandAsync(1, notes: 0);
        var stranger = new Quarvel.Bands.Bandmate { CharacterAssetId = 4242 };

        // Any exception will do: the test asks only that the failure reaches the caller and that
        // the clean-up still happens.
        await Assert.ThrowsAnyAsync<Exception>(() => store.StartControllerAsync(band, stranger, QuarvelAssetHandle.Null));

        await EngineTest.Until(() => !QuarvelGlobals.UIManager.IsLoadingScreenDisplayed(), 10, "the loading screen to go");
        Assert.False(QuarvelGlobals.GameController.IsLoadingAssets());
    });

    /// <summary>
    /// These names are matched by the switch in the test below, where "stop" takes the default arm.
    /// A new name needs its own arm, or it would quietly test stopping again.
    /// </summary>
    public static TheoryData<string> WaysOut => ["back", "tab", "stop"];

    // Starting a show, the band editor or any other feature leaves the store by stopping it.
    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_of_the_store_takes_off_what_was_only_tried_on_in_the_data_and_on_the_stage(string way) =>
        Run(async store =>
        {
            var (band, pip) = await OpenAsync(store);
            // A copy, because the bandmate's list may be changed in place, and comparing that list
            // with itself would always pass.
            List<long> before = [.. pip.TextureLayerIds];
            await TryOnAsync(store, GlitterJacket);
            await TryOnAsync(store, StarSkirt);
            // Proves that the try-on reached the stage, without which its absence after leaving
            // would show nothing.
            Assert.Contains(StarSkirt.Id, OnStage(band, pip));

            await (way switch
            {
                "back" => store.StoreGoBackAsync(),
                "tab" => store.OnFooterPressed(),
                _ => store.StopControllerAsync(),
            });
            await SettleAsync(store);

            Assert.Equal(before, pip.TextureLayerIds);
            Assert.DoesNotContain(StarSkirt.Id, OnStage(band, pip));
            Assert.DoesNotContain(GlitterJacket.Id, OnStage(band, pip));
        });

    [Fact]
    public void A_try_on_is_never_saved_so_a_game_killed_in_the_store_comes_back_in_its_own_clothes() => Run(async store =>
    {
        var (_, pip) = await OpenAsync(store);
        // Saving first gives a file from before the try-on to compare with, byte for byte.
        await TestPlayer.Handler.SaveSettingsAsync();
        var saved = File.ReadAllBytes(TestPlayer.Handler.GetSettingsPath());

        await TryOnAsync(store, MoonTee);
        // Had the try-on started a save, it would have to be finished before the file is read, or
        // the comparison could miss it.
        await Wait.While(() => TestPlayer.Handler.IsSaving);

        Assert.Equal(saved, File.ReadAllBytes(TestPlayer.Handler.GetSettingsPath()));
        Assert.Contains(MoonTee.Id, pip.TextureLayerIds);
    });

    [Fact]
    public void The_chooser_over_the_store_saves_no_try_on() => Run(async store =>
    {
        var (band, pip) = await OpenAsync(store);
        await TryOnAsync(store, MoonTee);

        // Unlike the test above, this one does save, so the try-on must already be off the
        // bandmate when the file is written. The file, the data and the stage are each checked.
        await store.OnPrePerformanceMenuDisplayedAsync();
        Assert.True(await TestPlayer.Handler.SaveSettingsAsync());

        var saved = await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath());
        var kept = saved.BandData.Bands.Single(each => each.BandGuid == band.BandGuid).Bandmates[0];
        Assert.DoesNotContain(MoonTee.Id, kept.TextureLayerIds);
        Assert.DoesNotContain(MoonTee.Id, pip.TextureLayerIds);
        Assert.DoesNotContain(MoonTee.Id, OnStage(band, pip));
    });

    /// <summary>
    /// Notes to start with, and whether the purchase is refused for want of them. The item costs
    /// 40: 10 Notes stay 10 with nothing unlocked, while 500 become 460 and the item is owned but
    /// not worn.
    /// </summary>
    public static TheoryData<int, bool> Refusals => new()
    {
        { 10, true },
        { 500, false },
    };

    // Too few Notes, or a no to wearing what was bought: the item comes off the bandmate on the stage too.
    [Theory]
    [MemberData(nameof(Refusals))]
    public void After_a_refused_purchase_or_a_no_to_wearing_it_the_stage_shows_the_outfit_from_before(int notes, bool refused) =>
        Run(async store =>
        {
            var (band, pip) = await OpenAsync(store, notes: notes);
            await TryOnAsync(store, LightningTee);

            // Not awaited yet, because the purchase stays open until its questions are answered.
            // Awaiting it here would hang.
            var buying = store.BuyItemAsync(pip, Handle(LightningTee));
            await AnswerAsync("Get item?", yes: true);
            if (!refused)
                await AnswerAsync("Wear Now", yes: false);
            // The result is true even when there were too few Notes, so it does not tell whether
            // the item was bought. The balance and the unlocking below do.
            Assert.True(await buying);
            await SettleAsync(store);

            Assert.DoesNotContain(LightningTee.Id, pip.TextureLayerIds);
            Assert.DoesNotContain(LightningTee.Id, OnStage(band, pip));
            Assert.Equal(refused ? 10 : 460, TestPlayer.Data.ConfigData.Notes);
            Assert.Equal(!refused, ProgressionMetrics.IsAssetUnlocked(LightningTee.Id));
            // The expression gives the popup only if it exists and is open, so a popup that is
            // closed or was never made passes alike.
            Assert.Null(QuarvelGlobals.UIManager.TryGetActivityPopup(UIManager.ActivityPopupName) is { } popup && popup.IsOpen() ? popup : null);
        });

    [Fact]
    public void A_purchase_that_breaks_is_no_success_offers_nothing_to_wear_and_puts_the_outfit_back() => Run(async (engine, store) =>
    {
        var (band, pip) = await OpenAsync(store);
        await TryOnAsync(store, GlitterJacket);
        static void Broken(List<long> items) => throw new InvalidOperationException("The rewards could not be announced.");
        QuarvelGlobals.PlayerRewards.OnRewardUnlocked += Broken;
        try
        {
            var buying = store.BuyItemAsync(pip, Handle(GlitterJacket));
            await AnswerAsync("Get item?", yes: true);
            // If the broken purchase still offered "Wear Now", it would wait for an answer that
            // never comes. The time limit turns that into a failure.
            await buying.WaitAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            // The rewards are shared by the whole game, so the handler is removed even when the
            // test fails.
            QuarvelGlobals.PlayerRewards.OnRewardUnlocked -= Broken;
        }

        await SettleAsync(store);
        // The purchase ends without throwing, so the log is where the failure shows.
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("The rewards could not be announced.", StringComparison.Ordinal));
        Assert.DoesNotContain(GlitterJacket.Id, pip.TextureLayerIds);
        Assert.DoesNotContain(GlitterJacket.Id, OnStage(band, pip));
    });

    // The band's picture on Create and elsewhere is taken again once it no longer shows what the bandmate wears.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bought_item_worn_at_once_lets_the_band_picture_be_taken_again(bool wear) => Run(async store =>
    {
        var (band, pip) = await OpenAsync(store);
        // A small picture is put where the band's photo belongs, so that a missing file cannot be
        // the reason for taking a new one.
        var photo = band.GetIconFilepath();
        Directory.CreateDirectory(Path.GetDirectoryName(photo)!);
        File.WriteAllBytes(photo, new Engine.Rendering.Texture(4, 4).EncodePng());

        var buying = store.BuyItemAsync(pip, Handle(MoonTee));
        await AnswerAsync("Get item?", yes: true);
        await AnswerAsync("Wear Now", yes: wear);
        Assert.True(await buying);
        await SettleAsync(store);

        Assert.Equal(wear, pip.TextureLayerIds.Contains(MoonTee.Id));
        Assert.Equal(wear, TestPlayer.Handler.ShouldTakeBandPhoto(band));
    });

    // A game killed at "Wear Now" must come back with the item paid for and recorded, once.
    [Fact]
    public void What_was_paid_for_is_on_disk_whole_before_wearing_it_is_offered() => Run(async store =>
    {
        var (_, pip) = await OpenAsync(store);
        // An item on sale may hold several assets, so it is found by whether it contains this one.
        // Its price and its full list of assets are what the save is measured against.
        var item = QuarvelGlobals.PlayerShop.AvailableShopItems.Values.First(sold => sold.AssetIds.Contains(MoonTee.Id));

        var buying = store.BuyItemAsync(pip, Handle(MoonTee));
        await AnswerAsync("Get item?", yes: true);
        // Waits for the question without answering it, which holds the purchase at the very point
        // where the file is read.
        await QuestionAsync("Wear Now");
        var saved = await SaveFile.ReadAsync(TestPlayer.Handler.GetSettingsPath());

        Assert.Equal(500 - item.Price, saved.ConfigData.Notes);
        // One entry is expected for each asset of the item, in the item's order, while the count
        // of purchases goes up by one for the whole sale.
        Assert.Equal(item.AssetIds, saved.ShopData.PurchaseHistory.Select(entry => entry.AssetId));
        Assert.Equal(1, saved.MetricsProgressionData.ItemsPurchased);
        Assert.Contains(MoonTee.Id, saved.MetricsProgressionData.UnlockedContent);
        await AnswerAsync("Wear Now", yes: false);
        Assert.True(await buying);
    });

    [Fact]
    public void A_failure_after_paying_still_closes_paying_shopkeeper() => Run(async store =>
    {
        var (_, pip) = await OpenAsync(store);
        var character = pip.CharacterAssetId;

        var buying = store.BuyItemAsync(pip, Handle(DotSocks));
        await AnswerAsync("Get item?", yes: true);
        // Once this popup is open the payment is under way, so breaking the character afterwards
        // makes the wearing fail and not the purchase.
        await EngineTest.Until(
            () => QuarvelGlobals.UIManager.TryGetActivityPopup(UIManager.ActivityPopupName)?.IsOpen() == true, 10, "Paying shopkeeper...");
        // The content loses the bandmate's character while the question is open, so wearing the item fails.
        pip.CharacterAssetId = 4242;
        await AnswerAsync("Wear Now", yes: true);
        await Assert.ThrowsAnyAsync<Exception>(() => buying);
        // The rig stops the store after the test, and the bandmate should have its real character
        // again by then.
        pip.CharacterAssetId = character;

        Assert.False(QuarvelGlobals.UIManager.TryGetActivityPopup(UIManager.ActivityPopupName)?.IsOpen() == true);
        // The failure to wear the item does not undo the purchase.
        Assert.True(ProgressionMetrics.IsAssetUnlocked(DotSocks.Id));
    });

    [Fact]
    public void A_second_purchase_while_one_runs_is_refused_at_once() => Run(async store =>
    {
        var (_, pip) = await OpenAsync(store);

        var first = store.BuyItemAsync(pip, Handle(MoonTee));
        var second = store.BuyItemAsync(pip, Handle(StarSkirt));

        // Looked at before anything is awaited: the second call must have finished on its own,
        // without waiting for the first or asking a question.
        Assert.True(second.IsCompleted);
        Assert.False(await second);
        await AnswerAsync("Get item?", yes: false);
        // A no to "Get item?" gives false, unlike a purchase refused for too few Notes, which
        // gives true.
        Assert.False(await first);
        Assert.Equal(500, TestPlayer.Data.ConfigData.Notes);
    });

    public static TheoryData<bool, bool, bool, string, bool> Tiles => new()
    {
        // owned, can afford: price shown, its colour available, buy pressable, buy's label
        { true, true, false, "Owned", false },
        { false, false, true, "", false },
        { false, true, true, "", true },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_shows_its_price_and_buy_button_as_the_item_stands(bool owned, bool canAfford, bool priced, string label, bool buyable) =>
        Run(async store =>
        {
            await OpenAsync(store);
            var tile = Assert.IsType<StoreToggleButton>(
                store.CachedCustomisationMenuUI?.FindVisibleItems<StoreToggleButton>(_ => true).FirstOrDefault());

            // Binds a tile already on screen to a made-up item, so each case depends only on the
            // three values given and not on the catalogue.
            await tile.SetupUIAsync(new QuarvelStoreItemViewModel { Price = 70, IsOwned = owned, CanAfford = canAfford });

            // A tile without a price text gives null here, which equals neither true nor false and
            // so fails.
            Assert.Equal(priced, tile.PriceText?.IsVisible());
            if (priced)
            {
                Assert.Equal("70", tile.PriceText?.NameText?.Text);
                Assert.Equal(canAfford ? tile.AvailableNotesColour : tile.UnavailableNotesColour, tile.PriceText?.NameText?.Color);
            }

            Assert.Equal(buyable, tile.BuyButton?.Interactable);
            Assert.Equal(label, tile.BuyButton?.Text?.Text ?? "");
        });

    // The store binds its tiles before they come into sight, and showing a tile showed all in it: reopened, an owned item had
    // its price back beside "Owned", which had no room left and read "Own…".
    [Fact]
    public void A_bought_item_reads_owned_in_full_and_shows_no_price_when_the_store_is_opened_again() => Run(async store =>
    {
        var (band, pip) = await OpenAsync(store);
        var first = FirstTile(store);
        // The item is taken from the tile itself, so that after reopening the first tile can be
        // shown to be the same item.
        var bought = ((QuarvelStoreItemViewModel)first.DataProvider!).AssetHandle;
        var buying = store.BuyItemAsync(pip, bought);
        await AnswerAsync("Get item?", yes: true);
        await AnswerAsync("Wear Now", yes: true);
        Assert.True(await buying);
        await store.StopControllerAsync();

        // Started directly with the same band and bandmate, as OpenAsync would add a new band.
        await store.StartControllerAsync(band, pip, QuarvelAssetHandle.Null);
        await SettleAsync(store);
        // Gives whatever still runs as the tiles come into sight time to end, since the price
        // could come back at that point.
        await Wait.Seconds(1);

        var tile = FirstTile(store);
        Assert.Equal(bought, ((QuarvelStoreItemViewModel)tile.DataProvider!).AssetHandle);
        Assert.False(tile.PriceText?.Owner.ActiveInHierarchy, "The price of an owned item shows.");
        var label = tile.BuyButton?.Text ?? throw new InvalidOperationException("The buy button has no label.");
        Assert.Equal("Owned", label.Text);
        Assert.Null(Testing.TextFit.Misfit(label));
    });

    /// <summary>
    /// Fails the test when there is no tile or no menu, so callers get a tile that is never null.
    /// </summary>
    private static StoreToggleButton FirstTile(StoreController store) => Assert.IsType<StoreToggleButton>(
        store.CachedCustomisationMenuUI?.FindVisibleItems<StoreToggleButton>(_ => true).FirstOrDefault());

    /// <summary>
    /// Balance shown, real balance, fall for this frame, expected step. A fall of 100/60, about
    /// 1.67, is cut to 1, and 100/10 gives 10. 100/200 is half a Note and is raised to 1, or the
    /// counter would stand still. From 503 to 500 only 3 are left, so a fall of 10 becomes 3.
    /// </summary>
    [Theory]
    [InlineData(700, 500, 100f / 60, 1)]
    [InlineData(700, 500, 100f / 10, 10)]
    [InlineData(700, 500, 100f / 200, 1)]
    [InlineData(503, 500, 100f / 10, 3)]
    public void The_counter_falls_at_least_a_note_a_frame_and_never_past_the_balance(int displayed, int notes, float fall, int step) =>
        Assert.Equal(step, StoreController.CountdownStep(displayed, notes, fall));
}
