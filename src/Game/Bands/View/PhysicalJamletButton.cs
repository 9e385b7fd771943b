using Quarvel.UI;

namespace Quarvel.Bands;

/// <summary>An asset button drawn as a music tile: a plate that tells whether the player owns it, and the tile in its colour.</summary>
internal class PhysicalJamletButton : AssetButtonUIComponent
{
    /// <summary>The plate behind the tile.</summary>
    public ImageUIComponent? BackgroundImage { get; set; }

    public Sprite? UnownedBackground { get; set; }

    public Sprite? OwnedBackground { get; set; }

    /// <summary>Tinted in the asset's primary colour.</summary>
    public ImageUIComponent? TileImage { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIAssetItemDataProvider asset)
        {
            TileImage?.SetColour(asset.PrimaryAssetColor);
            BackgroundImage?.SetSprite(asset.IsOwned ? OwnedBackground : UnownedBackground);
        }

        SetImageState(ImageState.Normal, force: true);
        return true;
    }
}
