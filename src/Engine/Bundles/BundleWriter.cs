using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Bundles;

/// <summary>
/// Packs templates, and everything that they refer to, into a bundle. The same content always gives the same bytes.
/// </summary>
/// <remarks>It needs no running engine, and any thread may use one.</remarks>
public sealed class BundleWriter(string name)
{
    private readonly List<object> exports = [];
    private readonly List<BundleWriter> dependencies = [];

    public string Name { get; } = name;

    public IEnumerable<string> Dependencies => dependencies.Select(dependency => dependency.Name);

    /// <summary>A bundle of one texture, under the given name, from a PNG file.</summary>
    public static byte[] Icon(string name, byte[] png)
    {
        var texture = Texture.Decode(png);
        (texture.Name, texture.Mipmaps) = (name, true);
        return new BundleWriter(name).Add(texture).ToBytes();
    }

    public BundleWriter Add(SceneObject root) =>
        Export(root.Parent is null ? root : throw new ArgumentException($"{root.Path} is not a root.", nameof(root)));

    /// <summary>Adds a texture, mesh or shader that can be found by its name.</summary>
    public BundleWriter Add(GraphicsResource resource) => Export(resource);

    public BundleWriter Add(Material material) => Export(material);

    public BundleWriter Add(AnimationClip clip) => Export(clip);

    public BundleWriter Add(DataFile file) => Export(file);

    /// <summary>
    /// Whatever was added to <paramref name="other"/> is borrowed from it by name instead of being packed again.
    /// </summary>
    public BundleWriter DependOn(BundleWriter other)
    {
        dependencies.Add(other);
        return this;
    }

    /// <exception cref="InvalidOperationException">
    /// A member holds something that a bundle cannot; the message says where.
    /// </exception>
    public byte[] ToBytes()
    {
        var packer = new BundlePacker(Name);
        foreach (var dependency in dependencies)
            packer.Borrow(dependency.Name, dependency.exports);

        return packer.Pack(exports);
    }

    private BundleWriter Export(object item)
    {
        exports.Add(item);
        return this;
    }
}
