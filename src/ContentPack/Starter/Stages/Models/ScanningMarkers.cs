/*
 * Declares the five props used while a model is scanned and builds their prefabs in code. Declare
 * names the assets and registers each with its builder; the target prop also gets an ability from
 * TargetAbility, which pops, wobbles or bursts it on the beat and on named triggers. Target and
 * Arrows also fill their prefab's TargetPathObjectMapping, which ties path strings to objects
 * picked out by child position, so the names and the child order in those builders must stay in
 * step with the tables.
 */
using Quarvel.Characters;
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Particles;
using Quarvel.Scanning;
using Quarvel.Stages;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Glows;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// What guides the camera while a stage model is scanned: the target over the module to aim at, the arrows that ask for a
/// turn, a pulse on the speakers, and the glow and fireworks of the build celebration.
/// </summary>
internal static class ScanningMarkers
{
    public sealed record Set(
        Asset<SceneProp> Target, Asset<SceneProp> Rotation, Asset<SceneProp> Pulse, Asset<SceneProp> Backdrop, Asset<SceneProp> Fireworks);

    public static Set Declare(ContentSet content)
    {
        var set = new Set(new("TotemTarget"), new("TotemTurnArrows"), new("SpeakerPulse"), new("BuildGlow"), new("BuildFireworks"));
        // TargetAbility runs while this argument is evaluated, so the ability is already in the
        // content set when the prop that refers to it is added.
        content.Add(set.Target, new SceneProp { AbilityIds = [TargetAbility(content)] }).Prefab(Target);
        content.Add(set.Rotation, new SceneProp()).Prefab(Arrows);
        // The rings have radii 0.22, 0.29 and 0.36 and are coloured yellow, pink and yellow from
        // the inside out.
        content.Add(set.Pulse, new SceneProp { AbilityIds = [Stages.PopUp] }).Prefab(() => Prop(
            Solid.Repeat(3, i => Torus(0.22f + i * 0.07f, 0.012f, 28, 4).Painted(i % 2 == 0 ? Yellow : Pink)).Shining("Rings").Spinning(5, Vector3.UnitY)));
        content.Add(set.Backdrop, new SceneProp()).Prefab(() => Prop(
            Spot(new(0, 0.6f, 0), 3.2f, Violet, 0.35f).Twinkling("Glow"),
            Motes(new(0, 0.5f, 0), new(3, 1, 0.4f), Yellow, Pink, Cyan)));
        content.Add(set.Fireworks, new SceneProp()).Prefab(Fireworks);
        return set;
    }

    // A ring with a bright dot, lying in the plane that the camera looks through, so its forward axis points away from it.
    private static SceneObject Target()
    {
        // A torus is made lying flat, so a quarter turn about X stands it up in the same plane as
        // the dot's plate.
        var outer = Torus(0.13f, 0.016f, 32, 5).Turned(90, 0, 0).Shining("TargetAccent01");
        var inner = Torus(0.075f, 0.012f, 28, 5).Turned(90, 0, 0).Shining("TargetAccent02");
        var dot = Plate(Outlines.Circle(0.025f, 12)).Painted("#FFFFFF").Shining("Dot");
        // Order matters here: the mapping below takes the outer ring as Children[0] and the inner
        // ring as Children[1].
        var model = Group("TargetModel", outer, inner, dot);
        var whiteout = new SceneObject("WhiteoutFX").Having(new ParticleEmitter { Effect = Sparkles(0.15f) });
        var root = Prop(model, whiteout);
        // The emitter hangs beside the model rather than inside it, so TotemTarget holds the two
        // separately. It is the same emitter object that sits on the whiteout child, not a second
        // one.
        root.Add(new TotemTarget { TargetModel = model, TargetSpawnFX = whiteout.Get<ParticleEmitter>(), ShowWithObject = true });
        var prefab = root.Require<ScenePropPrefab>();
        prefab.TargetPathObjectMapping =
        [
            new() { Path = "TargetAccent01", TargetObject = model.Children[0] },
            new() { Path = "TargetAccent02", TargetObject = model.Children[1] },
            new() { Path = "WhiteoutFX", TargetObject = whiteout },
        ];
        return root;
    }

