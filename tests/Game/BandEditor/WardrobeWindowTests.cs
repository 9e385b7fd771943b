/*
 * Plays one visit to the wardrobe in a real window: enter, dress, shuffle, undo, reset and leave,
 * with a screenshot at most stages and checks on both the controller and the controls shown.
 * SetUpAsync builds the game around the test and RecruitAsync makes the band. BandController works
 * through a queue of tasks that moves on when UpdateController is called, so a Pump calls it each
 * frame, and the test waits for ActiveTasks to turn false after each queued step. The Pump must be
 * running before the controller is started, or those waits would run out.
 */
using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Music;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;
using static Quarvel.Tests.PlayerData.TestPlayer;

namespace Quarvel.Tests.BandEditor;

public sealed class WardrobeWindowTests
{
    [Fact]
    public void A_bandmate_is_dressed_shuffled_and_undone_in_the_window_and_the_looks_follow() =>
        EngineTest.RunInWindow(async engine =>
        {
            engine.Speed = 1;
            await SetUpAsync();
            var band = await RecruitAsync(2);
            List<long> wearable = [];
            // Items that can be worn are spread over three asset types, so their ids are gathered
            // into one list.
            foreach (var type in (AssetType[])[AssetType.CharacterPart, AssetType.CharacterTextureLayer, AssetType.CharacterHead])
                wearable.AddRange(IdsOf(type));
            var empties = QuarvelGlobals.AssetDatabase.GetAssetDetails().CachedEmptyItems;
            // Only what can be worn is the player's; the empty items come with their categories.
            await Handler.AddWardrobeItemsAsync(wearable.FindAll(id => !empties.Contains(id)));
            var editor = QuarvelGlobals.GameController.BandController;
            editor.Initialize(nameof(BandController));
            // Declared with using, so the frame loop stops when the test ends, even on a failed
            // assertion.
            using var pump = new Pump(editor);
            var dressed = band.Bandmates[0];

            await editor.StartControllerAsync(
                band, QuarvelGlobals.AssetDatabase.GetAssetById(dressed.CharacterAssetId), BandControllerState.BandEditor_BandmateWardrobe);
            // An idle queue is not enough, since assets may still be loading; both must have
            // finished before anything on the screen is judged.
            await EngineTest.Until(() => !editor.ActiveTasks() && !QuarvelGlobals.GameController.IsLoadingAssets(), 30, "the wardrobe");
            await Wait.Seconds(1);
            await engine.Screenshot("wardrobe-1-entered");
            Assert.Equal(BandControllerState.BandEditor_BandmateWardrobe, editor.CurrentState);
            Assert.Equal(6, editor.WardrobeCustomisationCategories.Count);
            var store = editor.CachedBandViewerUI?.StoreButton;
            Assert.True(store is { Owner.ActiveInHierarchy: true, Interactable: true }, "The store button is hidden or cannot be pressed.");

            // The picture's tools stand whole inside it, so none is cut by the screen's edge or hides under the header, and
            // keep to its top, over the backdrop, where they cover none of the bandmates standing below.
            var viewer = Assert.IsType<BandViewerUI>(editor.CachedBandViewerUI);
            var frame = viewer.Box.WorldRect;
            foreach (var tool in new[] { viewer.ShuffleButton, viewer.PhotoButton, store })
            {
                Assert.True(tool?.Owner.ActiveInHierarchy, $"{tool?.Owner.Name} is not shown.");
                // The room is the part of the picture that is on the screen. A tool inside the
                // picture but beyond the screen's edge therefore fails too.
                var (box, room) = (tool!.Box.WorldRect, frame.Intersect(Display.Area));
                // Half a unit of slack on each side allows for rounding in the layout.
                Assert.True(
                    box.X >= room.X - 0.5f && box.XMax <= room.XMax + 0.5f && box.Y >= room.Y - 0.5f && box.YMax <= room.YMax + 0.5f,
                    $"{tool.Owner.Name} at {box} is not wholly inside the picture on the screen, {room}.");
                // Y grows upwards, so box.Y is the tool's lower edge. In a room from 100 to 700 it
                // must be at 400 or higher.
                Assert.True(box.Y >= room.Y + room.Height / 2, $"{tool.Owner.Name} at {box} stands over the bandmates in {room}.");
            }

            // Close up, the band's name would be cut at both sides: it is not drawn until the wardrobe is left.
            var view = QuarvelGlobals.UIManager.BandView;
            // Checked first, because a name that had not loaded would also be missing from the
            // picture and would say nothing about hiding.
            Assert.True(view.IsLogoLayoutLoaded, "The band has no name on its stage.");
            Assert.False(view.LogoLayoutImpl?.Instance?.Owner.ActiveInHierarchy);
            // The empty items were held back from the player above, yet each list must offer one,
            // or there would be no way to take that kind of item off.
            Assert.All(editor.CategoriesByDisplayGroup.Values.SelectMany(lists => lists), list => Assert.Contains(list, empties.Contains));

            // Something that the bandmate does not wear, from the torso's lists.
            var item = editor.CategoriesByDisplayGroup[DisplayGroup.Torso].SelectMany(list => list)
                .First(id => !dressed.IsItemBeingWorn(id) && !empties.Contains(id));
            // Runs from the request until the queue is idle, so the time includes the wait for the
            // Pump's next frame.
            var clock = Stopwatch.StartNew();
            await editor.StartAssignWardrobeItemAsync(
                band, dressed, QuarvelGlobals.AssetDatabase.GetAssetById(item), updateHistory: true, restoreFirst: false, updateEpicMoment: true);
            await EngineTest.Until(() => !editor.ActiveTasks(), 5, "the change");
            var changeSeconds = clock.Elapsed.TotalSeconds;
            Assert.True(dressed.IsItemBeingWorn(item));
            await Wait.Seconds(0.5);
            await engine.Screenshot("wardrobe-2-dressed");

            // At the foot of the list its last row stands clear of the footer's raised button.
            var list = Assert.IsType<TabbedBrowserUI>(editor.CachedCustomisationMenuUI).ItemBrowserUI.ScrollRectEx;
            list.NormalisedPosition = Vector2.Zero;
            await Wait.Seconds(0.5);
            await engine.Screenshot("wardrobe-2-list-end");
            // Back to the other end of the list, so that the later screenshots show its first rows
            // again.
            list.NormalisedPosition = new(0, 1);

            // Taken after the item was put on, so the undo has to return to this look and not to
            // the one worn on entry.
            var beforeShuffle = dressed.GetSetup();
            await TestUI.PressAsync(viewer.ShuffleButton);
            await EngineTest.Until(() => !editor.ActiveTasks(), 5, "the shuffle");
            await Wait.Seconds(0.5);
            await engine.Screenshot("wardrobe-3-shuffled");
            // One look was recorded by the assignment, made with updateHistory, and one by the
            // shuffle.
            Assert.Equal(2, editor.BandmateSetupHistory.Count);

            // Takes back the shuffle alone; the look from before the assignment stays in the
            // history.
            await TestUI.PressAsync(viewer.UndoButton);
            await EngineTest.Until(() => !editor.ActiveTasks(), 5, "the undo");
            await Wait.Seconds(0.5);
            await engine.Screenshot("wardrobe-4-undone");
            Assert.True(BandController.SameLook(dressed, beforeShuffle));

            // After a reset the lists mark the character's own outfit, not the one it wore before.
            var own = Assert.IsType<Character>(QuarvelGlobals.AssetDatabase.GetAssetMetadataByAssetId<Character>(dressed.CharacterAssetId));
            // Neither a part nor a texture layer of the character's own outfit, so the reset must
            // take it off. A mark left over from before would then show up as a difference.
            var extra = editor.CategoriesByDisplayGroup[DisplayGroup.Head].SelectMany(list => list).First(id => !empties.Contains(id)
                && !own.CharacterPartIds.Exists(part => part.Id == id) && !own.TextureLayerIds.Exists(layer => layer.Id == id));
            // The flags are updateHistory, restoreFirst and updateEpicMoment. The item is worn
            // directly, without the queue, and the refresh that follows marks it in the lists
            // before the reset.
            await editor._AssignWardrobeItemAsync(band, dressed, QuarvelGlobals.AssetDatabase.GetAssetById(extra), false, false, false);
            await editor.RefreshWardrobeBrowserItemsAsync();
            await editor.ResetBandmateOutfitAsync();
            await Wait.Seconds(0.5);
            await engine.Screenshot("wardrobe-5-reset");
            var menu = Assert.IsType<TabbedBrowserUI>(editor.CachedCustomisationMenuUI);
            var toggles = menu.FindVisibleItems<ToggleUIComponent>(provider => provider is QuarvelAssetViewModel);
            // Assert.All passes on an empty collection, so without this line a menu with no
            // toggles would go unnoticed.
            Assert.NotEmpty(toggles);
            // A toggle must be on exactly when it shows an asset that the bandmate wears; one
            // without an asset must be off.
            Assert.All(toggles, toggle => Assert.Equal(
                toggle.DataProvider is QuarvelAssetViewModel { AssetHandle.HasAsset: true } shown && dressed.IsItemBeingWorn(shown.AssetHandle.Asset.Id),
                toggle.IsOn()));
            // From the choice to the bandmate shown in it; the aim is 0.3 s.
            File.WriteAllText(Repository.Artifact("wardrobe-change.txt"), $"{changeSeconds:F3} s\n");

            // Leaving the wardrobe gives the band its name back.
            editor.StopControllerAsync().Forget("Leaving the wardrobe");
            await EngineTest.Until(() => editor.CurrentState != BandControllerState.BandEditor_BandmateWardrobe, 30, "the wardrobe to be left");
            Assert.True(view.LogoShown, "The band's name stays hidden after the wardrobe.");
        });

