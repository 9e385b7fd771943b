namespace Quarvel.Model;

/// <summary>A named group of tags that players can put on what they share.</summary>
[QuarvelAssetModel]
public sealed class TagGroup : ITaggable, IQuarvelAssetMetadata
{
    [RequiresLocalisation]
    public string? DisplayName { get; set; }

    public bool UserFacing { get; set; } = true;
    public Colour NormalColour { get; set; } = Colour.White;
    public Colour SelectedColour { get; set; } = Colour.White;
    public TagList Tags { get; set; }
}
