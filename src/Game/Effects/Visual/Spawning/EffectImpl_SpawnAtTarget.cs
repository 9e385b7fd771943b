/*
 * Start finds the targets and calls SpawnAt once per prop to be shown, up to the number of props
 * that the constructor put in the pool. SpawnAt works out the offset and rotation, then hands the
 * next prop in line to ShowAt. That place in line is kept from one start to the next.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Shows a prop at each target, or all around the origin when there is none. The pool's props take turns.</summary>
internal sealed class EffectImpl_SpawnAtTarget : PooledSpawn<Effect_SpawnAtTarget>
{
    /// <summary>
    /// Index into SceneProps that outlives a start: with three props and two targets, the first
    /// start uses 0 and 1, the second 2 and 0.
    /// </summary>
    private int next;

    public EffectImpl_SpawnAtTarget(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        FillPool(Model.PoolSize, resetTransformOnSpawn: false);

    public override void Start(SequenceContext sequenceContext)
    {
        var targets = FindTargets<SceneObject>(Model.Target, sequenceContext.TriggerContext);
        // Without a target type the whole pool is shown; a missing target comes out as null, which
        // SpawnAt places around the origin.
        var count = Model.Target.Type == TargetType.None ? SceneProps.Count : Math.Min(SceneProps.Count, targets.Count);
        for (var i = 0; i < count; i++)
            SpawnAt(targets.ElementAtOrDefault(i));
        base.Start(sequenceContext);
    }

    private void SpawnAt(SceneObject? target)
    {
        var random = Runtime.Random;
        var offset = Model.UseOffsetRange ? random.NextVector3(Model.OffsetMinimum, Model.OffsetMaximum) : Scaled(Model.Offset);
        var rotation = Rotations.Euler(random.NextVector3(Model.MinInitialRotation, Model.MaxInitialRotation));
        if (Model.AlignWithTarget && target is not null)
            rotation = target.Rotation;

        if (Model is { Target.Type: TargetType.EmptyCharacterLocation, IgnorePodiumHeight: false }
            && target?.Get<CharacterLocation>() is { } location)
        {
            offset.Y += QuarvelGlobals.GameConfig.Gameplay.PodiumHeights.ElementAtOrDefault((int)location.PodiumHeight);
        }

        var prop = SceneProps[next];
        next = (next + 1) % SceneProps.Count;
        ShowAt(prop, (target?.Position ?? Vector3.Zero) + offset, rotation);
    }
}
