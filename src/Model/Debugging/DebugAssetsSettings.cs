namespace Quarvel.Model;

/// <summary>Developer switches for the source of assets and the features on offer.</summary>
public sealed class DebugAssetsSettings
{
    public bool UseLocalData { get; set; } = true;
    public List<FeatureAvailability> FeatureAvailability { get; set; } = [];
}
