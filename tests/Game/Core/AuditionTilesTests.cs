using Quarvel.Core;

namespace Quarvel.Tests.Core;

public sealed class AuditionTilesTests
{
    // The slots run row by row, top row first: 0 to 5 on the left side and 6 to 11 on the right, two to a row. The first
    // half of the cap's candidates go to the end of the left side, the next ones to the right side's foot, candidate k to
    // slot ceil(k / 2) + 12 - half - 1, so that a cap of six deals only four; -1 is an empty slot, -3 a free tile that was
    // on the board already, 50 the week's free tile among the candidates.
    [Theory]
    [InlineData(new long[] { 11, 12, 13, 14, -1, -1, -1, -1, -1, -1, -1, -1 }, 4, new long[] { -1, -1, -1, -1, 11, 12, -1, -1, -1, -1, 13, 14 })]
    [InlineData(new long[] { 11, 12, 50, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, 4, new long[] { -1, -1, -1, -1, 11, 12, -1, -1, -1, -1, 50, -1 })]
    [InlineData(new long[] { 11, 12, 13, 14, 15, 16, -1, -1, -1, -1, -1, -1 }, 6, new long[] { -1, -1, -1, 11, 12, 13, -1, -1, -1, -1, 14, -1 })]
    [InlineData(new long[] { 50, -1, 51, -1, 52, -1, -1, 53, -1, 54, -1, 55 }, 6, new long[] { -1, -1, -1, 50, -1, 51, -1, -1, -1, -1, -1, -1 })]
    [InlineData(new long[] { 11, -3, 12 }, 6, new long[] { -1, -1, -1, 11, -3, 12, -1, -1, -1, -1, -1, -1 })]
    [InlineData(new long[] { 11, 12, 13, 14, 15 }, 2, new long[] { -1, -1, -1, -1, -1, 11, -1, -1, -1, -1, -1, 12 })]
    public void An_auditions_tiles_stand_at_the_foot_of_both_sides(long[] candidates, int cap, long[] expected)
    {
        var slots = new long[12];
        AuditionTiles.LayOut(slots, candidates, cap);
        Assert.Equal(expected, slots);
    }

    [Fact]
    public void No_slots_take_no_tiles()
    {
        var slots = new List<long>();
        AuditionTiles.LayOut(slots, [11, 12, 13, 14], 4);
        Assert.Empty(slots);
    }
}
