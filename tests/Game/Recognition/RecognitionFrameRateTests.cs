using Quarvel.Recognition;

namespace Quarvel.Tests.Recognition;

public sealed class RecognitionFrameRateTests
{
    // Worked by hand: at most 30, and otherwise the rate over the whole number of 30s that fit in it. A display that reports
    // no rate once set the game's frame rate to 0, and the run's frame budget divided by it.
    [Theory]
    [InlineData(60, 30)]
    [InlineData(120, 30)]
    [InlineData(144, 36)]
    [InlineData(75, 37)]
    [InlineData(50, 50)]
    [InlineData(24, 24)]
    [InlineData(0, 30)]
    [InlineData(-1, 30)]
    public void A_run_caps_the_frame_rate_in_step_with_the_display(int refreshRate, int expected) =>
        Assert.Equal(expected, RecognitionFrameRate.For(refreshRate));
}
