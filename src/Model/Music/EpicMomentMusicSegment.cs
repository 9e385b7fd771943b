namespace Quarvel.Model;

/// <summary>An intro, loop or outro of an epic moment, for a range of tempos.</summary>
public sealed class EpicMomentMusicSegment
{
    /// <summary>The parts that play together; a segment without any is not used.</summary>
    public List<AssetReference<FusionPart>> PartIDs { get; set; } = [];

    public float TempoMin { get; set; }
    public float TempoMax { get; set; } = 500;
    public float BeatOffset { get; set; }
    public float ExitMarker { get; set; }

    /// <summary>Whether <see cref="TransposeMode"/> replaces the parts' own; unpitched parts keep theirs.</summary>
    public bool TransposeModeOverride { get; set; }

    public TranspositionMode TransposeMode { get; set; }
    public bool DisableSegment { get; set; }
}
