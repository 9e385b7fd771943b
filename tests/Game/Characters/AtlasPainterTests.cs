/*
 * Checks how costume layers become the pixels of a body or head atlas, how scaled pictures are
 * kept between bakes, and what goes into a bake's key. The painting tests build layers with Layer,
 * Fill and Picture, send them through Paint, and read the resulting pixels back, often with At.
 * Body and Head are static jobs shared by the tests, which vary them through copies made by
 * "with". Where no layer paints, the clear colour stays, C08040 unless a test sets another.
 */
using Quarvel.Characters;
using Quarvel.Engine.Rendering;
using static Quarvel.Characters.CharacterTextureBakingLayoutAreaType;
using static Quarvel.Tests.Characters.PuppetContent;
using AtlasType = Quarvel.Characters.CharacterTextureBakingLayoutAreaAtlasType;
using LayerPair = Quarvel.Assets.QuarvelAssetHandleMetadataPair<Quarvel.Model.CharacterTextureLayer>;

namespace Quarvel.Tests.Characters;

public sealed class AtlasPainterTests
{
    private static readonly BakingJob Body = new()
    {
        Atlas = AtlasType.Body,
        Layout = BodyLayout(),
        MajorDimension = 8,
        ClearColour = Color.Hex("C08040").ToLinear(),
        CostumeLayers = [],
    };

    private static readonly BakingJob Head = Body with { Atlas = AtlasType.Head, Layout = HeadLayout() };

    [Fact]
    public void Layers_go_on_in_the_order_of_their_types_with_fills_under_pictures_and_the_right_way_up()
    {
        var corner = Texture.Paint(4, 4, uv => uv is { X: < 0.5f, Y: > 0.5f } ? Studio.Green : Color.Clear);
        var badge = new TextureReference { Type = TORSO_F, Asset = corner };
        var atlas = Paint(
            Body,
            Layer(CharacterTextureLayerType.Jacket, Fill(CharacterColourArea.Torso, 0x0000FF), badge),
            Layer(CharacterTextureLayerType.TShirt, Fill(CharacterColourArea.Arm_Left, 0xFF0000), Picture(TORSO_F, Color.White)));

        // The jacket is handed over first but must be painted last, so its blue hides the shirt's
        // white front. The badge is green in its upper left quarter only: (1, 1) is inside it,
        // while (2, 1) and (1, 2) lie just to the right and below and show the blue fill. Painted
        // upside down, (1, 2) would be green instead.
        Assert.Equal(["00FF00", "0000FF", "0000FF", "FF0000", "C08040"], At(atlas, (1, 1), (2, 1), (1, 2), (4, 0), (4, 4)));

        // The swatches of the torso, the left arm and the untouched left hand.
        Assert.Equal(["0000FF", "FF0000", "C08040"], At(atlas, (0, 5), (1, 6), (1, 5)));
    }

