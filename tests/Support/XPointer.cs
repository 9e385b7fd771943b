using System.Runtime.InteropServices;

namespace Quarvel.Testing;

/// <summary>
/// Moves the X server's pointer and presses its buttons as a mouse does, through the server's test extension, so that an
/// event reaches this process's window the way a player's would. X sends the wheel as buttons 4 and 5 (away and towards
/// the player), and 6 and 7 sideways.
/// </summary>
/// <remarks>
/// Other test processes open their windows on the same display, centred like this one. A window opened later lies on top,
/// takes what the pointer does and the keyboard focus. So each click holds the server for the moment it takes: this window
/// is raised, and focused as the one the player is using unless the test says otherwise, and no other client can open,
/// raise or focus anything until the buttons have gone to it.
/// </remarks>
public sealed partial class XPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly X11Display display = new();
    private readonly (int X, int Y) start;

    public XPointer()
    {
        var (_, x, y) = Pointer(display.Root);
        start = (x, y);
    }

    /// <summary>Puts the pointer on a pixel of the window, counted from its top left as X counts, and clicks a button there.</summary>
    /// <param name="times">How often: a turn of the wheel is as many notches.</param>
    /// <param name="focus">Whether the window takes the keyboard's focus first, as it has while the player uses it.</param>
    /// <exception cref="InvalidOperationException">The pointer could not be put on that pixel of this window.</exception>
    public void ClickAt(int x, int y, int button, int times = 1, bool focus = true) => Held(() =>
    {
        GoTo(x, y, focus);
        for (var click = 0; click < times; click++)
        {
            _ = XTestFakeButtonEvent(display.Handle, (uint)button, isPress: true, 0);
            _ = XTestFakeButtonEvent(display.Handle, (uint)button, isPress: false, 0);
        }
    });

    /// <summary>Presses a button on a pixel of the window, moves the pointer by so many pixels with it down, and lets it go.</summary>
    /// <exception cref="InvalidOperationException">The pointer could not be put on that pixel of this window.</exception>
    public void DragAt(int x, int y, int byX, int byY, int button) => Held(() =>
    {
        var (rootX, rootY) = GoTo(x, y, focus: true);
        _ = XTestFakeButtonEvent(display.Handle, (uint)button, isPress: true, 0);
        const int Steps = 4;
        for (var step = 1; step <= Steps; step++)
            _ = XTestFakeMotionEvent(display.Handle, -1, rootX + (byX * step / Steps), rootY + (byY * step / Steps), 0);
        _ = XTestFakeButtonEvent(display.Handle, (uint)button, isPress: false, 0);
    });

    private void Held(Action act)
    {
        display.Hold();
        try
        {
            act();
        }
        finally
        {
            display.Release();
            display.Sync();
        }
    }

    // Raises the window, focuses it if asked, and puts the pointer on its pixel; gives where that pixel lies on the root.
    private (int X, int Y) GoTo(int x, int y, bool focus)
    {
        _ = XRaiseWindow(display.Handle, display.Window);
        if (focus)
            display.FocusOwnWindow();
        _ = XTranslateCoordinates(display.Handle, display.Window, display.Root, x, y, out var rootX, out var rootY, out _);
        _ = XTestFakeMotionEvent(display.Handle, -1, rootX, rootY, 0);

        var (over, atX, atY) = Pointer(display.Window);
        if (over != display.Window || (atX, atY) != (x, y))
        {
            throw new InvalidOperationException(
                $"The pointer went to ({atX}, {atY}) of window {over:x}, not to ({x}, {y}) of this window {display.Window:x}: does the window fit on the screen?");
        }

        return (rootX, rootY);
    }

    /// <summary>Puts the pointer back where it was found.</summary>
    public void Dispose()
    {
        _ = XTestFakeMotionEvent(display.Handle, -1, start.X, start.Y, 0);
        display.Flush();
        display.Dispose();
    }

    // The top-level window that the pointer is over, and where the pointer is in the given window.
    private (ulong Over, int X, int Y) Pointer(ulong window)
    {
        _ = XQueryPointer(display.Handle, display.Root, out _, out var over, out _, out _, out _, out _, out _);
        _ = XQueryPointer(display.Handle, window, out _, out _, out _, out _, out var x, out var y, out _);
        return (over, x, y);
    }

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(
        nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryPointer(
        nint display, ulong window, out ulong root, out ulong child, out int rootX, out int rootY, out int x, out int y, out uint mask);

    [LibraryImport(X11)]
    private static partial int XRaiseWindow(nint display, ulong window);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
