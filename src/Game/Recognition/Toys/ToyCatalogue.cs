using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.UI;
using Quarvel.Model;

namespace Quarvel.Recognition.Toys;

/// <summary>
/// The toys of the player's shelf: a figure of each bandmate that exists as a toy, a badge of each music tile, and a few
/// toys of other makes, which the recogniser has to turn down.
/// </summary>
internal static class ToyCatalogue
{
    internal const int StrangerPictureSize = 64;
    private const int FigurePictureSize = 192;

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
        {
            var look = FigureLook.Strangers[i];
            toys.Add(new Toy($"Stranger {i + 1}", ToyKind.Figure, null, ToyMeshes.Figure(look), Texture.White, FigurePicture(look)));
        }

        var badge = ToyMeshes.Badge(Color.Hex("#9AA0B4"));
        ReadOnlySpan<(string Ground, string Ink, int Pattern)> badges =
            [("#3A7BD5", "#FFD24A", 0), ("#F4F6FF", "#E0533A", 1), ("#5BE3A4", "#23213A", 2), ("#FF9457", "#F4F6FF", 3)];
        for (var i = 0; i < badges.Length; i++)
        {
            var (ground, ink, pattern) = (Color.Hex(badges[i].Ground), Color.Hex(badges[i].Ink), badges[i].Pattern);
            var face = StrangerBadge(ground, ink, pattern, StrangerPictureSize, asBadge: false);
            toys.Add(new Toy($"Other badge {i + 1}", ToyKind.Tile, null, badge, face, StrangerBadge(ground, ink, pattern, FigurePictureSize, asBadge: true)));
        }

