/*
 * Rebuilds a bundle from the bytes of a zip archive, using already loaded bundles for what it
 * borrows. The private Read fills one table per kind of content, and Resolve turns reference
 * strings into objects from those tables, the built-in resources or the dependencies. That makes
 * the order binding: textures and shaders must be in place before materials, and every node must
 * exist before members are filled. Helpers may throw whatever they like on bad input, because the
 * static Read turns nearly all of it into InvalidDataException.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;
using static Quarvel.Engine.Bundles.BundleIndex;

namespace Quarvel.Engine.Bundles;

/// <summary>
/// One bundle being read: resources first, then the shape of the trees, and last the members that point at both.
/// </summary>
internal sealed class BundleReader(ZipArchive archive, IReadOnlyList<Bundle> dependencies)
{
    // Deflating gives at most about a thousand and thirty bytes for each byte stored.
    private const long LargestDeflateRatio = 1032;

    /// <summary>
    /// Keyed by the kind that begins a reference; the position in a list is the number that follows
    /// it.
    /// </summary>
    private readonly Dictionary<string, IReadOnlyList<object>> tables = [];

    public static Bundle Read(byte[] bytes, IReadOnlyList<Bundle> dependencies)
    {
        try
        {
            // The archive closes on return, so everything must be read from it before then.
            using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            return new BundleReader(archive, dependencies).Read();
        }
        catch (Exception error) when (error is not (InvalidDataException or OutOfMemoryException))
        {
            // Damage shows as whatever the JSON, glTF or reflection code happens to throw; callers need only one kind.
            throw new InvalidDataException($"The bundle is damaged: {error.Message}", error);
        }
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The name is checked against T before anything is created, so an object entry cannot name a
    /// component.
    /// </summary>
    private static T Create<T>(string type) => (T)MemberReader.CreateBlank(BundleTypes.Resolve(type, typeof(T)));

    private Bundle Read()
    {
        var index = JsonSerializer.Deserialize<BundleIndex>(ReadFile(BundleIndex.FileName), Json);
        // JSON that is just "null" gives a null index, which fails here too.
        if (index?.Version != CurrentVersion)
            throw new InvalidDataException($"Bundle version {index?.Version} is not supported.");

        // The packer leaves the model file out when there are no meshes or clips, so its absence
        // is not an error.
        var models = archive.GetEntry(ModelFileName) is null ? null : new GltfReader(ReadFile(ModelFileName));
        tables["mesh"] = models?.ReadMeshes() ?? [];
        // Entry i takes the tracks numbered i in the model file, as the packer wrote both in the
        // same order.
        tables["clip"] = [.. index.Clips.Select((clip, i) => new AnimationClip
        {
            Name = clip.Name,
            Length = clip.Length,
            FrameRate = clip.FrameRate,
            Tracks = models?.ReadTracks(i) ?? [],
        })];
        tables["texture"] = index.Textures.ConvertAll(ReadTexture);
        tables["shader"] =
            index.Shaders.ConvertAll(shader => new Shader(shader.Name, Encoding.UTF8.GetString(ReadFile(shader.File))));
        tables["data"] = index.Data.ConvertAll(data => new DataFile(data.Name, ReadFile(data.File)));
        tables["material"] = index.Materials.ConvertAll(ReadMaterial);
        ReadObjects(index.Objects);
        // Exports may resolve to borrowed or built-in objects, but the contents come from the
        // tables alone, so unloading this bundle does not destroy what belongs to another.
        return new Bundle(
            index.Name, index.Dependencies, index.Exports.ConvertAll(Resolve), [.. tables.Values.SelectMany(table => table)]);
    }

    private void ReadObjects(List<ObjectEntry> entries)
    {
        List<SceneObject> objects = [];
        tables["object"] = objects;
        // The first pass makes nodes and components without members, so that in the second a
        // reference forwards, or in a circle, finds its target.
        foreach (var entry in entries)
        {
            var node = Create<SceneObject>(entry.Type);
            // Components keep their stored order, on which both "object/3/1" and the pairing in
            // the second pass depend.
            entry.Components.ForEach(component => node.Add(Create<Component>(component.Type)));
            // The node joins the list only afterwards, so a parent must have a lower number: node
            // 2 may name 0 or 1, while 2 or more is out of range and counts as damage.
            if (entry.Parent is { } parent)
                objects[parent].AdoptBlank(node);

            objects.Add(node);
        }

        var members = new MemberReader(Resolve);
        foreach (var (entry, node) in entries.Zip(objects))
        {
            members.Fill(node, entry.Members);
            foreach (var (stored, component) in entry.Components.Zip(node.Components))
                members.Fill(component, stored.Members);
        }
    }

    /// <summary>
    /// Two colons mark a name and slashes a number: "shader::x" is built in, "mesh:common:rock" is
    /// borrowed, "mesh/3" is this bundle's fourth mesh and "object/3/1" is a component. The arms
    /// for an empty bundle name must precede the borrowing one, which would match them too.
    /// Splitting into at most three parts keeps colons inside the last name.
    /// </summary>
    private object Resolve(string reference) => reference.Split(':', 3) switch
    {
        ["shader", "", var name] => Shader.Find(name),
        ["texture", "", var name] =>
            new[] { Texture.White, Texture.Black, Texture.Transparent }.First(texture => texture.Name == name),
        [var kind, var bundle, var name] => Borrow(kind, bundle, name),
        _ => reference.Split('/') switch
        {
            [var kind, var number] => tables[kind][Number(number)],
            ["object", var number, var component] =>
                ((SceneObject)tables["object"][Number(number)]).Components[Number(component)],
            _ => throw new InvalidDataException($"'{reference}' is not a reference."),
        },
    };

    /// <summary>
    /// Searches the bundles that the caller passed in, not the names listed in the index. A missing
    /// bundle and a missing export end in the same error.
    /// </summary>
    private object Borrow(string kind, string bundle, string name) =>
        dependencies.FirstOrDefault(dependency => dependency.Name == bundle)?.FindExport(kind, name)
        ?? throw new InvalidDataException($"The {kind} {name} of bundle {bundle} is not loaded.");

    private Texture ReadTexture(TextureEntry entry)
    {
        // The stored size is used only for raw pixels; a PNG brings its own.
        var bytes = ReadFile(entry.File);
        var texture = entry.Format == TextureFormat.Rgba8
            ? Texture.Decode(bytes)
            : new Texture(entry.Width, entry.Height, bytes, entry.Format);
        (texture.Name, texture.Wrap, texture.Filter, texture.Mipmaps) = (entry.Name, entry.Wrap, entry.Filter, entry.Mipmaps);
        return texture;
    }

    private Material ReadMaterial(MaterialEntry entry)
    {
        var material = new Material((Shader)Resolve(entry.Shader))
        {
            Name = entry.Name,
            Blend = entry.Blend,
            Cull = entry.Cull,
            DepthTest = entry.DepthTest,
            DepthWrite = entry.DepthWrite,
            Order = entry.Order,
        };
        material.Keywords.UnionWith(entry.Keywords);
        // The four floats are in the order X, Y, Z, W, as the packer wrote them.
        foreach (var (name, numbers) in entry.Numbers)
            material.SetVector(name, new Vector4(numbers));

        foreach (var (name, texture) in entry.Textures)
            material.SetTexture(name, (Texture)Resolve(texture));

        return material;
    }

    // Read at its own length in one go: a stream that grows as it is filled would leave twice the file behind, on the heap
    // for large objects, for each picture of the bundle.
    private byte[] ReadFile(string path)
    {
        var entry = archive.GetEntry(path) ?? throw new InvalidDataException($"The bundle has no {path}.");

        // The length is the archive's own claim: a damaged one must not make the game set aside more than deflating the
        // stored bytes could ever give.
        if (entry.Length > Math.Min(Array.MaxLength, (entry.CompressedLength + 1) * LargestDeflateRatio))
            throw new InvalidDataException($"The bundle's {path} claims {entry.Length} bytes from {entry.CompressedLength}.");

        using var content = entry.Open();
        // The check above bounds this allocation: 100 stored bytes allow at most 101 * 1032 =
        // 104,232. The added one keeps the limit above zero for an entry with no stored bytes.
        var bytes = new byte[entry.Length];
        // Throws when the data ends before the claimed length, so a short entry does not pass as
        // one padded with zeros.
        content.ReadExactly(bytes);
        return bytes;
    }
}
