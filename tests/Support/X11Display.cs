using System.Runtime.InteropServices;

namespace Quarvel.Testing;

/// <summary>
/// A connection to the X server of the test's display, and this process's window on it, for tests that act on the window
/// from outside, as the player's desktop does.
/// </summary>
public sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";
    private const long AnyPropertyType = 0;
    private const int RevertToParent = 2;
    private const ulong CurrentTime = 0;

    /// <exception cref="InvalidOperationException">There is no X display, or this process has no window on it.</exception>
    public X11Display()
    {
        Handle = XOpenDisplay(0);
        if (Handle == 0)
            throw new InvalidOperationException("There is no X display.");

        Root = XDefaultRootWindow(Handle);
        var window = FindOwnWindow(Root);
        if (window is null)
        {
            _ = XCloseDisplay(Handle);
            throw new InvalidOperationException($"Process {Environment.ProcessId} has no window on the display.");
        }

        Window = window.Value;
    }

    /// <summary>The connection, for the calls of the server's extensions.</summary>
    public nint Handle { get; }

    public ulong Root { get; }

    /// <summary>This process's window.</summary>
    public ulong Window { get; }

    /// <summary>The window that has the keyboard's focus, or the root, or 0 for none.</summary>
    public ulong FocusedWindow
    {
        get
        {
            _ = XGetInputFocus(Handle, out var focused, out _);
            return focused;
        }
    }

    public ulong Atom(string name) => XInternAtom(Handle, name, onlyIfExists: false);

    /// <summary>Holds the server: no other client is served until <see cref="Release"/>.</summary>
    public void Hold() => _ = XGrabServer(Handle);

    public void Release() => _ = XUngrabServer(Handle);

    /// <summary>Gives the keyboard's focus to this process's window.</summary>
    public void FocusOwnWindow() => _ = XSetInputFocus(Handle, Window, RevertToParent, CurrentTime);

    /// <summary>Sends what was asked so far to the server.</summary>
    public void Flush() => _ = XFlush(Handle);

    /// <summary>
    /// Sends what was asked so far and waits until the server has done it, so that the events it made have gone out to the
    /// window before the game's next frame, however busy the server is.
    /// </summary>
    public void Sync() => _ = XSync(Handle, discard: false);

    public void Dispose() => _ = XCloseDisplay(Handle);

    // Without a window manager the window is a child of the root; its owner says so in _NET_WM_PID.
    private ulong? FindOwnWindow(ulong parent)
    {
        if (XQueryTree(Handle, parent, out _, out _, out var children, out var count) == 0)
            return null;

        try
        {
            var pidAtom = XInternAtom(Handle, "_NET_WM_PID", onlyIfExists: true);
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

    private long? PidOf(ulong window, ulong pidAtom)
    {
        var status = XGetWindowProperty(Handle, window, pidAtom, 0, 1, delete: false, AnyPropertyType,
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
    private static partial int XGetInputFocus(nint display, out ulong focused, out int revertTo);

    [LibraryImport(Library)]
    private static partial int XGrabServer(nint display);

    [LibraryImport(Library)]
    private static partial int XUngrabServer(nint display);

    [LibraryImport(Library)]
    private static partial int XSetInputFocus(nint display, ulong window, int revertTo, ulong time);

    [LibraryImport(Library)]
    private static partial int XFlush(nint display);

    [LibraryImport(Library)]
    private static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(Library)]
    private static partial int XFree(nint data);
}
