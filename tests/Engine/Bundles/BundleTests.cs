/*
 * Writes a sample scene object to bundle bytes with BundleWriter, loads them with Bundle.Load and
 * checks what returns: members, shared references, mesh and clip data, and things borrowed from
 * another bundle. Toy builds a fresh graph on each call, so the tests share no state and can
 * compare separate builds. Two tests damage the bytes first and expect InvalidDataException. Link,
 * TimedLink and Tag put a derived record, a data file and a loose object into the graph.
 */
using System.IO.Compression;
using System.Text;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;

[assembly: BundleTypes]

namespace Quarvel.Engine.Tests.Bundles;

public sealed class BundleTests
{
    [Fact]
    public void A_template_comes_back_with_its_members_and_inner_references()
    {
        var bundle = Bundle.Load(new BundleWriter("toy").Add(Toy()).ToBytes());

        // Spare hangs only from a Tag member and is no child of the root, so it must load without
        // appearing here as a second top-level object.
        var root = Assert.Single(bundle.Objects);
        var (arm, skin, tag) = (root.Children[0], root.Require<SkinRenderer>(), root.Require<Tag>());
        Assert.Equal(("Arm", new Vector3(1, 2, 3), false, Layers.Mask), (arm.Name, arm.Position, arm.Active, arm.Layer));
        Assert.Same(arm, skin.Bones[1]);
        Assert.Same(skin, tag.Links["skin"].Target);
        // The dictionary is declared to hold Link, so IsType proves that the derived type was
        // kept. A plain JSON number cannot express infinity, which makes it an edge case.
        Assert.Equal(float.PositiveInfinity, Assert.IsType<TimedLink>(tag.Links["skin"]).Seconds);
        Assert.Equal([1, 2, 3], tag.File?.Bytes);
        Assert.Equal("Spare", tag.Spare?.Name);
        Assert.Equal(new Interval(1, 2), root.Require<ParticleEmitter>().Effect.Layers[0].Speed);

        var material = skin.SharedMaterials[0];
        // Toy puts one material in both slots, and it must load as one instance, not as two equal
        // ones.
        Assert.Same(material, skin.SharedMaterials[1]);
        Assert.Same(Shader.Lit, material.Shader);
        Assert.Equal(
            (Studio.Red, BlendMode.Alpha, true), (material.Color, material.Blend, material.IsKeywordEnabled("_EMISSION")));
        // Toy's texture has two pixels, blue only where uv.Y exceeds 0.5. Blue at (0, 1) shows
        // that the rows were not flipped, as the other pixel is white.
        Assert.Equal((Studio.Blue, TextureWrap.Repeat), (material.MainTexture?.GetPixel(0, 1), material.MainTexture?.Wrap));
    }

    [Fact]
    public void Meshes_and_clips_survive_the_change_of_handedness()
    {
        var toy = Toy();
        var loaded = Bundle.Load(new BundleWriter("toy").Add(toy).ToBytes()).Objects[0];

        var (before, after) = (toy.Require<SkinRenderer>().Mesh, loaded.Require<SkinRenderer>().Mesh);
        Assert.Equal(before?.Positions, after?.Positions);
        Assert.Equal(before?.Normals, after?.Normals);
        Assert.Equal(before?.Uvs, after?.Uvs);
        Assert.Equal(before?.Parts, after?.Parts);
        Assert.Equal(before?.BoneWeights, after?.BoneWeights);
        Assert.Equal(before?.BindPoses, after?.BindPoses);
        after?.Colors[0].ShouldBe(new Color(0.2f, 0.4f, 0.6f), 0.0001f);

        var (written, read) =
            (toy.Require<ClipPlayer>().Clips[0].Clip.Tracks[0], loaded.Require<ClipPlayer>().Clips[0].Clip.Tracks[0]);
        Assert.Equal("Arm", read.Bone);
        Assert.Equal(written.Positions, read.Positions);
        Assert.Equal(written.Rotations, read.Rotations);
    }

    [Fact]
    public void The_same_content_gives_the_same_bytes_and_a_valid_model_file()
    {
        var bytes = new BundleWriter("toy").Add(Toy()).ToBytes();

        // The second graph is built anew, so an object identity or a current time that leaked into
        // the bytes would break this equality.
        Assert.Equal(bytes, new BundleWriter("toy").Add(Toy()).ToBytes());
        using var archive = new ZipArchive(new MemoryStream(bytes));
        Assert.All(archive.Entries, entry => Assert.Equal(2000, entry.LastWriteTime.Year));
        using var glb = new MemoryStream();
        archive.GetEntry("models.glb")?.Open().CopyTo(glb);
        Assert.Single(SharpGLTF.Schema2.ModelRoot.ParseGLB(glb.ToArray()).LogicalMeshes);
    }

    [Fact]
    public void Borrowed_things_come_from_the_dependency_and_outlive_the_borrower()
    {
        var toy = Toy();
        // The material comes from the same toy that is written next, so the second writer meets
        // the very instance that the first one holds.
        var shared = new BundleWriter("shared").Add(toy.Require<SkinRenderer>().SharedMaterials[0]);
        var bytes = new BundleWriter("toy").DependOn(shared).Add(toy).ToBytes();
        var dependency = Bundle.Load(shared.ToBytes());

        var bundle = Bundle.Load(bytes, [dependency]);
        var skin = bundle.Objects[0].Require<SkinRenderer>();
        // Unloading before the checks tells the owners apart: the mesh came with this bundle and
        // dies, while the texture came with the dependency's material and lives on.
        bundle.Unload();

        Assert.Same(dependency.Find<Material>("Paint"), skin.SharedMaterial);
        Assert.False(skin.Mesh.IsAlive());
        Assert.True(skin.SharedMaterials[0].MainTexture.IsAlive());
        Assert.Contains("Paint", Assert.Throws<InvalidDataException>(() => Bundle.Load(bytes)).Message);
    }

