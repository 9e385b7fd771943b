namespace Quarvel.UI;

/// <summary>The one full-screen button behind the popups, which dims the screen and keeps presses from it.</summary>
internal sealed class PopupBackgroundUI : ButtonUIComponent
{
    private RectObject? backgroundRegion;

    /// <summary>The dimming picture, on a child object.</summary>
    public required Graphic BackgroundImage { get; init; }

    /// <summary>Switched on by the first popup that names an interactive region.</summary>
    public Touchable? TopTouchable { get; init; }

    public void SetInteractiveRegion(RectObject? interactiveRegion)
    {
        if (interactiveRegion is not null)
            TopTouchable?.Owner.Active = true;
    }

    /// <summary>Dims that rectangle or, given none, nothing.</summary>
    public void SetBackgroundRegion(RectObject? region)
    {
        backgroundRegion = region;
        BackgroundImage.Owner.Active = region is not null;
        CoverRegion();
    }

    // The screen can turn while a popup is open.
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (backgroundRegion.IsAlive() && backgroundRegion.GetSize() != BackgroundImage.Box.GetSize())
            CoverRegion();
    }

    private void CoverRegion()
    {
        if (backgroundRegion is null)
            return;

        BackgroundImage.Box.CopyTransform(backgroundRegion);
        BackgroundImage.Box.Position = backgroundRegion.Position;
    }
}
