using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>Turns objects towards the camera, and follows it for a moment longer.</summary>
internal sealed class EffectImpl_FaceCamera(QuarvelObject<Effect> definition, AbilityContext context)
    : TurnToFace<Effect_FaceCamera>(definition, context, settleTime: 0.3f)
{
    protected override Vector3 ForwardWhenFacing(SceneObject target) =>
        target.Position - QuarvelGlobals.MainCamera.Owner.Position;
}
