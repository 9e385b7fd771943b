namespace Quarvel.UI;

internal sealed partial class UIManager
{
    // One frame for the rectangles to take the new shape, and one for what lays itself out by them.
    private const int FramesToTurn = 2;

    public Orientation CurrentScreenOrientation { get; private set; }

    /// <summary>The screen has turned, and everything has its new size.</summary>
    public event Action? OnChangeOrientationUIEvent;

    private bool IsLandscape => CurrentScreenOrientation == Orientation.Landscape;

    /// <summary>The part of the screen that nothing hides. A window has no notch, so that is all of it.</summary>
    public static Rect GetSafeArea() => Display.Area;

    public static Insets GetSafeAreaOffsets() => SafeAreaHelper.InsetsOf(GetSafeArea());

    /// <summary>False if the screen was that way up already.</summary>
    public async Task<bool> SetScreenOrientationAsync(Orientation newOrientation)
    {
        if (newOrientation == CurrentScreenOrientation)
            return false;

        Display.Orientation = CurrentScreenOrientation = newOrientation;
        await Wait.Frames(FramesToTurn);
        OnChangeOrientationUIEvent?.Invoke();
        return true;
    }

    /// <summary>Asks the player to turn the device, if it can tell how it is held, and waits until they have.</summary>
    public async Task<bool> OpenOrientationPopupAsync(DeviceOrientation targetOrientation)
    {
        if (CachedPopupScreen is null)
            return false;

        if (!OrientationPopupUI.IsSatisfied(targetOrientation)
            && await OpenModalAsync<OrientationPopupUI>(nameof(OrientationPopupUI)) is { } prompt)
        {
            prompt.TargetDeviceOrientation = targetOrientation;
            await prompt.Closed;
        }

        return true;
    }
}
