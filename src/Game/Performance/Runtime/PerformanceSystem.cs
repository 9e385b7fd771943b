using Quarvel.Engine.Tracking;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Performance.Recording;
using Quarvel.Render;

namespace Quarvel.Performance.Runtime;

/// <summary>The runtime that creates, owns and ticks every object of a performance, and of the front end's band scenes.</summary>
internal sealed partial class PerformanceSystem : Component
{
    private AudioController? hookedAudio;
    private float timeScaleBeforePause = 1;

    public event Action<RecordedEvent_PauseContext>? PerformancePausedEvent;

    public event Action<RecordedEvent_PauseContext>? PerformanceUnpausedEvent;

    public event Action? PerformanceStartEvent;

    public event Action? PerformanceEndEvent;

    /// <summary>A bandmate leaves a podium: its index in the band, and the podium's among the stage's locations.</summary>
    public event Action<int, int>? BandmateJumpStartEvent;

    /// <summary>A bandmate arrives at a podium: its index in the band, and the podium's among the stage's locations.</summary>
    public event Action<int, int>? BandmateJumpFinishEvent;

    /// <summary>A finger is on a tile's touch pad: the tile's asset id, and where.</summary>
    public event Action<long, Vector2>? InteractiveJamletInputEvent;

    public Random Random { get; init; } = new();

    public int PerformanceSeed { get; set; } = 3928383;

    /// <summary>Drawn anew each frame, so that characters who make a choice in the same frame make the same one.</summary>
    public int FrameSeed { get; set; }

    public long NextInstanceId { get; set; } = 1;

    public PerformanceSystemDebugger PerformanceSystemDebugger => field ??= new(this);

    public RenderPipelineController RenderPipeline { get; } = new();

    public bool PerformancePaused { get; private set; }

    public int PauseRequestCount { get; private set; }

    /// <summary>When the game last went to the background.</summary>
    public DateTime PausedTime { get; set; }

    public void SetPerformanceSeed() => PerformanceSeed = Random.Next();

    /// <summary>One request to pause or to resume. Pauses nest: each needs its own resume.</summary>
    public void PausePerformance(bool pause, RecordedEvent_PauseContext context, bool forceUnpause = false)
    {
        PauseRequestCount = Math.Max(0, PauseRequestCount + (pause ? 1 : -1));
        if (PerformancePaused && (PauseRequestCount == 0 || forceUnpause))
            Resume(context);
        else if (!PerformancePaused && PauseRequestCount > 0)
            Pause(context);
    }

    public void RaisePerformanceStartEvent() => PerformanceStartEvent?.Invoke();

    public void RaisePerformanceEndEvent() => PerformanceEndEvent?.Invoke();

    public void RaiseCharacterMoveStart(int characterIndex, int startPodiumIndex) =>
        BandmateJumpStartEvent?.Invoke(characterIndex, startPodiumIndex);

    public void RaiseCharacterMoveFinish(int characterIndex, int finishPodiumIndex) =>
        BandmateJumpFinishEvent?.Invoke(characterIndex, finishPodiumIndex);

    public void RaiseInteractiveJamletInputEvent(long jamletId, Vector2 coordinate) =>
        InteractiveJamletInputEvent?.Invoke(jamletId, coordinate);

    /// <summary>One frame of everything that performs. It runs during a pause too, with a step of 0.</summary>
    public void Tick(float deltaTime)
    {
        FrameSeed = Random.Next();
        TickActiveEpicMoments();
        TickActiveAbilities(deltaTime);
        TickCast(deltaTime);

        QuarvelGlobals.PlayerChallenges.Update(deltaTime);
        TickCameraActions(deltaTime);
        KeepCameraOutOfTheBand();
    }

    protected override void OnEnable()
    {
        QuarvelGlobals.PerformanceSystem = this;
        RenderPipeline.Enable();
        App.FocusChanged += OnFocusChanged;
        HookSong();
    }

    // The audio front may have registered after the runtime was enabled.
    protected override void OnStart()
    {
        RenderPipeline.Init();
        HookSong();
    }

    protected override void OnUpdate() => Tick(GameTime.Delta);

    protected override void OnLateUpdate() => PerformanceSystemDebugger.PerformanceDebuggerTick(GameTime.Delta);

    protected override void OnDisable()
    {
        UnhookSong();
        App.FocusChanged -= OnFocusChanged;
        RenderPipeline.Disable();
        TrackingSession.Current.Room.Occupied.Clear();
        QuarvelGlobals.Withdraw(this);
    }

    protected override void OnDestroy() => ReleaseCast();

    /// <summary>
    /// Lists an object and initialises it. One that fails leaves no trace, since its caller gets nothing to destroy.
    /// </summary>
    private T Enlist<TListed, T>(LiveList<TListed> registry, T item, Action<T>? init = null)
        where TListed : class
        where T : TListed
    {
        registry.Add(item);
        PerformanceSystemDebugger.AddToInstanceDictionary(item as IDebugInfoDetailsProvider);
        try
        {
            init?.Invoke(item);
            return item;
        }
        catch
        {
            Delist(registry, item);
            throw;
        }
    }

    private T Delist<T>(LiveList<T> registry, T item) where T : class
    {
        registry.Remove(item);
        PerformanceSystemDebugger.RemoveFromInstanceDictionary(item as IDebugInfoDetailsProvider);
        return item;
    }

    private void Pause(RecordedEvent_PauseContext context)
    {
        PerformancePausedEvent?.Invoke(context);
        timeScaleBeforePause = GameTime.Scale;
        QuarvelGlobals.Find<AudioController>()?.PauseAudio();
        QuarvelGlobals.Find<PerformanceRecorder>()?.Pause();
        GameTime.Scale = 0;
        PerformancePaused = true;
    }

    private void Resume(RecordedEvent_PauseContext context)
    {
        GameTime.Scale = timeScaleBeforePause;
        QuarvelGlobals.Find<AudioController>()?.ResumeAudio();
        QuarvelGlobals.Find<PerformanceRecorder>()?.Resume();
        PerformancePaused = false;
        PauseRequestCount = 0;
        PerformanceUnpausedEvent?.Invoke(context);
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            PausedTime = WallClock.UtcNow;
        else if (PausedTime != default)
            QuarvelAnalytics.Actions.AddPausedTimeToTrackedChallengeTime(WallClock.UtcNow - PausedTime);
    }

    private void HookSong()
    {
        if (hookedAudio is not null || QuarvelGlobals.Find<AudioController>() is not { } audio)
            return;

        hookedAudio = audio;
        audio.OnSongStartEvent += OnSongStart;
        audio.OnSongExitEvent += OnSongExit;
        MusicController.OnBar += OnBar;
        MusicController.OnBeat += OnBeat;
    }

    private void UnhookSong()
    {
        if (hookedAudio is null)
            return;

        hookedAudio.OnSongStartEvent -= OnSongStart;
        hookedAudio.OnSongExitEvent -= OnSongExit;
        MusicController.OnBar -= OnBar;
        MusicController.OnBeat -= OnBeat;
        hookedAudio = null;
    }

    private void OnSongStart() => FireTrigger(TriggerType.SongStart);

    private void OnSongExit() => FireTrigger(TriggerType.SongExit);

    private void OnBar() => FireTrigger(TriggerType.Bar);

    private void OnBeat() => FireTrigger(TriggerType.Beat);
}
