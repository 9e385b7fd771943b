/*
 * Adds three optional tinted backgrounds to a text label, which the base class fills first.
 */
namespace Quarvel.UI;

/// <summary>A heading inside a list, whose backgrounds take the colours of an asset.</summary>
internal sealed class SubHeadingUIComponent : TextUIComponent
{
    public Graphic? PrimaryBgndImage { get; set; }
    public Graphic? SecondaryBgndImage { get; set; }
    public Graphic? TertiaryBgndImage { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // A provider without asset colours still counts as success and leaves the backgrounds as
        // they are, so a reused heading keeps its previous colours.
        if (dataProvider is IUIAssetItemDataProvider asset)
        {
            PrimaryBgndImage?.Color = asset.PrimaryAssetColor;
            SecondaryBgndImage?.Color = asset.SecondaryAssetColor;
            TertiaryBgndImage?.Color = asset.TertiaryAssetColor;
        }

        return true;
    }
}
