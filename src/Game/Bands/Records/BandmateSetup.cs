namespace Quarvel.Bands;

/// <summary>An outfit apart from whoever wears it.</summary>
internal sealed class BandmateSetup
{
    public long? HeadId { get; set; }
    public List<long> PartIds { get; set; } = [];
    public List<long> TextureLayerIds { get; set; } = [];
    public long? HairPaletteId { get; set; }
    public long? MakeupId { get; set; }
}
