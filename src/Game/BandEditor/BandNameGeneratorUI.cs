/*
 * Runs the band name slot machine. SetupUIAsync fills the reels and the logo list from the data
 * provider; the spin button sets the state to Animating, OnUpdate then turns the wheel and the
 * reels, and when the time is up it moves on to DisplayResult, which raises OnSpinFinishedEvent. A
 * reel whose toggle is On is locked. The owner subscribes to the events and supplies the words
 * through SetNameParts, as this class picks none.
 */
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.BandEditor;

/// <summary>Where a spin of the spin button's animation has got to.</summary>
internal enum NameGeneratorState
{
    Stopped = 0,
    Animating = 1,
    DisplayResult = 2,
}

/// <summary>
/// A slot machine with a reel for each part of a band's name, and a second tab with the band's logos. It animates the spin
/// and tells its owner what happens; the names themselves are the owner's.
/// </summary>
internal sealed class BandNameGeneratorUI : UIComponent
{
    /// <summary>
    /// The wheel's angle in the last animated frame, from 0 up to but not including 360; it is 0
    /// again at the start of each spin.
    /// </summary>
    private float previousTurn;

    public List<ReelToggleUI> ReelToggles { get; init; } = [];
    public TextButtonUIComponent? SpinButton { get; init; }
    public UIComponent? NameGeneratorComponent { get; init; }
    public BaseBrowserUIComponent? LogoBrowserUI { get; init; }

    /// <summary>Item 0 shows the reels, item 1 the logos.</summary>
    public List<ToggleUIComponent> TabItems { get; init; } = [];

    public float SpinDuration { get; init; } = 5;
    /// <summary>
    /// Being whole turns, they bring the wheel back upright at the end of the spin.
    /// </summary>
    public int SpinRotations { get; init; } = 10;

    public event Action<int>? OnReelSelectedEvent;
    public event Action<int>? OnReelDeselectedEvent;
    public event Func<Task>? OnSpinFinishedEvent;
    public event Action? OnRefreshNameEvent;

    public List<ToggleGroupEx> ToggleGroups { get; } = [];
    public NameGeneratorState NameGeneratorState { get; private set; }
    public float AnimationTime { get; private set; }

    /// <summary>
    /// Looked up at each use; when no controller is found, the sounds are skipped.
    /// </summary>
    private static AudioController? Audio => QuarvelGlobals.Find<AudioController>();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        for (var i = 0; i < ReelToggles.Count; i++)
        {
            // Copies made anew in each pass: the handlers would otherwise share i, and with three
            // reels each would report index 3.
            var (reel, index) = (ReelToggles[i], i);
            reel.OnToggleSelectedEvent += _ =>
            {
                Audio?.TriggerUIAudio(AudioController.EventId_UI_Frontend_BandName_ToggleReelOn);
                OnReelSelectedEvent?.Invoke(index);
                reel.SetReelMode(ReelMode.Locked);
                return Task.FromResult(true);
            };
            reel.OnToggleDeselectedEvent += _ =>
            {
                Audio?.TriggerUIAudio(AudioController.EventId_UI_Frontend_BandName_ToggleReelOff);
                OnReelDeselectedEvent?.Invoke(index);
                reel.SetReelMode(ReelMode.Stopped);
                return Task.FromResult(true);
            };
        }

