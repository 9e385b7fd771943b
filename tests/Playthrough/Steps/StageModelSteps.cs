using Quarvel.Collection;
using Quarvel.Performance.Flow;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using Key = Quarvel.Testing.XKeyboard.Key;

namespace Tovarra.Playthrough;

/// <summary>
/// The scan of a stage model as a new player plays it, by the X server's keyboard, pointer and wheel: what guides the hands
/// is what the screen shows, the marked part's ring and the reticule, and the words of the scan's hints.
/// </summary>
internal static class StageModelSteps
{
    // How near the ring must come to the reticule's middle, in the window's pixels, before the player holds still.
    private const int Near = 14;

    // How long the player holds still on a part before trying something else, and how long one step may take at most.
    private const double HoldStill = 4;
    private const double StepLimit = 90;

    // A step bounded by the game's time alone stood for 13 minutes of real time on a busy machine, with nothing said until
    // the whole test's time ran out: it fails after so many seconds of real time too, saying where it stood.
    private const double StepWallLimit = 360;

    // How long the scan may look for a model that left the picture before the player steps back to bring it in again.
    private const double LostFor = 3;

    // Degrees from a mark's front past which the player holds the arrow that the hint names, rather than tapping it, and
    // about where a front is seen from: a ray some 37 degrees from it was taken.
    private const double FarRound = 41;
    private const double FrontsEdge = 38;

    // The window's pixels of a right-drag that takes the camera a little higher or lower round what it looks at.
    private const int DragRound = 20;

    /// <summary>Build, Stages, the stage model's page and its Scan Stage, all by the X pointer: the scan looks for the model.</summary>
    public static async Task OpenTheStageModelScanByX(this Player player)
    {
        var tab = QuarvelGlobals.GameController.BuildController;
        await player.PressByX("BuildToggle");
        await player.ReachFeature(GameControllerState.FrontEnd_Build);
        await player.WaitUntil(() => tab is { IsEnteringState: false } && !tab.ActiveTasks());
        await player.Watch(1.5);
        await player.PressByX("Stages");
        await player.Watch(1.5);
        var model = await player.Find<ModelAssetButton>(button => button.IsVisible() && player.CanPress(button));
        await player.PressByX(model);
        await player.WaitUntil(() => tab is { IsEnteringState: false, CurrentState: BuildControllerState.Build_AssetViewer_Model } && !tab.ActiveTasks());
        await player.Watch(1.5);
        await player.PressByX("Scan Stage");
        await player.ReachPerformanceState(ModelScan_DetectModel);
        await player.Watch(1);
    }

