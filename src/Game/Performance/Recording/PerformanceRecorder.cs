using Quarvel.UserContent;

namespace Quarvel.Performance.Recording;

/// <summary>Owns the recording under way, its item and its clock, and passes each step on to the components that do the work.</summary>
internal sealed class PerformanceRecorder
{
    private readonly List<IPerformanceRecorderComponent> components = [];
    private VideoMetadataViewModel? activeRecordingMetadata;
    private bool initialized;

    public IReadOnlyList<IPerformanceRecorderComponent> Components => components;

    /// <summary>Null unless a recording is under way.</summary>
    public RecordingClock? Clock { get; private set; }

    public bool IsRecording => Clock is not null;

    public bool IsPaused => Clock is { Paused: true };

    public string ActiveRecordingId { get; private set; } = "";

    /// <summary>The recording that was started last; empty when there is none, or its video was lost or deleted.</summary>
    public string LastRecordingId { get; set; } = "";

    public void AddComponent(IPerformanceRecorderComponent component)
    {
        if (!initialized)
            components.Add(component);
    }

    public void Init()
    {
        if (!initialized)
            components.ForEach(component => component.Init(this));
        initialized = true;
    }

    public void Cleanup() => StopAsync().Forget();

    public void Start()
    {
        if (!initialized || IsRecording)
            return;

        activeRecordingMetadata = SavedMedia.CreateInitialRecordingMetadata();
        ActiveRecordingId = LastRecordingId = SavedMedia.CreateNewRecording();
        Clock = new RecordingClock();
        components.ForEach(component => component.Start(UserContentManager.GetContentFolder(ActiveRecordingId)));
    }

    public void Pause()
    {
        if (Clock is not { Paused: false })
            return;

        components.ForEach(component => component.Pause());
        Clock.Paused = true;
    }

    public void Resume()
    {
        if (Clock is not { Paused: true })
            return;

        Clock.Paused = false;
        components.ForEach(component => component.Resume());
    }

    /// <summary>The recorder is idle when this returns; the files are written when the task completes.</summary>
    public async Task StopAsync()
    {
        if (!IsRecording)
            return;

        var (id, store) = (ActiveRecordingId, QuarvelGlobals.UserContentManager);
        var writing = Task.WhenAll(components.Select(async component => await component.StopAsync()));
        activeRecordingMetadata?.Save(id);
        (Clock, activeRecordingMetadata, ActiveRecordingId) = (null, null, "");
        try
        {
            await writing;
        }
        finally
        {
            // Nobody is to be offered a recording that has no video.
            if (!VideoMetadataViewModel.Validate(id))
            {
                store.DeleteContentFolder(id);
                if (LastRecordingId == id)
                    LastRecordingId = "";
            }
        }
    }
}
