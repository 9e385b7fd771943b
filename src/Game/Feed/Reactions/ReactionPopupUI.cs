using Quarvel.Online;
using Quarvel.UI;

namespace Quarvel.Feed;

/// <summary>Lets the player react to a post.</summary>
// TODO: the row of reactions and the bars of the results.
internal sealed class ReactionPopupUI : PopupUIComponent
{
    public event Func<LikeReactionTypeV5, Task>? OnReactionSelectedEvent;

    public event Func<LikeReactionTypeV5, Task>? OnReactionDeselectedEvent;

    public Task ToggleAsync(LikeReactionTypeV5 reaction, bool isOn) =>
        (isOn ? OnReactionSelectedEvent : OnReactionDeselectedEvent)?.Invoke(reaction) ?? Task.CompletedTask;
}
