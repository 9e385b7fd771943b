namespace Quarvel.Engine.UI;

/// <summary>Which of its wishes a box is sized to.</summary>
public enum FitMode
{
    Unconstrained,
    Min,
    Preferred,
}

/// <summary>Sizes its box to what the box's text or layout group asks for.</summary>
public class ContentFitter : LayoutController
{
    public FitMode Horizontal { get; set => Change(ref field, value); }

    public FitMode Vertical { get; set => Change(ref field, value); }

    public override void Arrange(Axis axis)
    {
        var mode = axis == Axis.Horizontal ? Horizontal : Vertical;
        if (mode == FitMode.Unconstrained)
            return;

        var wanted = Layout.Measure(Box, axis);
        Box.Size = Box.Size.With(axis, mode == FitMode.Min ? wanted.Min : wanted.Preferred);
    }
}
