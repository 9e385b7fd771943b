/*
 * Models the JSON index of a bundle, which BundlePacker fills and serializes and BundleReader
 * deserializes to rebuild the contents. Entries point at each other through strings such as
 * "texture/2", whose number is a position in the list of that kind, so reordering a list breaks
 * the references into it. Meshes have no list here because they live only in the model file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Bundles;

/// <summary>The contents of "bundle.json", as docs/bundles.md describes them.</summary>
internal sealed record BundleIndex(int Version, string Name)
{
    public const int CurrentVersion = 1;
    public const string FileName = "bundle.json";
    public const string ModelFileName = "models.glb";

    /// <summary>
    /// Packer and reader must share these options: enums travel as names, and a NaN as the string
    /// "NaN".
    /// </summary>
    public static JsonSerializerOptions Json { get; } = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter() },
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        RespectNullableAnnotations = true,
    };

    public List<string> Dependencies { get; init; } = [];

    /// <summary>References to what was added by name, in order.</summary>
    public List<string> Exports { get; init; } = [];

    /// <summary>Every parent comes before its children.</summary>
    public List<ObjectEntry> Objects { get; init; } = [];

    public List<MaterialEntry> Materials { get; init; } = [];

    public List<TextureEntry> Textures { get; init; } = [];

    public List<ClipEntry> Clips { get; init; } = [];

    public List<FileEntry> Shaders { get; init; } = [];

    public List<FileEntry> Data { get; init; } = [];

    /// <summary>
    /// Parent is a position in Objects, null for a root.
    /// </summary>
    public sealed record ObjectEntry(string Type, int? Parent, JsonObject Members, List<ComponentEntry> Components);

    public sealed record ComponentEntry(string Type, JsonObject Members);

    /// <summary>
    /// The tracks are in the model file, under the clip's own position.
    /// </summary>
    public sealed record ClipEntry(string Name, float Length, float FrameRate);

    public sealed record FileEntry(string Name, string File);

    public sealed record TextureEntry(
        string Name, string File, int Width, int Height, TextureFormat Format, TextureWrap Wrap,
        TextureFilter Filter, bool Mipmaps);

    /// <summary>
    /// Shader and the values of Textures are references; each array in Numbers holds X, Y, Z and W.
    /// </summary>
    public sealed record MaterialEntry(
        string Name,
        string Shader,
        BlendMode Blend,
        CullMode Cull,
        bool DepthTest,
        bool? DepthWrite,
        int Order,
        Dictionary<string, float[]> Numbers,
        Dictionary<string, string> Textures,
        string[] Keywords);
}
