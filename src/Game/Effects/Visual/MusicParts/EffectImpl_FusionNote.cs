using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays a given note, bent into the song's harmony if it is made to be.</summary>
internal sealed class EffectImpl_FusionNote : SingleNote<Effect_FusionNote>
{
    // This definition counts its channels from 1.
    public EffectImpl_FusionNote(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        (Note.MIDIChannel, Note.TransposeMode, Note.SyncMode) = (Model.MIDIChannel - 1, Model.TransposeMode, Model.SyncMode);

    protected override int? ChoosePitch() => Model.MIDINote;
}
