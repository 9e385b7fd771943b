/*
 * Shows one received friend request and sends the player's answer to the friends service. Both
 * buttons lead to AnswerAsync, which takes the service call as a delegate and, once that succeeds,
 * hides the row and tells the FriendsFragment given to InitWithModel. The fragment then drops the
 * row from its list and, for an accepted request, adds a friend row.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>A request from another player, answered yes or no from its row.</summary>
public sealed class FriendRequestElement : Component
{
    private FriendsFragment? friendsFragment;

    public required Label Name { get; init; }
    public required TapArea YesButton { get; init; }
    public required TapArea NoButton { get; init; }
    public TextureImage? AvatarImage { get; init; }

    public FriendModel? FriendModel { get; private set; }

    private static IFriendsListService? Friends => MorvexRoot.Instance?.FriendsListService;

    /// <summary>
    /// A row that was answered went away with its buttons disabled, and it may hold the last
    /// player's picture, so both are reset for the new request.
    /// </summary>
    public void InitWithModel(FriendModel model, FriendsFragment fragment)
    {
        Owner.Active = true;
        (FriendModel, friendsFragment) = (model, fragment);
        Name.Text = model.DisplayName;
        AvatarImage?.Texture = null;
        SetButtons(true);
    }

    public void SetAvatar(Texture avatar) => AvatarImage?.Texture = avatar;

    public Task AcceptFriendship() => AnswerAsync(friends => friends.AcceptFriendship(FriendModel?.UserId ?? ""), accepted: true);

    public Task RejectFriendship() => AnswerAsync(friends => friends.RejectFriendship(FriendModel?.UserId ?? ""), accepted: false);

    protected override void OnWake()
    {
        YesButton.Tapped += () => AcceptFriendship().Forget();
        NoButton.Tapped += () => RejectFriendship().Forget();
    }

    // A refused answer gives the buttons back, so that the player can try again.
    private async Task AnswerAsync(Func<IFriendsListService, Task> answer, bool accepted)
    {
        // Off while the answer is under way, so that one request cannot be both accepted and
        // rejected.
        SetButtons(false);
        try
        {
            // A missing service throws inside the try, so it too is logged and gives the buttons
            // back.
            await answer(Friends ?? throw new InvalidOperationException("The SDK has not started."));
        }
        catch (Exception e)
        {
            Log.Warning($"Answering the request of {FriendModel?.DisplayName} failed: {e.Message}");
            SetButtons(true);
            return;
        }

        // Reached after success alone. The row hides itself because the fragment's two handlers
        // take it off the list without hiding it.
        Owner.Active = false;
        if (accepted)
            friendsFragment?.FriendshipAccepted(this);
        else
            friendsFragment?.FriendshipRejected(this);
    }

    private void SetButtons(bool interactable) => (YesButton.Interactable, NoButton.Interactable) = (interactable, interactable);
}