    [Fact]
    public void Pictures_kept_between_bakes_paint_what_fresh_ones_do_within_their_budget()
    {
        // A print with a finish of its own, cut to the corner's shape, and a plain one that takes the bare finish.
        var corner = Texture.Paint(4, 4, uv => uv is { X: < 0.5f, Y: > 0.5f } ? Studio.Green : Color.Clear);
        var layer = Layer(CharacterTextureLayerType.Jacket, Fill(CharacterColourArea.Torso, 0x0000FF),
            new TextureReference { Type = TORSO_F, Asset = corner, SpecularAsset = Plain(Studio.Red) },
            Picture(ARM_L, Color.White));
        // One cache serves both jobs, so a picture kept for the colours must not turn up in the
        // finish. The first cached Paint fills the cache and the second reads from it.
        var kept = new PatchCache(budgetBytes: 1 << 20);
        var finish = Body with { Channel = TextureChannel.SpecularPlastic, ClearColour = BakingJob.NeutralFinish };
        foreach (var job in (BakingJob[])[Body, finish])
        {
            var fresh = Paint(job, layer).Pixels.ToArray();
            Assert.Equal(fresh, Paint(job, layer, kept).Pixels.ToArray());
            Assert.Equal(fresh, Paint(job, layer, kept).Pixels.ToArray());
        }

        // Four bytes a pixel: a budget of five pixels holds a 2x2 picture, and a 1x2 one pushes it out.
        var small = new PatchCache(budgetBytes: 20);
        // Equals on the pixels tells whether two patches share storage: a remade picture has the
        // same bytes and still counts as different.
        var first = small.Scaled(corner, 2, 2);
        Assert.True(first.Pixels.Equals(small.Scaled(corner, 2, 2).Pixels));
        small.Scaled(corner, 1, 2);
        Assert.False(first.Pixels.Equals(small.Scaled(corner, 2, 2).Pixels));

        // What is pushed out is the picture used longest ago, not the one made first: a finish that every costume shares
        // stays while each costume's own pictures come and go.
        var shared = new PatchCache(budgetBytes: 16);
        var tall = shared.Scaled(corner, 1, 2);
        var wide = shared.Scaled(corner, 2, 1);
        // Tall and wide take 8 bytes each and fill the budget. Asking for tall again leaves wide
        // as the one used longest ago, so the 4 bytes of the 1x1 picture push wide out.
        shared.Scaled(corner, 1, 2);
        shared.Scaled(corner, 1, 1);
        Assert.True(tall.Pixels.Equals(shared.Scaled(corner, 1, 2).Pixels));
        Assert.False(wide.Pixels.Equals(shared.Scaled(corner, 2, 1).Pixels));
    }

    [Fact]
    public async Task Painters_asking_at_once_for_one_picture_share_it_and_a_failed_one_is_made_again()
    {
        var corner = Texture.Paint(4, 4, uv => uv is { X: < 0.5f, Y: > 0.5f } ? Studio.Green : Color.Clear);
        var kept = new PatchCache(budgetBytes: 1 << 20);
        var made = 0;

        // The first painter takes its time, long enough for a second to ask and, if nothing stops it, to make one of its own.
        Patch Make()
        {
            if (Interlocked.Increment(ref made) == 1)
                SpinWait.SpinUntil(() => Volatile.Read(ref made) > 1, TimeSpan.FromMilliseconds(500));
            return Patch.Scaled(corner, 2, 2);
        }

        // The second task asks only once Make has been entered, while the first is still waiting
        // inside it. If both ran Make, the count would reach 2; when they share, the first waits
        // out its 500 ms and the count stays at 1.
        var first = Task.Run(() => kept.MadeFrom(corner, "cut", 2, 2, Make));
        var second = Task.Run(() =>
        {
            SpinWait.SpinUntil(() => Volatile.Read(ref made) > 0, TimeSpan.FromSeconds(5));
            return kept.MadeFrom(corner, "cut", 2, 2, Make);
        });
        var both = await Task.WhenAll(first, second);
        Assert.Equal(1, made);
        Assert.True(both[0].Pixels.Equals(both[1].Pixels));
        Assert.Equal(16, kept.Bytes);

        // A failure must reach the caller and leave nothing under its key, or the retry could not
        // succeed. Only the retry adds its 16 bytes, which makes 32.
        Assert.Throws<InvalidDataException>(() => kept.MadeFrom(corner, "torn", 2, 2, () => throw new InvalidDataException()));
        Assert.Equal(16, kept.MadeFrom(corner, "torn", 2, 2, () => Patch.Scaled(corner, 2, 2)).Pixels.Length);
        Assert.Equal(32, kept.Bytes);
    }

