/*
 * Confirms adding or removing a friend and reports the outcome to whoever opened the popup.
 * SetContext must supply the window manager before Show, which opens the popup, enables its
 * buttons and stores three callbacks. Confirming calls a service and ends in Complete or Failed,
 * while Back ends in Canceled; both paths then close the popup. The two removal popups share this
 * flow through RemoveFriendPopupBase and differ in RemoveAsync, which picks the service.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>Asks before a friend request is sent to the player found.</summary>
public sealed class AddFriendPopup : UiStackableElement
{
    private UIManager? context;
    private UserResultModel? userResultModel;
    /// <summary>
    /// Replaced by each Show, so the answer goes to the latest caller; null until the first one,
    /// when the calls through it do nothing.
    /// </summary>
    private (Action Complete, Action Failed, Action Canceled)? actions;

    public required TapArea CloseButton { get; init; }
    public required TapArea SendButton { get; init; }
    public required TapArea CancelButton { get; init; }
    public required Label UserName { get; init; }
    public TextureImage? AvatarImage { get; init; }

    public void Show(UserResultModel model, Texture? avatar, Action onComplete, Action onFailed, Action onCanceled)
    {
        // The popup is opened before its contents are set, and a missing manager throws before
        // anything is changed.
        Open(context ?? throw new InvalidOperationException("The popup has no window manager."));
        // Send disables the buttons and closes without enabling them, so each opening has to do
        // it.
        SetButtons(true);
        userResultModel = model;
        AvatarImage?.Texture = avatar;
        UserName.Text = model.DisplayName ?? "";
        actions = (onComplete, onFailed, onCanceled);
    }

    public async Task Send()
    {
        // The popup stays open while the request runs; with the buttons off, a second tap can
        // neither send it again nor cancel it halfway.
        SetButtons(false);
        try
        {
            // Thrown inside the try, so an SDK that has not started is handled like a refused
            // request: a warning, Failed, then Close.
            var friends = MorvexRoot.Instance?.FriendsListService ?? throw new InvalidOperationException("The SDK has not started.");
            await friends.RequestFriendship(userResultModel?.PublicUserId ?? "");
            actions?.Complete();
        }
        catch (Exception e)
        {
            Log.Warning("Could not add friend with exception: " + e.Message);
            actions?.Failed();
        }
        Close();
    }

    public override void Back()
    {
        actions?.Canceled();
        Close();
    }

    public void OnAvatarUpdated(Texture avatar) => AvatarImage?.Texture = avatar;

    internal void SetContext(UIManager manager) => context = manager;

    protected override void OnWake()
    {
        // A tap handler cannot await, so the task is let go; Send itself catches and reports a
        // failed request.
        SendButton.Tapped += () => Send().Forget();
        CloseButton.Tapped += Back;
        CancelButton.Tapped += Back;
    }

    private void SetButtons(bool interactable) =>
        (SendButton.Interactable, CloseButton.Interactable, CancelButton.Interactable) = (interactable, interactable, interactable);
}

/// <summary>Asks before a friendship is ended.</summary>
public abstract class RemoveFriendPopupBase : UiStackableElement
{
    private UIManager? context;
    private (Action Complete, Action Failed, Action Canceled)? actions;

    public required TapArea CloseButton { get; init; }
    public required TapArea UnfriendButton { get; init; }
    public required TapArea CancelButton { get; init; }
    public required Label UserName { get; init; }
    public TextureImage? AvatarImage { get; init; }

    /// <summary>
    /// Set by Show before the buttons can be used, for RemoveAsync to read.
    /// </summary>
    protected FriendModel? Friend { get; private set; }

    public void Show(FriendModel model, Texture? avatar, Action onComplete, Action onFailed, Action onCanceled)
    {
        Open(context ?? throw new InvalidOperationException("The popup has no window manager."));
        SetButtons(true);
        Friend = model;
        AvatarImage?.Texture = avatar;
        UserName.Text = model.DisplayName;
        actions = (onComplete, onFailed, onCanceled);
    }

    /// <summary>
    /// Runs the subclass's RemoveAsync between disabling the buttons and closing. RemoveAsync may
    /// throw directly or return a task that fails; both happen inside the try and end in Failed.
    /// </summary>
    public async Task Unfriend()
    {
        SetButtons(false);
        try
        {
            await RemoveAsync();
            actions?.Complete();
        }
        catch (Exception e)
        {
            Log.Warning("Could not remove friend with exception: " + e.Message);
            actions?.Failed();
        }
        Close();
    }

    public override void Back()
    {
        actions?.Canceled();
        Close();
    }

    public void OnAvatarUpdated(Texture avatar) => AvatarImage?.Texture = avatar;

    internal void SetContext(UIManager manager) => context = manager;

    /// <summary>
    /// Ends the friendship that Show was opened for. Completing normally means success; a failure
    /// must surface as an exception, since Unfriend looks at nothing else.
    /// </summary>
    protected abstract Task RemoveAsync();

    protected override void OnWake()
    {
        UnfriendButton.Tapped += () => Unfriend().Forget();
        CloseButton.Tapped += Back;
        CancelButton.Tapped += Back;
    }

    private void SetButtons(bool interactable) =>
        (UnfriendButton.Interactable, CloseButton.Interactable, CancelButton.Interactable) = (interactable, interactable, interactable);
}

/// <summary>Ends a friendship through the friends service.</summary>
public sealed class RemoveFriendPopup : RemoveFriendPopupBase
{
    protected override Task RemoveAsync() =>
        (MorvexRoot.Instance?.FriendsListService ?? throw new InvalidOperationException("The SDK has not started."))
        .RemoveFriend(Friend?.UserId ?? "");
}

/// <summary>Ends a friendship made by scanning each other's code, through the proximity service.</summary>
public sealed class RemoveProximityFriendPopup : RemoveFriendPopupBase
{
    /// <summary>
    /// Identifies the connection to delete, which the FriendModel handed to the base class does not
    /// carry.
    /// </summary>
    private string? connectionId;

    /// <summary>
    /// A proximity friend has to be shown through this overload: the inherited one leaves
    /// connectionId untouched, so RemoveAsync would have no id, or that of an earlier connection.
    /// </summary>
    public void Show(Core.Proximity.ProximityConnectionModel connection, Texture? avatar, Action onComplete, Action onFailed, Action onCanceled)
    {
        connectionId = connection.ProximityConnectionId;
        // The base class knows friends and not connections, so a FriendModel is built for it, with
        // empty strings for a missing id or name.
        Show(new FriendModel { UserId = connection.UserId ?? "", DisplayName = connection.DisplayName ?? "" }, avatar, onComplete, onFailed, onCanceled);
    }

    protected override Task RemoveAsync() =>
        (MorvexRoot.Instance?.ProximityService ?? throw new InvalidOperationException("The SDK has not started."))
        .DeleteConnection(connectionId ?? throw new InvalidOperationException("The friend was not made by proximity."));
}
