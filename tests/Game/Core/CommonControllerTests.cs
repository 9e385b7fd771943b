/*
 * Takes a CommonController through its list browser twice and its gallery once, with the UI
 * manager running in a window. Each start must show its screen and fill the matching cached
 * reference, and each stop must clear it. A stop has to come between two starts of different
 * kinds, which the refused calls near the end confirm.
 */
using Quarvel.UI;
using static Quarvel.Tests.UI.ListRig;

namespace Quarvel.Tests.Core;

public sealed class CommonControllerTests
{
    [Fact]
    public void List_and_gallery_show_under_the_browser_name_and_are_unloaded_when_stopped() => EngineTest.RunInWindow(async engine =>
    {
        var ui = await TestUI.StartAsync();
        var common = new CommonController();
        common.Initialize(nameof(CommonController));
        Assert.Equal(CommonControllerState.Disabled, common.CurrentState);
        Assert.False(common.IsActive());

        // The second round shows that a stopped controller can be started again.
        foreach (var round in new[] { "first", "again" })
        {
            await common.StartListBrowserAsync(Source(40, "Friends"));
            Assert.True(common.IsActive());
            var list = Assert.IsType<DynamicBrowserUIComponent>(common.CachedListBrowserUI);
            // The cached browser must be the one inside the loaded screen, not a second instance.
            Assert.Same(list, ui.FindScreen<DynamicBrowserUIComponent>(nameof(CommonListScreen), "ListBrowserUI"));
            Assert.Equal("Friends", ui.Level2HeaderUI?.TitleText?.Text);
            await list.RestAsync();
            Assert.Equal("Friends 0", list.Names()[0]);
            if (round == "first")
                await Look(engine, "common-list");

            common.StopController();
            Assert.Equal(CommonControllerState.Disabled, common.CurrentState);
            Assert.Null(common.CachedListBrowserUI);
            // The state and the cached reference change within StopController itself; the screen
            // is looked for only after the UI has settled.
            await TestUI.SettleAsync();
            Assert.Null(ui.FindLoadedScreen(nameof(CommonListScreen)));
        }

        await common.StartGalleryAsync(Browser.Of(Numbered(9, "Photo"), new QuarvelTextViewModel()));
        Assert.Equal(CommonControllerState.Gallery, common.CurrentState);
        var gallery = Assert.IsType<BaseBrowserUIComponent>(common.CachedGalleryBrowserUI);
        Assert.Equal("", ui.Level2HeaderUI?.TitleText?.Text);
        await gallery.RestAsync();
        await Look(engine, "common-gallery");
        // The list cannot be started from the Gallery state; the controller has to be stopped
        // first.
        await Assert.ThrowsAsync<InvalidOperationException>(() => common.StartListBrowserAsync(Source(1)));

        common.StopController();
        Assert.Null(common.CachedGalleryBrowserUI);
        // Stopping is refused too once the controller is back in Disabled, so each stop needs a
        // start before it.
        Assert.Throws<InvalidOperationException>(common.StopController);
    });

    private static async Task Look(EngineTest engine, string name)
    {
        await TestUI.SettleAsync();
        await engine.Screenshot(name);
    }
}
