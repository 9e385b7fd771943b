/*
 * Runs the create tab's controller inside a test engine and checks what a player would meet: the
 * order of the tiles, the question asked before a bandmate is dropped, and the photos on the band
 * tiles. Each test adds its bands first and then starts the controller, because the tab's list is
 * read after that start. Tests that need no picture go through Run, while the photo layout test
 * opens a window in two sizes. Both photo tests share one helper, which polls the tiles until the
 * pictures have arrived.
 */
using System.Diagnostics;
using Quarvel.Bands;
using Quarvel.Collection;
using Quarvel.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Tests.BandEditor;
using Quarvel.UI;
using static Quarvel.Collection.CreateControllerState;

namespace Quarvel.Tests.Collection;

public sealed class CreateTabTests
{
    // The shell streams the pictures of the screens every frame; the tiles' photos come that way.
    private static readonly FeatureRig<CreateController> Rig = new(game => game.CreateController)
    {
        EachFrame = () => QuarvelGlobals.StreamedTexManager.Update(),
    };

    [Fact]
    public void The_tab_lists_a_new_band_first_then_every_band_and_empties_the_back_stack() => Run(async (_, tab) =>
    {
        var first = await EditorRig.AddBandAsync(1);
        var second = await EditorRig.AddBandAsync(2);
        second.SetBandName(["The ", "Loud ", "Moths"], 0);
        // With an entry on the back stack beforehand, the false from GoBackAsync below shows that
        // starting the tab emptied it.
        QuarvelGlobals.GameController.PushToBackStack(tab, 3, null);

        await tab.StartControllerAsync(null);
        Assert.Equal(CreateSelection, tab.CurrentState);
        Assert.True(tab.IsCreateScreenLoaded());
        Assert.False(await QuarvelGlobals.GameController.GoBackAsync());
        // The items keep their order here, so the comparison also checks that the new band tile
        // comes first.
        var items = tab.BandBrowser!.CachedBrowserItems.OfType<QuarvelTextureViewModel>().Select(item => item.Text).ToList();
        Assert.Equal(["Start a New Band", first.GetBandName(), "The Loud Moths"], items);

        tab.StopController();
        Assert.Equal(Disabled, tab.CurrentState);
        Assert.False(QuarvelGlobals.UIManager.IsScreenActive(tab.CreateScreenName));
    });

    /// <summary>
    /// Answering no makes OnFooterPressed return false and keeps the handle; answering yes makes it
    /// return true and clears it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_a_bandmate_on_its_way_a_footer_tab_asks_before_dropping_it(bool yes, bool expectKept) => Run(async (_, tab) =>
    {
        await EditorRig.AddBandAsync(1);
        var bandmate = EditorRig.Cast()[0];
        await tab.StartControllerAsync(bandmate);

        // The task is not awaited yet: it ends with the answer to the popup, which is pressed
        // further down.
        var leave = tab.OnFooterPressed();
        MessageBoxPopupUI? box = null;
        await EngineTest.Until(() => (box = QuarvelGlobals.UIManager.FindPopup<MessageBoxPopupUI>("MessageBoxUI"))?.IsOpen() == true);
        await TestUI.PressAsync(yes ? box?.YesButton : box?.NoButton);
        Assert.Equal(yes, await leave);
        Assert.Equal(expectKept, tab.BandmateAssetHandle is not null);

        // Started again without a bandmate, the tab lets the footer through with no button
        // pressed.
        tab.StopController();
        await tab.StartControllerAsync(null);
        Assert.True(await tab.OnFooterPressed());
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_bands_show_their_photos_after_the_new_band_tile(int width, int height) => Rig.RunInWindow(
        async (engine, tab) =>
        {
            await EditorRig.AddBandAsync(1);
            (await EditorRig.AddBandAsync(2)).SetBandName(["The ", "Loud ", "Moths"], 0);
            await tab.StartControllerAsync(null);
            await AssertEveryBandShowsItsPhotoAsync(tab);
            await Wait.Seconds(1.5);
            await engine.Screenshot($"create-tab-{width}x{height}");
        },
        width, height);

    [Fact]
    public void A_band_without_a_photo_is_photographed_before_its_tile_shows_it() => Run(async (_, tab) =>
    {
        var band = await EditorRig.AddBandAsync(1);
        // No file may exist yet, or the check after the start would not show that the start made
        // the photo.
        Assert.False(File.Exists(band.GetIconFilepath()));

        await tab.StartControllerAsync(null);
        Assert.True(File.Exists(band.GetIconFilepath()));
        await AssertEveryBandShowsItsPhotoAsync(tab);
    });

    // A tile's icon ends with the band's own picture, not the placeholder, the cache's plain white or nothing.
    private static async Task AssertEveryBandShowsItsPhotoAsync(CreateController tab)
    {
        var bands = QuarvelGlobals.PlayerSettings.BandData.Bands.Count;
        List<ToggleUIComponent> tiles = [];
        // The photos are read and decoded on workers, which keep the wall clock's pace, not the stepped clock's.
        var started = Stopwatch.GetTimestamp();
        // Running out of time does not throw here; the loop just ends, and the assertions below
        // report which tile is still without its photo.
        await Wait.Until(() => (tiles = BandTiles(tab)).Count == bands && tiles.TrueForAll(ShowsPhoto)
            || Stopwatch.GetElapsedTime(started) > TimeSpan.FromSeconds(30));
        Assert.Equal(bands, tiles.Count);
        Assert.All(tiles, tile => Assert.True(ShowsPhoto(tile), $"{tile.Owner.Name} shows no photo."));

        // The new band tile is left out by the type of its item, so the count can be compared with
        // the number of bands.
        static List<ToggleUIComponent> BandTiles(CreateController tab) => [.. tab.CachedBandBrowserUI!
            .GetDisplayedItems<ToggleUIComponent>()
            .Where(tile => tile.DataProvider is QuarvelTextureViewModel { Item: Band })];

        static bool ShowsPhoto(ToggleUIComponent tile) =>
            tile.Icon is { } icon && icon.IsVisible() && icon.Graphic?.Enabled == true
            && icon.GetTexture() is { Width: Band.IconSize, Height: Band.IconSize } photo && photo != Texture.White;
    }

    private static void Run(Func<EngineTest, CreateController, Task> steps) => Rig.Run(steps);
}
