/*
 * Turns a press on a tab into the start of a feature, once the current screen has had its chance
 * to refuse. Initialise hooks the supplied toggles to the same two handlers, one for selection and
 * one for reselection. Both look the toggle up through Describe, which pairs it with its events,
 * sound and start call. Screens join in through Listen, and a false answer ends the handler before
 * it plays a sound or starts anything.
 */
using Quarvel.Feed;
using Quarvel.Music;
using Quarvel.PrePost;
using static Quarvel.Music.AudioController;

namespace Quarvel.UI;

/// <summary>The tab bar that leads to the main features. Each feature turns its own tab on.</summary>
internal sealed class MainFooterUI : CommonFooterUI
{
    public ExtrudeToggleUIComponent? SocialToggle { get; init; }
    public ExtrudeToggleUIComponent? ChallengeToggle { get; init; }
    public ExtrudeToggleUIComponent? GalleryToggle { get; init; }
    public ExtrudeToggleUIComponent? PerformToggle { get; init; }
    public ExtrudeToggleUIComponent? BuildToggle { get; init; }
    public ExtrudeToggleUIComponent? CreateToggle { get; init; }

    /// <summary>The menu that the pre-performance footer carries.</summary>
    public PrePerformanceSetupUI? PrePerformanceSetupUI { get; init; }

    /// <summary>Asked first, whichever tab is pressed. Like the others, it stops the switch by answering false.</summary>
    public event Func<Task<bool>>? OnTabSelectedEvent;

    public event Func<Task<bool>>? OnSocialSelectedEvent;
    public event Func<Task<bool>>? OnGallerySelectedEvent;
    public event Func<Task<bool>>? OnPerformSelectedEvent;
    public event Func<Task<bool>>? OnBuildSelectedEvent;
    public event Func<Task<bool>>? OnCreateSelectedEvent;
    public event Func<Task<bool>>? OnSocialReselectedEvent;
    public event Func<Task<bool>>? OnGalleryReselectedEvent;
    public event Func<Task<bool>>? OnBuildReselectedEvent;
    public event Func<Task<bool>>? OnCreateReselectedEvent;

    private static GameController Game => QuarvelGlobals.GameController;

    public override bool Initialise()
    {
        // Stopping here keeps the tabs from being hooked; hooking them a second time would run the
        // handlers twice for one press.
        if (!base.Initialise())
            return false;

        ToggleUIComponent?[] tabs = [PerformToggle, ChallengeToggle, GalleryToggle, SocialToggle, BuildToggle, CreateToggle];
        // OfType drops the toggles that were not supplied, as they are null.
        foreach (var tab in tabs.OfType<ToggleUIComponent>())
        {
            tab.RectTransform.SetOffset(0, 0, 0, 0);
            tab.OnToggleSelectedEvent += OnToggleSelectedAsync;
            tab.OnToggleReselectedEvent += OnToggleReselectedAsync;
            tab.SetNavigationButton(true);
        }

        return true;
    }

    /// <summary>Adds <paramref name="handler"/> to the selected events of the given tabs, or takes it off; adding twice is as once.</summary>
    public void Listen(bool listen, FooterTabs tabs, Func<Task<bool>> handler)
    {
        // Any is a bit of its own, not the sum of the others: Social with Build is 1 + 8 = 9 and
        // touches those two events only.
        Listen(ref OnTabSelectedEvent, tabs.HasFlag(FooterTabs.Any));
        Listen(ref OnSocialSelectedEvent, tabs.HasFlag(FooterTabs.Social));
        Listen(ref OnGallerySelectedEvent, tabs.HasFlag(FooterTabs.Gallery));
        Listen(ref OnPerformSelectedEvent, tabs.HasFlag(FooterTabs.Perform));
        Listen(ref OnBuildSelectedEvent, tabs.HasFlag(FooterTabs.Build));
        Listen(ref OnCreateSelectedEvent, tabs.HasFlag(FooterTabs.Create));

        void Listen(ref Func<Task<bool>>? selected, bool asked)
        {
            if (!asked)
                return;
            // Removing first keeps a handler from being held twice, and removing an absent one
            // does nothing. Listening again also moves the handler to the end of the list, where
            // its answer is the one that counts.
            selected -= handler;
            if (listen)
                selected += handler;
        }
    }

    private static Task StartPersonalFeedAsync() =>
        Game.StartSocialFeedControllerAsync(new SocialFeedParams(FeedType.Personal, false, ContainerState.DefinedValue));

    private async Task<bool> OnToggleSelectedAsync(ToggleUIComponent toggle)
    {
        if (!await OnTabSelectedEvent.AllowsAsync())
            return false;
        // A toggle without a row in Describe, such as ChallengeToggle, is accepted once the
        // general event allows it, with no sound and no start.
        if (Describe(toggle) is not { } tab)
            return true;
        if (!await tab.Selected.AllowsAsync())
            return false;

        PlayUI(tab.Sound);

        // The chooser opens over the current feature, whose way back must survive it.
        if (toggle != PerformToggle)
            Game.ClearBackStack();

        await tab.Start();
        return true;
    }

    private async Task<bool> OnToggleReselectedAsync(ToggleUIComponent toggle)
    {
        // Without a reselect listener the press is accepted in silence, which is always so for
        // PerformToggle, whose row holds null. The general event is not asked here.
        if (Describe(toggle) is not { Reselected: { } reselected } tab)
            return true;
        if (!await reselected())
            return false;

        PlayUI(tab.Sound);
        return true;
    }

    private Tab? Describe(ToggleUIComponent toggle)
    {
        // Built anew on each call, because a row holds the handlers as they are at that moment; a
        // stored table would miss later subscriptions.
        Tab[] tabs =
        [
            new(PerformToggle, OnPerformSelectedEvent, null,
                EventId_UI_Navigation_MainFooter_Perform, () => Game.StartPrePerformanceControllerAsync()),
            new(SocialToggle, OnSocialSelectedEvent, OnSocialReselectedEvent,
                EventId_UI_Navigation_MainFooter_Social, StartPersonalFeedAsync),
            new(GalleryToggle, OnGallerySelectedEvent, OnGalleryReselectedEvent,
                EventId_UI_Navigation_MainFooter_Gallery, () => Game.StartGalleryControllerAsync()),
            new(BuildToggle, OnBuildSelectedEvent, OnBuildReselectedEvent,
                EventId_UI_Navigation_MainFooter_Build, () => Game.StartBuildControllerAsync()),
            new(CreateToggle, OnCreateSelectedEvent, OnCreateReselectedEvent,
                EventId_UI_Navigation_MainFooter_Create, () => Game.StartCreateControllerAsync()),
        ];

        return Array.Find(tabs, tab => tab.Toggle == toggle);
    }

    /// <summary>
    /// Has to stay a reference type: Array.Find then gives null for an unknown toggle, and both
    /// callers test for that.
    /// </summary>
    private sealed record Tab(
        ToggleUIComponent? Toggle, Func<Task<bool>>? Selected, Func<Task<bool>>? Reselected, uint Sound, Func<Task> Start);
}
