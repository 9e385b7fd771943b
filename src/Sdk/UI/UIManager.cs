using Morvex.Core;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>The canvas that holds the SDK's windows, over everything of the app's, and the stack of panels that are open.</summary>
internal sealed class UIManager(UiConfiguration configuration, UiTemplates templates) : Component
{
    private const int SortOrder = 30_000;

    private readonly Stack<UiStackableElement> uiStack = [];
    private AgeGate? ageGateWindow;
    private PolicyPanel? policyPanel;
    private SettingsPanel? settingsPanel;
    private LoginWindow? loginWindow;
    private ParentalGateWindow? parentalGate;
    private Action? onClose;

    /// <summary>While the age gate has stepped aside for its privacy policy, the canvas has to outlast that panel.</summary>
    private bool guardFromClose;

    public static UIManager Create(UiConfiguration configuration, UiTemplates templates)
    {
        var root = CreateCanvas("MorvexUI");
        root.Active = false;
        root.Add<CanvasSafeAreaHelper>();
        return root.Add(new UIManager(configuration, templates));
    }

    /// <summary>The safe area of the SDK's canvas, which its windows hand to the panels that keep inside it.</summary>
    public CanvasSafeAreaHelper CanvasSafeAreaHelper => Owner.Require<CanvasSafeAreaHelper>();

    /// <summary>A canvas over the app's; one that is higher is drawn over the SDK's windows.</summary>
    public static RectObject CreateCanvas(string name, int height = 0)
    {
        var root = new RectObject(name);
        root.Add(new Canvas { SortOrder = SortOrder + height });
        root.Add<HitTester>();
        return Scene.Adopt(root);
    }

    /// <summary>The account window where the app has one, else the settings.</summary>
    public void Show(Action? onOpenCallback, Action? onCloseCallback)
    {
        Begin(onOpenCallback, onCloseCallback);
        if (configuration.UseLoginElement)
            OpenLoginWindow();
        else if (configuration.UseSettingsElement)
            OpenSettingsWindow();
        else
            Close(forceClose: false);
    }

    /// <summary>Brings the canvas up and opens nothing on it.</summary>
    public void Show() => Owner.Active = true;

    public void OpenLoginWindow() => Login.Open();

    public void OpenSettingsWindow() => (settingsPanel ??= Add(templates.SettingsPanel)).Open(this);

    public void OpenPolicyPanel(Action? onOpenCallback, Action? onCloseCallback, bool calledFromAgeGate)
    {
        guardFromClose = calledFromAgeGate;
        Begin(onOpenCallback, onCloseCallback);
        if (configuration.UseSettingsElement)
        {
            Policies.Open(this, OnPolicyPanelClosed);
        }
        else
        {
            Close(forceClose: false);
            OnPolicyPanelClosed();
        }
    }

    /// <summary>
    /// The age gate's link to the privacy policy: that policy itself, not the list of legal texts, and the gate again once it
    /// is closed.
    /// </summary>
    public void OpenPrivacyPolicyFromAgeGate()
    {
        guardFromClose = true;
        Begin(null, null);
        if (!configuration.UseSettingsElement)
        {
            Close(forceClose: false);
            OnPolicyPanelClosed();
            return;
        }

        // The full text lies over the list that holds it; closing the text closes the list as well, back to the gate.
        var policies = Policies;
        policies.Open(this, OnPolicyPanelClosed);
        policies.DetailedPolicyPanel.Open(this, PolicyType.Privacy, splitIntoMultipleTexts: true, () =>
        {
            if (policies.Owner.Active)
                policies.Close();
        });
    }

    /// <summary>
    /// Opens over whatever SDK panel is open, or on its own. It keeps the window callbacks of whoever opened the SDK's
    /// windows last: the gate raises no window event itself.
    /// </summary>
    public void ShowParentalGate(Action<Result> resultCallback)
    {
        Owner.Active = true;
        (parentalGate ??= Add(templates.ParentalGateWindow)).Show(this, resultCallback);
    }

    /// <summary>The friends list is part of the account window, so an app without one has no friends list either.</summary>
    public void OpenFriendsFragment(Action? onOpenCallback, Action? onCloseCallback, string searchText)
    {
        Begin(onOpenCallback, onCloseCallback);
        if (configuration.UseLoginElement)
            Login.OpenUserSearch(searchText);
        else
            Close(forceClose: false);
    }

    /// <summary>Over the settings, for a grown-up who has answered the sum.</summary>
    public void OpenPolicyPanelOnTop() => Policies.Open(this);

    public void OpenAgeGateWindow(Action<AgeGateResponseModel> onWindowClosed)
    {
        if (!configuration.UseAgeGate)
        {
            onWindowClosed(new AgeGateResponseModel());
            return;
        }

        Owner.Active = true;
        (ageGateWindow ??= Add(templates.AgeGateWindow)).Open(this, onWindowClosed);
    }

    public void Close(bool forceClose)
    {
        if (guardFromClose && !forceClose)
            return;

        Owner.Active = false;
        onClose?.Invoke();
    }

    public void AddStackableElement(UiStackableElement element) => uiStack.Push(element);

    public void RemoveStackableElement()
    {
        uiStack.TryPop(out _);
        if (uiStack.TryPeek(out var top))
            top.Refocus();
        else
            Close(forceClose: false);
    }

    protected override void OnUpdate()
    {
        if (Input.WasPressed(Key.Escape) && uiStack.TryPeek(out var top))
            top.Back();
    }

    private LoginWindow Login
    {
        get
        {
            if (loginWindow is null)
            {
                loginWindow = Add(templates.LoginWindow);
                loginWindow.Init(this, configuration);
            }

            return loginWindow;
        }
    }

    private PolicyPanel Policies => policyPanel ??= Add(templates.PolicyPanel);

    private void Begin(Action? onOpenCallback, Action? onCloseCallback)
    {
        onClose = onCloseCallback;
        onOpenCallback?.Invoke();
        Owner.Active = true;
    }

    private void OnPolicyPanelClosed()
    {
        if (guardFromClose)
            ageGateWindow?.Activate();
        guardFromClose = false;
    }

    private T Add<T>(Func<T>? template) where T : Component
    {
        var window = UiTemplates.Build(template);
        Owner.AddChild(window.Owner);
        return window;
    }
}
