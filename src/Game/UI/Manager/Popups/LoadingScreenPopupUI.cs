/*
 * Holds a loading cover's contents back until its pictures have streamed in, then shows them
 * together and moves the bar. SetupUIAsync resets the wait and requests the pictures; each request
 * raises picturesAwaited and each streamed texture lowers it. OnUpdate has two phases, split by
 * isContentsDisplayed: first it waits for the count or the time limit, then it eases
 * CurrentProgress towards TargetProgress. Setup also clears ShouldDisplayProgressBar, so a caller
 * that wants the bar sets it afterwards.
 */
namespace Quarvel.UI;

/// <summary>The full-screen cover with a tip, up to two pictures and a bar that eases towards the progress it is given.</summary>
internal sealed class LoadingScreenPopupUI : ActivityPopupUIComponent
{
    /// <summary>
    /// Seconds of unscaled time, after which the contents appear even if a picture is still on its
    /// way.
    /// </summary>
    private const float LongestWaitForPictures = 4;

    private int picturesAwaited;
    private float timeWaited;
    private bool isContentsDisplayed;
    /// <summary>
    /// Tells which pictures were requested, not which have arrived; DisplayContents shows a frame
    /// only for a requested one.
    /// </summary>
    private (bool First, bool Second) hasPicture;
    /// <summary>
    /// Null lets DefaultFillSpeed apply.
    /// </summary>
    private float? fillSpeed;

    public ImageUIComponent? Image01 { get; init; }
    public UIComponent? Image01Frame { get; init; }
    public ImageUIComponent? Image02 { get; init; }
    public UIComponent? Image02Frame { get; init; }
    public Graphic? BgndImage { get; init; }
    public LoadingIndicatorUIComponent? LoadingSpinner { get; init; }
    public Slider? ProgressBar { get; init; }

    /// <summary>In lengths of the bar a second.</summary>
    public float DefaultFillSpeed { get; init; } = 0.05f;

    [Transient]
    public bool ShouldDisplayProgressBar { get; set; }

    public float CurrentProgress { get; private set; }

    public float TargetProgress { get; private set; }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        foreach (var image in (ImageUIComponent?[])[Image01, Image02])
        {
            image?.SetDisplayState(UIDisplayState.Hidden);
            image?.OnTextureStreamedInEvent += () => picturesAwaited--;
        }

        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        var tip = dataProvider as IUILoadingScreenDataProvider;
        (picturesAwaited, timeWaited, ShouldDisplayProgressBar) = (0, 0, false);
        hasPicture = (await RequestAsync(Image01, tip?.ImageFilename01), await RequestAsync(Image02, tip?.ImageFilename02));
        ProgressBar?.Owner.Active = false;
        DisplayContents(picturesAwaited <= 0);
        return true;
    }

    public override void Cleanup()
    {
        base.Cleanup();
        Image01?.Cleanup();
        Image02?.Cleanup();
    }

    public override void SetBackgroundColour(Color colour) => BgndImage?.Color = colour;

    public override void SetForegroundColour(Color colour)
    {
        LoadingSpinner?.SetColour(colour);
        TitleText?.Color = colour;
        DescText?.Color = colour;
    }

    /// <param name="force">Jump there, where the bar would otherwise fill at its own speed.</param>
    public void SetProgress(float progress, bool force)
    {
        TargetProgress = progress;
        // A negative CurrentProgress is lifted to 0 first, so the bar spends no time climbing
        // through values that Clamp01 shows as empty.
        if (progress > 0 && CurrentProgress < 0)
            CurrentProgress = 0;
        if (!force)
            return;

        CurrentProgress = progress;
        UpdateProgress();
    }

    public void RestoreProgressBar(float currentProgress, float targetProgress) =>
        (CurrentProgress, TargetProgress) = (currentProgress, targetProgress);

    public void SetProgressFillSpeed(float speed) => fillSpeed = speed;

    public void ResetProgressFillSpeed() => fillSpeed = null;

    /// <summary>
    /// A missing or hidden bar counts as finished, because UpdateProgress does not advance it and a
    /// caller waiting for the target could wait for ever.
    /// </summary>
    public bool ProgressBarFinishedUpdating() =>
        ProgressBar is null || !ShouldDisplayProgressBar || MathUtil.Approximately(TargetProgress, CurrentProgress);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (isContentsDisplayed)
        {
            UpdateProgress();
            return;
        }

        timeWaited += GameTime.UnscaledDelta;
        if (picturesAwaited <= 0 || timeWaited > LongestWaitForPictures)
            DisplayContents(true);
    }

    private async Task<bool> RequestAsync(ImageUIComponent? image, string? filename)
    {
        if (image is null || string.IsNullOrEmpty(filename))
        {
            image?.SetInUse(false);
            return false;
        }

        // Counted before the await, so that an OnUpdate running in the meantime does not find a
        // count of zero and show the contents too early.
        picturesAwaited++;
        await image.SetupUIAsync(new QuarvelTextureViewModel(filename, TextureStreamingType.URL, false));
        image.SetInUse(true);
        return true;
    }

    // Everything appears together, so that nothing jumps when a picture arrives.
    private void DisplayContents(bool display)
    {
        isContentsDisplayed = display;
        Image01Frame?.SetInUse(display && hasPicture.First);
        Image02Frame?.SetInUse(display && hasPicture.Second);
        LoadingSpinner?.SetInUse(display);
        TitleText?.Owner.Active = display;
        DescText?.Owner.Active = display;
        if (display)
            BaseLayoutGroup?.RebuildLayout();
    }

    private void UpdateProgress()
    {
        ProgressBar?.Owner.Active = ShouldDisplayProgressBar && isContentsDisplayed;
        if (ProgressBar is null || !ShouldDisplayProgressBar)
            return;

        // The minimum stops the bar at its target, and also pulls it back at once when the target
        // is lowered. At the default 0.05 a second, going from 0.2 to 0.7 takes 10 seconds.
        CurrentProgress = Math.Min(TargetProgress, CurrentProgress + (fillSpeed ?? DefaultFillSpeed) * GameTime.UnscaledDelta);
        ProgressBar.Value = MathUtil.Clamp01(CurrentProgress);
    }
}
