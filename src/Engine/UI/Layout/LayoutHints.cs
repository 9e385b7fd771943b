namespace Quarvel.Engine.UI;

/// <summary>Sizes that override what a box would ask its layout group for; -1 leaves a size unset.</summary>
public class LayoutHints : UIElement, ILayoutSource
{
    public float MinWidth { get; set => Change(ref field, value); } = -1;

    public float MinHeight { get; set => Change(ref field, value); } = -1;

    public float PreferredWidth { get; set => Change(ref field, value); } = -1;

    public virtual float PreferredHeight { get; set => Change(ref field, value); } = -1;

    public float FlexibleWidth { get; set => Change(ref field, value); } = -1;

    public float FlexibleHeight { get; set => Change(ref field, value); } = -1;

    /// <summary>Layout groups leave the box where it is and keep no room for it.</summary>
    public bool Ignored { get; set => Change(ref field, value); }

    public LayoutSize Measure(Axis axis) => axis == Axis.Horizontal
        ? new LayoutSize(MinWidth, PreferredWidth, FlexibleWidth)
        : new LayoutSize(MinHeight, PreferredHeight, FlexibleHeight);

    protected override void OnEnable() => Layout.MarkForRebuild(Box);

    protected override void OnDisable() => Layout.MarkForRebuild(Box);

    protected override void OnSettingChanged() => Layout.MarkForRebuild(Box);
}
