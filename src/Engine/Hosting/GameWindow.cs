using SDL;
using Silk.NET.OpenGL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quarvel.Engine.Hosting;

/// <summary>The desktop window and its OpenGL 3.3 context.</summary>
public sealed unsafe partial class GameWindow : IDisposable
{
    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;

    internal GameWindow(WindowOptions options)
    {
        // Without this SDL falls back to drivers that show nothing. Wayland is tried only where a session names it, because
        // its library prints complaints of its own on a machine without one. The player's environment still overrides it.
        if (OperatingSystem.IsLinux())
        {
            var hasWayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 };
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, hasWayland ? "x11,wayland"u8 : "x11"u8);
        }

        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);

        // Through the X input extension a window that has lost the keyboard's focus hears no wheel, though its buttons and
        // moves still come. A desktop without a window manager gives the focus back to nobody once a window over the game
        // has closed, such as the browser's after a login, and the lists then took no wheel again until a restart. The core
        // protocol sends the wheel to the window under the pointer, as it does the buttons, in whole notches: a touchpad's
        // scrolling then comes in notches too, as a wheel's. Nothing else that the game reads needs the extension: keys and
        // typed text come by the core protocol either way. The binding names no constant for this hint.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2"u8, "0"u8);
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1"u8);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new HostException($"There is no display to open a window on ({SDL_GetError()}).");

        // A gamepad is optional: without one, or without the subsystem, the keys do the same.
        hasGamepads = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);

        var (width, height) = options.Size ?? SizeToFitDisplay();
        const SDL_WindowFlags flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE
            | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow(options.Title, width, height, flags);
        context = window is null ? null : SDL_GL_CreateContext(window);
        if (context is null)
        {
            var reason = SDL_GetError();
            Close();
            throw new HostException($"This computer's graphics driver does not offer OpenGL 3.3 ({reason}).");
        }

        SDL_SetWindowMinimumSize(window, 320, 320);
        SDL_StartTextInput(window);
        TakeFocusOnClicksOnX11();

        // The frame loop keeps the pace; waiting for the display as well would halve a rate that is just missed.
        SDL_GL_SetSwapInterval(0);
        Gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        ReadSize();
    }

    public GL Gl { get; }

    /// <summary>In hertz. A display that doesn't know its rate counts as 60.</summary>
    public int RefreshRate
    {
        get
        {
            var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
            return mode is not null && mode->refresh_rate >= 1f ? MathUtil.RoundToInt(mode->refresh_rate) : 60;
        }
    }

    public void Resize(int width, int height)
    {
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
        ReadSize();
    }

    /// <summary>What this frame has drawn so far, top row first. Call it at the end of the frame.</summary>
    public SKBitmap ReadPicture()
    {
        var (width, height) = Display.WindowPixels;
        var picture = new SKBitmap(width, height, SKColorType.Rgb888x, SKAlphaType.Opaque);
        var rows = new byte[picture.ByteCount];
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        Gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, rows.AsSpan());

        var stride = picture.RowBytes;
        for (var y = 0; y < height; y++)
            rows.AsSpan((height - 1 - y) * stride, stride).CopyTo(picture.GetPixelSpan()[(y * stride)..]);
        return picture;
    }

    public void Dispose()
    {
        Gl.Dispose();
        SDL_GL_DestroyContext(context);
        Close();
    }

    internal static void AllowScreenSaver(bool allow) => _ = allow ? SDL_EnableScreenSaver() : SDL_DisableScreenSaver();

    internal static bool CopyText(string text)
    {
        if (SDL_SetClipboardText(text))
            return true;

        Log.Warning($"Could not put a text on the clipboard: {SDL_GetError()}");
        return false;
    }

    internal void BeginDrawing()
    {
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        Gl.Viewport(0, 0, (uint)Display.WindowPixels.Width, (uint)Display.WindowPixels.Height);
        Gl.Disable(EnableCap.ScissorTest);
        Gl.ClearColor(0.02f, 0.024f, 0.07f, 1f);
        Gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    internal void Present() => SDL_GL_SwapWindow(window);

    private static (int Width, int Height) SizeToFitDisplay()
    {
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable))
            return (1280, 720);

        var room = new Rect(0, 0, MathF.Min(usable.w * 0.9f, Display.LongSide), usable.h * 0.9f).Fit(16f / 9f);
        return ((int)room.Width, (int)room.Height);
    }

    private void ReadSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        Display.WindowPixels = (Math.Max(width, 1), Math.Max(height, 1));
    }

    private void Close()
    {
        StopTakingFocusOnX11();
        SDL_DestroyWindow(window);
        if (hasGamepads)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }
}
