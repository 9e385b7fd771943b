/*
 * Turns one stored state into the captions of two buttons and the event that a press raises.
 * SetupUI keeps the state and relabels the buttons through Labels; PressButton01 and PressButton02
 * look the state up at the moment of the press, so the handlers hooked once in Initialise need no
 * change between states. A press does not move the state on: until the host calls SetupUI again,
 * another press raises the same event.
 */
using System.Globalization;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The two buttons that record and play back a video of the previewed asset. The host sets the state; each press says what
/// the reviewer asked for, and the host answers and sets the next state.
/// </summary>
internal sealed class VideoControlsUI : UIComponent
{
    public TextButtonUIComponent? Button01 { get; init; }
    public TextButtonUIComponent? Button02 { get; init; }
    public Label? TimeText { get; init; }

    public VideoControlState VideoControlState { get; private set; }

    public event Action? OnPlay;
    public event Action? OnPlaybackPause;
    public event Action? OnPlaybackResume;
    public event Action? OnPlaybackStop;
    public event Action? OnRecord;
    public event Action? OnRecordPause;
    public event Action? OnRecordResume;
    public event Action? OnRecordStop;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        Button01?.OnUpEvent += Press(PressButton01);
        Button02?.OnUpEvent += Press(PressButton02);
        return true;

        // OnUpEvent takes handlers that return a task, so the plain method is wrapped in one that
        // has finished by the time it returns.
        static Func<Task> Press(Action press) => () =>
        {
            press();
            return Task.CompletedTask;
        };
    }

    public void SetupUI(VideoControlState videoControlState)
    {
        // The state is stored before the captions are looked up, so a value outside the enum still
        // takes effect: the old captions stay, and presses raise nothing.
        VideoControlState = videoControlState;
        if (Labels(videoControlState) is not var (first, second, secondWorks))
            return;

        Button01?.SetText(GetLocString(first));
        Button01?.SetInteractable(true);
        Button02?.SetText(GetLocString(second));
        Button02?.SetInteractable(secondWorks);
    }

    public void PressButton01() => (VideoControlState switch
    {
        VideoControlState.Default or VideoControlState.ReadyToPlay => OnRecord,
        VideoControlState.Playingback => OnPlaybackPause,
        VideoControlState.PlaybackPaused => OnPlaybackResume,
        VideoControlState.Recording => OnRecordPause,
        VideoControlState.RecordingPaused => OnRecordResume,
        _ => null,
    })?.Invoke();

    /// <summary>
    /// Default has no arm here, which matches the disabled second button that Labels gives it; a
    /// direct call in that state raises nothing. The closing null check also covers an event
    /// without subscribers.
    /// </summary>
    public void PressButton02() => (VideoControlState switch
    {
        VideoControlState.ReadyToPlay => OnPlay,
        VideoControlState.Playingback or VideoControlState.PlaybackPaused => OnPlaybackStop,
        VideoControlState.Recording or VideoControlState.RecordingPaused => OnRecordStop,
        _ => null,
    })?.Invoke();

    /// <summary>Minutes and seconds, each of at least two digits; nothing for no time.</summary>
    public void SetTime(float seconds)
    {
        if (TimeText is null)
            return;

        // Both parts are rounded down, so 75.9 gives 01:15. Minutes do not roll over into hours:
        // 3725 gives 62:05.
        TimeText.Text = seconds > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)MathF.Floor(seconds / 60):00}:{(int)MathF.Floor(seconds % 60):00}")
            : "";
    }

    /// <summary>
    /// The captions must agree with the events chosen in the two press methods, so a new state
    /// needs an arm in all three.
    /// </summary>
    private static (string First, string Second, bool SecondWorks)? Labels(VideoControlState state) => state switch
    {
        VideoControlState.Default => ("Record Video", "Play Video", false),
        VideoControlState.ReadyToPlay => ("Record Video", "Play Video", true),
        VideoControlState.Playingback => ("Pause Playback", "Stop Playback", true),
        VideoControlState.PlaybackPaused => ("Resume Playback", "Stop Playback", true),
        VideoControlState.Recording => ("Pause Recording", "Stop Recording", true),
        VideoControlState.RecordingPaused => ("Resume Recording", "Stop Recording", true),
        _ => null,
    };
}
