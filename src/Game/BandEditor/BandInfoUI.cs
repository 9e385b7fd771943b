/*
 * Shows one band's details in a panel. SetupUIAsync takes the band from the data provider, builds
 * the rows of numbers and dates, writes them by position into BandStats, and then labels the
 * buttons. With a provider that carries no band, the labels are still set and the rows keep what
 * they had. No press handlers are attached here.
 */
using System.Globalization;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

/// <summary>A band's name, a few of its numbers, and the buttons to its name, members, photoshoot and stage layout, and to delete it.</summary>
internal sealed class BandInfoUI : UIComponent
{
    private const string Unset = "-";

    public TextButtonUIComponent? BandNameButton { get; init; }
    public TextButtonUIComponent? PhotoshootButton { get; init; }
    public TextButtonUIComponent? LineupButton { get; init; }
    public TextButtonUIComponent? LayoutButton { get; init; }

    /// <summary>Its own button, named for what it does: the header's gear is the settings, as on every other screen.</summary>
    public TextButtonUIComponent? DeleteBandButton { get; init; }
    public TextUIComponent? BandNameText { get; init; }

    /// <summary>Top to bottom; five are filled.</summary>
    public List<NameDescUIComponent> BandStats { get; init; } = [];

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIBandDataProvider { Band: { } band })
        {
            var rewards = QuarvelGlobals.PlayerRewards;
            // One level feeds both the level's name and the pay, so the first two rows agree.
            var level = rewards.GetBandLevel(band);
            List<QuarvelNameDescTextureViewModel> rows =
            [
                Row("Band Level", GetLocString(rewards.GetBandLevelName(level))),
                Row("Notes Earned per Bandmate", rewards.CalculateBandPay(level).ToString(CultureInfo.CurrentCulture)),
                Row("Band Started", Date(band.FormationDate)),
                Row("Shows Played", band.ShowsPlayed.ToString(CultureInfo.CurrentCulture)),
                Row("Last Show", Date(band.LastShow)),
            ];
            // Counts the components, not the rows: with seven components the last two are switched
            // off, and with three, Shows Played and Last Show are left out.
            for (var i = 0; i < BandStats.Count; i++)
            {
                if (i < rows.Count)
                {
                    await BandStats[i].SetupUIAsync(rows[i]);
                    BandStats[i].SetInUse(true);
                }
                else
                {
                    BandStats[i].SetInUse(false);
                }
            }

            BandNameText?.SetText(band.GetBandName());
        }

        BandNameButton?.SetText(GetLocString("Band Name"));
        LineupButton?.SetText(GetLocString("Members"));
        PhotoshootButton?.SetText(GetLocString("Photoshoot"));
        LayoutButton?.SetText(GetLocString("Band Layout"));
        DeleteBandButton?.SetText(GetLocString("Delete Band"));
        return true;
    }

    /// <summary>
    /// Only the label is localised here; the value must come ready to show.
    /// </summary>
    private static QuarvelNameDescTextureViewModel Row(string label, string value) => new(GetLocString(label), value, null);

    /// <summary>
    /// Zero ticks is DateTime's default, so a date that was never set shows "-" rather than a day
    /// in the year 1.
    /// </summary>
    private static string Date(DateTime date) => date.Ticks == 0 ? Unset : GetCultureShortDate(date);
}
