using Quarvel.Assets;
using Quarvel.Sharing;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Collection;

/// <summary>What the three viewers of the collection share: the item's name, pictures, colours and the ways to get it.</summary>
internal class AssetViewerUI : UIComponent
{
    // Set rather than init: the template hands every viewer these pieces in one place.
    public MediaBrowserUI? MediaBrowserUI { get; set; }
    public Label? TitleText { get; set; }
    public NameDescUIComponent? LevelText { get; set; }
    public TextUIComponent? DescText { get; set; }
    public TagGroupUI? TagGroupUI { get; set; }
    public UIComponent? ActionsComponent { get; set; }
    public TextButtonUIComponent? ScanButton { get; set; }
    public TextButtonUIComponent? BuildButton { get; set; }
    public List<ImageUIComponent> PrimaryColorPanels { get; set; } = [];
    public List<ImageUIComponent> SecondaryColorPanels { get; init; } = [];
    public List<ImageUIComponent> TertiaryColorPanels { get; init; } = [];

    /// <summary>Laid out again once the item's rows and buttons are set, since they change its height.</summary>
    public BaseLayoutGroup? ContentsLayoutGroup { get; init; }

    public ImageUIComponent? CloudImage { get; set; }

    /// <summary>The panel of the statistics rows, which takes no room while it has none to show.</summary>
    public UIComponent? StatsComponent { get; set; }

    /// <summary>The view that the screen scrolls in; the first among the component's children.</summary>
    [Transient]
    public ScrollRectEx? ScrollRectEx { get; private set; }

    protected static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;
        ScrollRectEx = Owner.GetInChildren<ScrollRectEx>(includeInactive: true);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (ScrollRectEx is { } scroll)
        {
            scroll.Content?.AnchoredPosition = Vector2.Zero;
            scroll.Velocity = Vector2.Zero;
        }

        if (dataProvider is IUIAssetDetailsDataProvider details)
        {
            TitleText?.ShowText(details.UIText);
            if (string.IsNullOrEmpty(details.UILevel))
            {
                LevelText?.SetInUse(false);
            }
            else if (LevelText is { } level)
            {
                level.SetName(GetLocString("Bandmate Level"));
                level.SetDesc(details.UILevel);
                level.SetInUse(true);
            }
            DescText?.SetText(details.UIDesc);
            DescText?.SetInUse(!string.IsNullOrEmpty(details.UIDesc));

            var type = details.AssetHandle.HasAsset ? details.AssetHandle.Asset.Type : (AssetType?)null;
            var isToy = type is AssetType.Character or AssetType.Stage;
            var buildable = (type == AssetType.Character && !IsDigital(details.AssetHandle)) || type == AssetType.Stage;
            ScanButton?.SetText(GetLocString("Scan Bandmate"));
            ScanButton?.SetInUse(isToy && !details.IsOwned);
            BuildButton?.SetText(GetLocString("Build Instructions"));
            BuildButton?.SetInUse(buildable);
            ActionsComponent?.SetInUse(type == AssetType.Character || buildable);
            PrimaryColorPanels.ForEach(panel => panel.SetColour(details.PrimaryAssetColor));
            SecondaryColorPanels.ForEach(panel => panel.SetColour(details.SecondaryAssetColor));
            TertiaryColorPanels.ForEach(panel => panel.SetColour(details.TertiaryAssetColor));
            CloudImage?.SetInUse(details.AssetHandle.HasAsset && !Database.HasDownloadedAsset(details.AssetHandle.Asset.Id));
        }

        if (MediaBrowserUI is { } media)
            await media.SetupUIAsync(dataProvider);
        return true;
    }

    /// <summary>Takes every row of statistics out of use.</summary>
    public virtual void HideStats() { }

    /// <summary>A figure that lives only in the game, which no one builds or auditions.</summary>
    protected static bool IsDigital(QuarvelAssetHandle handle) =>
        handle.HasAsset && QuarvelAssetDatabase.IsSamePathText(handle.Asset.Category, DigitalCategory);

    /// <summary>Shows the first rows in order, one for each line, and hides the rest.</summary>
    protected async Task FillStatsAsync(List<NameDescUIComponent> rows, List<QuarvelNameDescTextureViewModel> lines)
    {
        StatsComponent?.SetInUse(lines.Count > 0 && rows.Count > 0);
        for (var i = 0; i < rows.Count; i++)
        {
            if (i < lines.Count)
            {
                await rows[i].SetupUIAsync(lines[i]);
                rows[i].SetInUse(true);
            }
            else
            {
                rows[i].SetInUse(false);
            }
        }
    }

    protected static QuarvelNameDescTextureViewModel Stat(string label, string? value) =>
        new(GetLocString(label), value, null);

    private const string DigitalCategory = "Digital";
}
