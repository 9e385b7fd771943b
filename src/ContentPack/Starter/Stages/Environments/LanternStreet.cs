/*
 * Dresses the stage as a lantern-lit street. Backdrop lists the scenery and lights, and Podium
 * passes its height to Drum, which models a laced drum with its skin at that height. StageSet's
 * Declare calls both as it builds the set's props. Drum also serves a photo stage in MenuStages,
 * so a change to its shape shows there too.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Furniture;
using static Quarvel.ContentPack.Starter.Glows;

namespace Quarvel.ContentPack.Starter;

/// <summary>Rooftops under a full moon, strung with lanterns; the band stands on drums.</summary>
internal sealed class LanternStreet() : StageSet(Asset, "street")
{
    public static readonly Asset<StageEnvironment> Asset = new("LanternStreet");

    /// <summary>
    /// The shell stops 0.01 below the height and the skin closes it exactly at the height, which is
    /// where feet stand.
    /// </summary>
    public static IEnumerable<SceneObject> Drum(float height, float radius = PodiumRadius)
    {
        // Must be even: points alternate low and high, 18 degrees apart, so Lace(20) lands on
        // Lace(0), both low, and the zigzag closes.
        const int Laces = 20;
        var shell = Lathe([new(radius * 0.96f, 0), new(radius, height / 2), new(radius * 0.96f, height - 0.01f)], 20)
            .Painted("#8E2668", "#E8559A");
        var lacing = Enumerable.Range(0, Laces).Select(i => Tube([Lace(i), Lace(i + 1)], 0.0035f, 3).Painted("#FFF0D0"));
        var hoop = Torus(radius * 0.97f, 0.011f, 24, 4).Painted("#FFC43D");
        var skin = Carpentry.Oval(radius * 0.96f, radius * 0.96f, 24).Painted("#E9DCF7").Moved(0, height, 0);
        return [Solid.Merge([shell, skin, hoop.Moved(0, 0.01f, 0), hoop.Moved(0, height - 0.008f, 0), .. lacing]).Shaded("Drum")];

        Vector3 Lace(int i) => Rotations.Euler(0, 360f * i / Laces, 0).Rotate(new(radius + 0.002f, i % 2 == 0 ? 0.015f : height - 0.015f, 0));
    }

    protected override IEnumerable<SceneObject> Backdrop() =>
    [
        Arch(Picture, "#C43A7E", Yellow),
        Towers("#3B2C8F", Cyan, Pink),
        Lanterns(OnArch(0.16f), OnArch(0.5f) - Vector3.UnitZ * 0.2f, sag: 0.1f, count: 5),
        Lanterns(OnArch(0.84f), OnArch(0.5f) - Vector3.UnitZ * 0.2f, sag: 0.1f, count: 5),
        Star(0.12f, Yellow).Shaded("Star").Swaying(3, new(0, 20, 6)).At(OnArch(0.5f) + new Vector3(0, 0.02f, -0.22f)),
        Searchlights(Pink, Cyan),
        Motes(new(0, 0.4f, 0.5f), new(2, 0.7f, 0.3f), Yellow, Orange),
        LightRigs.Rims(Pink, Cyan, 0.7f),
    ];

    protected override IEnumerable<SceneObject> Podium(float height) => Drum(height);
}
