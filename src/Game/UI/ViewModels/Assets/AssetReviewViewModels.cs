using Quarvel.Assets;

namespace Quarvel.UI;

/// <summary>A category in the asset review's list.</summary>
internal sealed class QuarvelCategoryInfoViewModel : QuarvelOnClickViewModel, IUITextDataProvider, IUIColourDataProvider
{
    public string? Category { get; set; }
    public Color? UIColour { get; set; } = Color.White;

    public string? UIText => Category;
}

/// <summary>An asset in the asset review's list.</summary>
internal sealed class QuarvelAssetInfoViewModel : QuarvelOnClickViewModel, IUITextDataProvider, IUIColourDataProvider
{
    public GetAssetResponse? Asset { get; set; }
    public Color? UIColour { get; set; } = Color.White;

    public string? UIText => Asset?.Name;
}

/// <summary>A kind of asset in the asset review's list.</summary>
internal sealed class QuarvelAssetTypeInfoViewModel : QuarvelOnClickViewModel, IUITextDataProvider
{
    public AssetType Model { get; set; }

    public string UIText => Model.ToString();
}
