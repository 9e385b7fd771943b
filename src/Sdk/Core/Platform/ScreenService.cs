namespace Morvex.Core;

/// <summary>Lets the SDK's windows follow the screen's orientation, and turn it for as long as they are open.</summary>
public sealed class ScreenService
{
    private Orientation? cached;

    internal ScreenService() => Display.Changed += NoteChange;

    public event Action? OnOrientationChangedEvent;

    public Orientation CurrentOrientation { get; private set; } = Display.Orientation;

    public bool IsPortrait => CurrentOrientation == Orientation.Portrait;

    public bool IsLandscape => CurrentOrientation == Orientation.Landscape;

    public void LockOrientationTo(Orientation orientation) => Display.Orientation = orientation;

    public void CacheScreenOrientation() => cached = CurrentOrientation;

    public void RestoreCachedScreenOrientation() => Display.Orientation = cached ?? CurrentOrientation;

    private void NoteChange()
    {
        // The display also reports a window that was only resized.
        if (CurrentOrientation == Display.Orientation)
            return;

        CurrentOrientation = Display.Orientation;
        OnOrientationChangedEvent?.Invoke();
    }
}
