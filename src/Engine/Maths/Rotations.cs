namespace Quarvel.Engine.Maths;

/// <summary>
/// Rotations in the engine's space: left-handed, y up, +z forward, angles in degrees, Euler angles applied z, x, y.
/// The product <c>a * b</c> turns by <c>b</c> first.
/// </summary>
public static class Rotations
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathUtil.DegToRad, x * MathUtil.DegToRad, z * MathUtil.DegToRad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion About(Vector3 axis, float degrees) =>
        axis == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.DegToRad);

    /// <summary>Turns +z to <paramref name="forward"/> and keeps +y as near to the world's up as it can.</summary>
    public static Quaternion Facing(Vector3 forward) => Facing(forward, Vector3.UnitY);

    public static Quaternion Facing(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized();
        var x = Vector3.Cross(up, z).Normalized();
        if (x == Vector3.Zero)
            return Between(Vector3.UnitZ, z);

        var y = Vector3.Cross(z, x);
        return Quaternion.CreateFromRotationMatrix(
            new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
    }

    /// <summary>The shortest turn that takes one direction to another.</summary>
    public static Quaternion Between(Vector3 from, Vector3 to)
    {
        (from, to) = (from.Normalized(), to.Normalized());
        var cosine = Vector3.Dot(from, to);
        if (cosine > -0.999999f)
            return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1f + cosine));

        return About(Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY), 180f);
    }

    /// <summary>The angle between two orientations, in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f)) * MathUtil.RadToDeg;

    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    /// <summary>The Euler angles of a rotation, each in 0..360.</summary>
    public static Vector3 ToEuler(this Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var level = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        var pitch = MathF.Atan2(-m.M32, level);

        // Looking straight up or down, yaw and roll turn about the same axis: yaw takes it all.
        var (yaw, roll) = level > 1e-3f
            ? (MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
            : (MathF.Atan2(-m.M13, m.M11), 0f);
        return new(Degrees(pitch), Degrees(yaw), Degrees(roll));

        static float Degrees(float radians) => MathF.Abs(radians) < 1e-6f ? 0f : MathUtil.Wrap(radians * MathUtil.RadToDeg, 360f);
    }
}
