namespace Quarvel.UI;

/// <summary>Takes the width or the height of another box in every layout pass.</summary>
internal sealed class MatchRectTransform : LayoutController, IUILayoutInterface
{
    public RectObject? TargetTransform { get; set; }
    public bool MatchHeight { get; set; }
    public bool MatchWidth { get; set; }

    public void EnableLayoutInterface(bool enable, bool forceRebuild) { }

    public RectObject GetRectTransform() => Box;

    public override void Arrange(Axis axis)
    {
        if (TargetTransform is { Size: var size })
            Box.Size = new(MatchWidth ? size.X : Box.Size.X, MatchHeight ? size.Y : Box.Size.Y);
    }
}
