/*
 * Defines the props that the tile modules spawn. Each has a static handle, which a tile passes as
 * its ScenePropId, and Declare registers a SceneProp with a prefab under that handle. Four of the
 * prefabs get their particles from the Burst helper, whose emitter plays as soon as it is enabled;
 * the beach ball is instead a solid with physics. Lifetimes and sizes here are tied to waits and
 * effects in the tiles, so check those when changing them.
 */
using Quarvel.ContentPack.Modelling;
using Quarvel.Engine.Particles;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using static Quarvel.ContentPack.Starter.Carpentry;

namespace Quarvel.ContentPack.Starter;

/// <summary>What tiles bring onto the stage. Sizes are for bandmates 0.45 units tall.</summary>
internal sealed class TileProps : IContentModule
{
    public static readonly Asset<SceneProp> Confetti = new("ConfettiBurst");
    public static readonly Asset<SceneProp> Glitter = new("GlitterCloud");
    /// <summary>
    /// The one prop whose particles loop, at a steady rate, because it stays up until its tile is
    /// switched off; the other emitters give a single burst.
    /// </summary>
    public static readonly Asset<SceneProp> DiscoBall = new("DiscoBall");
    public static readonly Asset<SceneProp> BeachBall = new("BeachBall");
    public static readonly Asset<SceneProp> Firework = new("FireworkBurst");

    /// <summary>
    /// Shared by the confetti, the firework and the beach ball's panels. The ball's paint formula
    /// multiplies by 3, half of these six colours, so adding or removing one means changing that
    /// factor as well.
    /// </summary>
    private static readonly string[] Party = ["#FF4F8B", "#FFD24A", "#3FE0F0", "#A98DFF", "#5BE3A4", "#FF9457"];

    public void Declare(ContentSet content)
    {
        // Paper that tumbles face-on to the camera, over a flash of sparks at the mouth of the cannon.
        content.Add(Confetti, new SceneProp()).Prefab(() => Prop(Burst("Confetti", new ParticleLayer
        {
            Burst = 240,
            Speed = (3.5f, 5),
            Spread = 24,
            Lifetime = (2, 2.8f),
            Size = (0.04f, 0.06f),
            Spin = (-720, 720),
            Gravity = new(0, -1.2f, 0),
            Drag = 1.8f,
            Flutter = 0.6f,
            Colors = Colours(Party),
        }, new ParticleLayer
        {
            Material = Glows.Additive(Shader.Unlit),
            Burst = 40,
            Speed = (0.8f, 1.6f),
            Spread = 50,
            Lifetime = (0.25f, 0.45f),
            Size = (0.03f, 0.06f),
            Drag = 3,
            Colors = Colours("#FFFFFF", "#FFD24A"),
            SizeOverLife = [1, 0.6f, 0],
        })));

        // The offset of 0.24 centres the cloud about halfway up a bandmate. FollowsEmitter keeps
        // the glitter with the bandmate it is attached to, and the size runs from 0 to 0 so that
        // specks swell and shrink without popping.
        content.Add(Glitter, new SceneProp()).Prefab(() => Prop(Burst("Glitter", new ParticleLayer
        {
            Material = Glows.Additive(Shader.Unlit),
            Burst = 160,
            Shape = EmitterShape.Sphere,
            ShapeSize = new(0.2f, 0.28f, 0.2f),
            Offset = new(0, 0.24f, 0),
            Speed = (0.15f, 0.6f),
            Spread = 180,
            Lifetime = (0.9f, 1.6f),
            Size = (0.02f, 0.045f),
            Spin = (-360, 360),
            Sway = 0.05f,
            FollowsEmitter = true,
            Colors = Colours("#FFFFFF", "#FFD24A", "#FF9ED2"),
            SizeOverLife = [0, 1, 1, 0.4f, 0],
        })));

        // The burst opens 0.9 units above the spawn point, twice a bandmate's height. Drag slows
        // the sparks soon after they fly out, and the light gravity then lets them sink.
        content.Add(Firework, new SceneProp()).Prefab(() => Prop(Burst("Firework", new ParticleLayer
        {
            Material = Glows.Additive(Shader.Unlit),
            Burst = 110,
            Shape = EmitterShape.Sphere,
            Offset = new(0, 0.9f, 0),
            Speed = (0.5f, 0.8f),
            Spread = 180,
            Lifetime = (0.9f, 1.4f),
            Size = (0.02f, 0.035f),
            Gravity = new(0, -0.35f, 0),
            Drag = 1.2f,
            Stretch = 0.06f,
            Colors = Colours(Party),
            SizeOverLife = [1, 1, 0.6f, 0],
        })));

        // It hangs from the anchor above the band, low enough to be in view.
        content.Add(DiscoBall, new SceneProp()).Prefab(() => Prop(Group(
            "Hanging",
            Solids.Sphere(0.11f, 20).Faceted().Made("Ball", Finishes.Metal("#DDE6FF")),
            Solids.Cylinder(0.004f, 0.8f).Moved(0, 0.1f, 0).Shaded("Chain"),
            Burst("Sparkles", new ParticleLayer
            {
                Material = Glows.Additive(Shader.Unlit),
                Loop = true,
                Rate = 40,
                Shape = EmitterShape.Sphere,
                ShapeSize = new(0.12f),
                Speed = (0.3f, 0.6f),
                Spread = 180,
                Lifetime = (0.5f, 0.9f),
                Size = (0.015f, 0.03f),
                FollowsEmitter = true,
                Colors = Colours("#FFFFFF", "#3FE0F0", "#FF9ED2"),
                SizeOverLife = [0, 1, 0],
            })).At(new(0, -0.3f, 0))));

        // The angle round the ball picks the panel: Atan2 over pi, plus 1, lies in 0 to 2, and
        // times 3 in 0 to 6. At X 0 and Z 1 that is 1.5 * 3 = 4.5, so index 4. The remainder
        // brings the exact 6 at the seam back to 0, which would otherwise overrun the array. The
        // collider's radius must equal the sphere's, and the rigid body is what the Beach Balls
        // tile's impulse pushes.
        content.Add(BeachBall, new SceneProp()).Prefab(() => Prop(
                Solids.Sphere(0.09f, 18)
                    .Painted(at => Color.Hex(Party[(int)((MathF.Atan2(at.Z, at.X) / MathF.PI + 1) * 3) % Party.Length]))
                    .Made("Ball", Finishes.Vinyl()))
            .Having(new SphereCollider { Radius = 0.09f })
            .Having(new RigidBody { Mass = 0.2f, Drag = 0.4f, AngularDrag = 0.4f }));
    }

    /// <summary>
    /// Puts all layers in one emitter, so they go off together. PlayOnEnable means that spawning
    /// the prop is enough to fire it.
    /// </summary>
    private static SceneObject Burst(string name, params ParticleLayer[] layers) =>
        new SceneObject(name).Having(new ParticleEmitter { Effect = new() { Layers = [.. layers] }, PlayOnEnable = true });

    private static Color[] Colours(params string[] hex) => [.. hex.Select(colour => Color.Hex(colour))];
}
