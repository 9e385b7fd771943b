/*
 * Runs the layers that hide the screen while something changes beneath: a fade, a background fade,
 * a dissolve and the transition popup. CreateCovers must run first, as the three layer properties
 * throw until it has set them. Both fades go through shared helpers that turn a duration of zero
 * or less into an instant change, while the dissolve passes its duration straight to its layer. A
 * transition has no field of its own; it is looked up among the active popups.
 */
namespace Quarvel.UI;

// Transitions, fades and dissolves. A fade "out" covers the screen and a fade "in" uncovers it.
internal sealed partial class UIManager
{
    /// <summary>Over everything but popups.</summary>
    public FadeUIComponent FadeUIComponent { get => field ?? throw NotInitialized(); private set; }

    /// <summary>Over the screens, and under the pre-performance chooser.</summary>
    public FadeUIComponent BackgroundFadeUIComponent { get => field ?? throw NotInitialized(); private set; }

    /// <summary>
    /// Created at the same sort depth as FadeUIComponent.
    /// </summary>
    public DissolveUIComponent DissolveUIComponent { get => field ?? throw NotInitialized(); private set; }

    /// <summary>
    /// Derived from the popup list on each call, so a transition counts as visible for as long as
    /// it is listed there, its closing included.
    /// </summary>
    public TransitionPopupUI? GetActiveTransitionPopupUI() => activePopups.OfType<TransitionPopupUI>().FirstOrDefault();

    public bool IsTransitionVisible() => GetActiveTransitionPopupUI() is not null;

    /// <summary>Completes when the transition covers the screen. Does nothing while another is up.</summary>
    public async Task DisplayTransitionAsync(string transitionPopupName, IUITransitionDataProvider transitionDataProvider)
    {
        // An unknown popup name also ends here, without an error, so returning does not prove that
        // the screen is covered.
        if (IsTransitionVisible() || FindPopup<TransitionPopupUI>(transitionPopupName) is not { } transition)
            return;

        // Set up before it opens, so that the popup does not appear without its content.
        await transition.SetupUIAsync(transitionDataProvider);
        transition.EnableInput(transitionDataProvider.EnableInput, force: true);
        await OpenPopupAsync(transition, null);
        // IsAlive is asked first because the popup may be destroyed during the wait; the wait then
        // ends instead of querying a dead object.
        await Wait.While(() => transition.IsAlive() && transition.IsAnimating());
        await Wait.NextFrame();
    }

    /// <summary>Completes when the transition has gone.</summary>
    public async Task HideTransitionAsync(bool instantly = false)
    {
        if (GetActiveTransitionPopupUI() is not { } transition)
            return;

        // Closing comes in three steps: ask the popup to close, wait for its Closed task, then
        // wait out an animation that is still visible. A popup destroyed meanwhile ends the last
        // wait.
        await transition.CloseAsync(true, instantly);
        await transition.Closed;
        await Wait.While(() => transition.IsAlive() && transition.IsAnimating() && transition.IsVisible());
    }

    public void EnableTransitionInput(bool enable, bool force = false) =>
        GetActiveTransitionPopupUI()?.EnableInput(enable, force);

    public void ShowFade(bool show) => FadeUIComponent.ShowComponent(show, false);

    public Color GetFadeColour() => FadeUIComponent.FadeColor;

    public void SetFadeColour(Color colour) => FadeUIComponent.SetColour(colour);

    public void SetFadeFadeAmount(float fadeAmount) => FadeUIComponent.SetFadeAmount(fadeAmount);

    public Task FadeOutAsync(Color color, float duration) => FadeOutAsync(FadeUIComponent, color, duration);

    /// <summary>
    /// With the fade off there is nothing to uncover, so this completes at once and leaves the
    /// layer untouched.
    /// </summary>
    public Task FadeInAsync(Color color, float duration) =>
        IsFadeActive() ? FadeInAsync(FadeUIComponent, color, duration) : Task.CompletedTask;

    public Task BackgroundFadeOutAsync(Color color, float duration) => FadeOutAsync(BackgroundFadeUIComponent, color, duration);

    public Task BackgroundFadeInAsync(Color color, float duration) => FadeInAsync(BackgroundFadeUIComponent, color, duration);

    /// <summary>
    /// True in every state but Off, so a fade that is still moving counts as active.
    /// </summary>
    public bool IsFadeActive() => FadeUIComponent.FadeState != FadeState.Off;

    public bool IsBackgroundFadeAnimating() => BackgroundFadeUIComponent.IsFadeAnimating();

    public void ShowDissolve(bool show) => DissolveUIComponent.ShowComponent(show, false);

    public void SetDissolveColour(Color colour) => DissolveUIComponent.SetColour(colour);

    public void SetDissolveFadeAmount(float fadeAmount) => DissolveUIComponent.SetFadeAmount(fadeAmount);

    public Task DissolveOutAsync(Color color, float duration) => DissolveUIComponent.FadeOutAsync(duration, color);

    public Task DissolveInAsync(Color color, float duration) => DissolveUIComponent.FadeInAsync(duration, color);

    public bool IsDissolveActive() => DissolveUIComponent.FadeState != FadeState.Off;

    /// <summary>
    /// A duration of 0.5 animates; 0 or -1 covers the screen at once and returns a completed task.
    /// </summary>
    private static Task FadeOutAsync(FadeUIComponent layer, Color color, float duration)
    {
        if (duration > 0)
            return layer.FadeOutAsync(duration, color);

        layer.FadeOutInstantly(color);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The instant path takes no colour, so the colour matters only when the duration is above
    /// zero.
    /// </summary>
    private static Task FadeInAsync(FadeUIComponent layer, Color color, float duration)
    {
        if (duration > 0)
            return layer.FadeInAsync(duration, color);

        layer.FadeInInstantly();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Both fades are copies of one prefab and differ only in name and sort depth, which decides
    /// what each of them covers.
    /// </summary>
    private void CreateCovers()
    {
        FadeUIComponent = CreateCover(FadePrefab, nameof(FadeUIComponent), FadeMinSortDepth);
        BackgroundFadeUIComponent = CreateCover(FadePrefab, nameof(BackgroundFadeUIComponent), BackgroundFadeMinSortDepth);
        DissolveUIComponent = CreateCover(DissolvePrefab, nameof(DissolveUIComponent), FadeMinSortDepth);
    }

    /// <summary>
    /// The two sorting values are given the same depth; change them together.
    /// </summary>
    private T CreateCover<T>(T template, string name, int sortDepth) where T : FadeUIComponent
    {
        var cover = Create(template, Owner, name);
        cover.OverrideSorting = sortDepth;
        cover.SetCanvasSortingOrder(sortDepth);
        return cover;
    }
}
