using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Stages;
using Quarvel.Startup;
using Quarvel.UI;
using static Quarvel.BandEditor.BandControllerState;

namespace Tovarra.Playthrough;

/// <summary>The way into the band editor, and what a player does there.</summary>
internal static class BandEditorSteps
{
    private static BandController Editor => QuarvelGlobals.GameController.BandController;

    /// <summary>Waits until the editor rests in the state, with nothing left in its queue.</summary>
    public static Task ReachBandEditorState(this Player player, BandControllerState state, double seconds = 120) => player.WaitUntil(
        () => Editor is { IsEnteringState: false } editor && editor.CurrentState == state && !editor.ActiveTasks()
            && !QuarvelGlobals.GameController.IsLoadingAssets(),
        seconds,
        $"{state}");

    /// <summary>A new player with a first band, who lands in its band details as the first run leaves them.</summary>
    // TODO: go by the first run's own way, once the first run gets as far as the update check by itself.
    public static async Task StartInBandEditorAsNewPlayer(this Player player)
    {
        await player.StartAsNewPlayer();
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        await settings.GenerateDefaultBandAsync();

        // The first run ends with this, after the first show; until then nothing is saved.
        await settings.SetFTUECompleteAsync(true);

        // The first run offers these bandmates to choose from; here the player has all of them, and with them their outfits.
        foreach (var offer in QuarvelGlobals.GameConfig.DefaultAssets.FTUE.AvailableCharacters)
            await settings.UnlockCharacterAsync(offer.Id);

        // The update check that ends the first run fetches the content, then hands a new player to the band editor.
        var game = QuarvelGlobals.GameController;
        await game.DownloadController.CheckForUpdatesAsync(background: false, skipIfOffline: false, suppressPrompt: true);
        game.StartBandEditorAsync().Forget("Opening the band editor");

        // The way in ends only once the welcome is over, so this waits for the editor's own state.
        await player.WaitUntil(() => Editor.CurrentState == BandEditor_BandDetails, 120, "the band details");
    }

    /// <summary>The band is filmed into the editor's picture of it.</summary>
    public static void AssertBandOnShow()
    {
        var texture = Editor.CachedBandViewerUI?.RenderTarget?.RenderTexture;
        var cameras = string.Join(", ", Scene.FindAll<Quarvel.Engine.Rendering.Camera>().Select(camera =>
            $"{camera.Owner.Path} -> {camera.Target?.Name ?? "window"}"));
        Assert.True(texture is not null && QuarvelGlobals.ModelViewer.ViewerCamera?.Target == texture,
            $"The band viewer's picture is {texture?.Name ?? "missing"}; the cameras: {cameras}");
    }

    /// <summary>Leafs through a tutorial to its end.</summary>
    public static async Task ReadTutorial(this Player player)
    {
        var tutorial = await player.Find<TutorialPopupUI>();
        for (var page = 0; page < 10 && tutorial.IsOpen(); page++)
        {
            await player.Press(tutorial.NextButton ?? throw new InvalidOperationException("The tutorial has no way on."));
            await player.Watch(0.5);
        }

        Assert.False(tutorial.IsOpen());
    }

    /// <summary>Picks the first bandmate in the list who can still join.</summary>
    public static async Task PickBandmate(this Player player)
    {
        var menu = Editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The lineup has no list.");
        AssetToggleUIComponent? item = null;
        await player.WaitUntil(() => (item = menu.FindVisibleItem<AssetToggleUIComponent>(
            data => data is QuarvelAssetViewModel { AssetHandle.HasAsset: true, Disabled: false })) is not null);
        var count = Editor.EditingBand?.GetBandmateCount();
        await player.Press(item!);
        await player.WaitUntil(() => Editor.EditingBand?.GetBandmateCount() > count && !Editor.ActiveTasks());
    }

    /// <summary>Presses Spin and waits until the reels have stopped.</summary>
    public static async Task Spin(this Player player, double lookAfter = -1, string? look = null)
    {
        var reels = Editor.CachedBandNameGeneratorUI ?? throw new InvalidOperationException("There are no reels.");
        await player.Press(reels.SpinButton ?? throw new InvalidOperationException("There is no spin button."));
        if (look is not null)
        {
            await player.Watch(lookAfter);
            await player.Look(look);
        }

        await player.WaitUntil(() => reels.NameGeneratorState == NameGeneratorState.DisplayResult, 30);
        await player.Watch(0.6);
    }

    /// <summary>A returning player's saved bands are read while the logo plays.</summary>
    public static Task ReachSavedBands(this Player player) =>
        player.WaitUntil(() => QuarvelGlobals.PlayerSettings.BandData.Bands.Count >= 2, 120, "the saved bands");

    public static Band SecondBand() => QuarvelGlobals.PlayerSettings.BandData.Bands.Find(band => band.HasBeenSetup && band.Bandmates.Count > 1)
        ?? throw new InvalidOperationException("The second band is not there.");

