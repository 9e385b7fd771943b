namespace Quarvel.Model;

/// <summary>A paged tutorial, and the archive that holds its pictures.</summary>
[QuarvelAssetModel]
public sealed class Tutorial : IQuarvelAssetMetadata
{
    public AssetReference<MediaArchive>? TutorialMediaArchive { get; set; }
    public List<TutorialPage> TutorialPages { get; set; } = [];
}
