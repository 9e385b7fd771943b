using Quarvel.Performance.Runtime;
using Quarvel.Scanning;

namespace Quarvel.Effects.Visual;

/// <summary>Jolts the camera back and forth along its line of sight, as hard as a curve says.</summary>
internal sealed class EffectImpl_ScreenShake(QuarvelObject<Effect> definition, AbilityContext context)
    : EffectImpl<Effect_ScreenShake>(definition, context)
{
    private float currentTime;

    // After an extension the shake is no weaker than it was, until it has run as long again.
    private (float Until, float Intensity) floor;

    private static SceneObject Eye => QuarvelGlobals.MainCamera.Owner;

    private static CameraRest Rest => EngineHost.Current.Get<CameraRest>();

    /// <summary>The tracking session, while it is what places the camera.</summary>
    private static ARManager? Tracking =>
        QuarvelGlobals.Find<ARManager>() is { ARTrackingState: not ARTrackingState.None } tracking ? tracking : null;

    public override void Start(SequenceContext sequenceContext)
    {
        (currentTime, floor) = (0, default);
        if (!IsActive && Rest.Shakes++ == 0)
            Rest.Position = Eye.LocalPosition;
        base.Start(sequenceContext);
    }

    public override EffectTickResult Tick(float deltaTime)
    {
        currentTime += deltaTime;
        if (deltaTime > 0)
        {
            var intensity = Model.Intensity.Evaluate(currentTime);
            if (currentTime < floor.Until)
                intensity = Math.Max(intensity, floor.Intensity);
            Displace(Eye.Forward * intensity * Runtime.Random.NextSingle(-1, 1));
        }

        return FinishedWhen(currentTime >= Model.Intensity.Duration());
    }

    public override void Extend()
    {
        floor = (currentTime, Model.Intensity.Evaluate(currentTime));
        currentTime = 0;
    }

    public override void Stop()
    {
        if (!IsActive)
            return;

        Rest.Shakes--;
        QuarvelGlobals.Find<ARManager>()?.MainCameraOffset = Vector3.Zero;
        Displace(Vector3.Zero);
        base.Stop();
    }

    private void Displace(Vector3 offset)
    {
        if (Tracking is { } tracking)
            tracking.MainCameraOffset = offset;
        else
            Eye.LocalPosition = Rest.Position + offset;

        if (Model.AffectLiveFeed)
            Runtime.ActiveLivefeedSource?.LivefeedShakeOffset = offset.Z;
    }

    /// <summary>
    /// Where the camera stood before the first of the running shakes. A later one must not take a jolt for that.
    /// </summary>
    private sealed class CameraRest : EngineSystem
    {
        public Vector3 Position { get; set; }

        public int Shakes { get; set; }
    }
}
