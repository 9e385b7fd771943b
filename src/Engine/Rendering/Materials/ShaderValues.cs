namespace Quarvel.Engine.Rendering;

/// <summary>Named numbers, textures and keywords for shaders. A name that no shader knows is kept and does no harm.</summary>
/// <remarks>
/// A draw takes each value from the renderer's overrides, else its material, else the globals, else the shader.
/// </remarks>
public class ShaderValues
{
    internal const string TransformSuffix = "_ST";

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> TransformNames = new();

    /// <summary>The values that every shader of the running engine sees.</summary>
    public static ShaderValues Global => EngineHost.Current.Get<GlobalShaderValues>().Values;

    internal Dictionary<string, Vector4> Numbers { get; } = [];

    internal Dictionary<string, Texture> Textures { get; } = [];

    internal HashSet<string> Keywords { get; } = [];

    public void SetFloat(string name, float value) => Numbers[name] = new Vector4(value, 0, 0, 0);

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetVector(string name, Vector4 value) => Numbers[name] = value;

    /// <summary>Stores the colour as given. Shaders read a material's colours as sRGB and global colours as linear.</summary>
    public void SetColor(string name, Color value) => Numbers[name] = value.ToVector();

    public void SetTexture(string name, Texture? texture)
    {
        if (texture is null)
        {
            Textures.Remove(name);
        }
        else
        {
            Textures[name] = texture;
        }
    }

    public float GetFloat(string name) => GetVector(name).X;

    public Vector4 GetVector(string name) => Numbers.TryGetValue(name, out var value) ? value : DefaultOf(name);

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Texture? GetTexture(string name) => Textures.GetValueOrDefault(name);

    public Vector2 GetTextureScale(string name) => TransformOf(name).AsVector2();

    public Vector2 GetTextureOffset(string name) => new(TransformOf(name).Z, TransformOf(name).W);

    public void SetTextureScale(string name, Vector2 scale) =>
        Numbers[TransformName(name)] = TransformOf(name) with { X = scale.X, Y = scale.Y };

    public void SetTextureOffset(string name, Vector2 offset) =>
        Numbers[TransformName(name)] = TransformOf(name) with { Z = offset.X, W = offset.Y };

    public virtual bool HasProperty(string name) => Numbers.ContainsKey(name) || Textures.ContainsKey(name);

    public bool IsKeywordEnabled(string keyword) => Keywords.Contains(keyword);

    public void EnableKeyword(string keyword) => Keywords.Add(keyword);

    public void DisableKeyword(string keyword) => Keywords.Remove(keyword);

    public void SetKeyword(string keyword, bool enabled) => _ = enabled ? Keywords.Add(keyword) : Keywords.Remove(keyword);

    public void Clear()
    {
        Numbers.Clear();
        Textures.Clear();
        Keywords.Clear();
    }

    /// <summary>Becomes a copy of <paramref name="source"/>; the textures themselves are shared.</summary>
    public void CopyFrom(ShaderValues source)
    {
        Clear();
        foreach (var (name, value) in source.Numbers)
            Numbers[name] = value;

        foreach (var (name, texture) in source.Textures)
            Textures[name] = texture;

        foreach (var keyword in source.Keywords)
            Keywords.Add(keyword);
    }

    private protected virtual Vector4 DefaultOf(string name) => Vector4.Zero;

    // Scrolling textures ask every frame, so the joined names are kept.
    private static string TransformName(string texture) =>
        TransformNames.GetOrAdd(texture, static name => name + TransformSuffix);

    private Vector4 TransformOf(string texture) => Numbers.GetValueOrDefault(TransformName(texture), new Vector4(1, 1, 0, 0));

    private sealed class GlobalShaderValues : EngineSystem
    {
        public ShaderValues Values { get; } = new();
    }
}
