/*
 * Opens the toy box at the scan station, raises the quit question with the close button, and
 * compares the two layers by hit tests and by drawing order. Their overlap is asserted first,
 * since the later checks would show little if Yes and the card lay apart. The test then answers No
 * and expects the same scan state with the toy box still open.
 */
using Quarvel.Assets;
using Quarvel.Engine.UI;
using Quarvel.Scanning;
using Quarvel.UI;
using static Quarvel.Tests.Performance.ShowRig;

namespace Quarvel.Tests.Scanning;

/// <summary>A question asked at the scan station stands over the open toy box, and the toy box takes none of its presses.</summary>
public sealed class ScanStationPopupLayeringTests
{
    [Fact]
    public void The_quit_question_is_drawn_over_the_open_toy_box_and_its_yes_takes_the_press() => Run(async _ =>
    {
        var scanning = Game.ScanningController;
        var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Character, "PippaFigure");
        await PhysicalScanWindowTests.StartScanAsync(handle);

        await PressAsync("ToyBoxTab");
        await FoundAsync("ToyBoxCard");
        await PressAsync("CloseButton");
        var question = QuarvelGlobals.UIManager.FindPopup<MessageBoxPopupUI>(QuarvelGlobals.UIManager.GetDefaultMessageBox())!;
        await EngineTest.Until(() => question is { DisplayState: UIDisplayState.Displayed } && question.IsOpen(), 30, "the quit question");
        var card = await FoundAsync("ToyBoxCard");
        // The card's parent, so that the checks below also cover whatever sits beside the card.
        var toyBox = card.Parent!;
        var yes = question.YesButton.RectTransform.WorldRect;
        Assert.True(yes.Overlaps(card.WorldRect), $"The question's Yes {yes} does not lie over the toy box {card.WorldRect}.");

        // A hit on nothing gives null, which fails here but passes in the loop below, where only a
        // hit inside the toy box counts against it.
        Assert.True(CanvasSystem.HitTest(yes.Center)?.Owner.IsWithin(question.YesButton.Owner) == true,
            $"A press on Yes at {yes.Center} reaches {CanvasSystem.HitTest(yes.Center)?.Owner.Name}.");
        // Later in this list means drawn on top: a box ending at 40 passes with a question
        // starting at 41. A missing side gives -1, which fails either way.
        var drawn = CanvasSystem.VisibleGraphics();
        var lastOfBox = drawn.FindLastIndex(graphic => graphic.Owner.IsWithin(toyBox));
        var firstOfQuestion = drawn.FindIndex(graphic => graphic.Owner.IsWithin(question.Owner));
        Assert.True(lastOfBox >= 0 && lastOfBox < firstOfQuestion,
            $"The toy box's graphics end at {lastOfBox} of {drawn.Count} drawn, and the question's begin at {firstOfQuestion}.");

        // The dimming behind the question keeps every part of the toy box from a press.
        foreach (var node in toyBox.SelfAndDescendants())
        {
            if (node is RectObject { ActiveInHierarchy: true } part && part.Get<TapArea>() is not null)
                Assert.False(CanvasSystem.HitTest(part.WorldRect.Center)?.Owner.IsWithin(toyBox) == true, $"{part.Name} takes a press under the question.");
        }

        // No leaves the scan where it was, with the toy box open and in reach again.
        await PressAsync(question.NoButton.Owner.Name);
        await EngineTest.Until(() => !question.IsOpen() && !QuarvelGlobals.UIManager.IsPopupActive(), 30, "the question to close");
        Assert.Equal(ScanningControllerState.ScanStation_PreScan, scanning.CurrentState);
        Assert.True(card.ActiveInHierarchy);
        await EngineTest.Until(() => CanPress("LookAtBase"), 10, "the toy box's buttons to be in reach");
        await PressAsync("ToyBoxTab");
    });

    /// <summary>
    /// Polls because the node may appear some frames after a press. The condition stores the match
    /// it tests, skipping inactive nodes and taking the first of several with the name.
    /// </summary>
    private static async Task<RectObject> FoundAsync(string name)
    {
        RectObject? found = null;
        await EngineTest.Until(() => (found = Scene.Current.Roots.SelectMany(root => root.SelfAndDescendants())
            .OfType<RectObject>().FirstOrDefault(node => node.Name == name && node.ActiveInHierarchy)) is not null, 30, name);
        return found!;
    }
}
