using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>A toggle of the chooser's footer: the category, and under it the name of what is chosen there.</summary>
internal sealed class PrePerformanceFooterButton : AssetToggleUIComponent
{
    public TextUIComponent? DisplayNameText { get; set; }

    // The view model carries the chosen item's name in its thumbnail file name.
    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUITextureDataProvider texture && DisplayNameText is { } label)
        {
            var name = texture.ThumbnailFilename;
            label.SetInUse(!string.IsNullOrEmpty(name));
            label.SetText(name);
        }

        return true;
    }
}
