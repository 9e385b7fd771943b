/*
 * Holds the state, triggers and public calls of the activity screens. The constructor makes the
 * typed triggers, Initialize configures the machine with them, EnterFrontend builds the two tabs,
 * and StartControllerAsync then picks the first screen. Clicks on list items and the back handlers
 * fire further triggers, and the machine's entry actions do the loading. Starting an activity is
 * left to whoever listens to OnStartChallengeEvent. ExitFrontendAsync drops the tabs and the
 * cached parts, so EnterFrontend has to run again before the next use.
 */
using Quarvel.Feed;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Activities.ChallengeControllerState, Quarvel.Activities.ChallengeControllerTrigger>;
using State = Quarvel.Activities.ChallengeControllerState;
using Trigger = Quarvel.Activities.ChallengeControllerTrigger;

namespace Quarvel.Activities;

/// <summary>The screens of the activities: the browser of them, one activity's details, and a band activity with its steps.</summary>
internal sealed partial class ChallengeController : BaseController<State, Trigger>
{
    public const int MaxLoadedPages = 4;

    /// <summary>
    /// The triggers are made here and not in ConfigureStates because that method already needs all
    /// three when Initialize runs it.
    /// </summary>
    public ChallengeController()
    {
        StartTrigger = StateMachine.SetTriggerParameters<IUIChallengeDataProvider?>(Trigger.StartController);
        ViewChallengeDetailsTrigger = StateMachine.SetTriggerParameters<IUIChallengeDataProvider?>(Trigger.ViewDetails);
        BackTrigger = StateMachine.SetTriggerParameters<IUIChallengeDataProvider?>(Trigger.Back);
    }

    /// <summary>Asks the owner to start an activity; the answer tells whether it was started.</summary>
    public event Func<TovarraChallengeResponse, Task<bool>>? OnStartChallengeEvent;

    /// <summary>
    /// A null activity is allowed and means the browser; SelectStartScreen makes that choice.
    /// </summary>
    public TriggerWithParameters<IUIChallengeDataProvider?> StartTrigger { get; }

    public TriggerWithParameters<IUIChallengeDataProvider?> ViewChallengeDetailsTrigger { get; }

    public TriggerWithParameters<IUIChallengeDataProvider?> BackTrigger { get; }

    public ChallengeScreen? CachedChallengeScreen { get; private set; }

    public ChallengeDetailsScreen? CachedChallengeDetailsScreen { get; private set; }

    public BandChallengeScreen? CachedBandChallengeScreen { get; private set; }

    /// <summary>
    /// Null until the browser screen has been entered, and again after ClearCachedVariables. The
    /// lists look it up each time they need a prefab, so they can be built before the screen
    /// exists.
    /// </summary>
    public TabbedBrowserUI? CachedChallengeTabbedBrowserUI { get; private set; }

    public BaseBrowserUIComponent? CachedReferencePostBrowserUI { get; private set; }

    public Browser? ReferencePostBrowser { get; private set; }

    public BaseBrowserUIComponent? CachedBandChallengeBrowserUI { get; private set; }

    public Browser? BandChallengeBrowser { get; private set; }

    public ChallengeInfoUI? CachedBandChallengeInfoUI { get; private set; }

    public ChallengeInfoUI? CachedChallengeDetailsInfoUI { get; private set; }

    /// <summary>The activity whose details or band screen is shown, or being entered.</summary>
    public IUIChallengeDataProvider? CurrentChallengeDataProvider { get; private set; }

    /// <summary>The browser's tabs: those on offer, and those done.</summary>
    public List<Browser?> ChallengeCategoryInfo { get; } = [];

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>
    /// Looked up on every use and not kept, so a replaced set of activities is seen at once. The
    /// same goes for Completed.
    /// </summary>
    private static PlayerChallenge Challenges => QuarvelGlobals.PlayerChallenges;

    private static List<string> Completed => QuarvelGlobals.PlayerSettings.ChallengeData.ChallengesCompleted;

    /// <summary>
    /// Must come before StartControllerAsync, since only then does the machine know its states and
    /// stand in Disabled.
    /// </summary>
    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>The browser without an activity; else the activity's details, or its band screen.</summary>
    public Task StartControllerAsync(IUIChallengeDataProvider? challenge) => FireAsync(StartTrigger, challenge);

    public void StopController() => Fire(Trigger.StopController);

    /// <summary>
    /// Also given to the activity view models as their click action, so choosing an item in the
    /// browser takes this path.
    /// </summary>
    public Task ViewChallengeDetailsAsync(IUIChallengeDataProvider challenge) => FireAsync(ViewChallengeDetailsTrigger, challenge);

    /// <summary>Starts the activity shown. A second press while the first is under way is dropped.</summary>
    public Task StartCurrentChallengeAsync() => QueueIfIdle(StartCurrentChallengeInternalAsync);

    /// <summary>Leaves for the activities of the social feed.</summary>
    public Task GoBackToChallengeBrowserAsync() => QueueIfIdle(() => Game.StartSocialFeedControllerAsync(
        new SocialFeedParams(FeedType.Activity, RefreshFeed: false, ContainerState.DefinedValue)));

    /// <summary>From a step's details back to its band activity.</summary>
    public Task GoBackToBandChallengeAsync() => QueueIfIdle(() =>
    {
        // The step is swapped for its band activity because the back trigger chooses its screen
        // from the activity it is given. With the step itself, IsBandChallenge would fail and the
        // browser would come up. If the parent is not on record, the step is passed on unchanged.
        // The swap is part of the queued work, so a dropped press leaves the provider alone.
        if (CurrentChallengeDataProvider?.ParentChallengeId is { Length: > 0 } parent
            && Challenges.Challenges.TryGetValue(parent, out var record))
            CurrentChallengeDataProvider = new QuarvelChallengeViewModel(record);
        return FireAsync(BackTrigger, CurrentChallengeDataProvider);
    });

