using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Performance.Flow;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Performance;

/// <summary>The stage model's right light, reached from all round the model by doing only what the scan's words say.</summary>
public sealed class ModuleAimWalkTests
{
    // How near the mark must come to the reticule's middle, in the window's pixels, before the player reads the hint; and how
    // many presses a walk to the light's front may take: from behind, some 90 taps of two degrees and the looks between.
    private const float Near = 14;
    private const int MostPresses = 250;

    // The camera is put at places all round the right light, at its front corner of the model: on each of its eight sides,
    // near and far, low and high, looking at its mark. From there the player brings the mark under the reticule with Shift
    // and the arrows, and goes as the words on the screen say: round to the right or the left with the arrows, lower or
    // higher with a right-drag, nearer or farther with the wheel. From the side and from behind the words said only "Move
    // the camera around the Stage", and the way that a player took from the right side went round the back.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Going_as_the_words_say_brings_the_aim_to_the_right_lights_front_from_all_round_the_model(int width, int height) => Run(async _ =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (1000, 1.5f);
        var model = await ModuleAimHelpTests.PutTheModelOnTheTableAsync();
        var stage = Show.StageImpl!;
        var light = stage.LightTotems.Single(module => module.ModuleIdentifier == ModuleIdentifier.Right_Light);
        await SkipToAsync(stage, light);

