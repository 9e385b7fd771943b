using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect on the rigid bodies that its target names when it starts.</summary>
internal abstract class BodyEffect<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<T>(definition, context) where T : Effect
{
    protected List<RigidBody> Bodies { get; } = [];

    /// <summary>How far the effect's curve has played.</summary>
    protected float CurrentTime { get; set; }

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(Bodies, Model.Target);
        CurrentTime = 0;
        foreach (var body in Bodies)
            Begin(body);
        base.Start(sequenceContext);
    }

    /// <summary>What a start does to each body.</summary>
    protected virtual void Begin(RigidBody body) { }
}
