using Quarvel.Engine.Tests.UI;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tests.Platform;

/// <summary>The wheel as the X server sends it to the window: buttons 4 and 5 under the pointer.</summary>
public sealed class WheelTests
{
    private const int Left = 1;
    private const int Away = 4;
    private const int Towards = 5;

    // A notch moves a list by 260 units, and 4000 units of content in a view of 1200 end at 2800. The upright screen stands
    // in both windows with margins at its sides; over a margin the wheel turns the list at the pointer's height, and the
    // header above the list takes none, however wide the margin.
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void X_wheel_buttons_scroll_the_list_under_the_pointer_and_beside_it_in_the_margins(int width, int height) =>
        EngineTest.RunInWindow(
            async _ =>
            {
                var screen = Ui.Screen();
                screen.At(0, 1650, 1080, 270, "Header").Add<Shape>();
                var (content, list) = List(screen);
                await Wait.Frames(2);

                using var pointer = new XPointer();
                var (middle, header) = (XPixel(new(540, 900)), XPixel(new(540, 1780)));
                var (leftMargin, rightMargin) = (Display.Viewport.X / 2, (Display.Viewport.XMax + width) / 2);
                Assert.True(leftMargin > 10, "The screen should stand with margins at its sides.");

                await Turn(middle.X, middle.Y, Towards, expected: 260);
                await Turn(middle.X, middle.Y, Away, expected: 0);
                await Turn(leftMargin, middle.Y, Towards, expected: 260);
                await Turn(rightMargin, middle.Y, Towards, expected: 520);
                await Turn(leftMargin, header.Y, Towards, expected: null);
                await Turn(middle.X, middle.Y, Away, expected: 260);
                await Turn(leftMargin, middle.Y, Towards, expected: 2800, notches: 15);

                async Task Turn(float x, float y, int button, float? expected, int notches = 1)
                {
                    pointer.ClickAt((int)x, (int)y, button, notches);

                    // A turn that should do nothing is seen to have done nothing by the next one, which the server sends after it.
                    if (expected is { } position)
                    {
                        await EngineTest.Until(() => MathF.Abs(content.AnchoredPosition.Y - position) < 1 && list.Velocity == default, 10);
                    }
                }
            },
            width,
            height);

    // A browser that opens over the game takes the keyboard's focus, and a desktop without a window manager gives it back to
    // nobody once the browser's tab has closed. The lists then heard no wheel, though drags still scrolled them.
    [Fact]
    public void The_wheel_scrolls_a_list_once_a_window_that_took_the_focus_over_the_game_has_closed() => EngineTest.RunInWindow(async _ =>
    {
        var (content, list) = List(Ui.Screen());
        await Wait.Frames(2);

        using var pointer = new XPointer();
        var (x, y) = XPixel(new(540, 900));
        pointer.ClickAt(x, y, Towards);
        await EngineTest.Until(() => MathF.Abs(content.AnchoredPosition.Y - 260) < 1 && list.Velocity == default, 10, "the first turn");

        LoseTheFocusToAWindowThatCloses();
        pointer.ClickAt(x, y, Towards, focus: false);
        await EngineTest.Until(() => MathF.Abs(content.AnchoredPosition.Y - 520) < 1 && list.Velocity == default, 10, "the turn after the other window closed");
    });

    // Nor did anybody give the focus to the game when the player clicked it then: the keys came, but no typed text, so a
    // comment could not be written after a login in the browser. The wheel's turn is no click, and leaves the focus where it is.
    [Fact]
    public void A_click_on_the_game_takes_the_focus_for_typed_text_once_a_window_that_took_it_over_the_game_has_closed() => EngineTest.RunInWindow(async _ =>
    {
        var box = Ui.Screen().At(140, 900, 800, 120, "Field");
        box.Add<Shape>();
        var field = box.Add(new TextField { Label = box.At(0, 0, 800, 120).Add<Label>() });
        await Wait.Frames(2);

        LoseTheFocusToAWindowThatCloses();
        using var display = new X11Display();
        using var pointer = new XPointer();
        var (x, y) = XPixel(new(540, 960));
        pointer.ClickAt(x, y, Towards, focus: false);
        await EngineTest.Until(() => Input.Events.Any(e => e.Kind == InputKind.Wheel), 10, "the wheel's turn");
        Assert.NotEqual(display.Window, display.FocusedWindow);

        pointer.ClickAt(x, y, Left, focus: false);
        await EngineTest.Until(() => display.FocusedWindow == display.Window, 10, "the click to give the window the keyboard's focus");
        Assert.True(field.IsFocused, "The click should have given the field the keyboard.");

        using (var keyboard = new XKeyboard())
            keyboard.Type("band42");
        await EngineTest.Until(() => field.Text == "band42", 10, "the typed text");
    });

    // The test processes share one display, on which a window opened or closed over this one puts the X pointer in it. The
    // test drives its game with input of its own, and the pointer's move took the list that the test held to where it stood.
    [Fact]
    public void The_X_pointer_moved_into_the_window_of_a_game_that_a_test_drives_leaves_a_held_list_where_it_was() => EngineTest.RunInWindow(async _ =>
    {
        var (content, _) = List(Ui.Screen());
        await Wait.Frames(2);

        var from = new Vector2(540, 900);
        Input.Post(new(InputKind.PointerDown) { Position = from });
        for (var step = 1; step <= 10; step++)
        {
            Input.Post(new(InputKind.PointerMove) { Position = from + new Vector2(0, 40 * step) });
            await Wait.NextFrame();
        }

        await Wait.Frames(2);
        var held = content.AnchoredPosition.Y;
        Assert.InRange(held, 300, 450);

        // The wheel's turn, which X sends after the move, is heard once the move has come.
        using (var pointer = new XPointer())
        {
            var (x, y) = XPixel(new(540, 500));
            pointer.ClickAt(x, y, Towards);
            await EngineTest.Until(() => Input.Events.Any(e => e.Kind == InputKind.Wheel), 10, "the wheel's turn");
        }

        await Wait.Frames(2);
        Assert.Equal(held, content.AnchoredPosition.Y, 0.01f);
        Input.Post(new(InputKind.PointerUp) { Position = from + new Vector2(0, 400) });
        await Wait.Frames(2);
    });

    // A notch's list: 4000 units of content in a view of 1200.
    private static (RectObject Content, ScrollView List) List(RectObject screen)
    {
        var view = screen.At(90, 300, 900, 1200, "List");
        var content = view.AddChild(new RectObject().Pin(Alignment.UpperLeft, new(900, 4000)));
        content.Add<Shape>();
        view.Add<RectClip>();
        return (content, view.Add(new ScrollView { Content = content }));
    }

    // X counts pixels from the window's top left.
    private static (int X, int Y) XPixel(Vector2 point)
    {
        var pixel = Display.ScreenToWindow(point);
        return ((int)pixel.X, (int)(Display.WindowPixels.Height - pixel.Y));
    }

    // A browser's window opens over the game with the keyboard's focus and closes, and nothing gives the focus back.
    private static void LoseTheFocusToAWindowThatCloses()
    {
        using (var browser = new XOtherWindow())
            Assert.True(browser.HasFocus, "The other window should have taken the focus.");
        using var display = new X11Display();
        Assert.NotEqual(display.Window, display.FocusedWindow);
    }
}
