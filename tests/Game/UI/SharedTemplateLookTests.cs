/*
 * Starts the UI manager in a window at two sizes and walks it through a series of frames, popups
 * and loading screens, saving a picture and checking the labels at each stop. Enter puts the
 * sample screen and its header into a frame, and what is opened next lies over that frame until
 * the next Enter. LookAtPopup and LookAtDownload bring up one thing, call Look and clear it away
 * again.
 */
using Quarvel.Engine.Text;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI;

/// <summary>
/// Brings up the shared bars, boxes and covers in a window, saves pictures of them, and checks that all can be read.
/// </summary>
public class SharedTemplateLookTests
{
    /// <summary>
    /// Picture names carry the height alone, as in shared-main-720, so a further size needs a
    /// height of its own or it would reuse a name.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Shared_templates_show_their_texts_whole_and_on_the_screen(int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            var ui = await TestUI.StartAsync();
            TestUI.Register("Sample", () => Screen(EitherWay, Page(
                Medallion(Icons.Video, Palette.Pink),
                Heading("No videos yet"),
                Body("Put on a show, and it will be kept here."))).With(new UIScreen()));

            await Enter(ScreenFrame.Main, new() { TitleText = "Tovarra", OptionsEnabled = true });
            ui.MainFooterUI?.GalleryToggle?.SetState(ToggleState.On);
            await Look("main");

            await Enter(ScreenFrame.Level2WithAction, new() { TitleText = "Band", BackText = "Back", ContinueText = "Done" });
            ui.ActionFooterUI?.SetActionText("Save");
            await Look("level2");

            // The opening call runs before LookAtPopup does, and its task is handed over
            // unawaited. Awaited here, a task that ends only when its popup closes would hold the
            // test up.
            await LookAtPopup("question", ui.OpenMessageBoxAsync(MessageBoxButtons.YesNo, "Delete video?", "It will be gone."));
            await LookAtPopup("blocker", ui.OpenBlockerMessageBoxAsync(ContentBlocker.LoginBlocker));
            await LookAtPopup("activity", ui.OpenActivityPopupAsync(UIManager.ActivityPopupName, "Logging In..."));
            await LookAtPopup("error", ui.OpenErrorMessageBoxAsync("Fatal error during initialization", "The disk is full."));
            await LookAtPopup("options", ui.DisplayOptionsMenuAsync([new() { Text = "Share", Enabled = true }]));
            await LookAtPopup(
                "transition",
                ui.DisplayTransitionAsync("AquaTransition01", new QuarvelTransitionViewModel("", -1, -1)));
            await LookAtDownload("download");

            await Enter(ScreenFrame.Landscape, new() { TitleText = "Scan your band", BackText = "Back", HelpEnabled = true });
            await LookAtPopup("blocker-landscape", ui.OpenBlockerMessageBoxAsync(ContentBlocker.LoginBlocker));
            await LookAtPopup("question-landscape", ui.OpenMessageBoxAsync(MessageBoxButtons.OK, "Paused", "Find the floor."));
            await LookAtDownload("download-landscape");

            async Task Enter(ScreenFrame frame, QuarvelCommonHeaderViewModel header)
            {
                // The header gets its texts before the screen enters. Assert.IsType wants the
                // exact class, so a header of a derived class fails here.
                ui.LoadScreen("Sample", out var screen);
                var container = await ui.SetActiveScreenContainerAsync(frame);
                await Assert.IsType<CommonHeaderUI>(container.ActiveHeader).SetupUIAsync(header);
                await ui.EnterScreenAsync(Assert.IsType<UIScreen>(screen), container, UIScreenContainer.ScreenSlot);
            }

            async Task LookAtPopup(string name, Task opening)
            {
                // The picture is taken while the popup is still up. Awaiting the opening task
                // after the closing brings out any exception it held, and settling lets the popup
                // finish leaving before the next stop.
                await Look(name);
                await ui.CloseAllPopupsAsync();
                await opening;
                await TestUI.SettleAsync();
            }

            async Task LookAtDownload(string name)
            {
                const string Status = "Downloading new content\n(48 MB remaining)";
                await using var loading = await ui.ShowTextLoadingAsync("Test", Status, "Please Wait...");

                // A tip's pictures leave the texts the least room.
                var screen = Assert.IsType<LoadingScreenPopupUI>(ui.GetDisplayedLoadingScreenUI());
                foreach (var picture in new[] { screen.Image01, screen.Image02 })
                {
                    picture?.SetTexture(ui.GrelmProfileImage);
                    picture?.SetInUse(true);
                    picture?.GetParent<UIComponent>()?.SetInUse(true);
                }

                ui.TryDisplayLoadingScreenProgress(true);
                ui.TrySetLoadingScreenProgress(0.6f, force: true);
                await Look(name);
            }

            async Task Look(string name)
            {
                // Settling first keeps labels from being judged halfway through an animation, and
                // saving the picture before the check leaves one to look at after a failure. A
                // label with text fails if it overflows or if the centre of its box lies outside
                // the display.
                await TestUI.SettleAsync();
                await engine.Screenshot($"shared-{name}-{height}");
                var faulty = ui.Owner.GetAllInChildren<Label>().Where(label =>
                    label.Text.Length > 0 && (label.IsOverflowing || !Display.Area.Contains(label.Box.WorldRect.Center)));
                Assert.Empty(faulty.Select(label => $"{name}: {label.Text}"));
            }
        },
        width,
        height);
}
