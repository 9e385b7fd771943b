namespace Quarvel.Engine.UI;

/// <summary>A number between two limits, shown from left to right (or bottom to top) and set by pressing or dragging.</summary>
public class Slider : UIElement, IPressHandler, IDragHandler
{
    [Authored]
    private float current;

    public event Action<float>? ValueChanged;

    /// <summary>A finger came down, and the value has moved to it.</summary>
    public event Action? Pressed;

    public event Action? Released;

    /// <summary>Its right anchor follows the value, or its top one on a vertical slider.</summary>
    public RectObject? Fill { get; set; }

    /// <summary>Slides across its parent.</summary>
    public RectObject? Handle { get; set; }

    /// <summary>The value rises from the bottom to the top.</summary>
    public bool Vertical { get; init; }

    public float Min { get; set => Change(ref field, value); }

    public float Max { get; set => Change(ref field, value); } = 1;

    public bool WholeNumbers { get; set; }

    /// <summary>Off, it only shows a value: a progress bar.</summary>
    public bool Interactable { get; set; } = true;

    public float Value
    {
        get => Limit(current);
        set
        {
            var before = Value;
            SetValueSilently(value);
            if (Value != before)
                ValueChanged?.Invoke(Value);
        }
    }

    public float NormalisedValue
    {
        get => MathUtil.InverseLerp(Min, Max, Value);
        set => Value = MathUtil.Lerp(Min, Max, value);
    }

    public void SetValueSilently(float value) => Change(ref current, float.IsNaN(value) ? Min : value);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        OnDrag(pointer);
        Pressed?.Invoke();
    }

    public virtual void OnPointerUp(PointerEvent pointer) => Released?.Invoke();

    public void OnDrag(PointerEvent pointer)
    {
        var track = (Handle ?? Fill)?.Parent as RectObject ?? Box;
        var point = track.ScreenToLocal(pointer.Position);
        if (Interactable)
        {
            NormalisedValue = Vertical
                ? MathUtil.InverseLerp(track.Rect.Y, track.Rect.YMax, point.Y)
                : MathUtil.InverseLerp(track.Rect.X, track.Rect.XMax, point.X);
        }
    }

    protected override void OnEnable() => OnSettingChanged();

    protected override void OnSettingChanged()
    {
        var share = NormalisedValue;
        if (Vertical)
        {
            Fill?.AnchorMax = Fill.AnchorMax with { Y = share };
            Handle?.SetPlacement(
                Handle.AnchorMin with { Y = share }, Handle.AnchorMax with { Y = share }, Handle.AnchoredPosition, Handle.SizeDelta);
            return;
        }

        Fill?.AnchorMax = Fill.AnchorMax with { X = share };
        Handle?.SetPlacement(
            Handle.AnchorMin with { X = share }, Handle.AnchorMax with { X = share }, Handle.AnchoredPosition, Handle.SizeDelta);
    }

    private float Limit(float value) => MathF.Max(Min, MathF.Min(Max, WholeNumbers ? MathF.Round(value) : value));
}
