using System.Runtime.CompilerServices;
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Rendering;

namespace Quarvel.ContentPack.Starter;

/// <summary>A head with its face and its ears. It has a colour of its own, whoever wears it.</summary>
/// <param name="skull">Takes a point of the unit sphere to the head's surface, about the head's middle.</param>
internal sealed class Head(
    string name, string skin, Func<Vector3, Vector3> skull, Face face, [CallerFilePath] string declaredIn = "")
    : Asset<CharacterHead>(name), ICastAsset
{
    public string Skin => skin;

    /// <summary>Ears, horns and the like, painted, about the head's middle.</summary>
    public Func<Solid> Features { get; init; } = () => Solid.Empty;

    /// <summary>The distances from the head's middle between which features go from rigid to wobbly; none for a crowd.</summary>
    public (float Rigid, float Loosest)? Wobble { get; init; }

    /// <summary>How many faces go round it.</summary>
    public int Sides { get; init; } = 36;

    public Colour3 SkinColour => Colour3.FromSrgb(Convert.ToInt32(Color.Hex(skin).ToHex(), 16));

    public Solid Model()
    {
        var ball = Solids.Sphere(1, Sides).Warped(skull).Moved(Rig.HeadCentre);

        // Stage lights hang overhead. Shading the face as if it were tipped up to them keeps the mouth out of the gloom.
        ball = ball.With(vertex => vertex with
        {
            Normal = Vector3.Normalize(
                vertex.Normal + new Vector3(0, 0.3f, -0.35f) * MathUtil.Clamp01(-vertex.Normal.Y - vertex.Normal.Z * 0.4f)),
        });
        var features = Features().Moved(Rig.HeadCentre).Mapped(FaceAtlas.White);
        ball = ball.Where(at => at.Z < 0).Unwrapped(FaceAtlas.UvAt) + ball.Where(at => at.Z >= 0).Mapped(FaceAtlas.Skin);
        return ball.BoundTo(Rig.Head)
            + (Wobble is var (rigid, loosest) ? features.Above(rigid, loosest) : features.BoundTo(Rig.Head));
    }

    /// <summary>One face as the game will bake it.</summary>
    public Texture Picture(FaceExpression expression, string eyewear = "") => FaceAtlas.Draw(
        Prints.Box(skin, -128, -128, 256, 256) + face.Draw(expression) + FaceAtlas.WhiteCorner + eyewear, 2 * FaceAtlas.Cell);

    public void AddTo(ContentSet content)
    {
        var colour = new CharacterColourAreaSettings { BaseColour = new Colour(SkinColour.R, SkinColour.G, SkinColour.B, 1) };
        var layer = content.Add($"{Name}Face", new CharacterTextureLayer { ColourAreas = [colour] })
            .Prefab(FaceTemplate)
            .CachedWithCast(declaredIn);
        content.Add(this, new CharacterHead { HeadType = CharacterHeadType.ShortHair, FaceId = layer })
            .Prefab(Template)
            .Icon(() => new Portrait().Add(Model(), Picture(FaceExpression.Default)).Draw(256).EncodePng())
            .CachedWithCast(declaredIn);
    }

    private SceneObject FaceTemplate()
    {
        // Features are matt, or a highlight would turn the eyes grey.
        var matt = Texture.Paint(2, 2, _ => Color.Black);
        var cells = Enum.GetValues<FaceExpression>().Select(expression => new TextureReference
        {
            Type = FaceAtlas.AreaOf(expression),
            Asset = FaceAtlas.Draw(face.Draw(expression)),
            SpecularAsset = matt,
        });
        var corner = new TextureReference
        {
            Type = CharacterTextureBakingLayoutAreaType.FACE_STATIC,
            Asset = FaceAtlas.Draw(FaceAtlas.WhiteCorner),
        };
        return new SceneObject().Add(new CharacterTextureLayerPrefab { Textures = [.. cells, corner] }).Owner;
    }

    private SceneObject Template()
    {
        var template = new SceneObject();
        var rig = template.AddChild(Rig.Build());
        template.AddChild(Model().ToSkin(Name, rig));
        template.Add(new CharacterHeadPrefab { Layout = FaceAtlas.Layout(), HeadTransform = rig.Bone(Rig.Head) });
        return template;
    }
}
