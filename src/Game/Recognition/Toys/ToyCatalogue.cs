using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Model;

namespace Quarvel.Recognition.Toys;

/// <summary>
/// The toys of the player's shelf: a figure of each bandmate that exists as a toy, a badge of each music tile, and a few
/// toys of other makes, which the recogniser has to turn down.
/// </summary>
internal static class ToyCatalogue
{
    private const int StrangerPictureSize = 64;

    /// <summary>Loads the figures and the tiles of the range, with their pictures, into the loader's keeping.</summary>
    public static async Task<List<Toy>> LoadRangeAsync(QuarvelAssetLoader loader)
    {
        var database = QuarvelGlobals.AssetDatabase;
        List<(QuarvelAssetHandle Handle, Character Figure)> figures = [];
        foreach (var handle in database.GetAssets(AssetType.Character))
        {
            if (await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false) is
                { CharacterType: CharacterType.Assortment, ScanningLabel: { Length: > 0 } } figure)
            {
                figures.Add((handle, figure));
            }
        }

        List<(QuarvelAssetHandle Handle, Jamlet Tile)> tiles = [];
        foreach (var handle in database.GetAssets(AssetType.Jamlet))
        {
            if (await loader.LoadAssetMetadataAsync<Jamlet>(handle, loadReferencedMetadata: false) is { ScanningLabel: { Length: > 0 } } tile)
                tiles.Add((handle, tile));
        }

        await loader.LoadAllIconsAsync();
        List<Toy> toys = [];
        foreach (var (handle, figure) in figures)
        {
            if (FigureLook.Starters.GetValueOrDefault(figure.DisplayName ?? "") is not { } look)
            {
                Log.Warning($"The figure {figure.DisplayName} has no look of its own, and stays off the shelf.");
                continue;
            }

            toys.Add(new Toy(figure.DisplayName ?? "", ToyKind.Figure, figure.ScanningLabel, ToyMeshes.Figure(look), Texture.White,
                database.GetIconByVariantId(handle.VariantId)));
        }

        var badge = ToyMeshes.Badge(Color.Hex("#D9D2C3"));
        foreach (var (handle, tile) in tiles)
        {
            if (database.GetIconByVariantId(handle.VariantId) is { } picture)
                toys.Add(new Toy(tile.DisplayName ?? "", ToyKind.Tile, tile.ScanningLabel, badge, picture, picture));
        }

        return toys;
    }

    /// <summary>
    /// The stage models of the range, built from their stages' templates, which the loader keeps loaded. Models already on the
    /// shelf are kept as they are; a stage that is not yet on the device leaves its model for a later call.
    /// </summary>
    public static async Task<(List<ShelfModel> Models, bool SomeToCome)> LoadModelsAsync(
        QuarvelAssetLoader loader, IReadOnlyList<ShelfModel> onShelf)
    {
        var database = QuarvelGlobals.AssetDatabase;
        List<ShelfModel> models = [];
        var someToCome = false;
        foreach (var reference in QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder)
        {
            if (onShelf.FirstOrDefault(model => model.Stage.Asset.Id == reference.Id) is { } kept)
            {
                models.Add(kept);
                continue;
            }

            // A stage comes with the full download, and a new player can open the toy box before it.
            if (database.FindAssetById(reference.Id) is { HasAsset: true } waiting
                && !database.AssetCache.HasCachedFile(waiting.VariantId, AssetFileType.AssetBundle))
            {
                someToCome = true;
                continue;
            }

            if (database.FindAssetById(reference.Id) is not { HasAsset: true } handle
                || await loader.LoadAssetMetadataAsync<Stage>(handle, loadReferencedMetadata: false) is not { } stage
                || await loader.LoadAssetPrefabAsync(handle, errorIfMissing: false) is null
                || Stages.StageModelToy.Build(handle) is not { } toy)
            {
                Log.Warning($"The stage model {reference.Id} could not be built, and stays off the shelf.");
                continue;
            }

            await loader.LoadAssetIconAsync(handle);
            models.Add(new ShelfModel(handle, stage.DisplayName ?? handle.Asset.Name, toy, database.GetIconByVariantId(handle.VariantId)));
        }

        return (models, someToCome);
    }

    /// <summary>Toys of other makes: figures of no bandmate, and badges with no tile's symbol.</summary>
    public static List<Toy> Strangers()
    {
        List<Toy> toys = [];
        for (var i = 0; i < FigureLook.Strangers.Count; i++)
            toys.Add(new Toy($"Stranger {i + 1}", ToyKind.Figure, null, ToyMeshes.Figure(FigureLook.Strangers[i]), Texture.White, null));

        var badge = ToyMeshes.Badge(Color.Hex("#9AA0B4"));
        ReadOnlySpan<(string Ground, string Ink, int Pattern)> badges =
            [("#3A7BD5", "#FFD24A", 0), ("#F4F6FF", "#E0533A", 1), ("#5BE3A4", "#23213A", 2), ("#FF9457", "#F4F6FF", 3)];
        for (var i = 0; i < badges.Length; i++)
        {
            var picture = StrangerBadge(Color.Hex(badges[i].Ground), Color.Hex(badges[i].Ink), badges[i].Pattern);
            toys.Add(new Toy($"Other badge {i + 1}", ToyKind.Tile, null, badge, picture, picture));
        }

        return toys;
    }

    // Stripes, a bull's-eye, dots or a chequer: the kinds of badge a player might own besides the range's.
    private static Texture StrangerBadge(Color ground, Color ink, int pattern)
    {
        const int Size = StrangerPictureSize;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (u, v) = ((x + 0.5f) / Size * 2 - 1, (y + 0.5f) / Size * 2 - 1);
                var radius = MathF.Sqrt(u * u + v * v);
                var inked = pattern switch
                {
                    0 => (int)MathF.Floor((u + v + 2) * 3) % 2 == 0,
                    1 => (int)MathF.Floor(radius * 5) % 2 == 1,
                    2 => MathF.Sqrt(MathF.Pow(u * 3 - MathF.Round(u * 3), 2) + MathF.Pow(v * 3 - MathF.Round(v * 3), 2)) < 0.3f,
                    _ => ((int)MathF.Floor((u + 1) * 3) + (int)MathF.Floor((v + 1) * 3)) % 2 == 0,
                };
                var colour = radius > 0.9f ? ink * 0.7f : inked ? ink : ground;
                var at = (y * Size + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (Byte(colour.R), Byte(colour.G), Byte(colour.B), 255);
            }
        }

        return new Texture(Size, Size, pixels) { Name = "StrangerBadge" };
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
