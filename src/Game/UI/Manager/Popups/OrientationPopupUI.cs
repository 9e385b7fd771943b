/*
 * Compares how the device is held with TargetDeviceOrientation on each update while open, shows
 * the matching turn hint and closes once IsSatisfied agrees. An Unknown reading also satisfies it,
 * so such a device is not kept waiting.
 */
using Quarvel.Options.Localisation;
using static Quarvel.Engine.Hosting.DeviceOrientation;

namespace Quarvel.UI;

/// <summary>Asks the player to turn the device, and closes by itself once they have.</summary>
internal sealed class OrientationPopupUI : PopupUIComponent
{
    public ImageUIComponent? RotateClockwiseImage { get; init; }
    public ImageUIComponent? RotateAntiClockwiseImage { get; init; }
    public Label? OrientationMessage { get; init; }

    public DeviceOrientation TargetDeviceOrientation { get; set; }

    /// <summary>A device that cannot tell how it is held is taken at its word.</summary>
    public static bool IsSatisfied(DeviceOrientation target) => Display.HeldAs == target || Display.HeldAs == Unknown;

    public override Task<bool> OpenAsync()
    {
        OrientationMessage?.Text = LanguageManager.GetLocString("Rotate your device");
        return base.OpenAsync();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsOpen())
            return;

        // Pairs the present hold with the wanted one: (Portrait, LandscapeRight) shows the
        // clockwise hint, (Portrait, LandscapeLeft) the anticlockwise one.
        var turn = (Display.HeldAs, TargetDeviceOrientation);
        Show(RotateClockwiseImage, turn is (Portrait, LandscapeRight) or (LandscapeLeft, Portrait));
        Show(
            RotateAntiClockwiseImage,
            turn is (LandscapeRight or PortraitUpsideDown, Portrait) or (LandscapeRight or Portrait, LandscapeLeft));
        if (IsSatisfied(TargetDeviceOrientation))
            CloseNow(true, false);
    }

    private static void Show(UIComponent? hint, bool show)
    {
        // The pattern test binds tighter than !=, so this compares show with whether the hint is
        // already in or coming in. ShowComponent thus runs only on a change, not on every update.
        if (hint is not null && show != hint.DisplayState is UIDisplayState.AnimatingIn or UIDisplayState.Displayed)
            hint.ShowComponent(show, false);
    }
}
