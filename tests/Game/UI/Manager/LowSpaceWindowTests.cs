/*
 * Runs the low-space warnings against a data folder that really is nearly full, at two window
 * sizes. The test mounts a 64 MB file system, starts the engine with its data there, fills part of
 * it, answers the two message boxes in turn, and unmounts at the end whatever happened.
 */
using System.Diagnostics;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Quarvel.Tests.UI.Manager;

public sealed class LowSpaceWindowTests
{
    // The data folder gets a small file system of its own, nearly full; mounting it needs root, which the test machines have.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_show_on_a_full_device_is_told_what_it_needs_and_that_its_video_was_not_kept(int width, int height)
    {
        using var data = new TempFolder();
        using (var mount = Process.Start("mount", ["-t", "tmpfs", "-o", "size=64m", "tmpfs", data.Path]))
        {
            mount.WaitForExit();
            // A failed mount stops the test here, before the try block, so nothing is unmounted
            // that was never mounted.
            Assert.Equal(0, mount.ExitCode);
        }

        try
        {
            EngineTest.RunInWindow(async engine =>
            {
                var ui = await TestUI.StartAsync();
                // 24 << 20 bytes is 24 MB, which leaves at most 40 of the 64 MB free.
                await File.WriteAllBytesAsync(Path.Combine(data.Path, "filler"), new byte[24 << 20]);
                var needed = PerformanceController.VideoMegabytesFor(60, 120);

                var checking = ui.DeviceSpaceCheckPopupAsync(needed);
                var box = await OpenBoxAsync(ui);
                var said = System.Text.RegularExpressions.Regex.Match(
                    box.MessageText?.Text?.Text ?? "", @"Tovarra needs ([\d,]+) MB free for this, and only ([\d,.]+) MB are\.");
                Assert.True(said.Success, box.MessageText?.Text?.Text);
                // The box asks for one megabyte more than the call did. The expected text has no
                // thousands separator, so this suits needs below 1,000 MB only.
                Assert.Equal($"{needed + 1}", said.Groups[1].Value);
                Assert.True(double.Parse(said.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) < needed + 1);
                await engine.Screenshot($"low-space-{width}x{height}", wholeWindow: true);
                await TestUI.PressAsync(box.OkButton);
                Assert.False(await checking);

                var telling = PerformanceController.TellVideoLostAsync();
                box = await OpenBoxAsync(ui);
                Assert.Equal("Your video could not be kept", box.HeaderText?.Text?.Text);
                await engine.Screenshot($"video-not-kept-{width}x{height}", wholeWindow: true);
                await TestUI.PressAsync(box.OkButton);
                await telling;
            }, width, height, data.Path);
        }
        finally
        {
            // A lazy unmount detaches the folder even while files in it are still open. It runs
            // before the temporary folder is disposed.
            Process.Start("umount", ["--lazy", data.Path]).WaitForExit();
        }
    }

    private static async Task<MessageBoxPopupUI> OpenBoxAsync(UIManager ui)
    {
        await EngineTest.Until(() => ui.ActivePopups.OfType<MessageBoxPopupUI>().Any(), what: "the box");
        await TestUI.SettleAsync();
        // Single also checks that no second box has opened over the first.
        return ui.ActivePopups.OfType<MessageBoxPopupUI>().Single();
    }
}
