/*
 * Copies the position and rotation of one anchor onto the targets, at the start and again in every
 * Tick, until it is stopped.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Keeps objects on another one, without making them its children.</summary>
internal sealed class EffectImpl_AttachTarget(QuarvelObject<Effect> definition, AbilityContext context)
    : TransformEffect<Effect_AttachTarget>(definition, context)
{
    private SceneObject? anchor;

    public override EffectTickResult Tick(float deltaTime)
    {
        Follow();
        return EffectTickResult.InProgress;
    }

    protected override void Begin()
    {
        // The anchor is chosen once, as the first match; if it goes away, the effect no longer
        // moves the targets.
        anchor = FindTargets<SceneObject>(Model.AttachTarget).FirstOrDefault();
        Follow();
    }

    private void Follow()
    {
        if (!anchor.IsAlive())
            return;

        foreach (var target in Targets)
            (target.Position, target.Rotation) = (anchor.Position, anchor.Rotation);
    }
}
