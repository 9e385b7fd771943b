/*
 * Turns a set of exported objects into the bytes of a zip archive. Borrow must run before Pack, so
 * that objects of other bundles are already known by name when Refer meets them. Refer is the
 * centre: it gives each new object a reference string, puts its data in the index, the mesh and
 * clip lists or the stored files, and returns the same string when the object comes up again. Pack
 * then writes the members of the scene nodes, which can bring in more objects, and serializes the
 * index only when nothing more can be added.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;
using static Quarvel.Engine.Bundles.BundleIndex;

namespace Quarvel.Engine.Bundles;

/// <summary>One bundle being written: it numbers everything that is referred to, in the order it is first met.</summary>
internal sealed class BundlePacker(string name)
{
    /// <summary>
    /// One constant time for all entries keeps the clock out of the archive's bytes.
    /// </summary>
    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly BundleIndex index = new(CurrentVersion, name);
    /// <summary>
    /// Keyed by identity, so two equal but separate objects are stored separately.
    /// </summary>
    private readonly Dictionary<object, string> references = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> objects = [];
    private readonly List<Mesh> meshes = [];
    private readonly List<AnimationClip> clips = [];
    private readonly List<(string Path, byte[] Bytes)> files = [];

    public void Borrow(string bundle, IEnumerable<object> exports)
    {
        // An object found in two borrowed bundles keeps the reference of the first. A texture
        // "wood" of bundle "common" becomes "texture:common:wood".
        index.Dependencies.Add(bundle);
        foreach (var item in exports)
            references.TryAdd(item, $"{Bundle.KindOf(item)}:{bundle}:{Bundle.NameOf(item)}");
    }

    public byte[] Pack(IEnumerable<object> exports)
    {
        index.Exports.AddRange(exports.Select(Refer));

        // A member may point at another tree, which then joins the list.
        var members = new MemberWriter(Refer);
        // Writing members calls Refer, which may append to this list while it is walked; the index
        // loop reaches those nodes too, where foreach would throw.
        for (var i = 0; i < objects.Count; i++)
        {
            var node = objects[i];
            // The search for the parent runs backwards from i, so it relies on parents being
            // listed before their children.
            index.Objects.Add(new ObjectEntry(
                BundleTypes.NameOf(node.GetType()),
                node.Parent is null ? null : objects.LastIndexOf(node.Parent, i),
                members.Write(node, node.Path),
                [.. node.Components.Select(
                    part => new ComponentEntry(BundleTypes.NameOf(part.GetType()), members.Write(part, node.Path)))]));
        }

        // Only now are the lists complete, since members may have added meshes and clips.
        if (meshes.Count + clips.Count > 0)
            files.Add((ModelFileName, GltfWriter.Write(meshes, clips)));

        // Inserted after the last Store call, because Store numbers its paths by the count of
        // files.
        files.Insert(0, (BundleIndex.FileName, JsonSerializer.SerializeToUtf8Bytes(index, Json)));
        return Zip();
    }

    /// <summary>
    /// The number is the item's position in its list: the first gives "mesh/0", the next "mesh/1".
    /// </summary>
    private static string Append<T>(string kind, List<T> list, T item)
    {
        list.Add(item);
        return $"{kind}/{list.Count - 1}";
    }

    private string Refer(object item)
    {
        if (references.TryGetValue(item, out var known))
            return known;

        // The order of the arms matters: a built-in texture or shader must be caught before the
        // general arms, which would store its contents. A component is numbered within its owner,
        // so the second one on node 3 becomes "object/3/1".
        return references[item] = item switch
        {
            SceneObject node => AddTree(node),
            Component component =>
                $"{Refer(component.Owner)}/{component.Owner.Components.TakeWhile(other => other != component).Count()}",
            Mesh mesh => Append("mesh", meshes, mesh),
            GraphicsResource { IsBuiltIn: true } resource => $"{Bundle.KindOf(resource)}::{resource.Name}",
            RenderTexture => throw new InvalidOperationException("A render texture cannot be packed."),
            Texture texture => Append("texture", index.Textures, Describe(texture)),
            Shader shader =>
                Append("shader", index.Shaders, new(shader.Name, Store("glsl", Encoding.UTF8.GetBytes(shader.Source)))),
            Material material => Append("material", index.Materials, Describe(material)),
            AnimationClip clip => AddClip(clip),
            DataFile file => Append("data", index.Data, new(file.Name, Store("bin", file.Bytes))),
            _ => throw new InvalidOperationException($"A {item.GetType().Name} cannot be packed."),
        };
    }

    private string AddTree(SceneObject member)
    {
        // Packing a tree registers its nodes together, so a known root with an unknown member
        // points to a borrowed tree.
        if (references.ContainsKey(member.Root))
        {
            throw new InvalidOperationException(
                $"{member.Path} lies inside a borrowed template, of which only the root has a name.");
        }

        // The whole tree is numbered before its members are written, so nodes can refer to each
        // other in circles.
        foreach (var node in member.Root.SelfAndDescendants())
            references[node] = Append("object", objects, node);

        return references[member];
    }

    private string AddClip(AnimationClip clip)
    {
        // Both lists grow together, so one number finds the entry here and the tracks in the model
        // file.
        index.Clips.Add(new ClipEntry(clip.Name, clip.Length, clip.FrameRate));
        return Append("clip", clips, clip);
    }

    private TextureEntry Describe(Texture texture) => new(
        texture.Name,
        texture.Format == TextureFormat.Rgba8 ? Store("png", texture.EncodePng()) : Store("bin", texture.Pixels.ToArray()),
        texture.Width,
        texture.Height,
        texture.Format,
        texture.Wrap,
        texture.Filter,
        texture.Mipmaps);

    /// <summary>
    /// Keys and keywords are sorted so that the order in which they were set does not change the
    /// output.
    /// </summary>
    private MaterialEntry Describe(Material material) => new(
        material.Name,
        Refer(material.Shader),
        material.Blend,
        material.Cull,
        material.DepthTest,
        material.DepthWrite,
        material.Order,
        material.Numbers.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .ToDictionary(pair => pair.Key, pair => new[] { pair.Value.X, pair.Value.Y, pair.Value.Z, pair.Value.W }),
        material.Textures.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .ToDictionary(pair => pair.Key, pair => Refer(pair.Value)),
        [.. material.Keywords.Order(StringComparer.Ordinal)]);

    /// <summary>
    /// The count runs across extensions: a png stored after two shaders is "files/2.png".
    /// </summary>
    private string Store(string extension, byte[] bytes)
    {
        files.Add(($"files/{files.Count}.{extension}", bytes));
        return files[^1].Path;
    }

    private byte[] Zip()
    {
        using var stream = new MemoryStream();
        // The archive writes its directory when disposed, so this block must close before the
        // bytes are taken. ToArray still works on the closed memory stream.
        using (var archive = new ZipArchive(stream, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files)
            {
                // PNG data is already deflated, so compressing it again would cost time for little
                // gain.
                var isPacked = path.EndsWith(".png", StringComparison.Ordinal);
                var entry = archive.CreateEntry(path, isPacked ? CompressionLevel.NoCompression : CompressionLevel.Fastest);
                entry.LastWriteTime = FixedTime;
                using var content = entry.Open();
                content.Write(bytes);
            }
        }

        return stream.ToArray();
    }
}
