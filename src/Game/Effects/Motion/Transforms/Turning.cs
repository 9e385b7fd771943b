using Quarvel.Performance.Runtime;

namespace Quarvel.Effects.Motion;

/// <summary>
/// The geometry that the motion effects share. Figures look along -Z, so they face what their +Z points away from.
/// </summary>
internal static class Turning
{
    public static float RadiansPerSecond(float rpm) => rpm / 60 * MathF.Tau;

    /// <summary>The part of a vector that lies along the floor.</summary>
    public static Vector3 Level(this Vector3 vector) => vector with { Y = 0 };

    /// <summary>The same angle about each chosen axis in turn: x, then y, then z.</summary>
    public static Quaternion AboutAxes(bool x, bool y, bool z, float radians) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z ? radians : 0)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, y ? radians : 0)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x ? radians : 0);

    /// <summary>Turns an object about its parent's axes.</summary>
    public static void TurnBy(this SceneObject target, Quaternion turn) =>
        target.LocalRotation = Quaternion.Normalize(turn * target.LocalRotation);

    /// <summary>Points an object's +Z along a vector, upright. No direction at all leaves it as it is.</summary>
    public static void PointAlong(this SceneObject target, Vector3 forward)
    {
        if (forward.Normalized() != Vector3.Zero)
            target.Rotation = Rotations.Facing(forward);
    }

    /// <summary>
    /// The upright rotation in which an object faces a point; its present one when the point is straight above or below.
    /// </summary>
    public static Quaternion RotationFacing(this SceneObject target, Vector3 point) =>
        (target.Position - point).Level().Normalized() is var away && away != Vector3.Zero
            ? Rotations.Facing(away)
            : target.Rotation;
}
