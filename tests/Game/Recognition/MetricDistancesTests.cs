using Synaplo;

namespace Quarvel.Tests.Recognition;

public sealed class MetricDistancesTests
{
    // Two rows of three references. Row 0 is nearest reference 2, row 1 is near none: 1.0 is not below the tiles' limit and
    // a negative distance is no match.
    private static readonly float[][] Rows = [[0.7f, 0.9f, 0.3f], [1.0f, -0.2f, 1.5f]];

    // The figure and tile recogniser's network gives the references along the width, the stage-module recogniser's along
    // the channels; each once read the other's output on its own axis, and read the wrong distances.
    [Theory]
    [InlineData("width")]
    [InlineData("channels")]
    public void The_nearest_reference_is_found_on_either_axis(string axis)
    {
        var (output, shape) = Laid(axis);
        Assert.Equal(0.9f, MetricDistances.Distance(output, shape, 0, 1));
        Assert.Equal(2, MetricDistances.Nearest(output, shape, 0, 3, MetricDistances.JamletLimit));
        Assert.Equal(-1, MetricDistances.Nearest(output, shape, 1, 3, MetricDistances.JamletLimit));
        Assert.Equal(-1, MetricDistances.Nearest(output, shape, 0, 3, 0.3f));
    }

    // A cut-out about as near one reference as another is taken for neither once a margin is asked for; a negative distance
    // is no rival, and a lone reference has none.
    [Fact]
    public void A_nearest_reference_with_a_close_second_is_refused_under_a_margin()
    {
        float[] output = [0.5f, 0.55f, 0.9f, 0.3f, 0.8f, -1f];
        int[] shape = [2, 1, 3, 1];
        Assert.Equal(0, MetricDistances.Nearest(output, shape, 0, 3, 1, margin: 0));
        Assert.Equal(-1, MetricDistances.Nearest(output, shape, 0, 3, 1, margin: 0.1f));
        Assert.Equal(new Ranking(0, 0.3f, 1, 0.8f), MetricDistances.Rank(output, shape, 1, 3));
        Assert.Equal(0, MetricDistances.Nearest(output, shape, 1, 3, 1, margin: 0.1f));
        Assert.Equal(0, MetricDistances.Nearest([0.4f], [1, 1, 1, 1], 0, 1, 1, margin: 0.5f));
    }

    private static (float[] Output, int[] Shape) Laid(string axis) =>
        (Rows.SelectMany(row => row).ToArray(), axis == "width" ? [2, 1, 3, 1] : [2, 1, 1, 3]);
}
