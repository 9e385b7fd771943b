namespace Quarvel.UI;

/// <summary>A panel that opens under its header toggle on a list of choices; the owner writes the choice into the header.</summary>
internal sealed class DropdownMenuUIComponent : ExpandableUIComponent
{
    public TextToggleUIComponent? TextToggleUIComponent { get; set; }

    public BrowserUIComponent? BrowserUIComponent { get; set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        if (TextToggleUIComponent is { } header)
        {
            header.OnToggleSelectedEvent += _ => ExpandComponentAsync(true, false);
            header.OnToggleDeselectedEvent += _ => CollapseComponentAsync(true, false);
        }
        return true;
    }

    public async Task SetupUIAsync(Browser? browser, int maxLoadedPages)
    {
        if (BrowserUIComponent is { } view)
            await view.SetupUIAsync(browser, maxLoadedPages);
    }

    public void SetSelectedItem(string? text) => TextToggleUIComponent?.SetText(text);
}