    /// <summary>
    /// Puts the model from the toy box on the table and scans it to its end, part after part, as the marks, the reticule and
    /// the hints ask; gives what the player pressed, in order, and the parts whose step needed its skip.
    /// </summary>
    public static async Task<(List<string> Presses, List<string> Skipped)> ScanTheStageModelByX(this Player player, string look)
    {
        var show = QuarvelGlobals.GameController.PerformanceController;
        var (began, beganWall) = (GameTime.UnscaledNow, System.Diagnostics.Stopwatch.GetTimestamp());
        string When() => $"{GameTime.UnscaledNow - began:0} s of the game, {System.Diagnostics.Stopwatch.GetElapsedTime(beganWall).TotalSeconds:0} s of real time";
        List<string> presses = [];
        List<string> skipped = [];
        await player.PressByX("ToyBoxTab");
        presses.Add("the toy box's tab");
        await player.Watch(0.5);
        await player.PressByX("Model Block Party Stage");
        presses.Add("the stage model in the toy box");
        await player.WaitUntil(() => show.CurrentState == ModelScan_InitialBuildCelebration, 30, "the model to be found");
        await player.Watch(1);
        await player.Look($"{look}-1-well-built");
        await player.WaitUntil(() => show.CurrentState == ModelScan_SetupTotemScan, 60, "the first part to be asked for");

        HashSet<string> turned = [];
        HashSet<string> looked = [];

        // How far past the let-go of a held key the picture has gone on turning, in the window's pixels, at most.
        var coasted = 0;

        // The way round that the hint last gave on this step: the skip's own words take the hint's place for a moment.
        Way? following = null;
        var (step, stepStarted, stepStartedWall) = ("", GameTime.UnscaledNow, System.Diagnostics.Stopwatch.GetTimestamp());
        (double Game, long Wall)? betweenSince = null;
        Vector2? aimedAt = null;
        while (show.CurrentState is not (ModelScan_ModelSetupCelebration or ModelScan_ModelSetupCelebrationFinished or Disabled))
        {
            if (show.CurrentState != ModelScan_SetupTotemScan || show.StageImpl is not { } stage || Marked(stage) is not { } module)
            {
                // Between the parts the scan goes on by itself; a scan that stands there stands for good.
                betweenSince ??= (GameTime.UnscaledNow, System.Diagnostics.Stopwatch.GetTimestamp());
                Assert.True(GameTime.UnscaledNow - betweenSince.Value.Game < StepLimit && System.Diagnostics.Stopwatch.GetElapsedTime(betweenSince.Value.Wall).TotalSeconds < StepWallLimit,
                    $"The scan stood in {show.CurrentState} after {step} for {StepLimit} s of the game or {StepWallLimit} s of real time ({When()}). Pressed: {string.Join(", ", presses)}. On screen: {string.Join(" | ", player.Texts)}");

                // The model has left the picture, as coming closer to a part can take it out, and the scan looks for it
                // again: "Point the camera at your stage!" The player steps back until the whole model is in sight.
                if (show.CurrentState == ModelScan_DetectModel && aimedAt is { } over && GameTime.UnscaledNow - betweenSince.Value.Game > LostFor)
                {
                    await player.WheelByX(over, -1);
                    presses.Add("wheel towards (the model lost)");
                    await player.Watch(1);
                    continue;
                }

                await player.Watch(0.25);
                continue;
            }

            betweenSince = null;

            var name = module.Owner.Name;
            var asked = Instruction(player);
            if ($"{name}: {asked}" != step)
            {
                (step, stepStarted, stepStartedWall, following) = ($"{name}: {asked}", GameTime.UnscaledNow, System.Diagnostics.Stopwatch.GetTimestamp(), null);
                presses.Add($"{step} (the camera at {QuarvelGlobals.MainCamera.Owner.Position:0.00} of the stage; {When()})");
            }
            Assert.True(GameTime.UnscaledNow - stepStarted < StepLimit && System.Diagnostics.Stopwatch.GetElapsedTime(stepStartedWall).TotalSeconds < StepWallLimit,
                $"The scan stood at {step} for {StepLimit} s of the game or {StepWallLimit} s of real time ({When()}). Pressed: {string.Join(", ", presses)}. On screen: {string.Join(" | ", player.Texts)}");

            // The skip shows with its hint, and is the way on when nothing else has helped: a player still going round the
            // part as the hint says goes on, though the time on the step has brought the skip too.
            following = WayRound(player) ?? following;
            if (following is null
                && (player.Sees("Having trouble? Press the") || (player.Texts.Any(text => text.StartsWith("Having trouble?", StringComparison.Ordinal)) && player.CanPress("ContinueButton"))))
            {
                await player.Look($"{look}-skip-{name}");
                skipped.Add(name);
                await player.PressByX("ContinueButton");
                presses.Add("the skip");
                continue;
            }

            var turn = stage.TotemRotatorProps.TryGetValue(module, out var arrows) && arrows.IsSpawned;
            if (turn && turned.Add(name))
            {
                await player.Watch(1);
                await player.Look($"{look}-turn-{name}");
                await player.PressByX("ToyBoxTab");
                await player.PressByX($"Turn {name}");
                await player.PressByX("ToyBoxTab");
                presses.Add($"the toy box, its {name}, the toy box");
            }

            var reticule = await player.Find<ScanningReticuleUI>();
            aimedAt = Player.Middle(reticule);

            if (Offset(stage, module, reticule, beyondThePicture: true) is not { } offset)
            {
                // The mark is behind the camera: step back to see the whole model.
                await player.WheelByX(Player.Middle(reticule), -1);
                presses.Add("wheel towards");
                continue;
            }

            if (Math.Abs(offset.X) > Near || Math.Abs(offset.Y) > Near)
            {
                var horizontal = Math.Abs(offset.X) >= Math.Abs(offset.Y);
                var key = horizontal ? (offset.X > 0 ? Key.Right : Key.Left) : (offset.Y > 0 ? Key.Down : Key.Up);
                int Left((int X, int Y) at) => horizontal ? Math.Sign(offset.X) * at.X : Math.Sign(offset.Y) * at.Y;

                // Far from the mark, the player holds the key down, watching the mark come, and lets go short of the middle by
                // as much as the picture went on after the last let-go; near it, taps and looks. The picture turns on for as
                // long as the key's release takes to reach the game, which on a busy machine is a good part of a second.
                var along = Left(offset);
                if (along > 10 * Near)
                {
                    var letGoAt = 5 * Near + coasted;
                    await player.HoldByX(key, shift: true,
                        () => Offset(stage, module, reticule, beyondThePicture: true) is not { } now || Left(now) <= letGoAt, HeldFor(along) + 1);
                    await player.Watch(0.3);
                    var after = Offset(stage, module, reticule, beyondThePicture: true);
                    if (after is { } stopped)
                        coasted = Math.Max(coasted, Math.Min(letGoAt - Left(stopped), along));
                    presses.Add($"Shift+{key} held (the mark at ({offset.X}, {offset.Y}) px, let go at {letGoAt} px, stopped at {(after is { } at ? $"({at.X}, {at.Y})" : "none")})");
                    continue;
                }

                await player.TapByX(key, shift: true);
                await player.Watch(along > 5 * Near ? 0.15 : 0.4);
                var moved = Offset(stage, module, reticule, beyondThePicture: true) is { } tapped ? $", moved by ({tapped.X - offset.X:+0;-0;0}, {tapped.Y - offset.Y:+0;-0;0}) px" : "";
                presses.Add($"Shift+{key} (the mark at ({offset.X}, {offset.Y}) px{moved})");
                continue;
            }

            // On the mark: hold still, and do as the hint says if the hold does not start.
            if (looked.Add($"{name}-{asked}"))
            {
                await player.Watch(0.5);
                await player.Look($"{look}-aimed-{name}-{looked.Count}");
            }

            // Seen from the side, the hint says which way to go: the arrows go round what the camera looks at, and a right-drag
            // up or down takes the camera higher or lower round it.
            if (WayRound(player) is { } way)
            {
                if (looked.Add($"{name}-{asked}-{way}"))
                    await player.Look($"{look}-from-the-side-{name}-{way}");
                if (way is Way.Right or Way.Left)
                {
                    // Far round from the front, the player holds the arrow a moment rather than tapping on a step at a time:
                    // tapping, the right light's step outlasted the time that brings its skip on a busy machine.
                    var stray = Stray(stage, module, QuarvelGlobals.MainCamera.ScreenRay(Player.Middle(reticule)));
                    await player.TapByX(way == Way.Right ? Key.Right : Key.Left, seconds: stray > FarRound ? HeldRoundFor(stray) : 0.1);
                }
                else
                    await player.RightDragByX(Player.Middle(reticule), 0, way == Way.Lower ? DragRound : -DragRound);
                await player.Watch(0.4);
                var side = QuarvelGlobals.MainCamera.ScreenRay(Player.Middle(reticule));
                presses.Add($"{way} (as the hint says; {stage.AimAt(module, side)}, {Stray(stage, module, side):0} degrees from the mark's front)");
                continue;
            }

            var ray = QuarvelGlobals.MainCamera.ScreenRay(Player.Middle(reticule));
            presses.Add($"hold still ({stage.AimAt(module, ray)}, {Vector3.Distance(ray.Origin, stage.TotemTargetProps[module].GetRootObject()!.Position):0.00} from the mark)");
            var still = GameTime.UnscaledNow;
            await player.WaitUntil(() => show.CurrentState != ModelScan_SetupTotemScan || Marked(show.StageImpl!) != module
                || GameTime.UnscaledNow - still > HoldStill, HoldStill + 2, "the hold on the part");
            if (show.CurrentState != ModelScan_SetupTotemScan)
                continue;

            var hint = string.Join(" ", player.Texts);
            if (hint.Contains("too close", StringComparison.OrdinalIgnoreCase) || hint.Contains("trop près", StringComparison.OrdinalIgnoreCase))
            {
                await player.WheelByX(Player.Middle(reticule), -1);
                presses.Add("wheel towards");
            }
            else if (hint.Contains("too far", StringComparison.OrdinalIgnoreCase) || hint.Contains("trop loin", StringComparison.OrdinalIgnoreCase))
            {
                await player.WheelByX(Player.Middle(reticule), 1);
                presses.Add("wheel away");
            }
        }

        presses.Add($"the end of the scan ({When()})");
        await player.Watch(1.5);
        await player.Look($"{look}-brought-to-life");
        return (presses, skipped);
    }

