using Quarvel.UI;

namespace Quarvel.BandEditor;

/// <summary>The first run's name card: the generated name, and the buttons to shuffle it or take it.</summary>
internal sealed class FTUENameGeneratorUI : UIComponent
{
    public required TextButtonUIComponent ShuffleButton { get; init; }
    public required TextButtonUIComponent SelectButton { get; init; }
    public required TextUIComponent BandName { get; init; }

    /// <summary>A band's name is its parts with nothing between them: the parts carry their own spaces.</summary>
    public static void SetNameParts(TextUIComponent bandName, IEnumerable<string> parts) => bandName.SetText(string.Concat(parts));
}
