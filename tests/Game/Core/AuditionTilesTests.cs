using Quarvel.Core;

namespace Quarvel.Tests.Core;

public sealed class AuditionTilesTests
{
    // The slots run row by row: 0 to 5 on the left side, whose outer column holds the even ones, and 6 to 11 on the right,
    // whose outer column holds the odd ones. -1 is an empty slot and -3 a free tile that was on the board already.
    [Theory]
    [InlineData(new long[] { 11, 12, 13, -1, 24, -1, -1, 25, -1, 26, -1, 27 }, 6, new long[] { 11, -1, 12, -1, 13, -1, -1, 24, -1, 25, -1, 26 })]
    [InlineData(new long[] { 11, -3, 12 }, 6, new long[] { 11, -1, 12, -1, -1, -1, -1, -1, -1, -1, -1, -1 })]
    [InlineData(new long[] { 11, 12, 13, 14 }, 2, new long[] { 11, -1, 12, -1, -1, -1, -1, -1, -1, -1, -1, -1 })]
    public void An_auditions_tiles_stand_in_the_outer_column_of_each_side(long[] candidates, int cap, long[] expected)
    {
        var slots = new long[12];
        AuditionTiles.LayOut(slots, candidates, cap);
        Assert.Equal(expected, slots);
    }
}
