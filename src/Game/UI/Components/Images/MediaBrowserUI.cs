/*
 * Fills a paged browser with pictures or shows one image in its place. SetupUIAsync takes a ready
 * browser from the provider, while LoadMediaArchiveAsync opens an archive, lists the item's
 * pictures and builds a browser from them; both end in SetupImageBrowserAsync. Without pictures
 * the archive path ends in ShowSingleImageAsync. The loads counter ties the asynchronous steps
 * together: each remembers its value, compares it after waiting and gives up if it has moved on.
 * OnUpdate keeps the scrolling and the arrow buttons in line with the pages.
 */
using Quarvel.Assets;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>The pictures of one item, a page each; or its single picture, when it has no archive of them.</summary>
internal sealed class MediaBrowserUI : UIComponent
{
    /// <summary>
    /// Holds a loader only after its load has finished while still current; UnloadMediaArchive
    /// releases it.
    /// </summary>
    private QuarvelAssetLoader? assetLoader;

    // Each load or unload supersedes the loads before it.
    private int loads;

    public required BaseBrowserUIComponent ImageBrowserUI { get; init; }
    public required ImageUIComponent AssetImageUI { get; init; }
    public TextUIComponent? MediaLoadingUIComponent { get; init; }
    public ButtonUIComponent? PrevButton { get; init; }
    public ButtonUIComponent? NextButton { get; init; }

    public Browser? ImageBrowser { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        PrevButton?.OnUpEvent += () => TurnPage(-1);
        NextButton?.OnUpEvent += () => TurnPage(1);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        // Raised before the screen changes, so that a load still under way leaves the new content
        // alone.
        loads++;
        DisplayLoadingScreen();
        // A page limit of zero or less means the default number of loaded pages.
        if (dataProvider is IUIBrowserDataProvider { Browser: { } browser, MaxPages: var pages })
            await SetupImageBrowserAsync(browser, pages > 0 ? pages : BaseBrowserUIComponent.DefaultLoadedPages);
        return true;
    }

    public async Task SetupImageBrowserAsync(Browser imageBrowser, int maxLoadedPages)
    {
        // The counter is read but not raised here, so callers raise it beforehand to drop earlier
        // loads.
        var load = loads;
        ImageBrowser = imageBrowser;
        imageBrowser.GetItemPrefab = () => ImageBrowserUI.DefaultItemPrefab;
        AssetImageUI.SetInUse(false);
        ImageBrowserUI.SetInUse(true);

        // A browser that fills its cache when it is initialised cannot count its pages before that.
        await imageBrowser.InitialiseAsync();
        // The screen belongs to a newer load by now, so nothing more may be changed.
        if (load != loads)
            return;
        await ImageBrowserUI.SetupUIAsync(imageBrowser, maxLoadedPages, imageBrowser.GetPageCount(1));
        if (load == loads)
            MediaLoadingUIComponent?.SetInUse(false);
    }

    /// <param name="mediaArchiveAssetHandle">An archive that has a folder of pictures under the item's name.</param>
    public async Task LoadMediaArchiveAsync(QuarvelAssetHandle? mediaArchiveAssetHandle, IUIAssetItemDataProvider assetItemDataProvider)
    {
        // Must come before the counter is read below, because it raises it; otherwise this load
        // would take itself for superseded.
        UnloadMediaArchive();
        var (load, item) = (loads, assetItemDataProvider.AssetHandle);
        if (mediaArchiveAssetHandle is { HasAsset: true } archive && item.HasAsset && IsOnDevice(archive, item))
        {
            DisplayLoadingScreen();
            var folder = await OpenAsync(archive, load);
            if (load != loads)
                return;
            // A missing or empty folder gives no pictures and leads on to the single image.
            if (folder is not null && PicturesIn(SafePath.Join(folder, item.Asset.Name)) is { Count: > 0 } pictures)
            {
                var title = new QuarvelTextViewModel(LanguageManager.GetLocString("Images"));
                // The page limit equals the number of pictures.
                await SetupImageBrowserAsync(Browser.Of(pictures, title), pictures.Count);
                return;
            }
        }
        await ShowSingleImageAsync(assetItemDataProvider);
    }

    public void UnloadMediaArchive()
    {
        // Makes loads under way drop their results. Their loaders are not in the field yet and are
        // released by OpenAsync.
        loads++;
        assetLoader?.ReleaseAll();
        (assetLoader, ImageBrowser) = (null, null);
    }

    public override void Cleanup()
    {
        UnloadMediaArchive();
        base.Cleanup();
    }

