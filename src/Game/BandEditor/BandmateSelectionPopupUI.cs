using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

/// <summary>Lets the player leaf through bandmates, one a page, and choose the one in view.</summary>
internal sealed class BandmateSelectionPopupUI : PopupUIComponent
{
    /// <summary>The template of one bandmate's page, which the opener fills.</summary>
    public required UIComponent ItemPrefab { get; init; }

    public MediaBrowserUI? MediaBrowserUI { get; init; }
    public TextButtonUIComponent? SelectButton { get; init; }
    public TextUIComponent? HeadingText { get; init; }

    /// <summary>The page that the browser last came to rest on.</summary>
    public int SelectedBandmateIndex { get; private set; }

    public event Action<int>? OnBandmateSelectedEvent;

    public override bool Initialise()
    {
        if (HasBeenInitialized)
            return false;

        Owner.Active = true;
        SelectButton?.AssignOnUpEvent(OnSelectPressedAsync);
        MediaBrowserUI?.ImageBrowserUI.OnPageSnappedEvent += OnPageSnappedEventAsync;
        return base.Initialise();
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (MediaBrowserUI is { } browser)
            await browser.SetupUIAsync(dataProvider);
        HeadingText?.SetText(GetLocString("Choose Your Bandmate"));
        SelectButton?.SetText(GetLocString("This One!"));
        (CloseButton as TextButtonUIComponent)?.SetText(GetLocString("Cancel"));
        SelectedBandmateIndex = 0;
        return true;
    }

    /// <summary>Without a browser there is nothing to choose, and the press does nothing.</summary>
    public async Task OnSelectPressedAsync()
    {
        if (MediaBrowserUI is not { } browser)
            return;

        var pages = browser.ImageBrowserUI;
        OnBandmateSelectedEvent?.Invoke(pages.GetPageIndex(pages.GetNearestPage()));
        await CloseAsync(true);
    }

    public Task OnPageSnappedEventAsync(int pageIndex)
    {
        SelectedBandmateIndex = pageIndex;
        return Task.CompletedTask;
    }
}
