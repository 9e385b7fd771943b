namespace Quarvel.Engine.Rendering;

/// <summary>Projections for a camera that looks along +z, onto a depth range of -1 to 1.</summary>
public static class Projections
{
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var scale = 1 / MathF.Tan(fieldOfView * MathUtil.DegToRad / 2);
        return new Matrix4x4
        {
            M11 = scale / aspect,
            M22 = scale,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
    }

    public static Matrix4x4 Orthographic(float width, float height, float near, float far) =>
        Matrix4x4.CreateTranslation(0, 0, -(near + far) / 2) * Matrix4x4.CreateScale(2 / width, 2 / height, 2 / (far - near));
}
