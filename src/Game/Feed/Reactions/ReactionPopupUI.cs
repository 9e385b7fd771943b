/*
 * Serves two uses from one popup, chosen by the data provider's DisplayResults: a row of toggles
 * that raise the picked reaction, or a row of bars showing the post's counts. Initialise builds a
 * toggle and a bar from each reaction image, and SetupUIAsync fits them to the post. For results,
 * the load runs in the background while the bars dance; OnUpdate waits for both the answer and
 * MinRandomTime, then calls DisplayResults once there are counts to show. IsLoadedTCS ties these
 * steps together, and closing clears it so that a late answer is ignored.
 */
using Quarvel.Engine.UI;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// Opens over a post to pick the player's reaction from a row of them, or to show the post's top reactions as bars that
/// dance while the counts load and then settle to their shares.
/// </summary>
internal sealed class ReactionPopupUI : PopupUIComponent
{
    public UIComponent? ResultsUIComponent { get; set; }

    public TextToggleUIComponent? ReactionTextTogglePrefab { get; set; }

    public RowLayout? ButtonLayoutGroup { get; set; }

    public EqualiserUIComponent? EqualiserPrefab { get; set; }

    public RowLayout? ResultsLayoutGroup { get; set; }

    public TextUIComponent? MessageText { get; set; }

    /// <summary>The bars dance at least this long, in seconds, before the counts show.</summary>
    public float MinRandomTime { get; set; } = 5;

    public event Func<LikeReactionTypeV5, Task>? OnReactionSelectedEvent;

    public event Func<LikeReactionTypeV5, Task>? OnReactionDeselectedEvent;

    public ToggleGroupEx? ToggleGroupEx { get; private set; }

    public string? ContentId { get; private set; }

    public bool ResultsDisplayed { get; private set; }

    public List<EqualiserData> ResultEqualisers { get; } = [];

    public float DisplayTimer { get; private set; }

    public List<ReactionButton> ReactionButtons { get; } = [];

    /// <summary>
    /// Stands for the current load in two ways: its task tells OnUpdate that the answer is in, and
    /// its identity tells LoadResultsAsync whether that load is still wanted.
    /// </summary>
    public TaskCompletionSource<bool>? IsLoadedTCS { get; private set; }

    public ReactionsResponseV5? LoadedReactionsResponse { get; private set; }

    public string? LoadedReactionsContentId { get; private set; }

    private static AudioController? Audio => QuarvelGlobals.Find<AudioController>();

    private bool InResultsMode => DataProvider is IUIReactionDataProvider { DisplayResults: true };

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        foreach (var entry in QuarvelGlobals.UIManager.ReactionImages)
        {
            if (entry is null)
                continue;
            var reaction = entry.ReactionType;
            var name = reaction.ToString();
            if (ReactionTextTogglePrefab is not null
                && InstantiateUIComponent<TextToggleUIComponent>(ReactionTextTogglePrefab, ButtonLayoutGroup?.Owner, name) is { } toggle)
            {
                toggle.SetIcon(entry.Sprite);
                // The reaction is a local of this pass of the loop, so each toggle's handlers keep
                // their own.
                toggle.OnToggleSelectedEvent += _ => OnReactionSelectedAsync(reaction);
                toggle.OnToggleDeselectedEvent += _ => OnReactionDeselectedAsync(reaction);
                toggle.SetInUse(true);
                ReactionButtons.Add(new ReactionButton(toggle, reaction));
            }

            if (EqualiserPrefab is not null
                && InstantiateUIComponent<EqualiserUIComponent>(EqualiserPrefab, ResultsLayoutGroup?.Owner, name) is { } bar)
            {
                bar.SetColours(entry.EmptyBarColor, entry.FullBarColor, entry.FlashBarColor);
                ResultEqualisers.Add(new EqualiserData(bar, reaction));
            }
        }

        // Comes after the loop because the toggles must exist before the group sets them up;
        // inactive objects are searched too, as the group may be hidden at this point.
        ToggleGroupEx = Owner.GetInChildren<ToggleGroupEx>(includeInactive: true);
        ToggleGroupEx?.SetupToggleButtons();
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;
        if (dataProvider is not IUIReactionDataProvider reactions)
            return true;

