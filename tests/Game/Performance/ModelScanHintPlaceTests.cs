using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Engine.UI;
using Quarvel.Options.Localisation;
using Quarvel.Recognition.Toys;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.Performance.Flow.PerformanceControllerState;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Performance;

/// <summary>The hints of the stage model's scan while the model is looked for and after it is lost, and where their card stands.</summary>
public sealed class ModelScanHintPlaceTests
{
    // With the model still on the shelf the scan said "Try a different angle!" and then "Check your lighting!", which no angle
    // or light could mend: it now asks for the model from the toy box, in the words of the scan's help. Found and then lost
    // as the player presses Home, the lost model's card stood over the reticule and the table. Both cards stand in the band at
    // the top, clear of the reticule, the table and all else on the screen, with the toy box shut and open.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void The_scan_asks_for_the_model_on_the_shelf_and_its_cards_leave_the_reticule_and_the_table_in_sight(string locale, int width, int height) => Run(async engine =>
    {
        await LanguageManager.LoadLanguageAsync(locale);
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        scanning.ModelDetectionTimeoutDurationLevel1 = 1;
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);

        var (title, description) = (LanguageManager.GetLocString("Set down your stage!"),
            LanguageManager.GetLocString("Take the stage model that you built from the toy box: it goes on the table."));
        await EngineTest.Until(() => OnScreen().Contains(title) && OnScreen().Contains(description), 20, $"the model asked for in {locale}");
        await Wait.Seconds(3);
        Assert.DoesNotContain(LanguageManager.GetLocString("Try a different angle!"), OnScreen());
        await LookAtTheCardAsync(engine, $"model-scan-asked-for-{locale}-{width}x{height}", title, description);

