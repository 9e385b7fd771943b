namespace Quarvel.Model;

/// <summary>Parts that follow one another, within a range of tempos.</summary>
public sealed class FusionSequence
{
    public List<FusionSequenceItem> SequenceItems { get; set; } = [];
    public double TempoBoundLower { get; set; }
    public double TempoBoundUpper { get; set; } = 1000;
}
