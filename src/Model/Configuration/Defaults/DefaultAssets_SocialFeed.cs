namespace Quarvel.Model;

/// <summary>The tag groups from which posts take their tags.</summary>
public sealed class DefaultAssets_SocialFeed
{
    [QuarvelIgnoreReferenceGather]
    public List<AssetReference<TagGroup>> TagGroups { get; set; } = [];
}
