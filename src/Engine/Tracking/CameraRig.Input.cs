using Quarvel.Engine.UI;

namespace Quarvel.Engine.Tracking;

// The pointer, the wheel and the keys as they move the camera.
internal sealed partial class CameraRig
{
    // A notch of the wheel goes a share of the way to what the camera looks at, so that it neither crawls across the room nor
    // leaps past a toy on the table.
    private const float DollyShareOfNotch = 0.15f;
    private const float LeastDollyPerNotch = 0.01f;
    private const float MostDollyPerNotch = 0.3f;

    // The buttons and Shift as they stand at the event being handled: a press, a move and a release may all come in one
    // frame, and a move before the press is no drag.
    private bool rightDown, middleDown, shiftDown;

    private void Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown or InputKind.PointerUp when e.Button == PointerButton.Right:
                rightDown = e.Kind == InputKind.PointerDown;
                break;
            case InputKind.PointerDown or InputKind.PointerUp when e.Button == PointerButton.Middle:
                middleDown = e.Kind == InputKind.PointerDown;
                break;
            case InputKind.KeyDown or InputKind.KeyUp when e.Key is Key.LeftShift or Key.RightShift:
                shiftDown = e.Kind == InputKind.KeyDown;
                break;
            case InputKind.PointerMove when rightDown:
                var turn = e.Delta * Display.PixelsPerUnit;
                if (shiftDown)
                {
                    // Looking round, the picture follows the pointer: the camera's height of view spans the picture's height.
                    var perPixel = session.Camera.FieldOfView / MathF.Max(MathF.Min(Display.Viewport.Width, Display.Viewport.Height), 1);
                    Look(turn.X * perPixel, turn.Y * perPixel);
                }
                else
                {
                    var (pivot, lowest) = Pivot();
                    Changed(wanted.Orbited(pivot, turn.X * OrbitPerPixel, turn.Y * OrbitPerPixel, lowest));
                }

                break;

            // What the camera looks at follows the pointer, as a hand slides a phone over a table: a metre for each pixel
            // made a drag of a few pixels throw a toy close before the camera across the picture.
            case InputKind.PointerMove when middleDown:
                var shift = e.Delta * Display.PixelsPerUnit;
                var height = 2 * Ahead() * MathF.Tan(session.Camera.FieldOfView * MathUtil.DegToRad / 2);
                var moved = shift * height / MathF.Max(MathF.Min(Display.Viewport.Width, Display.Viewport.Height), 1);
                MoveBy(wanted.Right * -moved.X + Vector3.UnitY * -moved.Y);
                break;

            // The wheel still scrolls whatever list lies under the pointer, or in front of it from a margin; over anything else,
            // such as the reticule or a hint that the player reads while aiming, it moves the camera.
            case InputKind.Wheel when PointerDispatch.Nearest<IWheelHandler>(PointerSystem.WheelTarget(e.Position)?.Owner) is null:
                var notch = Math.Clamp(Ahead() * DollyShareOfNotch, LeastDollyPerNotch, MostDollyPerNotch);
                MoveBy(wanted.Forward * e.Delta.Y * notch);
                break;
            case InputKind.KeyDown when e.Key == Key.Home:
                Changed(Pose.Start);
                break;
            case InputKind.KeyDown when !e.IsRepeat:
                var (across, ahead, roll) = e.Key switch
                {
                    Key.Right => (1, 0, 0),
                    Key.Left => (-1, 0, 0),
                    Key.Up => (0, 1, 0),
                    Key.Down => (0, -1, 0),
                    Key.PageUp => (0, 0, 1),
                    Key.PageDown => (0, 0, -1),
                    _ => (0, 0, 0),
                };
                if (across != 0 || ahead != 0)
                    Step(shiftDown, across, ahead, OrbitPerTap, LookPerTap, DollyPerTap);
                else if (roll != 0)
                    Changed(wanted with { Roll = wanted.Roll + roll * RollPerTap });
                break;
        }
    }

    /// <summary>Whether a button was down before this frame's events, which the input knows only as they left it.</summary>
    private static bool HeldBefore(ListView<InputEvent> events, PointerButton button)
    {
        var held = Input.IsHeld(button);
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind is InputKind.PointerDown or InputKind.PointerUp && events[i].Button == button)
                held = events[i].Kind == InputKind.PointerUp;
        }

        return held;
    }

    private static bool HeldBefore(ListView<InputEvent> events, Key key)
    {
        var held = Input.IsHeld(key);
        for (var i = events.Count - 1; i >= 0; i--)
        {
            if (events[i].Kind is InputKind.KeyDown or InputKind.KeyUp && events[i].Key == key && !events[i].IsRepeat)
                held = events[i].Kind == InputKind.KeyUp;
        }

        return held;
    }
}
