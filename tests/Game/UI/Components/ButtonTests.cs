/*
 * Checks how buttons respond to presses, holds and being hidden. Templates from Kit are brought to
 * life by Bench, which also posts the pointer input, and handlers write short notes into a list so
 * that a test can compare what ran and in which order. Tests of moving parts wait a set number of
 * frames, since their values change over time.
 */
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI.Components;

public class ButtonTests
{
    /// <summary>
    /// The first handler stays open until slow is completed. The second has run by then, which
    /// shows that handlers are not queued behind each other, and the second tap adds nothing
    /// because the first press has not ended.
    /// </summary>
    [Fact]
    public void A_press_runs_the_action_then_all_handlers_at_once_and_drops_presses_until_they_end() => EngineTest.Run(async _ =>
    {
        List<string> notes = [];
        var slow = new TaskCompletionSource();
        var button = PrimaryButton("Go").Live();
        await button.SetupUIAsync(new QuarvelTextViewModel { Text = "Go", UIOnClick = notes.Noting("action") });
        button.OnUpEvent += notes.Noting("first", slow.Task);
        button.OnUpEvent += notes.Noting("second");

        await button.TapAsync();
        await button.TapAsync();
        Assert.Equal(["action", "first", "second"], notes);

        slow.SetResult();
        await button.TapAsync();
        // Three notes from the first press and three from the tap after it ended; the dropped tap
        // is not made up for later.
        Assert.Equal(6, notes.Count);
    });

    [Fact]
    public void A_press_that_is_refused_abandoned_or_on_a_disabled_button_does_nothing() => EngineTest.Run(async _ =>
    {
        List<string> notes = [];
        var button = PrimaryButton("Go").Size(400, 100).Live();
        button.OnUpEvent += notes.Noting("pressed");

        // The button is 100 high, so a release 300 above its centre is well outside and abandons
        // the press.
        await Bench.TraceAsync(button.Centre(), button.Centre() + new Vector2(0, 300));
        Assert.Equal(ImageState.Normal, button.CurrentImageState);

        button.SetInteractable(false);
        await button.TapAsync();
        Assert.Equal(ImageState.Disabled, button.CurrentImageState);

        button.SetInteractable(true);
        // A false result from this handler refuses the press before OnUpEvent runs, and the button
        // must not be left marked as busy.
        button.OnHandleButtonPressEvent += () => Task.FromResult(false);
        await button.TapAsync();
        Assert.Empty(notes);
        Assert.False(button.UpEventActive);
    });

    /// <summary>
    /// Two taps must give two logged errors; a single one would mean that the first exception had
    /// left the button locked.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_is_logged_and_leaves_the_button_usable() => EngineTest.Run(async engine =>
    {
        var button = PrimaryButton("Go").Live();
        button.OnUpEvent += () => throw new InvalidOperationException("broken handler");

        await button.TapAsync();
        await button.TapAsync();

        Assert.Equal(2, engine.Log.TakeErrors().Count(error => error.Contains("broken handler")));
    });

    /// <summary>
    /// The label moves opposite to the raised edge, -15 against 15, so it stays on the face. The
    /// sort orders fit the base depth of 100 less the edge distance: 100 + 15 = 115 at rest, and
    /// 100 - 7.5 = 92.5, cut to 92, when pressed.
    /// </summary>
    [Fact]
    public void A_raised_button_sinks_under_the_finger_and_carries_its_label() => EngineTest.Run(async _ =>
    {
        var button = Panel(Palette.Pink, 0).Size(200).Holding(Title("A").As(out var label)).With(new UIExtrude())
            .With(new ExtrudeButtonUIComponent { Text = label, DefaultSortDepth = 100 }).Live();
        await Wait.Frames(20);
        Assert.Equal((new Vector2(-15), 115), (button.UIExtrude?.EffectDistance, button.Canvas?.SortOrder));
        Assert.Equal(new Vector2(15), button.Text?.Box.AnchoredPosition);

        // Posts the press without a release, so the button is still held down when it is measured.
        await Bench.PostAsync(InputKind.PointerDown, button.Centre());
        await Wait.Frames(20);
        Assert.Equal((new Vector2(7.5f), 92), (button.UIExtrude?.EffectDistance, button.Canvas?.SortOrder));
    });

    /// <summary>
    /// The tap is over well before the half second is up. An automated hold runs on by itself and
    /// ends full, while a manual one is cancelled and its progress returns to 0; exactly one of the
    /// two events may come.
    /// </summary>
    [Theory]
    [InlineData(true, "completed")]
    [InlineData(false, "cancelled")]
    public void Lifting_the_finger_ends_only_a_manual_hold(bool automated, string outcome) => EngineTest.Run(async _ =>
    {
        List<string> notes = [];
        var button = HoldButton(Icons.Scan, seconds: 0.5f).Set(hold => hold.AutomatedHold = automated).Live();
        button.OnButtonHoldCompletedEvent += notes.Noting("completed");
        button.OnButtonHoldCancelledEvent += () => notes.Add("cancelled");

        await button.TapAsync();
        // Slightly longer than the hold, so an automated one has time to finish.
        await Wait.Seconds(0.6f);

        Assert.Equal([outcome], notes);
        Assert.Equal(automated ? 1 : 0, button.HoldProgressImage?.FillAmount);
    });

    [Fact]
    public void A_button_hidden_in_mid_spring_comes_back_at_its_full_size() => EngineTest.Run(async _ =>
    {
        var button = PrimaryButton("Go").Live();
        button.ShowComponent(true);
        await Wait.Frames(2);
        // Makes sure that the spring is caught half way; at full size the rest of the test would
        // prove nothing.
        Assert.InRange(button.Owner.LocalScale.X, 0.7f, 0.99f);

        button.ShowComponent(false);
        button.ShowComponent(true, instantly: true);
        // Gives a leftover spring the chance to write its scale again, which would show up as a
        // size other than one.
        await Wait.Frames(2);

        Assert.Equal(Vector3.One, button.Owner.LocalScale);
    });
}
