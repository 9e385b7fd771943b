namespace Quarvel.UI;

/// <summary>Counts as a group in the toolkit's layout pass, which therefore reaches its children, but never moves them.</summary>
internal sealed class LayoutGroupEx : LayoutGroup
{
    public override LayoutSize Measure(Axis axis) => LayoutSize.Unset;

    public override void Arrange(Axis axis) { }
}
