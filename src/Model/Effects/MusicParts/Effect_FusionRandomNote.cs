namespace Quarvel.Model;

/// <summary>
/// Plays a note drawn by weight from the song's key and chord; a pitch that both offer counts once, at the larger weight.
/// </summary>
public sealed class Effect_FusionRandomNote : NoteEffect
{
    /// <summary>Counted from 0, unlike that of <see cref="Effect_FusionNote"/>.</summary>
    public int MIDIChannel { get; set; }

    public List<ScaleDegree> KeyScaleTones { get; set; } = [];
    public List<ScaleDegree> ChordScaleTones { get; set; } = [];
    public int KeyRootWeight { get; set; } = 50;
    public int KeyToneWeight { get; set; } = 50;
    public int ChordRootWeight { get; set; } = 50;
    public int ChordToneWeight { get; set; } = 50;

    /// <summary>Never draws the same note twice running.</summary>
    public bool AvoidRepeats { get; set; }
}
