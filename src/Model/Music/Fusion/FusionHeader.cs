namespace Quarvel.Model;

/// <summary>What holds for all the notes of a generated part.</summary>
public sealed class FusionHeader
{
    public double Length { get; set; }
    public string? InstrumentName { get; set; }
    public int InstrumentBoundLower { get; set; }
    public int InstrumentBoundUpper { get; set; }
    public double TempoBoundLower { get; set; }
    public double TempoBoundUpper { get; set; }

    /// <summary>Time stamps divided by this give beats.</summary>
    public double TempoFactor { get; set; }

    public SyncPoint SyncPoint { get; set; }
    public TranspositionMode TransposeMode { get; set; }
    public SyncMode SyncMode { get; set; }
    public SongPart PartID { get; set; }

    /// <summary>Added to every note's pitch.</summary>
    public int PitchOffset { get; set; }
}
