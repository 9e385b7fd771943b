/*
 * Gathers the materials under a worn instance once, at construction, and sorts them by which of
 * the costume's looks they take. ShowHair writes to the live materials but reads authored values
 * from copies taken in the constructor, so the object has to be built before anything recolours
 * the hair. ShowAtlas is static and works on whatever list it is given, which lets a crowd
 * character use it for its own body materials too.
 */
using Quarvel.Engine.Rendering;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Characters;

/// <summary>The materials of one worn object that take their look from the costume.</summary>
internal sealed class WornMaterials
{
    public const string SpecGlossMap = "_SpecGlossMap";

    private const string HairPaletteKeyword = "_QUARVEL_HAIR_PALETTE";
    private static readonly string[] HairColours = ["_HairPaletteColor1", "_HairPaletteColor2", "_HairPaletteColor3"];

    private readonly List<(Material Own, Material Authored)> hair;

    public WornMaterials(WornPrefab instance, bool usesAtlas, bool usesHairPalette)
    {
        var renderers = instance.Owner.GetAllInChildren<Renderer>(includeInactive: true);
        All = [.. renderers.SelectMany(renderer => renderer.Materials)];
        Textured = usesAtlas ? [.. Outside(instance.IgnoreTextureSystemTransforms)] : [];
        // Each material is paired with a copy made before ShowHair touches it; without the copy,
        // the first palette would overwrite the authored colours for good.
        hair = usesHairPalette ? [.. Outside(instance.IgnoreHairPaletteTransforms).Select(own => (own, own.Copy()))] : [];

        // A renderer is left out when its object lies within an ignored transform, so naming one
        // parent excludes the whole branch below it.
        IEnumerable<Material> Outside(List<SceneObject> ignored) =>
            renderers.Where(renderer => !ignored.Exists(renderer.Owner.IsWithin)).SelectMany(renderer => renderer.Materials);
    }

    public List<Material> All { get; }

    /// <summary>Those that show a baked atlas.</summary>
    public List<Material> Textured { get; }

    /// <summary>Does nothing until the atlas has been baked.</summary>
    public static void ShowAtlas(List<Material> materials, Texture? diffuse, Texture? specularPlastic)
    {
        if (diffuse is null)
            return;

        foreach (var material in materials)
        {
            material.SetTexture(Material.BaseMap, diffuse);
            material.SetTexture(SpecGlossMap, specularPlastic);
        }
    }

    /// <summary>Without a palette, the hair goes back to the colours that it was made with.</summary>
    public void ShowHair(CharacterHairPalette? palette)
    {
        Colour3[]? colours = palette is null ? null : [palette.BaseColour, palette.SecondaryColour, palette.TertiaryColour];
        foreach (var (own, authored) in hair)
        {
            // With no palette the keyword returns to its authored state, which may itself be on.
            own.SetKeyword(HairPaletteKeyword, palette is not null || authored.IsKeywordEnabled(HairPaletteKeyword));
            foreach (var (i, name) in HairColours.Index())
                own.SetColor(name, colours is null ? authored.GetColor(name) : CostumeColours.Linear(colours[i]).ToSrgb());
        }
    }
}
