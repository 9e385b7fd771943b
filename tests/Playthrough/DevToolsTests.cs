/*
 * Takes a developer through the game's tools in one long sitting: the editor link, the asset
 * review, the test screen and the debug overlay during a show. The steps depend on their order,
 * since the overlay opened from the link's screen must still be open once the show runs. The
 * editor is a real second process, which Companion starts, types commands to and reads the printed
 * lines of. FreePort supplies the ports on which the two meet. The sitting ends with the game
 * being killed, which is the ending that SitUntilKilled is called for.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Morvex.UI;
using Quarvel.Core;
using Quarvel.DevTools;
using Quarvel.DevTools.AssetReview;
using Quarvel.DevTools.Debugging;
using Quarvel.DevTools.EditorLink;
using Quarvel.Options;
using Quarvel.Performance.Flow;
using Quarvel.UI;

namespace Tovarra.Playthrough;

public sealed class DevToolsTests
{
    [Fact]
    public async Task A_developer_links_an_editor_watches_the_log_in_a_show_and_opens_the_test_screen()
    {
        using var play = new Play { Developer = true };
        await play.SitUntilKilled(static async player =>
        {
            await player.BecomeReturningPlayer();
            // The task is not awaited here; ReachHome does the waiting. Forget is given a label
            // for the task that is let go.
            QuarvelGlobals.GameController.StartSocialFeedControllerAsync().Forget("Going home");
            await player.ReachHome();
            await player.LogInAs(await player.SignUpOnTheServices("rae_review", "Rae Reviews"));
            await OpenTheDeveloperSettings(player);
            await player.Watch(1);
            await player.Look("devtools-1-settings");

            // The link keeps to this machine, on ports of its own, so that other games on it are not in the way.
            Settings.Current.EditorLinkInterface = "127.0.0.1";
            // Both ports are set before Editor Link is pressed, as the host is expected to run
            // after that press. The editor later gets the discovery port from this setting and the
            // game port from the host.
            Settings.Current.EditorLinkDiscoveryPort = FreePort(SocketType.Dgram, ProtocolType.Udp);
            Settings.Current.EditorLinkGamePort = FreePort(SocketType.Stream, ProtocolType.Tcp);
            await player.Press("Editor Link");
            var popup = await player.Find<ToolConnectionPopupUI>(found => found.IsOpen());
            var host = EditorLinkHost.Shared;
            // The editor is given host.Port on its command line, so the host must be running
            // before the editor is started.
            await player.WaitUntil(() => host.IsRunning, 10);
            await player.Watch(0.5);
            await player.Look("devtools-2-link-waiting");

            using var editor = await Companion.StartAsync(host);
            // Both ends must agree: the host counts one link, and the editor has printed that it
            // is connected.
            await player.WaitUntil(() => host.Links.Count == 1 && editor.Said("Connected to Tovarra on"), 30, "the editor to link");
            await player.WaitUntil(() => popup.ToolConnectionUI.ConnectionBrowserUI!.GetInUseItemCount() > 0, 20, "the editor to be heard");
            Assert.StartsWith("Connected to Test Editor", host.Status, StringComparison.Ordinal);

            await editor.Type("settings");
            await player.WaitUntil(() => editor.Said("Game settings (Send): version 42"), 10, "the game's settings");
            await editor.Type("ping");
            await player.WaitUntil(() => editor.Said("Remote: PONG!"), 10, "the game's answer to a ping");
            await editor.Type("debug");
            await player.WaitUntil(() => editor.Said("Performance System"), 10, "the game's debug trees");
            await editor.Type("log Hello from the editor");
            await player.Watch(1);
            await player.Look("devtools-3-link-connected");

            // An editor that freezes keeps its socket open and says nothing more: the game gives it up after thirty seconds.
            editor.Freeze();
            // The 45 seconds allow for the thirty after which the game gives up, with fifteen to
            // spare.
            await player.WaitUntil(() => host.Links.Count == 0, 45, "the silent editor to time out");
            Assert.Contains("timed out", host.Status, StringComparison.Ordinal);
            await player.Watch(1.5);
            await player.Look("devtools-4-link-timed-out");
            // Ends the frozen process now instead of at the end of the sitting. The using
            // declaration disposes it a second time, which does nothing.
            editor.Dispose();

            // The launch's user type is settled when it starts: choosing another leaves this run as it began.
            await player.Press("User Type");
            await player.WaitToSee("Demo");
            await player.Watch(0.5);
            await player.Look("devtools-4b-user-type");
            await player.Press("Demo");
            // The change has to be finished before the label is compared. Checked earlier, the
            // label would still show the old type whatever the choice went on to do.
            await player.WaitUntil(() => popup.ToolConnectionUI.ChangingUserType is { IsCompletedSuccessfully: true }, 10, "the user type");
            Assert.Equal($"{QuarvelGlobals.GameSettingsHandler.GetStartupFlowType()}", popup.ToolConnectionUI.UserTypePicker!.Text?.Text);

            await player.Press("Continue >");
            await player.WaitUntil(() => !popup.IsOpen(), 10, "the link's screen to close");
            await player.Press("Debug Overlay");
            // Kept for the rest of the sitting: the same popup must still be open when the show
            // begins, and its log viewer is used there.
            var overlay = await player.Find<DebugOverlayPopupUI>(found => found.IsOpen());

            // A reviewer finds a bandmate, moves its review on, leaves feedback and sees the thread.
            await player.Press("Asset Review");
            var review = await player.Find<AssetReviewPopupUI>(found => found.IsOpen());
            await player.Watch(1);
            await player.Look("devtools-6-asset-review");
            await player.ScrollTo("Character", new(253, 1333));
            await player.Press("Character");
            await player.WaitUntil(() => review.AssetBrowserUI.CategoryBrowser!.CachedBrowserItems.Count > 0, 20, "the categories");
            // The category and the asset are taken from what the browser lists, so the test relies
            // on no particular name below Character.
            var category = (QuarvelCategoryInfoViewModel)review.AssetBrowserUI.CategoryBrowser!.CachedBrowserItems[0];
            await player.ScrollTo(category.Category!, new(540, 1333));
            await player.Press(category.Category!);
            await player.WaitUntil(() => review.AssetBrowserUI.AssetBrowser!.CachedBrowserItems.Count > 0, 20, "the assets");
            await player.Watch(0.5);
            // The list may hold more entries than can be reached at the moment, so this takes the
            // first whose name can be pressed without scrolling.
            var asset = review.AssetBrowserUI.AssetBrowser!.CachedBrowserItems.Cast<QuarvelAssetInfoViewModel>()
                .Select(entry => entry.Asset!).First(found => player.CanPress(found.Name));
            await player.Press(asset.Name);
            // The details must name the chosen asset before its review is changed, or the press
            // could act on whatever was shown before.
            await player.WaitUntil(() => review.AssetPreviewUI.FileDetailsText!.Text.EndsWith(asset.Name, StringComparison.Ordinal), 20);
            await player.Press("Change Review");
            // One press must move this asset's own variant to ReadyForReview. Matching the id as
            // well keeps another asset that is already in that state from satisfying the wait.
            await player.WaitUntil(() => review.AssetBrowserUI.PrimaryVariants.Exists(
                variant => variant.AssetId == asset.Id && variant.VariantState == Quarvel.Assets.AssetVariantState.ReadyForReview), 20);
            await player.Press("Feedback");
            await player.ScrollTo("Your feedback", new(540, 960));
            await player.TypeInto("Your feedback", "The left ear wobbles out of time.");
            await player.Press("Send");
            var panel = review.AssetPreviewUI.FeedbackPanelUI!;
            // Looks in the thread's rows and not in the input field, which held the same words a
            // moment ago. Rows without a response or a comment field compare as null and are
            // passed over.
            await player.WaitUntil(() => panel.BrowserComponent!.GetItems<Quarvel.Feed.FeedbackResponseUI>(true)
                .Exists(row => row.FeedbackResponse?.CommentField?.Text == "The left ear wobbles out of time."), 20, "the new thread");
            await player.ScrollTo("The left ear wobbles out of time.", new(540, 960));
            await player.Watch(1);
            await player.Look("devtools-6b-asset-review-feedback");
            // The bandmate stands in the live preview: turned, with a crowd member beside it, filmed and played back, to a song.
            await player.WaitUntil(() => review.Showing is { IsCompleted: true } && review.Previewer?.Subject is not null, 30, "the live preview");
            var preview = review.AssetPreviewUI;
            var nextCrowd = preview.BackgroundControlsUI!.NextCrowdCharacterButton!;
            // The button is matched by reference, so the search does not depend on a label.
            await player.ScrollToFind<ButtonUIComponent>(button => button == nextCrowd, new(540, 960), notches: 1);
            // The turn is set on the slider directly, without a drag by the player.
            preview.RotationSlider!.Value = 40;
            await player.Press(nextCrowd);
            // This Companion is the previewer's crowd member and has nothing to do with the nested
            // class of that name, which is the editor's process.
            await player.WaitUntil(() => review.Previewer!.Companion is not null, 20, "the crowd member");
            var nextSong = preview.MusicControlsUI!.NextSongButton!;
            await player.ScrollToFind<ButtonUIComponent>(button => button == nextSong, new(540, 960));
            await player.Press(nextSong);
            await player.WaitUntil(() => preview.MusicControlsUI.SongText!.Text != "No song", 20, "a song");
            await player.ScrollTo("Record Video", new(540, 960));
            await player.Press("Record Video");
            await player.Watch(1.5);
            await player.Press("Stop Recording");
            // About 1.5 seconds pass between the two presses, and at least 1 must have been
            // recorded. The half second between them is slack for a recording that starts late.
            Assert.True(review.Previewer!.RecordingLength >= 1, $"Only {review.Previewer.RecordingLength} s were filmed.");
            await player.Press("Play Video");
            // The playback must be seen to start first. Without this, the later wait for it to end
            // could be met before it had begun.
            await player.WaitUntil(() => review.Previewer.Playing, 5);
            await player.Watch(0.5);
            await player.Look("devtools-6c-asset-preview-controls");
            await player.ScrollTo("Change Review", new(540, 960), notches: 1);
            await player.Watch(0.3);
            await player.Look("devtools-6d-asset-preview-playback");
            await player.WaitUntil(() => !review.Previewer.Playing, 30, "the playback to end");
            await player.WaitToSee("Record Video");
            await player.ScrollTo("Generate Icons", new(540, 960));
            await player.Press("Generate Icons");
            var icons = review.AssetPreviewUI.IconsControlsUI!;
            // IsCompleted is true for a failed run too, so a failure ends this wait at once and is
            // reported by the next assertion, not by a timeout after 180 seconds.
            await player.WaitUntil(() => icons.Running is { IsCompleted: true }, 180, "the icon run");
            Assert.True(icons.Running!.IsCompletedSuccessfully, "The icon run failed.");
            Assert.NotEmpty(icons.LastGenerator!.IconFiles);
            Assert.StartsWith("Generated icon of", review.AssetPreviewUI.AssetIcon!.Texture?.Name, StringComparison.Ordinal);
            await player.Watch(0.5);
            await player.Look("devtools-7-icon-generator");
            await player.Press(review.CloseButton!);
            await player.WaitUntil(() => !review.IsOpen(), 10);

            await player.Press("Test Screen");
            var test = QuarvelGlobals.GameController.TestController;
            // The state can be set while the work of entering is still going on. Waiting for
            // Entered too means that the asset loader checked next has had its chance to be made.
            await player.WaitUntil(() => test.CurrentState == TestControllerState.TestState01 && test.Entered is { IsCompleted: true }, 30);
            Assert.Equal(TestController.CacheLoaderName, test.CacheAssetLoader?.Name);
            await player.WaitToSee("A screen for trying things out.");
            await player.Watch(0.5);
            await player.Look("devtools-5-test-screen");
            await player.Press("Back");
            await player.ReachOptions(OptionsControllerState.Options_MainMenu);
            // Being back at the options is not enough: the test screen's own controller must have
            // shut down as well.
            Assert.Equal(TestControllerState.Disabled, test.CurrentState);

            QuarvelGlobals.GameController.StartSocialFeedControllerAsync().Forget("Going home");
            await player.ReachHome();
            await player.OpenChooser();
            await player.Press("PerformButton");
            await player.BringTheBandToTheStage();
            await player.PlaceStage();
            await player.ReachPerformanceState(PerformanceControllerState.InGame_Performing_Active, seconds: 180);
            // This is the popup found before the review, the test screen and the way home, so it
            // has to have lasted through all of those changes of screen.
            Assert.True(overlay.IsOpen(), "The overlay went away when the show began.");

            await player.Press(overlay.LogViewer.Toggle!);
            await player.WaitUntil(() => overlay.LogViewer.Active, 5);
            // The line is written after the viewer has become active, so finding it shows that the
            // viewer follows the log while the show plays.
            Quarvel.Engine.Log.Info("The developer is watching this show.");
            await player.WaitUntil(() => overlay.LogViewer.DebugText!.Text.Contains("The developer is watching this show."), 5);
            await player.Watch(1);
            await player.Look("devtools-8-log-in-a-show");

            await player.Press("Performance");
            var settings = await player.Find<PerformanceDebugPopupUI>(found => found.IsOpen());
            await player.Watch(0.5);
            await player.Look("devtools-9-performance-settings");
            await player.Press(settings.CloseButton!);
            await player.WaitUntil(() => !settings.IsOpen(), 10);
            // This must stay the last step, as no step can follow once the game is gone.
            await player.KillTheGame();
        });
    }

    /// <summary>
    /// Goes to the entry with the arrow keys and Enter, so it also relies on the options menu being
    /// usable from the keyboard. It returns once the developer settings are the current state.
    /// </summary>
    private static async Task OpenTheDeveloperSettings(Player player)
    {
        await player.OpenTheOptions();
        await player.ArrowTo("DebugSettingsButton");
        await player.Press(Key.Enter);
        await player.ReachOptions(OptionsControllerState.Options_DebugSettings);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick an unused port, which is then read back from the
    /// socket. The probe is closed on return, so that the link can bind the same number. TCP and
    /// UDP ports are counted apart, so the type and protocol must be those that the port will be
    /// used with.
    /// </summary>
    private static int FreePort(SocketType type, ProtocolType protocol)
    {
        using var probe = new Socket(AddressFamily.InterNetwork, type, protocol);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>The editor's side of the link, the program a developer runs, typed at through its console.</summary>
    private sealed class Companion : IDisposable
    {
        private readonly Process process;
        /// <summary>
        /// Filled by the process's output events on other threads while the test reads it, so every
        /// access takes the lock on the list itself.
        /// </summary>
        private readonly List<string> lines = [];
        private bool disposed;

        private Companion(Process process)
        {
            this.process = process;
            process.OutputDataReceived += (_, line) =>
            {
                // Data is null when the output stream closes, which is not a line that the editor
                // printed.
                if (line.Data is { } text)
                {
                    lock (lines)
                        lines.Add(text);
                }
            };
            // Reading starts after the handler is attached, so the first lines are not lost.
            process.BeginOutputReadLine();
        }

        /// <summary>
        /// Returns as soon as the process has been started, which does not mean that it is linked.
        /// The caller waits for that through the host and Said. Input and output are both
        /// redirected because Type writes to the one and the constructor reads the other.
        /// </summary>
        public static Task<Companion> StartAsync(EditorLinkHost host)
        {
            var program = Path.Combine(AppContext.BaseDirectory, "Quarvel.EditorLink.dll");
            var start = new ProcessStartInfo("dotnet",
                [program, "--interface", "127.0.0.1", "--discovery-port", $"{Settings.Current.EditorLinkDiscoveryPort}",
                    "--game-port", $"{host.Port}", "--name", "Test Editor"])
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            };
            return Task.FromResult(new Companion(Process.Start(start) ?? throw new InvalidOperationException("The editor did not start.")));
        }

        /// <summary>
        /// Searches everything printed since the start, not just what followed the last command. A
        /// wait for an answer therefore needs words that no earlier output contained, or it is met
        /// at once.
        /// </summary>
        public bool Said(string text)
        {
            lock (lines)
                return lines.Exists(line => line.Contains(text, StringComparison.Ordinal));
        }

        /// <summary>
        /// Completes when the line has been handed over, not when the editor has acted on it, so
        /// callers wait for the answer with Said.
        /// </summary>
        public async Task Type(string line)
        {
            await process.StandardInput.WriteLineAsync(line);
            await process.StandardInput.FlushAsync();
        }

        /// <summary>Stops the program where it stands, as a machine that hangs would, its connection left open.</summary>
        public void Freeze()
        {
            // SIGSTOP cannot be caught or ignored, so the editor gets no chance to close its
            // connection. The wait is for the kill command to finish, as the editor itself stays
            // alive but halted.
            using var stop = Process.Start("kill", ["-STOP", $"{process.Id}"]);
            stop.WaitForExit();
        }

        public void Dispose()
        {
            // The test disposes the editor by hand after the timeout and again when its scope
            // ends. The flag makes the second call return before it asks a disposed Process
            // whether it has exited.
            if (disposed)
                return;
            disposed = true;
            // Works on a frozen editor too, since a stopped process can still be killed. One that
            // has already ended is just released.
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.Dispose();
        }
    }
}
