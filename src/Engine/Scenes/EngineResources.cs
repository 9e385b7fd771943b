using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;

namespace Quarvel.Engine.Scenes;

/// <summary>
/// What the engine brings with it, found by a path: "Fonts/" and a file among the system's fonts, "Shaders/" and the name of
/// one of its shader files, "Textures/White", "Textures/Black" and "Textures/Transparent", and "Meshes/FullScreen".
/// </summary>
public static class EngineResources
{
    /// <summary>The resource at the path if it is a <typeparamref name="T"/>; null when there is none or it is of another kind.</summary>
    public static T? Load<T>(string path) where T : class => Find(path) as T;

    /// <summary>A copy of the resource that its taker may change and destroy; a scene object is copied with its children.</summary>
    /// <exception cref="FileNotFoundException">There is no such resource.</exception>
    public static T? LoadCopy<T>(string path) where T : class => Find(path) switch
    {
        null => throw new FileNotFoundException($"The engine has no resource {path}."),
        var found and not T => null,
        Texture texture => new Texture(texture.Width, texture.Height, texture.Pixels.ToArray(), texture.Format)
        {
            Name = texture.Name,
            Wrap = texture.Wrap,
            Filter = texture.Filter,
        } as T,
        Font font => new Font { RegularFile = font.RegularFile, BoldFile = font.BoldFile } as T,
        Shader shader => new Shader(shader.Name, shader.Source) as T,
        var other => throw new NotSupportedException($"A {other.GetType().Name} cannot be copied."),
    };

    private static object? Find(string path) => path.Split('/', 2) switch
    {
        ["Fonts", var file] when IsInside(file) && Font.FromFile(file) is { IsInstalled: true } font => font,
        ["Shaders", var name] => FindShader(name),
        ["Textures", "White"] => Texture.White,
        ["Textures", "Black"] => Texture.Black,
        ["Textures", "Transparent"] => Texture.Transparent,
        ["Meshes", "FullScreen"] => Mesh.FullScreen,
        _ => null,
    };

    // Resources lie in the engine's own folders, and a path names nothing outside them.
    private static bool IsInside(string file) =>
        !Path.IsPathRooted(file) && !file.Split('/').Contains("..");

    private static Shader? FindShader(string name)
    {
        try
        {
            return Shader.Find(name);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }
}
