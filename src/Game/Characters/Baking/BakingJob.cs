/*
 * Takes down what one texture of a costume depends on, and derives its size, format, layers and
 * key from that. For reads the costume and returns jobs in pairs, a diffuse one and the finish
 * that Finish makes from it, body before head; BakedTextures finds its atlases by that order.
 * AtlasPainter paints from the job, while Checksum gives the key under which CharacterTextureCache
 * shares the result and stores it on disk. Whatever changes the painted pixels must therefore
 * change the checksum too, or an old atlas is handed out.
 */
using System.Globalization;
using System.Text;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using AtlasType = Quarvel.Characters.CharacterTextureBakingLayoutAreaAtlasType;
using Layer = Quarvel.Assets.QuarvelAssetHandleMetadataPair<Quarvel.Model.CharacterTextureLayer>;

namespace Quarvel.Characters;

/// <summary>The two textures of an atlas.</summary>
internal enum TextureChannel
{
    /// <summary>
    /// The default channel: For leaves it unset on the jobs it builds, and Finish switches it.
    /// </summary>
    Diffuse = 0,
    SpecularPlastic = 1,
}

/// <summary>All that one texture of a costume is made from, taken down so that a worker can paint it.</summary>
internal sealed record BakingJob
{
    /// <summary>No metal and full gloss: the finish of bare vinyl.</summary>
    public static readonly Color NeutralFinish = new(0, 1, 0, 0);

    public required AtlasType Atlas { get; init; }
    public TextureChannel Channel { get; init; }
    public required CharacterTextureBakingLayout Layout { get; init; }

    /// <summary>The longer side of the texture, in pixels.</summary>
    public required int MajorDimension { get; init; }

    /// <summary>What lies under all layers; linear.</summary>
    public required Color ClearColour { get; init; }

    /// <summary>All of the costume's layers, in its own order.</summary>
    public required IReadOnlyList<Layer> CostumeLayers { get; init; }

    /// <summary>
    /// This and the next three are set for the head's jobs alone; the body's leave them at their
    /// defaults.
    /// </summary>
    public QuarvelAssetHandle Head { get; init; }
    public Layer? Face { get; init; }
    public Makeup? Makeup { get; init; }
    public CharacterHairPalette? HairPalette { get; init; }

    /// <summary>
    /// A finish keeps two channels, so its texture takes half the bytes of a diffuse one.
    /// </summary>
    public TextureFormat Format => Channel == TextureChannel.Diffuse ? TextureFormat.Rgba8 : TextureFormat.Rg8;
    public string TextureName => $"Character{(Atlas == AtlasType.Head ? "Face" : "Body")}{Channel}Texture";

    /// <summary>
    /// The shorter side follows the layout's proportions, cut down to a whole pixel: a 2048 by 1024
    /// layout at a major dimension of 1024 gives 1024 by 512. A square one takes the second branch
    /// and gets the full size on both sides.
    /// </summary>
    public (int Width, int Height) Size => Layout.DimensionsOf(Atlas) is var design && design.Y < design.X
        ? (MajorDimension, (int)(design.Y / design.X * MajorDimension))
        : ((int)(design.X / design.Y * MajorDimension), MajorDimension);

    /// <summary>The layers that reach this atlas, lowest first.</summary>
    public IEnumerable<Layer> LayersToBake
    {
        get
        {
            // The sort is stable, so layers of one type keep the costume's order. The face goes
            // beneath them all, but has to pass the same filter.
            var ordered = CostumeLayers.OrderBy(layer => layer.Metadata.LayerType);
            return (Face is { } face ? ordered.Prepend(face) : ordered).Where(layer => Atlas == AtlasType.Head
                ? AffectsHead(layer.Metadata)
                : AffectsBody(layer.Metadata) && !layer.Metadata.IsMakeupLayer);
        }
    }

    /// <summary>The three make-up colours and the hair's; linear.</summary>
    public Color[] MakeupColours => Makeup is null
        ? [Color.Black, Color.Black, Color.Black, Color.Black]
        : Array.ConvertAll(
            [Makeup.PrimaryColour, Makeup.SecondaryColour, Makeup.TertiaryColour, HairColour], CostumeColours.Linear);

    private Colour3 HairColour => HairPalette?.BaseColour ?? Colour3.Black;

