namespace Quarvel.Model;

/// <summary>The loading screens that are shown in turn.</summary>
public sealed class LoadingScreenSettings
{
    [QuarvelIgnoreReferenceGather, RequiredForFTUE]
    public List<AssetReference<LoadingScreen>> LoadingScreens { get; set; } = [];
}