    public void DisplayLoadingScreen()
    {
        AssetImageUI.SetInUse(false);
        ImageBrowserUI.EmptyPages(destroyContents: false);
        ImageBrowserUI.PageIndicatorUI?.SetInUse(false);
        // The browser stays in use with its pages emptied, while the text tells the user to wait.
        ImageBrowserUI.SetInUse(true);
        MediaLoadingUIComponent?.SetText(LanguageManager.GetLocString("Please Wait..."));
        MediaLoadingUIComponent?.SetInUse(true);
    }

    /// <summary>Sets the proportions of those parts that have an aspect fitter.</summary>
    public void SetAspectRatio(float browserAspectRatio, float imageAspectRatio)
    {
        foreach (var part in (ReadOnlySpan<UIComponent?>)[this, ImageBrowserUI, MediaLoadingUIComponent, AssetImageUI])
            part?.Owner.Get<AspectFitter>()?.Ratio = browserAspectRatio;
        // Comes last because the image's graphic may sit on the same object as the image
        // component, where the loop has just set the browser's ratio.
        SetImageAspectRatio(imageAspectRatio);
    }

    protected override void OnUpdate()
    {
        var (view, page) = (ImageBrowserUI, ImageBrowserUI.GetCurrentPage());
        var hasPages = view.GetPageCount() > 1;
        view.EnableScrolling(hasPages);
        PrevButton?.SetInUse(hasPages && page > 0);
        // Pages count from 0, so with a maximum of 3 the button goes away on page 2. A negative
        // maximum sets no last page.
        NextButton?.SetInUse(hasPages && (view.MaxNumberOfPages < 0 || page < view.MaxNumberOfPages - 1));
    }

    /// <summary>
    /// The first test asks for the item and not the archive; the second accepts an archive listed
    /// for early download, even if the item itself is not downloaded.
    /// </summary>
    private static bool IsOnDevice(QuarvelAssetHandle archive, QuarvelAssetHandle item) =>
        QuarvelGlobals.AssetDatabase.HasDownloadedAsset(item.Asset.Id)
        || QuarvelGlobals.GameConfig.DefaultAssets.MediaArchivesToPreDownload.Exists(early => early.Id == archive.Asset.Id);

    /// <summary>
    /// Ordinal order compares characters, so 10.png comes before 2.png; names need leading zeros to
    /// sort by number.
    /// </summary>
    private static List<QuarvelTextureViewModel> PicturesIn(string folder) => Directory.Exists(folder)
        ? [.. Directory.GetFiles(folder, "*.png").Order(StringComparer.Ordinal)
            .Select(path => new QuarvelTextureViewModel(path, TextureStreamingType.URL) { Text = path })]
        : [];

    // The loader is this load's own until it has finished, so that a later load cannot release it half way.
    private async Task<string?> OpenAsync(QuarvelAssetHandle archive, int load)
    {
        var loader = new QuarvelAssetLoader("Media archive");
        try
        {
            await loader.LoadAssetMetadataAsync<MediaArchive>(archive, loadReferencedMetadata: true);
            await loader.LoadAllFileBundlesAsync();
            // A superseded load must not replace the loader of a newer one.
            assetLoader = load == loads ? loader : assetLoader;
            return QuarvelGlobals.AssetDatabase.GetFileBundlePathIfExistsByVariantId(archive.VariantId);
        }
        finally
        {
            // Reached after a failure too, so a loader that was not taken into the field is
            // released on each way out.
            if (assetLoader != loader)
                loader.ReleaseAll();
        }
    }

    private Task<bool> ShowSingleImageAsync(IUIAssetItemDataProvider item)
    {
        // The frame is 16 by 9 only for a picture cut to that shape, and square otherwise.
        SetImageAspectRatio(item is IUITextureDataProvider { CustomUVs: CustomUVs.Centre16x9 } ? 16f / 9 : 1);
        MediaLoadingUIComponent?.SetInUse(false);
        ImageBrowserUI.PageIndicatorUI?.SetInUse(false);
        ImageBrowserUI.SetInUse(false);
        AssetImageUI.SetInUse(true);
        return AssetImageUI.SetupUIAsync(item);
    }

    private void SetImageAspectRatio(float ratio) => AssetImageUI.Graphic?.Owner.Get<AspectFitter>()?.Ratio = ratio;

    private Task TurnPage(int by)
    {
        // The page is not checked here; OnUpdate takes each button out of use when there is no
        // page on its side.
        ImageBrowserUI.ScrollToPage(ImageBrowserUI.GetCurrentPage() + by);
        return Task.CompletedTask;
    }
}
