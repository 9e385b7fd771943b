/*
 * Exercises interactive panel parts as a player would meet them: sliding, fading, searching,
 * setting a slider, swiping, dragging, and text that sizes or scrolls itself. Each test makes its
 * element live, drives it with taps, traced pointer paths or direct calls, and reads the resulting
 * position, colour, text or events. Where the change takes time, the test waits for a state, some
 * frames or a short delay before it checks.
 */
using Quarvel.Engine.UI;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Tests.UI.Components;

public class PanelTests
{
    [Fact]
    public void A_panel_that_has_slid_off_is_at_home_after_an_instant_show() => EngineTest.Run(async _ =>
    {
        var panel = Area(Area().As(out var inner))
            .With(new SlideOffUIComponent { AnimationRoot = inner.Box, AnimationDuration = 0.2f }).Live();
        panel.ShowComponent(true, instantly: true);

        panel.ShowComponent(false);
        await EngineTest.Until(() => !panel.IsVisible());
        // The right edge of the sliding box lies at x 0, so it has left over the left side. The
        // instant show must undo that whole offset.
        Assert.Equal(0, panel.AnimationRoot?.WorldRect.XMax);

        panel.ShowComponent(true, instantly: true);
        Assert.Equal(Vector2.Zero, panel.AnimationRoot?.AnchoredPosition);
    });

    [Fact]
    public void A_fade_runs_while_the_game_is_paused_and_gives_way_to_an_instant_one() => EngineTest.Run(async _ =>
    {
        var fade = Panel(Color.Black).With(new FadeUIComponent()).Live();
        // With the time scale at 0, the awaited fade below could not end if it ran on scaled game
        // time.
        GameTime.Scale = 0;

        await fade.FadeOutAsync(0.2f, Color.White);
        Assert.Equal((FadeState.FadedOut, Color.White), (fade.FadeState, fade.Owner.Require<Graphic>().Color));

        // The fade-in is held unawaited so the instant fade can cut in. Awaiting it afterwards
        // shows that the interrupted task still completes and does not overwrite the black.
        var clearing = fade.FadeInAsync(0.2f, Color.White);
        fade.FadeOutInstantly(Color.Black);
        await clearing;
        Assert.Equal((FadeState.FadedOut, Color.Black), (fade.FadeState, fade.Owner.Require<Graphic>().Color));
    });

    [Fact]
    public void A_search_box_offers_to_delete_only_while_it_holds_text() => EngineTest.Run(async _ =>
    {
        var box = SearchBox("Find").Live();
        var delete = Assert.IsType<ButtonUIComponent>(box.DeleteButton);
        Assert.False(delete.IsVisible());

        box.InputField.Text = "Mo";
        // The delete button has to be up before it can be tapped, so the box gets time to react to
        // the text.
        await Wait.Seconds(0.4f);
        await delete.TapAsync();

        Assert.Equal(("", false), (box.GetSearchString(), delete.IsVisible()));
    });

    [Fact]
    public void A_slider_row_reports_what_the_player_sets_and_not_what_it_is_shown_with() => EngineTest.Run(async _ =>
    {
        List<string?> reported = [];
        var row = SliderBar().As(out var bar).With(new SliderUIComponent { Slider = bar }).Live();
        row.SetupUI(null, "Size", 0, 10, value => reported.Add(value.Text), () => "2");

        row.ShowComponent(true);
        // The getter's "2" has reached the slider, yet the list checked below holds no "2":
        // showing a value is not reported as a change.
        Assert.Equal(2, row.Slider.Value);

        // The tap sets the slider to the middle of its 0 to 10 range, hence "5".
        await row.TapAsync();
        Assert.Equal(["5"], reported);
    });

    /// <summary>
    /// 150 across with 300 up is mostly vertical, and 50 across is too short, so neither counts.
    /// The events are joined into one string, so a swipe reported twice would fail as well.
    /// </summary>
    [Theory]
    [InlineData(-300, 40, "left")]
    [InlineData(300, 0, "right")]
    [InlineData(150, 300, "")]
    [InlineData(50, 0, "")]
    public void Only_a_long_sideways_drag_is_a_swipe(float x, float y, string expected) => EngineTest.Run(async _ =>
    {
        List<string> swipes = [];
        var area = TouchArea().With(new TouchScreenUIComponent { EnableSwipe = true }).Live();
        area.OnLeftSwipeEvent += swipes.Noting("left");
        area.OnRightSwipeEvent += swipes.Noting("right");

        await Bench.TraceAsync(area.Centre(), area.Centre() + new Vector2(x, y));

        Assert.Equal(expected, string.Concat(swipes));
    });

    [Fact]
    public void A_handle_is_dragged_along_its_axis_and_no_further_than_its_parent() => EngineTest.Run(async _ =>
    {
        var track = Area(Dot(Palette.Cyan, 100).As(out var dot)).Size(400);
        dot.Owner.Require<OpacityGroup>().BlocksPointer = true;
        dot.With(new DraggableUIComponent { Direction = UIDirection.Vertical, ParentRectTransform = track.Box });
        var handle = track.Live().Owner.Children[0];
        var start = handle.Position.XY();

        await Bench.TraceAsync(start, start + new Vector2(30, 30), start + new Vector2(90, 450));

        // The sideways part of the drag is dropped, and the 450 upwards stops at 200, half the
        // height of the 400 track.
        Assert.Equal(new Vector3(0, 200, 0), handle.LocalPosition);
    });

    [Fact]
    public void A_label_takes_its_size_from_its_height_or_from_the_letters_that_must_fit() => EngineTest.Run(_ =>
    {
        var byHeight = Body("Hi").Size(600, 120)
            .Set(label => (label.TextScaleType, label.ScaleWithHeightMaxLines) = (TextScaleTypeEnum.ScaleWithHeight, 3)).Live();
        var byLetters = Body("Hi").Size(600, 500)
            .Set(label => (label.TextScaleType, label.MaxCharacters,
                label.Wrap) = (TextScaleTypeEnum.FitMaxCharacters, 8, false)).Live();

        // A height of 120 shared by three lines gives 40. The other label is sized so that eight
        // wide letters nearly fill its 600 width, although its text is just "Hi".
        Assert.Equal(40, byHeight.FontSize);
        Assert.Equal("Hi", byLetters.Text);
        Assert.InRange(byLetters.WidthOf("WWWWWWWW"), 570, 600.5f);
    });

    [Fact]
    public void A_marquee_turns_at_the_end_of_its_text_and_goes_home_when_it_is_stopped() => EngineTest.Run(async _ =>
    {
        var marquee = Marquee().Size(100, 60).Live();
        (marquee.Text, marquee.PauseTime, marquee.ScrollSpeed, marquee.ScrollingText) = ("A long song title", 0, 300, true);

        await EngineTest.Until(() => marquee.ScrollingState == ScrollZiriVoviZerOvidevir.State.RightScroll);
        // At the turn the end of the text meets the right edge of the 100 wide frame, so the
        // offset is 100 minus the text's width. The tolerance allows for scrolling between the
        // turn and the poll that notices it.
        Assert.Equal(100 - marquee.RenderedSize.X, marquee.Box.AnchoredPosition.X, tolerance: 30);

        marquee.ScrollingText = false;
        await Wait.Frames(2);
        Assert.Equal(Vector2.Zero, marquee.Box.AnchoredPosition);
    });
}
