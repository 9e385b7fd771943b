/*
 * Feeds hand-made recogniser results through RecognitionScore and compares its tallies with counts
 * worked out on paper. One fixed shot serves as the truth for both tests; the theory varies the
 * boxes found, while the fact varies the figure's index and empties the base. Each test starts a
 * new score, since the tallies only ever add up.
 */
using Quarvel.PlayerData;
using Quarvel.Recognition;
using Quarvel.Recognition.Toys;
using Tovarra.ToyRenders;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The accuracy test's count on hand-made boxes: two tiles side by side on the base, a third hidden behind a book, and the
/// figure, in the middle square's fractions.
/// </summary>
public sealed class RecognitionScoreTests
{
    /// <summary>
    /// With Visible at 0.3 the Moon tile falls under the 0.55 limit, so it is tallied as a refusal
    /// and never among the tiles.
    /// </summary>
    private static readonly ToyShot Shot = new(1, default(ScanStation), "hand-made",
    [
        new(ToyKind.Tile, "Sunny", Row(0.1f), Visible: 1, Facing: 1),
        new(ToyKind.Tile, "Rain", Row(0.2f), Visible: 1, Facing: 1),
        new(ToyKind.Tile, "Moon", Row(0.6f), Visible: 0.3f, Facing: 1),
        new(ToyKind.Figure, "Pippa", new Rect(0.4f, 0.1f, 0.2f, 0.4f), Visible: 1, Facing: 1),
    ]);

    // Worked by hand: the widened box of the first tile spans 0.085 to 0.235, over all of the first tile and 35% of the second.
    public static TheoryData<string, (Rect Box, string Label)[], int, int, bool> Cases => new()
    {
        { "both named", [(Row(0.1f), "Sunny"), (Row(0.2f), "Rain")], 2, 2, true },
        { "a wrong name", [(Row(0.1f), "Rain"), (Row(0.2f), "Rain")], 1, 2, true },
        { "a tile found twice", [(Row(0.1f), "Sunny"), (Row(0.11f), "Sunny"), (Row(0.2f), "Rain")], 1, 2, true },
        { "a tile missed", [(Row(0.2f), "Rain")], 1, 2, true },
        { "an extra box over the table", [(Row(0.1f), "Sunny"), (Row(0.2f), "Rain"), (Row(0.85f), "Sunny")], 2, 3, true },
        { "a box over the figure", [(Row(0.1f), "Sunny"), (Row(0.2f), "Rain"), (new Rect(0.45f, 0.2f, 0.1f, 0.1f), "Rain")], 2, 3, true },
        { "a neighbour's wide box", [(new Rect(0.085f, 0.6f, 0.15f, 0.1f), "Sunny"), (Row(0.2f), "Rain")], 2, 2, true },
        { "the hidden tile named", [(Row(0.1f), "Sunny"), (Row(0.2f), "Rain"), (Row(0.6f), "Moon")], 2, 2, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_tile_counts_right_only_with_one_box_of_its_own_label(
        string what, (Rect Box, string Label)[] found, int right, int counted, bool hiddenRefused)
    {
        var score = new RecognitionScore();
        // TokkelIndex 1 points at Pippa in the expected list passed below, so the figure is right
        // in each case.
        using var result = new LabelResult { TokkelIndex = 1, JamletLabels = [.. found.Select(tile => new LabelResultItem(tile.Box, tile.Label))] };
        // The middle square is the whole picture here, which leaves the boxes' coordinates
        // unchanged.
        score.Add(Shot, result, ["Bolt", "Pippa"], new Rect(0, 0, 1, 1));

        // A box over no tile raises the count without a right one: the box over the figure gives 2
        // of 3.
        Assert.True((right, counted) == (score.Tiles.Right, score.Tiles.All), $"{what}: {score}");
        // The hidden tile is the one refusal in the shot, right when no box lies over it.
        Assert.Equal((hiddenRefused ? 1 : 0, 1), (score.Refused.Right, score.Refused.All));
        Assert.Equal((1, 1), (score.Figures.Right, score.Figures.All));
    }

    [Fact]
    public void A_figure_taken_for_another_or_found_on_an_empty_base_counts_wrong()
    {
        var score = new RecognitionScore();
        using (var other = new LabelResult { TokkelIndex = 0 })
            score.Add(Shot, other, ["Bolt", "Pippa"], new Rect(0, 0, 1, 1));
        using (var empty = new LabelResult { TokkelIndex = 1 })
            score.Add(Shot with { Toys = [] }, empty, ["Bolt", "Pippa"], new Rect(0, 0, 1, 1));

        Assert.Equal((0, 1), (score.Figures.Right, score.Figures.All));
        // The first shot's hidden tile is rightly refused, 1 of 1; the figure named on the empty
        // base then makes it 1 of 2, and the figure tally stays at one.
        Assert.Equal((1, 2), (score.Refused.Right, score.Refused.All));
    }

    private static Rect Row(float x) => new(x, 0.6f, 0.1f, 0.1f);
}
