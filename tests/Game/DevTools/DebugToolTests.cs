/*
 * Checks the debugging aids: the load timer, the log viewer, the overlay that holds it, and how
 * the icon generator and its controls recover when a run fails. The timer test moves a fake clock
 * and needs no engine. The others run in the engine or its UI and poll with EngineTest.Until or
 * let the layout settle, because their results show up after the call that causes them.
 */
using Microsoft.Extensions.Time.Testing;
using Quarvel.DevTools.AssetReview;
using Quarvel.DevTools.Debugging;
using Quarvel.Engine.Rendering;
using Quarvel.UI;

namespace Quarvel.Tests.DevTools;

public class DebugToolTests
{
    [Fact]
    public void A_load_timer_runs_until_it_finishes_and_then_keeps_its_time()
    {
        var clock = new FakeTimeProvider();
        // The 10 is how many seconds a finished timer is kept: exactly 10 after the finish it
        // still stays, and at 10.1 it may be removed.
        var timer = new DebugLoadTimer("Stage", 10, clock);
        timer.StartTimer();
        clock.Advance(TimeSpan.FromSeconds(1.5));
        // The expected text formats 1.5 in the current culture instead of spelling it out, so a
        // decimal comma does not fail the test.
        Assert.Equal($"Load Timer: Stage - {1.5:0.00}s", timer.GetTotalTimeSummry());

        timer.FinishTimer();
        // Moving the clock after the finish must leave the total at 1.5 seconds.
        clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal($"Load Timer: Stage - {1.5:0.00}s", timer.GetTotalTimeSummry());
        Assert.False(timer.ShouldRemove());
        clock.Advance(TimeSpan.FromSeconds(0.1));
        Assert.True(timer.ShouldRemove());
        // No sub timer was started, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => timer.GetSubLoadTimerSummary(0));
    }

    [Fact]
    public void The_log_viewer_shows_only_what_is_logged_while_it_is_on() => EngineTest.Run(async engine =>
    {
        var text = Kit.Caption().Verbatim();
        var viewer = Kit.Area(text).OnOwnCanvas().With(new DebugLogViewerUI { DebugText = text });
        Scene.Adopt(viewer.Owner);

        Log.Info("Before the toggle");
        // Gives the early line a frame to pass while the viewer is off; the exact text compared
        // below shows that it was not kept for later.
        await Wait.NextFrame();
        viewer.SetScrollActive(true);
        Log.Info("First line");
        Log.Info("Second line");
        // Waits for the last line logged, so both are there when the whole text is compared.
        await EngineTest.Until(() => text.Text.Length > 0 && text.Text.Contains("Second line", StringComparison.Ordinal));

        Assert.Equal("First line\nSecond line\n", text.Text);
        viewer.Owner.Destroy();
    });

    [Fact]
    public void The_overlay_with_its_log_off_is_only_as_tall_as_its_toggle_and_grows_when_the_log_is_on() => TestUI.Run(async ui =>
    {
        var overlay = await ui.OpenPopupAsync<DebugOverlayPopupUI>(nameof(DebugOverlayPopupUI), null);
        Assert.NotNull(overlay);
        var panel = (Engine.UI.RectObject)overlay.LogViewer.Owner;
        var log = overlay.LogViewer.ScrollObjectScale!;
        // Sizes are valid once the layout has settled, both here and after the toggle.
        await TestUI.SettleAsync();
        Assert.False(log.Owner.Active, "The hidden log still takes its room.");
        var closed = panel.Size.Y;
        Assert.True(closed < log.Box.Size.Y, $"The panel is {closed} tall with the log off.");

        await TestUI.PressAsync(overlay.LogViewer.Toggle);
        await EngineTest.Until(() => overlay.LogViewer.Active);
        await TestUI.SettleAsync();
        // The panel has to grow by more than half the log's height, which proves the log takes up
        // room without tying the test to exact spacing.
        Assert.True(panel.Size.Y > closed + log.Box.Size.Y / 2, $"The panel stays {panel.Size.Y} tall with the log on.");
    });

    [Fact]
    public void A_run_that_fails_gives_the_lights_and_the_controls_back_and_makes_a_repeated_type_once() => EngineTest.Run(async engine =>
    {
        await TestUI.StartAsync();
        // A light already in the scene, which must be active again after a run has thrown.
        var lamp = new SceneObject("Lamp");
        lamp.Add(new Light());
        Scene.Adopt(lamp);
        // A bare object without components. The generators in this test all get it from LoadRig,
        // and their runs are expected to fail.
        var rig = new SceneObject("Character_IconPreviewRig");
        Scene.Adopt(rig);

        var generator = new IconGenerator([AssetType.Character, AssetType.Character], overwrite: false, 256, 256) { LoadRig = _ => rig };
        // The kind of exception does not matter here; the test is about the state that the failed
        // run leaves behind.
        await Assert.ThrowsAnyAsync<Exception>(() => generator.GenerateIcons(new() { [AssetType.Character] = [424242] }));
        Assert.True(lamp.Active, "The scene's light stayed off.");
        Assert.Equal([AssetType.Character], generator.RigCache.Keys);

        // The same failure without a list of ids, where the repeated type must also be reduced to
        // one.
        var repeated = new IconGenerator([AssetType.Character, AssetType.Character], overwrite: false, 256, 256) { LoadRig = _ => rig };
        await Assert.ThrowsAnyAsync<Exception>(() => repeated.GenerateIcons());
        Assert.Equal([AssetType.Character], repeated.AssetTypesToGenerate);
        Assert.True(lamp.Active);

        var controls = Kit.Column(Kit.SmallButton().As(out var button), Kit.SwitchRow().As(out var overwrite))
            .With(new IconGenerateControlsUI
            {
                Button01 = button,
                Toggle01 = overwrite,
                MakeGenerator = (types, _, _, _) => new IconGenerator(types, false, 16, 16) { LoadRig = _ => rig },
            });
        Scene.Adopt(Kit.Area(controls).OnOwnCanvas().Owner);
        controls.Initialise();
        controls.SetupUI(AssetType.Character);
        controls.PressButton01();
        // A task that failed counts as completed too, so this wait ends whichever way the run
        // went.
        await EngineTest.Until(() => controls.Running is { IsCompleted: true });
        Assert.True(button.Interactable && overwrite.Interactable, "The controls stayed locked.");
        Assert.Equal("Generate Icons", button.Text?.Text);

        // The failed run is written to the log, as the failure of a run that nobody waits for should be.
        Assert.NotEmpty(engine.Log.TakeErrors());
    });
}
