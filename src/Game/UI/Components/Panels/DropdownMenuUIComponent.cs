namespace Quarvel.UI;

/// <summary>A panel that opens under its header toggle on a list of choices; the owner writes the choice into the header.</summary>
internal sealed class DropdownMenuUIComponent : ExpandableUIComponent
{
    public TextToggleUIComponent? TextToggleUIComponent { get; set; }

    public BrowserUIComponent? BrowserUIComponent { get; set; }

    private (Browser Source, int Pages, float Width)? shown;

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
            shown = (browser, maxLoadedPages, view.ViewportRectTransform?.Size.X ?? 0);
    }

    public void SetSelectedItem(string? text) => TextToggleUIComponent?.SetText(text);

    // A list filled while the menu was closed was measured before the menu had its width; it is laid out again on opening.
    private async Task RefitAsync()
    {
        await Wait.NextFrame();
        if (shown is { } last && BrowserUIComponent?.ViewportRectTransform is { } viewport && MathF.Abs(viewport.Size.X - last.Width) > 0.5f)
            await SetupUIAsync(last.Source, last.Pages);
    }
}
