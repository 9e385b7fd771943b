using Newtonsoft.Json;
using Quarvel.UserContent;

namespace Quarvel.Performance.Recording;

/// <summary>How long and how often one tile was active in a stretch of a recording.</summary>
internal sealed record ActiveAssetEventSummary(RecordedEventType EventType, long AssetId, float TotalTime, int ActivationCount);

/// <summary>The same for one bandmate's epic moments, or time in the picture.</summary>
internal sealed record ActiveIndexEventSummary(RecordedEventType EventType, int Index, float TotalTime, int ActivationCount);

/// <summary>Reads a recording's events back, crops them with its video, and says what a stretch of it holds. Times are seconds.</summary>
internal sealed class RecordedEventsLoader
{
    private const int EpicMomentBonus = 3;

    // How long before the end of the playing a poster frame is taken at the latest: the band turns to leave as it ends.
    private const double BeforeTheBandLeaves = 2;

    /// <summary>Empty until a load has succeeded.</summary>
    public List<RecordedEvent> LoadedRecordedEvents { get; private set; } = [];

    public IEnumerable<RecordedEvent> KeyRecordedEvents => LoadedRecordedEvents.Where(e => e.Type
        is RecordedEventType.Jamlet or RecordedEventType.JamletExtended or RecordedEventType.EpicMoment
        or RecordedEventType.BandmateJump or RecordedEventType.CharacterVisible);

