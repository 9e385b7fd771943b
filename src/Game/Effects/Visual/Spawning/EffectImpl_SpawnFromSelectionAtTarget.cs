/*
 * Start asks the definition how many props to show, then picks a random spare for each and places
 * it by the target of the same index, with a random offset and rotation.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Shows props picked by chance: one at each target, or all around the origin when there is none.</summary>
internal sealed class EffectImpl_SpawnFromSelectionAtTarget : PooledSpawn<Effect_SpawnFromSelectionAtTarget>
{
    public EffectImpl_SpawnFromSelectionAtTarget(QuarvelObject<Effect> definition, AbilityContext context)
        : base(definition, context) =>
        FillPool(Model.PoolSize, resetTransformOnSpawn: false);

    public override void Start(SequenceContext sequenceContext)
    {
        var targets = FindTargets<SceneObject>(Model.Target, sequenceContext.TriggerContext);
        var count = Model.CountToSpawn(targets.Count, SceneProps.Count);
        // ShowAt counts the prop as out before the next pick, so none comes up twice; when no
        // spare is left the loop ends early, whatever the count.
        for (var i = 0; i < count && PickSpare() is { } prop; i++)
        {
            var offset = Runtime.Random.NextVector3(Model.OffsetMinimum, Model.OffsetMaximum);
            var angles = Runtime.Random.NextVector3(Model.MinInitialRotation, Model.MaxInitialRotation);
            ShowAt(prop, (targets.ElementAtOrDefault(i)?.Position ?? Vector3.Zero) + offset, Rotations.Euler(angles));
        }

        base.Start(sequenceContext);
    }
}