        SpinButton?.OnUpEvent += () =>
        {
            Audio?.TriggerUIAudio(AudioController.EventId_UI_FrontEnd_BandName_Spin);
            SetNameGeneratorState(NameGeneratorState.Animating);
            return Task.CompletedTask;
        };
        foreach (var tab in TabItems)
            tab.OnToggleSelectedEvent += async pressed => { await OnTabPressedAsync(pressed); return true; };
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUINameGeneratorDataProvider names)
        {
            SetNameParts(names.NameParts, names.LockedParts);
            if (LogoBrowserUI is { } logos)
            {
                logos.EmptyMessage = GetLocString("Nothing to see here! Unlock items by playing more");
                logos.LoadingMessage = "";
                await logos.SetupUIAsync(names.LogoBrowser, maxLoadedPages: 3, maxNumberOfPages: -1, fillContents: true);
                MakeToggleGroups(logos, names.LogoBrowser);
            }
        }

        SpinButton?.SetText(GetLocString("Spin"));
        // Also ends a spin that is still running when the component is set up again.
        SetNameGeneratorState(NameGeneratorState.Stopped);
        if (TabItems.Count > 0)
        {
            // The tab handler is called directly below, so the reels are showing and the logos
            // hidden from the start.
            TabItems[0].SetState(ToggleState.On, force: true);
            await OnTabPressedAsync(TabItems[0]);
        }

        return true;
    }

    /// <summary>A reel without a part shows "-"; parts beyond the reels are not shown.</summary>
    public void SetNameParts(IReadOnlyList<string> nameParts, IReadOnlyList<bool>? lockedParts)
    {
        // Locks missing from a short or null lockedParts count as open: with three reels and
        // [true], only reel 0 is On.
        for (var i = 0; i < ReelToggles.Count; i++)
        {
            ReelToggles[i].SetText(i < nameParts.Count ? nameParts[i] : "-");
            var isLocked = lockedParts is not null && i < lockedParts.Count && lockedParts[i];
            ReelToggles[i].SetState(isLocked ? ToggleState.On : ToggleState.Off, force: true);
        }
    }

    /// <summary>A spin asked for during a spin starts again from the beginning, with the locks read anew.</summary>
    public void SetNameGeneratorState(NameGeneratorState state)
    {
        NameGeneratorState = state;
        ResetSpinButton();
        switch (state)
        {
            case NameGeneratorState.Stopped:
                ReelToggles.ForEach(reel => reel.SetReelMode(ReelMode.Stopped));
                break;
            case NameGeneratorState.Animating:
                foreach (var reel in ReelToggles)
                {
                    reel.SetReelMode(reel.State == ToggleState.On ? ReelMode.Locked : ReelMode.Spinning);
                    reel.SetAnimationValue(0);
                }

                (AnimationTime, previousTurn) = (0, 0);
                break;
            case NameGeneratorState.DisplayResult:
                ReelToggles.ForEach(reel => reel.SetReelMode(ReelMode.DisplayResult));
                // A spin ends inside OnUpdate, which does not await, so the handler's task runs on
                // by itself and may finish after this method has returned.
                OnSpinFinishedEvent?.Invoke().Forget("Showing the spun name");
                break;
        }
    }

    public Task OnTabPressedAsync(object? tabObject)
    {
        // Anything that is not a known tab gives -1 and, like a third tab, changes nothing.
        var index = tabObject is ToggleUIComponent tab ? TabItems.IndexOf(tab) : -1;
        if (index is 0 or 1)
        {
            NameGeneratorComponent?.ShowComponent(index == 0);
            LogoBrowserUI?.ShowComponent(index == 1);
        }

        return Task.CompletedTask;
    }

    // The spin is worked out from the time alone, so that it lasts as long at any frame rate.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        // A hidden machine does not advance its time, so a spin pauses and goes on when it is
        // shown again.
        if (NameGeneratorState != NameGeneratorState.Animating || !Owner.ActiveInHierarchy)
            return;

        AnimationTime += GameTime.Delta;
        if (AnimationTime > SpinDuration)
        {
            SetNameGeneratorState(NameGeneratorState.DisplayResult);
            return;
        }

        // The sine rises from -1 to 1 over the spin and is scaled to 0 to 1, so the wheel starts
        // and stops slowly. With a duration of 5 and 10 rotations, time 1.25 gives 0.146 of 3600
        // degrees, about 527, which % 360 leaves as 167; time 2.5 gives 1800, which leaves 0.
        var turn = (MathF.Sin((AnimationTime / SpinDuration * MathF.PI) - (MathF.PI / 2)) + 1) * 0.5f * 360 * SpinRotations % 360;

        // New words are wanted each time the wheel passes a quarter turn from the top, while the reels hide their text.
        var angleNow = previousTurn == 0 ? 0 : 360 - previousTurn;
        if (turn / 360 >= 0.25f && angleNow / 360 < 0.25f)
            OnRefreshNameEvent?.Invoke();

        // Stored only after the test above, which needs the angle of the frame before.
        previousTurn = turn;
        SpinButton?.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(-turn));
        foreach (var reel in ReelToggles)
            reel.SetAnimationValue(turn / 360);
    }

    private void ResetSpinButton() => SpinButton?.Owner.LocalRotation = Quaternion.Identity;

    private void MakeToggleGroups(BaseBrowserUIComponent logos, Browser? browser)
    {
        // The groups of an earlier set-up go first, even if the new browser wants none; otherwise
        // they would pile up on the logos' owner.
        for (var i = ToggleGroups.Count - 1; i >= 0; i--)
            ToggleGroups[i].Destroy();
        ToggleGroups.Clear();
        if (browser is not { AddToggleGroups: true })
            return;

        // One group per child, keyed by the child's display name; a browser without children gets
        // a single group under its own name.
        var keys = browser.ChildBrowsers is { Count: > 0 } children
            ? children.ConvertAll(child => child.GetDisplayName())
            : [browser.GetDisplayName()];
        foreach (var key in keys)
            ToggleGroups.Add(logos.Owner.Add(new ToggleGroupEx { AllowSwitchOff = false, ToggleGroupKey = key }));
    }
}
