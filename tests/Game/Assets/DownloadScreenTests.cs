using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.Tests.Assets;

public sealed class DownloadScreenTests
{
    // The question of a download comes before the download: while it is open no bar moves behind it, and after the answer the
    // loading screen's bar is as it was.
    [Fact]
    public void The_question_of_an_update_hides_the_loading_bar_until_it_is_answered() => TestUI.Run(async ui =>
    {
        await using var loading = await ui.ShowTextLoadingAsync("Test", "Checking for updates", "Please Wait...");
        ui.TryDisplayLoadingScreenProgress(true);
        ui.TrySetLoadingScreenProgress(0.4f, force: true);
        Assert.True(ui.TryIsLoadingScreenProgressDisplaying(), "The loading screen shows no bar to begin with.");

        var asking = new DownloadScreen(ui).AnnounceAsync(DownloadJobType.CheckForUpdates, 35 << 20);
        await EngineTest.Until(() => ui.IsPopupActive(), seconds: 10, "the question");
        Assert.False(ui.TryIsLoadingScreenProgressDisplaying());

        await TestUI.PressAsync(Scene.FindAll<MessageBoxPopupUI>().Single(box => box.IsVisible()).OkButton);
        await asking.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(ui.TryIsLoadingScreenProgressDisplaying());
    });
}
