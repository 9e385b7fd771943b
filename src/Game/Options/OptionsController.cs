/*
 * Runs the options menu as a state machine. Initialize hands the transition table and its first
 * trigger to InitializeMachine, and the machine comes to rest in Disabled. StartControllerAsync
 * then opens the main menu, whose Display triggers lead to the sub-screens; ReturnToMainMenuAsync
 * leads back, and StopController returns to Disabled from either level. The screens' work hangs on
 * the entry and exit actions of their states, so moving between screens means firing a trigger,
 * not calling those methods.
 */
using Quarvel.Online;
using Quarvel.UI;
using static Quarvel.Engine.Tasks.Machine<Quarvel.Options.OptionsControllerState, Quarvel.Options.OptionsControllerTrigger>;
using State = Quarvel.Options.OptionsControllerState;
using Trigger = Quarvel.Options.OptionsControllerTrigger;

namespace Quarvel.Options;

/// <summary>The options menu: the app's settings, the grown-ups' section and its sub-screens.</summary>
internal sealed partial class OptionsController : BaseController<State, Trigger>
{
    /// <summary>
    /// Ties two arguments to StartController once, at construction, so that StartControllerAsync
    /// can fire it with them.
    /// </summary>
    public OptionsController() => StartTrigger = StateMachine.SetTriggerParameters<Trigger, bool>(Trigger.StartController);

    /// <summary>The application controller listens while the options are current; nothing here raises it.</summary>
    public event Func<Task>? OnOptionsFinishedEvent;

    /// <summary>
    /// Carries the requesting trigger and a flag, which StartControllerAsync passes as false.
    /// Neither picks the target state: Disabled permits StartController to the main menu alone.
    /// </summary>
    public TriggerWithParameters<Trigger, bool> StartTrigger { get; }

    public OptionsScreen? CachedOptionsScreen { get; private set; }

    public CommonOptionsScreen? CachedCommonOptionsScreen { get; private set; }

    public CreditsScreen? CachedCreditsScreen { get; private set; }

    public DebugSettingsScreen? CachedDebugSettingsScreen { get; private set; }

    public OptionsSettingsUI? CachedOptionsSettingsUI { get; private set; }

    public BaseBrowserUIComponent? CachedCommonBrowserUI { get; private set; }

    public BaseBrowserUIComponent? CachedCreditsBrowserUI { get; private set; }

    /// <summary>The feed item types that were enabled when the developer settings were entered.</summary>
    public FeedItemType[]? CachedFeedItemTypes { get; private set; }

    /// <summary>The songs that the credits screen lists, collected anew each time it is entered.</summary>
    public List<QuarvelSongCreditViewModel> SongCredits { get; } = [];

    public UIScreenContainer? ActiveScreenContainer { get; private set; }

    /// <summary>
    /// Initialize is permitted only from Uninitialized, so this has to come once, before
    /// StartControllerAsync.
    /// </summary>
    public override void Initialize(string controllerName) => InitializeMachine(controllerName, ConfigureStates, Trigger.Initialize);

    /// <summary>Whatever the trigger, the options open on their main menu.</summary>
    public Task StartControllerAsync(Trigger optionsControllerTrigger) => FireAsync(StartTrigger, optionsControllerTrigger, false);

    /// <summary>
    /// A plain Fire is enough because the exit actions in the table are synchronous and Disabled
    /// has no entry action. Disabled itself does not permit this trigger, so call it while a screen
    /// is current.
    /// </summary>
    public void StopController() => Fire(Trigger.StopController);

    /// <summary>The back button of every sub-screen.</summary>
    public Task ReturnToMainMenuAsync() => FireAsync(Trigger.DisplayMainMenu);

    public override Task ExitFrontendAsync()
    {
        // Only drops references and fires no trigger, so the machine stays in the state it was in.
        ClearCachedVariables();
        return Task.CompletedTask;
    }

    protected override void ClearCachedVariables()
    {
        (CachedOptionsSettingsUI, CachedCommonBrowserUI, CachedCreditsBrowserUI) = (null, null, null);
        CachedOptionsScreen = null;
    }

    // Kept for the application controller, which subscribes while the options are current.
    internal Task RaiseOptionsFinishedAsync() => OnOptionsFinishedEvent?.Invoke() ?? Task.CompletedTask;

    private void ConfigureStates()
    {
        StateMachine.Configure(State.Uninitialized).Permit(Trigger.Initialize, State.Initializing);
        // The entry action fires Success itself, so this state is merely passed through on the way
        // to Disabled.
        StateMachine.Configure(State.Initializing).OnEntry(() => Fire(Trigger.Success)).Permit(Trigger.Success, State.Disabled);
        StateMachine.Configure(State.Disabled).Permit(Trigger.StartController, State.Options_MainMenu);
        StateMachine.Configure(State.Options).Permit(Trigger.StopController, State.Disabled);

        // Not a substate of Options_SubMenu, so it needs its own permit for StopController.
        StateMachine.Configure(State.Options_MainMenu)
            .OnEntryAsync(EnterMainMenuAsync)
            .OnExit(ExitMainMenu)
            .Permit(Trigger.DisplayDebugSettings, State.Options_DebugSettings)
            .Permit(Trigger.DisplayCredits, State.Options_Credits)
            .Permit(Trigger.DisplayLanguage, State.Options_Language)
            .Permit(Trigger.DisplayLegalNotices, State.Options_LegalNotices)
            .Permit(Trigger.StopController, State.Disabled);
        // Holds the two ways out that the sub-screens share. Options_Credits, for example, has no
        // permit of its own for DisplayMainMenu, so it takes this one: ExitCredits runs, then
        // EnterMainMenuAsync. Going from one sub-screen to another therefore takes two triggers,
        // by way of the main menu.
        StateMachine.Configure(State.Options_SubMenu)
            .Permit(Trigger.DisplayMainMenu, State.Options_MainMenu)
            .Permit(Trigger.StopController, State.Disabled);
        StateMachine.Configure(State.Options_DebugSettings).SubstateOf(State.Options_SubMenu)
            .OnEntryAsync(EnterDebugSettingsAsync)
            .OnExit(ExitDebugSettings);
        StateMachine.Configure(State.Options_Language).SubstateOf(State.Options_SubMenu)
            .OnEntryAsync(EnterLanguageAsync)
            .OnExit(ExitLanguage);
        StateMachine.Configure(State.Options_LegalNotices).SubstateOf(State.Options_SubMenu)
            .OnEntryAsync(EnterLegalNoticesAsync);
        StateMachine.Configure(State.Options_Credits).SubstateOf(State.Options_SubMenu)
            .OnEntryAsync(EnterCreditsAsync)
            .OnExit(ExitCredits);
        StateMachine.Configure(State.Options_Account).SubstateOf(State.Options_SubMenu);
        StateMachine.Configure(State.Options_About).SubstateOf(State.Options_SubMenu);
    }
}
