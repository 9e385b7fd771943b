/*
 * Pins how a title is cut at its hyphens into a fixed number of labels.
 */
using Quarvel.Startup;

namespace Quarvel.Tests.Startup;

public sealed class BandNamingTests
{
    /// <summary>
    /// Five parts for four labels lose the last one. A blank part keeps its spaces when the parts
    /// fill the labels exactly, but comes out empty when there are fewer parts than labels.
    /// </summary>
    [Theory]
    [InlineData("Now-Give Your Band A-Name", 3, new[] { "Now", "Give Your Band A", "Name" })]
    [InlineData("Nun gib deiner Band einen Namen", 3, new[] { "Nun gib deiner Band einen Namen", "", "" })]
    [InlineData("Let's-Make A-Music-Video-Now", 4, new[] { "Let's", "Make A", "Music", "Video" })]
    [InlineData("Let's-  -Music-Video", 4, new[] { "Let's", "  ", "Music", "Video" })]
    [InlineData("Let's-  -Music", 4, new[] { "Let's", "", "Music", "" })]
    public void A_title_that_does_not_fit_its_labels_leaves_gaps_rather_than_running_over(string text, int slots, string[] expected) =>
        Assert.Equal(expected, StartupFlowController.SplitTitle(text, slots));
}
