/*
 * Fills the intro's labels from a performance data provider and switches a loading indicator,
 * skipping any element the panel lacks.
 */
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>Who plays what, while the stage plays its intro and the show loads.</summary>
internal sealed class PerformanceIntroUI : UIComponent
{
    public Label? BandNameText { get; init; }
    public Label? ArtistNameText { get; init; }
    public Label? SongNameText { get; init; }
    public UIComponent? LoadingIndicator { get; init; }

    /// <summary>
    /// The base setup runs first. False means that it declined or that the provider is null or of
    /// another kind, and the labels then keep their text.
    /// </summary>
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider) || dataProvider is not IUIPerformanceDataProvider performance)
            return false;

        BandNameText?.ShowText(performance.BandNameText);
        ArtistNameText?.ShowText(performance.ArtistNameText);
        SongNameText?.ShowText(performance.SongNameText);
        return true;
    }

    public void DisplayLoadingIndicator(bool display) => LoadingIndicator?.ShowComponent(display, instantly: true);
}
