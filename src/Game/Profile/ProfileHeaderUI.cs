using Quarvel.Engine.Rendering;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Profile;

/// <summary>
/// The head of the profile screen: whose profile it is, the ways back and to the options, logging in and out of the
/// player's own, and the friendship buttons of another's.
/// </summary>
internal sealed class ProfileHeaderUI : CommonHeaderUI, IShowsPlayerName
{
    // A button with this sound plays none.
    private const uint NoSound = 0;

    public PlayerProfileUI? PlayerProfileUI { get; init; }
    public UIComponent? ProfileNameInfo { get; init; }
    public TextButtonUIComponent? CurrencyButton { get; init; }
    public TextButtonUIComponent? LoginButton { get; init; }
    public TextButtonUIComponent? LogoutButton { get; init; }

    /// <summary>Says, in place of the login, that a stored login waits for the services.</summary>
    public TextUIComponent? LoginWaitText { get; init; }

    /// <summary>What the profile says while the player's stored login waits for services that cannot be reached.</summary>
    public const string LoginWaits = "The Morvex® services cannot be reached: your login waits for them.";

    /// <summary>Opens the friending of a player who stands with this one.</summary>
    public TextButtonUIComponent? NearbyButton { get; init; }
    public FriendButtonsUI? FriendButtonsUI { get; init; }

    public event Func<IUIPlayerProfileDataProvider?, Task>? OnLoginSelectedEvent;
    public event Func<IUIPlayerProfileDataProvider?, Task>? OnLogoutSelectedEvent;
    public event Func<Task>? OnNearbySelectedEvent;

    /// <summary>The player tapped their own picture or name, to change them.</summary>
    public event Func<Task>? OnEditProfileSelectedEvent;

    /// <summary>Whose profile the header shows; null for the player while logged out.</summary>
    public IUIPlayerProfileDataProvider? CurrentProfile { get; private set; }

    public string? ShownPlayerId =>
        InUse && CurrentProfile is { UserID.Length: > 0 } shown && !QuarvelGlobals.PlayerSettingsHandler.IsPlayerProfile(shown.UserID)
            ? shown.UserID
            : null;

    /// <summary>The player whose page this is renamed themselves: the head says so, and their card below it by itself.</summary>
    public void FollowName(string name)
    {
        if (CurrentProfile is QuarvelPlayerProfileViewModel shown)
            shown.DisplayName = name;
        if (TitleText is { } title && title.Text != name)
            title.Text = name;
    }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        AutoDisplay = false;
        CurrencyButton?.SetInteractable(false, true);
        LoginButton?.AssignOnUpEvent(OnLoginPressedAsync);
        LogoutButton?.AssignOnUpEvent(OnLogoutPressedAsync);
        NearbyButton?.AssignOnUpEvent(OnNearbyPressedAsync);
        PlayerProfileUI?.ProfileButton?.AssignOnUpEvent(OnOwnCardPressedAsync);
        (ProfileNameInfo as ButtonUIComponent)?.AssignOnUpEvent(OnOwnCardPressedAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIPlayerProfileHeaderDataProvider header)
            return true;

        var player = QuarvelGlobals.PlayerSettingsHandler;
        CurrentProfile = header.PlayerProfileDataProvider;
        var (isOwn, loggedIn) = (player.IsPlayerProfile(CurrentProfile), player.IsLoggedIn);
        await base.SetupUIAsync(new QuarvelCommonHeaderViewModel(CurrentProfile?.DisplayName ?? "", header.BackText));

        if (MyProfileButton is { } mine)
        {
            await mine.SetupUIAsync(CurrentProfile is { } shown
                ? new QuarvelTextureViewModel(shown.DisplayName, string.IsNullOrEmpty(shown.Filename) ? shown.Avatar : null, null)
                : new QuarvelTextureViewModel("", UI.GetImage<Texture>("ProfileImage"), null));
        }
        ProfileNameInfo?.ShowComponent(loggedIn || !isOwn, false);
        // A login stored by an earlier run is taken back once the services answer: there is nothing to log in to meanwhile.
        var waiting = isOwn && !loggedIn && QuarvelGlobals.MorvexServices.IsLoginWaitingForServices;
        LoginButton?.SetText(GetLocString("Log in"));
        LoginButton?.ShowComponent(isOwn && !loggedIn && !waiting, false);
        LoginWaitText?.SetText(GetLocString(LoginWaits));
        LoginWaitText?.ShowComponent(waiting, false);
        LogoutButton?.SetText(GetLocString("Log out"));
        LogoutButton?.ShowComponent(isOwn && loggedIn, false);
        NearbyButton?.SetText(GetLocString("Friend Nearby"));
        NearbyButton?.ShowComponent(isOwn && loggedIn, false);
        BackButton?.ShowComponent(!string.IsNullOrEmpty(header.BackText), false);
        BackText?.Text = "";
        if (isOwn)
            CurrencyButton?.SetText(player.GetFormattedNoteCount());
        CurrencyButton?.ShowComponent(isOwn, true);

        if (PlayerProfileUI is { } card)
        {
            await card.SetupUIAsync(CurrentProfile);
            card.ProfileButton?.SetAudioEventID(NoSound, true);
        }

        // After the card, which may share these buttons. The direction matters: a request the other player sent is
        // answered from here.
        if (FriendButtonsUI is { } buttons)
        {
            buttons.SetInUse(!isOwn, true, true, true);
            if (!isOwn && CurrentProfile is IUIFriendDataProvider friend)
                buttons.SetFriendStatus(friend.UIFriendStatus, friend.SentByMe);
        }
        OptionsButton?.ShowComponent(isOwn, false);
        HelpButton?.ShowComponent(true, true);
        return true;
    }

    /// <summary>The header shows no counts.</summary>
    public void SetFriendAndNotificationCount(int friendCount, int notificationCount) { }

    private static UIManager UI => QuarvelGlobals.UIManager;

    private async Task OnLoginPressedAsync()
    {
        if (OnLoginSelectedEvent is { } handlers)
            await handlers(LoggedInUser());
    }

    private Task OnLogoutPressedAsync()
    {
        OnLogoutSelectedEvent?.Invoke(LoggedInUser()).Forget();
        return Task.CompletedTask;
    }

    private async Task OnNearbyPressedAsync()
    {
        if (OnNearbySelectedEvent is { } handlers)
            await handlers();
    }

    // Another player's picture and name are theirs to change.
    private async Task OnOwnCardPressedAsync()
    {
        if (QuarvelGlobals.PlayerSettingsHandler.IsPlayerProfile(CurrentProfile) && OnEditProfileSelectedEvent is { } handlers)
            await handlers();
    }

    private static QuarvelPlayerProfileViewModel? LoggedInUser() =>
        QuarvelGlobals.MorvexServices.UserProfile is { } user ? new QuarvelPlayerProfileViewModel(user) : null;
}
