using System.Runtime.InteropServices;

namespace Quarvel.Engine.Tests.Platform;

/// <summary>
/// Presses keys on the X server's keyboard through its test extension, as a player types, into the window that has the
/// keyboard's focus.
/// </summary>
/// <remarks>
/// Other test processes have their windows on the same display, and the keys go to whichever has the focus. So the server is
/// held while they go, and they go only when this process's window has it.
/// </remarks>
internal sealed partial class XKeyboard : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly X11Display display = new();

    /// <summary>Types lowercase letters and digits into this process's window.</summary>
    /// <exception cref="InvalidOperationException">This process's window does not have the keyboard's focus.</exception>
    public void Type(string text)
    {
        _ = XGrabServer(display.Handle);
        try
        {
            var focused = display.FocusedWindow;
            if (focused != display.Window)
                throw new InvalidOperationException($"The keyboard's focus is on window {focused:x}, not on this window {display.Window:x}.");

            foreach (var character in text)
            {
                // The keysyms of Latin letters and digits are their own codes.
                var code = character is >= 'a' and <= 'z' or >= '0' and <= '9' ? XKeysymToKeycode(display.Handle, character) : (byte)0;
                if (code == 0)
                    throw new ArgumentException($"'{character}' is not a key that this keyboard types.", nameof(text));

                _ = XTestFakeKeyEvent(display.Handle, code, isPress: true, 0);
                _ = XTestFakeKeyEvent(display.Handle, code, isPress: false, 0);
            }
        }
        finally
        {
            _ = XUngrabServer(display.Handle);
            display.Flush();
        }
    }

    public void Dispose() => display.Dispose();

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport(X11)]
    private static partial int XGrabServer(nint display);

    [LibraryImport(X11)]
    private static partial int XUngrabServer(nint display);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
