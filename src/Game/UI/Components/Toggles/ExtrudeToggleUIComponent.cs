/*
 * Turns a toggle's state into a height that is eased towards frame by frame. State changes and
 * pointer events only set TargetExtrusion; OnUpdate moves CurrentExtrusion towards it, and
 * OnLateUpdate adds the result to DefaultSortDepth for the canvas order. Without a UIExtrude on
 * the owner, the easing and the per-frame sorting are skipped.
 */
namespace Quarvel.UI;

/// <summary>A toggle drawn as a block that stands out while it is on.</summary>
internal class ExtrudeToggleUIComponent : TextToggleUIComponent
{
    public float OffExtrusion { get; set; }

    public float OnExtrusion { get; set; } = 15;

    /// <summary>
    /// Negative, so a pressed block sinks below its resting plane.
    /// </summary>
    public float PressedExtrusion { get; set; } = -7.5f;

    /// <summary>The share of the remaining way that is covered each frame.</summary>
    public float ExtrudeSpeed { get; set; } = 0.5f;

    public float CurrentExtrusion { get; set; }

    public float TargetExtrusion { get; set; }

    public int DefaultSortDepth { get; set; }

    public UIExtrude? UIExtrude { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        UIExtrude = Owner.Get<UIExtrude>();
        EnableExtrusion(true);
        // Has to follow the lookup of UIExtrude, since UpdateState does nothing while that is
        // null.
        UpdateState();
        DefaultSortDepth = Extrusion.InitialDepth(this) ?? DefaultSortDepth;
        SetCanvasSortingOrder(DefaultSortDepth);
        return true;
    }

    public void EnableExtrusion(bool enable) => UIExtrude?.Enabled = enable;

    public void UpdateExtrusion()
    {
        // A toggle that is not interactable heads for 0, but TargetExtrusion is kept, so it rises
        // again once enabled.
        if (UIExtrude is not null && IsVisible())
            CurrentExtrusion = Extrusion.Step(UIExtrude, CurrentExtrusion, Interactable ? TargetExtrusion : 0, ExtrudeSpeed);
    }

    /// <summary>Aims the block at the height of its state.</summary>
    public void UpdateState()
    {
        if (UIExtrude is not null)
            TargetExtrusion = State switch { ToggleState.On => OnExtrusion, ToggleState.Off => OffExtrusion, _ => 0 };
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            return;

        // The depth is worked out anew at each showing; with no manager found, the earlier one
        // stands.
        if (QuarvelGlobals.Find<UIManager>() is { } ui)
            DefaultSortDepth = Extrusion.SurroundingDepth(this) + ui.ExtrudeSortDepth;

        if (UIExtrude is null)
            return;

        // It grows out afresh each time it is shown.
        CurrentExtrusion = 0;
        // Cleared along with CurrentExtrusion, so the old height is not left on the effect until
        // the next step.
        UIExtrude.EffectDistance = Vector2.Zero;
        SetCanvasSortingOrder(DefaultSortDepth);
    }

    public override bool SetState(ToggleState state, bool force = false)
    {
        if (!base.SetState(state, force))
            return false;

        UpdateState();
        return true;
    }

    public override bool SetInteractable(bool interactable, bool force = false)
    {
        if (!base.SetInteractable(interactable, force))
            return false;

        if (interactable && IsOn())
            SetImageState(ImageState.Selected, force: true);

        return true;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // Holds until the pointer is released or leaves, or the state changes, each of which aims
        // back at the state's height.
        TargetExtrusion = PressedExtrusion;
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        UpdateState();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        UpdateState();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateExtrusion();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // Rounds down, so 7.5 adds 7 to the depth and -7.5 takes 8 away.
        if (UIExtrude is not null && IsVisible())
            SetCanvasSortingOrder(DefaultSortDepth + MathUtil.FloorToInt(CurrentExtrusion));
    }
}
