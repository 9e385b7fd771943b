/*
 * Plays a randomly drawn part and fires batches of custom triggers when their beats come. The
 * parts are built once in the constructor, where each is made to add its announced note beats to a
 * shared queue. Start clears the last run and draws a part, and Tick fires what is due and ends
 * the effect once the part has stopped playing.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays one of its parts, and fires custom triggers as the part starts or as each of its notes sounds.</summary>
internal sealed class EffectImpl_FusionPartCustomTrigger : MusicEffect<Effect_FusionPartCustomTrigger>
{
    private readonly List<FusionPartImpl> parts;
    private readonly TriggerQuota triggers;

    // Notes are announced ahead of time, so their triggers wait here for their beats.
    private readonly List<double> dueBeats = [];
    private FusionPartImpl? current;

    public EffectImpl_FusionPartCustomTrigger(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context)
    {
        parts = CreateParts(Model.FusionPartIds);
        triggers = new(this, Model.TriggersPerEvent, Model.MaxTriggers, Model.CustomTriggers);
        foreach (var part in parts)
        {
            // Off when triggers belong to the part's start alone, as Start then queues that single
            // beat itself.
            part.CustomTrigger = Model.CustomTriggers.Count > 0 && !Model.TriggerOnStartOnly;
            part.OnFusionNote += beat => dueBeats.Add(beat);
        }
    }

    public override void Start(SequenceContext sequenceContext)
    {
        // Stops the part of an earlier run and drops its waiting beats, which would otherwise fire
        // during the new run.
        Silence();
        triggers.Reset();
        if (parts.Count > 0)
        {
            current = parts[Runtime.Random.Next(parts.Count)];
            current.Start(AttachObject(Model.AttachToTarget));
            // Due earlier than the part's start time by the look-ahead: 16 with a look-ahead of 2
            // would give 14.
            if (Model.TriggerOnStartOnly)
                dueBeats.Add(current.PartStartTime - MusicController.FusionLookAheadTime);
        }

        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        // RemoveAll returns how many beats it took out, and each earns one batch: at beat 5, a
        // queue of 4, 4.5 and 6 fires two and keeps 6.
        for (var due = dueBeats.RemoveAll(static beat => beat <= SongBeat); due > 0; due--)
            triggers.FireBatch();
        return FinishedWhen(!IsPlaying(current));
    }

    public override void Stop()
    {
        Silence();
        base.Stop();
    }

    private void Silence()
    {
        current?.Stop();
        current = null;
        dueBeats.Clear();
    }
}
