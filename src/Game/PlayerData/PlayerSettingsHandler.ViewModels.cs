/*
 * Builds the items with which browser screens list the player's bands and the stage models. Each
 * builder stores a fresh list in its property, adds one special item if the caller gave a handler
 * for it, and returns that same list, so the next call replaces what the property held. Callers
 * pass the templates, click handlers and selection tests. A test runs while the list is built, so
 * the marks show the selection of that moment. The stage builder has to be awaited, because it
 * fetches the cached models first.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.PlayerData;

// The bands and the stage models as items of a list, so that every screen shows them alike.
internal sealed partial class PlayerSettingsHandler
{
    public List<IUIBrowserItemDataProvider> BandViewModels { get; set; } = [];

    public List<IUIBrowserItemDataProvider> StageViewModels { get; set; } = [];

    /// <summary>The bands in order. Given <paramref name="onAddBandDelegate"/>, one more item starts a new band.</summary>
    public List<IUIBrowserItemDataProvider> InitialiseBandViewModels(
        UIComponent? bandTemplate,
        Func<Band, Task>? onSelectBandDelegate,
        Func<Task>? onAddBandDelegate = null,
        Func<Band, bool>? isSelectedTest = null,
        UIComponent? newBandTemplate = null,
        bool addNewFirst = false,
        Func<Band, bool>? filter = null,
        string? displayNameKey = null)
    {
        // The spread runs the query here, so the filter sees each band once, and a null filter
        // lets them all through. Without a select handler a click still returns a completed task.
        BandViewModels = [.. Bands.Where(filter ?? (_ => true)).Select(band => new QuarvelTextureViewModel
        {
            Item = band,
            Text = band.GetBandName(),
            ThumbnailFilename = band.GetIconFilepath(),
            TextureStreamingType = TextureStreamingType.SavedMedia,
            UseThumbnail = true,
            UIPrefab = bandTemplate,
            UIToggleGroupKey = displayNameKey,
            Selected = isSelectedTest?.Invoke(band) == true,
            UIOnClick = () => onSelectBandDelegate?.Invoke(band) ?? Task.CompletedTask,
        })];

        if (onAddBandDelegate is not null)
        {
            // Inserting at Count appends: with three bands the item gets index 3, or 0 when it is
            // to come first. The filter does not touch it, so it shows even when no band passes.
            BandViewModels.Insert(addNewFirst ? 0 : BandViewModels.Count, new QuarvelTextureViewModel
            {
                Text = GetLocString("Start a New Band"),
                UIPrefab = newBandTemplate,
                UIToggleGroupKey = displayNameKey,
                UIOnClick = () =>
                {
                    AudioController.PlayUI(AudioController.EventId_UI_Navigation_StartBand);
                    return onAddBandDelegate();
                },
            });
        }

        return BandViewModels;
    }

    /// <summary>
    /// The player's stages of one type, or else all stages, the latest scanned first. Given
    /// <paramref name="onDefaultStageDelegate"/>, the player's own room comes before them.
    /// </summary>
    public async Task<List<IUIBrowserItemDataProvider>> InitialiseStageViewModelsAsync(
        UIComponent? stageTemplate,
        Func<long, Task>? onSelectStageDelegate,
        Func<Task>? onDefaultStageDelegate = null,
        Func<long?, bool>? isSelectedTest = null,
        UIComponent? ownRoomTemplate = null,
        StageType? stageType = null)
    {
        var stages = await QuarvelGlobals.GameController.CachedUIData.GetCachedModelsAsync();
        StageViewModels = [.. stages.Where(IsWanted).OrderByDescending(ScannedDate).Select(Show)];

        if (onDefaultStageDelegate is not null)
        {
            // Inserted after the sort, so no scan date can displace it. The selection test gets
            // null for this item and an asset id for the others, so a test must accept both.
            StageViewModels.Insert(0, new QuarvelTextureViewModel
            {
                Text = GetLocString("Your World"),
                ThumbnailFilename = CurrentStageConfig.GetIconFilepath(createNew: false),
                TextureStreamingType = TextureStreamingType.URL,
                UseThumbnail = true,
                UIPrefab = ownRoomTemplate,
                Selected = isSelectedTest?.Invoke(null) == true,
                UIOnClick = onDefaultStageDelegate,
            });
        }

        return StageViewModels;

        // Without a type nothing is filtered out, so locked models and those not shown in the
        // game's menus pass too.
        bool IsWanted(QuarvelAssetHandleMetadataPair<Stage> stage) => stageType is null
            || (stage.Metadata.StageType == stageType
                && stage.Metadata.ShowInGameMenus && IsModelUnlocked(stage.Handle.Asset.Id));

        // A model without stats gets the greatest date and so comes before the scanned ones. The
        // sort is stable, so several such models keep the cache's order.
        DateTime? ScannedDate(QuarvelAssetHandleMetadataPair<Stage> stage) =>
            Progress.ModelStats.TryGetValue(stage.Handle.Asset.Id, out var stats) ? stats.ScannedDate : DateTime.MaxValue;

        QuarvelAssetViewModel Show(QuarvelAssetHandleMetadataPair<Stage> stage) => new(stage.Handle)
        {
            Item = stage,
            Text = GetLocString(stage.Metadata.DisplayName),
            TextureStreamingType = TextureStreamingType.Asset,
            CustomUVs = CustomUVs.Custom,
            CustomUVCentre = stage.Metadata.SquareIconCentre,
            CustomUVSize = new Vector2(stage.Metadata.SquareIconSize),
            BgndColor = new Color(stage.Metadata.BgndColor.R, stage.Metadata.BgndColor.G, stage.Metadata.BgndColor.B).ToSrgb(),
            UIPrefab = stageTemplate,
            Selected = isSelectedTest?.Invoke(stage.Handle.Asset.Id) == true,
            UIOnClick = () => onSelectStageDelegate?.Invoke(stage.Handle.Asset.Id) ?? Task.CompletedTask,
        };
    }
}
