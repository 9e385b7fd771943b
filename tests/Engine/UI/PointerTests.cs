/*
 * Checks what the pointer, the wheel and the keyboard do to an interface, from the bare hit test
 * up to scroll lists, a text field, a slider and gestures. The tests build their objects with the
 * Ui helpers inside EngineTest; those that play input post it in screen coordinates, counted from
 * the lower left, and let frames or seconds pass before they assert. List supplies the scroll view
 * several of them use, and Recorder writes down the press and enter calls that reach it.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.UI;

public sealed class PointerTests
{
    [Fact]
    public void Hits_follow_sort_order_clips_hit_testers_and_the_edge_of_the_screen() => EngineTest.Run(_ =>
    {
        var screen = Ui.Screen();
        // Floor spans x -500 to 1500, so it lies under the point at -50 too: only the edge of the
        // screen can make that one hit nothing.
        screen.At(-500, 0, 2000, 1920, "Floor").Add<Touchable>();
        var lifted = screen.At(0, 0, 100, 100, "Lifted");
        var canvas = lifted.Add(new Canvas { OverrideSorting = true, SortOrder = 1 });
        lifted.Add<Shape>();
        screen.At(0, 0, 100, 100, "Later").Add<Shape>();
        var window = screen.At(200, 0, 100, 100);
        window.Add<RectClip>();
        window.At(0, 0, 300, 100, "Clipped").Add<Shape>();

        Assert.Equal("Later", Hit(50, 50));
        // Until now the raised canvas had no HitTester, and Lifted was passed over though its
        // shape is there. With one it wins at order 1, and also at 0, where it ties with the
        // screen; only at -1 does it fall behind Later.
        lifted.Add<HitTester>();
        Assert.Equal("Lifted", Hit(50, 50));
        canvas.SortOrder = 0;
        Assert.Equal("Lifted", Hit(50, 50));
        canvas.SortOrder = -1;
        Assert.Equal(["Later", "Clipped", "Floor", "nothing"], new[] { Hit(50, 50), Hit(250, 50), Hit(350, 50), Hit(-50, 50) });

        window.Add(new OpacityGroup { BlocksPointer = false });
        Assert.Equal("Floor", Hit(250, 50));

        static string Hit(float x, float y) => CanvasSystem.HitTest(new(x, y))?.Owner.Name ?? "nothing";
    });

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_window_pixel_hits_what_is_drawn_there_and_the_margins_hit_nothing(int width, int height) =>
        EngineTest.RunInWindow(
            async engine =>
            {
                Dictionary<string, string> colours = new()
                {
                    ["Ground"] = "000000",
                    ["Red"] = "FF0000",
                    ["Lifted"] = "0000FF",
                    ["Later"] = "00FF00",
                    ["Clipped"] = "FFFFFF",
                };
                var screen = Ui.Screen();
                screen.At(-300, -300, 1680, 2520, "Ground").Add(new Shape { Color = Color.Black });
                screen.At(100, 100, 600, 600, "Red").Add(new Shape { Color = new(1, 0, 0) });
                var lifted = screen.At(300, 300, 600, 600, "Lifted");
                lifted.Add(new Canvas { OverrideSorting = true, SortOrder = 1 });
                lifted.Add<HitTester>();
                lifted.Add(new Shape { Color = new(0, 0, 1) });
                screen.At(200, 200, 400, 400, "Later").Add(new Shape { Color = new(0, 1, 0) });
                var window = screen.At(100, 1100, 500, 500);
                window.Add<RectClip>();
                window.At(-100, 100, 1080, 300, "Clipped").Add<Shape>();

                using var picture = await engine.Picture();
                Dictionary<string, int> seen = [];
                var edges = 0;
                for (var y = 3; y < height; y += 12)
                {
                    for (var x = 3; x < width; x += 12)
                    {
                        var pixel = picture.GetPixel(x, y);
                        var drawn = Convert.ToHexString([pixel.Red, pixel.Green, pixel.Blue]);
                        // The picture counts rows from the top and the window from the bottom, and
                        // the half takes the pixel's centre: row 3 of 720 becomes y 716.5.
                        var hit = CanvasSystem.HitTest(Display.WindowToScreen(new(x + 0.5f, height - y - 0.5f)))?.Owner.Name ?? "nothing";
                        // In the margins the expected value is a word that no pixel can equal, so
                        // the check below fails there on any of the five colours, black included.
                        // A blended colour is not in the table and never fails by itself.
                        var expected = colours.GetValueOrDefault(hit, "margin");
                        if (drawn != expected && colours.ContainsValue(drawn))
                            Assert.Fail($"At pixel ({x}, {y}) {hit} is hit but #{drawn} is drawn.");

                        // Only the blended pixels along an edge are neither the margin nor a shape's own colour.
                        edges += drawn != expected && expected != "margin" ? 1 : 0;
                        seen[hit] = seen.GetValueOrDefault(hit) + 1;
                    }
                }

                // Each shape and the margin must be met at least once, or the loop has proved
                // nothing about it. The sort goes by culture, which puts "nothing" before "Red";
                // an ordinal one would put it last.
                Assert.Equal(["Clipped", "Ground", "Later", "Lifted", "nothing", "Red"], seen.Keys.Order());
                Assert.InRange(edges, 0, 10);
            },
            width,
            height);

    [Fact]
    public void Click_within_one_frame_bubbles_to_the_button_and_hovering_says_nothing() => EngineTest.Run(async _ =>
    {
        var button = Ui.Screen().At(0, 0, 200, 200).Add<Recorder>();
        button.Box.At(0, 0, 100, 100).Add<Shape>();
        Ui.Post(InputKind.PointerMove, 50, 50);
        await Ui.Click(50, 50);
        Assert.Equal(["enter", "down", "up", "exit"], button.Heard);

        button.Heard.Clear();
        await Ui.Drag(new(50, 50), new(500, 50));
        Assert.Equal(["enter", "down", "exit", "up"], button.Heard);
    });

    [Theory]
    [InlineData("drag")]
    [InlineData("hide")]
    [InlineData("switch away")]
    public void Interrupted_press_comes_up_but_is_no_tap(string interruption) => EngineTest.Run(async _ =>
    {
        var content = List().Content!;
        var button = content.At(0, 1500, 400, 500).Add<Recorder>();
        button.Owner.Add<Shape>();
        // The press is left open for the case to end: after 200 units the list has taken the
        // finger over, after only 5 the button is still pressed when it is hidden or the focus is
        // lost.
        await Ui.Drag(new(100, 200), new(100, interruption == "drag" ? 400 : 205), release: false);
        button.Owner.Active = interruption != "hide";
        Input.Post(new(interruption == "switch away" ? InputKind.FocusLost : InputKind.PointerUp) { Position = new(100, 205) });
        await Wait.Frames(2);

        Assert.Equal(["cancel", "down", "enter", "exit"], button.Heard.Order());
    });

    [Fact]
    public void List_follows_the_finger_flings_and_springs_back_from_its_ends() => EngineTest.Run(async _ =>
    {
        var list = List();
        var content = list.Content!;
        await Ui.Drag(new(100, 100), new(160, 400));
        Assert.Equal(0, content.AnchoredPosition.X);
        Assert.InRange(content.AnchoredPosition.Y, 270, 310);
        await EngineTest.Until(() => list.Velocity == default);
        Assert.InRange(content.AnchoredPosition.Y, 600, 1400);

        list.Velocity = new(0, 9000);
        await EngineTest.Until(() => list.Velocity == default);
        Assert.Equal((1400, 0), (MathF.Round(content.AnchoredPosition.Y), MathF.Round(list.NormalisedPosition.Y, 3)));

        // One is the top, where the content rests at 0. Pulling 400 further down while the finger
        // holds must move it by less, 120 to 300, and letting go must bring it back to 0.
        list.NormalisedPosition = Vector2.One;
        await Ui.Drag(new(100, 550), new(100, 150), release: false);
        Assert.InRange(content.AnchoredPosition.Y, -300, -120);
        Ui.Post(InputKind.PointerUp, 100, 150);
        await Wait.Seconds(1.5);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.02f);
    });

    [Fact]
    public void Wheel_scrolls_the_page_under_a_sideways_list_and_stops_at_the_end() => EngineTest.Run(async _ =>
    {
        var page = List();
        var content = page.Content!;
        // The strip covers the whole view, y 0 to 600, so the wheel at (100, 500) is over this
        // sideways list and the turn has to pass through it to the page.
        var strip = content.At(0, 1400, 400, 600).Add(new ScrollView { Horizontal = true, Vertical = false });
        strip.Content = strip.Box.AddChild(new RectObject().Pin(Alignment.UpperLeft, new(2000, 600)));
        var highest = 0f;
        // The highest position on the way is kept, not just the last, so running past the end
        // would show: twenty notches ask for 5200 and must stop at 1400.
        page.ValueChanged += _ => highest = MathF.Max(highest, content.AnchoredPosition.Y);

        await Turn(-1);
        Assert.Equal(260, content.AnchoredPosition.Y, 1f);
        await Turn(-20);
        Assert.Equal((1400, 0), (MathF.Round(highest), strip.Content.AnchoredPosition.X));

        static Task Turn(float notches)
        {
            Input.Post(new(InputKind.Wheel) { Position = new(100, 500), Delta = new(0, notches) });
            return Wait.Seconds(1);
        }
    });

    // Over the margins the wheel turns the list in front of the pointer: at its height beside an upright screen, in line with
    // it above or below one on its side, and nothing where no list stands on that line.
    [Theory]
    [InlineData(Orientation.Portrait, -300, 900, 260)]
    [InlineData(Orientation.Portrait, 1400, 900, 260)]
    [InlineData(Orientation.Portrait, -300, 1800, 0)]
    [InlineData(Orientation.Portrait, -300, 100, 0)]
    [InlineData(Orientation.Landscape, 600, -300, 260)]
    [InlineData(Orientation.Landscape, 600, 1300, 260)]
    [InlineData(Orientation.Landscape, 1700, -300, 0)]
    public void Wheel_over_a_margin_scrolls_the_list_in_front_of_it(Orientation orientation, float x, float y, float scrolled) =>
        EngineTest.Run(async _ =>
        {
            Display.Orientation = orientation;
            var screen = Ui.Screen();
            screen.At(0, Display.Height - 270, Display.Width, 270, "Header").Add<Shape>();
            // Upright, the list spans y 300 to 1200: 900 meets it, 1800 meets only the header and
            // 100 nothing. On its side it spans x 300 to 1200: 600 meets it even from above, where
            // the header, y 810 to 1080, lies nearer to the pointer, and 1700 misses.
            var view = orientation == Orientation.Portrait ? screen.At(90, 300, 900, 1200) : screen.At(300, 100, 900, 800);
            view.Add<RectClip>();
            var list = view.Add(new ScrollView { Content = view.AddChild(new RectObject().Pin(Alignment.UpperLeft, new(900, 4000))) });
            list.Content!.Add<Shape>();
            await Wait.NextFrame();
            Assert.False(Display.Area.Contains(new(x, y)));

            Input.Post(new(InputKind.Wheel) { Position = new(x, y), Delta = new(0, -1) });
            await Wait.Seconds(1);
            Assert.Equal(scrolled, list.Content.AnchoredPosition.Y, 1f);
        });

    // A popup's dimmed background covers the screen: from the margin the wheel reaches the popup's own list, and never the
    // list beneath it.
    [Fact]
    public void Wheel_over_a_margin_never_scrolls_the_list_under_a_popup() => EngineTest.Run(async _ =>
    {
        var beneath = List();
        var popup = Ui.Screen(order: 1);
        popup.At(-100, -100, 1280, 2120, "Dimmer").Add<Shape>();
        var view = popup.At(0, 400, 300, 300);
        var own = view.Add(new ScrollView { Content = view.AddChild(new RectObject().Pin(Alignment.UpperLeft, new(300, 2000))) });
        await Wait.NextFrame();

        // 500 is at the height of both lists, 100 at that of the lower one only. Had the second
        // turn reached the popup's list, it would stand at 520; had either reached the list
        // beneath, that one would have left 0.
        foreach (var y in (ReadOnlySpan<float>)[500, 100])
            Input.Post(new(InputKind.Wheel) { Position = new(-300, y), Delta = new(0, -1) });
        await Wait.Seconds(1);

        Assert.Equal((260, 0), (MathF.Round(own.Content!.AnchoredPosition.Y), beneath.Content!.AnchoredPosition.Y));
    });

    [Fact]
    public void Text_field_edits_whole_characters_within_its_limit_and_ends_once() => EngineTest.Run(async _ =>
    {
        var box = Ui.Screen().At(0, 0, 400, 80);
        box.Add<Shape>();
        var field = box.Add(new TextField { Label = box.At(0, 0, 400, 80).Add<Label>(), CharacterLimit = 7 });
        List<string> ended = [];
        field.EndEdit += ended.Add;
        await Ui.Click(300, 40);

        // The caret steps left over x and Backspace takes the whole emoji, which leaves the tag
        // and x, four UTF-16 units. Typed at the start, a and b make six; the second emoji needs
        // two more, passes the limit of 7 and is dropped whole, not split.
        Input.Post(new(InputKind.Text) { Text = "<b>😀x" });
        Array.ForEach([Key.Left, Key.Backspace, Key.Home], key => Input.Post(new(InputKind.KeyDown) { Key = key }));
        Input.Post(new(InputKind.Text) { Text = "ab😀" });
        await Wait.Frames(2);
        await Ui.Click(900, 900);
        // The click outside has ended the edit, so this text must go nowhere, and the click after
        // it must not raise EndEdit again.
        Input.Post(new(InputKind.Text) { Text = "late" });
        await Ui.Click(900, 900);

        Assert.Equal(["ab<b>x"], ended);
        Assert.Equal(("ab<b>x", false), (field.Label!.Text, field.Label.ReadsTags));
    });

    [Fact]
    public void Slider_follows_a_drag_in_whole_steps_up_to_its_limit() => EngineTest.Run(async _ =>
    {
        var box = Ui.Screen().At(0, 0, 400, 80);
        box.Add<Shape>();
        var slider = box.Add(new Slider { Min = 1, Max = 5, WholeNumbers = true });
        slider.Fill = box.AddChild(new RectObject().Stretch());
        List<float> values = [];
        slider.ValueChanged += values.Add;

        // The press at x 210 of 400 gives 1 + 4 * 0.525 = 3.1, so 3; 4 begins near x 250 and 5
        // near 350, and past 400 the value stays at 5 and raises nothing more.
        await Ui.Drag(new(210, 40), new(700, 40), frames: 20);
        // Raises no ValueChanged, yet the fill must follow: (2 - 1) / 4 of 400 is 100.
        slider.SetValueSilently(2);

        Assert.Equal([3, 4, 5], values);
        Assert.Equal(100, slider.Fill!.Size.X);
    });

    [Fact]
    public void Gestures_take_only_what_starts_on_their_view() => EngineTest.Run(async _ =>
    {
        var screen = Ui.Screen();
        var view = screen.At(0, 0, 800, 800).Add<Touchable>().Owner;
        // The shape lies over the view's corner but is not its child, so the first drag starts on
        // it and must give neither swipe nor pan, though it goes on across the view.
        screen.At(0, 0, 100, 100).Add<Shape>();
        List<string> seen = [];
        var panned = Vector2.Zero;
        new SwipeGesture { View = view, Enabled = true }.Swiped += direction => seen.Add($"{direction}");
        new TapGesture { View = view, TapsRequired = 2, Enabled = true }.Tapped += () => seen.Add("double tap");
        new PanGesture { View = view, Enabled = true }.Moved += delta => panned += delta;

        await Ui.Drag(new(50, 50), new(600, 50));
        await Ui.Drag(new(600, 300), new(200, 400));
        for (var i = 0; i < 3; i++)
            await Ui.Click(400, 400);

        Assert.Equal(["Left", "double tap"], seen);
        Assert.Equal(new Vector2(-400, 100), panned);
    });

    /// <summary>
    /// The content is 2000 tall in a view of 600 and pinned at the top, so it hangs from y 600 to
    /// -1400 and its AnchoredPosition.Y runs from 0 at the top to 1400 at the end.
    /// </summary>
    private static ScrollView List()
    {
        var view = Ui.Screen().At(0, 0, 400, 600);
        return view.Add(new ScrollView { Content = view.AddChild(new RectObject().Pin(Alignment.UpperLeft, new(400, 2000))) });
    }

    /// <summary>
    /// Has no shape of its own, so a test must add one to its object or to a child for the pointer
    /// to find it. A release with Dragging set is written as "cancel", which is how the tests tell
    /// a broken press from a tap.
    /// </summary>
    private sealed class Recorder : UIElement, IPressHandler, IEnterHandler
    {
        public List<string> Heard { get; } = [];

        public void OnPointerDown(PointerEvent pointer) => Heard.Add("down");

        public void OnPointerUp(PointerEvent pointer) => Heard.Add(pointer.Dragging ? "cancel" : "up");

        public void OnPointerEnter(PointerEvent pointer) => Heard.Add("enter");

        public void OnPointerExit(PointerEvent pointer) => Heard.Add("exit");
    }
}
