using System.Globalization;
using Quarvel.Assets;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The asset review's list: asset types, then the categories of the chosen type, then the assets of the chosen category,
/// each category and asset coloured by how far its review has come. Choosing an asset says which; the host opens it.
/// </summary>
internal sealed class AssetBrowserUI : UIComponent
{
    // A pool of one page cannot show where two pages meet, which would leave the end of a long column out of reach.
    private const int LoadedPages = 3;

    public static readonly Color NoMetadata = Color.FromBytes(255, 0, 0);
    public static readonly Color ReadyForReview = Color.FromBytes(255, 200, 10);
    public static readonly Color Approved = Color.FromBytes(88, 171, 65);
    public static readonly Color Rejected = Color.FromBytes(180, 0, 0);
    public static readonly Color OtherState = Color.FromBytes(255, 0, 255);

    public event Action<GetAssetResponse>? OnAssetSelectedEvent;

    /// <summary>The primary variant of every asset with its review state; the host sets it before the categories are shown.</summary>
    public List<GetAssetVariantResponse> PrimaryVariants { get; set; } = [];

    public BrowserUIComponent? TypeBrowserUIComponent { get; init; }
    public BrowserUIComponent? CategoryBrowserUIComponent { get; init; }
    public BrowserUIComponent? AssetBrowserUIComponent { get; init; }
    public UIComponent? EntryTemplate { get; init; }
    public Label? TypeHeaderText { get; init; }
    public Label? CategoryHeaderText { get; init; }
    public Label? AssetHeaderText { get; init; }
    public ButtonUIComponent? RefreshButton { get; init; }

    public AssetType SelectedAssetType { get; private set; }
    public List<QuarvelAssetHandle> SelectedAssets { get; private set; } = [];
    public Dictionary<long, AssetVariantState> PrimaryVariantStateByAssetID { get; private set; } = [];

    public Browser? AssetTypeBrowser { get; private set; }
    public Browser? CategoryBrowser { get; private set; }
    public Browser? AssetBrowser { get; private set; }

    /// <summary>Whether the type column offers the types of the manifest; a host that picks the type itself turns it off.</summary>
    public bool OfferTypes { get; init; } = true;

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        TypeHeaderText?.Text = "Asset Type";
        CategoryHeaderText?.Text = "Category";
        AssetHeaderText?.Text = "Asset";
        if (CategoryBrowserUIComponent is { } categories)
        {
            categories.OnSort = BrowserPageUIComponent.SortById;
            categories.OnGroup = BrowserPageUIComponent.GroupCategoriesByDisplayId;
        }

