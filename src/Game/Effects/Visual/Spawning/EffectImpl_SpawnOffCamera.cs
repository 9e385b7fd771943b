using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Shows its props at a point that is measured from the camera, turned as the camera is.</summary>
internal sealed class EffectImpl_SpawnOffCamera : PooledSpawn<Effect_SpawnOffCamera>
{
    public EffectImpl_SpawnOffCamera(QuarvelObject<Effect> definition, AbilityContext context) : base(definition, context) =>
        FillPool(Model.PoolSize, Model.ResetTransformOnSpawn);

    public override void Start(SequenceContext sequenceContext)
    {
        var camera = QuarvelGlobals.MainCamera.Owner;
        foreach (var prop in SceneProps)
            ShowAt(prop, camera.ToWorldPoint(Scaled(Model.Offset)), camera.Rotation);
        base.Start(sequenceContext);
    }
}
