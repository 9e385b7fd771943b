using Quarvel.UI;

namespace Quarvel.Sharing;

/// <summary>A row of tag chips, of which the player selects one to search by or to tag content with.</summary>
// TODO: its chips, built from a tag group's view model, and the selected and deselected callbacks.
internal sealed class TagGroupUI : UIComponent;