    /// <summary>
    /// Does nothing until the browser screen has been cached. Null entries, which the list's type
    /// allows, are filtered out before the tabs are handed over.
    /// </summary>
    public Task RefreshChallengesAsync(bool refreshLocalContent, bool refreshOnlineContent) =>
        CachedChallengeTabbedBrowserUI?.SetupUIAsync([.. ChallengeCategoryInfo.OfType<Browser>()], MaxLoadedPages, null, 0)
        ?? Task.CompletedTask;

    /// <summary>A band activity with at least one step.</summary>
    public static bool IsBandChallenge(IUIChallengeDataProvider? challenge) =>
        challenge?.ChallengeData?.Attributes is { ChallengeType: TovarraChallengeResponse.ChallengeType.Band, Subchallenges.Count: > 0 };

    /// <summary>Completed before, or running with everything it asks for done.</summary>
    public static bool IsChallengeCompleted(IUIChallengeDataProvider? challenge) =>
        challenge?.ChallengeId is { } id
        && (Completed.Contains(id) || (Challenges.ActiveChallenges.TryGetValue(id, out var running) && running.CheckConditions()));

    /// <summary>
    /// Adds to ChallengeCategoryInfo without emptying it, so it has to alternate with
    /// ExitFrontendAsync; two calls in a row would leave four tabs. No activities are fetched here,
    /// as each list only receives a function that does so later.
    /// </summary>
    public override void EnterFrontend()
    {
        var active = new Browser(new QuarvelTextViewModel(GetLocString("Active")), hasSubCategories: true);
        // Steps of band activities are kept out of this list, as they are reached through their
        // band's screen. The completed list below does include them, so a finished step can be
        // opened from there directly.
        active.AddChildBrowser(List(GetLocString("Just For You"), () => Task.FromResult(Challenges.GetChallengeViewModels(
            TovarraChallengeResponse.ChallengeCategory.Local, includeSubChallenges: false, ViewChallengeDetailsAsync))));
        active.AddChildBrowser(List(GetLocString("Community Challenges"),
            () => Challenges.GetAllCommunityChallengeViewModelsAsync(ViewChallengeDetailsAsync)));
        var completed = new Browser(new QuarvelTextViewModel(GetLocString("Completed")), hasSubCategories: true);
        completed.AddChildBrowser(List("", () => Task.FromResult(
            Challenges.GetCompletedChallengeViewModels(includeSubChallenges: true, ViewChallengeDetailsAsync))));
        // The order here is the order in which the tabs are handed to the browser: active first,
        // then completed.
        ChallengeCategoryInfo.AddRange([active, completed]);
    }

    public override Task ExitFrontendAsync()
    {
        for (var i = 0; i < ChallengeCategoryInfo.Count; i++)
            ChallengeCategoryInfo[i] = null;
        ChallengeCategoryInfo.Clear();
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    /// <summary>
    /// Drops the parts taken from the screens but not the cached screens themselves. The entry
    /// methods test these fields for null, so clearing them makes the next entry take the parts
    /// afresh and rebuild the browsers that depend on them.
    /// </summary>
    protected override void ClearCachedVariables() =>
        (CachedBandChallengeBrowserUI, CachedChallengeTabbedBrowserUI, CachedReferencePostBrowserUI, CachedBandChallengeInfoUI,
            CachedChallengeDetailsInfoUI) = (null, null, null, null, null);

    private Browser List(string heading, Func<Task<List<IUIBrowserItemDataProvider>>> items)
    {
        // The list gets a variable first because its initialising delegate stores the result in
        // the list itself. The prefab is a function for another reason: the tabbed browser is
        // usually not cached yet when the lists are made.
        var list = new Browser(new QuarvelTextViewModel(heading))
        {
            GetItemPrefab = () => CachedChallengeTabbedBrowserUI?.ItemBrowserUI.DefaultItemPrefab,
        };
        list.InitialiseBrowser = async () => list.CachedBrowserItems = await items();
        return list;
    }

    private async Task StartCurrentChallengeInternalAsync()
    {
        // Without a listener nothing could start, so the press makes no sound either.
        if (OnStartChallengeEvent is null)
            return;

        AudioController.PlayUI(AudioController.EventId_UI_Challenge_Start);
        // The record that the provider carries is preferred, and its id is looked up only if there
        // is none. If neither gives a record, the sound is all that happens. The listener's answer
        // is not used here, unlike in EnterChallengeDetailsAsync.
        if (CurrentChallengeDataProvider?.ChallengeData is { } record)
            await OnStartChallengeEvent(record);
        else if (CurrentChallengeDataProvider?.ChallengeId is { } id && Challenges.Challenges.TryGetValue(id, out var known))
            await OnStartChallengeEvent(known);
    }

    /// <summary>
    /// Used when the details cannot be shown. An activity without a parent id, or no activity at
    /// all, leads to the social feed; a step leads to its band activity.
    /// </summary>
    private Task GoBackAsync(IUIChallengeDataProvider? challenge) =>
        string.IsNullOrEmpty(challenge?.ParentChallengeId) ? GoBackToChallengeBrowserAsync() : GoBackToBandChallengeAsync();
}