    public static string ExpectationFile =>
        Path.Join(Path.GetDirectoryName(QuarvelGlobals.PlayerSettingsHandler.GetSettingsPath()), "band-editor-expected.txt");

    public static string Describe(Band band) =>
        $"{band.BandGuid}|{band.Name}|{band.NameSyntaxIndex}|{string.Join(',', band.Bandmates.Select(bandmate => bandmate.CharacterAssetId))}";

    /// <summary>Presses "Customize" over the first bandmate of band details, and waits for the wardrobe.</summary>
    public static async Task OpenWardrobe(this Player player)
    {
        var viewer = Editor.CachedBandViewerUI ?? throw new InvalidOperationException("Band details show no band.");
        TextButtonUIComponent? customise = null;
        await player.WaitUntil(() => (customise = viewer.EditBandmateButtons.Find(button => button.IsInUse() && player.CanPress(button))) is not null, 30);
        await player.Press(customise!);
        await player.ReachBandEditorState(BandEditor_BandmateWardrobe);
    }

    /// <summary>Looks at the wardrobe's first tab, then presses each other tab on show and looks at it once its list has come.</summary>
    public static async Task ThroughTheWardrobesTabs(this Player player, Func<int, Task> look)
    {
        await look(0);
        var menu = Editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The wardrobe has no lists.");
        for (var tab = 1; menu.TabUI.GetTab(tab) is { } toggle; tab++)
        {
            if (!toggle.Owner.ActiveInHierarchy)
                continue;
            await player.Press(toggle);
            await player.WaitUntil(() => !menu.IsRefreshing() && !Editor.ActiveTasks(), 30, $"the wardrobe's tab {tab}");
            await look(tab);
        }
    }

    /// <summary>Presses the first item on show that the bandmate does not wear, and waits until it does. Gives its id.</summary>
    public static async Task<long> PutOnSomethingNew(this Player player)
    {
        var menu = Editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The wardrobe has no lists.");
        var bandmate = Editor.EditingBandmate ?? throw new InvalidOperationException("Nobody is being dressed.");
        var empty = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedEmptyItems;
        AssetToggleUIComponent? tile = null;
        await player.WaitUntil(
            () => (tile = menu.FindVisibleItems<AssetToggleUIComponent>(IsNew).Find(player.CanPress)) is not null, 30, "something new to wear");
        var item = ((QuarvelAssetViewModel)tile!.DataProvider!).AssetHandle.Asset.Id;
        await player.Press(tile);
        await player.WaitUntil(() => bandmate.IsItemBeingWorn(item) && !Editor.ActiveTasks(), 30, "the new item to be worn");
        return item;

        bool IsNew(IUIDataProvider data) => data is QuarvelAssetViewModel { AssetHandle: { HasAsset: true } handle }
            && !empty.Contains(handle.Asset.Id) && !bandmate.IsItemBeingWorn(handle.Asset.Id);
    }

    /// <summary>Presses one of the band viewer's buttons in the wardrobe and waits until the change is over.</summary>
    public static async Task PressInWardrobe(this Player player, Func<BandViewerUI, UIComponent?> button)
    {
        var viewer = Editor.CachedBandViewerUI ?? throw new InvalidOperationException("The wardrobe shows no band.");
        await player.Press(button(viewer) ?? throw new InvalidOperationException("The wardrobe lacks that button."));
        await player.WaitUntil(() => !Editor.ActiveTasks() && !QuarvelGlobals.GameController.IsLoadingAssets(), 30, "the new look");
    }

    /// <summary>Opens the epic moment's music tab and presses the preview, which plays over the front end's song.</summary>
    public static async Task PreviewEpicMoment(this Player player)
    {
        var menu = Editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The wardrobe has no lists.");
        var music = Editor.WardrobeCustomisationCategories[^Editor.EpicMomentCategoryCount];
        await player.Press(menu.TabUI.GetTab(menu.TabUI.IndexOf(music)) ?? throw new InvalidOperationException("No epic-moment tab."));
        await player.WaitUntil(() => menu.ActiveBrowser == music && !menu.IsRefreshing(), 30, "the epic moments");
        await player.Press(Editor.CachedPreviewEpicMomentToggle ?? throw new InvalidOperationException("No preview button."));
        await player.WaitUntil(() => Editor.EpicMomentPreviewActive, 30, "the preview to start");
    }

    /// <summary>The layout that the player chose, and the picture of the stage.</summary>
    public static string Describe(StageConfig stage) => $"{stage.StageAssetId}|{stage.ImageGUID}";

    public static string Describe(Bandmate bandmate) => string.Join('|',
        bandmate.CharacterAssetId, bandmate.HeadId, string.Join(',', bandmate.PartIds), string.Join(',', bandmate.TextureLayerIds),
        bandmate.HairPaletteId, bandmate.MakeupId);
}
