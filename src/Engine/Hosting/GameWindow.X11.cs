using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Quarvel.Engine.Hosting;

public sealed unsafe partial class GameWindow
{
    private const string X11 = "libX11.so.6";
    private const int ButtonPress = 4;
    private const int RevertToParent = 2;

    // A desktop without a window manager gives the keyboard's focus back to nobody once another program's window over the
    // game has closed, such as the browser's after a login, and nobody gives it to the window that the player then clicks.
    // The window heard the keys but no typed text, so nothing could be written in a field, such as a comment. On a press
    // of one of the pointer's buttons while it lacks the focus the window now takes it itself, as X clients may in answer
    // to the player, with the press's own time: the server lets the request go by when anything has taken the focus since
    // the press. Under a window manager that gives the focus on a click it asks for what is given anyway; the wheel's
    // notches, which X sends as buttons 4 to 7, and events that another program sent take nothing.
    private void TakeFocusOnClicksOnX11()
    {
        if (OperatingSystem.IsLinux() && SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetX11EventHook(&OnX11Event, (nint)window);
    }

    private static void StopTakingFocusOnX11()
    {
        if (OperatingSystem.IsLinux() && SDL_GetCurrentVideoDriver() == "x11")
            SDL_SetX11EventHook(null, 0);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool OnX11Event(nint userdata, nint xevent)
    {
        var press = (XButtonEvent*)xevent;
        if (press->Type != ButtonPress || press->SendEvent != 0 || press->Button is >= 4 and <= 7)
            return true;

        var window = (SDL_Window*)userdata;
        if ((SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0)
            return true;

        var properties = SDL_GetWindowProperties(window);
        var display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        var own = (nuint)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        if (display == 0 || own == 0 || press->Window != own)
            return true;

        _ = XSetInputFocus(display, own, RevertToParent, press->Time);
        _ = XFlush(display);
        return true;
    }

    [LibraryImport(X11)]
    private static partial int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    // The head of the server's event for a press or release of a pointer's button, in the C layout of its library.
    [StructLayout(LayoutKind.Sequential)]
    private struct XButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int RootX;
        public int RootY;
        public uint State;
        public uint Button;
    }
}