    /// <summary>
    /// The cases name a foreign type, an engine type of the wrong kind, a mesh that is not there, a
    /// reference to the wrong sort of thing, another version and broken JSON. A pattern missing
    /// from the index would leave the bundle valid and fail the test.
    /// </summary>
    [Theory]
    [InlineData("Quarvel.Engine.Rendering.SkinRenderer", "System.Diagnostics.Process")]
    [InlineData("Quarvel.Engine.Rendering.SkinRenderer", "Quarvel.Engine.Scenes.SceneObject")]
    [InlineData("mesh/0", "mesh/7")]
    [InlineData("mesh/0", "texture/0")]
    [InlineData("\"version\":1", "\"version\":2")]
    [InlineData("{", "[")]
    public void A_tampered_bundle_is_refused(string original, string replacement)
    {
        using var stream = new MemoryStream();
        stream.Write(new BundleWriter("toy").Add(Toy()).ToBytes());
        // In update mode the archive is written back when it is disposed, so this block must end
        // before the stream's bytes are taken.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Update, leaveOpen: true))
        {
            using var index = archive.Entries[0].Open();
            var json = new StreamReader(index).ReadToEnd();
            // Emptying the entry also moves the position back to the start, so a shorter text
            // leaves no old tail behind.
            index.SetLength(0);
            index.Write(Encoding.UTF8.GetBytes(json.Replace(original, replacement, StringComparison.Ordinal)));
        }

        Assert.Throws<InvalidDataException>(() => Bundle.Load(stream.ToArray()));
    }

    // A damaged archive may claim any length for a file: the bundle is refused without the game setting that much aside.
    [Fact]
    public void A_bundle_whose_archive_claims_a_huge_length_is_refused()
    {
        var bytes = new BundleWriter("toy").Add(Toy()).ToBytes();
        // This signature starts a record of the ZIP central directory, where the uncompressed size
        // takes the four bytes at offset 24. The first entry thus claims 64 bytes less than 2 GiB.
        var central = bytes.AsSpan().IndexOf("PK\u0001\u0002"u8);
        var sizes = bytes.AsSpan(central + 24, 4);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(sizes, 0x7FFFFFC0);
        // The counter includes memory that has been freed since, so even a short-lived buffer of
        // the claimed size would pass the 64 MiB bound.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<InvalidDataException>(() => Bundle.Load(bytes));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 20, "The claimed length was set aside.");
    }

    private static SceneObject Toy()
    {
        var root = new SceneObject("Toy");
        var arm = root.AddChild(new SceneObject("Arm") { LocalPosition = new(1, 2, 3), Active = false, Layer = Layers.Mask });
        // Must be set before the wave track is built below, which takes arm.Rotation as its key.
        arm.LocalEulerAngles = new(10, 20, 30);
        var box = MeshShapes.Box(new(1, 2, 3));
        // The second bind pose turns and shifts because an identity would look the same after
        // mirroring an axis. The uneven weights would likewise betray swapped bones, and the two
        // parts match the two material slots.
        var mesh = new Mesh
        {
            Positions = box.Positions,
            Normals = box.Normals,
            Uvs = box.Uvs,
            Colors = [.. box.Positions.Select(_ => new Color(0.2f, 0.4f, 0.6f))],
            BoneWeights = [.. box.Positions.Select(_ => BoneWeights.Between(0, 1, 0.25f))],
            BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateRotationY(1) * Matrix4x4.CreateTranslation(1, 2, 3)],
            Parts = [box.Triangles[..6], box.Triangles[6..]],
        };
        var texture = Texture.Paint(1, 2, uv => uv.Y > 0.5f ? Studio.Blue : Color.White);
        texture.Wrap = TextureWrap.Repeat;
        var paint =
            new Material(Shader.Lit) { Name = "Paint", Color = Studio.Red, Blend = BlendMode.Alpha, MainTexture = texture };
        paint.EnableKeyword("_EMISSION");
        var wave =
            new BoneTrack("Arm") { Positions = [new(0, Vector3.One), new(1, Vector3.UnitZ)], Rotations = [new(0, arm.Rotation)] };

        var skin = root.Add(new SkinRenderer { Mesh = mesh, Bones = [root, arm], SharedMaterials = [paint, paint] });
        root.Add(
            new ClipPlayer { Clips = [new() { Name = "Wave", Clip = new() { Name = "Wave", Length = 1, Tracks = [wave] } }] });
        root.Add(
            new ParticleEmitter { Effect = new() { Layers = [new() { Speed = (1, 2) }], Attributes = [new("a", default)] } });
        root.Add(new Tag
        {
            Links = { ["skin"] = new TimedLink(skin, float.PositiveInfinity) },
            File = new DataFile("Baked", [1, 2, 3]),
            Spare = new SceneObject("Spare"),
        });
        return root;
    }

    private record Link(Component Target);

    [Authored]
    private sealed record TimedLink(Component Target, float Seconds) : Link(Target);

    /// <summary>
    /// Links has no setter and the other two are init-only, so loading has to fill members that
    /// ordinary code could not assign afterwards.
    /// </summary>
    private sealed class Tag : Component
    {
        public Dictionary<string, Link> Links { get; } = [];

        public DataFile? File { get; init; }

        public SceneObject? Spare { get; init; }
    }
}
