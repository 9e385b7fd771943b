using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.UI;

/// <summary>A spinner and a line of text, shown while the game is busy.</summary>
internal class ActivityPopupUIComponent : TimedPopupUIComponent
{
    private string? address;

    /// <summary>The address of the page that the game waits on, for a player whose desktop could not open it.</summary>
    public Label? AddressText { get; init; }

    /// <summary>Copies <see cref="AddressText"/>'s address; shown with it.</summary>
    public TextButtonUIComponent? CopyButton { get; init; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        CopyButton?.AssignOnUpEvent(CopyAddressAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        ShowAddress(null);
        return await base.SetupUIAsync(dataProvider);
    }

    /// <summary>Keeps the address of the page within reach under the words of the wait, with its Copy; null takes it away.</summary>
    public void ShowAddress(string? shown)
    {
        address = shown;
        if (AddressText is { } text)
        {
            text.Text = shown is null ? "" : GetLocString("Open this address in your browser:") + "\n" + shown;
            text.Owner.Active = shown is not null;
        }

        CopyButton?.SetText(GetLocString("Copy"));
        CopyButton?.ShowComponent(shown is not null, instantly: true);
        BaseLayoutGroup?.RebuildLayout();
    }

    public virtual void SetBackgroundColour(Color colour) { }

    public virtual void SetForegroundColour(Color colour) { }

    private Task CopyAddressAsync()
    {
        if (address is { } shown && App.CopyText(shown))
            CopyButton?.SetText(GetLocString("Copied"));
        return Task.CompletedTask;
    }
}
