using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>The targeted bandmate's head: pressing it starts that bandmate's epic moment. It spins while the moment runs.</summary>
internal class EpicMomentToggle : ToggleUIComponent
{
    public UIComponent? AnimatedFXComponent { get; init; }
    public ImageUIComponent? BackgroundImage { get; init; }

    /// <summary>Degrees a second of game time, so that a pause stops the spin.</summary>
    public float RotationSpeed { get; init; } = 360;

    public bool FXEnabled { get; private set; }
    public float CurrentRotation { get; private set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        ShowHead(dataProvider as IUITextureDataProvider);
        EnableFX(false);
        return true;
    }

    /// <summary>The bandmate's head over the toggle, where there is a picture of it.</summary>
    public void ShowHead(IUITextureDataProvider? head)
    {
        if (head?.UITexture2D is not { } picture)
            return;

        SetIcon(picture);
        EnableIcon(true);
        SetupCustomUVs(head.CustomUVs, head.CustomUVCentre, head.CustomUVSize);
    }

    public void SetBackgroundImageColour(Color colour) => BackgroundImage?.SetColour(colour);

    public void EnableFX(bool enable)
    {
        FXEnabled = enable;
        AnimatedFXComponent?.SetInUse(enable, updateVisibility: true, deleteContents: true, instantly: true);
    }

    public void OnEpicMomentDeactivated(int characterIndex) { }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsOn())
        {
            if (!FXEnabled)
                EnableFX(true);
            if (AnimatedFXComponent is { } spinner)
            {
                CurrentRotation -= GameTime.Delta * RotationSpeed;
                CurrentRotation += CurrentRotation > 360 ? -360 : CurrentRotation < 0 ? 360 : 0;
                spinner.RectTransform.Angle = CurrentRotation;
            }
        }
        else if (FXEnabled)
        {
            EnableFX(false);
        }
    }
}
