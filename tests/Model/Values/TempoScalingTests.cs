/*
 * Checks the speed factors that BpmScalingThresholds and BpmScaling give, including the neutral 1
 * when they are disabled.
 */
namespace Quarvel.Model.Tests.Values;

public sealed class TempoScalingTests
{
    [Theory]
    [InlineData(59.9f, 2)]
    [InlineData(60, 1)]
    [InlineData(140.9f, 1)]
    [InlineData(141, 0.5f)]
    public void Only_whole_tempos_strictly_beyond_a_threshold_fold(float tempo, float speed)
    {
        // The fraction is dropped before comparing: 59.9 counts as 59 and doubles, 140.9 as 140
        // and stays.
        Assert.Equal(speed, new BpmScalingThresholds { Enabled = true }.SpeedAt(tempo));
        Assert.Equal(1, new BpmScalingThresholds().SpeedAt(tempo));
    }

    /// <summary>
    /// The factor is 0.5 / 0.25 = 2; a beat of zero length gives 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(true, 0.25f, 2)]
    [InlineData(true, 0, 1)]
    [InlineData(false, 0.25f, 1)]
    public void A_shorter_beat_speeds_a_motion_up(bool enabled, float secondsPerBeat, float speed) =>
        Assert.Equal(speed, new BpmScaling { Enabled = enabled, AuthoredSecondsPerBeat = 0.5f }.SpeedAt(secondsPerBeat));
}
