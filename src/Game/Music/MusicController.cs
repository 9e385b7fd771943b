/*
 * Starts, pauses and ends a song and drives the rest of the music engine each frame.
 * SetCurrentSong must supply the data before StartSong, which clears old state and posts the
 * song's start event. From then on the mixer's notices, through OnSongNotice, announce the start,
 * the end and the exit, while Update moves tempo, harmony, markup, style changes, parts and
 * samplers along. The exit cue, the end of the sound and a player leaving all finish in
 * OnSongExit.
 */
using Quarvel.Assets;
using Quarvel.Engine.Audio;

namespace Quarvel.Music;

/// <summary>The music engine: it plays the song, keeps its clock and harmony, and runs the music generated over it.</summary>
internal sealed partial class MusicController(AudioController audio)
{
    private const float OutroCrowdPreRollSeconds = 3;
    private const float ExitFadeSeconds = 0.3f;

    private uint previewPlayingId;
    /// <summary>
    /// Set by the post and cleared by the first MusicStarted notice, so that a song announces its
    /// start only once.
    /// </summary>
    private bool playbackPending;
    private bool outroCrowdTriggered;

    public QuarvelAssetHandle CurrentSongHandle { get; private set; }

    public SongData? CurrentSongData { get; private set; }

    public uint MusicPlayingId { get; private set; }

    /// <summary>
    /// True from a successful post until OnSongExit, even while paused. When it is false, parts
    /// post their notes without waiting for the look-ahead and end after one pass.
    /// </summary>
    public bool MusicActive { get; private set; }

    public bool MusicPaused { get; private set; }

    public bool PerformanceInProgress { get; private set; }

    private Mixer Mixer => audio.Mixer;

    /// <summary>Selects the song that <see cref="StartSong"/> plays, from data already loaded. Ignored while one plays.</summary>
    public void SetCurrentSong(QuarvelAssetHandle song)
    {
        if (!MusicActive)
            SetCurrentSong(song, song.HasAsset ? QuarvelGlobals.AssetDatabase.GetSongDataByVariantId(song.VariantId) : null);
    }

    public void StartSong()
    {
        if (MusicActive)
        {
            Log.Info($"{CurrentSongHandle} is already playing.");
            return;
        }

        if (CurrentSongData is not { } song)
        {
            Log.Error($"Cannot start a song without its data ({CurrentSongHandle}).");
            return;
        }

        if (song.FindMissingTracks() is [_, ..] missing)
        {
            Log.Error($"Cannot start {CurrentSongHandle}: it lacks {string.Join(", ", missing)}.");
            return;
        }

        // Comes after the checks above because it retires fusion parts that may be playing without
        // a song; a start refused there leaves them alone.
        Reset();
        string startEvent = "StartSong_" + CurrentSongHandle.Asset.Name;
        MusicPlayingId = Mixer.Post(AudioId.Of(startEvent), audio.AudioGlobalObject, OnSongNotice, song.StartOffset);
        if (MusicPlayingId == AudioController.InvalidPlayingId)
        {
            Log.Error($"Cannot start {CurrentSongHandle}: no loaded sound bank has the event {startEvent}.");
            return;
        }

        Mixer.Follow(MusicPlayingId);
        MusicActive = playbackPending = true;
    }

    /// <summary>Fades the song out; the exit follows when it has gone.</summary>
    public void StopSong()
    {
        if (MusicActive)
            audio.PostAudioEvent("StopSong_" + CurrentSongHandle.Asset.Name, audio.AudioGlobalObject);
    }

    public void PauseSong()
    {
        if (!MusicPaused)
            audio.PostAudioEvent("Music_PauseSong", audio.AudioGlobalObject);
        MusicPaused = true;
    }

    public void ResumeSong()
    {
        if (MusicPaused)
            audio.PostAudioEvent("Music_ResumeSong", audio.AudioGlobalObject);
        MusicPaused = false;
    }

    public void StartPreview(QuarvelAssetHandle song)
    {
        uint startEvent = AudioId.Of("StartPreview_" + song.Asset.Name);
        if (!MusicActive)
            previewPlayingId = Mixer.Post(startEvent, audio.AudioGlobalObject, OnPreviewNotice);
    }

