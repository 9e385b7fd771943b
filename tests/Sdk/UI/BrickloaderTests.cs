/*
 * Checks that pooled loading indicators carry nothing over from one use to the next, and that
 * showing the canvas alone opens no window. The first test shows one indicator in a window, then
 * alone, hides it and takes it from the pool again.
 */
using Morvex.UI;
using Quarvel.Engine.UI;
using static Morvex.Tests.UI.Panels;

namespace Morvex.Tests.UI;

public class BrickloaderTests
{
    // The pool hands out the same indicator again once it is hidden, so how it was last shown must not carry over.
    [Fact]
    public void A_spinner_shown_alone_at_half_size_comes_back_whole_in_the_next_window() => TestSdk.Run((root, _) =>
    {
        var window = Scene.Adopt(new RectObject("Window"));
        var alone = root.BrickLoaderPool.GetFirstAvailable();
        alone.Show(window);

        // Without a parent the indicator leaves the window and shrinks to half size, which are the
        // two settings the next use must undo.
        alone.Show();
        Assert.Null(alone.Owner.Parent);
        Assert.True(alone.Owner.Active);
        Assert.Equal(new Vector3(0.5f), alone.Owner.LocalScale);
        Assert.Equal(alone.DefaultColor, alone.Image.Color);
        alone.Hide();

        var again = root.BrickLoaderPool.GetFirstAvailable();
        // Being the same object is what gives the checks below their meaning; a new one would be
        // whole anyway.
        Assert.Same(alone, again);
        again.Show(window, Color.Hex("#CB5087"));
        Assert.Same(window, again.Owner.Parent);
        Assert.Equal(Vector3.One, again.Owner.LocalScale);
        Assert.Equal(Color.Hex("#CB5087"), again.Image.Color);
        return Task.CompletedTask;
    });

    [Fact]
    public void Showing_the_sdk_canvas_alone_opens_none_of_its_windows() => TestSdk.Run((_, _) =>
    {
        var manager = Manager(new() { UseLoginElement = true, UseSettingsElement = true });
        manager.Show();
        Assert.True(manager.Owner.Active);
        // Both windows are switched on in the configuration, so it is the plain call that opens
        // neither.
        Assert.Null(Shown<UiStackableElement>());
        return Task.CompletedTask;
    });
}
