namespace Quarvel.UI;

/// <summary>The base of every popup.</summary>
// TODO: opening, closing and placing.
internal class PopupUIComponent : DynamicUIComponent;
