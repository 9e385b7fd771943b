namespace Quarvel.UI;

/// <summary>Makes a row as wide as its parent, or wider when its children need more, so that it can be scrolled.</summary>
internal sealed class SpanningRow : UIElement
{
    protected override void OnLateUpdate()
    {
        if (Box.Parent is RectObject parent)
            Box.Size = Box.Size with { X = MathF.Max(parent.Size.X, Layout.Measure(Box, Axis.Horizontal).Preferred) };
    }
}