        ContentId = reactions.ContentId;
        if (ResultsUIComponent is { } results)
        {
            results.SetInUse(reactions.DisplayResults);
            foreach (var bar in ResultEqualisers)
            {
                bar.EqualiserUIComponent.SetInUse(true);
                bar.EqualiserUIComponent.SetEqualiserMode(EqualiserMode.Random);
                // Gives each bar its own first target. Without one, a bar whose value equals its
                // target would not start to dance, since UpdateCurrentValue reports arrival only
                // on a step that moves.
                bar.EqualiserUIComponent.SetTargetValue(Random.Shared.NextSingle());
            }
        }

        // Toggles are reused from post to post, so those that don't match are switched off as
        // well; otherwise the last post's choice would stay lit.
        foreach (var button in ReactionButtons)
            button.ToggleButton.SetState(reactions.Reaction == button.ReactionType ? ToggleState.On : ToggleState.Off);

        if (MessageText is { } message)
        {
            message.SetText(GetLocString(reactions.DisplayResults ? "Top Reactions" : "Choose a Reaction"));
            message.SetInUse(true);
        }

        // Placed by its post at once: it was shown while it still stood by the post that it was last opened for, and a
        // frame drawn before the next update would put it there, where a press meets only the shade and closes it.
        AttachedUIComponent = reactions.AttachedComponent;
        UpdatePosition(Vector2.Zero);
        if (reactions.DisplayResults)
        {
            // The minimum dancing time starts afresh for each post. The load is not awaited, so
            // the popup can be used while the counts are on their way.
            DisplayTimer = 0;
            LoadResultsAsyncEntry(ContentId);
        }

