using Quarvel.Assets;
using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.Performance.Flow;
using Quarvel.Recognition.Toys;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Performance;

/// <summary>The help of the stage model's scan for a part that the player aims at and that is not taken.</summary>
public sealed class ModuleAimHelpTests
{
    // A player who never brings the aim onto the marked speaker never starts a hold, so no scan fails, and the help of failed
    // scans never came: the step stood for good. Time spent on the step now brings the hint and then the skip, which goes
    // on to the next step. The times are shorter here than in the game.
    [Fact]
    public void A_step_aimed_at_in_vain_brings_the_hint_and_then_the_skip_without_a_hold() => Run(async _ =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (3, 9);
        await PutTheModelOnTheTableAsync();
        var started = GameTime.Now;

        // The camera stays where the model was set down, on the middle of the model, away from the marked speaker.
        await EngineTest.Until(() => OnScreen().Any(text => text.StartsWith("Tovarra is having trouble finding the Speaker", StringComparison.Ordinal)), 20, "the hint");
        Assert.InRange(GameTime.Now - started, 2.5, 6);
        Assert.False(CanPress("ContinueButton"), "The skip came with the hint.");

        await EngineTest.Until(() => OnScreen().Any(text => text.StartsWith("Having trouble? Press the", StringComparison.Ordinal)) && CanPress("ContinueButton"), 20, "the skip");
        Assert.InRange(GameTime.Now - started, 8.5, 12);
        await PressAsync("ContinueButton");
        await EngineTest.Until(() => OnScreen().Contains("Turn the speaker and aim again"), 30, "the next step");
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    });

    // The controller outlives a scan: a player who spent a while on a step and left the scan met the skip at once on the
    // next scan's first step, with no hint before it.
    [Fact]
    public void A_scan_left_on_a_step_leaves_the_next_scan_its_whole_time_before_the_hint_and_the_skip() => Run(async _ =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (4, 9);
        await PutTheModelOnTheTableAsync();
        await Wait.Seconds(7);
        Assert.False(CanPress("ContinueButton"), "The skip came before its time.");
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();

        // The model still stands on the table, so the next scan finds it from where the camera was left.
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model again");
        await ReachAsync(ModelScan_SetupTotemScan, 90);
        var started = GameTime.Now;
        await EngineTest.Until(() => OnScreen().Any(text => text.StartsWith("Tovarra is having trouble finding the Speaker", StringComparison.Ordinal)), 20, "the hint");
        Assert.InRange(GameTime.Now - started, 1.5, 6);
        Assert.False(CanPress("ContinueButton"), "The skip came with the hint.");
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    });

    // The reticule on the marked speaker's target from too far, too near and from either side tells the player what to change,
    // and which way round to go, as the camera at the model's side is told too,
    // in the language chosen before the scan, and the card that says it stands clear of the reticule and the speaker under
    // it, and of everything else on the screen; aimed at the middle of the model again, the hint goes.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_hint_says_why_the_marked_speaker_is_not_taken_and_leaves_the_aim_in_sight(string locale, int width, int height) => Run(async engine =>
    {
        // The help that time brings would take the card from these hints.
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (1000, 2000);
        await LanguageManager.LoadLanguageAsync(locale);
        var model = await PutTheModelOnTheTableAsync();
        var camera = TrackingSession.Current.Camera;
        var (eye, middle) = (camera.Position, camera.Position + camera.Rotation.Rotate(Vector3.UnitZ));
        var target = TargetInTheRoom(model, "LeftSpeaker");
        // Nearer than the speaker's 15 centimetres the tracker no longer sees the whole model and loses it, so the speaker is
        // asked here to be seen from farther than the camera stands.
        (string Title, string Description, Vector3 From, float Nearest)[] aims =
        [
            ("Too far away!", "Bring the camera closer to the {0}.", new(0, 0.3f, -0.9f), 1.5f),
            ("Too close!", "Move the camera back a little from the {0}.", new(0, 0.1f, -0.3f), 4),
            ("Aim from the front!", "Move the camera round to the right until it faces the front of the {0}.", new(-0.3f, 0.05f, -0.17f), 1.5f),
            ("Aim from the front!", "Move the camera round to the left until it faces the front of the {0}.", new(0.3f, 0.05f, -0.17f), 1.5f),
            ("Aim at the front!", "Move the camera round to the right until it faces the front of the Stage.", new(-0.4f, 0.05f, 0), 1.5f),
        ];
        var kind = LanguageManager.GetLocString("Speaker");
        foreach (var (title, description, from, nearest) in aims)
        {
            Show.StageImpl!.LargeTotems[0].MinimumScanDistance = nearest;
            var (shownTitle, shownDescription) = (LanguageManager.GetLocString(title), LanguageManager.GetLocString(description).Replace("{0}", kind, StringComparison.Ordinal));
            camera.LookAt(target + from, target, instantly: true);
            try
            {
                await EngineTest.Until(() => OnScreen().Contains(shownTitle) && OnScreen().Contains(shownDescription), 10, $"{title} in {locale}");
            }
            catch (TimeoutException)
            {
                var reticule = Scene.FindAll<ScanningReticuleUI>().Single(found => found.Owner.ActiveInHierarchy);
                var ray = QuarvelGlobals.MainCamera.ScreenRay(((RectObject)reticule.Owner).WorldRect.Center);
                var speaker = Show.StageImpl!.LargeTotems[0];
                throw new TimeoutException($"No \"{title}\" in {locale}: the camera at {camera.Position} for {target + from}, the aim {Show.StageImpl.AimAt(speaker, ray)}, "
                    + $"{Vector3.Distance(ray.Origin, Show.StageImpl.TotemTargetProps[speaker].GetRootObject()!.Position):0.00} from the target. On screen: {string.Join(" | ", OnScreen())}");
            }

            await Wait.Seconds(0.6);
            var words = CanvasSystem.VisibleGraphics().OfType<Label>().Where(label => label.Text == shownTitle || label.Text == shownDescription).ToList();
            Assert.Equal(2, words.Count);
            Assert.All(words, label => Assert.Null(TextFit.Misfit(label)));
            AssertTheCardCoversNothing(title);
            var side = from.X > 0.1f ? "-on-the-right" : "";
            var look = $"module-aim-{title.TrimEnd('!').Replace(' ', '-').ToLowerInvariant()}{side}-{locale}-{width}x{height}";
            await engine.Screenshot(look);

            // Beside the open drawer, as when the player turns a part, the card moves left along the top, and the model's
            // picture stays below it.
            await PressAsync("ToyBoxTab");
            await EngineTest.Until(() => QuarvelGlobals.ToyBox.OpenCardArea is not null, 10, "the toy box to open");
            await Wait.Seconds(0.6);
            AssertTheCardCoversNothing($"{title}\" beside the toy box \"");
            await engine.Screenshot($"{look}-toy-box");
            await PressAsync("ToyBoxTab");
            await EngineTest.Until(() => QuarvelGlobals.ToyBox.OpenCardArea is null, 10, "the toy box to shut");

            camera.LookAt(eye, middle, instantly: true);
            await EngineTest.Until(() => !OnScreen().Contains(shownTitle), 10, $"{title} to go");
        }

        await PressAsync("CloseButton");
        await PressAsync(LanguageManager.GetLocString("Yes"));
        await ReachEndAsync();
    }, inWindow: true, width: width, height: height);

    // The way round changes while the card that says the first one is still coming in, as when the player goes past the
    // part's front: the card took no words while it moved, and the hint took them for shown, so the card went on saying
    // "round to the right" while the way was to the left, and never said it again.
    [Fact]
    public void A_way_round_that_changes_while_its_card_comes_in_is_said_once_the_card_is_up() => Run(async _ =>
    {
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption) = (1000, 2000);
        var model = await PutTheModelOnTheTableAsync();
        Show.StageImpl!.LargeTotems[0].MinimumScanDistance = 1.5f;
        var camera = TrackingSession.Current.Camera;
        var target = TargetInTheRoom(model, "LeftSpeaker");
        var kind = LanguageManager.GetLocString("Speaker");
        var (right, left) = ($"Move the camera round to the right until it faces the front of the {kind}.", $"Move the camera round to the left until it faces the front of the {kind}.");
        camera.LookAt(target + new Vector3(-0.3f, 0.05f, -0.17f), target, instantly: true);
        await EngineTest.Until(() => OnScreen().Contains(right), 10, "the way to the right");
        var help = Scene.FindAll<ScanningHelpUI>().Single(found => found.Owner.ActiveInHierarchy);
        Assert.True(help.IsAnimating(), "The card was already up: the way changes here while it comes in.");
        camera.LookAt(target + new Vector3(0.3f, 0.05f, -0.17f), target, instantly: true);
        await EngineTest.Until(() => OnScreen().Contains(left), 5, "the way to the left");
        await Wait.Seconds(1);
        Assert.Contains(left, OnScreen());
        await PressAsync("CloseButton");
        await PressAsync("Yes");
        await ReachEndAsync();
    });

    // The model from the toy box, as a player sets it down, and the scan at its first part.
    internal static async Task<ShelfModel> PutTheModelOnTheTableAsync()
    {
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);
        var box = QuarvelGlobals.ToyBox;
        await EngineTest.Until(() => CanPress("ToyBoxTab"), 30, "the toy box's tab");
        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => box.IsLoaded && CanPress("Model Block Party Stage"), 60, "the stage model on the shelf");
        await PressAsync("Model Block Party Stage");
        await ReachAsync(ModelScan_SetupTotemScan, 90);
        Assert.Contains(LanguageManager.GetLocString("Aim at the marked speaker"), OnScreen());
        return box.StandingModel ?? throw new InvalidOperationException("The model was not set down.");
    }

    // The hint card's box meets none of what else is shown: the reticule, with the marked part under it, the model's picture,
    // the instruction, the toy box's tab and open drawer, the skip, the header's buttons and the tab of the camera's keys.
    private static void AssertTheCardCoversNothing(string hint)
    {
        var card = (RectObject)Scene.FindAll<ScanningHelpUI>().Single(found => found.Owner.ActiveInHierarchy).Owner;
        var instruction = CanvasSystem.VisibleGraphics().OfType<Label>().Single(label => label.Text == LanguageManager.GetLocString("Aim at the marked speaker"));
        var shown = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants())
            .OfType<RectObject>()
            .Where(node => node.ActiveInHierarchy && node.Name is "ScanningReticuleUI" or "ModelImage" or "ToyBoxTab" or "ContinueButton" or "HelpButton" or "CloseButton"
                || (node.Name == "Tab" && node.Parent?.Name == "TrackingControlHint"))
            .Select(node => (node.Name, Area: node.WorldRect))
            .Append((Name: "instruction", Area: instruction.Box.WorldRect))
            .Concat(QuarvelGlobals.ToyBox.OpenCardArea is { } drawer ? [(Name: "the toy box's drawer", Area: drawer)] : [])
            .ToList();
        foreach (var name in new[] { "ScanningReticuleUI", "ModelImage", "ToyBoxTab", "CloseButton", "Tab" })
            Assert.Contains(shown, piece => piece.Name == name);
        var covered = shown.Where(piece => piece.Area.Overlaps(card.WorldRect)).Select(piece => $"{piece.Name} at {piece.Area}").ToList();
        Assert.True(covered.Count == 0, $"The card of \"{hint}\" at {card.WorldRect} covers {string.Join(", ", covered)}.");
    }

    // Where a module's target is drawn over the model on the table, in the room's metres: the stage is drawn over the model
    // at ten times its size.
    internal static Vector3 TargetInTheRoom(ShelfModel model, string module)
    {
        var twin = model.Stage.Template<StagePrefab>()!.Owner.GetAllInChildren<StageModuleBase>().Find(found => found.Owner.Name == module)!;
        return Vector3.Transform(twin.Owner.LocalPosition + twin.TargetOffset, model.Toy.LocalToRoom);
    }
}
