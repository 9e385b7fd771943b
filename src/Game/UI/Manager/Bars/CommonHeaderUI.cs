using Quarvel.Music;
using Quarvel.Profile;

namespace Quarvel.UI;

/// <summary>The bar at the top of a screen. Screens share it, and each says which of its buttons it wants.</summary>
internal class CommonHeaderUI : DynamicUIComponent
{
    /// <summary>The title that is shown as the logo.</summary>
    public const string LogoTitle = "Tovarra";

    public MyProfileButton? MyProfileButton { get; init; }
    public Label? TitleText { get; init; }
    public Label? BackText { get; init; }
    public Label? ContinueText { get; init; }
    public ImageUIComponent? TovarraLogo { get; init; }
    public List<BaseLayoutGroup> LayoutGroups { get; init; } = [];
    public ButtonUIComponent? BackButton { get; init; }
    public ButtonUIComponent? OptionsButton { get; init; }
    public ButtonUIComponent? ContinueButton { get; init; }
    public ButtonUIComponent? CloseButton { get; init; }
    public ButtonUIComponent? HelpButton { get; init; }

    private bool optionsWanted;

    /// <summary>Asked before the player's profile opens; false keeps it shut.</summary>
    public event Func<Task<bool>>? OnProfileSelectedEvent;

    public override bool Initialise()
    {
        if (HasBeenInitialized)
            return false;

        AutoDisplay = false;
        Owner.GetOrAdd<Canvas>();
        Owner.GetOrAdd<HitTester>();
        base.Initialise();
        BackButton?.SetNavigationButton(true);
        CloseButton?.SetNavigationButton(true);
        OptionsButton?.SetNavigationButton(true);
        MyProfileButton?.AssignOnUpEvent(OpenProfileAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUICommonHeaderDataProvider header)
        {
            Fill(header);
            if (MyProfileButton is not null)
                await MyProfileButton.SetupUIAsync(header);
        }

        foreach (var group in LayoutGroups)
            group.RebuildLayout();
        return true;
    }

    /// <summary>
    /// Dresses the header of one of the main footer's tabs: its title, the player's picture and name, and its help. The
    /// tab lets go of the presses on its way out.
    /// </summary>
    public async Task SetupAsTabAsync(string title, Func<Task> onHelp, Func<Task>? onOptions = null)
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        await SetupUIAsync(new QuarvelCommonHeaderViewModel(
            title, "", "", closeEnabled: false, optionsEnabled: onOptions is not null, helpEnabled: true,
            player.GetProfileTexture2D(), player.GetProfileName()));
        if (onOptions is not null)
            AssignOnOptionsEvent(onOptions);
        AssignOnHelpEvent(onHelp);
    }

    public void AssignOnBackEvent(Func<Task> onBack) => BackButton?.AssignOnUpEvent(onBack);

    public void RemoveOnBackEvent(Func<Task> onBack) => BackButton?.RemoveOnUpEvent(onBack);

    public void AssignOnOptionsEvent(Func<Task> onOptions)
    {
        OptionsButton?.AssignOnUpEvent(onOptions);
        OfferOptions();
    }

    public void RemoveOnOptionsEvent(Func<Task> onOptions)
    {
        OptionsButton?.RemoveOnUpEvent(onOptions);
        OfferOptions();
    }

    // The gear is shown only where the screen asks for it and something listens to it: one that nothing answers would be
    // drawn dim and do nothing.
    private void OfferOptions()
    {
        if (OptionsButton is not { } options)
            return;
        var live = options.GetInvocationCount() > 0;
        options.IsUnavailable = !live;
        options.SetInteractable(live, force: true);
        options.SetInUse(optionsWanted && live);
    }

    public void AssignOnContinueEvent(Func<Task> onContinue) => ContinueButton?.AssignOnUpEvent(onContinue);

    public void RemoveOnContinueEvent(Func<Task> onContinue) => ContinueButton?.RemoveOnUpEvent(onContinue);

    public void AssignOnCloseEvent(Func<Task> onClose) => CloseButton?.AssignOnUpEvent(onClose);

    public void RemoveOnCloseEvent(Func<Task> onClose) => CloseButton?.RemoveOnUpEvent(onClose);

    public void AssignOnHelpEvent(Func<Task> onHelp) => HelpButton?.AssignOnUpEvent(onHelp);

    public void RemoveOnHelpEvent(Func<Task> onHelp) => HelpButton?.RemoveOnUpEvent(onHelp);

    public void EnableButtons(bool enable)
    {
        foreach (var button in (ButtonUIComponent?[])[BackButton, OptionsButton, ContinueButton, CloseButton, HelpButton])
            button?.SetInteractable(enable, false);
    }

    private static void Offer(ButtonUIComponent? button, bool wanted, uint sound)
    {
        button?.SetInUse(wanted);
        button?.SetAudioEventID(sound, true);
    }

    private void Fill(IUICommonHeaderDataProvider header)
    {
        Offer(BackButton, !string.IsNullOrEmpty(header.BackText), AudioController.EventId_UI_Navigation_Header_Back);
        Offer(ContinueButton, !string.IsNullOrEmpty(header.ContinueText), AudioController.EventId_UI_Navigation_Select);
        Offer(CloseButton, header.CloseEnabled, AudioController.EventId_UI_Navigation_Header_Close);
        optionsWanted = header.OptionsEnabled;
        Offer(OptionsButton, header.OptionsEnabled, AudioController.EventId_UI_Navigation_Header_Options);
        OfferOptions();
        Offer(HelpButton, header.HelpEnabled, AudioController.EventId_UI_Navigation_Header_Help);

        // The arrow speaks for itself; the text only says whether there is a way back.
        BackText?.Text = "";
        ContinueText?.Text = header.ContinueText ?? "";

        var showLogo = header.TitleText == LogoTitle;
        TitleText?.Text = showLogo ? "" : header.TitleText ?? "";
        TovarraLogo?.SetInUse(showLogo);
    }

    private async Task OpenProfileAsync()
    {
        if (!await OnProfileSelectedEvent.AllowsAsync())
            return;

        var game = QuarvelGlobals.GameController;
        if (game.CurrentController is { } current)
            game.PushToBackStack(current, current.GetCurrentState(), null);

        await game.StartProfileControllerAsync(GameController.OwnProfile);
    }
}
