/*
 * Supplies the garden stage's scenery and podiums by overriding two methods of StageSet. Backdrop
 * combines shared furniture, lights and motes with the leaves and flowers modelled here, while
 * Podium shapes a toadstool to the height asked for.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Furniture;
using static Quarvel.ContentPack.Starter.Glows;

namespace Quarvel.ContentPack.Starter;

/// <summary>A clearing full of fireflies and giant flowers, with toadstools to stand on.</summary>
internal sealed class GlowGarden() : StageSet(Asset, "garden")
{
    public static readonly Asset<StageEnvironment> Asset = new("GlowGarden");

    /// <summary>
    /// The flowers sway over 4 and 4.6 seconds, so they drift out of step and line up again only
    /// after 92. At comes after Swaying to place the mount.
    /// </summary>
    protected override IEnumerable<SceneObject> Backdrop() =>
    [
        Arch(Picture, "#2E9E6B", Yellow, "#D8FF8A"),
        Towers("#1C6A66", Green, Yellow),
        Solid.Repeat(14, Leaf).Shaded("Leaves"),
        Flower(0.86f, Pink).Swaying(4, new(0, 0, 3)).At(new(-0.97f, 0, 0.5f), new(0, -15, -4)),
        Flower(0.92f, Violet).Swaying(4.6f, new(0, 0, -3)).At(new(0.97f, 0, 0.5f), new(0, 15, 4)),
        Searchlights(Green, Yellow),
        Motes(new(0, 0.35f, 0.3f), new(2.2f, 0.7f, 0.8f), Yellow, "#D8FF8A"),
        LightRigs.Rims(Green, Orange, 0.65f),
    ];

    protected override IEnumerable<SceneObject> Podium(float height)
    {
        // The cap's thickness counts towards the height, so its top ends exactly there. At 0.2 the
        // cap sits at 0.138 and the stalk runs to 0.148, hiding the joint inside it. Heights must
        // be above this value, or the stalk's profile turns back on itself.
        const float Cap = 0.062f;
        var stalk = Lathe([new(0.1f, 0), new(0.075f, (height - Cap) / 2), new(0.08f, height - Cap + 0.01f)], 12).Painted("#C9A98A", "#FFF0D6");
        var cap = Lathe([new(0, 0), new(0.18f, 0), new(0.192f, 0.014f), new(0.178f, 0.042f), new(0.14f, Cap - 0.002f), new(0, Cap)], 22)
            .Painted("#C22C58", "#FF6F72");
        var dots = Ellipsoid(0.022f, 0.006f, 0.016f, 8).Painted("#FFF6E4").Turned(62, 0, 0).Moved(0, 0.03f, 0.183f).Ringed(9);
        return [(stalk + (cap + dots).Moved(0, height - Cap, 0)).Shaded("Toadstool")];
    }

    private static Solid Leaf(int index)
    {
        // Fourteen leaves take the steps from 1/15 to 14/15, which keeps them off the arch's feet.
        var along = (index + 1) / 15f;
        // Lifted by its half-height first, a leaf turns about its base. It points outwards from
        // the arch, then leans 35 degrees to alternating sides: leaf 0 gets 90 - 12 + 35 = 113.
        return Ellipsoid(0.045f, 0.09f, 0.012f, 8).Painted("#2E9E6B", "#8CEB8A").Moved(0, 0.09f, 0)
            .Turned(0, 0, 90 - 180 * along + (index % 2 == 0 ? 35 : -35)).Moved(OnArch(along));
    }

    private static SceneObject Flower(float height, string colour)
    {
        // The petal is moved out from the centre before it is ringed; otherwise the seven copies
        // would cross in the middle.
        var petals = Ellipsoid(0.045f, 0.014f, 0.07f, 8).Moved(0, 0, 0.09f).Ringed(7).Painted(colour);
        var head = (petals + Ellipsoid(0.052f, 0.03f, 0.052f, 10).Painted(Yellow)).Turned(-100, 0, 0).Moved(0, height, -0.03f);
        // The sine is zero at both ends, so the stem bends either way yet starts at the origin and
        // meets the head. With its foot at the origin, the flower sways from the ground.
        var stem = Tube(Paths.Trace(6, t => new(0.03f * float.SinPi(2 * t), t * height, 0)), 0.012f, 5).Painted("#3DBA7A");
        return (head + stem).Shaded("Flower");
    }
}
