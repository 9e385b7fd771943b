using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays a note drawn from the key that the song is in when the note sounds.</summary>
internal sealed class EffectImpl_FusionRandomNote : SingleNote<Effect_FusionRandomNote>
{
    private int? lastPitch;

    public EffectImpl_FusionRandomNote(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        (Note.MIDIChannel, Note.SyncMode) = (Model.MIDIChannel, SyncMode.NextDivision);

    protected override int? ChoosePitch()
    {
        var scale = Music.GetKeyScaleAtTime((float)Music.GetSyncTime(Model.SyncPoint, SyncMode.NextDivision));
        var odds = NoteOdds.For(Model, scale, Model.AvoidRepeats ? lastPitch : null);
        return lastPitch = NoteOdds.Draw(odds, Runtime.Random);
    }
}
