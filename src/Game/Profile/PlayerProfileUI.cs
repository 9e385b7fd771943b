using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>One player as a card or a row of a list: their picture and name, and what can be done about being friends.</summary>
internal sealed class PlayerProfileUI : ImageUIComponent, IShowsPlayerName
{
    public TextButtonUIComponent? ProfileButton { get; init; }
    public FriendButtonsUI? FriendButtonsUI { get; init; }

    /// <summary>The tints of the rows, which alternate so that a long list can be followed.</summary>
    public Color OddBgndColour { get; init; }
    public Color EventBgndColour { get; init; }

    public FriendStatus CurrentFriendStatus { get; private set; }

    /// <summary>Empty when the card shows nobody in particular.</summary>
    public string UserId { get; private set; } = "";

    // The player's own name follows their profile, which the page is set up from again when it changes.
    public string? ShownPlayerId => InUse && UserId != "" && !QuarvelGlobals.PlayerSettingsHandler.IsPlayerProfile(UserId) ? UserId : null;

    /// <summary>Another player renamed themselves, on a row of the friends or on the head of their page.</summary>
    public void FollowName(string name)
    {
        if (DataProvider is QuarvelPlayerProfileViewModel shown)
            shown.DisplayName = name;
        if (ProfileButton?.Text is { } label && label.Text != name)
            ProfileButton.SetText(name);
    }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        FriendButtonsUI?.AddFriendButton?.AssignOnUpEvent(async () => await OnFriendPressedAsync());
        FriendButtonsUI?.UnfriendButton?.AssignOnUpEvent(async () => await OnUnfriendPressedAsync());
        FriendButtonsUI?.AcceptButton?.AssignOnUpEvent(OnAcceptPressedAsync);
        FriendButtonsUI?.RejectButton?.AssignOnUpEvent(OnRejectPressedAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (Graphic is { } graphic && dataProvider is IUIBrowserItemDataProvider row)
            graphic.Color = row.ItemIndex % 2 == 1 ? OddBgndColour : EventBgndColour;
        var player = dataProvider as IUIPlayerProfileDataProvider;
        UserId = player?.UserID ?? "";
        var isOwn = player is not null && QuarvelGlobals.PlayerSettingsHandler.IsPlayerProfile(player);
        if (ProfileButton is { } button)
        {
            IUIDataProvider? shown = UserId == ""
                ? new QuarvelTextureViewModel(QuarvelGlobals.UIManager.GetImage<Engine.Rendering.Texture>("ProfileImage"))
                : dataProvider;
            await button.SetupUIAsync(shown);

            // A picture that is at hand goes on the button's icon; one that streams finds its way there by itself.
            if (shown is IUITextureDataProvider { UITexture2D: { } picture })
                button.SetIcon(picture);
        }
        if (!isOwn && dataProvider is IUIFriendDataProvider friend)
            SetFriendStatus(friend.UIFriendStatus, friend.SentByMe);
        else
            FriendButtonsUI?.ShowComponent(false, false);
        return true;
    }

    public void SetFriendStatus(FriendStatus friendStatus, bool sentByMe)
    {
        CurrentFriendStatus = friendStatus;
        if (FriendButtonsUI is { } buttons)
        {
            buttons.ShowComponent(true, false);
            buttons.SetFriendStatus(friendStatus, sentByMe);
        }
    }

    // Its own graphic is the row's background, which stays while the player's picture loads on the button.
    public override void EnableStreamingGraphic(bool enable) { }

    public void SetFriendStatusLoading(bool enable) => FriendButtonsUI?.SetFriendStatusLoading(enable);

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            RebuildLayout(RectTransform);
    }

    public async Task<FriendStatus> OnFriendPressedAsync()
    {
        await RunAsync(friend => friend.UIOnFriendClick, sentByMe: true);
        return CurrentFriendStatus;
    }

    public async Task<FriendStatus> OnUnfriendPressedAsync()
    {
        await RunAsync(friend => friend.UIOnUnfriendClick, sentByMe: true);
        return CurrentFriendStatus;
    }

    public Task OnAcceptPressedAsync() => RunAsync(friend => friend.UIOnAcceptClick, sentByMe: false);

    public Task OnRejectPressedAsync() => RunAsync(friend => friend.UIOnRejectClick, sentByMe: false);

    // An action that throws must not leave the row busy with every button gone: it shows what it showed before.
    private async Task RunAsync(Func<IUIFriendDataProvider, Func<Task<FriendStatus>>?> pick, bool sentByMe)
    {
        if (DataProvider is not IUIFriendDataProvider friend || pick(friend) is not { } action)
            return;

        var (before, sentBefore) = (CurrentFriendStatus, friend.SentByMe);
        SetFriendStatusLoading(true);
        FriendStatus result;
        try
        {
            result = await action();
        }
        catch
        {
            if (ReferenceEquals(DataProvider, friend))
                SetFriendStatus(before, sentBefore);
            throw;
        }

        // A list refreshed meanwhile may have given the row to another player, whose buttons it shows since.
        if (ReferenceEquals(DataProvider, friend))
            SetFriendStatus(result, sentByMe);
    }
}
