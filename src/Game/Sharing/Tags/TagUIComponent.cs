using Quarvel.Options.Localisation;
using Quarvel.UI;
using Quarvel.UserContent;

namespace Quarvel.Sharing;

/// <summary>One chip of a tag group: the tag without its prefix, in words, outlined in its colour and filled when chosen.</summary>
internal sealed class TagUIComponent : TextToggleUIComponent
{
    /// <summary>The ink of a chip whose face is filled with its colour.</summary>
    public static readonly Color FilledInk = Color.Hex("#0a0c23");

    /// <summary>The close mark, shown while the chip is chosen.</summary>
    public SceneObject? CloseIconObject { get; init; }

    public Graphic? CloseIcon { get; init; }

    /// <summary>The face is filled while the chip is on, so its text turns dark.</summary>
    public bool FillsWhenSelected { get; init; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITagDataProvider tag)
        {
            SetState(tag.Disabled ? ToggleState.Disabled : tag.Selected ? ToggleState.On : ToggleState.Off);
            CloseIconObject?.Active = tag.Selected && !tag.HideCloseIcon;
        }

        ReapplyImageState();
        return true;
    }

    /// <summary>The tag's value, localised and split into words: "user:BandCamp" reads "Band Camp".</summary>
    public override void SetText(string? text)
    {
        if (text is not null)
            base.SetText(UIHelpers.SplitCamelCase(LanguageManager.GetLocString(UserContentTags.RemoveTagPrefix(text))));
    }

    public override bool SetImageState(ImageState newImageState, bool force = false)
    {
        if (!base.SetImageState(newImageState, force))
            return false;

        SetColour(Graphic?.Color ?? Color.White);
        return true;
    }

    /// <summary>The face's outline, the text and the close mark take the colour; a filled face takes it whole.</summary>
    public override void SetColour(Color colour)
    {
        var filled = CurrentImageState == ImageState.Selected && FillsWhenSelected;
        if (Graphic is Shape face)
        {
            face.Border = new Border(face.Border.Width, colour);
            face.Color = filled ? colour : Palette.Well;
        }
        else
        {
            Graphic?.Color = colour;
        }

        var ink = filled ? FilledInk : colour;
        TextColours = new(ink);
        SetTextColor(ink);
        CloseIcon?.Color = ink;
    }
}
