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

    /// <summary>True when the last recording was filmed and ended without its video, which the player is then to be told.</summary>
    public bool LastVideoLost { get; private set; }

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

    public void Cleanup()
    {
        if (!initialized)
            return;

        if (IsRecording)
            StopAsync().Forget("Stopping the recording");
        components.ForEach(component => component.Cleanup());
    }

    /// <summary>Every frame of a performance, whether or not it is recorded.</summary>
    public void Update() => components.ForEach(component => component.Update());

    public void Start()
    {
        if (!initialized || IsRecording)
            return;

        LastVideoLost = false;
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

        // Every component is stopped and the recorder is idle again, whichever of them fails; then the failure is told.
        // The parts close what is still open by the recording's clock, so they are stopped before it is let go.
        var (id, store, metadata) = (ActiveRecordingId, QuarvelGlobals.UserContentManager, activeRecordingMetadata);
        var writing = Task.WhenAll(components.ConvertAll(StopSafely));
        (Clock, activeRecordingMetadata, ActiveRecordingId) = (null, null, "");
        Exception? unsaved = null;
        try
        {
            metadata?.Save(id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            unsaved = e;
        }

        try
        {
            await writing;
            if (unsaved is not null)
                throw new IOException($"The details of the recording {id} could not be saved.", unsaved);
        }
        catch (Exception e)
        {
            Log.Error($"The recording {id} did not end well.", e);
            throw;
        }
        finally
        {
            // Nobody is to be offered a recording that has no video.
            if (!VideoMetadataViewModel.Validate(id))
            {
                LastVideoLost = components.Exists(component => component is Video.VideoRecorder);
                store.DeleteContentFolder(id);
                if (LastRecordingId == id)
                    LastRecordingId = "";
            }
        }
    }

    private static Task StopSafely(IPerformanceRecorderComponent component)
    {
        try
        {
            return component.StopAsync();
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }
}
