namespace Quarvel.Model;

/// <summary>An effect that plays one note in time with the song.</summary>
public abstract class NoteEffect : Effect
{
    public AssetReference<FusionInstrument> FusionInstrumentId { get; set; }
    public int MIDIVelocity { get; set; }

    /// <summary>In beats; a negative length holds the note until the effect stops.</summary>
    public float Length { get; set; }

    /// <summary>With <see cref="InstrumentBoundUpper"/>, the range of MIDI notes that the instrument may play.</summary>
    public int InstrumentBoundLower { get; set; }

    public int InstrumentBoundUpper { get; set; }
    public SyncPoint SyncPoint { get; set; } = SyncPoint.Grid;

    /// <summary>How far ahead the song's harmony is read.</summary>
    public float HarmonyLookaheadBeats { get; set; }

    /// <summary>Sounds from the first target instead of globally.</summary>
    public bool AttachToTarget { get; set; }
}
