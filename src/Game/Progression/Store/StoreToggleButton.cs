using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Progression;

/// <summary>An item of the store's list: its picture to try it on, its price, and a button that buys it.</summary>
internal sealed class StoreToggleButton : AssetToggleUIComponent
{
    /// <summary>Its name text shows the price; its picture, the Notes coin, takes the same colour.</summary>
    public NameDescImageUIComponent? PriceText { get; set; }

    /// <summary>Reads "Owned" once the player has the item.</summary>
    public TextButtonUIComponent? BuyButton { get; set; }

    public Color AvailableNotesColour { get; set; } = Color.White;

    public Color UnavailableNotesColour { get; set; } = Color.White;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        BuyButton?.AssignOnUpEvent(OnBuyButtonPressedAsync);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        var bound = await base.SetupUIAsync(dataProvider);
        if (bound)
            UpdateToggleButton(dataProvider);
        return bound;
    }

    public override void Refresh()
    {
        base.Refresh();
        UpdateToggleButton(DataProvider);
    }

    /// <summary>The buy button keeps its own state: the toggle's changes no longer reach it.</summary>
    public override bool SetInteractable(bool interactable, bool force = false)
    {
        if (BuyButton is { } buy)
            ChildComponents.Remove(buy);
        base.SetInteractable(interactable, force);
        return false;
    }

    private void UpdateToggleButton(IUIDataProvider? dataProvider)
    {
        if (dataProvider is not IUIStoreItemDataProvider item)
            return;

        if (PriceText is { } price)
        {
            // The list binds a tile before it comes into sight and then shows the tile with all that is in use in it, so an
            // owned item's price must be out of use, not only hidden, or it comes back beside "Owned" and leaves it no room.
            price.SetInUse(!item.IsOwned, updateVisibility: false);
            if (item.IsOwned)
            {
                price.ShowComponent(false, true);
            }
            else
            {
                var colour = item.CanAfford ? AvailableNotesColour : UnavailableNotesColour;
                price.ShowComponent(true, true);
                price.NameText?.Text = item.Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
                price.NameText?.Color = colour;
                price.Graphic?.Color = colour;
            }
        }

        if (BuyButton is { } buy)
        {
            buy.SetInteractable(item.CanAfford && !item.IsOwned);
            buy.SetText(item.IsOwned ? GetLocString("Owned") : "");
        }
    }

    // The button takes no press while its last one is still being handled; the store refuses a second purchase meanwhile.
    private async Task OnBuyButtonPressedAsync()
    {
        if (DataProvider is IUIStoreItemDataProvider { UIOnBuy: { } buy })
            await buy();
    }
}
