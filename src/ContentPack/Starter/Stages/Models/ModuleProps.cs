/*
 * Builds the four small animated props that are set on the stage for scanned speaker and light
 * modules, and registers them in a content set. Declare first names an asset for each, then passes
 * each asset with a build function to the local Add, which registers a prop carrying the
 * Stages.PopUp ability and attaches the function as its prefab. Callers refer to the props
 * afterwards through the returned Set.
 */
using Quarvel.ContentPack.Modelling;
using static Quarvel.ContentPack.Modelling.Solids;
using static Quarvel.ContentPack.Starter.Carpentry;
using static Quarvel.ContentPack.Starter.Glows;

namespace Quarvel.ContentPack.Starter;

/// <summary>What a scanned speaker or light puts on the virtual stage, above its module, for each face it shows.</summary>
internal static class ModuleProps
{
    public sealed record Set(Asset<SceneProp> Boom, Asset<SceneProp> Bolt, Asset<SceneProp> Searchlight, Asset<SceneProp> Halo);

    public static Set Declare(ContentSet content)
    {
        var set = new Set(new("BoomStack"), new("BoltTower"), new("SearchlightPair"), new("HaloRing"));
        Add(set.Boom, () => Prop(
            Furniture.Speaker("#2A1E55", Yellow).Scaled(0.8f).Shaded("Cabinet"),
            Furniture.Speaker("#2A1E55", Pink).Scaled(0.6f).Moved(0, 0.24f, 0).Shaded("TopCabinet"),
            Spot(new(0, 0.18f, -0.12f), 0.5f, Yellow, 0.45f).Twinkling("Glow")));
        Add(set.Bolt, () => Prop(
            Cylinder(0.02f, 0.3f, sides: 10).Painted("#2A1E55").Shaded("Pole"),
            Pillow(Outlines.Star(0.13f, 0.06f), 0.04f).Painted(Cyan).Moved(0, 0.4f, 0).Shining("Star").Spinning(4, Vector3.UnitY),
            Motes(new(0, 0.35f, 0), new(0.4f, 0.4f, 0.2f), Cyan, "#FFFFFF")));
        Add(set.Searchlight, () => Prop(
            Beam(Yellow, 1.3f, 0.2f).Swaying(3, new(0, 0, 22)).At(default, new(0, 0, 8)),
            Beam(Pink, 1.2f, 0.16f).Swaying(4, new(0, 0, -22)).At(default, new(0, 0, -10))));
        // Ten spots stand 36 degrees apart on a circle of radius 0.16, centred 0.22 up. The angle
        // i / 5f counts half turns, so i = 5 gives CosPi(1) = -1, straight across from i = 0. An
        // even count keeps the two colours alternating where the ring closes.
        Add(set.Halo, () => Prop(
            Solid.Repeat(10, i => Spot(new(0.16f * float.CosPi(i / 5f), 0.22f + 0.16f * float.SinPi(i / 5f), 0), 0.12f, i % 2 == 0 ? Pink : Yellow))
                .Twinkling("Bulbs").Spinning(6, Vector3.UnitZ)));
        return set;

        void Add(Asset<SceneProp> asset, Func<SceneObject> build) =>
            content.Add(asset, new SceneProp { AbilityIds = [Stages.PopUp] }).Prefab(build);
    }
}
