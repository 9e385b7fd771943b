/*
 * Keeps a cylinder standing on a centre object and pushes the props in it along a force curve.
 * UpdateArea runs before the push in each frame and keeps the inside dictionary up to date: a prop
 * that enters has its gravity and drag saved and replaced, and one that leaves gets them back.
 * Stop restores those still held.
 */
using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Quarvel.Effects.Motion;

/// <summary>
/// Pushes whatever props are inside an upright cylinder, like a fountain. They lose their drag while they are in it.
/// </summary>
internal sealed class EffectImpl_ForceInArea(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_ForceInArea>(definition, context)
{
    private readonly Dictionary<ScenePropImpl, RigidBodyValues> inside = [];
    private SceneObject? centre;
    private float currentTime;

    public override void Start(SequenceContext sequenceContext)
    {
        centre = FindTargets<SceneObject>(Model.Target).FirstOrDefault();
        // Without a centre there is no area, so the base start is skipped as well.
        if (centre is null)
            return;

        // The area has to be filled first, as the halt below goes through inside; props that enter
        // later keep their speed.
        UpdateArea(centre.Position);
        foreach (var held in inside.Values)
            held.Body.Halt(Model.ClearExistingVelocity, Model.ClearExistingAngularVelocity);
        currentTime = 0;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        if (!centre.IsAlive())
            return EffectTickResult.Finished;

        var step = ScaledStep(Model.BpmScaling, deltaTime);
        currentTime += step;
        UpdateArea(centre.Position);
        foreach (var held in inside.Values)
            held.Body.Push(Model, currentTime, step);
        return FinishedWhen(currentTime >= Model.ForceMagnitude.EndTime());
    }

    public override void Stop()
    {
        foreach (var held in inside.Values)
            held.Restore();
        inside.Clear();
        base.Stop();
    }

    private void UpdateArea(Vector3 floor)
    {
        foreach (var prop in Runtime.SceneProps)
        {
            if (prop.GetRootObject() is not { } root || root.Get<RigidBody>() is not { } body)
                continue;

            var offset = root.Position - floor;
            // The centre is the middle of the base: with a radius of 2 and a height of 3, an
            // offset of (1, 2, 1) is 1.41 from the axis and so inside.
            var isInside = prop.IsSpawned
                && offset.Level().Length() <= Model.CylinderRadius
                && offset.Y >= 0
                && offset.Y <= Model.CylinderHeight;
            // TryAdd succeeds just on entry, so the effect's own settings are never saved over the
            // originals.
            if (isInside && inside.TryAdd(prop, new(body, body.UseGravity, body.Drag, body.AngularDrag)))
                (body.UseGravity, body.Drag, body.AngularDrag) = (Model.GravityEnabled, 0, 0);
            else if (!isInside && inside.Remove(prop, out var held))
                held.Restore();
        }
    }

    private readonly record struct RigidBodyValues(RigidBody Body, bool UseGravity, float Drag, float AngularDrag)
    {
        public void Restore() => (Body.UseGravity, Body.Drag, Body.AngularDrag) = (UseGravity, Drag, AngularDrag);
    }
}