    /// <summary>A video is worth keeping without its events, so a failure is only logged.</summary>
    public static async Task WriteAsync(string path, IEnumerable<RecordedEvent> events)
    {
        var snapshot = events.ToList();
        try
        {
            await Worker.Run(() => SafeFile.WriteText(path, JsonConvert.SerializeObject(snapshot, Formatting.Indented)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write {path}.", e);
        }
    }

    public async Task<bool> LoadAsync(string recordingId)
    {
        var path = VideoMetadataViewModel.GetRecordedEventsFilename(recordingId);
        try
        {
            LoadedRecordedEvents = await Worker.Run(() =>
                JsonConvert.DeserializeObject<List<RecordedEvent>>(File.ReadAllText(path), new RecordedEventJsonConverter())
                ?? throw new JsonException("The file is empty."));
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning($"Could not read {path}.", e);
            return false;
        }
    }

    public Task SaveAsync(string id) => WriteAsync(VideoMetadataViewModel.GetRecordedEventsFilename(id), LoadedRecordedEvents);

    /// <summary>Keeps the events that touch the span, and counts their seconds from its start.</summary>
    public void Crop(double startTime, double endTime)
    {
        LoadedRecordedEvents.RemoveAll(e => e.StartSeconds > endTime || e.EndSeconds < startTime);
        foreach (var e in LoadedRecordedEvents)
            (e.StartSeconds, e.EndSeconds) = (Math.Max(e.StartSeconds, startTime) - startTime, Math.Min(e.EndSeconds, endTime) - startTime);
    }

    public List<RecordedEvent> GetMainRecordedEventsAt(double time) =>
        [.. KeyRecordedEvents.Where(e => e.StartSeconds < time && time < e.EndSeconds)];

    /// <summary>Without an end, all of them.</summary>
    public List<RecordedEvent> GetMainRecordedEventsBetween(double? timeStart, double? timeEnd) =>
        [.. KeyRecordedEvents.Where(e => timeEnd is null || !(e.StartSeconds > timeEnd || e.EndSeconds < timeStart))];

    public List<ActiveAssetEventSummary> GetActiveJamletsInTimeframe(float startTime, float endTime) => Summarise(
        LoadedRecordedEvents.OfType<RecordedEvent_Jamlet>(), startTime, endTime, e => e.AssetId,
        (id, time, count) => new ActiveAssetEventSummary(RecordedEventType.Jamlet, id, time, count));

    public List<ActiveIndexEventSummary> GetActiveEpicMomentsInTimeframe(float startTime, float endTime) => Summarise(
        LoadedRecordedEvents.OfType<RecordedEvent_EpicMoment>(), startTime, endTime, e => e.CharacterIndex,
        (index, time, count) => new ActiveIndexEventSummary(RecordedEventType.EpicMoment, index, time, count));

    public List<ActiveIndexEventSummary> GetCharactersVisibleInTimeframe(float startTime, float endTime) => Summarise(
        LoadedRecordedEvents.OfType<RecordedEvent_CharacterVisible>().Where(e => e.Visible), startTime, endTime, e => e.CharacterIndex,
        (index, time, count) => new ActiveIndexEventSummary(RecordedEventType.CharacterVisible, index, time, count));

    /// <summary>
    /// The middle of one of the stretches in which most was going on, epic moments counting extra; in a show where nothing
    /// was, the middle of its playing, when the band is on its stage.
    /// </summary>
    public float GetBestRecordingThumbnailTime(double? startTime = null, double? endTime = null)
    {
        // A bandmate leaving the picture is no moment to show: the first frames, before the band has come on, begin with one.
        var events = GetMainRecordedEventsBetween(startTime, endTime).FindAll(e => e is not RecordedEvent_CharacterVisible { Visible: false });
        var busiest = events
            .Select((e, index) => (Event: e, Overlaps: events.Skip(index + 1)
                .Where(later => later.StartSeconds >= e.StartSeconds && later.StartSeconds <= e.EndSeconds).ToList()))
            .GroupBy(moment => moment.Overlaps.Count + (moment.Event is RecordedEvent_EpicMoment ? EpicMomentBonus : 0))
            .MaxBy(moments => moments.Key);
        if (busiest is null)
            return MiddleOfPlaying(startTime, endTime);

        var (chosen, overlaps) = SharedRandom.Pick([.. busiest]);
        var stretch = overlaps.Count > 0 ? overlaps : [chosen];
        var from = Math.Max(stretch.Max(e => e.StartSeconds), startTime ?? 0);
        var to = Math.Min(stretch.Min(e => e.EndSeconds), endTime ?? double.MaxValue);
        return WhileTheBandPlays((float)(from + Math.Abs(from - to) / 2), startTime, endTime);
    }

    // A tile left on runs on into the outro, and the middle of its stretch could fall after the band had left the stage: the
    // picture is kept within the playing, a little short of its end, where the band is still there.
    private float WhileTheBandPlays(float time, double? startTime, double? endTime)
    {
        if (LoadedRecordedEvents.OfType<RecordedEvent_GameSection>().FirstOrDefault() is not { } playing)
            return time;

        var first = Math.Max(playing.StartSeconds, startTime ?? 0);
        var last = Math.Min(playing.EndSeconds - BeforeTheBandLeaves, endTime ?? double.MaxValue);
        return first <= last ? (float)Math.Clamp(time, first, last) : time;
    }

    private float MiddleOfPlaying(double? startTime, double? endTime)
    {
        if (LoadedRecordedEvents.OfType<RecordedEvent_GameSection>().FirstOrDefault() is not { } playing)
            return startTime is { } start && endTime is { } end ? (float)((start + end) / 2) : 0;

        var from = Math.Max(playing.StartSeconds, startTime ?? 0);
        var to = Math.Min(playing.EndSeconds, endTime ?? double.MaxValue);
        return (float)(from <= to ? (from + to) / 2 : startTime ?? 0);
    }

    private static List<TSummary> Summarise<TEvent, TKey, TSummary>(
        IEnumerable<TEvent> events, float start, float end, Func<TEvent, TKey> keyOf, Func<TKey, float, int, TSummary> summary)
        where TEvent : RecordedEvent =>
    [
        .. events.Where(e => end > e.StartSeconds && start < e.EndSeconds).GroupBy(keyOf).Select(group => summary(
            group.Key, group.Sum(e => MathF.Min((float)e.EndSeconds, end) - MathF.Max((float)e.StartSeconds, start)), group.Count())),
    ];
}
