using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.UserContent;

namespace Quarvel.Performance.Recording;

/// <summary>Notes what happens during a recording, and writes it beside the video as "RecordedEvents.json".</summary>
internal sealed partial class EventRecorder : IPerformanceRecorderComponent
{
    // A lead-in or a tail shorter than this is no section of its own.
    private const double ShortestSection = 1;

    private readonly List<RecordedEvent> recordedEvents = [];
    private readonly OrderedDictionary<AbilityContext, RecordedEvent_Jamlet> openJamletEvents = [];
    private readonly Dictionary<int, RecordedEvent_BandmateJump> openBandmateJumpEvents = [];
    private readonly SortedDictionary<int, RecordedEvent_CharacterVisible> openCharacterVisibleEvents = [];
    private RecordedEvent? gameSection;
    private PerformanceRecorder? recorder;
    private RecordingClock? ownClock;
    private PerformanceSystem? runtime;
    private string outputFilePath = "";

    public string ComponentName => "Event";

    public RecordedEvent_EpicMoment? OpenEpicMomentEvent { get; private set; }

    private static double Beat => MusicController.CurrentSongPositionBeats;

    /// <summary>Whether the player has an activity running, which reads this recording to judge the show.</summary>
    private static bool IsChallengeActive => QuarvelGlobals.PlayerChallenges.ActiveChallenges.Count > 0;

    private double Seconds => (ownClock ?? recorder?.Clock)?.Seconds ?? 0;

    /// <summary>The finished events of this recording, or of the last one, in the order in which they finished.</summary>
    public IReadOnlyList<RecordedEvent> GetRecordedEvents() => recordedEvents;

    public List<RecordedEvent_Jamlet> GetActiveJamletAssets() => [.. openJamletEvents.Values];

    public void Init(PerformanceRecorder performanceRecorder) => recorder = performanceRecorder;

    /// <summary>Times the events by a clock of its own: for a listener that watches a show whether or not it is recorded.</summary>
    public void Init(RecordingClock clock) => ownClock = clock;

    public void Start(string outputFolderPath)
    {
        // Without a folder the events are only kept in memory.
        outputFilePath = outputFolderPath == "" ? "" : Path.Combine(outputFolderPath, VideoMetadataViewModel.RecordedEventsFilename);
        recordedEvents.Clear();
        openBandmateJumpEvents.Clear();

        runtime = QuarvelGlobals.PerformanceSystem;
        var locations = runtime.Stages is [var stage, ..] ? stage.CharacterLocations.ToList() : [];
        foreach (var (index, character) in runtime.Characters.Index())
            CharacterVisibleEvent(false, index, locations.FindIndex(location => location == character.Location));
        Subscribe(runtime);
    }

    public Task StopAsync()
    {
        if (runtime is not null)
            Unsubscribe(runtime);

        if (gameSection is { } game)
            AddSectionsAround(game);
        foreach (var open in (RecordedEvent?[])[.. openJamletEvents.Values, OpenEpicMomentEvent, .. openCharacterVisibleEvents.Values])
            Finish(open);

        (runtime, gameSection, OpenEpicMomentEvent) = (null, null, null);
        openJamletEvents.Clear();
        openCharacterVisibleEvents.Clear();
        return outputFilePath == "" ? Task.CompletedTask : RecordedEventsLoader.WriteAsync(outputFilePath, recordedEvents);
    }

    private void AddSectionsAround(RecordedEvent game)
    {
        // A recording that is cut off by the game's end has not heard the performance end.
        if (!recordedEvents.Contains(game))
            Finish(game);
        if (game.StartSeconds > ShortestSection)
            recordedEvents.Add(new RecordedEvent_IntroSection { EndSeconds = game.StartSeconds, EndBeat = game.StartBeat });
        if (Seconds - game.EndSeconds > ShortestSection)
            Finish(new RecordedEvent_OutroSection { StartSeconds = game.EndSeconds, StartBeat = game.EndBeat });
    }

    private T Begin<T>(T started) where T : RecordedEvent
    {
        (started.StartBeat, started.StartSeconds) = (Beat, Seconds);
        return started;
    }

    private void Finish(RecordedEvent? finished)
    {
        if (finished is null)
            return;

        (finished.EndBeat, finished.EndSeconds) = (Beat, Seconds);
        recordedEvents.Add(finished);
    }

    private void Instant(RecordedEvent happened) => Finish(Begin(happened));
}
