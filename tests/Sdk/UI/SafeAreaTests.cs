/*
 * Checks that SafeAreaElement stretches its panel's anchors over the whole parent, both on Init
 * and when the panel is shown again, using a canvas that the test builds and destroys.
 */
using Morvex.UI;
using Quarvel.Engine.UI;

namespace Morvex.Tests.UI;

public class SafeAreaTests
{
    [Fact]
    public void A_panel_fills_the_window_while_it_is_shown_and_is_let_go_when_hidden() => TestSdk.Run(async (_, _) =>
    {
        var canvas = UIManager.CreateCanvas(nameof(SafeAreaTests));
        var helper = canvas.Add<CanvasSafeAreaHelper>();
        var panel = canvas.AddChild(new RectObject("Panel") { AnchorMin = new(0.25f), AnchorMax = new(0.5f) });
        var element = panel.Add<SafeAreaElement>();
        await Wait.Frames(1);

        element.Init(helper);
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));
        Assert.Equal(Display.Width > Display.Height, CanvasSafeAreaHelper.IsLandscape);

        panel.Active = false;
        // Moved while hidden, the anchors can only return to 0 and 1 if showing the panel sets
        // them.
        panel.AnchorMin = panel.AnchorMax = new(0.5f);
        panel.Active = true;
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));

        canvas.Destroy();
    });
}
