using Quarvel.Engine.UI;
using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>
/// A row of the Music tab: the category's name and picture over pages of its songs, which turn sideways. The row is as tall
/// as its pages' lines of songs, and a first page that is at most half full gives it only the lines it needs.
/// </summary>
internal sealed class SongCategoryUI : BaseBrowserUIComponent
{
    /// <summary>The room that the row's songs lose at its sides.</summary>
    public const float SideMargins = 2 * Space.Medium;

    private const int RowLoadedPages = 4;

    private (float Width, int Items, int MaxItems, float Header) measured = (-1, 0, 0, 0);
    private float measuredHeight;

    /// <summary>The row's title and picture.</summary>
    public NameDescImageUIComponent? CategoryNameDescImageUIComponent { get; set; }

    /// <summary>Where it is there, the row says under its title what its category wants to say, such as why it is locked.</summary>
    public NameDescImageUIComponent? CategoryBrowserMessageUIComponent { get; set; }

    /// <summary>The title and the message, which the songs lie under.</summary>
    public RectObject? HeaderRectTransform { get; set; }

    /// <summary>Carries the row's height, worked out from its songs, as its preferred height.</summary>
    public LayoutElementEx? BrowserLayoutElementEx { get; set; }

    /// <summary>Shown behind every other row, in <see cref="AlternativeBgndColour"/>.</summary>
    public ImageUIComponent? CategoryBgndImage { get; set; }

    public Color AlternativeBgndColour { get; set; } = Color.White;

    /// <summary>Lays out a full page across the row, to find its height.</summary>
    public PageLayout? SizeCalculationLayout { get; set; }

    public LoadingIndicatorUIComponent? LoadingIndicatorUIComponent { get; set; }

    public ToggleUIComponent? SelectedItem { get; set; }

    /// <summary>The songs of the first page when it is at most half full; -1 otherwise.</summary>
    [Transient]
    public int ItemCount { get; private set; } = -1;

    /// <summary>The room that the title and the message, when there is one, take above the songs.</summary>
    public float HeaderHeight =>
        HeaderRectTransform is { } header ? Layout.Measure(header, Axis.Vertical).Preferred : TitleHeight;

    /// <summary>The room above the songs of a row that has nothing to say: its title, and the margins around it.</summary>
    public float TitleHeight =>
        (CategoryNameDescImageUIComponent is { } title ? Layout.Measure(title.Box, Axis.Vertical).Preferred : 0)
        + (HeaderRectTransform?.FindEnabled<LayoutGroup>()?.Padding.Vertical ?? 0);

    private static GameController? Game => QuarvelGlobals.Find<GameController>();

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        var category = dataProvider as IUISongCategoryDataProvider;
        if (CategoryBrowserMessageUIComponent is not null && category is not null)
        {
            SetAllMessages(category.BrowserMessageText);
            DisplayBrowserDefaultMessage();
        }

        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (category is not null && CategoryBgndImage is { } background)
        {
            var tinted = category.ItemIndex % 2 == 0;
            background.SetInUse(tinted);
            if (tinted)
                background.SetColour(AlternativeBgndColour);
        }

        if (CategoryNameDescImageUIComponent is { } title)
            await title.SetupUIAsync(dataProvider);

        ItemCount = -1;
        DeferredPopulateSongsAsyncEntry(dataProvider).Forget("Filling a row of songs");
        return true;
    }

    /// <summary>Fills the row's own pages from its category, a frame after the row was bound.</summary>
    public async Task DeferredPopulateSongsAsyncEntry(IUIDataProvider? dataProvider)
    {
        if (dataProvider is not IUIBrowserDataProvider { Browser: { } browser })
            return;

        await Wait.NextFrame();

        // A row that scrolled away meanwhile has been bound to another category, which fills it instead.
        if (IsDestroyed || DataProvider != dataProvider)
            return;

        var spinner = LoadingIndicatorUIComponent;
        if (spinner is not null && Game?.CachedUIData.AreSongsCached != true)
            spinner.ShowComponent(true);
        try
        {
            await SetupUIAsync(browser, RowLoadedPages, browser.GetPageCount(ActivePagePrefab.MaxItems), fillContents: true);
        }
        finally
        {
            spinner?.ShowComponent(false);
        }
    }

    /// <summary>The title, the message and as many lines of songs as a full page has, or as the first page needs.</summary>
    public override float GetPreferredHeight(RectObject parentRectTransform)
    {
        var maxItems = ActivePagePrefab.MaxItems;
        var header = HeaderHeight;
        var key = (parentRectTransform.Size.X, ItemCount, maxItems, header);
        if (key == measured)
            return measuredHeight;

        measured = key;
        var aspect = ActivePagePrefab.CalculatePrefabAspectRatio(DefaultItemPrefab);
        var room = new Vector2(parentRectTransform.Size.X - SideMargins, parentRectTransform.Size.Y);
        if (SizeCalculationLayout is { } sizing && BrowserLayoutElementEx is { } element)
        {
            var layout = sizing.CalculateOptimalLayout(room, maxItems, aspect);
            var items = ItemCount < 0 ? maxItems : ItemCount;
            var songs = layout.CalculateFixedItemContentHeight(sizing.LayoutFlags, items, maxItems);
            element.PreferredHeight = header + songs;

            // The songs lie under the header, in the room that is left.
            ScrollRectEx.Box.Stretch(new Insets(0, 0, header, 0));
        }

        RebuildLayout(parentRectTransform);
        return measuredHeight = base.GetPreferredHeight(parentRectTransform);
    }

    protected override async Task OnPageLoadedAsync(BaseBrowserPageUIComponent page, int pageIndex, int itemCount)
    {
        await base.OnPageLoadedAsync(page, pageIndex, itemCount);
        if (pageIndex != 0 || itemCount > page.MaxItems / 2)
            return;

        ItemCount = itemCount;
        OnLayoutSizeChanged(0, GetPreferredHeight(Box));
        page.LayoutItems();
    }
}
