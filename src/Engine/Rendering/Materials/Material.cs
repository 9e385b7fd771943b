namespace Quarvel.Engine.Rendering;

/// <summary>A shader with its values and the way it meets what is already drawn. It holds nothing that needs freeing.</summary>
public sealed class Material(Shader shader) : ShaderValues
{
    public const string BaseColor = "_BaseColor";
    public const string BaseMap = "_BaseMap";
    public const string MainTex = "_MainTex";

    public string Name { get; set; } = "";

    public Shader Shader { get; } = shader;

    public BlendMode Blend { get; set; }

    public CullMode Cull { get; set; }

    public bool DepthTest { get; set; } = true;

    /// <summary>Whether the surface hides what is drawn behind it later. Unless set, only opaque materials do.</summary>
    public bool? DepthWrite { get; set; }

    /// <summary>
    /// Lower orders are drawn first, among the opaque and among the transparent surfaces, whatever the distance.
    /// </summary>
    public int Order { get; set; }

    public bool IsTransparent => Blend != BlendMode.Opaque;

    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    /// <summary>"_BaseMap" for a shader that has one, otherwise "_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    public string MainTextureName => Shader.HasProperty(BaseMap) ? BaseMap : MainTex;

    public Material Copy()
    {
        var copy = new Material(Shader)
        {
            Name = Name,
            Blend = Blend,
            Cull = Cull,
            DepthTest = DepthTest,
            DepthWrite = DepthWrite,
            Order = Order,
        };
        copy.CopyFrom(this);
        return copy;
    }

    public override bool HasProperty(string name) => Shader.HasProperty(name) || base.HasProperty(name);

    private protected override Vector4 DefaultOf(string name) => Shader.DefaultOf(name);
}