    /// <summary>
    /// The starter content comes first, because the audio is set up from its asset database. The
    /// camera, the model viewer and the UI follow, and the front end is entered once the UI exists.
    /// </summary>
    private static async Task<UIManager> SetUpAsync()
    {
        await StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        QuarvelGlobals.GameController = new GameController();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera());
        ModelViewer.Create();
        var ui = await TestUI.StartAsync();
        ui.EnterFrontEnd();
        return ui;
    }

    /// <summary>
    /// Takes the first characters in the database, so the band is the same on each run. If there
    /// are fewer than asked for, the band is smaller and no error is raised.
    /// </summary>
    private static async Task<Band> RecruitAsync(int members)
    {
        var band = AddBand();
        band.SetBandName(["Frosty ", "Narwhal ", "Experiment"], 0);
        foreach (var handle in QuarvelGlobals.AssetDatabase.GetAssets(AssetType.Character).Take(members))
            band.AddBandMate(new Bandmate(handle, await QuarvelAssetLoader.ReadAsync<Character>(handle.Asset.Id)));
        return band;
    }

    // The shell advances its controllers' queues each frame; here nothing else does.
    private sealed class Pump : IDisposable
    {
        private bool running = true;

        /// <summary>
        /// The loop runs up to its first wait inside this constructor, so the controller has had
        /// one update before the constructor returns.
        /// </summary>
        public Pump(BandController editor) => RunAsync(editor).Forget();

        /// <summary>
        /// The loop sees the flag when its current wait ends, and leaves without another update.
        /// </summary>
        public void Dispose() => running = false;

        private async Task RunAsync(BandController editor)
        {
            while (running)
            {
                editor.UpdateController();
                await Wait.NextFrame();
            }
        }
    }
}
