using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using static Quarvel.ContentPack.Starter.Carpentry;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The marker that shows on the floor where the stage will stand: a glowing frame the size of the stage over a dotted floor,
/// cyan on a good spot and magenta on a bad one, a spot for each podium, and sparks that rise while the player holds.
/// </summary>
internal sealed class FloorMarkers : IContentModule
{
    // The marker's parts are ten units across, and the marker scales its outline to a tenth of the stage's footprint.
    private const float Side = 10;
    private const float Rim = 0.12f;
    private const int MostPlaces = 8;

    public void Declare(ContentSet content)
    {
        content.Config.DefaultAssets.ARMarker = content.Add("FloorMarker", new SceneProp()).Prefab(Marker);

        var spot = content.Add("PodiumSpot", new SceneProp()).Prefab(PodiumSpot);
        content.Config.Scanning.SpawnFloorScanningMarkers = content.AddAbility("SpawnFloorScanningMarkers")
            .On(TriggerType.Activate, marker => [marker.Start(At(spot, CharacterLocationType.Podium), At(spot, CharacterLocationType.BackingDancer))]);
    }

    /// <summary>One spot on every free place of a kind: the band is off the stage while the floor is scanned.</summary>
    private static Effect_SpawnAtTarget At(AssetReference<SceneProp> spot, CharacterLocationType type) => new()
    {
        Target = new() { Type = TargetType.EmptyCharacterLocation, Path = type.ToString() },
        ScenePropId = spot,
        PoolSize = MostPlaces,
    };

    private static SceneObject Marker()
    {
        var good = Floor("FloorInRange", Glows.Cyan);
        var bad = Floor("FloorOutOfRange", Glows.Pink);
        var floor = Group("FloorPlane", good, bad).At(new(0, 0.004f, 0));
        var shadow = Solids.From(MeshShapes.Floor(Side, Side)).Painted("#FFF")
            .Made("ShadowPlane", new Material(Shader.Find("ShadowCatcher")) { Blend = BlendMode.Alpha });
        var borders = Frame();
        var outline = Group("StageOutline", floor, shadow, borders);
        var sparks = new SceneObject("Sparks");
        var emitter = sparks.Add(new ParticleEmitter { Effect = Sparks() });

        var root = Prop(outline, sparks);
        var clips = borders.Get<ClipPlayer>();
        root.Add(new ARMarker
        {
            FloorPlane = floor,
            FloorInRange = good,
            FloorOutOfRange = bad,
            ShadowPlane = shadow,
            StageOutline = outline,
            Borders = [.. borders.GetAllInChildren<MeshRenderer>()],
            BorderAnim = clips,
            FlashAnimation = "Flash",
            ActiveMaterial = Rimmed(Glows.Cyan),
            InactiveMaterial = Rimmed(Glows.Pink),
            LockedMaterial = Rimmed(Glows.Cyan),
            ParticleEffect = emitter,
        });
        return root;
    }

    /// <summary>A dotted floor that tiles with the stage's size.</summary>
    private static SceneObject Floor(string name, string colour)
    {
        var dots = Texture.Paint(32, 32, uv => Color.White.WithAlpha(Vector2.Distance(uv, new(0.5f)) < 0.18f ? 0.55f : 0.08f));
        (dots.Wrap, dots.Mipmaps) = (TextureWrap.Repeat, true);
        var material = new Material(Shader.Unlit) { Blend = BlendMode.Alpha, Color = Color.Hex(colour), DepthWrite = false }.Showing(dots);
        return Solids.From(MeshShapes.Floor(Side, Side)).Painted("#FFF").Made(name, material);
    }

    /// <summary>Four glowing bars round the edge, which rise as the charge fills and flash when it is full.</summary>
    private static SceneObject Frame()
    {
        var half = Side / 2;
        var bars = Group("Borders",
            Bar("North", new(0, 0, half), Side + Rim, Rim),
            Bar("South", new(0, 0, -half), Side + Rim, Rim),
            Bar("East", new(half, 0, 0), Rim, Side + Rim),
            Bar("West", new(-half, 0, 0), Rim, Side + Rim));
        var track = new BoneTrack("Borders")
        {
            Scales =
            [
                new Keyframe<Vector3>(0, Vector3.One),
                new Keyframe<Vector3>(0.8f, new(1.02f, 6, 1.02f)),
                new Keyframe<Vector3>(0.9f, new(1.06f, 9, 1.06f)),
                new Keyframe<Vector3>(1, Vector3.One),
            ],
        };
        var flash = new NamedClip { Name = "Flash", Clip = new() { Name = "Flash", Length = 1, Tracks = [track] } };
        return bars.Having(new ClipPlayer { Clips = [flash] });

        SceneObject Bar(string name, Vector3 at, float x, float z) =>
            Solids.Box(x, 0.05f, z).Moved(0, 0.025f, 0).Painted("#FFF").Made(name, Rimmed(Glows.Cyan)).At(at);
    }

    private static Material Rimmed(string colour) =>
        new(Shader.Unlit) { Color = Color.Hex(colour), Blend = BlendMode.Alpha };

    /// <summary>Sparks that rise off the floor; the marker scales their number and life with the size of its floor.</summary>
    private static ParticleEffect Sparks() => new()
    {
        Attributes = [new("CtrlX", ParticleQuality.Amount) { Default = new(10) }, new("CtrlZ", ParticleQuality.Lifetime) { Default = new(10) }],
        Layers =
        [
            new ParticleLayer
            {
                Material = new Material(Shader.Find("Particle")) { Blend = BlendMode.Additive },
                Rate = 4,
                Loop = true,
                Duration = 1,
                Shape = EmitterShape.Box,
                ShapeSize = new(0.5f, 0, 0.5f),
                Spread = 10,
                Lifetime = (0.06f, 0.1f),
                Speed = (0.2f, 0.5f),
                Size = (0.01f, 0.025f),
                Colors = [Color.Hex(Glows.Cyan), Color.Hex(Glows.Yellow), Color.White],
            },
        ],
    };

    /// <summary>A ring on the floor with a soft disc, for one podium; the marker colours it by range and lock.</summary>
    private static SceneObject PodiumSpot()
    {
        var active = new Material(Shader.Unlit) { Blend = BlendMode.Alpha, Color = Color.White };
        var inactive = new Material(Shader.Unlit) { Blend = BlendMode.Alpha, Color = Color.White.WithAlpha(0.35f) };
        var disc = Oval(0.075f, 0.075f, 28).Painted(Color.White.WithAlpha(0.3f)).Moved(0, 0.003f, 0);
        var ring = (Solids.Torus(0.09f, 0.008f, 28, 4).Painted("#FFF").Moved(0, 0.006f, 0) + disc).Made("Spot", active);
        var renderer = ring.Get<MeshRenderer>();
        ring.Add(new PodiumMarker { Mesh = renderer, Active = active, Inactive = inactive });
        return Prop(ring);
    }
}
