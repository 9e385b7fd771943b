using Quarvel.Music;

namespace Quarvel.Characters;

/// <summary>
/// Ties one animation to the song: its speed to the tempo and, while it loops without end, its time to the beat.
/// </summary>
internal sealed class BeatLock(AnimationAsset animation)
{
    private const double SyncFramesPerSecond = 24;

    private double syncPointBeats;
    private double timeAtSyncPoint;

    public bool IsLocked { get; private set; }

    /// <summary>The animation's time at the song's present position. It is not folded into the loop.</summary>
    public double Time =>
        timeAtSyncPoint + (Beats - syncPointBeats) * animation.BpmScaling.AuthoredSecondsPerBeat * TempoFactor;

    private static MusicController? Song => QuarvelGlobals.Find<MusicController>() is { MusicActive: true } music ? music : null;
    private static double Beats => MusicController.CurrentSongPositionBeats;

    private float TempoFactor => Song is { } song ? animation.BpmScalingThresholds.SpeedAt(song.CurrentAdjustedTempo) : 1;

    /// <summary>Null when neither the settings nor a song have a say in the speed.</summary>
    public double? SpeedFor(PlayAnimationSettings settings)
    {
        if (settings.SetFixedSpeed)
            return settings.Speed;

        return animation.BpmScaling.Enabled && Song is { } song
            ? animation.BpmScaling.SpeedAt(song.CurrentAdjustedBeatDuration) * TempoFactor
            : null;
    }

    /// <summary>The time at which to start now, so that the sync frame falls on a beat.</summary>
    public double StartTime(double speed)
    {
        if (!animation.SyncToBeatSettings.Enabled || Song is not { } song)
            return 0;

        var toSyncFrame = animation.SyncToBeatSettings.FrameToSync / SyncFramesPerSecond;
        var wholeBeats = MathF.Floor(song.SecondsToBeats((float)toSyncFrame, (float)Beats));
        var wholeBeatSeconds =
            song.BeatsToSecondsFromSongPositionSeconds(wholeBeats, (float)MusicController.CurrentSongPositionAbs);
        return toSyncFrame + song.GetTimeSinceLastBeat() * speed - wholeBeatSeconds;
    }

    /// <summary>
    /// Lets go if the song has ended or begun again, and says whether the animation should be locked now and is not.
    /// </summary>
    public bool NeedsLocking(PlayAnimationSettings settings)
    {
        if (Song is null || Beats < syncPointBeats - 1)
            Release();

        return !IsLocked && settings is { Loop: true, LoopCount: < 0 } && animation.BpmScaling.Enabled && Song is not null;
    }

    /// <summary>Says that the animation is at this time now; from here on the beats drive it.</summary>
    public void LockAt(double time) => (IsLocked, syncPointBeats, timeAtSyncPoint) = (true, Beats, time);

    public void Release() => IsLocked = false;
}