    [Fact]
    public void A_layer_that_reaches_both_atlases_paints_only_its_own_areas_in_each()
    {
        var layer = Layer(
            CharacterTextureLayerType.Override,
            null,
            Picture(TORSO_F, Studio.Red), Picture(FACE_JOY, Studio.Green), Picture(TOE_L, Studio.Blue));

        // The place (2, 2) lies on the torso in the body atlas and on the joyful face in the head
        // atlas, so one layer gives red there in the first and green in the second.
        Assert.Equal(["FF0000", "FF0000", "C08040"], At(Paint(Body, layer), (0, 0), (2, 2), (7, 7)));
        Assert.Equal(["C08040", "00FF00", "C08040"], At(Paint(Head, layer), (0, 0), (2, 2), (7, 7)));
    }

    [Fact]
    public void Glasses_are_on_all_sixteen_faces_and_never_on_the_body()
    {
        // The torso fill shows that eyewear leaves the body alone even when its settings name a
        // body area. The tattoo has the same type of picture, but is not spread over the faces.
        var glasses = Layer(
            CharacterTextureLayerType.Eyewear, Fill(CharacterColourArea.Torso, 0xFF0000), Picture(FACE_STATIC, Studio.Blue));
        var tattoo = Layer(CharacterTextureLayerType.Tattoo, null, Picture(FACE_STATIC, Studio.Green));

        Assert.All(Paint(Head, glasses).Pixels.ToArray().Chunk(4), pixel => Assert.Equal([0, 0, 255, 255], pixel));
        Assert.Equal(["C08040"], At(Paint(Head, tattoo), (0, 0)));
        Assert.Equal(["C08040"], At(Paint(Body, glasses), (0, 0)));
    }

    [Fact]
    public void Make_up_takes_its_colours_from_the_costume_and_a_mask_splits_a_fill()
    {
        var job = Head with
        {
            Makeup = new() { SecondaryColour = Colour3.FromSrgb(0x112233) },
            HairPalette = new() { BaseColour = Colour3.FromSrgb(0x445566) }
        };
        // The pictures of a make-up layer choose colours instead of being painted as they are:
        // green gives the make-up's secondary colour and black the hair's base colour.
        var makeup = Layer(
            CharacterTextureLayerType.Underwear, null, Picture(FACE_DEFAULT, Studio.Green), Picture(FACE_BLINK_0, Color.Black));
        makeup.Definition.IsMakeupLayer = true;
        Assert.Equal(["112233", "445566"], At(Paint(job, makeup), (0, 0), (2, 0)));

        // The mask goes on a layout of the test's own, since Body is static and an edit of its
        // layout would reach other tests.
        var layout = BodyLayout();
        layout.Areas[1].SkinColourMask = Texture.Paint(4, 4, uv => uv.X < 0.5f ? Color.Black : Color.White);
        var sleeve = Fill(CharacterColourArea.Arms, 0xFF0000);
        (sleeve.Use2KColour, sleeve.BaseColour2) = (true, Colour.FromSrgb(0x0000FF));
        // Black in the mask keeps the base colour and white takes BaseColour2, so the arm runs
        // from red at column 4 to blue at column 7.
        Assert.Equal(["FF0000", "0000FF"], At(Paint(Body with { Layout = layout }, Layer(default, sleeve)), (4, 0), (7, 0)));
    }

    [Fact]
    public void A_finish_is_laid_where_its_picture_is_and_covered_by_what_is_worn_over_it()
    {
        var half = Texture.Paint(4, 4, uv => uv.X < 0.5f ? Color.White : Color.Clear);
        var sequins = Layer(
            CharacterTextureLayerType.TShirt,
            null,
            new() { Type = TORSO_F, Asset = half, SpecularAsset = Plain(Studio.Red) },
            new() { Type = ARM_L, SpecularAsset = Plain(Studio.Red) });
        var job = Body with { Channel = TextureChannel.SpecularPlastic, ClearColour = BakingJob.NeutralFinish };
        var atlas = Paint(job, sequins, Layer(CharacterTextureLayerType.Jacket, Fill(CharacterColourArea.Arms, 0xFFFFFF)));

        // The red finish shows at (0, 0), where the shirt's picture is opaque. At (3, 0) that
        // picture is clear, and at (4, 0) the jacket's fill covers the arm, so both read 00FF00,
        // the neutral finish.
        Assert.Equal(["FF0000", "00FF00", "00FF00"], At(atlas, (0, 0), (3, 0), (4, 0)));
    }

