/*
 * Opens, fills and closes the page of a single figure, tile or stage model. The Enter and Exit
 * methods run as the handlers that ConfigureStates attaches to the page states. An Enter method
 * makes an asset loader, loads its screen, takes over the frame, builds the details from the
 * item's document, then enters the screen and fills it; the matching Exit method takes off the
 * bound handlers and releases the loader. The pages share ViewerAssetLoader,
 * ActiveScreenContainer, CurrentAssetHandle and MediaArchiveAssetHandle, so one page has to be
 * left before the next is entered. A failure while a page is being filled is logged and not passed
 * on.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Progression;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;
using ScreenNames = Quarvel.Online.QuarvelAnalytics.ScreenNames;
using Utils = Quarvel.Online.QuarvelAnalytics.Utils;

namespace Quarvel.Collection;

// The pages of one figure, tile or stage model.
internal sealed partial class BuildController
{
    public BandmateAssetViewerScreen? CachedBandmateAssetViewerScreen { get; private set; }
    public JamletAssetViewerScreen? CachedJamletAssetViewerScreen { get; private set; }
    public ModelAssetViewerScreen? CachedModelAssetViewerScreen { get; private set; }
    /// <summary>
    /// ClearCachedVariables sets this to null, and the next entry then fetches the component again
    /// and marks its navigation buttons, even if the screen itself was still loaded.
    /// </summary>
    public BandmateAssetViewerUI? CachedBandmateAssetViewerUI { get; private set; }
    public JamletAssetViewerUI? CachedJamletAssetViewerUI { get; private set; }
    public ModelAssetViewerUI? CachedModelAssetViewerUI { get; private set; }

    /// <summary>The container that the shown screen is in.</summary>
    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>The gallery of the page that is open; null when the item has none, and its icon is shown instead.</summary>
    public QuarvelAssetHandle? MediaArchiveAssetHandle { get; private set; }

    private QuarvelAssetLoader? ViewerAssetLoader { get; set; }

    // Entered only when a page is opened from the lists or by a start, not when one page leads to another.
    private Task EnterAssetViewerAsync(QuarvelAssetHandle handle)
    {
        Game.SetTargetFramerate(FramerateType.Slow);
        if (handle.HasAsset)
            Player.ViewNewAsset(handle.Asset.Id);
        return Task.CompletedTask;
    }

    private void ExitAssetViewer() { }

    /// <summary>
    /// Works in a fixed order: loader, screen, frame, button handlers, details, header, then the
    /// screen itself and its contents. Later steps lean on earlier ones, such as the container set
    /// by EnterFrameAsync, so a step moved up may find null or the last page's value.
    /// </summary>
    private async Task EnterBandmateAssetViewerAsync(QuarvelAssetHandle handle)
    {
        AudioController.PlayUI(AudioController.EventId_UI_Navigation_EnterAssetViewer_Bandmate);
        // The gate is held over the awaits until the page is up, and the using block gives it back
        // on the early return and after a caught failure as well.
        using (await Game.HoldAssetGateAsync())
        {
            // Needed before StartDetailsAsync, which loads the item's icon through this loader and
            // skips the icon when there is none.
            ViewerAssetLoader = new QuarvelAssetLoader(nameof(EnterBandmateAssetViewerAsync));
            try
            {
                var created = UI.LoadScreen(nameof(BandmateAssetViewerScreen), out var loaded);
                if ((CachedBandmateAssetViewerScreen = loaded as BandmateAssetViewerScreen) is not { } screen)
                    return;
                if (created || CachedBandmateAssetViewerUI is null)
                {
                    CachedBandmateAssetViewerUI = screen.BandmateAssetViewerUI;
                    MarkNavigation(screen.BandmateAssetViewerUI.BuildButton, screen.BandmateAssetViewerUI.ScanButton,
                        screen.BandmateAssetViewerUI.AuditionButton, screen.BandmateAssetViewerUI.AddToBandButton);
                }
                var viewer = screen.BandmateAssetViewerUI;
                await EnterFrameAsync();
                // The handlers assigned here have their counterparts in ExitBandmateAssetViewer; a
                // new button needs a line in both, because the screen stays loaded after the page
                // is left.
                viewer.BuildButton?.AssignOnUpEvent(OnBuildStepAsync);
                viewer.ScanButton?.AssignOnUpEvent(OnScanPressedAsync);
                viewer.AuditionButton?.AssignOnUpEvent(AuditionCurrentBandmateAsync);
                viewer.AddToBandButton?.AssignOnUpEvent(AddCurrentBandmateToBandAsync);
                // Falls back to 0 when the handle has no asset, so that the last page's bandmate
                // is not kept.
                viewer.AuditionBandmateId = handle.HasAsset ? handle.Asset.Id : 0;

                // Has to come before the gallery is looked up, as StartDetailsAsync resets
                // MediaArchiveAssetHandle to null and would wipe a handle set earlier.
                var (details, tags) = await StartDetailsAsync(handle);
                // The document is found by the variant, while ownership and level further down go
                // by the asset id. Without a document the exception lands in the catch below, and
                // the remaining steps are skipped.
                var figure = Database.GetAssetMetadataByVariantId<Character>(handle.VariantId)
                    ?? throw new InvalidOperationException($"The figure {handle} has no document.");
                if (figure.UIArt is { } art)
                    MediaArchiveAssetHandle = Database.GetAssetById(art.Id);
                var id = handle.Asset.Id;
                var name = GetLocString(figure.DisplayName);
                details.Text = name;
                details.Desc = Described(figure.Description, "");
                details.IsOwned = UnlockedBandmates.Contains(id);
                details.Level = details.IsOwned ? LevelName(id) : GetLocString("Unowned");
                Colour(details, figure.Theme);
                Morvex.TrackNavigation(ScreenNames.GetBuildBandmateDetails(
                    Utils.GetMorvexBandmateId(figure), ProgressionMetrics.IsCharacterUnlocked(id)));

                await SetupViewerHeaderAsync();
                viewer.MediaBrowserUI?.DisplayLoadingScreen();
                viewer.HideStats();
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
                // Hidden until ShowTagAsync has filled it; the component is reused between visits
                // and could otherwise show the last item's tag.
                viewer.TagGroupUI?.ShowComponent(false);
                // The associated items are reduced to ids. Null is passed for the figures and for
                // their prefab, because this page lists only tiles and stages. The browser has to
                // be in the details before SetupUIAsync is given them.
                details.AssociatedContentBrowser = await CreateAssociatedContentBrowserAsync(
                    name, null, figure.AssociatedJamlets.ConvertAll(tile => tile.Id), figure.AssociatedStages.ConvertAll(stage => stage.Id),
                    null, viewer.JamletItemPrefab, viewer.RandomJamletsItemPrefab, viewer.ModelItemPrefab, -1);
                await viewer.SetupUIAsync(details);
                await ShowTagAsync(viewer, tags, figure.DisplayName ?? "", UserContentTags.CreateTag(UserContentTags.TagType.Bandmate, handle),
                    UI.GetThemePrimaryColour(figure.Theme));
                if (viewer.MediaBrowserUI is { } media)
                    await media.LoadMediaArchiveAsync(MediaArchiveAssetHandle, details);
            }
            catch (Exception e)
            {
                // The page stays as far as it got; the header and the footer still lead away from it.
                Log.Error($"The page of the figure {handle} could not be shown in full.", e);
            }
        }
    }

    private void ExitBandmateAssetViewer()
    {
        UnbindViewerHeader();
        if (CachedBandmateAssetViewerUI is { } viewer)
        {
            viewer.BuildButton?.RemoveOnUpEvent(OnBuildStepAsync);
            viewer.ScanButton?.RemoveOnUpEvent(OnScanPressedAsync);
            viewer.AuditionButton?.RemoveOnUpEvent(AuditionCurrentBandmateAsync);
            viewer.AddToBandButton?.RemoveOnUpEvent(AddCurrentBandmateToBandAsync);
        }
        // With both flags false the screen stays loaded, which is what lets the next entry reuse
        // the cached viewer.
        UI.ExitScreen(nameof(BandmateAssetViewerScreen), cleanup: false, unload: false);
        ReleaseViewerAssets();
        CachedBandmateAssetViewerUI?.MediaBrowserUI?.UnloadMediaArchive();
    }

    /// <summary>
    /// Follows the bandmate page's order, but binds no buttons, builds no list of associated items
    /// and opens no gallery, so the header handlers, the loader and the screen are all that its
    /// exit has to deal with.
    /// </summary>
    private async Task EnterJamletAssetViewerAsync(QuarvelAssetHandle handle)
    {
        AudioController.PlayUI(AudioController.EventId_UI_Navigation_EnterAssetViewer_Jamlet);
        using (await Game.HoldAssetGateAsync())
        {
            ViewerAssetLoader = new QuarvelAssetLoader(nameof(EnterJamletAssetViewerAsync));
            try
            {
                var created = UI.LoadScreen(nameof(JamletAssetViewerScreen), out var loaded);
                if ((CachedJamletAssetViewerScreen = loaded as JamletAssetViewerScreen) is not { } screen)
                    return;
                if (created || CachedJamletAssetViewerUI is null)
                    CachedJamletAssetViewerUI = screen.JamletAssetViewerUI;
                var viewer = screen.JamletAssetViewerUI;
                await EnterFrameAsync();
                viewer.HideStats();

                var (details, tags) = await StartDetailsAsync(handle);
                var tile = Database.GetAssetMetadataByVariantId<Jamlet>(handle.VariantId)
                    ?? throw new InvalidOperationException($"The tile {handle} has no document.");
                // In the player's language, as the bandmates' and stages' pages are, and the tile's own badge is.
                details.Text = GetLocString(UIHelpers.SplitCamelCase(tile.DisplayName ?? ""));
                details.Desc = Described(tile.Description, "TODO - ADD JAMLET DESCRIPTION");
                details.IsOwned = UnlockedJamlets.Contains(handle.Asset.Id);
                // A tile takes its colours from its category and not from a theme, which is why
                // Colour is not used here.
                details.PrimaryAssetColor = UI.GetJamletPrimaryColour(tile.JamletCategory);
                details.SecondaryAssetColor = UI.GetJamletSecondaryColour(tile.JamletCategory);
                details.TertiaryAssetColor = UI.GetJamletTertiaryColour(tile.JamletCategory);
                Morvex.TrackNavigation(ScreenNames.GetBuildJamletsDetails(GetJamletProductCode(tile)));

                await SetupViewerHeaderAsync();
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
                viewer.TagGroupUI?.ShowComponent(false);
                await viewer.SetupUIAsync(details);
                // The category's own light, as a figure's tag takes its theme's: its darker shades are for grounds, and a tag
                // written in them on the dark chip read as a button that could not be pressed.
                await ShowTagAsync(viewer, tags, tile.DisplayName ?? "", UserContentTags.CreateTag(UserContentTags.TagType.Jamlet, handle),
                    details.PrimaryAssetColor);
            }
            catch (Exception e)
            {
                Log.Error($"The page of the tile {handle} could not be shown in full.", e);
            }
        }
    }

    private void ExitJamletAssetViewer()
    {
        UnbindViewerHeader();
        ReleaseViewerAssets();
        UI.ExitScreen(nameof(JamletAssetViewerScreen), cleanup: false, unload: false);
    }

    private async Task EnterModelAssetViewerAsync(QuarvelAssetHandle handle)
    {
        AudioController.PlayUI(AudioController.EventId_UI_Navigation_EnterAssetViewer_Model);
        using (await Game.HoldAssetGateAsync())
        {
            ViewerAssetLoader = new QuarvelAssetLoader(nameof(EnterModelAssetViewerAsync));
            try
            {
                var created = UI.LoadScreen(nameof(ModelAssetViewerScreen), out var loaded);
                if ((CachedModelAssetViewerScreen = loaded as ModelAssetViewerScreen) is not { } screen)
                    return;
                if (created || CachedModelAssetViewerUI is null)
                {
                    CachedModelAssetViewerUI = screen.ModelAssetViewerUI;
                    MarkNavigation(screen.ModelAssetViewerUI.BuildButton, screen.ModelAssetViewerUI.ScanButton);
                }
                var viewer = screen.ModelAssetViewerUI;
                await EnterFrameAsync();
                viewer.BuildButton?.AssignOnUpEvent(OnBuildStepAsync);
                // The stage page scans through a handler of its own, not the bandmate page's
                // OnScanPressedAsync, and the exit has to remove this same one.
                viewer.ScanButton?.AssignOnUpEvent(OnScanModelPressedAsync);
                viewer.HideStats();

                var (details, tags) = await StartDetailsAsync(handle);
                var stage = Database.GetAssetMetadataByVariantId<Stage>(handle.VariantId)
                    ?? throw new InvalidOperationException($"The stage model {handle} has no document.");
                if (stage.UIArt is { } art)
                    MediaArchiveAssetHandle = Database.GetAssetById(art.Id);
                var id = handle.Asset.Id;
                var name = GetLocString(stage.DisplayName);
                details.Text = name;
                // Regex.Unescape turns written escapes into the characters they stand for, so a
                // backslash followed by n becomes a line break, before the text is looked up for
                // translation. It throws on a malformed escape, which ends in the catch below. An
                // empty description becomes null and so takes the fallback text.
                details.Desc = Described(stage.Description is { Length: > 0 } text ? Regex.Unescape(text) : null, "TODO - ADD STAGE DESCRIPTION");
                details.IsOwned = UnlockedModels.Contains(id);
                Colour(details, stage.Theme);
                details.CustomUVs = stage.IconType == IconType.Icon16x9 ? CustomUVs.Centre16x9 : CustomUVs.None;
                details.CustomUVCentre = Vector2.Zero;
                Morvex.TrackNavigation(ScreenNames.GetBuildModelDetails(Utils.GetMorvexModelId(handle, stage), Player.IsModelUnlocked(id)));

                await SetupViewerHeaderAsync();
                await UI.EnterScreenAsync(screen, ActiveScreenContainer);
                viewer.TagGroupUI?.ShowComponent(false);
                // The reverse of a figure's page: here the figures' ids are given and the tile and
                // stage lists are null, with the stage's number of tiles passed as a total
                // instead.
                details.AssociatedContentBrowser = await CreateAssociatedContentBrowserAsync(
                    name, stage.AssociatedCharacters.ConvertAll(figure => figure.Id), null, null,
                    viewer.BandmateItemPrefab, viewer.JamletItemPrefab, viewer.RandomJamletsItemPrefab, null, stage.TotalJamletCount);
                await viewer.SetupUIAsync(details);
                await ShowTagAsync(viewer, tags, stage.DisplayName ?? "", UserContentTags.CreateTag(UserContentTags.TagType.Model, handle), Color.White);
                if (viewer.MediaBrowserUI is { } media)
                    await media.LoadMediaArchiveAsync(MediaArchiveAssetHandle, details);
                viewer.ScanButton?.SetInUse(true, true, true, true);
            }
            catch (Exception e)
            {
                Log.Error($"The page of the stage model {handle} could not be shown in full.", e);
            }
        }
    }

    private void ExitModelAssetViewer()
    {
        UnbindViewerHeader();
        if (CachedModelAssetViewerUI is { } viewer)
        {
            viewer.BuildButton?.RemoveOnUpEvent(OnBuildStepAsync);
            viewer.ScanButton?.RemoveOnUpEvent(OnScanModelPressedAsync);
        }
        UI.ExitScreen(nameof(ModelAssetViewerScreen), cleanup: false, unload: false);
        ReleaseViewerAssets();
        CachedModelAssetViewerUI?.MediaBrowserUI?.UnloadMediaArchive();
    }

    /// <summary>The tile's code for analytics, such as QB2020_1HY_Random_7_abc.</summary>
    public static string GetJamletProductCode(Jamlet tile) => string.Format(
        CultureInfo.InvariantCulture,
        "QB{0}_{1}_{2}_{3}_{4}",
        tile.YearOfRelease,
        tile.ReleaseHalfYear == ReleaseHalfYear.FirstHalf ? "1HY" : "2HY",
        tile.Theme == Theme.None ? "Random" : "Themed",
        tile.JamletNumber,
        tile.MorvexIdName);

    private static void MarkNavigation(params ReadOnlySpan<ButtonUIComponent?> buttons)
    {
        foreach (var button in buttons)
            button?.SetNavigationButton(true);
    }

    /// <summary>
    /// Sets ActiveScreenContainer, which the pages then hand to EnterScreenAsync, so it must be
    /// awaited before that. The header is read after the await, once the frame with the
    /// second-level header has been made active.
    /// </summary>
    private async Task EnterFrameAsync()
    {
        ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(ScreenFrame.Level2WithTabs);
        UI.Level2HeaderUI?.AssignOnBackEvent(OnBuildBackSelectedAsync);
        UI.Level2HeaderUI?.AssignOnHelpEvent(Game.OnScanTutorialSelectedAsync);
    }

    /// <summary>
    /// Mirrors the two assignments in EnterFrameAsync. The header does not belong to the page, so
    /// handlers left on it could still answer once the page is gone.
    /// </summary>
    private void UnbindViewerHeader()
    {
        UI.Level2HeaderUI?.RemoveOnBackEvent(OnBuildBackSelectedAsync);
        UI.Level2HeaderUI?.RemoveOnHelpEvent(Game.OnScanTutorialSelectedAsync);
    }

    /// <summary>
    /// May be called twice, or after an entry that made no loader: the property is cleared after
    /// the release, so a second call does nothing.
    /// </summary>
    private void ReleaseViewerAssets()
    {
        ViewerAssetLoader?.ReleaseAll();
        ViewerAssetLoader = null;
    }

    /// <summary>
    /// Makes the item the current one and gives back new view models for the page to fill. The icon
    /// is awaited first, so if loading it throws, CurrentAssetHandle still names the previous item.
    /// </summary>
    private async Task<(QuarvelAssetDetailsViewModel Details, QuarvelTagGroupSpriteViewModel Tags)> StartDetailsAsync(QuarvelAssetHandle handle)
    {
        if (ViewerAssetLoader is { } loader)
            await loader.LoadAssetIconAsync(handle);
        CurrentAssetHandle = handle;
        // Cleared for each item, or a figure without UIArt would inherit the gallery of the page
        // before it.
        MediaArchiveAssetHandle = null;
        return (new QuarvelAssetDetailsViewModel(handle), new QuarvelTagGroupSpriteViewModel());
    }

    /// <summary>
    /// Awaiting a null task would throw, so without a header a completed one is returned. Help is
    /// switched on to match the handler that EnterFrameAsync assigns.
    /// </summary>
    private static Task SetupViewerHeaderAsync() => UI.Level2HeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
        GetLocString("Build"), GetLocString("Back"), "", closeEnabled: false, optionsEnabled: false, helpEnabled: true)) ?? Task.CompletedTask;

    /// <summary>
    /// A level with a null or empty name, or no level data at all, fails the pattern and gives the
    /// translation of "Hopeful".
    /// </summary>
    private static string LevelName(long id) =>
        QuarvelGlobals.PlayerRewards.GetBandmateLevelData(id) is { LevelName: { Length: > 0 } level } ? GetLocString(level) : GetLocString("Hopeful");

    /// <summary>
    /// The description serves as a key: it is translated first, and the tags are adjusted in the
    /// result. The fallback is returned as given, with neither step.
    /// </summary>
    private static string Described(string? description, string missing) =>
        string.IsNullOrEmpty(description) ? missing : UIHelpers.FixHTMLTags(GetLocString(description));

    private static void Colour(QuarvelAssetDetailsViewModel details, Theme theme)
    {
        details.Theme = theme;
        details.PrimaryAssetColor = UI.GetThemePrimaryColour(theme);
        details.SecondaryAssetColor = UI.GetThemeSecondaryColour(theme);
        details.TertiaryAssetColor = UI.GetThemeTertiaryColour(theme);
    }

    // The item's own tag, which opens the posts that show it.
    // The chip translates its text with the text as the key, so it is given the name as the tables know it.
    private static async Task ShowTagAsync(AssetViewerUI viewer, QuarvelTagGroupSpriteViewModel tags, string text, string searchTag, Color colour)
    {
        tags.TagList.Add(new QuarvelTagSpriteViewModel(text, searchTag, false, false, new InteractiveColours(colour)));
        tags.Text = GetLocString("Tap on a TAG to see it in action");
        tags.TagSelected = UIManager.OnSearchTagSelected;
        if (tags.TagList.Count == 0 || viewer.TagGroupUI is not { } group)
            return;
        // Filled before it is shown, which ends the hiding that the page did before its own setup.
        await group.SetupUIAsync(tags);
        group.ShowComponent(true);
    }
}