    /// <summary>The body's two textures, then the head's two if the costume has a head.</summary>
    public static IEnumerable<BakingJob> For(CostumeImpl costume, int bodyMajorDimension, int headMajorDimension)
    {
        // The layers are copied into a list of the job's own, so a change of outfit does not
        // disturb a job that is waiting or being painted.
        var body = new BakingJob
        {
            Atlas = AtlasType.Body,
            Layout = costume.Owner.BodyLayout,
            MajorDimension = bodyMajorDimension,
            ClearColour = CostumeColours.Linear(costume.Owner.SkinColour),
            CostumeLayers = [.. costume.TextureLayers],
        };
        // A head whose instance or layout is missing counts as no head.
        if (costume.Head is not { Instance.Layout: { } headLayout } ownHead)
            return [body, body.Finish()];

        var layers = costume.TextureLayers.Select(layer => layer.Metadata);
        var head = body with
        {
            Atlas = AtlasType.Head,
            Layout = headLayout,
            MajorDimension = headMajorDimension,
            ClearColour = CostumeColours.HeadColour(costume.Owner.SkinColour, ownHead.Face.Metadata, layers),
            Head = ownHead.AssetHandle,
            Face = ownHead.Face,
            Makeup = costume.Makeup,
            HairPalette = costume.HairPalette,
        };
        return [body, body.Finish(), head, head.Finish()];
    }

    /// <summary>Equal keys mean equal textures.</summary>
    /// <param name="editionOf">Tells the editions of an asset apart, since an update keeps its variant id.</param>
    public string Checksum(Func<QuarvelAssetHandle, string> editionOf)
    {
        // Numbers must read the same in every language setting, since the key also names the file
        // on disk.
        var culture = CultureInfo.InvariantCulture;
        var text = new StringBuilder().Append(culture, $"{MajorDimension}{Atlas}{Channel}");
        Append(ClearColour);
        Append(CostumeColours.Linear(HairColour));
        if (Atlas == AtlasType.Head)
        {
            text.Append(Head.VariantId);
            // The hair's colour is already in the text, so only the first three of the make-up's
            // are added.
            Array.ForEach(Makeup is null ? MakeupColours : MakeupColours[..3], Append);
        }

        var layers = CostumeLayers.Where(layer => AppliesToChecksum(layer.Metadata)).ToList();
        layers.ForEach(layer => text.Append(layer.Handle.VariantId));
        // The face adds just its edition, as the head's variant id is in the text already.
        foreach (var layer in Face is { } face ? layers.Prepend(face) : layers)
            text.Append('|').Append(editionOf(layer.Handle));

        text.Append(culture, $"|{Layout.DimensionsOf(Atlas)}{Layout.NumPerAreaColourSwatches}");
        text.Append(culture, $"{Layout.ColourSwatchCoords}{Layout.ColourSwatchSize}{Layout.ColourSwatchSpacing}");
        Layout.Areas.ForEach(area => text.Append(culture, $"{area.Type}{area.Coords}{area.Size}{area.SkinColourMask?.Name}"));
        return QuarvelUtils.CalculateChecksum(Encoding.ASCII.GetBytes(text.ToString()));

        // Five decimals are kept, so 0.123451 and 0.123452 give the same key.
        void Append(Color c) => text.Append(culture, $"RGBA({c.R:F5}, {c.G:F5}, {c.B:F5}, {c.A:F5})");
    }

    private static bool AffectsBody(CharacterTextureLayer layer) => layer.LayerType != CharacterTextureLayerType.Eyewear;

    private static bool AffectsHead(CharacterTextureLayer layer) => layer.LayerType
        is CharacterTextureLayerType.Underwear or CharacterTextureLayerType.Eyewear or CharacterTextureLayerType.Override;

    /// <summary>
    /// Wider than LayersToBake: a layer that only names a colour for the head is not painted there,
    /// yet it bears on the head's clear colour and swatches.
    /// </summary>
    private bool AppliesToChecksum(CharacterTextureLayer layer) => Atlas == AtlasType.Head
        ? AffectsHead(layer) || layer.ColourAreas.Exists(settings => settings?.Area == CharacterColourArea.Head)
        : AffectsBody(layer) || layer.ColourAreas.Exists(settings => settings is { Area: not CharacterColourArea.Head });

    /// <summary>
    /// Skin, make-up and hair do not touch the finish. With them reset, costumes that differ only
    /// in those get the same key and share one texture.
    /// </summary>
    private BakingJob Finish() =>
        this with { Channel = TextureChannel.SpecularPlastic, ClearColour = NeutralFinish, Makeup = null, HairPalette = null };
}
