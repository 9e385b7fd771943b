/*
 * Holds one colour for each of four looks; the constructors with arguments, the one-colour setter
 * and Copy all end in the four-colour SetColours.
 */
namespace Quarvel.UI;

/// <summary>One colour for each state of an interactive image.</summary>
[Authored]
internal sealed class InteractiveColours
{
    /// <summary>
    /// Needed because the other constructors suppress the implicit one; the colours keep their
    /// default until set.
    /// </summary>
    public InteractiveColours() { }

    public InteractiveColours(Color colour) => SetColours(colour);

    public InteractiveColours(Color normal, Color highlighted, Color selected, Color disabled) =>
        SetColours(normal, highlighted, selected, disabled);

    public Color NormalColour { get; set; }
    public Color HighlightedColour { get; set; }
    public Color SelectedColour { get; set; }
    public Color DisabledColour { get; set; }

    public void SetColours(Color colour) => SetColours(colour, colour, colour, colour);

    public void SetColours(Color normal, Color highlighted, Color selected, Color disabled) =>
        (NormalColour, HighlightedColour, SelectedColour, DisabledColour) = (normal, highlighted, selected, disabled);

    /// <summary>
    /// Takes over the four values and not the object, so later changes to the other set do not show
    /// here.
    /// </summary>
    public void Copy(InteractiveColours other) =>
        SetColours(other.NormalColour, other.HighlightedColour, other.SelectedColour, other.DisabledColour);
}
