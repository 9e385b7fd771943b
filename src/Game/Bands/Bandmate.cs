namespace Quarvel.Bands;

/// <summary>A member of a band, and the outfit that it wears.</summary>
// TODO: Making a bandmate from a character, and the rest of its record.
internal sealed class Bandmate
{
    public long CharacterAssetId { get; set; }
    public long? HeadId { get; set; }
    public List<long> PartIds { get; set; } = [];
    public List<long> TextureLayerIds { get; set; } = [];
    public long? HairPaletteId { get; set; }
    public long? MakeupId { get; set; }
}
