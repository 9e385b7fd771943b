/*
 * Answers size queries about a component and passes layout requests on to its layout group.
 * Initialise fills the state in two steps: InitialiseInternal finds the fitter and layout element
 * before the children are set up, and InitialiseLayout runs after them. A preferred size comes
 * from the fitter first, then the layout element, then the current size.
 */
namespace Quarvel.UI;

internal partial class UIComponent
{
    /// <summary>The change in width and in height.</summary>
    public event Action<float, float>? OnSizeChangedEvent;

    /// <summary>Layout groups leave the component alone.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Set by a browser once it has placed the item; cleared when the item leaves use.</summary>
    [Transient]
    public bool HasBeenLayedOut { get; set; }

    public AspectRatioFitterEx? AspectRatioFitterEx { get; protected set; }

    public LayoutElementEx? LayoutElementEx { get; protected set; }

    public BaseLayoutGroup? BaseLayoutGroup => field ??= Owner.Get<BaseLayoutGroup>();

    /// <summary>The switchable layout components that were on and below this one at initialisation.</summary>
    public IReadOnlyList<IUILayoutInterface> LayoutInterfaces { get; private set; } = [];

    public IReadOnlyList<RectObject> LayoutTransforms { get; private set; } = [];

    public virtual float GetWidth() => Box.Size.X;

    public virtual float GetHeight() => Box.Size.Y;

    /// <summary>
    /// The fitter's ratio wins over the real size: without one, 200 by 100 gives 2, and a height of
    /// 0 gives 1 instead of a division by zero.
    /// </summary>
    public float GetAspectRatio() => AspectRatioFitterEx?.Ratio ?? (Box.Size.Y > 0 ? Box.Size.X / Box.Size.Y : 1);

    /// <summary>
    /// -1 stands for no flexible width, since 0 is a valid value.
    /// </summary>
    public float GetFlexibleWidth() => LayoutElementEx is { FlexibleWidth: >= 0 and var width } ? width : -1;

    public float GetFlexibleHeight() => LayoutElementEx is { FlexibleHeight: >= 0 and var height } ? height : -1;

    public virtual float GetPreferredWidth(RectObject parentRectTransform)
    {
        if (AspectRatioFitterEx is { Mode: AspectMode.HeightControlsWidth } fitter)
            return parentRectTransform.Size.Y * fitter.Ratio;

        // A flexible width of 0 or more overrules the preferred one: preferred 300 gives 300 with
        // flexible -1, but the current width with flexible 0.
        return LayoutElementEx is { PreferredWidth: >= 0 and var width, FlexibleWidth: < 0 } ? width : GetWidth();
    }

    public virtual float GetPreferredHeight(RectObject parentRectTransform)
    {
        // A parent 600 wide with a ratio of 1.5 gives 400.
        if (AspectRatioFitterEx is { Mode: AspectMode.WidthControlsHeight } fitter)
            return parentRectTransform.Size.X / fitter.Ratio;

        return LayoutElementEx is { PreferredHeight: >= 0 and var height, FlexibleHeight: < 0 } ? height : GetHeight();
    }

    public override void RebuildLayout(RectObject parentRectTransform) => BaseLayoutGroup?.LayoutItems(parentRectTransform.Rect);

    public virtual void SetLocalScale(Vector3 localScale) => Owner.LocalScale = localScale;

    public virtual void SetSize(Vector2 size, bool updateLayout = false)
    {
        Box.Size = size;
        if (updateLayout)
            BaseLayoutGroup?.LayoutItems();
    }

    /// <summary>Passes a layout element's change of size on to this component's listeners.</summary>
    public void OnLayoutSizeChanged(float xDiff, float yDiff) => OnSizeChangedEvent?.Invoke(xDiff, yDiff);

    private void InitialiseLayout()
    {
        // Ignoring needs an element to carry the flag, so one is added if missing.
        LayoutElementEx = IgnoreLayout ? Owner.GetOrAdd<LayoutElementEx>() : Owner.Get<LayoutElementEx>();
        // Only ever switches the flag on, so an element already ignored stays so.
        LayoutElementEx?.Ignored |= IgnoreLayout;
        LayoutInterfaces = Owner.GetAllInChildren<IUILayoutInterface>(includeInactive: true);
        // Layouts that share a rectangle list it once.
        LayoutTransforms = [.. LayoutInterfaces.Select(layout => layout.GetRectTransform()).Distinct()];
    }
}
