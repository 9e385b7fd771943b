namespace Quarvel.Model;

/// <summary>A tip that is shown while the game loads, with a picture of the wrong way and of the right one.</summary>
[QuarvelAssetModel]
public sealed class LoadingScreen : IQuarvelAssetMetadata
{
    [RequiresLocalisation]
    public string? Text { get; set; }

    public AssetReference<MediaArchive> IconArchive { get; set; }

    /// <summary>A file name pattern in <see cref="DefaultAssets.LoadingScreensArchive"/>, as is <see cref="GoodIcon"/>.</summary>
    public string? BadIcon { get; set; }

    public string? GoodIcon { get; set; }
    public LoadingScreenFlags LoadingScreenFlags { get; set; }
}
