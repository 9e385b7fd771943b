namespace Quarvel.UI;

/// <summary>A row of dots, one for each page, with the current one lit.</summary>
internal sealed class BrowserPageIndicatorUI : UIComponent
{
    private readonly List<InteractiveImageUIComponent> indicators = [];

    /// <summary>Its copies become children of this component's object, which lays them out.</summary>
    public required InteractiveImageUIComponent IndicatorPrefab { get; init; }

    public int PageCount { get; private set; }
    public int CurrentPage { get; private set; }

    /// <param name="alwaysDisplay">Shows the row even for a single page.</param>
    public void SetupUI(int pageCount, bool alwaysDisplay = false)
    {
        indicators.Grow(pageCount, IndicatorPrefab, Owner, index => $"PageIndicator{index}");
        for (var i = 0; i < indicators.Count; i++)
            indicators[i].SetInUse(i < pageCount);
        ShowComponent(pageCount > 1 || alwaysDisplay);
        (PageCount, CurrentPage) = (pageCount, -1);
        SetPage(0);
    }

    public void SetPage(int pageIndex)
    {
        if (pageIndex < 0 || pageIndex >= PageCount || pageIndex == CurrentPage)
            return;
        CurrentPage = pageIndex;
        for (var i = 0; i < PageCount; i++)
            indicators[i].SetImageState(i == pageIndex ? ImageState.Selected : ImageState.Normal, force: true);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        indicators.DestroyAll();
        PageCount = 0;
    }
}
