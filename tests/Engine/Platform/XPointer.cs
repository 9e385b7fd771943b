using System.Runtime.InteropServices;

namespace Quarvel.Engine.Tests.Platform;

/// <summary>
/// Moves the X server's pointer and presses its buttons as a mouse does, through the server's test extension, so that an
/// event reaches this process's window the way a player's would. X sends the wheel as buttons 4 and 5 (away and towards
/// the player), and 6 and 7 sideways.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly X11Display display = new();

    /// <summary>Puts the pointer on a pixel of the window, counted from its top left as X counts.</summary>
    public void MoveTo(int x, int y)
    {
        XTranslateCoordinates(display.Handle, display.Window, display.Root, x, y, out var rootX, out var rootY, out _);
        XTestFakeMotionEvent(display.Handle, -1, rootX, rootY, 0);
        display.Flush();
    }

    /// <summary>Presses and lets go of a button, as a click or a notch of the wheel.</summary>
    public void Click(int button)
    {
        XTestFakeButtonEvent(display.Handle, (uint)button, isPress: true, 0);
        XTestFakeButtonEvent(display.Handle, (uint)button, isPress: false, 0);
        display.Flush();
    }

    public void Dispose() => display.Dispose();

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(
        nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
