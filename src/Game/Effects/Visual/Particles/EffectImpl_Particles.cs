/*
 * Finds the emitters at each start, restarts them if the dependencies are met, and then only
 * watches them. Tick finishes the effect when no emitter plays. Stop and Kill both go through End,
 * which either lets the particles finish or removes them.
 */
using Quarvel.Engine.Particles;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Plays the target's emitters, and runs until their last particle has gone.</summary>
internal sealed class EffectImpl_Particles(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_Particles>(definition, context)
{
    private readonly List<ParticleEmitter> emitters = [];

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(emitters, Model.Target);
        if (CheckDependencies(Model.Dependencies, null))
        {
            foreach (var emitter in emitters)
            {
                emitter.Kill();
                // Only a start that was triggered by a collision has a normal to face; otherwise
                // the owner keeps its rotation.
                if (Model.AlignWithCollisionNormal && sequenceContext.TriggerContext.CollisionContext is { } collision)
                    emitter.Owner.Rotation = Rotations.Facing(collision.Normal);
                emitter.Play();
            }
        }

        base.Start(sequenceContext);
    }

    /// <summary>
    /// With no emitters found, this finishes at the first tick.
    /// </summary>
    public override EffectTickResult Tick(float deltaTime) => FinishedWhen(!emitters.Exists(static emitter => emitter.IsPlaying));

    public override void Stop() =>
        End(letFinish: Model.StopBehaviour is ParticleEffectStopBehaviour.Stop or ParticleEffectStopBehaviour.Terminate);

    public override void Kill() => End(letFinish: false);

    private void End(bool letFinish)
    {
        foreach (var emitter in emitters)
        {
            if (letFinish)
                emitter.Stop();
            else
                emitter.Kill();
        }

        // Neither Stop nor Kill calls its base method, so the effect has to be marked inactive
        // here.
        IsActive = false;
    }
}
