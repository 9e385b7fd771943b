/*
 * Builds a small stage in code, packs it into a bundle once per process and gives each ToyStage
 * its own instance loaded from those bytes. Build puts together the camera, lights, scenery,
 * dancing toys and crowd, and bakes the crowd's movement into textures kept on a Baked component.
 * The constructor then hands those textures to each fan's renderer, with a different frame offset
 * for each. Whoever creates a ToyStage must call Destroy, which takes down both the instance and
 * its bundle.
 */
using Quarvel.Engine.Animation;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

[assembly: BundleTypes]

namespace Tovarra.Benchmarks;

/// <summary>Three skinned toys on podiums and a baked crowd of twelve, under five lights, loaded from a bundle.</summary>
internal sealed class ToyStage
{
    private static readonly Color[] Paints = [Color.Hex("#FF6FA5"), Color.Hex("#FFC845"), Color.Hex("#4FD8E8")];

    /// <summary>
    /// The first and last keys are the same tilt, so the loop has no jump. The track finds its bone
    /// by name and must match the "Head" that Toy creates.
    /// </summary>
    private static readonly AnimationClip Sway = new()
    {
        Name = "Sway",
        Length = 1,
        Tracks = [new("Head") { Rotations = [new(0, Tilt(-14)), new(0.5f, Tilt(14)), new(1, Tilt(-14))] }],
    };

    /// <summary>
    /// Static fields are set in the order they are written, and Build reads Paints and Sway, so
    /// this must stay below them.
    /// </summary>
    private static readonly byte[] Packed = new BundleWriter("stage").Add(Build()).ToBytes();

    private readonly Bundle bundle = Bundle.Load(Packed);
    private readonly SceneObject root;

    public ToyStage()
    {
        root = bundle.Objects[0].Instantiate();
        Post = root.GetAllInChildren<PostProcessing>()[0];
        foreach (var fan in root.Children.Where(child => child.Name == "Fan"))
        {
            var values = fan.Require<MeshRenderer>().Overrides;
            foreach (var (texture, name) in new[] { ("_AnimationTexture", "Animation"), ("_BoneWeightsTexture", "BoneWeights") })
            {
                // The textures come from the bundle's own object, under the keys that Build stored
                // them by.
                values.SetTexture(texture, bundle.Objects[0].Require<Baked>().Textures[name]);
                values.SetInt($"_QuarvelGPUSkinning_{name}TextureWidth", values.GetTexture(texture)?.Width ?? 1);
            }

            // Worked from left to right: sibling 15 gives 105 % 24 = 9, times 8 is 72. As 7 and 24
            // share no factor, twelve fans in a row get twelve different offsets and don't sway in
            // step.
            values.SetFloat("frameOffset", fan.SiblingIndex * 7 % 24 * 8);
        }

        ShaderValues.Global.SetColor("_QuarvelLightingAmbient", new Color(0.13f, 0.11f, 0.22f));
    }

    public PostProcessing Post { get; }

    public void Destroy()
    {
        // The instance goes first, as it still uses the meshes and textures of the bundle.
        root.DestroyNow();
        bundle.Unload();
    }

    private static Quaternion Tilt(float degrees) => Rotations.Euler(0, 0, degrees);

    private static SceneObject Build()
    {
        var stage = new SceneObject("Stage");
        Put(stage, "Camera", new(0, 0.62f, -1.75f), new(11, 0, 0))
            .Add(new Camera { FieldOfView = 36 }).Owner.Add<PostProcessing>();
        Put(stage, "Key", default, new(58, 40, 0)).Add(new Light { Color = new(1, 0.93f, 0.84f), CastsShadows = true });
        Put(stage, "Rim", default, new(15, -125, 0)).Add(new Light { Color = new(0.1f, 0.65f, 1), Intensity = 0.6f });
        Put(stage, "Rim", default, new(15, 125, 0)).Add(new Light { Color = new(1, 0.15f, 0.5f), Intensity = 0.6f });
        foreach (var side in new[] { -1, 1 })
        {
            // Side -1 takes the first paint and side 1 the third; the middle one is left out.
            var spot = new Light { Kind = LightKind.Spot, Color = Paints[1 + side].ToLinear(), Range = 4, Intensity = 2 };
            Put(stage, "Spot", new(side * 0.9f, 1.4f, 0), new(90, 0, 0)).Add(spot);
        }

        // Squaring the height holds the first colour for longer: halfway up, the blend is only a
        // quarter of the way to the second.
        var sky = Texture.Paint(4, 64, uv => Color.Lerp(Color.Hex("#52276F"), Color.Hex("#0a0c23"), uv.Y * uv.Y));
        Scenery(Put(stage, "Sky", new(0, 0.5f, 1.2f)), MeshShapes.Quad(4, 1.2f), new(Shader.Unlit) { MainTexture = sky });
        Scenery(Put(stage, "Floor", default), MeshShapes.Floor(4, 2.4f), new(Shader.Lit) { Color = Color.Hex("#4B4690") });
        var confetti = new ParticleLayer
        {
            Rate = 50,
            Loop = true,
            Size = 0.03f,
            Speed = 0.3f,
            ShapeSize = new(2, 1, 1),
            Colors = Paints,
        };
        Put(stage, "Sparkles", new(0, 0.5f, 0.4f)).Add(
            new ParticleEmitter { Effect = new() { Layers = [confetti] }, PlayOnEnable = true });

        // The points are radius and height. The last has radius 0, which closes the top at 0.08,
        // the height the toys are stood at below.
        var podium = MeshShapes.Lathe(
            [new(0.2f, 0), new(0.2f, 0.06f), new(0.194f, 0.075f), new(0.18f, 0.08f), new(0.17f, 0.08f), new(0, 0.08f)], 40);
        for (var i = 0; i < 3; i++)
        {
            var place = new Vector3((i - 1) * 0.52f, 0, 0);
            Put(stage, "Podium", place).Add(new MeshRenderer(podium, new Material(Shader.Lit) { Color = Color.Hex("#D9D2F5") }));
            var toy = stage.AddChild(Toy(Paints[i], 56).Owner);
            toy.LocalPosition = place with { Y = 0.08f };
            var dance = new NamedClip { Name = "Sway", Clip = Sway, Loop = true };
            // The speeds are 1, 1.33 and 1.67, so the three toys drift out of step.
            toy.Add(new ClipPlayer { Clips = [dance], FirstClip = "Sway", Speed = 1 + i / 3f });
        }

        // This toy is never added to the stage: only its mesh, its materials and the bakes made
        // from it are used. It has fewer segments than the dancers, as it is drawn twelve times.
        var fan = Toy(Color.Hex("#9C8CF0"), 22);
        var (frames, weights) = (SkinBaker.BakeClip(fan.Owner, fan, Sway, 24), SkinBaker.BakeWeights(fan.Mesh ?? podium));
        var baked = stage.Add<Baked>().Textures;
        (baked["Animation"], baked["BoneWeights"]) = (SkinBaker.ToTexture(frames), SkinBaker.ToTexture(weights));
        for (var i = 0; i < 12; i++)
        {
            // The row is centred, with x from -1.21 to 1.21, and every other fan stands 0.15
            // further back.
            var place = Put(stage, "Fan", new((i - 5.5f) * 0.22f, 0, 0.6f + i % 2 * 0.15f));
            place.LocalScale = new(0.6f);
            place.Add(new MeshRenderer { Mesh = fan.Mesh, SharedMaterials = fan.SharedMaterials });
        }

        return stage;
    }

