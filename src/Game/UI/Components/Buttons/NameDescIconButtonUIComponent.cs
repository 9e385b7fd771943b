/*
 * Adds an item's name, description and picture to what the base button binds. Data of another kind
 * leaves these alone and still counts as a successful setup.
 */
namespace Quarvel.UI;

/// <summary>A button with a picture, a name and a description.</summary>
internal class NameDescIconButtonUIComponent : ButtonUIComponent
{
    public Label? NameText { get; set; }
    public Label? DescText { get; set; }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUINameDescTextureDataProvider item)
            return true;
        NameText?.Text = item.UIText ?? "";
        DescText?.Text = item.UIDesc ?? "";
        // The item's ready texture is used only when there is no file name to go by, neither a
        // main one nor a thumbnail in use.
        if (string.IsNullOrEmpty(item.Filename) && (!item.UseThumbnail || string.IsNullOrEmpty(item.ThumbnailFilename)))
            SetTexture(item.UITexture2D);
        Owner.Name = $"Item_{item.UIText}";
        return true;
    }
}
