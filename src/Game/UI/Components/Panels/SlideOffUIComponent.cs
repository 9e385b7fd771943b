namespace Quarvel.UI;

/// <summary>
/// Slides its content off the left, right or bottom of the screen when it is hidden, and back when it is shown.
/// </summary>
internal class SlideOffUIComponent : UIComponent
{
    public float AnimationDuration { get; set; } = 1;

    /// <summary>What moves. It is at home at the anchored position zero.</summary>
    public RectObject? AnimationRoot { get; set; }

    public SlideToLocation SlideToLocation { get; set; }

    /// <summary>How far beyond the screen's edge it goes.</summary>
    public float AdditionalOffset { get; set; }

    /// <summary>0 is off the screen, and <see cref="AnimationDuration"/> is at home.</summary>
    public float AnimationTimer { get; set; }

    public Vector3 AnimationOffset { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        SetDisplayState(UIDisplayState.Hidden);
        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            return;

        AnimationOffset = CalculateAnimationOffset(Box, SlideToLocation);
        Place();
    }

    public override void SetDisplayState(UIDisplayState displayState)
    {
        base.SetDisplayState(displayState);
        if (displayState is UIDisplayState.Hidden or UIDisplayState.Displayed)
            AnimationTimer = displayState == UIDisplayState.Hidden ? 0 : AnimationDuration;
    }

    // Neither touches the timer, so that a slide turns round from wherever it is.
    public override void StartAnimatingIn() => SetDisplayState(UIDisplayState.AnimatingIn);

    public override void StartAnimatingOut() => SetDisplayState(UIDisplayState.AnimatingOut);

    public override void UpdateDisplayState()
    {
        if (DisplayState is not (UIDisplayState.AnimatingIn or UIDisplayState.AnimatingOut))
            return;

        var isComing = DisplayState == UIDisplayState.AnimatingIn;
        AnimationTimer += isComing ? GameTime.UnscaledDelta : -GameTime.UnscaledDelta;
        Place();
        if (isComing ? AnimationTimer >= AnimationDuration : AnimationTimer <= 0)
            SetDisplayState(isComing ? UIDisplayState.Displayed : UIDisplayState.Hidden);
    }

    public Vector3 CalculateAnimationOffset(RectObject box, SlideToLocation location)
    {
        var (position, rect, scale) = (box.Position, box.Rect, box.WorldScale);
        return location switch
        {
            SlideToLocation.Left => new(-(position.X + rect.XMax) / scale.X - AdditionalOffset, 0, 0),
            SlideToLocation.Right => new((Display.Size.X - (position.X + rect.X)) / scale.X + AdditionalOffset, 0, 0),
            SlideToLocation.Bottom => new(0, -(position.Y + rect.YMax) / scale.Y - AdditionalOffset, 0),
            _ => Vector3.Zero,
        };
    }

    private void Place()
    {
        var progress = AnimationTimer >= AnimationDuration ? 1 : MathUtil.Clamp01(AnimationTimer / AnimationDuration);
        AnimationRoot?.AnchoredPosition3D = AnimationOffset * (1 - Ease.InOutQuad.At(progress));
    }
}