        return toys;
    }

    /// <summary>
    /// The toy box's picture of a figure that has no asset, and so no icon of its own: the vinyl figure standing, in its own
    /// colours and with what it wears on its head.
    /// </summary>
    public static Texture FigurePicture(FigureLook look)
    {
        string Hex(Color colour) => "#" + colour.ToHex();
        var (skin, body, belly, shoes) = (Hex(look.Skin), Hex(look.Body), Hex(look.Belly), Hex(look.Shoes));
        var topper = look.Topper switch
        {
            FigureTopper.TallEars => $"""
                <ellipse cx="38" cy="14" rx="6" ry="15" fill="{skin}" transform="rotate(-12 38 14)"/>
                <ellipse cx="62" cy="14" rx="6" ry="15" fill="{skin}" transform="rotate(12 62 14)"/>
                <ellipse cx="38" cy="15" rx="2.6" ry="10" fill="{belly}" transform="rotate(-12 38 15)"/>
                <ellipse cx="62" cy="15" rx="2.6" ry="10" fill="{belly}" transform="rotate(12 62 15)"/>
                """,
            FigureTopper.Antenna => $"""<path d="M50 14 L50 4" stroke="{shoes}" stroke-width="3" stroke-linecap="round"/><circle cx="50" cy="4" r="4" fill="{belly}"/>""",
            FigureTopper.RoundEars => $"""<circle cx="32" cy="18" r="8" fill="{skin}"/><circle cx="68" cy="18" r="8" fill="{skin}"/><circle cx="32" cy="18" r="4" fill="{belly}"/><circle cx="68" cy="18" r="4" fill="{belly}"/>""",
            FigureTopper.Antennae => $"""
                <path d="M42 15 L34 4 M58 15 L66 4" stroke="{shoes}" stroke-width="3" stroke-linecap="round"/>
                <circle cx="34" cy="4" r="3.6" fill="{belly}"/><circle cx="66" cy="4" r="3.6" fill="{belly}"/>
                """,
            FigureTopper.Sprout => """<path d="M50 14 L50 6" stroke="#3F7A4A" stroke-width="3" stroke-linecap="round"/><path d="M50 7 C44 0 36 4 38 9 C42 11 47 10 50 7Z M50 7 C56 0 64 4 62 9 C58 11 53 10 50 7Z" fill="#7FCF7A"/>""",
            FigureTopper.Crest => $"""<path d="M38 16 L42 4 L47 13 L51 2 L55 13 L60 4 L62 16Z" fill="{body}"/>""",
            FigureTopper.Horns => $"""<path d="M36 17 C32 10 32 5 35 2 C38 8 41 11 43 14Z M64 17 C68 10 68 5 65 2 C62 8 59 11 57 14Z" fill="{belly}"/>""",
            _ => "",
        };
        var tail = look.Tail ? $"""<path d="M70 74 C84 74 88 62 82 56 C80 64 76 67 68 68Z" fill="{skin}"/>""" : "";
        var svg = $"""
            <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
              <ellipse cx="50" cy="94" rx="26" ry="4.5" fill="#000000" opacity="0.3"/>
              {tail}
              <ellipse cx="39" cy="89" rx="10" ry="5.5" fill="{shoes}"/>
              <ellipse cx="61" cy="89" rx="10" ry="5.5" fill="{shoes}"/>
              <path d="M25 60 C22 66 24 72 28 72 C31 70 32 65 31 60Z M75 60 C78 66 76 72 72 72 C69 70 68 65 69 60Z" fill="{skin}"/>
              <path d="M32 58 C28 80 34 88 50 88 C66 88 72 80 68 58 C66 50 58 47 50 47 C42 47 34 50 32 58Z" fill="{body}"/>
              <ellipse cx="50" cy="72" rx="10" ry="11" fill="{belly}"/>
              {topper}
              <circle cx="50" cy="34" r="22" fill="{skin}"/>
              <ellipse cx="42" cy="34" rx="3.4" ry="4.4" fill="#23213A"/>
              <ellipse cx="58" cy="34" rx="3.4" ry="4.4" fill="#23213A"/>
              <circle cx="43.2" cy="32.4" r="1.3" fill="#FFFFFF"/>
              <circle cx="59.2" cy="32.4" r="1.3" fill="#FFFFFF"/>
              <circle cx="35.5" cy="41" r="3.4" fill="#FF7FA8" opacity="0.55"/>
              <circle cx="64.5" cy="41" r="3.4" fill="#FF7FA8" opacity="0.55"/>
              <path d="M45 43 Q50 48 55 43" stroke="#23213A" stroke-width="2.4" fill="none" stroke-linecap="round"/>
            </svg>
            """;
        var picture = Sprite.FromSvg(svg, "StrangerFigure").ToTexture(FigurePictureSize);
        return picture;
    }

    // Stripes, a bull's-eye, dots or a chequer: the kinds of badge a player might own besides the range's.
    // The face that the camera films is square; the toy box shows it as the round enamel badge it is, with its rim and shine.
    internal static Texture StrangerBadge(Color ground, Color ink, int pattern, int size, bool asBadge)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (u, v) = ((x + 0.5f) / size * 2 - 1, (y + 0.5f) / size * 2 - 1);
                var radius = MathF.Sqrt(u * u + v * v);
                var inked = pattern switch
                {
                    0 => (int)MathF.Floor((u + v + 2) * 3) % 2 == 0,
                    1 => (int)MathF.Floor(radius * 5) % 2 == 1,
                    2 => MathF.Sqrt(MathF.Pow(u * 3 - MathF.Round(u * 3), 2) + MathF.Pow(v * 3 - MathF.Round(v * 3), 2)) < 0.3f,
                    _ => ((int)MathF.Floor((u + 1) * 3) + (int)MathF.Floor((v + 1) * 3)) % 2 == 0,
                };
                var colour = radius > 0.9f ? ink * 0.7f : inked ? ink : ground;
                var alpha = 1f;
                if (asBadge)
                {
                    // A metal rim, a soft shine at the top left, and nothing beyond the badge's edge, smoothed over a pixel.
                    var pixel = 2f / size;
                    colour = radius > 0.84f ? Color.Lerp(Color.Hex("#F4F6FF"), Color.Hex("#9AA0B4"), (v + 1) / 2) : colour;
                    var shine = MathF.Max(0, 1 - MathF.Sqrt((u + 0.35f) * (u + 0.35f) + (v + 0.4f) * (v + 0.4f)) / 0.45f);
                    colour = Color.Lerp(colour, Color.White, shine * 0.35f);
                    alpha = Math.Clamp((1 - radius) / pixel, 0, 1);
                }

                var at = (y * size + x) * 4;
                (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (Byte(colour.R), Byte(colour.G), Byte(colour.B), Byte(alpha));
            }
        }

        return new Texture(size, size, pixels) { Name = "StrangerBadge" };
    }

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
