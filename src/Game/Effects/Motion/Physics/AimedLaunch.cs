using Quarvel.Engine.Physics;
using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>An effect that launches bodies at whatever the camera is looking at.</summary>
internal abstract class AimedLaunch<T>(QuarvelObject<Effect> definition, AbilityContext context)
    : BodyEffect<T>(definition, context) where T : LaunchEffect
{
    private const string CameraTag = "MainCamera";

    protected static float Gravity => -PhysicsWorld.Gravity.Y;

    protected bool GoesStraightUp => Model.InitialAngle == 90;

    /// <summary>The launch angle in radians, and the level direction. An angle past the vertical launches backwards.</summary>
    protected (float Angle, Vector3 Heading) Course(Vector3 toAim)
    {
        var degrees = Math.Clamp(Model.InitialAngle, 0.1f, 180);
        var heading = toAim.Level().Normalized();
        return degrees > 90 ? ((180 - degrees) * MathUtil.DegToRad, -heading) : (degrees * MathUtil.DegToRad, heading);
    }

    /// <summary>The speed at which an arc of that angle passes through a point; not finite when no such arc does.</summary>
    protected static float SpeedToReach(Vector3 toAim, float angle)
    {
        var distance = toAim.Level().Length();
        var cos = MathF.Cos(angle);
        return MathF.Sqrt(distance * distance * Gravity / (((distance * MathF.Tan(angle)) - toAim.Y) * 2 * cos * cos));
    }

    protected static Vector3 LaunchVelocity(Vector3 heading, float angle, float speed) =>
        ((heading * MathF.Cos(angle)) + (Vector3.UnitY * MathF.Sin(angle))) * speed;

    protected static Vector3 VelocityToRise(float height) => Vector3.UnitY * MathF.Sqrt(2 * Gravity * MathF.Max(height, 0));

    /// <summary>The object nearest the centre of the view, or else the point at the fallback distance along it.</summary>
    protected Vector3 AimPoint(float fallbackDistance, float reach = float.PositiveInfinity)
    {
        var camera = QuarvelGlobals.MainCamera.Owner;
        var view = new Ray(camera.Position, camera.Forward);
        var seen = PhysicsQueries.SphereCastAll(view, Model.SphereCastRadius, layers: ~Layers.MaskOf(Layers.Mask))
            .Where(hit => hit.Object.Tag != CameraTag && (hit.Body is null || !Bodies.Contains(hit.Body)))
            .Select(hit => hit.Object)
            .MinBy(candidate => PerformanceSystem.AimScore(view, candidate.Position));
        return seen is not null && Vector3.Distance(seen.Position, view.Origin) < reach
            ? seen.Position
            : view.At(fallbackDistance);
    }
}
