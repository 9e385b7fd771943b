/*
 * Shows a tutorial page by page and closes at either end of it. Initialise ties the two buttons to
 * their handlers; SetupUIAsync sets the page dots and shows the starting page; after that the
 * handlers move one page at a time through SetPageAsync. CurrentPageIndex is what they share:
 * SetPageAsync alone writes it, and the handlers work out the next step from it.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Startup;

/// <summary>A tutorial from the content, a page at a time: a heading, a description and one or two pictures.</summary>
internal sealed class TutorialPopupUI : PopupUIComponent
{
    /// <summary>
    /// Held from a successful open until the next close, and null otherwise.
    /// </summary>
    private QuarvelAssetLoader? assetLoader;

    public ImageUIComponent? SingleTutorialImage { get; init; }
    public UIComponent? DualImageContainer { get; init; }
    public ImageUIComponent? SmallTutorialImage01 { get; init; }
    public ImageUIComponent? SmallTutorialImage02 { get; init; }
    public TextUIComponent? HeadingText { get; init; }
    public TextUIComponent? DescriptionText { get; init; }
    public BrowserPageIndicatorUI? PageIndicatorUI { get; init; }
    public TextButtonUIComponent? PrevButton { get; init; }
    public TextButtonUIComponent? NextButton { get; init; }

    public int CurrentPageIndex { get; private set; }

    /// <summary>
    /// Escape does what the previous button does: it goes back a page, or closes the popup on the
    /// first one.
    /// </summary>
    public override ButtonUIComponent? EscapeButton => PrevButton ?? CloseButton;

    /// <summary>
    /// Looked up again at each use. It is null when the provider is of another kind or has no
    /// tutorial, and the callers then do nothing.
    /// </summary>
    private List<TutorialPage>? Pages => (DataProvider as IUITutorialPopupDataProvider)?.Tutorial?.TutorialPages;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        PrevButton?.AssignOnUpEvent(OnPrevButtonPressedAsync);
        NextButton?.AssignOnUpEvent(OnNextButtonPressedAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        // Has to come first: Pages reads DataProvider, which this class does not set itself.
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUITutorialPopupDataProvider tutorial)
            return true;

        var count = Pages?.Count ?? 0;
        if (PageIndicatorUI is { } dots && count > 1)
        {
            dots.SetupUI(count, alwaysDisplay: false);
            dots.SetInUse(true);
        }
        else
        {
            PageIndicatorUI?.SetInUse(false);
        }

        // A starting page outside the tutorial becomes the first: of four pages, 3 opens the last,
        // while 4 or -1 opens page 0. With no pages at all, SetPageAsync ignores the 0.
        await SetPageAsync(tutorial.FirstPage > 0 && tutorial.FirstPage < count ? tutorial.FirstPage : 0);
        return true;
    }

    /// <summary>A page that the tutorial does not have leaves the popup as it is.</summary>
    public async Task<bool> SetPageAsync(int pageIndex)
    {
        if (Pages is not { } pages || pageIndex < 0 || pageIndex >= pages.Count)
            return true;

        // A lone page is first and last at once, so its buttons read "Close" and "Let's Go!", and
        // both close the popup.
        var (page, isLast) = (pages[pageIndex], pageIndex == pages.Count - 1);
        // Set before the pictures are awaited, so a press while they load counts from the new
        // page.
        CurrentPageIndex = pageIndex;
        HeadingText?.SetText(GetLocString(page.HeadingText));
        DescriptionText?.SetText(GetLocString(page.DescriptionText));
        PageIndicatorUI?.SetPage(pageIndex);
        NextButton?.SetText(GetLocString(isLast ? "Let's Go!" : "Next"));
        NextButton?.SetAudioEventID(
            isLast ? AudioController.EventId_UI_FrontEnd_LetsGo : AudioController.EventId_UI_Navigation_SelectBrowserItem, force: true);
        PrevButton?.SetText(GetLocString(pageIndex == 0 ? "Close" : "Prev"));

        var folder = page.UseLoadingImages
            ? QuarvelGlobals.UIManager.LoadingScreenMediaBundleRoot
            : (DataProvider as IUITutorialPopupDataProvider)?.MediaArchiveRoot;
        if (page.ImageFilename02 != "")
        {
            SingleTutorialImage?.SetInUse(false);
            DualImageContainer?.SetInUse(true);
            await LoadTutorialImageAsync(SmallTutorialImage01, page.ImageFilename, folder);
            await LoadTutorialImageAsync(SmallTutorialImage02, page.ImageFilename02, folder);
        }
        else
        {
            // Only the container is switched here; LoadTutorialImageAsync shows the single picture
            // once it is set up.
            DualImageContainer?.SetInUse(false);
            await LoadTutorialImageAsync(SingleTutorialImage, page.ImageFilename, folder);
        }

        return true;
    }

    public static async Task LoadTutorialImageAsync(ImageUIComponent? image, string imageFilename, string? mediaArchiveRoot)
    {
        if (image is null)
            return;
        // Without a folder there is nothing to load, and hiding the image keeps the last page's
        // picture from staying.
        if (string.IsNullOrEmpty(mediaArchiveRoot))
        {
            image.SetInUse(false);
            return;
        }

        await image.SetupUIAsync(
            new QuarvelTextureViewModel(UIManager.GetLocalisedPicturePath(mediaArchiveRoot, imageFilename), TextureStreamingType.URL));
        image.SetInUse(true);
    }

    public override async Task<bool> OpenAsync()
    {
        var opened = await base.OpenAsync();
        if (opened)
        {
            // Covers a popup that is opened again without having been closed.
            assetLoader?.ReleaseAll();
            assetLoader = new QuarvelAssetLoader();
        }

        return opened;
    }

    public override Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        assetLoader?.ReleaseAll();
        assetLoader = null;
        return base.CloseAsync(returnValue, instantly);
    }

    /// <summary>
    /// Leaving from the first page returns true, just as finishing the last page does, so the
    /// result does not tell the two apart.
    /// </summary>
    private Task OnPrevButtonPressedAsync() => Pages is null ? Task.CompletedTask
        : CurrentPageIndex == 0 ? CloseAsync(returnValue: true)
        : SetPageAsync(CurrentPageIndex - 1);

    private Task OnNextButtonPressedAsync() => Pages is not { } pages ? Task.CompletedTask
        : CurrentPageIndex == pages.Count - 1 ? CloseAsync(returnValue: true)
        : SetPageAsync(CurrentPageIndex + 1);
}