    private static SkinRenderer Toy(Color paint, int segments)
    {
        var toy = new SceneObject("Toy");
        // The order here gives the bone numbers used by the parts below: 0 is the body, 1 the
        // head, which is the one that Sway turns.
        SceneObject[] bones = [toy, Put(toy, "Head", new(0, 0.2f, 0))];
        (Mesh Ball, Vector3 Centre, int Bone)[] parts =
        [
            (MeshShapes.Sphere(0.125f, segments), new(0, 0.31f, 0), 1),
            (MeshShapes.Sphere(0.1f, segments * 3 / 4), new(0, 0.12f, 0), 0),
            .. new[] { -1, 1 }.SelectMany(side => new[]
            {
                (MeshShapes.Sphere(0.042f, segments / 3), new Vector3(side * 0.1f, 0.42f, 0), 1),
                (MeshShapes.Sphere(0.036f, segments / 3), new Vector3(side * 0.12f, 0.15f, -0.02f), 1),
                (MeshShapes.Sphere(0.045f, segments / 3), new Vector3(side * 0.055f, 0.035f, -0.03f), 0),
            }),
        ];
        // Joins all the balls into one mesh. Each part's triangle corners are moved up by the
        // number of vertices in the parts before it, so the parts must keep one order throughout.
        // Only the first ball, the head, keeps its texture coordinates; the rest sit at (0, 0),
        // which is plain paint in the face texture.
        var mesh = new Mesh
        {
            Positions = [.. parts.SelectMany(part => part.Ball.Positions.Select(position => position + part.Centre))],
            Normals = [.. parts.SelectMany(part => part.Ball.Normals)],
            Uvs = [.. parts.SelectMany((part, i) => part.Ball.Uvs.Select(uv => i == 0 ? uv : Vector2.Zero))],
            BoneWeights = [.. parts.SelectMany(part => part.Ball.Positions.Select(_ => BoneWeights.Single(part.Bone)))],
            BindPoses = SkinRenderer.BindPosesOf(toy, bones),
            Triangles = [.. parts.SelectMany(
                (part, i) => part.Ball.Triangles.Select(corner => corner + parts[..i].Sum(p => p.Ball.Uvs.Length)))],
        };
        // The absolute value mirrors one eye into two, centred at x 0.44 and 0.56, and the factor
        // 2.6 makes them narrow. The blend is 0 at a distance of 0.05 and reaches 1 at 0.055, a
        // thin soft edge; further out it goes past 1 and relies on Lerp to stop at the paint.
        var face = Texture.Paint(512, 256, uv =>
        {
            var fromEye = new Vector2((MathF.Abs(uv.X - 0.5f) - 0.06f) * 2.6f, uv.Y - 0.52f).Length();
            return Color.Lerp(Color.Hex("#1A1030"), paint, (fromEye - 0.05f) * 200);
        });
        return toy.Add(new SkinRenderer { Mesh = mesh, Bones = bones, SharedMaterial = new(Shader.Lit) { MainTexture = face } });
    }

    private static SceneObject Put(SceneObject parent, string name, Vector3 position, Vector3 angles = default) =>
        parent.AddChild(new SceneObject(name) { LocalPosition = position, LocalEulerAngles = angles });

    private static void Scenery(SceneObject node, Mesh mesh, Material material) =>
        node.Add(new MeshRenderer(mesh, material) { ShadowCasting = ShadowCasting.Off });

    /// <summary>
    /// A component, so that the baked textures are packed into the bundle along with the stage
    /// object that carries them.
    /// </summary>
    private sealed class Baked : Component
    {
        public Dictionary<string, Texture> Textures { get; } = [];
    }
}