    /// <summary>The marked part: the one whose ring shows.</summary>
    public static StageModuleBase? Marked(StageImpl stage) =>
        stage.AllStageTotems.Find(module => stage.TotemTargetProps.TryGetValue(module, out var target) && target.IsSpawned);

    /// <summary>
    /// Where the ring of a part is drawn from the reticule's middle, in the window's pixels, right and down; null off the
    /// picture, or, <paramref name="beyondThePicture"/>, only behind the camera, where the reticule's arrow points the way to
    /// it.
    /// </summary>
    public static (int X, int Y)? Offset(StageImpl stage, StageModuleBase module, ScanningReticuleUI reticule, bool beyondThePicture = false)
    {
        if (!stage.TotemTargetProps.TryGetValue(module, out var ring) || ring.GetRootObject() is not { } drawn)
            return null;

        var camera = QuarvelGlobals.MainCamera;
        var point = camera.WorldToScreen(drawn.Position);
        if (point.Z <= 0)
            return null;

        var (x, y) = Player.XPixel(new(point.X, point.Y));
        var (atX, atY) = Player.XPixel(Player.Middle(reticule));
        var (width, height) = Display.WindowPixels;
        if (!beyondThePicture && (x < 0 || y < 0 || x > width || y > height))
            return null;
        return (x - atX, y - atY);
    }

