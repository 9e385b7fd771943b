namespace Quarvel.Engine.UI;

/// <summary>Recognises a movement of the pointer over a view, whatever the handlers there make of the same press.</summary>
public abstract class Gesture
{
    private bool isTracking;

    /// <summary>
    /// Only what starts on this object, or on a graphic below it, counts. With none, it is what starts on no graphic or on a
    /// <see cref="Touchable"/>.
    /// </summary>
    public SceneObject? View { get; set; }

    /// <summary>The middle button stands in for two fingers.</summary>
    public PointerButton Button { get; init; }

    /// <summary>A gesture listens only while this is on. Its owner must switch it off when it is done with it.</summary>
    public bool Enabled
    {
        get;
        set
        {
            if (field == value)
                return;

            (field, isTracking) = (value, false);
            var listening = EngineHost.Current.Get<GestureSystem>().Listening;
            if (value)
                listening.Add(this);
            else
                listening.Remove(this);
        }
    }

    public Vector2 Position { get; private set; }

    public Vector2 StartPosition { get; private set; }

    /// <summary>The real seconds since the press.</summary>
    protected float Duration => (float)(GameTime.UnscaledNow - StartTime);

    private double StartTime { get; set; }

    internal void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown when e.Button == Button:
                isTracking = Watches(e.Position);
                (StartPosition, Position, StartTime) = (e.Position, e.Position, GameTime.UnscaledNow);
                break;
            case InputKind.PointerMove when isTracking:
                Position = e.Position;
                OnMove();
                break;
            case InputKind.PointerUp when isTracking && e.Button == Button:
                (isTracking, Position) = (false, e.Position);
                OnRelease();
                break;
            case InputKind.Wheel when Watches(e.Position):
                OnWheel(e.Delta.Y);
                break;
        }
    }

    protected virtual void OnMove() { }

    protected virtual void OnRelease() { }

    protected virtual void OnWheel(float notches) { }

    private bool Watches(Vector2 point)
    {
        var hit = CanvasSystem.HitTest(point);
        if (View is null)
            return Display.Area.Contains(point) && hit is null or Touchable;

        return hit?.Owner.IsWithin(View) ?? View is RectObject { ActiveInHierarchy: true } box && box.ContainsScreenPoint(point);
    }
}
