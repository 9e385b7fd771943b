/*
 * Gives TurnToFace the forward direction to turn to, either fixed by the model or taken from the
 * first object found for TargetToFace.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Turns objects towards another one, or into a fixed direction.</summary>
internal sealed class EffectImpl_FaceTarget(QuarvelObject<Effect> definition, AbilityContext context)
    : TurnToFace<Effect_FaceTarget>(definition, context, settleTime: 0)
{
    private SceneObject? faced;
    private Vector3 offset;

    protected override bool EndsLevel => !Model.FaceDirection;

    protected override void Begin()
    {
        faced = FindTargets<SceneObject>(Model.TargetToFace).FirstOrDefault();
        // Drawn once per run, so the offset stays constant while turning.
        offset = Runtime.Random.NextVector3(Model.OffsetMinimum, Model.OffsetMaximum);
        base.Begin();
    }

    /// <summary>
    /// With nothing to face, the subtraction yields null and the result is the zero vector.
    /// </summary>
    protected override Vector3 ForwardWhenFacing(SceneObject target) =>
        Model.FaceDirection ? Model.DirectionToFace : (target.Position - faced?.Position + offset) ?? Vector3.Zero;
}
