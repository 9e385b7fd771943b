/*
 * Fills a content button from its data: the badges follow the new and owned flags, and ownership
 * picks the text and icon colours, once the base classes have bound the text and picture.
 * Selecting the button hides the new badge, whether or not the action is processed.
 */
namespace Quarvel.UI;

/// <summary>A button for a content asset, badged and coloured by whether it is new and whether it is owned.</summary>
internal class AssetButtonUIComponent : TextButtonUIComponent
{
    public ImageUIComponent? NewIcon { get; set; }
    public ImageUIComponent? OwnedIcon { get; set; }
    public Color UnownedColour { get; set; } = new(0.5f, 0.5f, 0.5f);
    public Color OwnedColour { get; set; } = Color.White;
    public Color UnownedTextColour { get; set; } = new(0.390625f, 0.390625f, 0.390625f);

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIAssetItemDataProvider asset)
        {
            NewIcon?.SetInUse(asset.IsNew);
            OwnedIcon?.SetInUse(asset.IsOwned);
            SetTextColours(asset.IsOwned ? asset.PrimaryAssetColor : UnownedTextColour);
            Icon?.SetColours(asset.IsOwned ? OwnedColour : UnownedColour);
        }

        // SetTextColours only stores the colours, and the label takes them in SetImageState; the
        // force repaints it even if the state is already Normal.
        SetImageState(ImageState.Normal, force: true);
        return true;
    }

    public override async Task SelectAsync(bool processAction)
    {
        await base.SelectAsync(processAction);
        NewIcon?.ShowComponent(false, true);
    }
}