        // Set down from the box, the model is found; Home takes the camera back to where it starts, too far to follow it.
        var box = QuarvelGlobals.ToyBox;
        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => box.IsLoaded && CanPress("Model Block Party Stage"), 60, "the stage model on the shelf");
        await PressAsync("Model Block Party Stage");
        await ReachAsync(ModelScan_SetupTotemScan, 90);
        Assert.DoesNotContain(title, OnScreen());
        // The hints of a model looked for would take the card from the lost model's soon after.
        scanning.ModelDetectionTimeoutDurationLevel1 = 600;
        await PressKeyAsync(Key.Home);
        (title, description) = (LanguageManager.GetLocString("Uh oh!"), LanguageManager.GetLocString(
            "Tovarra lost sight of your Stage. Aim your camera at the front of your Stage and try to keep it within view."));
        await EngineTest.Until(() => OnScreen().Contains(description), 20, $"the lost model's hint in {locale}");
        await Wait.Seconds(3);
        await LookAtTheCardAsync(engine, $"model-scan-lost-after-home-{locale}-{width}x{height}", title, description);

        await PressAsync("CloseButton");
        await PressAsync(LanguageManager.GetLocString("Yes"));
        await ReachEndAsync();
    }, inWindow: true, width: width, height: height);

    // The head's hint stood over the head's mark at 1920x1080 in French: the card in the band at the top covers what lies high
    // in the picture, as the mark of the model's highest part does. Here the speaker's mark is brought up into the band, as the
    // camera looks lower, while the hint that time brings shows; the card then makes way for it, and comes back when it goes.
    [Theory]
    [MemberData(nameof(EveryLanguage.AtBothSizes), MemberType = typeof(EveryLanguage))]
    public void A_hint_leaves_the_mark_of_the_part_asked_for_in_sight_when_it_lies_in_the_band_at_the_top(string locale, int width, int height) => Run(async engine =>
    {
        await LanguageManager.LoadLanguageAsync(locale);
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        (scanning.TotemAimSecondsBeforeMessage, scanning.TotemAimSecondsBeforeSkipOption, scanning.ScanningHelpUIDisplayTime) = (3, 1000, 600);
        var model = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        Game.StartStageModelScanAsync(new StageConfig(model, StageType.Model)).Forget("Scanning the stage model");
        await ReachAsync(ModelScan_DetectModel);
        var box = QuarvelGlobals.ToyBox;
        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => box.IsLoaded && CanPress("Model Block Party Stage"), 60, "the stage model on the shelf");
        await PressAsync("Model Block Party Stage");
        await ReachAsync(ModelScan_SetupTotemScan, 90);

        var hint = LanguageManager.GetLocString("Tovarra is having trouble finding the {0} - keep aiming at it to try again!")
            .Replace("{0}", LanguageManager.GetLocString("Speaker"), StringComparison.Ordinal);
        await EngineTest.Until(() => OnScreen().Contains(hint), 30, $"the speaker's hint in {locale}: {string.Join(" | ", OnScreen())}");
        await Wait.Seconds(1);
        var card = (RectObject)Scene.FindAll<ScanningHelpUI>().Single(found => found.Owner.ActiveInHierarchy).Owner;
        var band = card.WorldRect;

        // The camera looks lower, a step at a time, until the speaker's mark lies where the card stood.
        var stage = Show.StageImpl!;
        var speaker = stage.TotemTargetProps[stage.LargeTotems[0]].GetRootObject()!;
        var camera = TrackingSession.Current.Camera;
        var (eye, ahead) = (camera.Position, camera.Rotation.Rotate(Vector3.UnitZ));
        for (var step = 1; !band.Contains(Mark()); step++)
        {
            Assert.True(step < 60, $"The speaker's mark never came into the band {band}: at {Mark()}.");
            camera.LookAt(eye, eye + ahead - new Vector3(0, 0.01f * step, 0), instantly: true);
            await Wait.Frames(2);
        }

        await Wait.Seconds(1);
        Assert.Contains(hint, OnScreen());
        var reticule = ((RectObject)Scene.FindAll<ScanningReticuleUI>().Single(found => found.Owner.ActiveInHierarchy).Owner).WorldRect;
        var ring = reticule.Width / 4;
        var around = new Rect(Mark().X - ring, Mark().Y - ring, ring * 2, ring * 2);
        var shown = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>()
            .Where(node => node.ActiveInHierarchy && node.Name is "ScanningReticuleUI" or "ModelImage" or "ToyBoxTab" or "HelpButton" or "CloseButton")
            .Select(node => (node.Name, Area: node.WorldRect))
            .Append((Name: "the speaker's mark", Area: around))
            .ToList();
        var covered = shown.Where(piece => piece.Area.Overlaps(card.WorldRect)).Select(piece => $"{piece.Name} at {piece.Area}").ToList();
        Assert.True(covered.Count == 0, $"The speaker's hint at {card.WorldRect} covers {string.Join(", ", covered)}.");
        Assert.True(Display.Area.Contains(new Vector2(card.WorldRect.X, card.WorldRect.Y)) && Display.Area.Contains(new Vector2(card.WorldRect.XMax, card.WorldRect.YMax)),
            $"The card {card.WorldRect} leaves the screen {Display.Area}.");
        var words = CanvasSystem.VisibleGraphics().OfType<Label>().Where(label => label.Text == hint).ToList();
        Assert.Single(words);
        Assert.False(words[0].IsOverflowing, $"\"{hint}\" is cut short in {words[0].Box.WorldRect}.");
        await engine.Screenshot($"model-scan-hint-beside-mark-{locale}-{width}x{height}", wholeWindow: true);

        // The mark back in the middle, the card stands whole in the band again.
        camera.LookAt(eye, eye + ahead, instantly: true);
        await EngineTest.Until(() => card.WorldRect == band, 10, $"the card back at {band}, not {card.WorldRect}");

        await PressAsync("CloseButton");
        await PressAsync(LanguageManager.GetLocString("Yes"));
        await ReachEndAsync();

        Vector2 Mark()
        {
            var point = QuarvelGlobals.MainCamera.WorldToScreen(speaker.Position);
            return new(point.X, point.Y);
        }
    }, inWindow: true, width: width, height: height);

    // The card's words read whole, and its box meets neither the reticule, the table top seen in the picture, the model's
    // picture, the instruction nor the header's buttons and the toy box; so again with the toy box open beside it.
    private static async Task LookAtTheCardAsync(EngineTest engine, string look, string title, string description)
    {
        foreach (var open in new[] { false, true })
        {
            if (open)
            {
                await PressAsync("ToyBoxTab");
                await EngineTest.Until(() => QuarvelGlobals.ToyBox.OpenCardArea is not null, 10, "the toy box to open");
                await Wait.Seconds(1);
            }

            var words = CanvasSystem.VisibleGraphics().OfType<Label>().Where(label => label.Text == title || label.Text == description).ToList();
            Assert.Equal(2, words.Count);
            // The longest hints take the smallest type rather than be cut, as the card is made to let them.
            Assert.All(words, label => Assert.False(label.IsOverflowing, $"\"{label.Text}\" is cut short in {label.Box.WorldRect}."));
            Assert.All(words, label => Assert.InRange(label.RenderedFontSize, Quarvel.UI.TypeScale.Smallest, float.MaxValue));
            var card = (RectObject)Scene.FindAll<ScanningHelpUI>().Single(found => found.Owner.ActiveInHierarchy).Owner;
            var instruction = CanvasSystem.VisibleGraphics().OfType<Label>()
                .Single(label => label.Text == LanguageManager.GetLocString("Point the camera at your stage!"));
            var shown = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants()).OfType<RectObject>()
                .Where(node => node.ActiveInHierarchy && node.Name is "ScanningReticuleUI" or "ModelImage" or "ToyBoxTab" or "HelpButton" or "CloseButton")
                .Select(node => (node.Name, Area: node.WorldRect))
                .Append((Name: "instruction", Area: instruction.Box.WorldRect))
                .Append((Name: "the table", Area: TableOnScreen()))
                .Concat(QuarvelGlobals.ToyBox.OpenCardArea is { } drawer ? [(Name: "the toy box's drawer", Area: drawer)] : [])
                .ToList();
            foreach (var name in new[] { "ScanningReticuleUI", "ModelImage", "CloseButton" })
                Assert.Contains(shown, piece => piece.Name == name);
            var covered = shown.Where(piece => piece.Area.Overlaps(card.WorldRect)).Select(piece => $"{piece.Name} at {piece.Area}").ToList();
            Assert.True(covered.Count == 0, $"The card of \"{title}\" at {card.WorldRect} covers {string.Join(", ", covered)}.");
            await engine.Screenshot(open ? $"{look}-toy-box" : look, wholeWindow: true);
        }

        await PressAsync("ToyBoxTab");
        await EngineTest.Until(() => QuarvelGlobals.ToyBox.OpenCardArea is null, 10, "the toy box to shut");
    }

    // The box in the window that the table's top takes in the camera's picture.
    private static Rect TableOnScreen()
    {
        var camera = QuarvelGlobals.MainCamera;
        var (centre, half) = VirtualRoom.TableTop;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var point = camera.WorldToScreen(centre + new Vector3(x * half.X, 0, z * half.Y));
            (low, high) = (Vector2.Min(low, new(point.X, point.Y)), Vector2.Max(high, new(point.X, point.Y)));
        }

        return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }
}
