using Quarvel.Engine.Video;

namespace Quarvel.Engine.Tests.Video;

public sealed class FrameSlotsTests
{
    private const int VideoRate = 30;

    // Whatever a frame begins to show, a change of colour that sounds with it, is seen in the video at most half a slot from
    // its moment, whichever frames the video keeps.
    [Theory]
    [InlineData(20, 0.0)]
    [InlineData(30, 0.011)]
    [InlineData(45, 0.003)]
    [InlineData(60, 0.0)]
    [InlineData(60, 0.007)]
    [InlineData(60, 0.013)]
    [InlineData(90, 0.005)]
    [InlineData(144, 0.002)]
    public void A_change_on_any_frame_is_seen_within_half_a_slot_of_its_moment(int gameRate, double phase)
    {
        var slots = new FrameSlots(VideoRate);
        List<(double Moment, long Slot)> kept = [];
        var moments = Enumerable.Range(0, 10 * gameRate).Select(frame => phase + (double)frame / gameRate).ToList();
        foreach (var moment in moments)
        {
            slots.Observe(moment);
            if (slots.IsWanted(moment))
                kept.Add((moment, slots.Take(moment)));
        }

        Assert.Equal(1.0 / gameRate, slots.Interval, 1e-4);
        var worst = 0.0;
        foreach (var change in moments.Where(moment => moment > 2 && moment < 9))
        {
            var shown = kept.First(picture => picture.Moment >= change);
            worst = Math.Max(worst, Math.Abs((double)shown.Slot / VideoRate - change));
        }

        Assert.True(worst <= 0.5 / VideoRate + 1e-4, $"A change was seen {worst * 1000:F1} ms from its moment.");
        Assert.Equal(kept.Select(picture => picture.Slot).Distinct().Count(), kept.Count);
    }
}
