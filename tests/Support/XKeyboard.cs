using System.Runtime.InteropServices;

namespace Quarvel.Testing;

/// <summary>
/// Presses keys on the X server's keyboard through its test extension, as a player types, into the window that has the
/// keyboard's focus.
/// </summary>
/// <remarks>
/// Other test processes have their windows on the same display, and the keys go to whichever has the focus. So the server is
/// held while they go, and they go only when this process's window has it.
/// </remarks>
public sealed partial class XKeyboard : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    private readonly X11Display display = new();

    /// <summary>The keysyms of the keys that are not letters or digits, which the tests press.</summary>
    public enum Key : ulong
    {
        Home = 0xff50,
        Left = 0xff51,
        Up = 0xff52,
        Right = 0xff53,
        Down = 0xff54,
        PageUp = 0xff55,
        PageDown = 0xff56,
        Escape = 0xff1b,
        Shift = 0xffe1,
    }

    /// <summary>Types lowercase letters and digits into this process's window.</summary>
    /// <exception cref="InvalidOperationException">This process's window does not have the keyboard's focus.</exception>
    public void Type(string text)
    {
        foreach (var character in text)
        {
            // The keysyms of Latin letters and digits are their own codes.
            if (character is not (>= 'a' and <= 'z' or >= '0' and <= '9'))
                throw new ArgumentException($"'{character}' is not a key that this keyboard types.", nameof(text));
        }

        Send(() =>
        {
            foreach (var character in text)
            {
                var code = Code(character);
                _ = XTestFakeKeyEvent(display.Handle, code, isPress: true, 0);
                _ = XTestFakeKeyEvent(display.Handle, code, isPress: false, 0);
            }
        });
    }

    /// <summary>
    /// Puts a key down in this process's window, to be let go by <see cref="Up"/>: how long it is held between is the caller's.
    /// The window takes the focus first, as it has while the player uses it, since a window opened on the display by another
    /// test may have taken it meanwhile; the key goes up in this window too.
    /// </summary>
    public void Down(Key key) => Send(() => XTestFakeKeyEvent(display.Handle, Code((ulong)key), isPress: true, 0), focus: true);

    public void Up(Key key) => Send(() => XTestFakeKeyEvent(display.Handle, Code((ulong)key), isPress: false, 0), focus: true);

    public void Dispose() => display.Dispose();

    private uint Code(ulong keysym)
    {
        var code = XKeysymToKeycode(display.Handle, keysym);
        return code != 0 ? code : throw new ArgumentException($"The keyboard has no key of keysym {keysym:x}.", nameof(keysym));
    }

    private void Send(Action keys, bool focus = false)
    {
        display.Hold();
        try
        {
            if (focus)
                display.FocusOwnWindow();
            var focused = display.FocusedWindow;
            if (focused != display.Window)
                throw new InvalidOperationException($"The keyboard's focus is on window {focused:x}, not on this window {display.Window:x}.");
            keys();
        }
        finally
        {
            display.Release();
            display.Sync();
        }
    }

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