        AssetTypeBrowser = Source("Asset Type", TypeBrowserUIComponent, () => Task.FromResult(GetAssetTypes()));
        CategoryBrowser = Source("Category", CategoryBrowserUIComponent, GetCategoriesAsync);
        AssetBrowser = Source("Assets", AssetBrowserUIComponent, GetAssetsAsync);
        RefreshButton?.OnUpEvent += RefreshAssetBrowserAsync;
        return true;
    }

    public async Task RefreshAssetBrowserAsync()
    {
        if (TypeBrowserUIComponent is not { } types || EntryTemplate is null || AssetTypeBrowser is null)
            return;

        await SetupPrimaryVariants();
        await types.SetupUIAsync(AssetTypeBrowser, LoadedPages);
        TypeHeaderText?.Text = Count("Asset Type ", AssetTypeBrowser);
        AssetTypeBrowser.SelectItem(AssetTypeBrowser.CachedBrowserItems.FirstOrDefault());
    }

    /// <summary>The variants come from the host; there is nothing to fetch here.</summary>
    public Task SetupPrimaryVariants() => Task.CompletedTask;

    /// <summary>Every type that the manifest holds assets of, in the order of the types.</summary>
    public List<IUIBrowserItemDataProvider> GetAssetTypes()
    {
        List<IUIBrowserItemDataProvider> types = [];
        if (!OfferTypes)
            return types;

        foreach (var type in Enum.GetValues<AssetType>())
        {
            if (Database.GetAssets(type).Count == 0)
                continue;
            types.Add(new QuarvelAssetTypeInfoViewModel
            {
                Model = type,
                ItemIndex = types.Count,
                UIPrefab = EntryTemplate,
                UIOnClick = () => SelectAssetTypeAsync(type),
            });
        }

        return types;
    }

    public async Task SelectAssetTypeAsync(AssetType assetType)
    {
        SelectedAssetType = assetType;
        if (CategoryBrowserUIComponent is not { } categories || CategoryBrowser is null)
            return;

        await categories.SetupUIAsync(CategoryBrowser, LoadedPages);
        if (CategoryBrowser.CachedBrowserItems.Count > 0)
            CategoryBrowser.SelectItem(CategoryBrowser.CachedBrowserItems[0]);
        CategoryHeaderText?.Text = Count("Asset Category ", CategoryBrowser);
    }

    public async Task SelectCategoryAsync(List<QuarvelAssetHandle> assets, Dictionary<long, AssetVariantState> primaryVariantStateByAssetID)
    {
        (SelectedAssets, PrimaryVariantStateByAssetID) = (assets, primaryVariantStateByAssetID);
        if (AssetBrowserUIComponent is not { } column || AssetBrowser is null)
            return;

        await column.SetupUIAsync(AssetBrowser, LoadedPages);
        AssetHeaderText?.Text = Count("Asset", AssetBrowser);
    }

    public void SelectAsset(GetAssetResponse asset) => OnAssetSelectedEvent?.Invoke(asset);

    /// <summary>The colour of an asset's entry; an asset whose document is not on the device is red whatever its state.</summary>
    public static Color? GetAssetTextColour(GetAssetResponse asset, AssetVariantState state) =>
        !Database.HasAvailableMetadata(asset) ? NoMetadata : ColourOf(state);

    public static Color? ColourOf(AssetVariantState state) => state switch
    {
        AssetVariantState.InDevelopment => null,
        AssetVariantState.ReadyForReview => ReadyForReview,
        AssetVariantState.Approved => Approved,
        AssetVariantState.Rejected => Rejected,
        _ => OtherState,
    };

    /// <summary>The categories of a type and every path above them, the ancestors behind the sorted categories.</summary>
    public static List<string> CategoryPaths(IEnumerable<string> categories)
    {
        var list = categories.Order(StringComparer.CurrentCulture).ToList();
        for (var i = 0; i < list.Count; i++)
        {
            var parts = list[i].Split('/');
            for (var j = 0; j < parts.Length; j++)
            {
                var prefix = string.Join('/', parts, 0, Math.Max(1, j));
                if (!list.Contains(prefix))
                    list.Add(prefix);
            }
        }

        return list;
    }

    /// <summary>The assets of a category and of every category under it, by name.</summary>
    public static List<QuarvelAssetHandle> AssetsUnder(string category, IEnumerable<QuarvelAssetHandle> assets) =>
        [.. assets.Where(handle => handle.Asset.Category == category || handle.Asset.Category.StartsWith(category + "/", StringComparison.Ordinal))
            .OrderBy(handle => handle.Asset.Name, StringComparer.CurrentCulture)];

    private Task<List<IUIBrowserItemDataProvider>> GetCategoriesAsync()
    {
        var paths = CategoryPaths(Database.GetAssetCategories(SelectedAssetType));
        Dictionary<long, AssetVariantState> states = [];
        foreach (var variant in PrimaryVariants)
            states[variant.AssetId] = variant.VariantState;

        var assets = Database.GetAssets(SelectedAssetType);
        List<IUIBrowserItemDataProvider> entries = [];
        foreach (var path in paths)
        {
            var under = AssetsUnder(path, assets);
            var ready = under.Exists(handle => states.GetValueOrDefault(handle.Asset.Id) == AssetVariantState.ReadyForReview);
            entries.Add(new QuarvelCategoryInfoViewModel
            {
                ItemIndex = entries.Count,
                Category = path,
                UIColour = ready ? ReadyForReview : null,
                UIPrefab = EntryTemplate,
                UIOnClick = () => SelectCategoryAsync(under, states),
            });
        }

        return Task.FromResult(entries);
    }

    private Task<List<IUIBrowserItemDataProvider>> GetAssetsAsync()
    {
        List<IUIBrowserItemDataProvider> entries = [];
        foreach (var handle in SelectedAssets)
        {
            var asset = handle.Asset;
            entries.Add(new QuarvelAssetInfoViewModel
            {
                ItemIndex = entries.Count,
                Asset = asset,
                UIColour = GetAssetTextColour(asset, PrimaryVariantStateByAssetID.GetValueOrDefault(asset.Id)),
                UIPrefab = EntryTemplate,
                UIOnClick = () =>
                {
                    SelectAsset(asset);
                    return Task.CompletedTask;
                },
            });
        }

        return Task.FromResult(entries);
    }

    private Browser Source(string heading, BrowserUIComponent? view, Func<Task<List<IUIBrowserItemDataProvider>>> items)
    {
        var browser = new Browser(new QuarvelTextViewModel(GetLocString(heading)));
        browser.GetItemPrefab = () => EntryTemplate ?? view?.DefaultItemPrefab;
        browser.InitialiseBrowser = async () => browser.CachedBrowserItems = await items();
        return browser;
    }

    private static string Count(string heading, Browser browser) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1}", GetLocString(heading), browser.GetTotalItemCount());
}
