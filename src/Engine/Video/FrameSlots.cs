namespace Quarvel.Engine.Video;

/// <summary>
/// Chooses which of the game's frames become the pictures of a video of constant rate, and where each one goes. Game thread
/// only.
/// </summary>
/// <remarks>
/// What a frame shows begins at its moment, and the video can only show it from a slot on. A slot takes the first frame
/// that comes after it starts, less a lead, and the frames after that one until the next slot are left out. The lead is
/// set from the game's frame interval so that whatever begins at any frame is seen at most half a slot from its moment,
/// early or late: a fixed lead made for one frame rate showed what began on a frame that was left out up to three quarters
/// of a slot late at another.
/// </remarks>
internal sealed class FrameSlots(int frameRate)
{
    // A frame interval longer than this is a pause or a hitch, and says nothing of the game's rate.
    private const double LongestInterval = 0.1;

    // How much of each new interval goes into the estimate: enough to follow a change of rate within a second or so, little
    // enough that moments counted in blocks of sound do not make it jump.
    private const double Smoothing = 0.05;

    private double lastMoment = double.NaN;

    /// <summary>The game's frame interval in seconds, as the moments it has been told of show it.</summary>
    public double Interval { get; private set; } = 1.0 / 60;

    /// <summary>The last slot that was taken; -1 before the first.</summary>
    public long Last { get; private set; } = -1;

    /// <summary>Notes a frame's moment. Each frame is told once or more, in order.</summary>
    public void Observe(double seconds)
    {
        if (!(seconds > lastMoment))
        {
            if (double.IsNaN(lastMoment))
                lastMoment = seconds;
            return;
        }

        var interval = seconds - lastMoment;
        lastMoment = seconds;
        if (interval < LongestInterval)
            Interval += (interval - Interval) * Smoothing;
    }

    /// <summary>Whether a frame at this moment would start a slot that has no picture yet.</summary>
    public bool IsWanted(double seconds) => SlotOf(seconds) > Last;

    /// <summary>Takes the slot of a frame at this moment, and gives it.</summary>
    public long Take(double seconds) => Last = SlotOf(seconds);

    // The small addition keeps a moment on the boundary of a slot, such as 1600 samples at 48 kHz, from falling short of it.
    private long SlotOf(double seconds) => (long)Math.Floor(seconds * frameRate + Lead + 1e-6);

    // A frame that comes less than this many slots before one starts takes it. The frame interval in slots, less half a slot:
    // then the first frame to show a change is at most half a slot from the slot that shows it.
    private double Lead => Math.Clamp(frameRate * Interval - 0.5, -0.5, 0.5);
}
