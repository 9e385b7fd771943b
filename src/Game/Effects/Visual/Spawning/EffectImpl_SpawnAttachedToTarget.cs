using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Shows a prop at each target and has it trail after it. A prop whose target has gone stays where it is.</summary>
internal sealed class EffectImpl_SpawnAttachedToTarget : PooledSpawn<Effect_SpawnAttachedToTarget>
{
    // Both go with the pool, entry for entry.
    private readonly List<SceneObject> targets = [];
    private readonly Vector3[] velocities;

    public EffectImpl_SpawnAttachedToTarget(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context)
    {
        FillPool(Model.PoolSize, resetTransformOnSpawn: false);
        velocities = new Vector3[SceneProps.Count];
    }

    private int Followers => Math.Min(SceneProps.Count, targets.Count);

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(targets, Model.Target, sequenceContext.TriggerContext);
        Array.Clear(velocities);
        for (var i = 0; i < Followers; i++)
            ShowAt(SceneProps[i], PlaceOf(i), Quaternion.Identity);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        for (var i = 0; i < Followers; i++)
        {
            if (targets[i].IsAlive() && SceneProps[i] is { IsSpawned: true, Instance.Owner: var root })
                root.Position = MathUtil.Approach(root.Position, PlaceOf(i), ref velocities[i], Model.SmoothTime, deltaTime);
        }

        return base.Tick(deltaTime);
    }

    private Vector3 PlaceOf(int index) => targets[index].Position + Scaled(Model.Offset);
}
