using Quarvel.Bands;

namespace Quarvel.Tests.Bands;

public sealed class BandmateButtonTests
{
    public static TheoryData<float[], float[], float, float[]> Rows => new()
    {
        // Far enough apart already: nothing moves.
        { [-300, 0, 300], [150, 150, 150], 720, [-300, 0, 300] },
        // Two that overlap part about their middle.
        { [-40, 40], [150, 150], 720, [-79, 79] },
        // Three bunched up, given out of order, keep their order and their middle.
        { [100, -50, 20], [150, 150, 150], 720, [181, -135, 23] },
        // A row pushed past the edge comes back inside it.
        { [250, 300], [150, 150], 720, [127, 285] },
        // One alone stays where it is, even off the edge.
        { [500], [150], 720, [500] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Buttons_side_by_side_are_moved_apart_just_enough(float[] xs, float[] widths, float room, float[] expected)
    {
        var spread = BandViewerUI.SpreadApart([.. xs.Zip(widths)], gap: 8, room);
        Assert.Equal(expected, spread.Select(x => MathF.Round(x)));
    }
}
