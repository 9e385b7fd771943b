using System.Runtime.InteropServices;

namespace Quarvel.Engine.Tests.Platform;

/// <summary>
/// The window of another program, opened over this process's window with the keyboard's focus and the pointer in it, as a
/// browser opens over the game; disposing of it closes it, as the browser closes its tab. With no window manager on the
/// display, nobody gives the focus back to the window beneath.
/// </summary>
internal sealed partial class XOtherWindow : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int RevertToParent = 2;
    private const ulong CurrentTime = 0;

    private readonly X11Display display = new();
    private readonly ulong window;

    public XOtherWindow()
    {
        _ = XTranslateCoordinates(display.Handle, display.Window, display.Root, 0, 0, out var x, out var y, out _);
        window = XCreateSimpleWindow(display.Handle, display.Root, x + 100, y + 100, 600, 400, 0, 0, 0xffffff);
        _ = XMapRaised(display.Handle, window);
        _ = XSync(display.Handle, discard: false);

        // With no window manager the server shows the window as it is mapped, and only a window that it shows takes the focus.
        _ = XSetInputFocus(display.Handle, window, RevertToParent, CurrentTime);
        _ = XTestFakeMotionEvent(display.Handle, -1, x + 300, y + 300, 0);
        _ = XSync(display.Handle, discard: false);
    }

    /// <summary>Whether this window has the keyboard's focus.</summary>
    public bool HasFocus => display.FocusedWindow == window;

    public void Dispose()
    {
        _ = XDestroyWindow(display.Handle, window);
        _ = XSync(display.Handle, discard: false);
        display.Dispose();
    }

    [LibraryImport(X11)]
    private static partial ulong XCreateSimpleWindow(
        nint display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [LibraryImport(X11)]
    private static partial int XMapRaised(nint display, ulong window);

    [LibraryImport(X11)]
    private static partial int XDestroyWindow(nint display, ulong window);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(nint display, ulong window, int revertTo, ulong time);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(
        nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