    public void StopPreview(QuarvelAssetHandle song) =>
        audio.PostAudioEvent("StopPreview_" + song.Asset.Name, audio.AudioGlobalObject);

    /// <summary>Ends the song for the game, once: at its exit cue, when it has been stopped, or when the player leaves.</summary>
    public void OnSongExit()
    {
        if (!MusicActive)
            return;

        // Cleared before anything is stopped: the SongExit cue and the Ended notice both lead
        // here, and the second must find it false. StopFusionPart also silences a part's
        // instrument whenever it is false.
        MusicActive = false;
        Mixer.Stop(MusicPlayingId, ExitFadeSeconds);
        StopAllFusionContent();
        // The handle and the playing id still name the finished song here, so listeners can read
        // them.
        audio.TriggerSongExitEvent();

        // A listener may have gone straight on to the next song.
        if (MusicActive)
            return;

        MusicPlayingId = AudioController.InvalidPlayingId;
        SetCurrentSong(QuarvelAssetHandle.Null);
        Reset();
    }

    public void Update()
    {
        if (!MusicActive || MusicPaused)
            return;

        UpdateTempo();

        // A listener to the beat may have ended the song.
        if (CurrentSongData is not { } song)
            return;

        UpdateHarmony(song);
        UpdateMarkup(song);
        // At 120 beats a minute a beat lasts 0.5 s, so the cheer comes 6 beats before the song's
        // end.
        if (PerformanceInProgress && !outroCrowdTriggered
            && clock.Beats > song.SongEndTime - OutroCrowdPreRollSeconds / CurrentBeatDuration)
        {
            audio.PostAudioEvent("UI_PerformanceOutro_CrowdCheer");
            outroCrowdTriggered = true;
        }

        // Style changes settle first, so the parts are walked with this frame's interruptions
        // already made.
        UpdateFusionStyleChanges();
        UpdateFusionParts();
        UpdateSamplers();
    }

    /// <summary>Forgets everything about the last song. Effects stay in their bus slots until their owners remove them.</summary>
    public void Reset()
    {
        clock.Reset();
        ResetMarkup();
        ResetFusion();
        ResetEffects();
        outroCrowdTriggered = false;
        // ResetFusion retires parts without cancelling their waiting notes as StopFusionPart
        // would, so the mixer is cleared separately.
        Mixer.ResetNotes();
        // Brings back the fusion mix that the SongEnd cue faded to 0.
        audio.SetGameParameter(MixFusionId, 1, seconds: 1);
    }

    private void SetCurrentSong(QuarvelAssetHandle handle, SongData? song)
    {
        (CurrentSongHandle, CurrentSongData) = (handle, song);
        if (song?.TempoMap is { } tempoMap)
        {
            tempoMap.Init();
            tempoMap.GridSize = CurrentGridSize;
            SetTempo(tempoMap.GetTempoAtSongPosition(0));
        }

        song?.LyricMarkup?.Init();
        song?.AccentMarkup?.Init(song);
        song?.KeyMarkup?.Init();
    }

    private void OnSongNotice(SoundNotice notice)
    {
        // OnSongExit fades the old song out, so it can still be sounding when a listener has
        // started the next; its late Ended notice must not end the new one.
        if (notice.PlayingId != MusicPlayingId)
            return;

        switch (notice)
        {
            case { Kind: SoundNoticeKind.MusicStarted } when playbackPending:
                playbackPending = false;
                audio.TriggerSongStartEvent();
                break;
            case { Cue: "SongEnd" }:
                // Fades over what is left until the exit: 8 beats of 0.5 s take 4 s.
                audio.SetGameParameter(MixFusionId, 0, seconds: (float)(clock.ExitBeat - clock.Beats) * CurrentBeatDuration);
                audio.TriggerSongEndEvent();
                break;
            case { Cue: "SongExit" } or { Kind: SoundNoticeKind.Ended }:
                OnSongExit();
                break;
            case { Cue: "ScanFlowComplete" }:
                OnScanFlowComplete();
                break;
        }
    }

    private void OnPreviewNotice(SoundNotice notice)
    {
        // A newer preview replaces the id, so the end of an older one raises no event.
        if (notice.Kind == SoundNoticeKind.Ended && notice.PlayingId == previewPlayingId)
            audio.TriggerPreviewExitEvent();
    }
}
