using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Modelling;

/// <summary>The stuffs that models are made of. Their colour multiplies whatever a shape is painted with.</summary>
internal static class Finishes
{
    public static Material Vinyl(string color = "#FFF") => Lit(color, smoothness: 0.6f);

    public static Material Cloth(string color = "#FFF") => Lit(color, smoothness: 0.12f);

    public static Material Enamel(string color = "#FFF") => Lit(color, smoothness: 0.9f);

    public static Material Metal(string color = "#FFF") => Lit(color, smoothness: 0.75f, metallic: 0.8f);

    /// <summary>Shows its colour whatever the light, as a lamp does.</summary>
    public static Material Glow(string color = "#FFF") => new(Shader.Unlit) { Color = Color.Hex(color) };

    private static Material Lit(string color, float smoothness, float metallic = 0)
    {
        var material = new Material(Shader.Lit) { Color = Color.Hex(color) };
        material.SetFloat("_Smoothness", smoothness);
        material.SetFloat("_Metallic", metallic);
        return material;
    }
}
