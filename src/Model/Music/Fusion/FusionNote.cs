namespace Quarvel.Model;

/// <summary>One MIDI note of a generated part.</summary>
public sealed class FusionNote
{
    /// <summary>The start; divided by the header's tempo factor it gives beats.</summary>
    public double TimeStamp { get; set; }

    public int Pitch { get; set; }
    public double Length { get; set; }
    public int Velocity { get; set; }
    public int Channel { get; set; } = 1;
    public uint InstrumentID { get; set; }
    public int InstrumentBoundLower { get; set; }
    public int InstrumentBoundUpper { get; set; }
    public TranspositionMode TransposeMode { get; set; }
}
