/*
 * Turns one job and its loaded layers into a texture on a single canvas. Paint lays the ground
 * first, then the body's swatches if this is its diffuse, then goes through the areas and puts the
 * layers over each, fills before pictures. The head's swatches come last, so that they cover
 * whatever the layers left there. The job's channel decides what is drawn: colours are encoded to
 * sRGB before they reach the canvas, while finishes go in as plain numbers.
 */
using Quarvel.Engine.Rendering;
using AreaType = Quarvel.Characters.CharacterTextureBakingLayoutAreaType;
using AtlasType = Quarvel.Characters.CharacterTextureBakingLayoutAreaAtlasType;

namespace Quarvel.Characters;

/// <summary>A texture layer with its pictures.</summary>
internal sealed record LoadedLayer(CharacterTextureLayer Definition, IReadOnlyList<TextureReference> Pictures);

/// <summary>
/// Paints one job's texture: the clear colour, the swatches, and each area's fills and pictures, layer over layer.
/// </summary>
internal sealed class AtlasPainter(BakingJob job, PatchCache? scaled = null)
{
    private const int SwatchesPerRow = 3;

    // What a finish is where a layer brings none of its own.
    private static readonly Func<Vector4, Vector4> Unfinished = pixel => BakingJob.NeutralFinish.WithAlpha(pixel.W).ToVector();

    /// <summary>
    /// The canvas is told both the size in pixels and the layout's own dimensions, so the boxes
    /// below are in the layout's units.
    /// </summary>
    private readonly AtlasCanvas canvas =
        new(job.Size.Width, job.Size.Height, job.Layout.DimensionsOf(job.Atlas), job.Format, scaled);

    /// <summary>
    /// Made at the first make-up picture and reused for the rest; it stays null when no such
    /// picture is painted.
    /// </summary>
    private Func<Vector4, Vector4>? makeupTint;

    private CharacterTextureBakingLayout Layout => job.Layout;
    private bool IsDiffuse => job.Channel == TextureChannel.Diffuse;

    /// <summary>The clear colour as the texture holds it: colours are encoded, and finishes are plain numbers.</summary>
    private Color Ground => (IsDiffuse ? job.ClearColour.ToSrgb() : job.ClearColour).WithAlpha(1);

    /// <param name="layers">Lowest first.</param>
    public Texture Paint(IReadOnlyList<LoadedLayer> layers)
    {
        canvas.Fill(new Rect(Vector2.Zero, Layout.DimensionsOf(job.Atlas)), Ground);
        if (IsDiffuse && job.Atlas == AtlasType.Body)
            PaintBodySwatches(layers);

        // Nothing changes the finish until a layer brings one of its own.
        var painted =
            layers.SkipWhile(layer => !IsDiffuse && layer.Pictures.All(picture => picture?.SpecularAsset is null)).ToList();
        // FACE_STATIC is no place of its own here: IsMeantFor repeats its pictures in each face
        // cell instead.
        var areas = Layout.Areas.Where(area => area.Type.Atlas() == job.Atlas && area.Type != AreaType.FACE_STATIC).ToList();
        foreach (var area in areas.OrderBy(area => area.Type))
            painted.ForEach(layer => PaintLayer(layer, area));

        // This asks all the costume's layers, not just those painted here, so a layer that never
        // reaches the head can still reset its swatches.
        if (job.Atlas == AtlasType.Head
            && CostumeColours.IsHeadColourSpecified(job.CostumeLayers.Select(layer => layer.Metadata)))
            areas.ForEach(PaintHeadSwatches);

        return canvas.ToTexture();
    }

    /// <summary>
    /// A missing picture matches no area, so the nulls in a layer drop out here.
    /// </summary>
    private static bool IsMeantFor(TextureReference? picture, AreaType area) =>
        picture?.Type == area || (picture?.Type == AreaType.FACE_STATIC && ColourAreas.Faces.Contains(area));

    private static Color Encoded(Colour colour) => CostumeColours.Linear(colour).ToSrgb();

