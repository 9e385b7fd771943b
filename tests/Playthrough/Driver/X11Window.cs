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

    public static void RequestClose()
    {
        using var display = new X11Display();
        var message = new ClientMessageEvent
        {
            Type = ClientMessage,
            Display = display.Handle,
            Window = display.Window,
            MessageType = display.Atom("WM_PROTOCOLS"),
            Format = 32,
            Data0 = (long)display.Atom("WM_DELETE_WINDOW"),
        };
        if (XSendEvent(display.Handle, display.Window, propagate: false, eventMask: 0, ref message) == 0)
            throw new InvalidOperationException("The X server did not take the close request.");
        display.Flush();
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
    private static partial int XSendEvent(
        nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, ref ClientMessageEvent message);
}
