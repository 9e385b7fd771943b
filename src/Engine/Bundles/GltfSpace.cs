namespace Quarvel.Engine.Bundles;

/// <summary>Converts between our left-handed space and glTF's right-handed one. Each conversion is its own inverse.</summary>
internal static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Flip(Vector3 vector) => vector with { Z = -vector.Z };

    public static Quaternion Flip(Quaternion rotation) => new(-rotation.X, -rotation.Y, rotation.Z, rotation.W);

    public static Matrix4x4 Flip(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    /// <summary>glTF counts texture rows from the top.</summary>
    public static Vector2 Flip(Vector2 uv) => uv with { Y = 1 - uv.Y };

    /// <summary>glTF's front faces run anticlockwise.</summary>
    public static int[] FlipWinding(IReadOnlyList<int> triangles)
    {
        var flipped = new int[triangles.Count];
        for (var i = 0; i < flipped.Length; i += 3)
            (flipped[i], flipped[i + 1], flipped[i + 2]) = (triangles[i], triangles[i + 2], triangles[i + 1]);

        return flipped;
    }
}
