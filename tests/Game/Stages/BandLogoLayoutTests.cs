using Quarvel.Engine.UI;
using Quarvel.Stages;

namespace Quarvel.Tests.Stages;

public sealed class BandLogoLayoutTests
{
    // A generated name starts with an empty part, and each part keeps the blank that joins it to the next.
    [Theory]
    [InlineData(nameof(SplitLocation.LastBreak), 2, new[] { "The Candy ", "Rockets" })]
    [InlineData(nameof(SplitLocation.FirstBreak), 2, new[] { "The ", "Candy Rockets" })]
    [InlineData(nameof(SplitLocation.None), 2, new[] { "The Candy Rockets" })]
    [InlineData(nameof(SplitLocation.All), 3, new[] { "The ", "Candy ", "Rockets" })]
    [InlineData(nameof(SplitLocation.All), 2, new[] { "The ", "Candy Rockets" })]
    [InlineData(nameof(SplitLocation.All), 0, new string[0])]
    public void A_name_is_cut_into_one_piece_a_box_and_the_overflow_joins_the_last(string split, int boxes, string[] pieces)
    {
        var layout = new BandLogoLayoutPrefab
        {
            SplitLocation = Enum.Parse<SplitLocation>(split),
            TextBoxRects = [.. Enumerable.Range(0, boxes).Select(_ => new RectObject())],
        };

        Assert.Equal(pieces, layout.Split(["", "The ", "Candy ", "Rockets"]));
    }
}
