/*
 * Turns presses and drags on a screen area into start, position and stop callbacks, and draws the
 * feedback for them. A press outside a pause raises the start callback, lights the colours and
 * lines, then reports its place through HandleTouch, which drags call directly. A lift raises the
 * stop callback and restores the resting look. The marker's growth runs apart from touches:
 * SetInUse resets ScaleTimer, and OnUpdate advances it while the pad is visible.
 */
using Quarvel.Performance.Runtime;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>An area of the performance screen that reports where a finger is, and draws the finger's marker and lines.</summary>
internal sealed class TouchPadUI : UIComponent, IPressHandler, IDragHandler, IEnterHandler
{
    public RectObject? TouchPadRectTransform { get; init; }
    public Shape? BorderImage { get; init; }
    public Color BorderNormalColour { get; init; } = Color.White.WithAlpha(0.15f);
    public Color BorderTouchedColour { get; init; } = Color.White.WithAlpha(0.5f);
    public Shape? FillImage { get; init; }
    public Color FillNormalColour { get; init; } = Color.Clear;
    public Color FillTouchedColour { get; init; } = Color.White.WithAlpha(0.08f);
    public UIComponent? AnimatedTouchImage { get; init; }
    public UIComponent? VertImage { get; init; }
    public UIComponent? HorizImage { get; init; }

    /// <summary>Seconds of game time in which the marker grows in.</summary>
    public float ScaleDuration { get; init; } = 1;

    public bool Paused { get; private set; }

    /// <summary>
    /// Rests at ScaleDuration + 1 once the marker is fully grown; SetInUse(true) with a marker
    /// starts it again from zero.
    /// </summary>
    public float ScaleTimer { get; private set; }

    public Action? OnTouchStartEvent { get; set; }

    /// <summary>Where the finger is: -1 to 1 across and up the measured area, beyond that outside it.</summary>
    public Action<Vector2>? OnTouchEvent { get; set; }

    /// <summary>Where the finger is, in screen units.</summary>
    public Action<Vector2>? OnTouchEventRaw { get; set; }

    public Action? OnTouchStopEvent { get; set; }

    /// <summary>
    /// The pad's own rectangle decides whether a touch counts, but this one gives the coordinates,
    /// so a smaller TouchPadRectTransform yields values beyond 1.
    /// </summary>
    private RectObject Measured => TouchPadRectTransform ?? RectTransform;

    /// <summary>The normalised place of a point given in the measured area's own units, from its pivot.</summary>
    public static Vector2 Normalise(Vector2 local, Vector2 size) =>
        new((local.X + size.X / 2) / size.X * 2 - 1, (local.Y + size.Y / 2) / size.Y * 2 - 1);

    public void OnPause(RecordedEvent_PauseContext context) => Paused = true;

    /// <summary>
    /// Pauses are a flag, not a count: one unpause lets presses in again, whatever its context.
    /// </summary>
    public void OnUnpause(RecordedEvent_PauseContext context) => Paused = false;

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly: true);
        if (!inUse || AnimatedTouchImage is not { } marker)
            return;

        marker.RectTransform.LocalPosition = Vector3.Zero;
        marker.RectTransform.LocalScale = Vector3.Zero;
        ScaleTimer = 0;
        marker.SetInUse(true);
        StopTouch();
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        // Drops the touched look on showing and hiding alike, without raising OnTouchStopEvent.
        StopTouch();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (Paused)
            return;

        // Listeners hear of the start before they get the first position.
        OnTouchStartEvent?.Invoke();
        StartTouch();
        HandleTouch(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer) => HandleTouch(pointer.Position);

    public void OnPointerUp(PointerEvent pointer)
    {
        OnTouchStopEvent?.Invoke();
        StopTouch();
    }

    public void OnPointerEnter(PointerEvent pointer) { }

    /// <summary>
    /// Sliding off the pad does not end the touch; only the lift does, and HandleTouch ignores the
    /// points outside.
    /// </summary>
    public void OnPointerExit(PointerEvent pointer) { }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsVisible() || AnimatedTouchImage is not { } marker || ScaleTimer >= ScaleDuration)
            return;

        ScaleTimer += GameTime.Delta;
        var grown = ScaleTimer >= ScaleDuration ? 1 : ScaleTimer / ScaleDuration;
        // With a duration of 1, a timer of 0.75 and a frame of 0.5 make 1.25: the scale is held at
        // 1 and the timer becomes 2, so the next update returns early.
        if (ScaleTimer >= ScaleDuration)
            ScaleTimer = ScaleDuration + 1;
        marker.RectTransform.LocalScale = new Vector3(grown);
    }

    private void StartTouch()
    {
        BorderImage?.Color = BorderTouchedColour;
        FillImage?.Color = FillTouchedColour;
        AnimatedTouchImage?.SetInUse(true);
        ShowLines(true);
    }

    private void StopTouch()
    {
        BorderImage?.Color = BorderNormalColour;
        FillImage?.Color = FillNormalColour;
        ShowLines(false);
    }

    // The lines follow the finger only; nothing else is to show them.
    private void ShowLines(bool show)
    {
        foreach (var line in (UIComponent?[])[VertImage, HorizImage])
        {
            line?.SetInUse(show, instantly: true);
            line?.Owner.Active = show;
        }
    }

    private void HandleTouch(Vector2 position)
    {
        if (!RectTransform.ContainsScreenPoint(position))
            return;

        var local = Measured.ScreenToLocal(position);
        // Normalise takes the pivot to be the middle: in an area of 200 by 100, the local point
        // (50, -25) becomes (0.5, -0.5).
        OnTouchEvent?.Invoke(Normalise(local, Measured.Rect.Size));
        OnTouchEventRaw?.Invoke(position);
        AnimatedTouchImage?.RectTransform.LocalPosition = new Vector3(local, 0);
        // The upright line follows only the finger's X, and the level line below only its Y, so
        // they cross at the marker.
        VertImage?.RectTransform.LocalPosition = new Vector3(local.X, 0, 0);
        HorizImage?.RectTransform.LocalPosition = new Vector3(0, local.Y, 0);
    }
}
