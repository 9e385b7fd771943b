using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect that moves, turns or scales the objects that its target names when it starts.</summary>
internal abstract class TransformEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    protected List<SceneObject> Targets { get; } = [];

    protected float CurrentTime { get; set; }

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(Targets, Model.Target);
        CurrentTime = 0;
        Begin();
        base.Start(sequenceContext);
    }

    public override void Stop()
    {
        if (IsActive)
            End();
        base.Stop();
    }

    /// <summary>Runs at each start, once the targets are known.</summary>
    protected virtual void Begin() { }

    /// <summary>Runs when a running effect stops, for whatever reason.</summary>
    protected virtual void End() { }
}
