using Quarvel.Recognition;
using Synaplo;

namespace Quarvel.Tests.Recognition;

public sealed class DetectionBoxFilterTests
{
    private const int Figure = 1;
    private const int Tile = 0;

    private static DetectionBox Box(float x, float y, float size, float confidence, int cls = Tile) =>
        new(new Rect(x, y, size, size), cls, confidence);

    private static DetectionBox[] Filter(params DetectionBox[] boxes) =>
        TinyYolov2ResultOverlapAndZScoreFilterer.filterOverlapAndZScore(boxes, Figure, Tile, 3f);

    [Fact]
    public void A_tile_inside_or_around_a_surer_box_is_dropped_and_figures_always_stay()
    {
        var inner = Box(0.42f, 0.42f, 0.05f, 0.6f);
        var outer = Box(0.4f, 0.4f, 0.2f, 0.9f);
        Assert.Equal([outer], Filter(inner, outer));

        var overlapping = Box(0.5f, 0.5f, 0.2f, 0.5f);
        Assert.Equal([outer, overlapping], Filter(overlapping, outer));

        var figure = Box(0.1f, 0.1f, 0.8f, 0.95f, Figure);
        var tileInFigure = Box(0.3f, 0.3f, 0.1f, 0.8f);
        var figureInTile = Box(0.32f, 0.32f, 0.02f, 0.7f, Figure);
        Assert.Equal([figure, figureInTile], Filter(tileInFigure, figureInTile, figure));
    }

    // Worked by hand with the sample deviation: five tiles of 0.1, 0.1, 0.11, 0.1 and 0.3 give the last a z-score of about
    // 1.79; ten of 0.1 and one of 0.3 give it about 3.02.
    [Fact]
    public void Only_a_tile_far_out_of_the_others_sizes_is_dropped()
    {
        float[] five = [0.10f, 0.10f, 0.11f, 0.10f, 0.30f];
        Assert.Equal(5, Filter(Row(five)).Length);

        float[] eleven = [.. Enumerable.Repeat(0.10f, 10), 0.30f];
        var kept = Filter(Row(eleven));
        Assert.Equal(10, kept.Length);
        Assert.DoesNotContain(kept, box => box.Rect.Width > 0.2f);
    }

    // One tile, or a perfectly even row, has no spread: the z-score would be 0 / 0 and drop every tile of it.
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void Tiles_of_one_size_are_no_outliers(int tiles)
    {
        DetectionBox[] boxes = [Box(0.6f, 0.1f, 0.35f, 0.99f, Figure), .. Row([.. Enumerable.Repeat(0.06f, tiles)])];
        Assert.Equal(tiles + 1, Filter(boxes).Length);
    }

    // From a shot of the conditions test with the camera farther off (seed 3,008,045): the detector found a tile in two
    // neighbouring cells, the boxes overlapping by 63% of the smaller, and the metric network named both Helium, so that one
    // tile became two; from the farthest camera (seed 3,011,040) two such boxes overlapped by 47%. Two tiles side by side
    // from as far off (seed 3,011,050) overlap by under a fifth and keep their labels even when they are alike; two boxes over
    // one tile with different labels keep theirs too, as that is a wrong label, not a second tile.
    [Theory]
    [InlineData(0.587f, 0.456f, 0.061f, "Helium", 0.586f, 0.478f, 0.06f, null)]
    [InlineData(0.571f, 0.449f, 0.046f, "Helium", 0.583f, 0.466f, 0.05f, null)]
    [InlineData(0.5755f, 0.3597f, 0.0456f, "Helium", 0.6133f, 0.3555f, 0.0457f, "Helium")]
    [InlineData(0.587f, 0.456f, 0.061f, "Boing", 0.586f, 0.478f, 0.06f, "Boing")]
    public void A_far_tile_found_in_two_cells_keeps_one_label(float x, float y, float side, string label, float surerX, float surerY, float surerSide, string? kept)
    {
        var lessSure = new Sighting(Sighting.Tile, new Rect(x, y, side, side), 0.9f, label, 0.5f, null, 2, label);
        var surer = new Sighting(Sighting.Tile, new Rect(surerX, surerY, surerSide, surerSide), 0.99f, "Helium", 0.15f, null, 1.3f, "Helium");

        var seen = JamletAndTokkelClassifier.OneLabelATile([lessSure, surer]);

        Assert.Equal([kept, "Helium"], seen.Select(tile => tile.Label));
    }

    private static DetectionBox[] Row(float[] sizes)
    {
        var boxes = new DetectionBox[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
            boxes[i] = Box(0.01f + i * 0.09f, i % 2 * 0.5f, sizes[i], 0.9f - i * 0.01f);
        return boxes;
    }
}
