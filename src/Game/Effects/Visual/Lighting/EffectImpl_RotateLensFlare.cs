/*
 * Sets each target's roll on every tick from the angle between the camera's forward direction and
 * the line to the target. The targets are gathered once at Start, and the effect runs until it is
 * stopped.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Rolls flares by how far they are from the centre of the view, as a lens would.</summary>
internal sealed class EffectImpl_RotateLensFlare(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_RotateLensFlare>(definition, context)
{
    private readonly List<SceneObject> flares = [];

    public override void Start(SequenceContext sequenceContext)
    {
        FindTargets(flares, Model.Target);
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        var camera = QuarvelGlobals.MainCamera.Owner;
        foreach (var flare in flares)
        {
            var angle = MathUtil.AngleBetween(camera.Forward, flare.Position - camera.Position);
            // Z is replaced, not added to, so the roll doesn't build up: an angle of 20 with a
            // multiplier of 2 always gives 40.
            flare.EulerAngles = flare.EulerAngles with { Z = angle * Model.RotationMultiplier };
        }

        return EffectTickResult.InProgress;
    }
}