        // The hold would take the light on the first walk; the last one is left to take it.
        var hold = scanning.ModelScanningTotemHoldDuration;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption, scanning.ModelScanningTotemHoldDuration) = (1e5f, 2e5f, 1e5f);
        var mark = ModuleAimHelpTests.TargetInTheRoom(model, "RightLight");
        var front = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, model.Toy.LocalToRoom) with { Y = 0 });
        var side = Vector3.Cross(Vector3.UnitY, front);
        var camera = TrackingSession.Current.Camera;
        List<string> failed = [];
        foreach (var (around, distance, elevation) in Places())
        {
            var (a, e) = (around * MathF.PI / 180, elevation * MathF.PI / 180);
            var flat = (front * MathF.Cos(a)) + (side * MathF.Sin(a));
            camera.LookAt(mark + (((flat * MathF.Cos(e)) + (Vector3.UnitY * MathF.Sin(e))) * distance), mark, instantly: true);
            await Wait.Frames(3);
            var (reached, went) = await WalkAsync(stage, light);
            if (!reached)
                failed.Add($"From {around} degrees round, {distance} m away and {elevation} degrees up: {went}");
        }

        Assert.True(failed.Count == 0, string.Join("\n", failed));

        // Held there, the aim takes the light, and the scan goes on to the head.
        scanning.ModelScanningTotemHoldDuration = hold;
        await EngineTest.Until(() => Marked(stage) is { } next && next != light, 60, "the right light to be taken");
        Assert.IsType<Quarvel.Stages.StageHead>(Marked(stage));
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    }, inWindow: true, width: width, height: height);

    // Round the light from its front, in degrees to the player's right, metres from its mark and degrees above it. Within its
    // scan distances the whole model stays in the picture, so the camera does not lose it.
    private static IEnumerable<(int Around, float Distance, int Elevation)> Places() =>
        from around in new[] { 0, 45, 90, 135, 180, 225, 270, 315 }
        from distance in new[] { 0.45f, 0.55f }
        from elevation in new[] { 8, 40 }
        select (around, distance, elevation);

    // Each part asked for before the right light is skipped, as the skip offers.
    private static async Task SkipToAsync(StageImpl stage, StageModuleBase light)
    {
        while (Marked(stage) != light)
        {
            await EngineTest.Until(() => Marked(stage) == light || (Show.CurrentState == ModelScan_SetupTotemScan && CanPress("ContinueButton")), 60, "the skip");
            if (Marked(stage) == light)
                break;
            await PressAsync("ContinueButton");
            await EngineTest.Until(() => Show.CurrentState != ModelScan_SetupTotemScan, 30, "the skip to be taken");
            await EngineTest.Until(() => Show.CurrentState == ModelScan_SetupTotemScan && Marked(stage) is not null, 90, "the next part");
        }
    }

    /// <summary>
    /// Goes as the words say until the aim through the reticule meets the light from its front; says whether it did, and the
    /// way it went.
    /// </summary>
    private static async Task<(bool Reached, string Went)> WalkAsync(StageImpl stage, StageModuleBase light)
    {
        List<string> went = [];
        Queue<string> last = [];
        for (var press = 0; press < MostPresses; press++)
        {
            await SettleAsync();
            var centre = ((RectObject)Scene.FindAll<ScanningReticuleUI>().Single(found => found.Owner.ActiveInHierarchy).Owner).WorldRect.Center;
            var main = QuarvelGlobals.MainCamera;
            var ray = main.ScreenRay(centre);
            var facing = Vector3.Dot(main.Owner.Forward, stage.GetRootObject()!.Forward) > 0.25f;
            if (facing && stage.AimAt(light, ray) == TotemAim.Aligned)
                return (true, string.Join(", ", went));

            // The mark under the reticule first.
            var point = main.WorldToScreen(stage.TotemTargetProps[light].GetRootObject()!.Position);
            var off = (new Vector2(point.X, point.Y) - centre) * Display.PixelsPerUnit;
            if (point.Z > 0 && (MathF.Abs(off.X) > Near || MathF.Abs(off.Y) > Near))
            {
                await TapAsync(MathF.Abs(off.X) >= MathF.Abs(off.Y) ? (off.X > 0 ? Key.Right : Key.Left) : (off.Y > 0 ? Key.Up : Key.Down), shift: true);
                continue;
            }

            // The hint comes once the aim has rested a moment, and says it afresh as soon as the way changes.
            var words = string.Join(" ", OnScreen());
            for (var waited = 0f; Way(words) is null && waited < 1; waited += GameTime.Delta)
            {
                await Wait.NextFrame();
                words = string.Join(" ", OnScreen());
            }

            if (last.Count == 6)
                last.Dequeue();
            last.Enqueue(FormattableString.Invariant($"at {TrackingSession.Current.Camera.Position:0.000} {Math.Acos(Math.Clamp(Vector3.Dot(ray.Direction, stage.TotemTargetProps[light].GetRootObject()!.Forward), -1, 1)) * 180 / Math.PI:0.0} degrees off"));
            var (step, way) = words switch
            {
                _ when words.Contains("round to the right", StringComparison.Ordinal) => (TapAsync(Key.Right), "right"),
                _ when words.Contains("round to the left", StringComparison.Ordinal) => (TapAsync(Key.Left), "left"),
                _ when words.Contains("camera lower", StringComparison.Ordinal) => (DragAsync(new(0, -20)), "lower"),
                _ when words.Contains("camera higher", StringComparison.Ordinal) => (DragAsync(new(0, 20)), "higher"),
                _ when words.Contains("back a little", StringComparison.Ordinal) => (WheelAsync(-1), "back"),
                _ when words.Contains("closer to the", StringComparison.Ordinal) => (WheelAsync(1), "closer"),
                _ => (Task.CompletedTask, $"nothing to go by in \"{words}\""),
            };
            await step;
            if (went.Count == 0 || went[^1].TrimEnd('+') != way)
                went.Add(way);
            else if (!went[^1].EndsWith('+'))
                went[^1] += "+";
        }

        return (false, $"{string.Join(", ", went)}; last {string.Join(", ", last)}");
    }

    // Whether the words on the screen say which way to go.
    private static string? Way(string words) =>
        new[] { "round to the right", "round to the left", "camera lower", "camera higher", "back a little", "closer to the" }
            .FirstOrDefault(way => words.Contains(way, StringComparison.Ordinal));

    private static StageModuleBase? Marked(StageImpl stage) =>
        stage.AllStageTotems.Find(module => stage.TotemTargetProps.TryGetValue(module, out var target) && target.IsSpawned);

    private static async Task TapAsync(Key key) => await TapAsync(key, shift: false);

    private static async Task TapAsync(Key key, bool shift)
    {
        if (shift)
            Input.Post(new(InputKind.KeyDown) { Key = Key.LeftShift });
        Input.Post(new(InputKind.KeyDown) { Key = key });
        Input.Post(new(InputKind.KeyUp) { Key = key });
        if (shift)
            Input.Post(new(InputKind.KeyUp) { Key = Key.LeftShift });
        await Wait.NextFrame();
    }

    private static Vector2 Reticule() =>
        ((RectObject)Scene.FindAll<ScanningReticuleUI>().Single(found => found.Owner.ActiveInHierarchy).Owner).WorldRect.Center;

    private static async Task WheelAsync(int notches)
    {
        Input.Post(new(InputKind.Wheel) { Position = Reticule(), Delta = new(0, notches) });
        await Wait.NextFrame();
    }

    // A right-drag over the reticule, up to go higher round what the camera looks at, down to go lower.
    private static async Task DragAsync(Vector2 pixels)
    {
        var (at, by) = (Reticule(), pixels / Display.PixelsPerUnit);
        Input.Post(new(InputKind.PointerMove) { Position = at });
        Input.Post(new(InputKind.PointerDown) { Button = PointerButton.Right, Position = at });
        await Wait.NextFrame();
        Input.Post(new(InputKind.PointerMove) { Position = at + by, Delta = by });
        await Wait.NextFrame();
        Input.Post(new(InputKind.PointerUp) { Button = PointerButton.Right, Position = at + by });
        await Wait.NextFrame();
    }

    // Until the camera, which eases on the real clock, has come to rest.
    private static async Task SettleAsync()
    {
        var camera = TrackingSession.Current.Camera;
        for (var frame = 0; frame < 600; frame++)
        {
            var (at, turned) = (camera.Position, camera.Rotation);
            await Wait.NextFrame();
            if (Vector3.DistanceSquared(at, camera.Position) < 1e-8f && Quaternion.Dot(turned, camera.Rotation) > 0.999999f)
                return;
        }
    }
}
