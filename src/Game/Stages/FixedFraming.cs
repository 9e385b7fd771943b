using Quarvel.Bands;
using Quarvel.Engine.Rendering;

namespace Quarvel.Stages;

/// <summary>Holds the main camera at one of its stage's cameras, for a stage that no screen frames.</summary>
internal sealed class FixedFraming : Component
{
    public required Camera Lens { get; init; }

    protected override void OnEnable() => Frame();

    // Before effects that place things by the camera, and again after tracking has had its say.
    protected override void OnUpdate() => Frame();

    protected override void OnLateUpdate() => Frame();

    private void Frame()
    {
        if (QuarvelGlobals.Find<Camera>() is not { } camera)
            return;

        (camera.Target, camera.CustomProjection) = (null, null);
        var framing = BandViewCamera.GetBandViewCamera(Lens).FittedTo(camera.Aspect);
        (framing with { NearClipPlane = camera.Near, FarClipPlane = camera.Far }).ApplyTo(camera);
    }
}
