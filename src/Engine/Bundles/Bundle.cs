using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Bundles;

/// <summary>Templates and what they are made of, loaded together from one file and freed together.</summary>
public sealed class Bundle
{
    private readonly IReadOnlyList<object> exports;
    private readonly IReadOnlyList<object> contents;

    internal Bundle(
        string name, IReadOnlyList<string> dependencies, IReadOnlyList<object> exports, IReadOnlyList<object> contents)
    {
        (Name, Dependencies, this.exports, this.contents) = (name, dependencies, exports, contents);
        Objects = [.. exports.OfType<SceneObject>()];
    }

    public string Name { get; }

    /// <summary>The names of the bundles that this one borrows from.</summary>
    public IReadOnlyList<string> Dependencies { get; }

    /// <summary>The roots of its templates, which are shared: instantiate them, never change them.</summary>
    public IReadOnlyList<SceneObject> Objects { get; }

    public bool IsUnloaded { get; private set; }

    /// <summary>About how much memory its meshes, textures, clips and data take.</summary>
    public long ByteCount => ByteCountOf<object>();

    /// <summary>The share of <see cref="ByteCount"/> that one kind of content takes.</summary>
    public long ByteCountOf<T>() => contents.OfType<T>().Sum(item => item switch
    {
        Mesh mesh => mesh.ByteCount,
        Texture texture => texture.ByteCount,
        AnimationClip clip => clip.ByteCount,
        DataFile file => file.Bytes.Length,
        _ => 0L,
    });

    /// <summary>Reads and decodes on a worker. The dependencies must stay loaded for as long as this bundle is.</summary>
    /// <exception cref="InvalidDataException">The file is damaged, or borrows something that the dependencies lack.</exception>
    public static Task<Bundle> LoadAsync(string path, IReadOnlyList<Bundle>? dependencies = null) =>
        Worker.Run(() => Load(File.ReadAllBytes(path), dependencies));

    /// <inheritdoc cref="LoadAsync"/>
    public static Bundle Load(byte[] bytes, IReadOnlyList<Bundle>? dependencies = null) =>
        BundleReader.Read(bytes, dependencies ?? []);

    public SceneObject? FindObject(string name) => Find<SceneObject>(name);

    public Texture? FindTexture(string name) => Find<Texture>(name);

    /// <summary>The first template, texture, mesh, material, clip, shader or data file that was added under a name.</summary>
    public T? Find<T>(string name)
        where T : class => exports.OfType<T>().FirstOrDefault(item => NameOf(item) == name);

    /// <summary>Frees its meshes, textures and shaders. Instances that are still about stop being drawn.</summary>
    public void Unload()
    {
        IsUnloaded = true;
        foreach (var resource in contents.OfType<GraphicsResource>())
            resource.Destroy();
    }

    internal static string NameOf(object item) => item switch
    {
        SceneObject root => root.Name,
        GraphicsResource resource => resource.Name,
        Material material => material.Name,
        AnimationClip clip => clip.Name,
        DataFile file => file.Name,
        _ => throw new ArgumentException($"A bundle cannot hold a {item.GetType().Name}.", nameof(item)),
    };

    internal static string KindOf(object item) => item switch
    {
        SceneObject => "object",
        Texture => "texture",
        Mesh => "mesh",
        Shader => "shader",
        Material => "material",
        AnimationClip => "clip",
        _ => "data",
    };

    internal object? FindExport(string kind, string name) =>
        exports.FirstOrDefault(item => KindOf(item) == kind && NameOf(item) == name);
}
