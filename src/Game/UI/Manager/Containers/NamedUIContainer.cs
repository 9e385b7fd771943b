namespace Quarvel.UI;

/// <summary>One slot of a screen container.</summary>
internal readonly record struct NamedUIContainer(string Key, UIContainer UIContainer);
