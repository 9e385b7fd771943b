/*
 * Does all its work once in Start, where the main camera takes the model's place and angles and
 * drops its custom projection.
 */
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Visual;

/// <summary>Cuts to a fixed view, and leaves the camera there.</summary>
internal sealed class EffectImpl_MoveCamera(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_MoveCamera>(definition, context)
{
    public override void Start(SequenceContext sequenceContext)
    {
        var camera = QuarvelGlobals.MainCamera;
        camera.Owner.Position = Model.Destination;
        camera.Owner.EulerAngles = Model.Rotation;
        camera.CustomProjection = null;
        // A Fov of 0 or less keeps the camera's present field of view.
        if (Model.Fov > 0)
            camera.FieldOfView = Model.Fov;
        base.Start(sequenceContext);
    }
}
