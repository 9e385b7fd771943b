/*
 * Derives one side of a box from the other, or both from its parent's size. Enabling, resizing or
 * changing a setting fits the box at once through Arrange, which does the same work for either
 * axis. Measure reports a side derived from the other to layout, as both minimum and preferred.
 */
namespace Quarvel.Engine.UI;

/// <summary>Which side of a box gives way to keep its proportions.</summary>
public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}

/// <summary>Keeps its box at one ratio of width to height.</summary>
public class AspectFitter : LayoutController, ILayoutSource
{
    /// <summary>
    /// True while Arrange writes the box, so that a resize coming back through OnResized does not
    /// start another fit.
    /// </summary>
    private bool fitting;

    public AspectMode Mode { get; set => Change(ref field, value); }

    public float Ratio { get; set => Change(ref field, value); } = 1;

    /// <summary>
    /// With a zero, negative, infinite or NaN ratio the box is left as it is.
    /// </summary>
    private bool HasUsableRatio => float.IsFinite(Ratio) && Ratio > 0;

    public LayoutSize Measure(Axis axis) => (Mode, axis) switch
    {
        (AspectMode.WidthControlsHeight, Axis.Vertical) when HasUsableRatio => Exactly(Box.Size.X / Ratio),
        (AspectMode.HeightControlsWidth, Axis.Horizontal) when HasUsableRatio => Exactly(Box.Size.Y * Ratio),
        _ => LayoutSize.Unset,
    };

    public override void Arrange(Axis axis)
    {
        if (fitting || !HasUsableRatio)
            return;

        fitting = true;
        if (Mode == AspectMode.WidthControlsHeight)
            Box.Size = Box.Size with { Y = Box.Size.X / Ratio };
        else if (Mode == AspectMode.HeightControlsWidth)
            Box.Size = Box.Size with { X = Box.Size.Y * Ratio };
        else if (Mode != AspectMode.None && Box.Parent is RectObject parent)
            FitTo(parent.Size);

        fitting = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        FitNow();
    }

    protected internal override void OnResized()
    {
        base.OnResized();
        FitNow();
    }

    protected override void OnSettingChanged()
    {
        base.OnSettingChanged();
        FitNow();
    }

    private static LayoutSize Exactly(float length) => new(length, length, -1);

    // Callers set one side and read the other in the same breath, so this cannot wait for the layout pass.
    private void FitNow()
    {
        if (Enabled && Box.ActiveInHierarchy)
            Arrange(Axis.Horizontal);
    }

    private void FitTo(Vector2 room)
    {
        // In a parent of 200 by 100 at ratio 1, fitting takes the smaller width, 100, and
        // enveloping the larger, 200.
        var width = Mode == AspectMode.FitInParent ? MathF.Min(room.X, room.Y * Ratio) : MathF.Max(room.X, room.Y * Ratio);
        // The size goes in as its difference from the parent's: 100 by 100 there becomes (-100,
        // 0).
        Box.SetPlacement(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(width, width / Ratio) - room);
    }
}
