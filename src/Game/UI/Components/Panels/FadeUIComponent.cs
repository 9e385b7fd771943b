namespace Quarvel.UI;

/// <summary>Where a fade layer is on its way from clear to covering and back.</summary>
internal enum FadeState
{
    Off,
    FadingOut,
    FadedOut,
    FadingIn,
}

/// <summary>A coloured layer that fades what is behind it out and in again, on real time.</summary>
internal class FadeUIComponent : UIComponent
{
    private int stateChanges;

    /// <summary>The layer's sort order; below 0 it stays where it is in the tree.</summary>
    public int OverrideSorting { get; set; } = -1;

    public FadeState FadeState { get; private set; }

    public Color FadeColor { get; protected set; }

    protected Graphic? FadeImage { get; private set; }

    public bool IsFadeAnimating() => FadeState is FadeState.FadingOut or FadeState.FadingIn;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        FadeImage = Owner.Get<Graphic>();
        SetFadeState(FadeState.Off);
        return true;
    }

    public override void SetColour(Color colour) => FadeImage?.Color = colour;

    /// <summary>0 is clear and 1 covers everything.</summary>
    public virtual void SetFadeAmount(float amount) => FadeImage?.Alpha = amount;

    /// <summary>Does nothing unless the layer is off.</summary>
    public virtual Task FadeOutAsync(float time, Color colour) =>
        FadeState == FadeState.Off ? FadeAsync(FadeState.FadingOut, time, colour) : Task.CompletedTask;

    /// <summary>Does nothing unless the layer covers the screen.</summary>
    public virtual Task FadeInAsync(float time, Color colour) =>
        FadeState == FadeState.FadedOut ? FadeAsync(FadeState.FadingIn, time, colour) : Task.CompletedTask;

    public void FadeOutInstantly(Color colour)
    {
        FadeColor = colour;
        SetFadeState(FadeState.FadedOut);
    }

    public void FadeInInstantly() => SetFadeState(FadeState.Off);

    protected void SetFadeState(FadeState state)
    {
        FadeState = state;
        stateChanges++;
        Owner.Active = state != FadeState.Off;
        if (state == FadeState.Off)
            return;

        SetColour(state == FadeState.FadingOut ? FadeColor.WithAlpha(0) : FadeColor);
        if (OverrideSorting >= 0)
            SetCanvasSortingOrder(OverrideSorting);
    }

    private async Task FadeAsync(FadeState way, float duration, Color colour)
    {
        FadeColor = colour;
        SetFadeState(way);
        ShowComponent(true, true);
        var (started, isOut, timer) = (stateChanges, way == FadeState.FadingOut, 0f);
        while (timer <= duration)
        {
            timer += GameTime.UnscaledDelta;
            var progress = duration > 0 ? MathUtil.Clamp01(timer / duration) : 1;
            SetFadeAmount(isOut ? progress : 1 - progress);
            await Wait.NextFrame();

            // An instant fade has overtaken this one, and must not be undone by its end.
            if (stateChanges != started)
                return;
        }

        SetFadeState(isOut ? FadeState.FadedOut : FadeState.Off);
    }
}
