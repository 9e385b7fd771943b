using Quarvel.Engine.Audio;

namespace Quarvel.Music;

internal sealed partial class MusicController
{
    /// <summary>Seconds by which the harmony is read, and notes are scheduled, ahead of the song.</summary>
    public const float FusionLookAheadTime = 0.06f;

    /// <summary>Grid steps to four beats.</summary>
    public const uint CurrentGridSize = 8;

    private const double SkipSeconds = 0.5;
    private const double DelayTempoCooldownSeconds = 5;

    private readonly SongClock clock = SongClock.Current;
    private readonly AudioSystem audioSystem = AudioSystem.Current;
    private double lastDelayTempoTime = double.NegativeInfinity;

    /// <summary>Raised on each new beat, after <see cref="OnBar"/>. The harmony and markup are still last frame's.</summary>
    public static event Action? OnBeat
    {
        add => SongClock.Current.Beat += value;
        remove => SongClock.Current.Beat -= value;
    }

    public static event Action? OnBar
    {
        add => SongClock.Current.Bar += value;
        remove => SongClock.Current.Bar -= value;
    }

    /// <summary>The position being heard, in seconds.</summary>
    public static double CurrentSongPositionAbs => SongClock.Current.Seconds;

    public static double CurrentSongPositionBeats => SongClock.Current.Beats;

    public static MTBTime CurrentSongPositionMTB => SongClock.Current.BarsAndBeats;

    /// <summary>The position jumped in this frame, through a seek or a stall.</summary>
    public static bool SongPositionSkipDetected => SongClock.Current.Skipped;

    /// <summary><see cref="TempoMap.EndBeat"/> until the song has started.</summary>
    public static double CurrentSongExitTimeBeats => SongClock.Current.ExitBeat;

    public static bool EnableOnBeatEvents
    {
        get => SongClock.Current.BeatEventsEnabled;
        set => SongClock.Current.BeatEventsEnabled = value;
    }

    public float CurrentBaseTempo { get; private set; } = 120;

    /// <summary>The tempo as played. Songs always play at their written speed, so it is the base tempo.</summary>
    public float CurrentAdjustedTempo => CurrentBaseTempo;

    public float CurrentBeatDuration => 60 / CurrentBaseTempo;

    public float CurrentAdjustedBeatDuration => 60 / CurrentAdjustedTempo;

    public float CurrentBarDuration => CurrentBeatDuration * (TempoMap?.CurrentTempoMapEvent?.TimeSignatureUpper ?? 4);

    public float CurrentGridDuration => CurrentBeatDuration * 4 / CurrentGridSize;

    public int CurrentQuantiseGridSize => TempoMap?.CurrentTempoMapEvent?.QuantiseGridSize ?? 4;

    /// <summary>The tempo that the echo on the "TempoDelay" bus is set to.</summary>
    public int CurrentDelayTempo { get; private set; }

    /// <summary>The look-ahead in beats. The mixer runs ahead of what is heard, so it includes the device's latency.</summary>
    public float LookAheadBeats => (FusionLookAheadTime + audioSystem.Latency) / CurrentBeatDuration;

    public TempoMap? TempoMap => CurrentSongData?.TempoMap;

    /// <summary>The beats that pass in so many seconds from a beat or, from -1, at the present tempo.</summary>
    public float SecondsToBeats(float durationSeconds, float startTimeBeats = -1)
    {
        if (startTimeBeats == -1)
            return durationSeconds / CurrentBeatDuration;

        return TempoMap is { } map
            ? (float)map.GetBeatsAtSongPosition(map.GetAbsoluteTime(startTimeBeats) + durationSeconds) - startTimeBeats
            : 0;
    }

    public float BeatsToSecondsFromSongPositionSeconds(float beats, float startTimeSeconds) =>
        TempoMap is { } map
            ? GetSongPositionFromBeatTime((float)map.GetBeatsAtSongPosition(startTimeSeconds) + beats) - startTimeSeconds
            : 0;

    public float BeatsToSecondsFromSongPositionBeats(float beats, float startTimeBeats) =>
        GetSongPositionFromBeatTime(beats + startTimeBeats) - GetSongPositionFromBeatTime(startTimeBeats);

    /// <summary>The song's seconds at a beat.</summary>
    public float GetSongPositionFromBeatTime(float beatTime) => (float)(TempoMap?.GetAbsoluteTime(beatTime) ?? 0);

    public float GetTempoAtTimeBeats(float beatTime) => TempoMap?.GetTempoAtBeatPosition(beatTime) ?? 0;

    public float GetTempoAtTimeAbsolute(float seconds) => TempoMap?.GetTempoAtTimeAbsolute(seconds) ?? 0;

    public double GetTimeSinceLastBeat() => clock.Beats % 1 * CurrentAdjustedBeatDuration;

    /// <summary>The song's position in milliseconds.</summary>
    public int GetAudioFrameSongPosition() => (int)(clock.Seconds * 1000);

    private void UpdateTempo()
    {
        clock.Skipped = false;
        if (TempoMap is not { } map || audioSystem.GetPosition(MusicPlayingId) is not { } position)
            return;

        if (clock.ExitBeat == TempoMap.EndBeat && position.Exit > 0)
            clock.ExitBeat = map.GetBeatsAtSongPosition(position.Exit);

        clock.Skipped = position.Rendered < clock.RenderedSeconds || position.Rendered > clock.RenderedSeconds + SkipSeconds;
        forceMarkupUpdate |= clock.Skipped;

        (bool newBar, bool newBeat, _) = map.UpdateSongPosition(position.Heard);
        (clock.Seconds, clock.RenderedSeconds) = (position.Heard, position.Rendered);
        (clock.Beats, clock.BarsAndBeats) = (map.LastUpdateBeatPosition, map.LastUpdateMTB);
        if (map.CurrentTempoMapEvent is { } tempo && tempo.Tempo != CurrentBaseTempo)
            SetTempo(tempo.Tempo);

        if (newBar)
            clock.Bar?.Invoke();
        if (newBeat && clock.BeatEventsEnabled)
            clock.Beat?.Invoke();
    }

    private void SetTempo(float tempo)
    {
        CurrentBaseTempo = tempo;
        audio.SetGameParameter(AudioId.Of("MusicGlobal_Tempo"), CurrentAdjustedTempo);
        audio.SetGameParameter(AudioId.Of("MusicGlobal_BeatDuration"), CurrentBeatDuration);
        audio.SetGameParameter(AudioId.Of("MusicGlobal_AdjustedBeatDuration"), CurrentAdjustedBeatDuration);

        // Changing the echo cuts its tail, so a song that keeps changing tempo must not keep changing it.
        int delayTempo = TempoMap.GetDelayTempo(tempo);
        if (delayTempo != CurrentDelayTempo && GameTime.UnscaledNow - lastDelayTempoTime > DelayTempoCooldownSeconds)
        {
            (CurrentDelayTempo, lastDelayTempoTime) = (delayTempo, GameTime.UnscaledNow);
            Mixer.SetBusEffect(AudioId.Of("TempoDelay"), 0, AudioId.Of(FormattableString.Invariant($"Delay_Tempo_{delayTempo}")));
        }
    }
}
