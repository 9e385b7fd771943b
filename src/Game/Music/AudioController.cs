using Quarvel.Engine.Audio;
using Quarvel.Online;

namespace Quarvel.Music;

/// <summary>The game's one door to sound: it posts events, sets parameters, loads banks and runs the music engine.</summary>
internal sealed partial class AudioController : Component
{
    public const uint InvalidAudioId = AudioId.None;
    public const uint InvalidPlayingId = 0;
    public const int CallbackCookiePoolSize = 32;

    public const float VideoVolumeDefault = 1;
    public const float VideoVolumeIntro = 0.5f;
    public const float VideoVolumePerformance = 1;

    public const float AssetPreviewBaseTempo = 120;
    public const float AssetPreviewMinTempo = 60;
    public const float AssetPreviewMaxTempo = 200;

    private readonly AudioCallbackCookie[] cookies =
        [.. Enumerable.Range(0, CallbackCookiePoolSize).Select(id => new AudioCallbackCookie((uint)id))];

    private readonly List<AudioDSPConfig> activeDSPs = [];

    public AudioController() => MusicController = new MusicController(this);

    public event Action? OnNextSongEvent;

    public event Action? OnPrevSongEvent;

    public event Action? OnSongStartEvent;

    public event Action? OnSongEndEvent;

    public event Action? OnSongExitEvent;

    public event Action? OnPreviewExitEvent;

    public Mixer Mixer { get; } = AudioSystem.Current.Mixer;

    public MusicController MusicController { get; }

    /// <summary>What the song and the generated music are posted on. Bus effects see the parameters set on it.</summary>
    public SceneObject AudioGlobalObject { get; } = new("AudioGlobalObject");

    /// <summary>What events without an object of their own are posted on.</summary>
    public SceneObject SceneRootObject { get; } = new("SceneRootObject");

    public bool AudioPaused { get; private set; }

    public float VideoVolume { get; set; } = VideoVolumeDefault;

    public float AssetPreviewCurrentTempo { get; private set; } = AssetPreviewBaseTempo;

    /// <summary>Content writes "0" where it means no name.</summary>
    public static uint GetAudioId(string? name) => name == "0" ? InvalidAudioId : AudioId.Of(name);

    /// <summary>The event that plays the notes of a fusion instrument.</summary>
    public static uint GetInstrumentId(AssetReference<FusionInstrument> instrument) =>
        GetAudioId("Inst_" + QuarvelGlobals.AssetDatabase.GetAssetById(instrument.Id).Asset.Name);

    public uint PostAudioEvent(string? eventName, SceneObject? attachObject = null) =>
        PostAudioEvent(GetAudioId(eventName), attachObject);

    /// <summary>Gives the playing id, or <see cref="InvalidPlayingId"/> if no loaded bank has the event.</summary>
    public uint PostAudioEvent(uint eventId, SceneObject? attachObject = null) =>
        Mixer.Post(eventId, attachObject ?? SceneRootObject);

    /// <summary>Posts an event that reports back in a later frame. A refused post cancels the cookie.</summary>
    public uint PostAudioEvent(
        uint eventId,
        SceneObject? attachObject,
        SoundNoticeKind callbackFlags,
        Action<AudioCallbackCookie?, SoundNotice> callback,
        AudioCallbackCookie? cookie = null)
    {
        uint playingId = Mixer.Post(eventId, attachObject ?? SceneRootObject, notice =>
        {
            if (callbackFlags.HasFlag(notice.Kind))
                callback(cookie, notice);
        });
        if (playingId == InvalidPlayingId)
            cookie?.Cancel();
        return playingId;
    }

    /// <summary>Null when all are in use.</summary>
    public AudioCallbackCookie? GetCallbackCookie(object owner, uint eventId)
    {
        AudioCallbackCookie? free = Array.Find(cookies, cookie => !cookie.Active);
        free?.Take(owner, eventId);
        return free;
    }

    /// <summary>Plays a sound of the interface when the game has sound; screens also run without it.</summary>
    public static void PlayUI(uint eventId) => QuarvelGlobals.Find<AudioController>()?.TriggerUIAudio(eventId);

    public void TriggerUIAudio(uint eventId)
    {
        PostAudioEvent(eventId);
        if (eventId == EventId_UI_ScanningFlow_Scan_Start || eventId == EventId_UI_ScanningFlow_RoomScan_Confirm)
            MusicController.SetFrontEndMusicState(FrontEndMusicState.None);
    }

