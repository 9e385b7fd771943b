/*
 * Takes one screen through a whole session in a real window, once for each window size: a
 * question, a loading screen, an address to copy, a turn to landscape and the return to portrait.
 * The steps share one manager and build on each other, so their order matters. Look settles the UI
 * and takes a screenshot at each stage, while the assertions check answers, drawing cost and
 * orientation.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

public class WindowTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_screen_takes_a_question_a_loading_screen_and_a_turn(int width, int height) => EngineTest.RunInWindow(
        async engine =>
        {
            var ui = await TestUI.StartAsync();
            SampleScreen.Register();
            await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Main, new QuarvelCommonHeaderViewModel { TitleText = "Tovarra" });
            await Look("screen");
            var meshes = CanvasSystem.Current.MeshesBuilt;
            await Wait.Frames(10);
            // A settled screen must not rebuild any mesh over ten frames.
            Assert.Equal(meshes, CanvasSystem.Current.MeshesBuilt);
            Assert.InRange(CanvasSystem.Current.DrawCalls, 1, 20);

            var answer = ui.OpenMessageBoxAsync(MessageBoxButtons.YesNo, "Delete Band", "Do you want to delete this band?");
            await Look("question");
            await TestUI.PressAsync(ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI")?.YesButton);
            Assert.True(await answer);

            await using (await ui.ShowTextLoadingAsync("Test", "Tuning the guitars", "Loading..."))
            {
                ui.TryDisplayLoadingScreenProgress(true);
                ui.TrySetLoadingScreenProgress(0.6f, force: true);
                await Look("loading");
            }

            var copying = ui.ShowAddressToCopyAsync("https://services.tovarra.invalid/go/build/6012345678901234");
            await Look("address");
            // The address box stays open until a button closes it, so copying is awaited only
            // after this press.
            await TestUI.PressAsync(ui.FindPopup<MessageBoxPopupUI>("MessageBoxUI")?.NoButton);
            await copying;

            ui.ExitScreen<SampleScreen>();
            await ui.ShowScreenAsync<SampleScreen>(
                ScreenFrame.Landscape,
                new QuarvelCommonHeaderViewModel { TitleText = "Stage", BackText = "Back", HelpEnabled = true });
            answer = ui.OpenBlockerMessageBoxAsync(ContentBlocker.NoInternetBlocker);
            await Look("landscape");
            await TestUI.PressBackAsync();
            // Here the back key yields true, whereas a YesNo question takes it as No.
            Assert.True(await answer);

            var screen = await ui.ShowScreenAsync<SampleScreen>(ScreenFrame.Level2);
            // Leaving the landscape frame turns the display back, and the width is 1080 units even
            // in the 1280 by 720 window.
            Assert.Equal((Orientation.Portrait, 1080), (Display.Orientation, screen.RectTransform.Size.X));

            async Task Look(string name)
            {
                await TestUI.SettleAsync();
                // The height keeps the two runs' pictures apart, such as manager-screen-720 and
                // manager-screen-1080.
                await engine.Screenshot($"manager-{name}-{height}", wholeWindow: true);
            }
        },
        width,
        height);
}
