/*
 * Checks that a quick share press stays active until its listener's task ends, and that a panel
 * with no listener, button or picture still works.
 */
using Quarvel.Sharing;
using Quarvel.Tests.UI.Components;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.Sharing;

public sealed class QuickShareTests
{
    [Fact]
    public void The_quick_share_press_lasts_until_its_listener_is_done_and_without_one_does_nothing() => EngineTest.Run(async _ =>
    {
        var panel = Column(IconButton(Icons.Back).As(out var share)).With(new QuickShareUI { QuickShareButton = share }).Live();
        var button = panel.QuickShareButton!;
        // With no listener the tap must finish by itself and leave the button released.
        await button.TapAsync();
        Assert.False(button.UpEventActive);

        var sharing = new TaskCompletionSource();
        var presses = 0;
        panel.OnQuickSharePressedEvent += () =>
        {
            presses++;
            return sharing.Task;
        };
        await button.TapAsync();
        Assert.Equal(1, presses);
        // The listener has run but its task is still open, so the button stays pressed until
        // SetResult.
        Assert.True(button.UpEventActive);
        sharing.SetResult();
        await Wait.Frames(2);
        Assert.False(button.UpEventActive);
    });

    [Fact]
    public void A_panel_without_buttons_or_a_picture_still_sets_up() => EngineTest.Run(async _ =>
    {
        var bare = Area().With(new QuickShareUI()).Live();
        Assert.True(await bare.SetupUIAsync(new QuarvelTextViewModel { Text = "no picture" }));
        // Neither a button nor a listener exists here; the call must still complete without
        // throwing.
        await bare.OnQuickSharePressedAsync();
    });
}