    private void PaintBodySwatches(IReadOnlyList<LoadedLayer> layers)
    {
        // Colours gather here as linear values and are encoded only once blended. The lowest layer
        // to name a swatch sets it opaque, and later ones blend over it. Swatches that no layer
        // names keep the ground.
        Dictionary<CharacterColourSwatch3x3, Color> colours = [];
        foreach (var settings in layers.SelectMany(layer => layer.Definition.ColourAreas).OfType<CharacterColourAreaSettings>())
        {
            foreach (var swatch in settings.Area.Swatches())
            {
                colours[swatch] = colours.TryGetValue(swatch, out var under)
                    ? CostumeColours.AlphaBlendedColour(settings.BaseColour, under)
                    : CostumeColours.Linear(settings.BaseColour).WithAlpha(1);
            }
        }

        foreach (var (swatch, colour) in colours)
        {
            // The swatch's enum value is its place in the grid, counted along the rows: value 5
            // gives row 1, column 2. Reordering the enum moves the colours.
            var (row, column) = Math.DivRem((int)swatch, SwatchesPerRow);
            canvas.Fill(Swatch(Vector2.Zero, column, row), colour.ToSrgb());
        }
    }

    private void PaintHeadSwatches(CharacterTextureBakingArea cell)
    {
        for (var row = 0; row < Layout.NumPerAreaColourSwatches; row++)
            canvas.Fill(Swatch(cell.Coords, 0, row), Ground);
    }

    /// <summary>
    /// Steps by size plus spacing: with a size of 10 and a spacing of 2, column 2 starts 24 to the
    /// right of column 0.
    /// </summary>
    private Rect Swatch(Vector2 origin, int column, int row) => new(
        origin + Layout.ColourSwatchCoords + new Vector2(column, row) * (Layout.ColourSwatchSize + Layout.ColourSwatchSpacing),
        Layout.ColourSwatchSize);

    private void PaintLayer(LoadedLayer layer, CharacterTextureBakingArea area)
    {
        // A layer's fills go before its own pictures, or they would hide them; they still cover
        // the layers below.
        foreach (var settings in layer.Definition.ColourAreas)
        {
            if (settings is { FillUnderDecorations: true } && settings.Area.LayoutAreas().Contains(area.Type))
                PaintFill(settings, area);
        }

        foreach (var picture in layer.Pictures.Where(picture => IsMeantFor(picture, area.Type)))
            PaintPicture(picture, new Rect(area.Coords, area.Size), layer.Definition.IsMakeupLayer);
    }

    private void PaintFill(CharacterColourAreaSettings settings, CharacterTextureBakingArea area)
    {
        var box = new Rect(area.Coords, area.Size);
        var isTwoColourToe = settings.Use2KColour && area.Type is AreaType.TOE_L or AreaType.TOE_R;
        // A two-colour toe takes white in place of its base colour, and is plain white where the
        // area has no mask.
        var first = isTwoColourToe ? Color.White : Encoded(settings.BaseColour);
        var second = Encoded(settings.BaseColour2);
        // The finish has no use for the colour itself, only for its alpha.
        if (!IsDiffuse)
            canvas.Fill(box, BakingJob.NeutralFinish.WithAlpha(first.A));
        else if (settings.Use2KColour && area.SkinColourMask is { } mask)
            canvas.Draw(box, mask, shares => Vector4.Lerp(first.ToVector(), second.ToVector(), shares.X));
        else
            canvas.Fill(box, first);
    }

    // The finish is the same for every costume and is kept for the next bake; the make-up's colours are this costume's.
    private void PaintPicture(TextureReference picture, Rect box, bool isMakeup)
    {
        // A picture with a finish is drawn through its colour picture, or through itself if it has
        // none. One without still lays down the neutral finish in its own shape, so that the
        // finish of a lower layer does not show in it.
        if (!IsDiffuse && picture.SpecularAsset is { } finish)
            canvas.DrawThrough(box, finish, picture.Asset ?? finish);
        else if (picture.Asset is { } asset)
            canvas.Draw(box, asset, !IsDiffuse ? Unfinished : isMakeup ? makeupTint ??= MakeupTint() : null, keep: !IsDiffuse);
    }

    private Func<Vector4, Vector4> MakeupTint()
    {
        var colours = Array.ConvertAll(job.MakeupColours, colour => colour.ToSrgb().ToVector());
        return shares =>
        {
            // What the three shares leave over goes to the hair: 0.5, 0.2 and 0 leave 0.3. Shares
            // that add up to more than 1 leave none, rather than a negative amount.
            var hair = Math.Max(1 - shares.X - shares.Y - shares.Z, 0);
            var mixed = colours[0] * shares.X + colours[1] * shares.Y + colours[2] * shares.Z + colours[3] * hair;
            return mixed with { W = shares.W };
        };
    }
}
