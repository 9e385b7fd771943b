/*
 * Builds three light rigs that differ in the key light's angle and the strength of the rims.
 * Declare registers them as lighting prefabs, and Rig joins a shadow-casting key light to the pink
 * and cyan pair from Rims. Stages can also call Rims directly for a pair in their own colours, as
 * GlowGarden does.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Stages;
using static Quarvel.ContentPack.Starter.Carpentry;

namespace Quarvel.ContentPack.Starter;

/// <summary>A warm key light with a coloured rim from each side. Scenery may outshine the rims with its own.</summary>
internal sealed class LightRigs : IContentModule
{
    public static readonly Asset<Lighting> Show = new("ShowLights");
    public static readonly Asset<Lighting> Menu = new("MenuLights");
    public static readonly Asset<Lighting> Studio = new("StudioLights");

    /// <summary>
    /// The two lamps mirror each other at 125 degrees to either side. The hex colours are converted
    /// to linear before they reach the light.
    /// </summary>
    public static SceneObject Rims(string left, string right, float intensity) => Group("Rims",
        Lamp("LeftRim", new(15, 125, 0), new() { Color = Color.Hex(left).ToLinear(), Intensity = intensity }),
        Lamp("RightRim", new(15, -125, 0), new() { Color = Color.Hex(right).ToLinear(), Intensity = intensity }));

    public void Declare(ContentSet content)
    {
        // From show to menu to studio the key light drops from 50 to 32 degrees while the rims
        // gain strength.
        content.Add(Show, new Lighting()).Prefab(() => Rig(key: new(50, 28, 0), rims: 0.45f));
        content.Add(Menu, new Lighting()).Prefab(() => Rig(key: new(42, 25, 0), rims: 0.55f));
        content.Add(Studio, new Lighting()).Prefab(() => Rig(key: new(32, 20, 0), rims: 0.65f));
    }

    private static SceneObject Rig(Vector3 key, float rims) => Group("Lights",
        Lamp("Key", key, new() { Color = new(1, 0.93f, 0.85f), CastsShadows = true }),
        Rims(Glows.Pink, Glows.Cyan, rims)).Having(new LightingPrefab());

    private static SceneObject Lamp(string name, Vector3 angles, Light light) => new SceneObject(name).At(default, angles).Having(light);
}
