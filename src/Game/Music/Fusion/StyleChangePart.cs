namespace Quarvel.Music;

/// <summary>A part of a style change, which comes and goes with the song's structure.</summary>
internal sealed class StyleChangePart(FusionPartImpl part, ActivationMap activation)
{
    private const double LeastNoticeBeats = 0.1;

    private bool isPlaying;
    private double settledUntil;

    private static MusicController Music => QuarvelGlobals.MusicController;

    public void Update(double songPosition)
    {
        if (songPosition >= settledUntil)
        {
            Switch(activation.IsActiveAt(songPosition), at: -1);
            settledUntil = activation.GetNextActivationEvent(songPosition)?.TimeStampBeats ?? double.MaxValue;
        }

        // Before the part posts its first note past the switch, so that the switch lands exactly on its beat.
        if (songPosition + Math.Max(LeastNoticeBeats, Music.LookAheadBeats) >= settledUntil)
            Switch(activation.IsActiveAt(settledUntil), settledUntil);
    }

    public void Stop()
    {
        part.Stop();
        (isPlaying, settledUntil) = (false, 0);
    }

    /// <param name="at">A song beat; -1 starts the part on its own sync point, or stops it at once.</param>
    private void Switch(bool on, double at)
    {
        if (on == isPlaying)
            return;

        isPlaying = on;
        if (on)
        {
            part.SetPartEndTime(-1);
            Music.StartFusionPart(part, at);
        }
        else
        {
            Music.StopFusionPart(part, at);
        }
    }
}
