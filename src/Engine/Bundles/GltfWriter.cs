/*
 * Builds a glTF model in memory and serialises it to bytes. Each mesh becomes a node in scene 0
 * with one primitive for each part, and a skin if it has bind poses; each clip becomes an
 * animation that targets named nodes of its own. Geometry and keys are mirrored through GltfSpace
 * on the way in, and vertex colours become linear.
 */
using System.Runtime.InteropServices;
using Quarvel.Engine.Animation;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using Mesh = Quarvel.Engine.Rendering.Mesh;

namespace Quarvel.Engine.Bundles;

/// <summary>Writes meshes and clips as one binary glTF file, each at the index it has in its list.</summary>
internal sealed class GltfWriter
{
    private readonly ModelRoot model = ModelRoot.CreateModel();

    /// <summary>
    /// Items are added strictly in list order, because GltfReader finds them again by position
    /// alone. Each call uses a fresh model.
    /// </summary>
    public static byte[] Write(List<Mesh> meshes, List<AnimationClip> clips)
    {
        var writer = new GltfWriter();
        meshes.ForEach(writer.Add);
        clips.ForEach(writer.Add);

        // Generated meshes are drawn as they are, so a normal that is a hair off unit length must not stop the packing.
        return [.. writer.model.WriteGLB(new WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip })];
    }

    private static Dictionary<float, T> Keys<T>(Keyframe<T>[] keys, Func<T, T> convert)
    {
        // Keys at an equal time keep their order: of two at 1.0, the first stays there and the
        // second moves to the next float, about 1.0000001. A third finds both taken and moves one
        // float further, hence the loop.
        Dictionary<float, T> byTime = [];
        foreach (var key in keys)
        {
            // glTF wants times that only ever grow, so the second key of a jump comes an instant later.
            var time = key.Time;
            while (!byTime.TryAdd(time, convert(key.Value)))
                time = MathF.BitIncrement(time);
        }

        return byTime;
    }

    private void Add(Mesh mesh)
    {
        // Vertex data hangs on the primitives, so a mesh without parts would have nothing to carry
        // it, and the reader takes it from the first primitive.
        if (mesh.Parts.Length == 0 || mesh.Parts.Any(part => part.Length == 0))
            throw new InvalidOperationException($"{mesh} has a part with no triangles.");

        // Flattened to four 16-bit numbers a vertex, to match the UNSIGNED_SHORT format below; a
        // bone index must therefore fit in 0 to 65535.
        var joints = mesh.BoneWeights.SelectMany(v => new[] { v.Bone0, v.Bone1, v.Bone2, v.Bone3 }).Select(bone => (ushort)bone);
        (string Name, Accessor? Values)[] attributes =
        [
            ("POSITION", Vertices(mesh.Positions.Select(GltfSpace.Flip), DimensionType.VEC3)),
            ("NORMAL", Vertices(mesh.Normals.Select(GltfSpace.Flip), DimensionType.VEC3)),
            ("TEXCOORD_0", Vertices(mesh.Uvs.Select(GltfSpace.Flip), DimensionType.VEC2)),
            ("COLOR_0", Vertices(mesh.Colors.Select(color => color.ToLinear()), DimensionType.VEC4)),
            ("JOINTS_0", Vertices(joints, DimensionType.VEC4, EncodingType.UNSIGNED_SHORT)),
            ("WEIGHTS_0", Vertices(mesh.BoneWeights.Select(vertex => vertex.Weights), DimensionType.VEC4)),
        ];

        var node = model.UseScene(0).CreateNode(mesh.Name);
        node.Mesh = model.CreateMesh(mesh.Name);
        // The parts share the vertex accessors made above, and only the indices are stored for
        // each part. Empty attributes are null and get left out.
        foreach (var part in mesh.Parts)
        {
            var indices = model.CreateAccessor();
            var corners = View(GltfSpace.FlipWinding(part), BufferMode.ELEMENT_ARRAY_BUFFER);
            indices.SetIndexData(corners, 0, part.Length, IndexEncodingType.UNSIGNED_INT);
            var primitive = node.Mesh.CreatePrimitive();
            primitive.SetIndexAccessor(indices);
            foreach (var (name, values) in attributes.Where(attribute => attribute.Values is not null))
                primitive.SetVertexAccessor(name, values);
        }

        if (mesh.BindPoses.Length > 0)
            node.Skin = CreateSkin(mesh);
    }

    private Skin CreateSkin(Mesh mesh)
    {
        // The joints hang under a node without a transform, so a joint's local matrix is also its
        // place in the scene.
        var root = model.UseScene(0).CreateNode($"{mesh.Name} bones");
        var skin = model.CreateSkin(mesh.Name);
        // Joints are created in the order of the bind poses, which keeps a vertex's bone index
        // valid as a joint index.
        skin.BindJoints([.. mesh.BindPoses.Select(GltfSpace.Flip).Select(bindPose =>
        {
            var joint = root.CreateNode();
            Matrix4x4.Invert(bindPose, out var resting);
            // Inverting can leave rounding errors in the last column, such as 0.9999999 for M44,
            // while glTF wants an exactly affine matrix. The bind pose is squared up in the same
            // way.
            joint.LocalMatrix = resting with { M14 = 0, M24 = 0, M34 = 0, M44 = 1 };
            return (joint, bindPose with { M14 = 0, M24 = 0, M34 = 0, M44 = 1 });
        })]);
        return skin;
    }

    private void Add(AnimationClip clip)
    {
        var animation = model.CreateAnimation(clip.Name);
        var root = model.UseScene(0).CreateNode(clip.Name);
        foreach (var track in clip.Tracks)
        {
            // The reader gets the bone's name back from this node. The bones lie flat under the
            // clip's node, without their real hierarchy.
            var bone = root.CreateNode(track.Bone);
            // A curve without keys gets no channel, which reads back as an empty array.
            if (track.Positions.Length > 0)
                animation.CreateTranslationChannel(bone, Keys(track.Positions, GltfSpace.Flip));

            if (track.Rotations.Length > 0)
                animation.CreateRotationChannel(bone, Keys(track.Rotations, GltfSpace.Flip));

            if (track.Scales.Length > 0)
                animation.CreateScaleChannel(bone, Keys(track.Scales, scale => scale));
        }
    }

    private Accessor? Vertices<T>(IEnumerable<T> values, DimensionType dimensions, EncodingType encoding = EncodingType.FLOAT)
        where T : unmanaged
    {
        var array = values.ToArray();
        if (array.Length == 0)
            return null;

        var (view, format) = (View(array, BufferMode.ARRAY_BUFFER), new AttributeFormat(dimensions, encoding));
        var accessor = model.CreateAccessor();
        // The count comes from the bytes, not from the array's length, since joints take four
        // elements a vertex: 8 ushorts are 16 bytes, and at 8 bytes a vertex that makes 2.
        accessor.SetVertexData(view, 0, view.Content.Count / format.ByteSize, format);
        return accessor;
    }

    /// <summary>
    /// Each array gets a view of its own, filled from offset 0 without gaps, which is the layout
    /// that the reader's cast relies on.
    /// </summary>
    private BufferView View<T>(T[] values, BufferMode mode)
        where T : unmanaged => model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), target: mode);
}
