/*
 * Gives a button a height that eases towards a target, and a canvas order that follows that
 * height. Pointer events and changes of interactability only set the target, through Aim; OnUpdate
 * takes the steps towards it, and OnLateUpdate turns the height reached into a sort order. Showing
 * the button works out the base order afresh from the canvases around it.
 */
namespace Quarvel.UI;

/// <summary>A button drawn as a raised block, which sinks in while it is pressed and lies flat while it is disabled.</summary>
internal class ExtrudeButtonUIComponent : TextButtonUIComponent
{
    public float OnExtrusion { get; set; } = 15;

    public float PressedExtrusion { get; set; } = -7.5f;

    /// <summary>The share of the remaining way that is covered each frame.</summary>
    public float ExtrudeSpeed { get; set; } = 0.5f;

    /// <summary>
    /// With the defaults a press takes this from 15 to 3.75, then to -1.875, and so on until it is
    /// within 0.01 of -7.5 and snaps there.
    /// </summary>
    public float CurrentExtrusion { get; set; }

    public float TargetExtrusion { get; set; }

    public int DefaultSortDepth { get; set; }

    public UIExtrude? UIExtrude { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        UIExtrude = Owner.Get<UIExtrude>();
        // Set directly, since Aim does nothing for a button that Initialise has left disabled.
        TargetExtrusion = OnExtrusion;
        Canvas ??= Owner.Add<Canvas>();
        Owner.GetOrAdd<HitTester>();
        DefaultSortDepth = Extrusion.InitialDepth(this) ?? DefaultSortDepth;
        SetCanvasSortingOrder(DefaultSortDepth);
        EnableExtrusion(true);
        return true;
    }

    public void EnableExtrusion(bool enable) => UIExtrude?.Enabled = enable;

    public void UpdateExtrusion()
    {
        // A disabled block eases to 0 whatever its target, and a hidden one keeps its height until
        // it is seen again.
        if (UIExtrude is not null && IsVisible())
            CurrentExtrusion = Extrusion.Step(UIExtrude, CurrentExtrusion, Interactable ? TargetExtrusion : 0, ExtrudeSpeed);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            return;

        TargetExtrusion = OnExtrusion;
        if (QuarvelGlobals.Find<UIManager>() is not { } ui)
            return;

        var floor = Extrusion.IsInPopup(this) ? ui.PopupExtrudeSortDepth : 0;
        // With a popup floor of 100, a surrounding canvas at 120 and a step of 10, the order is
        // 130. The search starts at the parent, so the button's own order does not pile up over
        // repeated shows.
        DefaultSortDepth = Math.Max(floor, Extrusion.SurroundingDepth(this)) + ui.ExtrudeSortDepth;
    }

    public override bool SetInteractable(bool interactable, bool force = false)
    {
        if (!base.SetInteractable(interactable, force))
            return false;

        // Comes after the base call because Aim reads Interactable, which must already hold the
        // new value.
        Aim(OnExtrusion);
        return true;
    }

    public override void SetInUse(bool inUse, bool updateVisibility = true, bool deleteContents = true, bool instantly = true)
    {
        base.SetInUse(inUse, updateVisibility, deleteContents, instantly);
        if (inUse)
            Aim(OnExtrusion);
    }

    /// <summary>
    /// A layout pass takes a step too, so the height can move more than once in a frame.
    /// </summary>
    public override void UpdateBaseLayoutGroup()
    {
        base.UpdateBaseLayoutGroup();
        UpdateExtrusion();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Aim(PressedExtrusion);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        Aim(OnExtrusion);
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        Aim(OnExtrusion);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        UpdateExtrusion();
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        // Runs after the frame's step, so the order matches the height shown. From a base of 100,
        // a height of 15 sorts at 115 and one of -7.5 is floored to -8 and sorts at 92.
        if (UIExtrude is not null && IsVisible())
            SetCanvasSortingOrder(DefaultSortDepth + MathUtil.FloorToInt(CurrentExtrusion));
    }

    private void Aim(float extrusion)
    {
        if (Interactable)
            TargetExtrusion = extrusion;
    }
}
