using Quarvel.Engine.UI;

namespace Tovarra.Playthrough;

// The same hands through the X server, as a desktop sends them: the window hears them as it hears a player's mouse and
// keyboard, with nothing posted to the game's input from inside.
internal sealed partial class Player
{
    private const int LeftButton = 1;
    private const int WheelAway = 4;
    private const int WheelTowards = 5;
    private const int RightButton = 3;

    /// <summary>Waits until the element can be pressed, and clicks it with the X server's pointer, which focuses the window.</summary>
    public async Task PressByX(string nameOrText, double seconds = 30)
    {
        var (x, y) = XPixel(await Reach(nameOrText, seconds));
        using (var pointer = new XPointer())
            pointer.ClickAt(x, y, LeftButton);
        await Watch(0.1);
    }

    public async Task PressByX(Component element, double seconds = 30)
    {
        var (x, y) = XPixel(await Reach(() => [element.Owner], element.Owner.Path, seconds));
        using (var pointer = new XPointer())
            pointer.ClickAt(x, y, LeftButton);
        await Watch(0.1);
    }

    /// <summary>Taps a key on the X server's keyboard, with Shift held round it if asked, as a player taps it.</summary>
    /// <param name="seconds">How long the key stays down: a quick tap is about a tenth of a second.</param>
    public async Task TapByX(XKeyboard.Key key, bool shift = false, double seconds = 0.1)
    {
        using var keyboard = new XKeyboard();
        if (shift)
            keyboard.Down(XKeyboard.Key.Shift);
        keyboard.Down(key);
        await Watch(seconds);
        keyboard.Up(key);
        if (shift)
            keyboard.Up(XKeyboard.Key.Shift);
        await Watch(0.1);
    }

    /// <summary>
    /// Holds a key down on the X server's keyboard, with Shift held round it if asked, while the player watches for what lets
    /// them go, or for so many seconds at most.
    /// </summary>
    public async Task HoldByX(XKeyboard.Key key, bool shift, Func<bool> letGo, double seconds)
    {
        using var keyboard = new XKeyboard();
        if (shift)
            keyboard.Down(XKeyboard.Key.Shift);
        keyboard.Down(key);
        var due = GameTime.UnscaledNow + seconds;
        await WaitUntil(() => letGo() || GameTime.UnscaledNow >= due, seconds + 1, $"{key} held");
        keyboard.Up(key);
        if (shift)
            keyboard.Up(XKeyboard.Key.Shift);
        await Watch(0.1);
    }

    /// <summary>Turns the wheel over a point by the X server's buttons; positive notches turn it away from the player.</summary>
    public async Task WheelByX(Vector2 over, int notches)
    {
        var (x, y) = XPixel(over);
        using (var pointer = new XPointer())
            pointer.ClickAt(x, y, notches > 0 ? WheelAway : WheelTowards, Math.Abs(notches), focus: false);
        await Watch(0.1);
    }

    /// <summary>Drags with the right button from a point by so many of the window's pixels, right and down.</summary>
    public async Task RightDragByX(Vector2 from, int byX, int byY)
    {
        var (x, y) = XPixel(from);
        using (var pointer = new XPointer())
            pointer.DragAt(x, y, byX, byY, RightButton);
        await Watch(0.1);
    }

    /// <summary>The pixel of the window, counted from its top left as X counts, that shows a point of the screen.</summary>
    public static (int X, int Y) XPixel(Vector2 point)
    {
        var pixel = Display.ScreenToWindow(point);
        return ((int)pixel.X, (int)(Display.WindowPixels.Height - pixel.Y));
    }

    /// <summary>Where an element is drawn on the screen, as the eye finds it.</summary>
    public static Vector2 Middle(Component element) => ((RectObject)element.Owner).WorldRect.Center;
}
