/*
 * Fills the page of one figure from a details provider. SetupUIAsync lets the base class set the
 * name, level, colours and common buttons, then sets the figure's own two buttons, its statistics
 * and the list of content that comes with it, and lays the contents out last. The statistics pass
 * from the private FillStatsAsync, which loads the metadata, through Lines, which turns the
 * player's progress into label and value pairs, to the base overload, which puts them into the
 * rows.
 */
using System.Globalization;
using Quarvel.Assets;
using Quarvel.Progression;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

/// <summary>A figure's page: its level, its history with the player, and the tiles and stage models that come with it.</summary>
internal sealed class BandmateAssetViewerUI : AssetViewerUI
{
    private const string NoValue = "-";

    public TextButtonUIComponent? AuditionButton { get; init; }
    public TextButtonUIComponent? AddToBandButton { get; init; }
    public List<NameDescUIComponent> BandmateStats { get; init; } = [];
    public UIComponent? ModelItemPrefab { get; init; }
    public UIComponent? JamletItemPrefab { get; init; }
    public UIComponent? RandomJamletsItemPrefab { get; init; }
    public BaseBrowserUIComponent? AssociatedContentBrowserUI { get; init; }

    /// <summary>The figure that is shown.</summary>
    [Transient]
    public long AuditionBandmateId { get; set; }

    /// <summary>
    /// The base version does nothing, since the rows belong to this class. The panel goes too, or
    /// its empty card would still take up room.
    /// </summary>
    public override void HideStats()
    {
        BandmateStats.ForEach(row => row.SetInUse(false));
        StatsComponent?.SetInUse(false);
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // The page's own parts stand at the head of the list, so an empty list has nothing to say.
        AssociatedContentBrowserUI?.SetAllMessages("");

        if (dataProvider is IUIAssetDetailsDataProvider details)
        {
            if (AuditionButton is { } audition)
            {
                audition.SetText(GetLocString("Audition"));
                audition.SetInUse(!IsDigital(details.AssetHandle));

                // An audition needs its own stage to play on; without one the button waits, greyed, for the game to get it.
                audition.IsUnavailable = !Database.FindAssetById(QuarvelGlobals.GameConfig.DefaultAssets.Audition.Stage.Id).HasAsset;
                audition.SetInteractable(true, force: true);
            }
            AddToBandButton?.SetText(GetLocString("Add to Band"));
            // HasAsset is tested first so that Asset is read only from a handle that has one.
            AddToBandButton?.SetInUse(details.AssetHandle.HasAsset && details.AssetHandle.Asset.Type == AssetType.Character && details.IsOwned);
            if (BandmateStats.Count > 0 && details.AssetHandle.HasAsset)
                await FillStatsAsync(details);

            if (AssociatedContentBrowserUI is { } associated && details.AssociatedContentBrowser is { } browser)
                await associated.SetupUIAsync(browser, maxLoadedPages: 3, maxNumberOfPages: -1, fillContents: true);
        }

        if (MediaBrowserUI is { } media)
            await media.SetupUIAsync(dataProvider);
        ContentsLayoutGroup?.RebuildLayout(Box.Size.X, Box.Size.Y);
        return true;
    }

    /// <summary>
    /// The loaded metadata is only tested: when it is null the rows stay as they were. A figure the
    /// player does not own passes an empty list, for which the base overload hides every row and
    /// the panel.
    /// </summary>
    private async Task FillStatsAsync(IUIAssetDetailsDataProvider details)
    {
        using var loader = new QuarvelAssetLoader("Unnamed Asset Loader");
        if (await loader.LoadAssetMetadataAsync<Character>(details.AssetHandle, loadReferencedMetadata: true) is null)
            return;
        await FillStatsAsync(BandmateStats, details.IsOwned ? Lines(details.AssetHandle.Asset.Id, details.UILevel) : []);
    }

    private static List<QuarvelNameDescTextureViewModel> Lines(long id, string? levelName)
    {
        var metrics = QuarvelGlobals.PlayerSettings.MetricsProgressionData;
        // Null for a figure without a record, and then most values below are dashes. With a record
        // but no performances, the count is the default 0 and is shown as 0.
        var stats = metrics.BandmateStats.GetValueOrDefault(id);
        var performances = metrics.CharacterPerformancesPlayed.GetValueOrDefault(id);
        // Adds up the figure's places in all the bands: one place in each of two bands gives 2.
        var bands = QuarvelGlobals.PlayerSettings.BandData.Bands.Sum(band => band.Bandmates.Count(mate => mate.CharacterAssetId == id));
        var rewards = QuarvelGlobals.PlayerRewards;
        var level = rewards.GetBandmateLevelData(id).Level;
        var next = rewards.GetBandmateLevelData(level + 1);
        var has = stats is not null;

        List<QuarvelNameDescTextureViewModel> lines =
        [
            Stat("Bandmate Level", string.IsNullOrEmpty(levelName) ? NoValue : levelName),
            Stat("Bonus per Performance", has ? Number(rewards.CalculateBandmatePay(level)) : NoValue),
        ];
        // When the lookup for level + 1 returns a Level below 1, both lines are left out and the
        // list has 7 lines instead of 9.
        if (next.Level >= 1)
        {
            lines.Add(Stat("Next Bandmate Level", has ? GetLocString(next.LevelName) : NoValue));
            lines.Add(Stat("Next Performance Bonus", has ? Number(rewards.CalculateBandmatePay(next.Level)) : " - "));
        }
        // The dash covers both a missing record and a record without a date.
        lines.Add(Stat("First Scanned", stats?.GetScannedDate() ?? NoValue));
        lines.Add(Stat("Total Performances", has ? Number(performances) : NoValue));
        lines.Add(Stat("Bands In", has ? Number(bands) : NoValue));
        lines.Add(Stat("Bandmate Activities Completed", stats is { } done ? Number(done.ActivitiesCompleted) : NoValue));
        lines.Add(Stat("Notes Earned", stats is { } earned ? Number(earned.NotesEarned) : NoValue));
        return lines;
    }

    /// <summary>
    /// The default integer format has no group separators, so 12500 is shown as 12500.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.CurrentCulture);
}
