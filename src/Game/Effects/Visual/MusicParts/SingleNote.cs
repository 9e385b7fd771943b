/*
 * Fills one note from the model and uses it again for each start. Start asks the subclass for the
 * pitch, and Tick moves the note along with the song's beat until it no longer plays.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>An effect that plays one note, and runs until the note has ended.</summary>
internal abstract class SingleNote<T> : MusicEffect<T> where T : NoteEffect
{
    /// <summary>
    /// Runs before the body of a subclass's constructor, which can therefore still set more of Note
    /// or replace values, as the random note does with SyncMode.
    /// </summary>
    protected SingleNote(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) => Note = new()
    {
        InstrumentId = AudioController.GetInstrumentId(Model.FusionInstrumentId),
        MIDIVelocity = Model.MIDIVelocity,
        Length = Model.Length,
        InstrumentBoundLower = Model.InstrumentBoundLower,
        InstrumentBoundUpper = Model.InstrumentBoundUpper,
        SyncPoint = Model.SyncPoint,
        HarmonyLookAheadBeats = Model.HarmonyLookaheadBeats,
    };

    protected FusionNoteImpl Note { get; }

    public override void Start(SequenceContext sequenceContext)
    {
        // Without a pitch the note is left as it is, but the effect still starts and Tick decides
        // when it ends.
        if (ChoosePitch() is { } pitch)
        {
            Note.MIDINote = pitch;
            Note.Start(AttachObject(Model.AttachToTarget));
        }

        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        Note.Update(SongBeat);
        return FinishedWhen(!Note.IsPlaying);
    }

    public override void Stop()
    {
        Note.Stop();
        base.Stop();
    }

    /// <summary>Null to play nothing.</summary>
    protected abstract int? ChoosePitch();
}
