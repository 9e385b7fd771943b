/*
 * Dresses the stage as a concert on the moon. Backdrop sets the arch, towers and lights, and hangs
 * the solids from Planet and Rocket in the air with a slow sway. Podium builds a flying saucer for
 * each height that StageSet's Declare asks for, with a ray of light beneath it.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Furniture;
using static Quarvel.ContentPack.Starter.Glows;

namespace Quarvel.ContentPack.Starter;

/// <summary>A concert on the moon, with planets adrift and flying saucers to stand on.</summary>
internal sealed class MoonHop() : StageSet(Asset, "moon")
{
    public static readonly Asset<StageEnvironment> Asset = new("MoonHop");

    protected override IEnumerable<SceneObject> Backdrop() =>
    [
        Arch(Picture, "#B9C2F0", Cyan, "#FFFFFF"),
        Towers("#4A55A8", Green, Cyan),
        Planet().Shaded("Planet").Swaying(6, new(6, 0, 6), rise: 0.025f).At(new(-0.82f, 0.92f, 0.42f), new(-18, 0, -20)),
        Rocket().Shaded("Rocket").Swaying(4, new(0, 25, 4), rise: 0.03f).At(new(0.86f, 0.9f, 0.42f), new(0, 0, 38)),
        Star(0.055f, Yellow).Shaded("Star").Swaying(3, new(0, 30, 15), rise: 0.02f).At(new(-0.38f, 1.02f, 0.55f)),
        Star(0.04f, Pink).Shaded("Star").Swaying(3.7f, new(0, 30, -15), rise: 0.02f).At(new(0.42f, 0.98f, 0.55f)),
        Searchlights(Cyan, Violet),
        Motes(new(0, 0.5f, 0.5f), new(2, 0.9f, 0.3f), "#FFFFFF", Cyan),
        LightRigs.Rims(Violet, Cyan, 0.85f),
    ];

    protected override IEnumerable<SceneObject> Podium(float height)
    {
        // The saucer's own thickness. Lifting it by height - Hull puts its flat top at the height:
        // for 0.2 it rises 0.14, and the ray below is 0.14 tall. A height under 0.06 would sink it
        // into the floor.
        const float Hull = 0.06f;
        var saucer = Lathe([new(0.06f, 0), new(0.15f, 0.008f), new(0.2f, 0.03f), new(0.17f, 0.055f), new(0.15f, Hull), new(0, Hull)], 24)
            .Painted("#5B62B8", "#E4E9FF");
        // The lamps take the same lift as the saucer, but stay a separate object so that they can
        // shine and spin while the hull keeps still.
        var lamps = Sphere(0.013f, 6).Painted(Yellow).Moved(0.192f, 0.034f, 0).Ringed(10);
        // Widest at the floor, where its alpha is 0.25, and narrow under the hull, where it is
        // 0.9, so the light fades downwards.
        var ray = Lathe([new(0.15f, 0), new(0.07f, height - Hull)], 16).Painted(at => Color.Hex(Cyan).WithAlpha(at.Y > 0 ? 0.9f : 0.25f));
        return
        [
            saucer.Moved(0, height - Hull, 0).Shaded("Saucer"),
            lamps.Moved(0, height - Hull, 0).Shining("Lamps").Spinning(8, Vector3.UnitY),
            ray.Made("Ray", Additive(Engine.Rendering.Shader.Unlit)),
        ];
    }

    private static Solid Planet() =>
        Sphere(0.11f, 16).Painted("#E8559A", "#FFC07A") + Torus(0.175f, 0.028f, 24, 4).Scaled(1, 0.25f, 1).Painted("#FFE9A8");

    /// <summary>
    /// The nose starts at 0.083, just below the body's top at 0.085, so no gap shows between them.
    /// The flame is a cone turned over to point down from the body's lower end.
    /// </summary>
    private static Solid Rocket() =>
        SmoothLathe([(0.03f, -0.11f), (0.06f, -0.04f), (0.058f, 0.04f), (0.042f, 0.085f)], 12, 2).Painted("#F4F0FF")
        + SmoothLathe([(0.044f, 0.083f), (0.028f, 0.118f), (0, 0.145f)], 12, 2).Painted(Pink)
        + Ellipsoid(0.028f, 0.028f, 0.012f, 10).Painted(Cyan).Moved(0, 0.02f, -0.055f)
        + Extrude(Outlines.Of((0.04f, -0.02f), (0.1f, -0.08f), (0.1f, -0.14f), (0.035f, -0.1f)), 0.014f).Painted(Pink).Paired()
        + Cone(0.03f, 0.1f, 8).Painted(Yellow, Orange).Turned(180, 0, 0).Moved(0, -0.11f, 0);
}
