using System.Runtime.InteropServices;

namespace Tovarra.Playthrough;

/// <summary>
/// Asks this process's window to close as a window manager does when its close button is clicked: a WM_DELETE_WINDOW
/// message through the X server.
/// </summary>
internal static partial class X11Window
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long AnyPropertyType = 0;

    public static void RequestClose()
    {
        var display = XOpenDisplay(0);
        if (display == 0)
            throw new InvalidOperationException("There is no X display to close the window on.");

        try
        {
            var window = FindOwnWindow(display, XDefaultRootWindow(display))
                ?? throw new InvalidOperationException($"Process {Environment.ProcessId} has no window on the display.");
            var protocols = XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: false);
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Display = display,
                Window = window,
                MessageType = protocols,
                Format = 32,
                Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: false),
            };
            if (XSendEvent(display, window, propagate: false, eventMask: 0, ref message) == 0)
                throw new InvalidOperationException("The X server did not take the close request.");
            XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // Without a window manager the game's window is a child of the root; its owner says so in _NET_WM_PID.
    private static ulong? FindOwnWindow(nint display, ulong parent)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out var count) == 0)
            return null;

        try
        {
            var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(long));
                if (pidAtom != 0 && PidOf(display, child, pidAtom) == Environment.ProcessId)
                    return child;
                if (FindOwnWindow(display, child) is { } found)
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

    private static long? PidOf(nint display, ulong window, ulong pidAtom)
    {
        var status = XGetWindowProperty(display, window, pidAtom, 0, 1, delete: false, AnyPropertyType,
            out _, out var format, out var items, out _, out var data);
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

    // The XEvent union is 24 longs long; the server copies all of it.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    private static partial ulong XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out int count);

    [LibraryImport(Library)]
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

    [LibraryImport(Library)]
    private static partial int XSendEvent(
        nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, ref ClientMessageEvent message);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);
}
