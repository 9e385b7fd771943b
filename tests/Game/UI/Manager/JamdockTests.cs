/*
 * Drives the jamdock popup, where a player chooses tiles by page or by shuffle, and checks the
 * tile ids that end up in the player's settings. JamdockTests calls the UIHelpers methods
 * directly, through a Run helper that starts the player, the audio and the UI in that order and
 * opens the popup. JamdockWindowTests presses the real buttons in a window and takes screenshots
 * on the way. In both, the task that displayed the popup completes only after the popup closes, so
 * each test has to close it.
 */
using Quarvel.Music;
using Quarvel.Tests.PlayerData;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public sealed class JamdockTests
{
    [Fact]
    public void Pages_go_round_the_tiles_on_offer_and_never_to_an_empty_page() => Run(async (ui, popup) =>
    {
        var helpers = ui.UIHelpers;
        var tiles = helpers.JamletAssetHandles;
        // The page numbers below rely on this range: with twelve tiles to a page, 13 to 23 tiles
        // make one full page and one partly filled page.
        Assert.True(tiles.Count is > 12 and < 24, $"The starter set has {tiles.Count} tiles.");

        // The first step lands on page 0 and the second on page 1. A third wraps round to 0, and a
        // step back from there wraps to 1.
        await helpers.OnNextSelectedAsync();
        await helpers.OnNextSelectedAsync();
        Assert.Equal(1, UIHelpers.SelectedJamletPage);
        Assert.Equal(tiles.Skip(12).Select(handle => handle.Asset.Id), Selected());
        Assert.Equal("Page 1", popup.SelectionStatusText?.Text);
        // Page 1 holds only what is left over, so with 15 tiles just 3 buttons would carry an
        // asset.
        Assert.Equal(tiles.Count - 12, popup.JamletButtons.Count(button => button.DataProvider is QuarvelAssetViewModel { AssetHandle.HasAsset: true }));
        await helpers.OnNextSelectedAsync();
        Assert.Equal(0, UIHelpers.SelectedJamletPage);
        await helpers.OnPrevSelectedAsync();
        Assert.Equal(1, UIHelpers.SelectedJamletPage);

        // Twenty-four tiles make two full pages, and no third one that would lay out nothing.
        helpers.JamletAssetHandles = [.. tiles.Take(12), .. tiles.Take(12)];
        await helpers.OnNextSelectedAsync();
        Assert.Equal(0, UIHelpers.SelectedJamletPage);
        await helpers.OnPrevSelectedAsync();
        Assert.Equal(1, UIHelpers.SelectedJamletPage);
        Assert.Equal(12, Selected().Count);
        await popup.CloseAsync();
    });

    /// <summary>
    /// xUnit applies a timeout only to an asynchronous test. Run returns no task, so it goes to a
    /// pool thread where the timeout can still fail the test.
    /// </summary>
    [Fact(Timeout = 120_000)]
    public async Task A_shuffle_draws_no_more_tiles_than_are_on_offer() => await Task.Run(() => Run(async (ui, popup) =>
    {
        var helpers = ui.UIHelpers;
        var all = helpers.JamletAssetHandles;
        var most = QuarvelGlobals.GameSettingsHandler.GetMaxJamlets();
        // One tile is offered twice, so four handles hold three different tiles, and the shuffle
        // must not pick the repeated one twice. Both lists are sorted before they are compared
        // because the draw has no fixed order.
        helpers.JamletAssetHandles = [all[0], all[1], all[0], all[2]];
        await helpers.OnRandomSelectedAsync();
        Assert.Equal(all.Take(3).Select(handle => handle.Asset.Id).Order(), Selected().Order());
        Assert.Equal("Custom Layout", popup.SelectionStatusText?.Text);
        // A shuffled choice belongs to no page, which -1 stands for. The next step forward from it
        // therefore begins at page 0.
        Assert.Equal(-1, UIHelpers.SelectedJamletPage);

        helpers.JamletAssetHandles = all;
        await helpers.OnRandomSelectedAsync();
        Assert.Equal(Math.Min(most, all.Count), Selected().Distinct().Count());
        await helpers.OnNextSelectedAsync();
        Assert.Equal(0, UIHelpers.SelectedJamletPage);

        helpers.JamletAssetHandles = [];
        await helpers.OnRandomSelectedAsync();
        Assert.Empty(Selected());
        await popup.CloseAsync();
    }));

    [Fact]
    public void Slots_past_the_most_a_show_takes_are_put_away() => Run(async (ui, popup) =>
    {
        var most = QuarvelGlobals.GameSettingsHandler.GetMaxJamlets();
        await ui.UIHelpers.AssignJamletPageAsync(0);
        for (var i = 0; i < popup.JamletButtons.Count; i++)
            Assert.Equal(i < most, popup.JamletButtons[i].IsInUse());
        await popup.CloseAsync();
        // The popup is let go some time after CloseAsync returns, so the test waits for the
        // reference to clear.
        await EngineTest.Until(() => ui.UIHelpers.JamdockPopup is null);
    });

    private static List<long> Selected() => QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds;

    private static void Run(Func<UIManager, JamdockPopupUI, Task> steps) => EngineTest.Run(async engine =>
    {
        (engine.Speed, engine.Timeout) = (1000, TimeSpan.FromSeconds(90));
        await TestPlayer.StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        var ui = await TestUI.StartAsync();
        ui.EnterFrontEnd();
        var shown = ui.UIHelpers.DisplayJamdockAsync();
        // An open popup is not enough, because the steps index into the tile handles and need that
        // list filled.
        await EngineTest.Until(() => ui.UIHelpers.JamdockPopup?.IsOpen() == true && ui.UIHelpers.JamletAssetHandles.Count > 0);
        await steps(ui, ui.UIHelpers.JamdockPopup!);
        // This would wait until the engine's timeout if the steps had left the popup open.
        Assert.True(await shown);
    });
}

