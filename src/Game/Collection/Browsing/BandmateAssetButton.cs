using Quarvel.UI;

namespace Quarvel.Collection;

/// <summary>
/// A figure of the collection in a list. What the player owns shows its name on a band of its colour; what they do not
/// own is greyed, with a lock in place of the name.
/// </summary>
internal class BandmateAssetButton : TextButtonUIComponent
{
    /// <summary>The logo of the figure's music theme.</summary>
    public ImageUIComponent? ThemeIcon { get; set; }
    public UIComponent? UnownedFooter { get; set; }
    public ImageUIComponent? OwnedFooter { get; set; }
    public Color UnownedColour { get; set; } = new(0.5f, 0.5f, 0.5f);
    public ImageUIComponent? NewIcon { get; set; }

    [Transient]
    public AspectFitter? ThemeAspectRatioFitter { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        ThemeAspectRatioFitter = ThemeIcon?.Owner.Get<AspectFitter>();
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUIAssetItemDataProvider asset)
        {
            // The picture streams in later, and would hide the name again.
            AlwaysShowText = asset.IsOwned;
            EnableText(asset.IsOwned);
            NewIcon?.SetInUse(asset.IsNew);
            UnownedFooter?.SetInUse(!asset.IsOwned);
            OwnedFooter?.SetInUse(asset.IsOwned);
            OwnedFooter?.SetColour(asset.PrimaryAssetColor);
            // The card takes the figure's colour, deep enough for the white name on it; a figure not owned is a grey shadow.
            SetColours(asset.IsOwned ? asset.PrimaryAssetColor.Darker(0.7f) : Palette.Well);
            Icon?.SetColours(asset.IsOwned ? Color.White : UnownedColour);
            if (ThemeIcon is { } theme)
            {
                var logo = QuarvelGlobals.UIManager.GetThemeLogo(asset.Theme);
                theme.SetSprite(logo);
                theme.ShowComponent(logo is not null, instantly: true);
                if (logo is not null && ThemeAspectRatioFitter is { } fitter && logo.Size.Y > 0)
                    fitter.Ratio = logo.Size.X / logo.Size.Y;
            }
        }

        SetImageState(ImageState.Normal, force: true);
        return true;
    }
}
