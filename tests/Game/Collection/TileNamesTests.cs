/*
 * Brings up one screen for each case, in a given language and window size, and measures the names
 * under its tiles. The test's switch prepares the player's data or the content that fills the
 * lists, starts the screen's controller and waits for it to settle. Single lists then go to
 * AssertNamesWhole, tabbed menus go there tab by tab through AssertEachTabsNamesWhole, and the
 * first-run screens, which are not scrolled, go to AssertShownWhole. The language is loaded before
 * the screen starts, and misfits are gathered so that one failure names all that were found in a
 * list.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Collection;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.Startup;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Tests.Collection;

/// <summary>
/// The names under the tiles of every screen that lists tiles outside the Build tab's grid stand whole, in each language and
/// at each size: each list is scrolled from its head to its foot, and each name is read while its tile is on the screen.
/// </summary>
public sealed class TileNamesTests
{
    private static readonly FeatureRig<BuildController> BuildRig = new(game => game.BuildController)
    {
        Prepare = () =>
        {
            QuarvelGlobals.GameController.CachedUIData.LoadCachedUIDataAsyncEntry();
            return Task.CompletedTask;
        },
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    // The shell advances the streamed pictures once a frame.
    private static readonly FeatureRig<StageDesignerController> DesignerRig = new(game => game.StageDesignerController)
    {
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    /// <summary>
    /// Six screens, each in three languages and two sizes, make 36 cases.
    /// </summary>
    public static TheoryData<string, string, int, int> Cases()
    {
        var cases = new TheoryData<string, string, int, int>();
        foreach (var screen in (string[])["figure-page", "model-page", "first-run", "photoshoot", "stage-designer", "band-lineup"])
        {
            foreach (var (language, width, height) in (IEnumerable<(string, int, int)>)
                [("en_US", 1280, 720), ("en_US", 1920, 1080), ("de_DE", 1280, 720), ("de_DE", 1920, 1080), ("fr_FR", 1280, 720), ("fr_FR", 1920, 1080)])
                cases.Add(screen, language, width, height);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_names_under_the_tiles_stand_whole_on_every_screen_that_lists_tiles(string screen, string language, int width, int height)
    {
        // Height alone tells the sizes apart, as in "tile-names-photoshoot-de_DE-720"; two sizes
        // of equal height would share their screenshot names.
        var shot = $"tile-names-{screen}-{language}-{height}";
        switch (screen)
        {
            case "figure-page":
                BuildRig.RunInWindow(async (engine, tab) =>
                {
                    await LoadLanguageAsync(language);
                    var figure = Database.GetAssets(AssetType.Character).Find(handle => !handle.Asset.Category.Contains("Digital"));
                    var loader = new QuarvelAssetLoader("TileNames");
                    // The edit below reaches the page because the page shows the same loaded
                    // document, so the loader holds it until the test is over.
                    var document = (await loader.LoadAssetMetadataAsync<Character>(figure, false))!;
                    var kept = document.AssociatedJamlets;
                    // A new list takes the place of the old one, which stays untouched in kept and
                    // can be put back as it was.
                    document.AssociatedJamlets = [.. Database.GetAssets(AssetType.Jamlet).Select(tile => new AssetReference<Jamlet>(tile.Asset.Id))];
                    try
                    {
                        await tab.StartControllerAsync(AssetType.Character, figure, initialiseBrowser: false);
                        await FeatureRig<BuildController>.SettleAsync(tab);
                        var list = tab.CachedBandmateAssetViewerUI!.AssociatedContentBrowserUI!;
                        // Expecting as many names as there are jamlets relies on their names being
                        // distinct, since the reader counts a repeated text once.
                        await AssertNamesWhole(engine, [list], Database.GetAssets(AssetType.Jamlet).Count, shot);
                    }
                    finally
                    {
                        // Put back even when an assertion fails, and before the loader lets go, so
                        // that later cases do not meet the altered document.
                        document.AssociatedJamlets = kept;
                        loader.ReleaseAll();
                    }
                }, width, height);
                break;

            case "model-page":
                BuildRig.RunInWindow(async (engine, tab) =>
                {
                    await LoadLanguageAsync(language);
                    // The starter content has no stage model with figures: one is given two, which bring every tile between them.
                    var model = Database.GetAssets(AssetType.Stage)[0];
                    var loader = new QuarvelAssetLoader("TileNames");
                    var stage = (await loader.LoadAssetMetadataAsync<Stage>(model, false))!;
                    var figures = Database.GetAssets(AssetType.Character).FindAll(handle => !handle.Asset.Category.Contains("Digital")).Take(2).ToList();
                    List<Character> documents = [];
                    foreach (var figure in figures)
                        documents.Add((await loader.LoadAssetMetadataAsync<Character>(figure, false))!);
                    var tiles = Database.GetAssets(AssetType.Jamlet).ConvertAll(tile => new AssetReference<Jamlet>(tile.Asset.Id));
                    // Holds the stage's list and one list for each figure, in the order of
                    // documents, which the finally block relies on.
                    var kept = (stage.AssociatedCharacters, documents.ConvertAll(document => document.AssociatedJamlets));
                    stage.AssociatedCharacters = figures.ConvertAll(figure => new AssetReference<Character>(figure.Asset.Id));
                    // The halves neither overlap nor leave a tile out: of 5 tiles the first figure
                    // gets 2 and the second gets 3. Two figures must therefore exist.
                    documents[0].AssociatedJamlets = tiles[..(tiles.Count / 2)];
                    documents[1].AssociatedJamlets = tiles[(tiles.Count / 2)..];
                    try
                    {
                        await tab.StartControllerAsync(AssetType.Stage, model, initialiseBrowser: false);
                        await FeatureRig<BuildController>.SettleAsync(tab);
                        var list = tab.CachedModelAssetViewerUI!.AssociatedContentBrowserUI!;
                        // The total over both figures is expected, so the page has to merge their
                        // lists for the case to pass.
                        await AssertNamesWhole(engine, [list], tiles.Count, shot);
                    }
                    finally
                    {
                        stage.AssociatedCharacters = kept.AssociatedCharacters;
                        for (var i = 0; i < documents.Count; i++)
                            documents[i].AssociatedJamlets = kept.Item2[i];
                        loader.ReleaseAll();
                    }
                }, width, height);
                break;

            case "first-run":
                Tests.Performance.ShowRig.Run(async engine =>
                {
                    await LoadLanguageAsync(language);
                    var game = QuarvelGlobals.GameController;
                    await game.StartStartupFlowControllerAsync(StartupFlowType.NewUser, StartupFlowControllerState.FlowSelection);
                    await Tests.Performance.ShowRig.PressAsync("AssortmentButton", seconds: 60);
                    // Summed over both kinds of figure and checked after the loop.
                    var read = 0;
                    foreach (var kind in (string[])["BandmateButton", "JamcrateButton"])
                    {
                        await Tests.Performance.ShowRig.PressAsync(kind, seconds: 60);
                        // Slots is empty until the selection screen is loaded and active, so this
                        // waits for the screen as well as for its tiles.
                        await EngineTest.Until(() => Slots().Count > 0, 60, "the figures of the kind");
                        await Wait.Seconds(1);
                        await engine.Screenshot($"{shot}-{kind}");
                        // Nothing is scrolled here: names that reach outside the window are
                        // neither measured nor counted.
                        read += AssertShownWhole(Slots(), WholeWindow());
                        await Tests.Performance.ShowRig.PressAsync("BackButton");
                        // The next kind's button belongs to the assortment screen, so the loop
                        // goes on once that state has been fully entered.
                        await EngineTest.Until(() => game.StartupFlowController is { CurrentState: StartupFlowControllerState.AssortmentSelection, IsEnteringState: false });
                    }

                    // Without a least number, a screen whose names were all out of view would pass
                    // with nothing measured.
                    Assert.True(read >= 2, $"Only {read} names were read.");
                }, inWindow: true, width: width, height: height);
                break;

            case "photoshoot":
                Bands.PhotoshootRig.RunInWindow(async (engine, photoshoot) =>
                {
                    await LoadLanguageAsync(language);
                    var band = await Bands.PhotoshootRig.AddBandAsync(3);
                    // The content is handed over before the controller starts, so that the tabs
                    // have items to list.
                    Bands.PhotoshootRig.Own([.. Ids(AssetType.Stage), .. Ids(AssetType.BandBackground), .. Ids(AssetType.BandFilter),
                        .. Ids(AssetType.BandLogo), .. Ids(AssetType.BandLogoLayout)]);
                    await photoshoot.StartControllerAsync(band, band.PhotoShootConfig);
                    await Bands.PhotoshootRig.SettleAsync(photoshoot);
                    // Besides checking the exact type, this returns the menu as a TabbedBrowserUI,
                    // which the tab reader needs.
                    var menu = Assert.IsType<TabbedBrowserUI>(photoshoot.CachedCustomisationMenuUI);
                    await AssertEachTabsNamesWhole(engine, menu, photoshoot.PhotoshootConfigCategories, shot);
                }, width, height);
                break;

            case "stage-designer":
                DesignerRig.RunInWindow(async (engine, designer) =>
                {
                    await LoadLanguageAsync(language);
                    var band = await BandEditor.EditorRig.AddBandAsync(2);
                    band.StageConfig = await TestPlayer.Handler.CreateDefaultStageConfig(StageType.RoomScale);
                    // Unlocked before the designer starts; a category left without items would be
                    // skipped by the tab reader and its names never measured.
                    TestPlayer.Data.MetricsProgressionData.UnlockedContent.AddRange([
                        .. QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedCrowdCharacters[CrowdCharacterType.BackingDancer],
                        .. Ids(AssetType.StageEnvironment), .. Ids(AssetType.Stage)]);
                    await TestPlayer.Handler.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances: true, displaySpawnFX: false);
                    await designer.StartControllerAsync(band.StageConfig);
                    // The stage loads on its own beside the controller's state, so settling also
                    // takes StageLoading into account.
                    await FeatureRig<StageDesignerController>.SettleAsync(designer, () => designer.StageLoading);
                    var menu = Assert.IsType<TabbedBrowserUI>(designer.CachedCustomisationMenuUI);
                    await AssertEachTabsNamesWhole(engine, menu, designer.RoomscaleConfigCategories, shot);
                }, width, height);
                break;

            case "band-lineup":
                BandEditor.EditorRig.RunInWindow(async (engine, editor) =>
                {
                    await LoadLanguageAsync(language);
                    var band = await BandEditor.EditorRig.AddBandAsync(1);
                    await editor.StartControllerAsync(band, null, Quarvel.BandEditor.BandControllerState.BandEditor_BandDetails);
                    await editor.OnEditBandLineupPressedAsync();
                    await BandEditor.EditorRig.SettleAsync(editor);
                    var menu = Assert.IsType<TabbedBrowserUI>(editor.CachedCustomisationMenuUI);
                    // One name is the least that will do, which keeps an empty list from passing;
                    // the size of the line-up is not checked.
                    await AssertNamesWhole(engine, [menu.ItemBrowserUI], 1, shot);
                }, width, height);
                break;

            default:
                // A name added to Cases without a branch here fails instead of passing with
                // nothing checked.
                throw new ArgumentException($"No screen is called {screen}.", nameof(screen));
        }
    }

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    private static List<long> Ids(AssetType type) => TestPlayer.IdsOf(type);

    /// <summary>
    /// Gives an empty list while the screen is missing or inactive, so it can be polled before the
    /// screen has come up.
    /// </summary>
    private static List<TextButtonUIComponent> Slots() =>
        QuarvelGlobals.UIManager.FindLoadedScreen(nameof(FTUEBandmateSelectionScreen)) is FTUEBandmateSelectionScreen screen
            && QuarvelGlobals.UIManager.IsScreenActive(screen)
            ? Tiles(screen.Owner)
            : [];

    /// <summary>Reads every name in each tab of a tabbed list, as <see cref="AssertNamesWhole"/> does.</summary>
    internal static async Task AssertEachTabsNamesWhole(EngineTest engine, TabbedBrowserUI menu, List<Browser> categories, string shot)
    {
        for (var tab = 0; tab < categories.Count; tab++)
        {
            var category = categories[tab];
            await menu.SelectCategoryAsync(category);
            // Tiles of the tab before may still be shown after the selection, and reading them
            // would credit their names to this tab.
            await EngineTest.Until(() => menu.ActiveBrowser == category && !menu.IsRefreshing(), 30, "the tab");
            // A tab of sub-categories, such as the photoshoot's logos and their layouts, lists them one after another.
            List<IUIBrowserItemDataProvider> items = [.. category.CachedBrowserItems, .. (category.ChildBrowsers ?? []).SelectMany(child => child.CachedBrowserItems)];
            // An empty tab has no tiles, and the reader would wait for them until its time ran
            // out. The tab's number is still used up, so screenshot numbers keep matching the
            // categories.
            if (items.Count == 0)
                continue;
            // Distinct names are counted because the reader also keeps distinct texts: three items
            // called "A", "A" and "B" ask for two names.
            var names = items.Select(item => (item as IUITextDataProvider)?.UIText).OfType<string>().Where(name => name.Length > 0).ToHashSet();
            await AssertNamesWhole(engine, [menu.ItemBrowserUI], Math.Max(names.Count, 1), $"{shot}-{tab}", names);
        }
    }

    // Scrolls the list by the wheel from its head to its foot, and reads every name whose tile stands whole on the screen.
    private static async Task AssertNamesWhole(
        EngineTest engine, BaseBrowserUIComponent[] lists, int expected, string shot, IReadOnlySet<string>? names = null)
    {
        foreach (var list in lists)
        {
            await EngineTest.Until(() => Tiles(list.Owner).Count > 0, 60, "the list's tiles");
            await Wait.Frames(3);
            // Texts already measured are held here across notches, so a tile that stays in view is
            // judged once.
            HashSet<string> read = [];
            List<string> cut = [];
            var (still, picture) = (0, 0);
            var centre = list.RectTransform.GetWorldCentre();
            // Six notches in a row without movement mean the foot is reached; the limit of 400
            // ends the loop for a list that never comes to rest at one place.
            for (var notch = 0; notch < 400 && still < 6; notch++)
            {
                var room = Visible(list);
                foreach (var tile in Tiles(list.Owner))
                {
                    var label = tile.Text!;
                    // The order matters: a name still partly out of view is not added to read, so
                    // it gets another chance after the next notch.
                    if (!Contains(room, label.Box.WorldRect) || !read.Add(label.Text))
                        continue;
                    if (Quarvel.Testing.TextFit.Misfit(label) is { } fault)
                        cut.Add($"\"{label.Text}\" {fault}");
                }

                // Notches 0, 8 and 16 give the pictures numbered 0, 1 and 2.
                if (notch % 8 == 0)
                    await engine.Screenshot($"{shot}-{picture++}");
                var before = list.GetAbsoluteScrollPosition();
                // The wheel is posted over the middle of the list, so that the list under the
                // pointer is the one that scrolls.
                Input.Post(new(InputKind.Wheel) { Position = centre, Delta = new(0, -1) });
                await Wait.Frames(4);
                // Measuring while the list still glides would compare positions in mid-movement. A
                // list without a scroll view passes at once.
                await EngineTest.Until(() => list.ScrollRectEx is not { } view || view.Velocity.LengthSquared() < 1, 30, "the list to come to rest");
                // A move of half a unit or more sets the count back to zero, so a single slow
                // notch does not end the reading early.
                still = MathF.Abs(list.GetAbsoluteScrollPosition() - before) < 0.5f ? still + 1 : 0;
            }

            // Checked before the misfits, as a list that was not read to its end says little about
            // its names. The missing names are listed when the caller passed the expected ones.
            Assert.True(read.Count >= expected, $"Only {read.Count} of {expected} names were read on the screen: {string.Join(", ", read)}; "
                + $"not {string.Join(", ", names?.Except(read) ?? [])}");
            Assert.True(cut.Count == 0, string.Join("\n", cut));
        }
    }

    // A name is read only where its whole box is on the screen and inside the visible part of its list.
    private static int AssertShownWhole(List<TextButtonUIComponent> tiles, Rect room)
    {
        var shown = tiles.FindAll(tile => Contains(room, tile.Text!.Box.WorldRect));
        var cut = shown.Select(tile => Quarvel.Testing.TextFit.Misfit(tile.Text!) is { } fault ? $"\"{tile.Text!.Text}\" {fault}" : null).OfType<string>().ToList();
        Assert.True(cut.Count == 0, string.Join("\n", cut));
        return shown.Count;
    }

    /// <summary>
    /// Tiles are known by their component type or by "-Item" in their path. Hidden tiles and those
    /// with an empty or hidden label are dropped, which is why callers may use Text without a null
    /// check.
    /// </summary>
    private static List<TextButtonUIComponent> Tiles(SceneObject root) => root.SelfAndDescendants()
        .Select(node => node.Get<TextButtonUIComponent>())
        .OfType<TextButtonUIComponent>()
        .Where(tile => (tile is AssetButtonUIComponent or AssetToggleUIComponent or BandmateAssetButton
                || tile.Owner.Path.Contains("-Item", StringComparison.Ordinal)) && tile.Owner.ActiveInHierarchy
            && tile.Text is { Text.Length: > 0 } label && label.Owner.ActiveInHierarchy)
        .ToList();

    /// <summary>
    /// A list may reach beyond the window, so its view is cut to the window; without a scroll view
    /// its own rectangle serves.
    /// </summary>
    private static Rect Visible(BaseBrowserUIComponent list)
    {
        var view = list.ScrollRectEx?.View.WorldRect ?? list.RectTransform.WorldRect;
        return Intersect(view, WholeWindow());
    }

    // The screen in the UI's own units, where the boxes are measured.
    private static Rect WholeWindow() => Display.Area;

    /// <summary>
    /// Rectangles that do not meet give an empty one: spans 0 to 10 and 20 to 30 yield a minimum of
    /// 20 and a size of -10, which is raised to 0.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        var (min, max) = (Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max));
        return new(min, Vector2.Max(max - min, Vector2.Zero));
    }

    /// <summary>
    /// Half a unit of slack absorbs rounding: in a room that begins at 100, a box at 99.6 is inside
    /// and one at 99.4 is not.
    /// </summary>
    private static bool Contains(Rect room, Rect box) =>
        box.X >= room.X - 0.5f && box.Y >= room.Y - 0.5f && box.XMax <= room.XMax + 0.5f && box.YMax <= room.YMax + 0.5f;
}