        return true;
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        base.ShowComponent(show, instantly);
        if (show)
            UpdatePosition(Vector2.Zero);
    }

    public override async Task<bool> OpenAsync()
    {
        Audio?.TriggerUIAudio(AudioController.GetAudioId("UI_SocialFeed_Reactions_Popup_Show"));
        // Cleared before opening, or OnUpdate would take the last post's results as already shown
        // and never settle the bars.
        ResultsDisplayed = false;
        if (!await base.OpenAsync())
            return false;

        // Hooked only once the popup is open, and unhooked only once it has closed, so that the
        // two stay paired and a press on the background calls the handler once.
        QuarvelGlobals.UIManager.OnPopupBackgroundPressedEvent += OnBackgroundPressed;
        return true;
    }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        Audio?.TriggerUIAudio(AudioController.GetAudioId("UI_SocialFeed_Reactions_Popup_Hide"));
        var closed = await base.CloseAsync(returnValue, instantly);
        if (closed)
            QuarvelGlobals.UIManager.OnPopupBackgroundPressedEvent -= OnBackgroundPressed;
        // Runs even if the base refused to close, so a load under way is dropped in that case too.
        CleanupResults();
        return closed;
    }

    public Task OnBackgroundPressed() => CloseAsync(false, false);

    /// <summary>
    /// Answers true when a listener was there to take the reaction, not when its work succeeded:
    /// the listener's task is left running and isn't awaited. Without a listener there is no sound
    /// either.
    /// </summary>
    public Task<bool> OnReactionSelectedAsync(LikeReactionTypeV5 reaction)
    {
        if (OnReactionSelectedEvent is not { } selected)
            return Task.FromResult(false);

        Audio?.TriggerReactionAudio(reaction, 0);
        selected(reaction).Forget("Choosing a reaction");
        return Task.FromResult(true);
    }

    public Task<bool> OnReactionDeselectedAsync(LikeReactionTypeV5 reaction)
    {
        if (OnReactionDeselectedEvent is not { } deselected)
            return Task.FromResult(false);

        deselected(reaction).Forget("Taking a reaction back");
        return Task.FromResult(true);
    }

    /// <summary>Starts loading the post's counts; a load for the same post that is under way serves.</summary>
    public void LoadResultsAsyncEntry(string? contentId) => LoadResultsAsync(contentId).Forget("Loading a post's reactions");

    public void DisplayResults(ReactionsResponseV5? results)
    {
        // ResultsDisplayed stays false without a response, so the bars go on dancing and OnUpdate
        // asks again on the next frame.
        if (results is null)
            return;

        ResultsDisplayed = true;
        var (sum, highest, top) = (0, 0, LikeReactionTypeV5.Undefined);
        // Replacing an element of a list inside a foreach over it throws, and the record can only
        // be changed by copying, hence the index.
        for (var i = 0; i < ResultEqualisers.Count; i++)
        {
            var bar = ResultEqualisers[i];
            // The 2 added to each count keeps a reaction that nobody chose visible as a short bar.
            // Without any counts every bar weighs 1, so all rise equally to the top.
            var count = results.Reactions is { } counts ? counts.GetReactionCount(bar.ReactionType) + 2 : 1;
            ResultEqualisers[i] = bar with { Count = count };
            sum += count;
            // The comparison is strict, so on a tie the earlier reaction in the row becomes the
            // top one, whose sound is played.
            if (count > highest)
                (highest, top) = (count, bar.ReactionType);
        }

        foreach (var bar in ResultEqualisers)
        {
            // The sum cancels out, leaving each weight over the highest. Counts of 3, 1 and 0
            // become weights 5, 3 and 2, and so targets 1, 0.6 and 0.4: the top reaction fills its
            // bar.
            bar.EqualiserUIComponent.SetTargetValue((float)sum / highest * bar.Count / sum);
            bar.EqualiserUIComponent.SetEqualiserMode(EqualiserMode.Target);
        }

        Audio?.TriggerReactionAudio(top, 0.5f);
        Audio?.TriggerUIAudio(AudioController.GetAudioId("UI_SocialFeed_Reactions_EQ_Stop"));
    }

    /// <summary>Forgets the load under way; its answer is dropped.</summary>
    public void CleanupResults() => IsLoadedTCS = null;

    public override void Cleanup()
    {
        base.Cleanup();
        for (var i = ResultEqualisers.Count - 1; i >= 0; i--)
            DestroyUIComponent(ResultEqualisers[i].EqualiserUIComponent);
        ResultEqualisers.Clear();
        for (var i = ReactionButtons.Count - 1; i >= 0; i--)
            DestroyUIComponent(ReactionButtons[i].ToggleButton);
        ReactionButtons.Clear();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsVisible())
            return;

        // The popup is placed again on each visible frame, in both modes, so this must stay ahead
        // of the return for the picker.
        UpdatePosition(Vector2.Zero);
        if (!InResultsMode || ResultsDisplayed)
            return;

        DisplayTimer += GameTime.Delta;
        // With a minimum of 5 seconds, an answer after 1 second waits until the timer passes 5,
        // while one after 8 seconds shows on the next update. The timer runs only while the popup
        // is visible.
        if (IsLoadedTCS is { Task.IsCompletedSuccessfully: true } && DisplayTimer > MinRandomTime)
            DisplayResults(LoadedReactionsResponse);
    }

    private async Task LoadResultsAsync(string? contentId)
    {
        // A load under way for the same post is left to finish; one for another post is waited for
        // before a new one starts.
        if (IsLoadedTCS is { Task.IsCompleted: false } running)
        {
            if (LoadedReactionsContentId == ContentId)
                return;
            await running.Task;
        }

        var load = IsLoadedTCS = new TaskCompletionSource<bool>();
        LoadedReactionsContentId = ContentId;
        var answer = await QuarvelGlobals.MorvexServices.GetLikeCountAsync(contentId);
        // Closing the popup or starting another load changes IsLoadedTCS during the request, and
        // then this answer no longer belongs to what is shown.
        if (load != IsLoadedTCS)
            return;

        // Stored before the task completes, because OnUpdate reads the response as soon as it sees
        // completion.
        LoadedReactionsResponse = answer;
        load.TrySetResult(true);
    }
}

/// <summary>A toggle of the picker, and the reaction it stands for.</summary>
internal sealed record ReactionButton(TextToggleUIComponent ToggleButton, LikeReactionTypeV5 ReactionType);

/// <summary>A bar of the top reactions, its reaction, and its weight once the counts are in.</summary>
internal sealed record EqualiserData(EqualiserUIComponent EqualiserUIComponent, LikeReactionTypeV5 ReactionType, int Count = 0);