    [Fact]
    public void A_scaled_picture_has_no_dark_fringe()
    {
        var dot = Texture.Paint(2, 2, uv => uv.X < 0.5f ? Color.White : Color.Clear);
        var atlas = Paint(
            Body with { ClearColour = Color.White }, Layer(default, null, new TextureReference { Type = TORSO_F, Asset = dot }));
        // Scaling must weight colours by their alpha. A point halfway between white and clear
        // would otherwise be half grey at half alpha, and over white give 0.5 * 0.5 + 0.5 = 0.75
        // instead of 1.
        Assert.All(atlas.Pixels.ToArray(), channel => Assert.Equal(255, channel));
    }

    [Fact]
    public void Whatever_changes_the_picture_changes_the_key()
    {
        var moved = HeadLayout();
        moved.Areas[0].Coords = new(1);
        BakingJob[] jobs =
        [
            Body, Head, Head with { Makeup = new() }, Head with { MajorDimension = 16 }, Head with { Layout = moved },
            Head with { ClearColour = Color.White }, Head with { Channel = TextureChannel.SpecularPlastic },
        ];
        Assert.Distinct(jobs.Select(job => job.Checksum(_ => "")));
        Assert.Matches("^[0-9A-F]{40}$", Body.Checksum(_ => ""));

        // An update of a layer keeps its variant id, so an atlas kept on disk from the layer's earlier edition is not reused.
        var dressed = Body with { CostumeLayers = [new LayerPair(default, new CharacterTextureLayer { LayerType = CharacterTextureLayerType.TShirt })] };
        // The callback supplies a text for each layer, and a change in that text alone must give
        // another key.
        Assert.NotEqual(dressed.Checksum(_ => "1.1"), dressed.Checksum(_ => "1.2"));
    }

    private static CharacterColourAreaSettings Fill(CharacterColourArea area, int rgb) =>
        new() { Area = area, BaseColour = Colour.FromSrgb(rgb) };

    private static TextureReference Picture(CharacterTextureBakingLayoutAreaType area, Color colour) =>
        new() { Type = area, Asset = Plain(colour) };

    private static LoadedLayer Layer(
        CharacterTextureLayerType type, CharacterColourAreaSettings? fill, params TextureReference[] pictures) =>
        new(new CharacterTextureLayer { LayerType = type, ColourAreas = fill is null ? [] : [fill] }, pictures);

    private static Texture Paint(BakingJob job, params LoadedLayer[] layers) => Paint(job, layers, scaled: null);

    private static Texture Paint(BakingJob job, LoadedLayer layer, PatchCache scaled) => Paint(job, [layer], scaled);

    /// <summary>
    /// LayersToBake decides the order of painting, so the order in which a test passes its layers
    /// does not matter. Each chosen entry is matched to its loaded layer by definition; Single
    /// throws if none or two match, so a test must not pass the same definition twice.
    /// </summary>
    private static Texture Paint(BakingJob job, LoadedLayer[] layers, PatchCache? scaled)
    {
        job = job with { CostumeLayers = [.. layers.Select(layer => new LayerPair(default, layer.Definition))] };
        return new AtlasPainter(job, scaled)
            .Paint([.. job.LayersToBake.Select(chosen => layers.Single(layer => layer.Definition == chosen.Metadata))]);
    }

    /// <summary>
    /// GetPixel counts rows from the bottom, so in an atlas 8 high the top row, 0 here, is row 7
    /// there.
    /// </summary>
    private static IEnumerable<string> At(Texture atlas, params (int X, int YFromTop)[] places) =>
        places.Select(place => atlas.GetPixel(place.X, atlas.Height - 1 - place.YFromTop).ToHex());
}
