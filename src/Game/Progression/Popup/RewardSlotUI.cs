using Quarvel.UI;

namespace Quarvel.Progression;

/// <summary>A card of the reward popup, which stays blank until its picture is revealed.</summary>
internal sealed class RewardSlotUI : UIComponent
{
    public required ImageUIComponent Picture { get; init; }
}
