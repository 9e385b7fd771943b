using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>
/// The Music tab's list of song rows. Before it shows a catalogue it sizes the songs, so that a set number of rows fills the
/// view whatever its shape: each row's pages then hold as many songs across as fit at that height.
/// </summary>
internal sealed class SongBrowserUI : DynamicBrowserUIComponent
{
    /// <summary>The height over width of the view for which <see cref="VerticalCount"/> rows are seen.</summary>
    public const float ReferenceShape = 1.276f;

    /// <summary>Rows in sight in a view of the reference shape; a taller view shows more of them in proportion.</summary>
    public float VerticalCount { get; set; } = 1.25f;

    /// <summary>Lines of songs in each row.</summary>
    public int CategoryRows { get; set; } = 2;

    /// <summary>The size of the view that the songs were last sized for.</summary>
    [Transient]
    public Vector2 SizedFor { get; private set; }

    public override async Task InitialiseBrowserWithRectAsync(
        RectObject viewportRectTransform, Browser browser, int maxLoadedPages, int maxItemsPerPage, int maxNumberOfPages)
    {
        if (DefaultItemPrefab is SongCategoryUI row)
        {
            // The view is measured once the screen that has just been shown has been laid out: till then it may have the size
            // of the whole screen.
            await Wait.Until(() => IsDestroyed || HasViewPortBeenSetup() && viewportRectTransform.Size.Y > 1);
            await Wait.NextFrame();
            if (IsDestroyed)
                return;
            SizedFor = viewportRectTransform.Size;
            row.ActivePagePrefab.MaxItems = SongsPerPage(row, SizedFor);
        }

        await base.InitialiseBrowserWithRectAsync(viewportRectTransform, browser, maxLoadedPages, maxItemsPerPage, maxNumberOfPages);
    }

    // The chooser slides in and its bars settle after the songs were first sized; a view that has changed since is shown
    // again with songs sized for it, if that changes how many fit across.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (SettingUpBrowserUI || SizedFor == default || CurrentBrowser is not { } browser || DefaultItemPrefab is not SongCategoryUI row)
            return;

        var view = ViewportRectTransform.Size;
        if (view == SizedFor || view.X <= 1 || view.Y <= 1)
            return;

        SizedFor = view;
        if (SongsPerPage(row, view) != row.ActivePagePrefab.MaxItems)
            SetupUIAsync(browser, MaxLoadedPages, MaxNumberOfPages).Forget("Sizing the songs for the view again");
    }

    /// <summary>The rows in sight: never fewer than <see cref="VerticalCount"/>, and more in a view taller than the reference.</summary>
    public float VisibleRows(Vector2 viewport) => MathF.Max(VerticalCount, viewport.Y / viewport.X * VerticalCount / ReferenceShape);

    /// <summary>
    /// How many songs a page of a row holds: the lines of a row, of as many songs as fit across at the height that makes
    /// the given number of rows fill the view.
    /// </summary>
    public int SongsPerPage(SongCategoryUI row, Vector2 viewport)
    {
        var rowPage = row.ActivePagePrefab;
        // A row whose page has no header of its own has its title above the page. The rare row with a message is taller.
        var (header, footer) = (rowPage.HeaderUIComponent?.GetHeight() ?? row.TitleHeight, rowPage.FooterUIComponent?.GetHeight() ?? 0);
        var (height, width) = (viewport.Y, viewport.X);
        var visible = VisibleRows(viewport);
        var whole = (int)MathF.Ceiling(visible);
        var aspect = ActivePagePrefab.CalculatePrefabAspectRatio(row.DefaultItemPrefab);
        var layout = rowPage.DefaultPageLayout;
        var (spacing, padding) = (layout?.Spacing ?? default, layout?.Padding ?? default);
        var lines = Math.Max(1, CategoryRows);
        var itemHeight = ((height - (header + footer) * whole - RowGap * (whole - 1)) / visible
            - (spacing.Y * (lines - 1) + padding.Top + padding.Bottom)) / lines;
        var itemWidth = aspect * itemHeight;
        var columns = itemWidth + spacing.X > 0
            ? (int)MathF.Ceiling((width + spacing.X - padding.Left - padding.Right) / (itemWidth + spacing.X))
            : 1;
        return lines * Math.Max(1, columns);
    }

    // The rows lie one under another in a page, so the gap between two of them is the page's spacing.
    private float RowGap => PagePrefab?.DefaultPageLayout?.Spacing.Y ?? FixedPageSpacing;
}
