using Quarvel.UI;

namespace Quarvel.Progression;

/// <summary>Presents rewards to the player.</summary>
// TODO: the pages and their reveal.
internal sealed class RewardsPopupUI : PopupUIComponent
{
    public Task<bool> SetupUIAsync(IUIRewardPopupDataProvider[] rewards) => SetupUIAsync(rewards[0]);
}
