using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Profile;

/// <summary>The buttons that fit how things stand with another player, and a spinner in their place while one acts.</summary>
internal sealed class FriendButtonsUI : UIComponent
{
    public TextButtonUIComponent? AddFriendButton { get; init; }
    public TextButtonUIComponent? UnfriendButton { get; init; }
    public TextButtonUIComponent? AcceptButton { get; init; }
    public TextButtonUIComponent? RejectButton { get; init; }

    /// <summary>Marks a request of the player's that is still waiting; it does nothing.</summary>
    public TextButtonUIComponent? AwaitingButton { get; init; }

    /// <summary>Keeps the row's shape while fewer than <see cref="MinDisplayedButtons"/> are shown, and while busy.</summary>
    public UIComponent? EmptyButton { get; init; }

    public int MinDisplayedButtons { get; init; }

    public LoadingIndicatorUIComponent? LoadingIndicatorUIComponent { get; set; }

    /// <summary>A spinner is shown while an action runs.</summary>
    public bool IsBusy { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        LoadingIndicatorUIComponent ??= Owner.GetInChildren<LoadingIndicatorUIComponent>(includeInactive: true);
        return true;
    }

    public void SetFriendStatus(FriendStatus friendStatus, bool sentByMe)
    {
        SetFriendStatusLoading(false);
        var shown = 0;
        Show(AddFriendButton, friendStatus == FriendStatus.Removed);
        Show(UnfriendButton, friendStatus == FriendStatus.Accepted);
        Show(AwaitingButton, friendStatus == FriendStatus.Pending && sentByMe);
        Show(AcceptButton, friendStatus == FriendStatus.Pending && !sentByMe);
        Show(RejectButton, friendStatus == FriendStatus.Pending && !sentByMe);
        if (friendStatus == FriendStatus.Accepted)
            UnfriendButton?.SetInteractable(true);
        if (shown < MinDisplayedButtons)
            EmptyButton?.ShowComponent(true, true);
        else
            EmptyButton?.ShowComponent(false, true);

        void Show(TextButtonUIComponent? button, bool show)
        {
            button?.ShowComponent(show, false);
            if (show && button is not null)
                shown++;
        }
    }

    public void SetFriendStatusLoading(bool enable)
    {
        if (LoadingIndicatorUIComponent is not { } spinner)
            return;
        IsBusy = enable;
        spinner.SetInUse(enable, true, true, true);
        foreach (var button in (ReadOnlySpan<TextButtonUIComponent?>)[AddFriendButton, UnfriendButton, AwaitingButton, AcceptButton, RejectButton])
            button?.ShowComponent(false, true);
        EmptyButton?.ShowComponent(enable, true);
    }
}
