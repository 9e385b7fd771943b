using static Quarvel.Engine.UI.PointerDispatch;

namespace Quarvel.Engine.UI;

/// <summary>Turns the left mouse button into a finger on the interface, one input event at a time.</summary>
public sealed class PointerSystem : EngineSystem
{
    /// <summary>How far a press may wander, in screen units, and still be a tap.</summary>
    public const float DragThreshold = 24;

    // How far apart the points lie that the wheel tries on its way in from a margin: finer than any list is narrow.
    private const float MarginWheelStep = 16;

    private readonly List<SceneObject> entered = [];
    private PointerEvent? press;
    private SceneObject? pressed;
    private SceneObject? dragged;

    public PointerSystem() => On(FramePhase.Input, ReadInput);

    /// <summary>The pointer went down, on this graphic or on none; raised before any handler hears of it.</summary>
    public event Action<Graphic?>? Pressed;

    public static PointerSystem Current => EngineHost.Current.Get<PointerSystem>();

    private void ReadInput()
    {
        foreach (var e in Input.Events)
        {
            switch (e)
            {
                case { Kind: InputKind.PointerDown, Button: PointerButton.Left }:
                    Release(cancelled: true);
                    Press(e.Position);
                    break;
                case { Kind: InputKind.PointerUp, Button: PointerButton.Left }:
                    Move(e.Position);
                    Release(cancelled: false);
                    break;
                case { Kind: InputKind.PointerMove }:
                    Move(e.Position);
                    break;
                case { Kind: InputKind.Wheel }:
                    Wheel(e.Position, e.Delta);
                    break;
                case { Kind: InputKind.FocusLost }:
                    Release(cancelled: true);
                    break;
            }
        }
    }

    private void Press(Vector2 position)
    {
        press = new PointerEvent { Position = position, PressPosition = position };
        var hit = CanvasSystem.HitTest(position);
        Pressed?.Invoke(hit);
        pressed = Nearest<IPressHandler>(hit?.Owner);
        dragged = Nearest<IDragHandler>(hit?.Owner);
        Enter(hit?.Owner, press);
        Send<IPressHandler>(pressed, press, static (handler, pointer) => handler.OnPointerDown(pointer));
        Send<IDragHandler>(dragged, press, static (handler, pointer) => handler.OnPotentialDrag(pointer));
    }

    private void Move(Vector2 position)
    {
        if (press is null || position == press.Position)
            return;

        (press.Delta, press.Position) = (position - press.Position, position);
        if (dragged is not null && !press.Dragging && Vector2.Distance(position, press.PressPosition) >= DragThreshold)
            BeginDrag(press);

        if (press.Dragging)
            Send<IDragHandler>(dragged, press, static (handler, pointer) => handler.OnDrag(pointer));

        // A finger that scrolls a list must not light up the buttons that it crosses.
        var over = CanvasSystem.HitTest(position)?.Owner;
        Enter(press.Dragging ? dragged : over, press);
    }

    private void BeginDrag(PointerEvent drag)
    {
        (drag.Dragging, drag.Delta) = (true, drag.Position - drag.PressPosition);
        Send<IDragHandler>(dragged, drag, static (handler, pointer) => handler.OnBeginDrag(pointer));
        if (pressed != dragged)
            EndPress(drag);
    }

    private void Release(bool cancelled)
    {
        if (press is not { } ended)
            return;

        press = null;
        var wasDragging = ended.Dragging;

        // What was covered or hidden under the finger must come back up, but not as a tap.
        ended.Dragging |= cancelled || pressed is { ActiveInHierarchy: false };
        if (!wasDragging)
            Enter(CanvasSystem.HitTest(ended.Position)?.Owner, ended);

        EndPress(ended);
        if (wasDragging)
            Send<IDragHandler>(dragged, ended, static (handler, pointer) => handler.OnEndDrag(pointer), evenIfHidden: true);

        dragged = null;
        Enter(null, ended);
    }

    private void EndPress(PointerEvent ended)
    {
        Send<IPressHandler>(pressed, ended, static (handler, pointer) => handler.OnPointerUp(pointer), evenIfHidden: true);
        pressed = null;
    }

    private void Enter(SceneObject? over, PointerEvent finger)
    {
        for (var i = entered.Count - 1; i >= 0; i--)
        {
            var node = entered[i];
            if (over?.IsWithin(node) == true)
                continue;

            entered.RemoveAt(i);
            Send<IEnterHandler>(node, finger, static (handler, pointer) => handler.OnPointerExit(pointer), evenIfHidden: true);
        }

        for (var node = over; node is not null && !entered.Contains(node); node = node.Parent)
        {
            entered.Add(node);
            Send<IEnterHandler>(node, finger, static (handler, pointer) => handler.OnPointerEnter(pointer));
        }
    }

    /// <summary>
    /// What the wheel turns at a point: what lies under it on the screen. From the margins beside or above the screen it is
    /// the first thing that takes the wheel on the way in from the nearest edge, at the pointer's height (or across), since
    /// a player who scrolls there means the list in front of them; where nothing on that way takes it, nothing is hit.
    /// </summary>
    public static Graphic? WheelTarget(Vector2 position)
    {
        var area = Display.Area;
        if (area.Contains(position))
            return CanvasSystem.HitTest(position);

        var inside = Vector2.Clamp(position, area.Min + new Vector2(0.5f), area.Max - new Vector2(0.5f));
        var inward = new Vector2(
            position.X < area.X ? 1 : position.X >= area.XMax ? -1 : 0,
            position.Y < area.Y ? 1 : position.Y >= area.YMax ? -1 : 0);
        if (inward.X != 0)
            inward.Y = 0;

        // One look at the screen serves every point: listing it walks the whole interface.
        var screen = CanvasSystem.Current.ListOverlays();
        var across = Vector2.Dot(Vector2.Abs(inward), area.Size);
        for (var travelled = 0f; travelled < across; travelled += MarginWheelStep)
        {
            var hit = screen.HitTest(inside + inward * travelled);
            if (Nearest<IWheelHandler>(hit?.Owner) is not null)
                return hit;
        }

        return null;
    }

    private static void Wheel(Vector2 position, Vector2 notches)
    {
        var node = Nearest<IWheelHandler>(WheelTarget(position)?.Owner);
        while (node?.FindEnabled<IWheelHandler>()?.OnWheel(notches) == false)
            node = Nearest<IWheelHandler>(node.Parent);
    }
}
