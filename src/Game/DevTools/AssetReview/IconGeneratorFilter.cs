namespace Quarvel.DevTools.AssetReview;

/// <summary>"Iconfilter.json": the asset types that a create-all run makes icons for, in order.</summary>
internal sealed class IconGeneratorFilter
{
    public List<IconGeneratorFilterElement>? Filters { get; set; }
}

/// <summary>One asset type of the filter, by name or number.</summary>
internal sealed class IconGeneratorFilterElement
{
    public string? AssetType { get; set; }
}
