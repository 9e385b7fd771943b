using Quarvel.Engine.Particles;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Material = Quarvel.Engine.Rendering.Material;

namespace Quarvel.Effects.Visual;

/// <summary>What the reveals do to the model of a tile. Its first material is its body, and its second its face.</summary>
internal static class TileLooks
{
    public static IReadOnlyList<Material> Materials(this JamletTile tile) => tile.Owner.Get<Renderer>()?.Materials ?? [];

    public static JamletSource? Source(this JamletTile tile) =>
        QuarvelGlobals.PerformanceSystem.JamletSources is var sources && tile.TileIndex >= 0 && tile.TileIndex < sources.Count
            ? sources[tile.TileIndex]
            : null;

    /// <summary>What the player has in the tile's slot.</summary>
    public static long SelectedId(this JamletTile tile) =>
        QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds.ElementAtOrDefault(tile.TileIndex);

    public static void SetWhiteout(this JamletTile tile, float amount)
    {
        var materials = tile.Materials();
        for (var i = 0; i < materials.Count; i++)
            materials[i].SetFloat(EffectImpl_Whiteout.Parameter, amount);
    }

    /// <summary>Gives the tile the colour and icon of an asset; black and none when there is no such asset.</summary>
    public static void Dress(this JamletTile tile, long assetId)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var asset = database.FindAssetById(assetId);
        var jamlet = asset.HasAsset ? database.GetAssetMetadataByVariantId<Jamlet>(asset.VariantId) : null;
        var body = jamlet is null ? Color.Black : QuarvelGlobals.UIManager.GetJamletPrimaryColour(jamlet.JamletCategory);
        tile.Paint(body, Color.White, asset.HasAsset ? database.GetIconIfExistsByVariantId(asset.VariantId) : null);
    }

    public static void Paint(this JamletTile tile, Color body, Color face, Texture? icon)
    {
        var materials = tile.Materials();
        materials.ElementAtOrDefault(0)?.Color = body;
        materials.ElementAtOrDefault(1)?.Color = face;
        materials.ElementAtOrDefault(1)?.SetTexture(Material.BaseMap, icon);
    }

    public static void PlayAtSize(this ParticleEmitter emitter, float size)
    {
        emitter.SetAttribute("ctrlSize", size);
        emitter.Play();
    }
}
