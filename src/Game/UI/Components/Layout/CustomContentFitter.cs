namespace Quarvel.UI;

/// <summary>On request, makes its box just hold its active children, which hang from its upper left corner.</summary>
internal sealed class CustomContentFitter : UIElement
{
    /// <summary>The box is never smaller than this.</summary>
    public Vector2 DefaultSize { get; set; }

    public void RefreshSize() => RefreshTransformSize(Box);

    private static void RefreshTransformSize(RectObject box)
    {
        var children = box.Children.OfType<RectObject>().Where(child => child.Active).ToList();
        children.ForEach(RefreshTransformSize);
        Layout.RebuildNow(box);
        if (box.Get<CustomContentFitter>() is not { } fitter)
            return;
        var (min, max) = (Vector2.Zero, fitter.DefaultSize);
        foreach (var child in children)
        {
            var corner = child.AnchoredPosition * new Vector2(1, -1);
            (min, max) = (Vector2.Min(min, corner), Vector2.Max(max, corner + child.Size));
        }
        box.Size = max - min;
    }
}
