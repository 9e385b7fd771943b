using SDL;
using static SDL.SDL3;

namespace Quarvel.Engine.Hosting;

public sealed unsafe partial class GameWindow
{
    private Vector2 lastPointer;
    private bool hasGamepads;

    /// <summary>The key that a gamepad's button stands for: the pad for the arrows, the lower button for Enter, the right one for Esc.</summary>
    internal static Key KeyOfGamepadButton(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => Key.Up,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => Key.Down,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => Key.Left,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => Key.Right,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => Key.Enter,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => Key.Escape,
        _ => Key.None,
    };

    internal void PollEvents()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
            Handle(e);
    }

    private void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                App.Quit();
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                EngineHost.Current.Get<AppState>().AnnounceLowMemory();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                ReadSize();
                break;

            // On a stepped clock someone other than the person at the desk is playing, and posts the focus and the pointer's
            // moves too. The desk's pointer still stands somewhere: a window that is opened or closed over this one on the same
            // display puts it in this one, and its move would take a press that the player holds to where it stands. A turn of
            // the wheel carries its own place.
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED when !EngineHost.Current.Clock.IsStepped:
                Input.Post(new(InputKind.FocusGained));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST when !EngineHost.Current.Clock.IsStepped:
                Input.Post(new(InputKind.FocusLost));
                break;

            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when !EngineHost.Current.Clock.IsStepped:
                PostPointer(new(InputKind.PointerMove), e.motion.x, e.motion.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button <= 3:
                var kind = e.button.down ? InputKind.PointerDown : InputKind.PointerUp;
                PostPointer(new(kind) { Button = (PointerButton)(e.button.button - 1) }, e.button.x, e.button.y);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                PostPointer(new(InputKind.Wheel) { Delta = new(e.wheel.x, e.wheel.y) }, e.wheel.mouse_x, e.wheel.mouse_y);
                break;

            case SDL_EventType.SDL_EVENT_KEY_DOWN when (Key)e.key.scancode == Key.F11:
                if (!e.key.repeat)
                    SDL_SetWindowFullscreen(window, (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP:
                Input.Post(new(e.key.down ? InputKind.KeyDown : InputKind.KeyUp)
                {
                    Key = (Key)e.key.scancode,
                    IsRepeat = e.key.repeat,
                });
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                if (SDL_OpenGamepad(e.gdevice.which) is null)
                    Log.Warning($"A gamepad was plugged in but could not be opened: {SDL_GetError()}");
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP
                when KeyOfGamepadButton((SDL_GamepadButton)e.gbutton.button) is var key and not Key.None:
                Input.Post(new(e.gbutton.down ? InputKind.KeyDown : InputKind.KeyUp) { Key = key });
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                Input.Post(new(InputKind.Text) { Text = e.text.GetText() });
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE when e.drop.data is not null:
                Input.Post(new(InputKind.FileDropped) { Text = System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)e.drop.data) });
                break;
        }
    }

    private void PostPointer(InputEvent e, float x, float y)
    {
        var density = SDL_GetWindowPixelDensity(window);
        var position = Display.WindowToScreen(new(x * density, Display.WindowPixels.Height - y * density));
        Input.Post(e with { Position = position, Delta = e.Kind == InputKind.PointerMove ? position - lastPointer : e.Delta });
        lastPointer = position;
    }
}
