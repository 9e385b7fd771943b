using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.UI;
using Tovarra;

namespace Tovarra.Benchmarks;

/// <summary>
/// How long a player waits in the wardrobe: from the press on an item to the first frame that shows the bandmate wearing it,
/// and to the change being done (saved, with its epic moment rebuilt), for parts and for prints.
/// </summary>
internal sealed class WardrobeBenchmark : IBenchmark
{
    private const int Rounds = 3;

    public void Run(Report report) => EngineTest.RunInWindow(
        async engine =>
        {
            (engine.Speed, engine.Timeout) = (1, TimeSpan.FromMinutes(5));
            await using var services = await StartAsync();
            var editor = await OpenWardrobeAsync();
            var menu = editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The wardrobe has no lists.");
            Dictionary<AssetType, (List<double> Shown, List<double> Done)> times = [];
            for (var round = 0; round < Rounds; round++)
            {
                // The head's lists hold parts and glasses, the torso's hold prints on the body.
                foreach (var tab in (int[])[0, 1])
                {
                    await menu.SelectCategoryAsync(editor.WardrobeCustomisationCategories[tab]);
                    await SettleAsync(editor);
                    await Wait.Seconds(0.5);
                    for (var press = 0; press < 2 && await FindItemAsync(editor, menu, press) is var (toggle, item); press++)
                    {
                        var (shown, done) = await PressAsync(editor, toggle, item);
                        var entry = times.TryGetValue(item.Asset.Type, out var found) ? found : times[item.Asset.Type] = ([], []);
                        entry.Shown.Add(shown);
                        entry.Done.Add(done);
                    }
                }
            }

            foreach (var (type, (shown, done)) in times)
            {
                var kind = type == AssetType.CharacterPart ? "part" : "print";
                report.Add($"wardrobe.{kind}_shown_median_ms", Report.Percentile(shown, 50));
                report.Add($"wardrobe.{kind}_shown_worst_ms", shown.Max());
                report.Add($"wardrobe.{kind}_done_median_ms", Report.Percentile(done, 50));
            }

            await Wait.While(() => QuarvelGlobals.PlayerSettingsHandler.IsSaving);
        },
        width: 720,
        height: 1280);

    /// <summary>Clicks the item, and times the frames until the bandmate is seen in it and until the change is over.</summary>
    private static async Task<(double Shown, double Done)> PressAsync(BandController editor, ToggleUIComponent toggle, QuarvelAssetHandle item)
    {
        var centre = toggle.RectTransform.GetWorldCentre();
        var clock = Stopwatch.StartNew();
        Input.Post(new(InputKind.PointerDown) { Position = centre });
        Input.Post(new(InputKind.PointerUp) { Position = centre });
        while (!IsShown(editor, item))
        {
            await Wait.NextFrame();
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
                throw new TimeoutException($"{item} was never shown; it is {(IsWorn(editor, item) ? "" : "not ")}worn.");
        }

        await Wait.EndOfFrame();
        var shown = clock.Elapsed.TotalMilliseconds;
        await SettleAsync(editor);
        var done = clock.Elapsed.TotalMilliseconds;

        // The next press must not land in the tail of this change's button animation.
        await Wait.Seconds(0.3);
        return (shown, done);
    }

    /// <summary>
    /// An item on the screen that the bandmate does not wear: a part on even presses and a print on odd ones, scrolling down the
    /// list for one where it has to.
    /// </summary>
    private static async Task<(ToggleUIComponent, QuarvelAssetHandle)?> FindItemAsync(BandController editor, TabbedBrowserUI menu, int press)
    {
        var kind = press % 2 == 0 ? AssetType.CharacterPart : AssetType.CharacterTextureLayer;
        List<(ToggleUIComponent Toggle, QuarvelAssetHandle Item)> candidates = [];
        for (var notch = 0; notch < 20; notch++)
        {
            candidates.Clear();
            foreach (var toggle in menu.FindVisibleItems<ToggleUIComponent>(IsWearable))
            {
                if (toggle.DataProvider is QuarvelAssetViewModel { AssetHandle: var item } && !IsWorn(editor, item) && CanReach(toggle))
                    candidates.Add((toggle, item));
            }

            if (candidates.Find(candidate => candidate.Item.Asset.Type == kind) is { Toggle: not null } wanted)
                return wanted;

            Input.Post(new(InputKind.Wheel) { Position = menu.ItemBrowserUI.RectTransform.GetWorldCentre(), Delta = new(0, -1) });
            await Wait.Seconds(0.3);
        }

        return candidates.Count > 0 ? candidates[0] : null;
    }

