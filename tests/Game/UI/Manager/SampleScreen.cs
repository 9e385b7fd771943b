/*
 * Builds a small screen for tests: Register gives TestUI a factory that nests Panel, Row and Cell
 * under a stretched root, and a test calls it before it loads or shows SampleScreen.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.Tests.UI;

/// <summary>A screen with one panel, which takes a moment to slide away.</summary>
internal sealed class SampleScreen : UIScreen
{
    public required UIComponent Panel { get; init; }

    public static void Register(ScreenRotation rotation = ScreenRotation.Both) => TestUI.Register(nameof(SampleScreen), () =>
    {
        var root = new RectObject().Stretch();
        var panel = root.AddChild(new RectObject("Panel").Stretch());
        panel.AddChild(new RectObject("Row")).AddChild(new RectObject("Cell")).Add<UIComponent>();
        var fade = new UIAnimationInstance { TargetRectTransform = panel, UIAnimation = new UIAnimationFade() };
        panel.Add<OpacityGroup>();
        // The fade runs as the hide sequence, so an exit spans several frames and tests can catch
        // it midway.
        panel.Add(new UIAnimator { AnimationSequences = [new() { Name = UIBase.HideSequence, AnimationInstances = [fade] }] });
        return root.Add(new SampleScreen { Panel = panel.Add<UIComponent>(), ScreenRotation = rotation });
    });
}
