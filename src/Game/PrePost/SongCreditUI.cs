using System.Globalization;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PrePost;

/// <summary>One song of the credits: its title and artist on one line, and the rights notices of its recording and its writing.</summary>
internal sealed class SongCreditUI : DynamicUIComponent
{
    public TextUIComponent? NameAndArtistText { get; set; }

    /// <summary>Who owns the recording.</summary>
    public TextUIComponent? PLineText { get; set; }

    /// <summary>Who owns the song as written.</summary>
    public TextUIComponent? CLineText { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUISongCreditDataProvider credit)
        {
            // Translated as a whole, so that a language may put the artist first.
            NameAndArtistText?.SetText(string.Format(CultureInfo.CurrentCulture, GetLocString("{0} by {1}"), credit.SongName, credit.Artist));
            PLineText?.SetText(credit.PLineText);
            CLineText?.SetText(credit.CLineText);
        }

        return true;
    }
}