    private static bool CanReach(ToggleUIComponent toggle) =>
        CanvasSystem.HitTest(toggle.RectTransform.GetWorldCentre())?.Owner.IsWithin(toggle.Owner) == true;

    private static bool IsWearable(IUIDataProvider data) =>
        data is QuarvelAssetViewModel { AssetHandle: { HasAsset: true } handle }
        && handle.Asset.Type is AssetType.CharacterPart or AssetType.CharacterTextureLayer
        && !QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedEmptyItems.Contains(handle.Asset.Id);

    private static bool IsWorn(BandController editor, QuarvelAssetHandle item) =>
        editor.EditingBandmate?.IsItemBeingWorn(item.Asset.Id) == true;

    // Worn, drawn on the character that stands on the stage, and with its prints baked into the atlas.
    private static bool IsShown(BandController editor, QuarvelAssetHandle item)
    {
        if (editor is not { EditingBand: { } band, EditingBandmate: { } bandmate }
            || band.GetCharacterImpl(bandmate) is not { Instance.Owner.ActiveInHierarchy: true } character
            || character.GetActiveCostume() is not { HaveTexturesBeenAssigned: true } costume)
        {
            return false;
        }

        return item.Asset.Type == AssetType.CharacterPart
            ? costume.Parts.Any(part => part.AssetHandle == item && !part.IsSuppressed)
            : costume.TextureLayers.Any(layer => layer.Handle == item);
    }

    private static Task SettleAsync(BandController editor) => Wait.Until(() =>
        !editor.ActiveTasks() && !editor.IsEnteringState && !QuarvelGlobals.GameController.IsLoadingAssets());

    /// <summary>The starter content, downloaded from the local services as a player's game has it.</summary>
    private static async Task<IAsyncDisposable> StartAsync()
    {
        var starter = await DownloadedStarter.StartAsync();
        QuarvelGlobals.MorvexServices = new MorvexServiceController();
        Scene.Create("PerformanceSystem").Add<PerformanceSystem>();
        await QuarvelGlobals.PlayerRewards.Initialise();
        QuarvelGlobals.PlayerSettings.LocalDevice.FTUECompleted = true;
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        return starter;
    }

    /// <summary>Mango, beside Pippa, in the wardrobe of a player who owns every item.</summary>
    private static async Task<BandController> OpenWardrobeAsync()
    {
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        ModelViewer.Create();
        var ui = UIManager.Create();
        ui.Initialize();
        await ui.EnterPopupScreenAsync();
        ui.LoadCommonScreen();
        ui.LoadHeadersAndFooters(UIArea.FrontEnd);
        ui.SetUseMorvexLogoLoadingScreen(false);
        ui.EnterFrontEnd();

        var player = QuarvelGlobals.PlayerSettingsHandler;
        var database = QuarvelGlobals.AssetDatabase;
        QuarvelGlobals.PlayerSettings.Local.HasSeenWelcomeTutorial = true;
        await player.AddWardrobeItemsAsync([
            .. player.GetAssets(AssetType.CharacterPart, LockedStatus.Any),
            .. player.GetAssets(AssetType.CharacterTextureLayer, LockedStatus.Any)]);
        var band = new Band();
        foreach (var creature in (Creature[])[Bandmates.Mango, Bandmates.Pippa])
            band.AddBandMate(new Bandmate(database.GetAssetById(creature.Id), await QuarvelAssetLoader.ReadAsync<Character>(creature.Id)));
        band.SetBandName(["The ", "Quiet ", "Owls"], 0);
        QuarvelGlobals.PlayerSettings.BandData.Bands.Add(band);
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedBandIndex = player.GetBandIndex(band);

        var editor = QuarvelGlobals.GameController.BandController;
        editor.Initialize(nameof(BandController));
        editor.EnterFrontend();
        Scene.Create("Shell").Add(new ControllerPump(editor));
        await editor.StartControllerAsync(
            band, database.GetAssetById(Bandmates.Mango.Id), BandControllerState.BandEditor_BandmateWardrobe);
        await SettleAsync(editor);
        await Wait.Seconds(1);
        return editor;
    }

    // The shell advances its controllers' queues each frame; here nothing else does.
    private sealed class ControllerPump(BandController editor) : Component
    {
        protected override void OnUpdate() => editor.UpdateController();
    }
}
