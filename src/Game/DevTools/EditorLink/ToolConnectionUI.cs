using Quarvel.PlayerData;
using Quarvel.ToolConnection;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.EditorLink;

/// <summary>
/// The editor link's screen: the editors heard on the network, freshest first, a line on what the link is doing, a panel to
/// add a host by hand, and a way on without a link.
/// </summary>
internal sealed class ToolConnectionUI : UIComponent
{
    private const int ItemsPerPage = 15;

    public BrowserUIComponent? ConnectionBrowserUI { get; init; }
    public UIComponent? ConnectionItemTemplate { get; init; }
    public Label? MessageHeaderText { get; init; }
    public Label? MessageText { get; init; }
    public TextButtonUIComponent? ContinueWithoutConnectionButton { get; init; }
    public NewConnectionUI? NewConnectionUI { get; init; }
    public TextField? NewHostnameField { get; init; }
    public ButtonUIComponent? AddNewHostnameButton { get; init; }
    public ButtonUIComponent? BritishButton { get; init; }
    public ButtonUIComponent? DanishButton { get; init; }
    public TextToggleUIComponent? ShowMorvexHubToggle { get; init; }
    public PickerUIComponent? UserTypePicker { get; init; }

    /// <summary>The choice of the user type under way, for whoever wants to see it end.</summary>
    public Task? ChangingUserType { get; private set; }

    public event Func<Task>? OnContinue;
    public event Action<string>? OnAddNewHost;
    public event Action<string>? OnChangeLanguage;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        ContinueWithoutConnectionButton?.OnUpEvent += () => OnContinue?.Invoke() ?? Task.CompletedTask;
        AddNewHostnameButton?.OnUpEvent += () =>
        {
            OnAddNewHost?.Invoke(NewHostnameField?.Text ?? "");
            return Task.CompletedTask;
        };
        BritishButton?.OnUpEvent += () => ChangeLanguage("en_GB");
        DanishButton?.OnUpEvent += () => ChangeLanguage("da_DK");
        if (ShowMorvexHubToggle is { } toggle)
        {
            toggle.OnToggleSelectedEvent += static _ => Task.FromResult(true);
            toggle.OnToggleDeselectedEvent += static _ => Task.FromResult(true);
        }

        UserTypePicker?.SetupUI(null, "User Type", UserTypes, PickUserType, static () => UserTypeNames[Settings.GetStartupFlowType()]);

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        ContinueWithoutConnectionButton?.SetText(GetLocString("Continue >"));
        if (NewConnectionUI is not null)
            await NewConnectionUI.SetupUIAsync(dataProvider);
        ShowMorvexHubToggle?.SetText(GetLocString("Enable Morvex Backend (ULVI Login Required)"));
        return true;
    }

    /// <summary>Lists the editors, those heard in the last fifteen seconds first, each in its order otherwise.</summary>
    public async Task SetupUIAsync(List<Broadcaster> broadcasters)
    {
        if (ConnectionBrowserUI is null)
            return;

        Broadcaster[] heard;
        lock (broadcasters)
            heard = [.. broadcasters];

        List<IUIBrowserItemDataProvider> items = [];
        foreach (var editor in heard.OrderBy(editor => editor.Available))
        {
            items.Add(new QuarvelNetworkConnectionViewModel
            {
                Item = editor,
                HostName = editor.UIHostName,
                Username = editor.UIUsername,
                Available = editor.Available,
                UIPrefab = ConnectionItemTemplate,
                ItemIndex = items.Count,
            });
        }

        await ConnectionBrowserUI.PopulatePagesDirectlyAsync(items, items.Count, ItemsPerPage);
        ConnectionBrowserUI.SortGroupAndFilterPages();
        NewConnectionUI?.Owner.MoveToLast();
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            ShowMorvexHubToggle?.SetState(ToggleState.On);
    }

    public void SetMessageText(string header, string message)
    {
        MessageHeaderText?.Text = header;
        MessageText?.Text = message;
    }

    private static GameSettingsHandler Settings => QuarvelGlobals.GameSettingsHandler;

    // Each name is one text throughout, so that the picker ticks the type in force among its choices.
    private static readonly Dictionary<StartupFlowType, string> UserTypeNames =
        Enum.GetValues<StartupFlowType>().ToDictionary(static type => type, static type => type.ToString());

    // Every way a launch can go, by its own name.
    private static List<IUITextDataProvider> UserTypes() =>
        [.. UserTypeNames.Where(static pair => pair.Key != StartupFlowType.Undefined)
            .Select(static pair => new QuarvelTextViewModel(pair.Value) { Item = pair.Value })];

    // The picker then shows the type that the launch goes on with, which the choice need not have changed.
    private void PickUserType(QuarvelTextViewModel pick)
    {
        if (pick.Item is not string name || !Enum.TryParse<StartupFlowType>(name, out var type))
            return;
        ChangingUserType = PickAsync();
        ChangingUserType.Forget("Choosing the user type");

        async Task PickAsync()
        {
            await Settings.SetStartupFlowTypeAsync(type);
            UserTypePicker?.SetText(UserTypeNames[Settings.GetStartupFlowType()]);
        }
    }

    private Task ChangeLanguage(string locale)
    {
        OnChangeLanguage?.Invoke(locale);
        return Task.CompletedTask;
    }
}
