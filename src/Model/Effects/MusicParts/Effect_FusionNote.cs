namespace Quarvel.Model;

/// <summary>Plays a given note and lasts as long as it does.</summary>
public sealed class Effect_FusionNote : NoteEffect
{
    /// <summary>48 is C3.</summary>
    public int MIDINote { get; set; }

    /// <summary>Counted from 1, unlike that of <see cref="Effect_FusionRandomNote"/>.</summary>
    public int MIDIChannel { get; set; }

    public TranspositionMode TransposeMode { get; set; } = TranspositionMode.None;
    public SyncMode SyncMode { get; set; } = SyncMode.LastDivision;
}
