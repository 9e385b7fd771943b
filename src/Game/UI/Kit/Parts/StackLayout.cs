namespace Quarvel.UI;

/// <summary>Leaves its children where their anchors put them, one over another, and asks for the room of the largest.</summary>
internal sealed class StackLayout : LayoutGroup
{
    public override LayoutSize Measure(Axis axis)
    {
        var largest = default(LayoutSize);
        foreach (var child in CollectItems())
        {
            var size = Layout.Measure(child, axis);
            var margins = child.AnchorMin.Along(axis) == child.AnchorMax.Along(axis) ? 0 : -child.SizeDelta.Along(axis);
            largest = new LayoutSize(
                MathF.Max(largest.Min, size.Min + margins),
                MathF.Max(largest.Preferred, size.Preferred + margins),
                MathF.Max(largest.Flexible, size.Flexible));
        }

        return largest;
    }

    public override void Arrange(Axis axis) { }
}
