/*
 * Fills a toggle's texts and text colours from whichever data interfaces its provider implements.
 * Initialise must run before SetupUIAsync, because it records the colours that a later binding may
 * need to return to.
 */
namespace Quarvel.UI;

/// <summary>A toggle that is bound by its text: a list entry, a tag or a menu line.</summary>
internal class TextToggleUIComponent : ToggleUIComponent
{
    /// <summary>
    /// Lets a toggle bound again to a provider with a null colour lose the previous tint.
    /// </summary>
    private TextColoursStruct authoredTextColours;

    /// <summary>Shows only what follows the last "/" of a bound text.</summary>
    public bool ShortenPath { get; set; } = true;

    public string? OffText { get; set; }

    public string? OnText { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        authoredTextColours = TextColours;
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // A provider with separate off and on texts takes precedence; its texts are stored as they
        // are, without shortening.
        if (dataProvider is IUITextToggleDataProvider texts)
        {
            (OffText, OnText) = (texts.UIOffText, texts.UIOnText);
        }
        else if (dataProvider is IUITextDataProvider { UIText: var text })
        {
            OffText = OnText = ShortenPath && text is not null ? LastPart(text) : text;
            BindText(OnText);
            Owner.Name = $"ToggleItem_{text}";
        }

        if (dataProvider is IUIColourDataProvider tint && Text is not null)
            TextColours = tint.UIColour is { } colour ? new(colour) : authoredTextColours;

        return true;
    }

    public void SetTextMargins(Insets margins) => Text?.Margin = margins;

    public void SetFontWeight(FontWeight weight) => Text?.Weight = weight;

    /// <summary>
    /// "Animals/Dogs" gives "Dogs". With no slash, LastIndexOf returns -1 and the slice starts at
    /// 0. A last part under two characters keeps the whole path, as in "Size/S" or "Tags/".
    /// </summary>
    private static string LastPart(string path) => path[(path.LastIndexOf('/') + 1)..] is { Length: >= 2 } last ? last : path;
}
