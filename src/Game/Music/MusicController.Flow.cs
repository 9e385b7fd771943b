/*
 * Runs the looping front-end music and posts an audio event for most steps of the game's flow.
 * SetFrontEndMusicState sets the audio state and then starts or stops the loop, whose playing id
 * shows whether it is still running. Among the flow handlers, OnScanFlowComplete brings the loop
 * in, while OnEnterFrontend and OnExitRoomScan fade it out. Entering and leaving the game post
 * nothing and only set PerformanceInProgress.
 */
namespace Quarvel.Music;

// The front-end music, and the events by which the sound banks learn where in the game the player is.
internal sealed partial class MusicController
{
    private const float FrontEndFadeSeconds = 3;

    private uint frontEndPlayingId;

    public bool FEMusicActive => Mixer.IsPlaying(frontEndPlayingId);

    /// <summary>A change of level only brings layers in or out of the running loop.</summary>
    public void SetFrontEndMusicState(FrontEndMusicState state)
    {
        // The state is set before the loop starts, so that it begins with the right layers. None
        // goes out under the name "Null".
        audio.SetState("FrontEndMusicFlow", state == FrontEndMusicState.None ? "Null" : state.ToString());
        if (state == FrontEndMusicState.None)
            StopFrontEndMusic();
        else
            StartFrontEndMusic();
    }

    public void StartFrontEndMusic()
    {
        // Without this check, each change from one level to another would start a second loop over
        // the first.
        if (!FEMusicActive)
            frontEndPlayingId = audio.PostAudioEvent(AudioController.EventId_Music_FrontEnd_Start);
    }

    public void StopFrontEndMusic()
    {
        Mixer.Stop(frontEndPlayingId, FrontEndFadeSeconds);
        // The id is dropped at once, not after the three-second fade, so a start during the fade
        // is not held back by the loop that is dying away.
        frontEndPlayingId = AudioController.InvalidPlayingId;
    }

    public void OnEnterGame() => PerformanceInProgress = true;

    public void OnExitGame() => PerformanceInProgress = false;

    public void OnEnterFrontend()
    {
        SetFrontEndMusicState(FrontEndMusicState.None);
        audio.PostAudioEvent("Flow_OnEnterFrontend");
    }

    public void OnExitFrontend() => audio.PostAudioEvent("Flow_OnExitFrontend");

    public void OnEnterPerform() => audio.PostAudioEvent("Flow_OnEnterPerform");

    public void OnExitPerform() => audio.PostAudioEvent("Flow_OnExitPerform");

    public void OnScanFlowComplete()
    {
        // The music is set to its level before the event is posted; OnEnterFrontend and
        // OnExitRoomScan keep the same order when they silence it.
        SetFrontEndMusicState(FrontEndMusicState.Level3);
        audio.PostAudioEvent("Flow_OnScanFlowComplete");
    }

    public void OnEnterScanStationIntro() => audio.PostAudioEvent("Flow_OnEnterScanStationIntro");

    public void OnEnterScanStationPreScan() => audio.PostAudioEvent("Flow_OnEnterScanStationPreScan");

    public void OnEnterScanStation() => audio.PostAudioEvent("Flow_OnEnterScanStation");

    public void OnExitScanStation() => audio.PostAudioEvent("Flow_OnExitScanStation");

    public void OnEnterRoomScan() => audio.PostAudioEvent("Flow_OnEnterRoomScan");

    public void OnExitRoomScan()
    {
        SetFrontEndMusicState(FrontEndMusicState.None);
        audio.PostAudioEvent("Flow_OnExitRoomScan");
    }

    public void OnEnterPerformance() => audio.PostAudioEvent("Flow_OnEnterPerformance");

    public void OnExitPerformance() => audio.PostAudioEvent("Flow_OnExitPerformance");

    public void OnQuitPerformance() => audio.PostAudioEvent("Flow_OnQuitPerformance");

    public void OnQuitScan() => audio.PostAudioEvent("Flow_OnQuitScan");

    public void OnEnterModelScan() => audio.PostAudioEvent("Flow_OnEnterModelScan");

    public void OnExitModelScan() => audio.PostAudioEvent("Flow_OnExitModelScan");

    public void OnEnterModelUnlockScan() => audio.PostAudioEvent("Flow_OnEnterModelUnlockScan");

    public void OnExitModelUnlockScan() => audio.PostAudioEvent("Flow_OnExitModelUnlockScan");
}
