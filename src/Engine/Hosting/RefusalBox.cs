using SDL;
using static SDL.SDL3;

namespace Quarvel.Engine.Hosting;

/// <summary>
/// Shows why the game will not start in a box of its own, as a desktop game does, for a player who started it from a menu
/// and sees no terminal; it waits until the box is closed. Where there is no display nothing is shown.
/// </summary>
public static unsafe class RefusalBox
{
    public static void Show(string title, string message)
    {
        if (OperatingSystem.IsLinux())
        {
            var hasWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hasWayland ? "x11,wayland"u8 : "x11"u8);
        }

        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);
        SDL_Quit();
    }
}
