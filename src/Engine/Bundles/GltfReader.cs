/*
 * Parses a binary glTF file once, then serves its meshes and the tracks of one clip at a time from
 * that model. Both paths undo the mirroring that the writer applied, through GltfSpace, and meshes
 * also get their colours turned back to sRGB. Validation is skipped on parsing, so each mesh
 * passes IsSound before it is handed out.
 */
using System.Runtime.InteropServices;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;
using SharpGLTF.Schema2;
using Mesh = Quarvel.Engine.Rendering.Mesh;

namespace Quarvel.Engine.Bundles;

/// <summary>Reads the meshes and clips of a bundle's glTF file, as <see cref="GltfWriter"/> lays them out.</summary>
internal sealed class GltfReader(byte[] glb)
{
    private readonly ModelRoot model =
        ModelRoot.ParseGLB(glb, new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip });

    /// <summary>
    /// The writer also creates nodes for joints and clip bones, which hold no mesh. Skipping them
    /// leaves the meshes in the order they were written.
    /// </summary>
    public Mesh[] ReadMeshes() => [.. model.LogicalNodes.Where(node => node.Mesh is not null).Select(ReadMesh)];

    public BoneTrack[] ReadTracks(int clip)
    {
        var animation = model.LogicalAnimations[clip];
        // A bone's translation, rotation and scale are separate channels on one node, so grouping
        // by node gathers them into one track. A path without a channel gives an empty array.
        return [.. animation.Channels.GroupBy(channel => channel.TargetNode).Select(channels => new BoneTrack(channels.Key.Name)
        {
            Positions = Keys(channels, PropertyPath.translation, channel => channel.GetTranslationSampler(), GltfSpace.Flip),
            Rotations = Keys(channels, PropertyPath.rotation, channel => channel.GetRotationSampler(), GltfSpace.Flip),
            Scales = Keys(channels, PropertyPath.scale, channel => channel.GetScaleSampler(), scale => scale),
        })];
    }

    private static Keyframe<T>[] Keys<T>(
        IEnumerable<AnimationChannel> channels,
        PropertyPath path,
        Func<AnimationChannel, IAnimationSampler<T>> sampler,
        Func<T, T> convert) =>
    [
        .. channels.Where(channel => channel.TargetNodePath == path)
            .SelectMany(channel => sampler(channel).GetLinearKeys())
            .Select(key => new Keyframe<T>(key.Key, convert(key.Value))),
    ];

    /// <summary>
    /// Reinterprets raw bytes, so the values must lie tightly packed and have exactly the layout of
    /// T: 36 bytes give three Vector3. An absent attribute becomes an empty array.
    /// </summary>
    private static T[] Values<T>(Accessor? accessor)
        where T : unmanaged => accessor is null
        ? []
        : MemoryMarshal.Cast<byte, T>(
            accessor.SourceBufferView.Content.AsSpan(accessor.ByteOffset, accessor.ByteLength)).ToArray();

    private static Mesh ReadMesh(Node node)
    {
        // The primitives of a mesh share their vertex data and differ in their indices, so the
        // first one supplies all attributes.
        var first = node.Mesh.Primitives[0];
        // Four joints belong to each vertex: vertex 2 has entries 8 to 11.
        var joints = Values<ushort>(first.GetVertexAccessor("JOINTS_0"));
        var mesh = new Mesh
        {
            Name = node.Mesh.Name ?? "",
            Positions = Array.ConvertAll(Values<Vector3>(first.GetVertexAccessor("POSITION")), GltfSpace.Flip),
            Normals = Array.ConvertAll(Values<Vector3>(first.GetVertexAccessor("NORMAL")), GltfSpace.Flip),
            Uvs = Array.ConvertAll(Values<Vector2>(first.GetVertexAccessor("TEXCOORD_0")), GltfSpace.Flip),
            Colors = Array.ConvertAll(Values<Color>(first.GetVertexAccessor("COLOR_0")), color => color.ToSrgb()),
            BoneWeights = [.. Values<Vector4>(first.GetVertexAccessor("WEIGHTS_0"))
                .Select((shares, i) => new BoneWeights(
                    joints[4 * i], joints[4 * i + 1], joints[4 * i + 2], joints[4 * i + 3], shares))],
            BindPoses = [.. node.Skin?.InverseBindMatrices.Select(GltfSpace.Flip) ?? []],
            Parts = [.. node.Mesh.Primitives.Select(primitive => GltfSpace.FlipWinding(Values<int>(primitive.IndexAccessor)))],
        };
        return IsSound(mesh) ? mesh : throw new InvalidDataException($"{mesh} refers to vertices or bones that it lacks.");
    }

    // The driver would read past the end of its buffers.
    private static bool IsSound(Mesh mesh)
    {
        // An empty attribute counts as absent; any other needs one entry for each position. With 4
        // positions, indices must lie in 0 to 3. Bone indices are checked only when there are bind
        // poses.
        int[] lengths = [mesh.Normals.Length, mesh.Uvs.Length, mesh.Colors.Length, mesh.BoneWeights.Length];
        return lengths.All(length => length == 0 || length == mesh.Positions.Length)
            && mesh.Parts.All(part => !part.ContainsAnyExceptInRange(0, mesh.Positions.Length - 1))
            && (mesh.BindPoses.Length == 0
                || mesh.BoneWeights.All(
                    v => Math.Max(Math.Max(v.Bone0, v.Bone1), Math.Max(v.Bone2, v.Bone3)) < mesh.BindPoses.Length));
    }
}
