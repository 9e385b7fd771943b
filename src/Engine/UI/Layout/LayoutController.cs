namespace Quarvel.Engine.UI;

/// <summary>
/// A component that sizes its own box in the automatic layout pass, or, as a <see cref="LayoutGroup"/>, its children.
/// </summary>
public abstract class LayoutController : UIElement
{
    /// <summary>Called for the widths of the whole tree, and then for the heights.</summary>
    public abstract void Arrange(Axis axis);

    protected override void OnEnable() => Layout.MarkForRebuild(Box);

    protected override void OnDisable() => Layout.MarkForRebuild(Box);

    protected internal override void OnResized() => Layout.MarkForRebuild(Box);

    protected override void OnSettingChanged() => Layout.MarkForRebuild(Box);
}
