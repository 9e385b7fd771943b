/*
 * Builds every part of the pool in the constructor and lets a PoolOrder choose which one sounds at
 * each start. Start keeps its context, so that Extend can run it again and move on to another
 * part. Tick watches only the latest part. Stop touches the parts only when the model tracks their
 * duration; otherwise they play on after the effect.
 */
using Quarvel.Music;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays another part of a pool each time that it is started or extended.</summary>
internal sealed class EffectImpl_FusionPartPool : MusicEffect<Effect_FusionPartPool>
{
    private readonly List<FusionPartImpl> parts;
    private readonly PoolOrder<FusionPartImpl> order;
    private FusionPartImpl? activePart;
    private SequenceContext? lastStart;
    private double readyAt;

    public EffectImpl_FusionPartPool(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        parts = CreateParts(Model.FusionPartIds);
        order = new(parts, Model.PlaybackMode, Model.AvoidLastPlayed);
        foreach (var part in parts)
        {
            if (Model.OverrideSync)
                (part.Header.SyncPoint, part.Header.SyncMode) = (Model.SyncPoint, Model.SyncMode);
            if (Model.OverrideTransposeMode)
                part.Header.TransposeMode = Model.TransposeMode;
            part.Init();
            part.Loop = Model.Loop;
        }
    }

    public override void Start(SequenceContext sequenceContext)
    {
        lastStart = sequenceContext;
        // A start within the cooldown ends here, before base.Start. With a TriggerCooldown of 2
        // and a part started at 10, a start at 11.9 is dropped and one at 12 plays.
        if (GameTime.UnscaledNow < readyAt)
            return;

        if (order.Next(Runtime.Random) is { } part)
        {
            // Without the interrupt the earlier part sounds on, but activePart moves to the new
            // one and Tick no longer waits for the old.
            if (Model.InterruptOnRetrigger)
                Silence();
            part.Start(AttachObject(Model.AttachToTarget));
            (activePart, readyAt) = (part, GameTime.UnscaledNow + Model.TriggerCooldown);
        }

        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (!IsPlaying(activePart))
            activePart = null;
        // Without TrackDuration the effect finishes at its first tick, even while its part still
        // sounds.
        return FinishedWhen(activePart is null || !Model.TrackDuration);
    }

    public override void Extend()
    {
        Silence();
        if (lastStart is not null)
            Start(lastStart);
    }

    public override void Stop()
    {
        if (Model.TrackDuration)
        {
            Silence();

            // Loops of earlier starts that were not interrupted would never end by themselves.
            foreach (var part in parts)
            {
                if (Model.Loop && IsPlaying(part))
                    part.Stop();
            }
        }

        base.Stop();
    }

    private void Silence()
    {
        activePart?.Stop();
        activePart = null;
    }
}