public sealed class JamdockWindowTests
{
    [Fact]
    public void The_jamdock_pages_and_shuffles_in_the_window_and_its_menu_goes_to_a_page() => EngineTest.RunInWindow(async engine =>
    {
        engine.Timeout = TimeSpan.FromSeconds(120);
        await TestPlayer.StartAsync(TestContent.Starter);
        await Scene.Create("Audio").Add<AudioController>().ReInitFromAssetDatabaseAsync();
        var ui = await TestUI.StartAsync();
        await QuarvelGlobals.StreamedTexManager.InitialiseAsync();
        ui.EnterFrontEnd();
        var shown = ui.UIHelpers.DisplayJamdockAsync();
        await EngineTest.Until(() => ui.UIHelpers.JamdockPopup?.IsOpen() == true);
        var popup = ui.UIHelpers.JamdockPopup!;
        var entrance = popup.Owner.Get<UITimeline>();
        Assert.NotNull(entrance);
        // The picture has to catch the entrance half way, so the test waits for a span of the
        // timeline and not for one exact time that a frame could step over.
        await EngineTest.Until(() => entrance.Time is > 0.2 and < 0.4);
        await engine.Screenshot("jamdock-opening");
        await EngineTest.Until(() => !entrance.IsPlaying);
        Assert.Equal(Vector3.One, popup.LeftJamletLayout!.Owner.LocalScale);

        await TestUI.PressAsync(popup.NextButton);
        // A press only sets the change going, so each one is followed by a wait for the state it
        // should lead to.
        await EngineTest.Until(() => UIHelpers.SelectedJamletPage == 0);
        await Pictures(engine, "jamdock-page");
        await TestUI.PressAsync(popup.RandomButton);
        await EngineTest.Until(() => UIHelpers.SelectedJamletPage == -1 && popup.SelectionStatusText?.Text == "Custom Layout");
        await Pictures(engine, "jamdock-shuffled");

        await TestUI.PressAsync(popup.PageMenu?.TextToggleUIComponent);
        var pages = popup.PageMenu!.BrowserUIComponent!;
        // Two pages give two entries. Waiting for the list to finish updating keeps the press
        // below from hitting an item that is still being laid out.
        await EngineTest.Until(() => pages.GetInUseItemCount() == 2 && !pages.IsUpdating());
        await TestUI.SettleAsync();
        await engine.Screenshot("jamdock-pages-menu");
        // Entries count from zero like the pages, so the second one leads to page 1.
        await TestUI.PressAsync(pages.GetItems<UIComponent>(true)[1]);
        await EngineTest.Until(() => UIHelpers.SelectedJamletPage == 1 && popup.PageMenu.IsExpanded == false);
        Assert.Equal("Page 1", popup.SelectionStatusText?.Text);
        await Pictures(engine, "jamdock-second-page");
        await popup.CloseAsync();
        Assert.True(await shown);
    });

    private static async Task Pictures(EngineTest engine, string name)
    {
        // The tiles' pictures stream in over a few frames.
        for (var frame = 0; frame < 90; frame++)
        {
            QuarvelGlobals.StreamedTexManager.Update();
            await Wait.NextFrame();
        }
        await TestUI.SettleAsync();
        await engine.Screenshot(name);
    }
}
