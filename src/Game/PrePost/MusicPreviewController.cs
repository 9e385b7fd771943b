using Quarvel.Assets;
using Quarvel.Music;
using State = Quarvel.PrePost.MusicPreviewControllerState;
using Trigger = Quarvel.PrePost.MusicPreviewControllerTrigger;

namespace Quarvel.PrePost;

/// <summary>
/// Plays a taste of one song at a time while the player browses. Callers only say which song they want and whether it should
/// sound; each frame moves the machine one step towards that.
/// </summary>
internal sealed class MusicPreviewController : BaseController<State, Trigger>
{
    private bool failedRequest;

    public event Action<QuarvelAssetHandle>? OnSongPreviewStartedEvent;
    public event Action<QuarvelAssetHandle>? OnSongPreviewStoppedEvent;

    public QuarvelAssetLoader CurrentAssetLoader { get; set; } = new("Unnamed Asset Loader");
    public QuarvelAssetHandle CurrentPreviewSongHandle { get; set; } = QuarvelAssetHandle.Null;
    public QuarvelAssetHandle NextPreviewSongHandle { get; set; } = QuarvelAssetHandle.Null;
    public bool ShouldBePlaying { get; set; }

    /// <summary>Previews may be loaded: the front end is showing, or somebody asked for one.</summary>
    public bool ShouldBeLoaded { get; set; }

    /// <summary>Loads a song's preview bank; the answer says whether it is loaded.</summary>
    public Func<QuarvelAssetLoader, QuarvelAssetHandle, Task<bool>> LoadPreviewBank { get; init; } =
        (loader, song) => loader.LoadAssetPreviewSoundBankAsync(song);

    public Action<QuarvelAssetHandle> StartPreview { get; init; } = song => QuarvelGlobals.MusicController.StartPreview(song);
    public Action<QuarvelAssetHandle> StopPreview { get; init; } = song => QuarvelGlobals.MusicController.StopPreview(song);

    public override bool IsActive() => CurrentState > State.Initializing;

    public override void Initialize(string controllerName)
    {
        CurrentAssetLoader = new QuarvelAssetLoader("Unnamed Asset Loader");
        InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);
    }

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Unloaded);
        StateMachine.Configure(State.Unloaded).Permit(Trigger.StartPreview, State.Loading).Ignore(Trigger.StartController);
        StateMachine.Configure(State.Loading)
            .OnEntry(() => LoadAsync().Forget("Loading a song preview"))
            .Permit(Trigger.Continue, State.Playing)
            .Permit(Trigger.CancelLoad, State.Unloaded)
            .Permit(Trigger.Fail, State.Unloaded);
        StateMachine.Configure(State.Playing)
            .OnEntry(EnterPlaying)
            .Permit(Trigger.StopPreview, State.Stopped)
            .Permit(Trigger.Unload, State.Unloading);
        StateMachine.Configure(State.Stopped)
            .OnEntry(EnterStopped)
            .Permit(Trigger.StartPreview, State.Playing)
            .Permit(Trigger.Unload, State.Unloading);
        StateMachine.Configure(State.Unloading).OnEntry(EnterUnloading).Permit(Trigger.Continue, State.Unloaded);
    }

    /// <summary>Takes effect at the next frame. A request is also what lets a preview that failed to load be tried again.</summary>
    public void UpdatePreviewState(QuarvelAssetHandle nextPreview, bool playPreview)
    {
        NextPreviewSongHandle = nextPreview;
        ShouldBePlaying = playPreview;
        ShouldBeLoaded = true;
        failedRequest = false;
    }

    public override bool UpdateController()
    {
        if (!base.UpdateController())
            return false;

        var sameSong = CurrentPreviewSongHandle == NextPreviewSongHandle;
        switch (CurrentState)
        {
            case State.Unloaded when ShouldBePlaying && ShouldBeLoaded && !failedRequest:
                Fire(Trigger.StartPreview);
                break;
            case State.Playing or State.Stopped when !sameSong || !ShouldBeLoaded:
                Fire(Trigger.Unload);
                break;
            case State.Playing when !ShouldBePlaying:
                Fire(Trigger.StopPreview);
                break;
            case State.Stopped when ShouldBePlaying:
                Fire(Trigger.StartPreview);
                break;
        }

        return true;
    }

    public override void EnterFrontend()
    {
        ShouldBeLoaded = true;
        if (QuarvelGlobals.Find<AudioController>() is { } audio)
        {
            audio.OnPreviewExitEvent -= OnSongPreviewFinished;
            audio.OnPreviewExitEvent += OnSongPreviewFinished;
        }
    }

    public override Task ExitFrontendAsync()
    {
        ShouldBePlaying = false;
        ShouldBeLoaded = false;
        if (QuarvelGlobals.Find<AudioController>() is { } audio)
            audio.OnPreviewExitEvent -= OnSongPreviewFinished;
        return Task.CompletedTask;
    }

    /// <summary>The preview's sound ended by itself: the item shows it stopped, and the next frame stops it for good.</summary>
    public void OnSongPreviewFinished()
    {
        if (NextPreviewSongHandle == CurrentPreviewSongHandle)
            ShouldBePlaying = false;
        OnSongPreviewStoppedEvent?.Invoke(CurrentPreviewSongHandle);
    }

    // A bank that cannot be loaded, or a load that throws, is one failed attempt: the song waits for a new request instead
    // of being tried again every frame.
    private async Task LoadAsync()
    {
        var song = NextPreviewSongHandle;
        bool loaded;
        try
        {
            loaded = await LoadPreviewBank(CurrentAssetLoader, song);
            if (!loaded)
                Log.Warning($"The preview of {Describe(song)} could not be loaded.");
        }
        catch (Exception e)
        {
            Log.Error($"Loading the preview of {Describe(song)} failed.", e);
            loaded = false;
        }

        CurrentPreviewSongHandle = song;
        if (!loaded)
        {
            failedRequest = true;
            Fire(Trigger.Fail);
        }
        else
        {
            Fire(ShouldBePlaying ? Trigger.Continue : Trigger.CancelLoad);
        }
    }

    private void EnterPlaying()
    {
        StartPreview(CurrentPreviewSongHandle);
        OnSongPreviewStartedEvent?.Invoke(CurrentPreviewSongHandle);
    }

    private void EnterStopped()
    {
        StopPreview(CurrentPreviewSongHandle);
        OnSongPreviewStoppedEvent?.Invoke(CurrentPreviewSongHandle);
    }

    private void EnterUnloading()
    {
        StopPreview(CurrentPreviewSongHandle);
        CurrentAssetLoader.ReleaseAll();
        Fire(Trigger.Continue);
    }

    private static string Describe(QuarvelAssetHandle song) => song.HasAsset ? song.Asset.Name : "a song";
}
