/*
 * Creates the floating button and the window manager on demand and passes requests on to them. The
 * Manager property builds a UIManager at first use, while the closing methods read the nullable
 * field, so that closing never creates one. ShowWindow and the friends and policy openers hand
 * over RaiseOpen and RaiseClosed, through which this service's events are raised; the two gates
 * get only the caller's callback.
 */
using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Opens the SDK's own windows. Nothing is put into the scene until the first of them is asked for.</summary>
internal sealed class NexapodUIService(ResourcesManager resources) : INexapodUIService
{
    private StartButton? startButton;
    private UIManager? uiManager;

    public event Action? WindowOpen;

    public event Action? WindowClosed;

    private UIManager Manager => uiManager ??= UIManager.Create(resources.UiConfiguration, resources.UiTemplates);

    /// <summary>Whether the app uses none of the SDK's windows but the age gate.</summary>
    public bool UI_DISABLED => resources.UiConfiguration is
    {
        UseFriendsListElement: false, UseLoginElement: false, UseRewardsElement: false, UseSettingsElement: false,
        UseTrackingService: false,
    };

    public void ShowButton()
    {
        if (startButton is null)
        {
            startButton = UiTemplates.Build(resources.UiTemplates.StartButton);
            startButton.Owner.SetParent(UIManager.CreateCanvas(nameof(StartButton)), keepWorldPose: false);
            // Attached only when the button is built, so repeated calls of ShowButton do not make
            // one tap open the window several times.
            startButton.Button.Tapped += ShowWindow;
        }

        startButton.Show(resources.CoreConfiguration);
    }

    public void HideButton() => startButton?.Hide();

    public void DestroyButton()
    {
        // The parent is the canvas created for this button, so destroying it removes both.
        startButton?.Owner.Parent?.Destroy();
        startButton = null;
    }

    public TapArea? GetStartButton() => startButton?.Button;

    public void SetButtonIdle(bool value) => startButton?.SetButtonIdle(value);

    public void ShowWindow() => Manager.Show(RaiseOpen, RaiseClosed);

    public void HideWindow() => uiManager?.Close(forceClose: false);

    public void DestroyWindow()
    {
        HideWindow();
        uiManager?.Owner.Destroy();
        // Clearing the field lets the next request build a new manager instead of using the
        // destroyed one.
        uiManager = null;
    }

    public void OpenFriendsWindow(string searchText) => Manager.OpenFriendsFragment(RaiseOpen, RaiseClosed, searchText);

    public void OpenPolicyPanel() => Manager.OpenPolicyPanel(RaiseOpen, RaiseClosed, calledFromAgeGate: false);

    public void ShowParentalGate(Action<Result> resultCallback) => Manager.ShowParentalGate(resultCallback);

    public void OpenAgeGateWindow(Action<AgeGateResponseModel> onWindowClosed) => Manager.OpenAgeGateWindow(onWindowClosed);

    private void RaiseOpen() => WindowOpen?.Invoke();

    private void RaiseClosed() => WindowClosed?.Invoke();
}