    /// <param name="delay">Seconds before the reaction is heard.</param>
    public void TriggerReactionAudio(LikeReactionTypeV5 reaction, float delay)
    {
        SetGameParameter(GetAudioId("ReactionDelay"), delay);
        TriggerUIAudio(reaction switch
        {
            LikeReactionTypeV5.Love => EventId_UI_SocialFeed_Reactions_Love,
            LikeReactionTypeV5.Wow => EventId_UI_SocialFeed_Reactions_Wow,
            LikeReactionTypeV5.Cool => EventId_UI_SocialFeed_Reactions_Cool,
            LikeReactionTypeV5.Party => EventId_UI_SocialFeed_Reactions_PartyTime,
            LikeReactionTypeV5.YouRock => EventId_UI_SocialFeed_Reactions_YouRock,
            LikeReactionTypeV5.Magic => EventId_UI_SocialFeed_Reactions_Magic,
            LikeReactionTypeV5.LOL => EventId_UI_SocialFeed_Reactions_LOL,
            _ => InvalidAudioId,
        });
    }

    /// <summary>Glides a parameter to a value, on one object or, without one, globally. The time is always in seconds.</summary>
    public void SetGameParameter(uint parameterId, float value, SceneObject? target = null, float seconds = 0) =>
        Mixer.SetParameter(parameterId, value, target, seconds);

    public void SetState(string stateGroup, string state) => Mixer.SetState(stateGroup, state);

    /// <summary>Banks do not tell switches apart by object, so a switch is kept as a state.</summary>
    public void SetSwitch(string switchGroup, string switchName) => SetState(switchGroup, switchName);

    /// <summary>Freezes what is sounding. Sounds posted afterwards, such as the countdown, are heard.</summary>
    public void PauseAudio()
    {
        if (AudioPaused)
            return;

        PostAudioEvent(EventId_Global_PauseAll, AudioGlobalObject);
        MusicController.PauseSong();
        AudioPaused = true;
    }

    public void ResumeAudio()
    {
        if (!AudioPaused)
            return;

        PostAudioEvent(EventId_Global_ResumeAll, AudioGlobalObject);
        MusicController.ResumeSong();
        AudioPaused = false;
    }

    public void TriggerSongStartEvent()
    {
        PostAudioEvent("Flow_OnSongStart");
        OnSongStartEvent?.Invoke();
    }

    public void TriggerSongEndEvent()
    {
        PostAudioEvent("Flow_OnSongEnd");
        OnSongEndEvent?.Invoke();
    }

    public void TriggerSongExitEvent()
    {
        PostAudioEvent("Flow_OnSongExit");
        OnSongExitEvent?.Invoke();
    }

    public void TriggerPreviewExitEvent() => OnPreviewExitEvent?.Invoke();

    public void NextSong() => OnNextSongEvent?.Invoke();

    public void PreviousSong() => OnPrevSongEvent?.Invoke();

    public void ApplyDSPConfig(AudioDSPConfig config)
    {
        if (config.DSPs.Count is < 1 or > AudioDSPConfig.SlotCount)
            return;

        foreach (DSPAssignment dsp in config.DSPs)
        {
            if (!Mixer.SetBusEffect(config.BusID, (int)dsp.SlotID, dsp.EffectID))
                Log.Error($"No sound bank has the effect {dsp.EffectID} or slot {dsp.SlotID} of the bus {config.BusID}.");
        }

        config.IsActive = true;
        activeDSPs.Add(config);
    }

    public void RemoveDSPConfig(AudioDSPConfig config)
    {
        if (activeDSPs.RemoveAll(active => active == config) == 0)
            return;

        foreach (DSPAssignment dsp in config.DSPs)
            Mixer.SetBusEffect(config.BusID, (int)dsp.SlotID, InvalidAudioId);
        config.IsActive = false;
    }

    public void SetAssetPreviewTempo(float tempo)
    {
        AssetPreviewCurrentTempo = Math.Clamp(tempo, AssetPreviewMinTempo, AssetPreviewMaxTempo);
        SetGameParameter(GetAudioId("AssetPreview_Tempo"), AssetPreviewCurrentTempo);
    }

    public void ResetAssetPreviewTempo() => SetAssetPreviewTempo(AssetPreviewBaseTempo);

    protected override void OnWake()
    {
        Mixer.BusEmitter = AudioGlobalObject;
        MusicController.Reset();
    }

    protected override void OnEnable()
    {
        QuarvelGlobals.AudioController = this;
        QuarvelGlobals.MusicController = MusicController;
        App.Quitting += Silence;
    }

    protected override void OnUpdate()
    {
        MusicController.Update();
        Mixer.NotesHeld = GameTime.Scale == 0;
    }

    protected override void OnDisable()
    {
        App.Quitting -= Silence;
        QuarvelGlobals.Withdraw(this);
        QuarvelGlobals.Withdraw(MusicController);
    }

    private void Silence()
    {
        Mixer.CancelNotices(AudioGlobalObject);
        Mixer.StopAll();
    }
}
