using System.Diagnostics;
using Quarvel.Tests.UI;
using Quarvel.Options;

namespace Quarvel.Tests.Options;

/// <summary>Settings in a window, turned by the X server's wheel after a page has opened in the browser over the game.</summary>
public sealed class SettingsWheelTests : IDisposable
{
    private const int Towards = 5;
    private static readonly FeatureRig<OptionsController> Rig = new(game => game.OptionsController);

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // The browser takes the keyboard's focus, and a desktop without a window manager gives it back to nobody once the page's
    // tab has closed, as a login's does. Settings then took no wheel until a restart, though a drag still scrolled it.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Settings_scrolls_by_the_wheel_after_a_page_has_opened_over_the_game_and_closed_its_tab(int width, int height) =>
        Rig.RunInWindow(async (engine, options) =>
        {
            await options.StartControllerAsync(OptionsControllerTrigger.StartController);
            await FeatureRig<OptionsController>.SettleAsync(options);
            await TestUI.SettleAsync();
            var scroller = options.CachedOptionsScreen!.Scroller;
            var content = scroller.Content!;

            using var pages = new ScriptedWebServer().On(
                "/back", WebReply.Ok("<p>Back to the game</p><script>setTimeout(() => window.close(), 1500)</script>", "Content-Type: text/html"));
            var closed = folder["closed"];
            var browser = folder["browser.sh"];
            File.WriteAllText(browser, $"""
                #!/bin/sh
                /usr/bin/chromium --user-data-dir='{folder["profile"]}' --no-first-run --no-default-browser-check --no-sandbox \
                    '--host-resolver-rules=MAP * ~NOTFOUND, EXCLUDE 127.0.0.1' "$1"
                touch '{closed}'
                """);
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(browser, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

            // The browser stands in for the desktop's opener, which would start it without the options that a test needs.
            QuarvelGlobals.UIManager.AddressOpener = address =>
            {
                using var started = Process.Start(browser, [address]);
                return Task.FromResult(true);
            };
            await QuarvelGlobals.UIManager.OpenAddressAsync(pages["/back"].AbsoluteUri);
            await EngineTest.Until(() => File.Exists(closed), 60, "the browser's tab to close");

            Assert.Single(pages.RequestsTo("/back"));
            using (var display = new X11Display())
                Assert.NotEqual(display.Window, display.FocusedWindow);

            await TestUI.SettleAsync();
            var start = content.AnchoredPosition.Y;
            var point = Display.ScreenToWindow(scroller.Box.WorldRect.Center);
            using var pointer = new XPointer();
            pointer.ClickAt((int)point.X, (int)(Display.WindowPixels.Height - point.Y), Towards, focus: false);
            await EngineTest.Until(() => content.AnchoredPosition.Y > start + 100 && scroller.Velocity == default, 10, "Settings to scroll");
        }, width, height);
}
