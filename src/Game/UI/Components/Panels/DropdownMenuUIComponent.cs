namespace Quarvel.UI;

/// <summary>A panel that opens under its header toggle on a list of choices; the owner writes the choice into the header.</summary>
internal sealed class DropdownMenuUIComponent : ExpandableUIComponent
{
    public TextToggleUIComponent? TextToggleUIComponent { get; set; }

    public BrowserUIComponent? BrowserUIComponent { get; set; }

    private (Func<Task> Fill, float Width)? shown;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        if (TextToggleUIComponent is { } header)
        {
            header.OnToggleSelectedEvent += async _ =>
            {
                var expanded = await ExpandComponentAsync(true, false);
                RefitAsync().Forget();
                return expanded;
            };
            header.OnToggleDeselectedEvent += _ => CollapseComponentAsync(true, false);
        }
        return true;
    }

    public async Task SetupUIAsync(Browser? browser, int maxLoadedPages)
    {
        if (BrowserUIComponent is not { } view)
            return;
        await view.SetupUIAsync(browser, maxLoadedPages);
        if (browser is not null)
            Filled(() => SetupUIAsync(browser, maxLoadedPages));
    }

    /// <summary>Lists the choices through an item selector over the menu's view, which tells its listeners which was pressed.</summary>
    public void SetupChoices(ItemSelectorUI selector, IEnumerable<IUITextureDataProvider> choices, int maxLoadedPages)
    {
        selector.SetupUI(choices, null, maxLoadedPages, 0);
        Filled(() =>
        {
            selector.SetupBrowser(maxLoadedPages, 0);
            return Task.CompletedTask;
        });
    }

    public void SetSelectedItem(string? text) => TextToggleUIComponent?.SetText(text);

    // A list filled while the menu was closed was measured before the menu had its width; it is laid out again on opening.
    private async Task RefitAsync()
    {
        await Wait.NextFrame();
        if (shown is { } last && BrowserUIComponent?.ViewportRectTransform is { } viewport && MathF.Abs(viewport.Size.X - last.Width) > 0.5f)
        {
            Filled(last.Fill);
            await last.Fill();
        }
    }

    private void Filled(Func<Task> fill) => shown = (fill, BrowserUIComponent?.ViewportRectTransform?.Size.X ?? 0);
}
