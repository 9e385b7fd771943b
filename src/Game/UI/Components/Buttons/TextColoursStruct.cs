namespace Quarvel.UI;

/// <summary>The colour of a button's label in each of its states.</summary>
internal readonly record struct TextColoursStruct(
    Color NormalTextColour, Color HighlightedTextColour, Color SelectedTextColour, Color DisabledTextColour)
{
    public TextColoursStruct(Color colour) : this(colour, colour, colour, colour) { }

    public Color this[ImageState state] => state switch
    {
        ImageState.Disabled => DisabledTextColour,
        ImageState.Highlighted => HighlightedTextColour,
        ImageState.Selected => SelectedTextColour,
        _ => NormalTextColour,
    };
}
