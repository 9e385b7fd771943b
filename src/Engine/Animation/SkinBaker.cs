using System.Runtime.InteropServices;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Animation;

/// <summary>Bakes a skin and its clips into the square float textures from which a crowd is posed while it is drawn.</summary>
/// <remarks>
/// The matrix of bone b in frame f is the four pixels from 4 (b + f × bones) on, one row each, for column vectors: the
/// transpose of a <see cref="Matrix4x4"/>. It leads from the mesh at rest into the space of the tree's root.
/// </remarks>
public static class SkinBaker
{
    /// <summary>Frames from 0 to the clip's length, both included.</summary>
    public static int FrameCount(AnimationClip clip, int framesPerSecond) =>
        (int)MathF.Ceiling(clip.Length * framesPerSecond) + 1;

    /// <summary>One pixel a vertex: its two strongest bones, then their shares.</summary>
    public static byte[] BakeWeights(Mesh mesh) => Square([.. mesh.BoneWeights.Select(StrongestPair)]);

    /// <summary>One frame: the bones as they stand.</summary>
    public static byte[] BakePose(SceneObject root, SkinRenderer skin) => Square([.. Rows(root, skin)]);

    /// <summary>Every frame of a clip. The tree is left as it was found.</summary>
    public static byte[] BakeClip(SceneObject root, SkinRenderer skin, AnimationClip clip, int framesPerSecond)
    {
        var rest = Skeleton.NameBones(root).Values.Select(bone => (Bone: bone, Pose: BonePose.Of(bone))).ToList();
        var pixels = new List<Vector4>();
        for (var frame = 0; frame < FrameCount(clip, framesPerSecond); frame++)
        {
            clip.Apply(root, (float)frame / framesPerSecond);
            pixels.AddRange(Rows(root, skin));
        }

        rest.ForEach(entry => entry.Pose.WriteTo(entry.Bone));
        return Square([.. pixels]);
    }

    /// <summary>Turns baked bytes into the texture that the shader reads.</summary>
    public static Texture ToTexture(byte[] baked)
    {
        var side = (int)Math.Sqrt(baked.Length / 16);
        return new Texture(side, side, baked[..(side * side * 16)], TextureFormat.RgbaFloat) { Filter = TextureFilter.Nearest };
    }

    /// <summary>Reads back the matrix that starts at a pixel, in the engine's row-vector form.</summary>
    public static Matrix4x4 ReadMatrix(Texture baked, int pixelIndex) =>
        Matrix4x4.Transpose(MemoryMarshal.Read<Matrix4x4>(baked.Pixels[(pixelIndex * 16)..]));

    private static IEnumerable<Vector4> Rows(SceneObject root, SkinRenderer skin)
    {
        var bindPoses = skin.Mesh?.BindPoses ?? throw new ArgumentException("The skin has no mesh.", nameof(skin));
        Matrix4x4.Invert(root.LocalToWorld, out var intoRoot);
        for (var bone = 0; bone < bindPoses.Length; bone++)
        {
            var matrix = Matrix4x4.Transpose(bindPoses[bone] * skin.Bones[bone].LocalToWorld * intoRoot);
            yield return matrix.X;
            yield return matrix.Y;
            yield return matrix.Z;
            yield return matrix.W;
        }
    }

    private static Vector4 StrongestPair(BoneWeights vertex)
    {
        int[] bones = [vertex.Bone0, vertex.Bone1, vertex.Bone2, vertex.Bone3];
        var order = Enumerable.Range(0, 4).OrderByDescending(i => vertex.Weights[i]).ToArray();
        var (first, second) = (vertex.Weights[order[0]], vertex.Weights[order[1]]);
        return new Vector4(bones[order[0]], bones[order[1]], first / (first + second), second / (first + second));
    }

    // A side that is a multiple of four keeps each matrix within one row.
    private static byte[] Square(Vector4[] pixels)
    {
        var side = Math.Max(4, (int)Math.Ceiling(Math.Sqrt(pixels.Length) / 4) * 4);
        var bytes = new byte[side * side * 16];
        MemoryMarshal.AsBytes(pixels.AsSpan()).CopyTo(bytes);
        return bytes;
    }
}
