using Quarvel.Bands;
using Quarvel.Engine.UI;
using Quarvel.Stages;
using Quarvel.Tests.Performance;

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

    // Each box is written with its piece as it stands, blank and all: a text round a circle is sized by all its characters.
    [Fact]
    public void Each_box_is_written_with_its_piece_and_the_blank_that_joins_it_to_the_next() => TestStage.Run(show =>
    {
        var layout = show.Runtime.CreateBandLogoLayout(TestStage.Handle(ShowPieces.Marquee.Id), TestStage.Handle(ShowPieces.Lettering.Id),
            new Band { NameParts = ["", "The ", "Candy ", "Rockets"] }, autoSizeTextContainer: false);

        var written = layout.BandLogos.ConvertAll(logo => Assert.Single(logo.BandNameComponents));
        Assert.Equal(["The Candy ", "Rockets"], written.ConvertAll(label => label.Text));
        Assert.Equal(33f / 10, written[0].FontSize, 0.001f);
        return Task.CompletedTask;
    });
}
