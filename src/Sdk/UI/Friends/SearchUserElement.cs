/*
 * Fills one row of the search results and hands a tap on its add button to a popup. InitWithModel
 * must run first, because AddFriend returns early until both the model and the popup are set. From
 * the tap on, the button is locked until one of the popup's three callbacks runs: the first hides
 * it, the other two unlock it.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;

namespace Morvex.UI;

/// <summary>A player whom the search found, with a button that opens the popup to send them a request.</summary>
public sealed class SearchUserElement : Component
{
    private AddFriendPopup? addFriendPopup;

    public required Label Name { get; init; }
    public required TapArea AddButton { get; init; }
    public TextureImage? AvatarImage { get; init; }

    public UserResultModel? UserResultModel { get; private set; }

    public void InitWithModel(UserResultModel model, AddFriendPopup popup)
    {
        Owner.Active = true;
        (UserResultModel, addFriendPopup) = (model, popup);
        Name.Text = model.DisplayName ?? "";
        // If the row is filled a second time, the previous player's picture would otherwise stay
        // until SetAvatar runs.
        AvatarImage?.Texture = null;
        AddButton.Owner.Active = true;
        AddButton.Interactable = true;
    }

    public void SetAvatar(Texture avatar) => AvatarImage?.Texture = avatar;

    public void AddFriend()
    {
        if (UserResultModel is not { } model || addFriendPopup is not { } popup)
            return;
        AddButton.Interactable = false;
        popup.Show(
            model,
            AvatarImage?.Texture,
            () => AddButton.Owner.Active = false,
            () => AddButton.Interactable = true,
            () => AddButton.Interactable = true);
    }

    protected override void OnWake() => AddButton.Tapped += AddFriend;
}
