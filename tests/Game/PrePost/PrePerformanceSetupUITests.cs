/*
 * Drives the pre-performance setup panel by its buttons and checks when it takes a press. One test
 * presses Perform before the setup, then sets the panel up with a band but no song, and expects
 * the button to work once the song is there. The other lets a handler fail and presses again. Both
 * get the panel from ShowPanelAsync, set it up with view models for band and song, and press
 * through PressAsync, which gives the handlers a few frames before anything is asserted.
 */
using Quarvel.PrePost;
using Quarvel.UI;

namespace Quarvel.Tests.PrePost;

public sealed class PrePerformanceSetupUITests
{
    [Fact]
    public void Panel_ignores_presses_until_set_up_and_shows_perform_only_with_a_band_and_a_song() => TestUI.Run(async ui =>
    {
        var panel = await ShowPanelAsync(ui);
        var performs = 0;
        // Counts the press and answers true, since the raised count is above 0 from the first call
        // on.
        panel.OnPerformEvent += () => Task.FromResult(++performs > 0);

        await PressAsync(panel.PerformButton);
        Assert.Equal(0, performs);

        // The song's view model has no Item yet, so this setup has half of what Perform needs.
        var (band, song) = (new QuarvelTextureViewModel { Item = "band" }, new QuarvelTextureViewModel());
        await panel.SetupUIAsync(band, song, null, SelectedPrePerfCategory.Music);
        await TestUI.SettleAsync();
        Assert.False(panel.PerformButton?.IsVisible());

        song.Item = "song";
        await panel.UpdateMusicToggleAsync(song);
        await PressAsync(panel.PerformButton);
        Assert.Equal(1, performs);
        Assert.True(panel.ButtonsActive);
    });

    [Fact]
    public void Panel_takes_presses_again_after_a_handler_that_failed() => EngineTest.Run(async engine =>
    {
        var panel = await ShowPanelAsync(await TestUI.StartAsync());
        var presses = 0;
        // The first press throws before there is a task to await, and the second succeeds, so a
        // count of 2 proves that the failure did not block the panel.
        panel.OnBandEvent += () => ++presses == 1 ? throw new IOException("no band") : Task.FromResult(true);
        await panel.SetupUIAsync(
            new QuarvelTextureViewModel { Item = "band" }, new QuarvelTextureViewModel { Item = "song" }, null,
            SelectedPrePerfCategory.Music);

        await PressAsync(panel.BandToggle);
        Assert.Contains(engine.Log.TakeErrors(), error => error.Contains("no band"));
        Assert.True(panel.ButtonsActive);
        panel.SetSelectedPrePerfCategory(SelectedPrePerfCategory.Music);
        await PressAsync(panel.BandToggle);
        Assert.Equal(2, presses);
    });

    // The panel stands above the tab bar, where the headless screen has no room to click: its buttons are pressed directly.
    private static async Task PressAsync(ButtonUIComponent? button)
    {
        Assert.NotNull(button);
        button.TriggerUp();
        // TriggerUp gives nothing to await, so the frames let the handler run before the caller
        // asserts.
        await Wait.Frames(3);
    }

    private static async Task<PrePerformanceSetupUI> ShowPanelAsync(UIManager ui)
    {
        // The panel hangs in the footer of this screen, so the screen has to be active before the
        // panel can be found.
        await ui.SetActiveScreenContainerAsync(ScreenFrame.PrePerformance);
        var panel = ui.PrePerformanceFooterUI?.PrePerformanceSetupUI;
        Assert.NotNull(panel);
        panel.ShowComponent(true);
        await TestUI.SettleAsync();
        return panel;
    }
}
