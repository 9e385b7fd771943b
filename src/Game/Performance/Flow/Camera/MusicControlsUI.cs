/*
 * Joins the preview's music buttons and tempo slider to the audio and music controllers, which are
 * looked up afresh at each use and may be absent. Presses and slider moves go out to
 * AudioController, while OnUpdate brings the paused state and tempo back from MusicController.
 * TempoAdjusted links the two directions, so that a value just set by hand is not overwritten in
 * the same round.
 */
using System.Globalization;
using Quarvel.Music;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>Previous, next, play and pause for the preview's music, and its tempo.</summary>
internal sealed class MusicControlsUI : UIComponent
{
    public Label? SongText { get; init; }
    public ButtonUIComponent? NextSongButton { get; init; }
    public ButtonUIComponent? PrevSongButton { get; init; }
    public ButtonUIComponent? PlayButton { get; init; }
    public ButtonUIComponent? PauseButton { get; init; }
    public Slider? TempoSlider { get; init; }
    public Label? TempoText { get; init; }

    /// <summary>The player moved the slider this frame, so the music's tempo is not to move it back yet.</summary>
    public bool TempoAdjusted { get; private set; }

    private static AudioController? Audio => QuarvelGlobals.Find<AudioController>();

    private static MusicController? Music => QuarvelGlobals.Find<MusicController>();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        PrevSongButton?.AssignOnUpEvent(() => Run(() => Audio?.PreviousSong()));
        NextSongButton?.AssignOnUpEvent(() => Run(() => Audio?.NextSong()));
        PlayButton?.AssignOnUpEvent(() => Run(() => Audio?.ResumeAudio()));
        PauseButton?.AssignOnUpEvent(() => Run(() => Audio?.PauseAudio()));
        // The limits are set before the handler is attached, so a value change caused by setting
        // them does not reach OnTempoSliderChanged.
        if (TempoSlider is { } slider)
        {
            (slider.Min, slider.Max) = (AudioController.AssetPreviewMinTempo, AudioController.AssetPreviewMaxTempo);
            slider.ValueChanged += _ => OnTempoSliderChanged();
        }

        return true;
    }

    public void SetSongText(string title) => SongText?.ShowText(title);

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (!show)
            return;

        if (Music is { } music)
            TempoSlider?.Value = music.CurrentAdjustedTempo;
        // Without an audio controller the text falls back to the base tempo.
        TempoText?.ShowText((Audio?.AssetPreviewCurrentTempo ?? AudioController.AssetPreviewBaseTempo).ToString(CultureInfo.CurrentCulture));
    }

    public void OnTempoSliderChanged()
    {
        if (TempoSlider is not { } slider)
            return;

        Audio?.SetAssetPreviewTempo(slider.Value);
        TempoText?.ShowText(slider.Value.ToString(CultureInfo.CurrentCulture));
        // Set last and cleared by the next OnUpdate that gets past its checks, which gives the
        // music one round to take up the new tempo.
        TempoAdjusted = true;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!Owner.ActiveInHierarchy || PlayButton is not { } play || PauseButton is not { } pause || TempoSlider is not { } slider
            || Music is not { } music)
            return;

        // Swaps only while the wrong button is visible, so ShowComponent is not called again on
        // every frame. Paused music shows play; running music shows pause.
        if (music.MusicPaused && pause.IsVisible())
            (pause, play).Swap();
        else if (!music.MusicPaused && play.IsVisible())
            (play, pause).Swap();

        // A hand-set value is left alone for this one round; from the next, the slider follows the
        // music again.
        if (TempoAdjusted)
            TempoAdjusted = false;
        else if (slider.Value != music.CurrentAdjustedTempo)
            slider.Value = music.CurrentAdjustedTempo;
    }

    private static Task Run(Action action)
    {
        action();
        return Task.CompletedTask;
    }
}

file static class ButtonPairs
{
    /// <summary>Hides the first and shows the second.</summary>
    public static void Swap(this (ButtonUIComponent Hidden, ButtonUIComponent Shown) pair)
    {
        pair.Hidden.ShowComponent(false);
        pair.Shown.ShowComponent(true);
    }
}
