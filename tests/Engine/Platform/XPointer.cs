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

    private readonly nint display;
    private readonly ulong root;
    private readonly ulong window;

    public XPointer()
    {
        display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("There is no X display.");

        root = XDefaultRootWindow(display);
        window = FindOwnWindow(root) ?? throw new InvalidOperationException($"Process {Environment.ProcessId} has no window.");
    }

    /// <summary>Puts the pointer on a pixel of the window, counted from its top left as X counts.</summary>
    public void MoveTo(int x, int y)
    {
        XTranslateCoordinates(display, window, root, x, y, out var rootX, out var rootY, out _);
        XTestFakeMotionEvent(display, -1, rootX, rootY, 0);
        XFlush(display);
    }

    /// <summary>Presses and lets go of a button, as a click or a notch of the wheel.</summary>
    public void Click(int button)
    {
        XTestFakeButtonEvent(display, (uint)button, isPress: true, 0);
        XTestFakeButtonEvent(display, (uint)button, isPress: false, 0);
        XFlush(display);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    // Without a window manager the window is a child of the root; its owner says so in _NET_WM_PID.
    private ulong? FindOwnWindow(ulong parent)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
            return null;

        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                if (pidAtom != 0 && PidOf(child, pidAtom) == Environment.ProcessId)
                    return child;
                if (FindOwnWindow(child) is { } found)
                    return found;
            }

            return null;
        }
        finally
        {
            if (children != 0)
                _ = XFree(children);
        }
    }

    private long? PidOf(ulong of, ulong pidAtom)
    {
        var status = XGetWindowProperty(display, of, pidAtom, 0, 1, delete: false, 0, out _, out var format, out var items, out _, out var data);
        try
        {
            return status == 0 && format == 32 && items == 1 ? Marshal.ReadInt64(data) : null;
        }
        finally
        {
            if (data != 0)
                _ = XFree(data);
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out int count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(
        nint display,
        ulong window,
        ulong property,
        long offset,
        long length,
        [MarshalAs(UnmanagedType.Bool)] bool delete,
        ulong type,
        out ulong actualType,
        out int actualFormat,
        out ulong items,
        out ulong bytesAfter,
        out nint data);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(
        nint display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
