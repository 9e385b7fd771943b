using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Starter;

/// <summary>Light that can be seen: bulbs, halos, beams and motes. It costs far less than bloom would.</summary>
internal static class Glows
{
    public const string Pink = "#FF5FA8";
    public const string Cyan = "#3FE0F0";
    public const string Yellow = "#FFD24A";
    public const string Violet = "#A98DFF";
    public const string Orange = "#FF9457";
    public const string Green = "#5BE3A4";

    /// <summary>A soft round patch that faces the audience. Merge many, and finish with <see cref="Twinkling"/>.</summary>
    public static Solid Spot(Vector3 centre, float size, string colour, float strength = 1) =>
        Solids.From(MeshShapes.Quad(size, size)).Painted(Color.Hex(colour).WithAlpha(strength)).Moved(centre);

    public static SceneObject Twinkling(this Solid spots, string name) => spots.Made(name, Additive(Shader("Twinkle")));

    /// <summary>A cone of light that rises from its origin and fades out.</summary>
    public static SceneObject Beam(string colour, float length, float radius, float strength = 0.5f)
    {
        var material = Additive(Engine.Rendering.Shader.Unlit);
        material.EnableKeyword("_SOFT_EDGES");
        return Solids.Lathe([new(0.015f, 0), new(radius / 2, length / 2), new(radius, length)], 14)
            .Painted(at => Color.Hex(colour).WithAlpha(strength * MathF.Pow(1 - MathF.Min(at.Y / length, 1), 1.4f)))
            .Made("Beam", material);
    }

    /// <summary>Specks that drift up through a box.</summary>
    public static SceneObject Motes(Vector3 centre, Vector3 size, params string[] colours)
    {
        var motes = new ParticleLayer
        {
            Loop = true,
            Rate = 7,
            Shape = EmitterShape.Box,
            ShapeSize = size,
            Lifetime = (2.5f, 4),
            Speed = (0.02f, 0.07f),
            Size = (0.02f, 0.045f),
            Sway = 0.04f,
            FollowsEmitter = true,
            Colors = [.. colours.Select(colour => Color.Hex(colour))],
            SizeOverLife = [0, 1, 0.7f, 1, 0],
        };
        return new SceneObject("Motes").At(centre).Having(new ParticleEmitter { Effect = new() { Layers = [motes] }, PlayOnEnable = true });
    }

    /// <summary>One of the shaders in content/stages.</summary>
    public static Shader Shader(string name) => new(name, ContentFiles.ReadText($"stages/{name}.glsl"));

    public static Material Additive(Shader shader) => new(shader) { Blend = BlendMode.Additive };
}
