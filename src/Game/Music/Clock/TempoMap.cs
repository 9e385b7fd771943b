using Newtonsoft.Json;

namespace Quarvel.Music;

/// <summary>Converts between a song's seconds, its beats, and its bars and beats.</summary>
[JsonObject(MemberSerialization.OptIn)]
internal sealed class TempoMap
{
    /// <summary>The beat at which the last event ends; it also stands for an exit point that is not known yet.</summary>
    public const double EndBeat = 10000;

    private int currentIndex;
    private int lastGrid;

    [JsonProperty]
    public List<TempoMapEvent> TempoMapEvents { get; init; } = [];

    /// <summary>Grid steps to four beats.</summary>
    public uint GridSize { get; set; } = 8;

    public TempoMapEvent? CurrentTempoMapEvent => currentIndex < TempoMapEvents.Count ? TempoMapEvents[currentIndex] : null;

    public double LastUpdateBeatPosition { get; private set; }

    public MTBTime LastUpdateMTB { get; private set; }

    /// <summary>The even tempo between about 82 and 160 whose echo fits the given one.</summary>
    public static int GetDelayTempo(float tempo) =>
        2 * (int)MathF.Round((tempo > 160 ? tempo / 2 : tempo < 82 ? tempo * 2 : tempo) / 2, MidpointRounding.ToEven);

    public void Init()
    {
        currentIndex = 0;
        for (int i = 1; i < TempoMapEvents.Count; i++)
            TempoMapEvents[i].BeatPosition = BeatAt(TempoMapEvents[i - 1], TempoMapEvents[i].MTBtime);
    }

    /// <summary>Moves the map to a position and says which boundaries were crossed since the last call.</summary>
    public (bool NewBar, bool NewBeat, bool NewGrid) UpdateSongPosition(double seconds)
    {
        currentIndex = Math.Max(0, IndexAt(seconds, static e => e.TimeStamp));
        MTBTime last = LastUpdateMTB;
        LastUpdateMTB = GetMTBAtSongPosition(seconds, out double grids, out double beats);
        LastUpdateBeatPosition = beats;
        bool newGrid = (int)grids != lastGrid;
        lastGrid = (int)grids;
        return (LastUpdateMTB.Bars != last.Bars, (int)LastUpdateMTB.Beats != (int)last.Beats, newGrid);
    }

    public double GetBeatsAtSongPosition(double seconds) =>
        AtSeconds(seconds) is { } e ? (seconds - e.TimeStamp) / e.BeatDuration + e.BeatPosition : 0;

    /// <summary>The seconds of a beat position; 0 outside the map.</summary>
    public double GetAbsoluteTime(double beats) =>
        beats < EndBeat && AtBeat(beats) is { } e ? (beats - e.BeatPosition) * e.BeatDuration + e.TimeStamp : 0;

    /// <param name="grids">Grid steps within the bar.</param>
    /// <param name="beats">The beat position in the song.</param>
    public MTBTime GetMTBAtSongPosition(double seconds, out double grids, out double beats)
    {
        beats = GetBeatsAtSongPosition(seconds);
        MTBTime time = AtSeconds(seconds) is { } e ? MTBAt(e, beats) : default;
        grids = time.Beats * GridSize / 4;
        return time;
    }

    public MTBTime GetMTBAtBeatPosition(double beats) => AtBeat(beats) is { } e ? MTBAt(e, beats) : default;

    public double GetBeatPositionAtMTB(MTBTime time) => Find(time, static e => e.MTBtime) is { } e ? BeatAt(e, time) : 0;

    public float GetTempoAtSongPosition(int milliseconds) => AtSeconds(milliseconds / 1000f)?.Tempo ?? 120;

    public float GetTempoAtBeatPosition(float beats) => AtBeat(beats)?.Tempo ?? 0;

    public float GetTempoAtTimeAbsolute(float seconds) => AtSeconds(seconds)?.Tempo ?? 0;

    public int GetTimeSigUpperAtBeatPosition(double beats) => AtBeat(beats)?.TimeSignatureUpper ?? 4;

    public int GetTimeSigUpperInBar(int bar) => Find(bar, static e => e.TimeStampBars)?.TimeSignatureUpper ?? 4;

    private static double BeatAt(TempoMapEvent from, MTBTime time) =>
        from.BeatPosition + from.TimeSignatureUpper * (time.Bars - from.TimeStampBars) + time.Beats - from.TimeStampBeats;

    private static MTBTime MTBAt(TempoMapEvent from, double beat)
    {
        double sinceBarLine = beat - from.BeatPosition + from.TimeStampBeats;
        int bars = (int)(sinceBarLine / from.TimeSignatureUpper);
        return new MTBTime(from.TimeStampBars + bars, sinceBarLine - bars * from.TimeSignatureUpper);
    }

    private TempoMapEvent? AtSeconds(double seconds) => Find(seconds, static e => e.TimeStamp);

    private TempoMapEvent? AtBeat(double beats) => Find(beats, static e => e.BeatPosition);

    private TempoMapEvent? Find<T>(T position, Func<TempoMapEvent, T> startOf) where T : IComparable<T> =>
        IndexAt(position, startOf) is >= 0 and var index ? TempoMapEvents[index] : null;

    /// <summary>The last event that starts at or before the position, or -1. A song played through searches one step.</summary>
    private int IndexAt<T>(T position, Func<TempoMapEvent, T> startOf) where T : IComparable<T>
    {
        int index = CurrentTempoMapEvent is { } current && startOf(current).CompareTo(position) <= 0 ? currentIndex : -1;
        while (index + 1 < TempoMapEvents.Count && startOf(TempoMapEvents[index + 1]).CompareTo(position) <= 0)
            index++;
        return index;
    }
}
