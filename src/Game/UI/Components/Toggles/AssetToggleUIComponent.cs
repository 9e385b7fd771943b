namespace Quarvel.UI;

/// <summary>A toggle for a content asset or a store item; it drops its new badge once it has been chosen.</summary>
internal class AssetToggleUIComponent : TextToggleUIComponent
{
    /// <summary>Shown on a store item that the player has already.</summary>
    public UIComponent? UnavailableText { get; set; }

    public ImageUIComponent? NewIcon { get; set; }

    public Graphic? BgndImage { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIAssetItemDataProvider asset)
        {
            NewIcon?.ShowComponent(asset.IsNew, false);
            BgndImage?.Color = asset.BgndColor;
        }

        if (dataProvider is IUIStoreItemDataProvider item)
            UnavailableText?.ShowComponent(item.IsOwned, false);

        return true;
    }

    public override bool SetState(ToggleState state, bool force = false)
    {
        if (!base.SetState(state, force))
            return false;

        if (state == ToggleState.On)
            NewIcon?.ShowComponent(false, true);

        return true;
    }
}