    /// <summary>
    /// Two arrows lie on either side of the centre, at z = -0.3 and z = 0.3, and the second is
    /// mirrored along X. Pointing opposite ways, they read together as a turn about the vertical
    /// axis.
    /// </summary>
    private static SceneObject Arrows()
    {
        // The outline runs along X from the tail at -0.16 to the tip at 0.16, with the head
        // starting at 0.06, where the half width jumps from 0.02 to 0.06. The quarter turn then
        // lays the extruded shape flat.
        var arrow = Extrude(Outlines.Of((-0.16f, 0.02f), (0.06f, 0.02f), (0.06f, 0.06f), (0.16f, 0), (0.06f, -0.06f), (0.06f, -0.02f), (-0.16f, -0.02f)), 0.02f)
            .Turned(90, 0, 0);
        // Each half is a group of two children, accent 01 first and accent 02 second. The mapping
        // below relies on that order, and on the group's name being the prefix of both accents.
        SceneObject Half(string name, float z, bool flipped) => Group(name,
            arrow.Scaled(flipped ? -1 : 1, 1, 1).Moved(0, 0, z).Where(at => at.X < 0.06f).Shining($"{name}AccentColour01"),
            arrow.Scaled(flipped ? -1 : 1, 1, 1).Moved(0, 0, z).Where(at => at.X >= 0.06f).Shining($"{name}AccentColour02"));
        var swing = Group("Swing", Half("Arrow1", -0.3f, false), Half("Arrow2", 0.3f, true)).Having(new TotemRotationIndicator { Speed = 40 });
        var root = Prop(swing);
        // Pairs each arrow with each part, which gives four entries: Arrow1AccentColour01 maps to
        // the first child of Arrow1, Arrow1AccentColour02 to its second, and likewise for Arrow2.
        // The names must match those passed to Half, because Find's result is used without a null
        // check.
        root.Require<ScenePropPrefab>().TargetPathObjectMapping =
        [
            .. new[] { "Arrow1", "Arrow2" }.SelectMany(half => new[] { "01", "02" }, (half, part) => new TargetPathObjectMapping
            {
                Path = $"{half}AccentColour{part}",
                TargetObject = swing.Find(half)!.Children[part == "01" ? 0 : 1],
            }),
        ];
        return root;
    }

    /// <summary>
    /// Starts by itself through PlayOnEnable. The whiteout emitter in Target leaves that flag unset
    /// and is handed to TotemTarget instead.
    /// </summary>
    private static SceneObject Fireworks() => Prop(
        new SceneObject("Bursts").Having(new ParticleEmitter
        {
            PlayOnEnable = true,
            Effect = new()
            {
                Layers =
                [
                    new ParticleLayer
                    {
                        // The layer loops, so the bursts carry on for as long as the emitter
                        // plays. The last size factor is 0, so a particle shrinks away instead of
                        // blinking out.
                        Loop = true,
                        Rate = 60,
                        Shape = EmitterShape.Sphere,
                        ShapeSize = new(2.2f, 0.8f, 0.4f),
                        Lifetime = (0.6f, 1.2f),
                        Speed = (0.3f, 0.9f),
                        Size = (0.03f, 0.07f),
                        Colors = [Color.Hex(Yellow), Color.Hex(Pink), Color.Hex(Cyan), Color.Hex("#FFFFFF")],
                        SizeOverLife = [0.2f, 1, 0.6f, 0],
                    },
                ],
            },
        }));

    /// <summary>
    /// The size argument sets the extent of the emitting sphere on all three axes. The particles'
    /// own size stays between 0.015 and 0.03.
    /// </summary>
    private static ParticleEffect Sparkles(float size) => new()
    {
        Layers =
        [
            new ParticleLayer
            {
                Loop = true,
                Rate = 14,
                Shape = EmitterShape.Sphere,
                ShapeSize = new(size),
                Lifetime = (0.4f, 0.8f),
                Speed = (0.05f, 0.15f),
                Size = (0.015f, 0.03f),
                Colors = [Color.Hex("#FFFFFF"), Color.Hex(Yellow)],
                SizeOverLife = [0, 1, 0],
            },
        ],
    };

    // The beat gives a little pop, a near aim a wobble, and a finished scan a burst that leaves the target gone.
    private static Asset<Ability> TargetAbility(ContentSet content)
    {
        // The effects are typed as QuarvelObject<Effect> so that the conversion happens once,
        // here, and the Effects list and the sequence nodes below all use that one result. This
        // curve starts and ends at 1, so repeated beats leave the target at its normal size.
        QuarvelObject<Effect> pop = new Effect_Scale { Target = TargetType.Owner, Curve = Curve.Through((0, 1), (0.12f, 1.18f), (0.35f, 1)) };
        // The swings go 12, -12, 10 and -10 and come back to 0, so a wobble that runs its full 0.5
        // ends upright.
        QuarvelObject<Effect> wobble = new Effect_RotateOnCurve
        {
            Target = TargetType.Owner,
            RotateZ = Curve.Through((0, 0), (0.06f, 12), (0.18f, -12), (0.3f, 10), (0.42f, -10), (0.5f, 0)),
        };
        // Swells to 1.7, then ends at 0.01 and not at 1. Unlike the pop, it does not bring the
        // target back.
        QuarvelObject<Effect> burst = new Effect_Scale { Target = TargetType.Owner, Curve = Curve.Through((0, 1), (0.15f, 1.7f), (0.45f, 0.01f)) };
        var asset = new Asset<Ability>("TotemTargetMoves");
        content.Add(asset, new Ability
        {
            Effects = [pop, wobble, burst],
            Sequences =
            [
                Sequence.On(TriggerType.Beat, new SequenceNode_Start { EffectIds = [pop] }),
                Sequence.On("StartShake", new SequenceNode_Start { EffectIds = [wobble] }),
                Sequence.On("StopShake", new SequenceNode_Stop { EffectIds = [wobble] }),
                Sequence.On("ScanComplete", new SequenceNode_Start { EffectIds = [burst] }),
            ],
        });
        return asset;
    }
}