    /// <summary>
    /// How long a player holds Shift and an arrow, less the time that the press takes to reach the game, at most to turn to a mark so many of the window's pixels away: a tap turns a
    /// degree, and a key held past 0.3 s turns on by 45 degrees a second; the picture is 45 degrees high.
    /// </summary>
    private static double HeldFor(int pixels)
    {
        var degrees = pixels * 45.0 / Display.WindowPixels.Height;
        return 0.3 + Math.Max(degrees - 1, 0) / 45;
    }

    /// <summary>
    /// How long a player holds an arrow to go some way round towards a mark's front that the ray strays from by so many degrees:
    /// a key held past 0.3 s goes round by 70 degrees a second, and half of what lies beyond the front's edge leaves room to
    /// spare.
    /// </summary>
    private static double HeldRoundFor(double stray) => 0.3 + (stray - FrontsEdge) / 2 / 70;

    /// <summary>Which way the hint says to go, if it says so.</summary>
    private static Way? WayRound(Player player)
    {
        var hint = string.Join(" ", player.Texts);
        if (hint.Contains("round to the right", StringComparison.Ordinal))
            return Way.Right;
        if (hint.Contains("round to the left", StringComparison.Ordinal))
            return Way.Left;
        if (hint.Contains("camera lower", StringComparison.Ordinal))
            return Way.Lower;
        if (hint.Contains("camera higher", StringComparison.Ordinal))
            return Way.Higher;
        return null;
    }

    /// <summary>How many degrees a ray strays from the front of a part's mark.</summary>
    private static double Stray(StageImpl stage, StageModuleBase module, Ray ray) =>
        Math.Acos(Math.Clamp(Vector3.Dot(ray.Direction, stage.TotemTargetProps[module].GetRootObject()!.Forward), -1, 1)) * 180 / Math.PI;

    private enum Way
    {
        Right,
        Left,
        Lower,
        Higher,
    }

    private static string Instruction(Player player) =>
        player.Texts.FirstOrDefault(text => text.Contains("aim", StringComparison.OrdinalIgnoreCase)
            || text.Contains("vise", StringComparison.OrdinalIgnoreCase)) ?? "";
}
