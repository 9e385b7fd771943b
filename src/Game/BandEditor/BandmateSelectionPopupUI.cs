using Quarvel.UI;

namespace Quarvel.BandEditor;

/// <summary>Lets the player leaf through bandmates and choose one.</summary>
// TODO: the pages and the select button.
internal sealed class BandmateSelectionPopupUI : PopupUIComponent
{
    /// <summary>The template of one bandmate's page.</summary>
    public required UIComponent ItemPrefab { get; init; }

    public event Action<int>? OnBandmateSelectedEvent;

    public Task SelectAsync(int index)
    {
        OnBandmateSelectedEvent?.Invoke(index);
        return CloseAsync(true);
    }
}
