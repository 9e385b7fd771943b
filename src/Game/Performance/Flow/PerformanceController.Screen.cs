/*
 * Connects the performance screen to the running show: presses on its tiles, instruments and menu
 * become calls on the runtime and the stage, and UpdatePerformanceUI writes their state back to
 * the toggles. LoadPerformanceUIAsync adds the panel's handlers and UnloadPerformanceUI removes
 * them, so the two have to be called in pairs. An epic moment first takes its character off an
 * instrument and stops the tiles marked for it. While EpicMomentActive is set, no second moment
 * and no instrument can be started, and instrumentTriggered lets through one instrument press at a
 * time.
 */
using Quarvel.Characters;
using Quarvel.Performance.Runtime;
using Quarvel.Render;
using Quarvel.Stages;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

// The screen over the show: the tiles, the bandmates' heads, the epic moment, the instruments, pause and photo.
internal sealed partial class PerformanceController
{
    /// <summary>
    /// Seconds for which further instrument presses are ignored after one has been handled.
    /// </summary>
    private const float InstrumentTimeout = 1;

    private bool instrumentTriggered;

    /// <summary>
    /// The properties below read through this one, so clearing it makes them all null at once.
    /// </summary>
    private PerformanceScreen? CachedPerformanceScreen { get; set; }

    private PerformanceJamletUI? CachedPerformanceJamletUI => CachedPerformanceScreen?.PerformanceJamletUI;

    private PauseMenuUI? CachedPauseMenuUI => CachedPerformanceScreen?.PauseMenuUI;

    private RecIndicatorUI? CachedRecIndicatorUI => CachedPerformanceScreen?.RecIndicatorUI;

    private TextUIComponent? CachedCountdownText => CachedPerformanceScreen?.CountdownText;

    /// <summary>
    /// Set together with EpicMomentActive in TriggerEpicMoment.
    /// </summary>
    private CharacterImpl? ActiveEpicMomentCharacter { get; set; }

    /// <summary>The video of this run is deleted when the performing state is left.</summary>
    private bool DeleteVideoOnExit { get; set; }

    private async Task LoadPerformanceUIAsync()
    {
        if (UI.LoadScreen(out PerformanceScreen screen))
        {
            // The menu and button handlers are added only when LoadScreen returns true, while the
            // panel's handlers further down are added on each call.
            screen.PauseMenuUI.OnResumeEvent += OnResumeButtonPressed;
            screen.PauseMenuUI.OnRestartEvent += OnRestartButtonPressedAsync;
            screen.PauseMenuUI.OnRelocateEvent += OnRelocateButtonPressedAsync;
            screen.PauseMenuUI.OnExitEvent += OnExitButtonPressedAsync;
            screen.PauseButton.AssignOnUpEvent(() => OnPauseTogglePressedAsync(true));
            screen.ResumeButton.AssignOnUpEvent(() => OnPauseTogglePressedAsync(false));
            screen.PhotoButton?.AssignOnUpEvent(() => OnPhotoButtonPressedAsync(true));
            // Kept from appearing along with the rest of the screen.
            screen.PhotoButton?.AutoDisplay = false;
            screen.PhotoButton?.ShowComponent(false, instantly: true);
        }

        CachedPerformanceScreen = screen;
        var panel = screen.PerformanceJamletUI;
        // The panel is filled before its events are connected. Without a stage config it is laid
        // out for a room-scale stage.
        await panel.SetupUIAsync(
            cachedJamletViewModels, cachedBandmateViewModels, CachedStageConfig?.StageType ?? StageType.RoomScale, cachedInstrumentViewModels);
        panel.OnEpicMomentTriggeredEvent += OnEpicMomentTriggeredStopInstrumentsAndTriggerEpicMomentAsync;
        panel.OnStageInstrumentTriggeredEvent += OnStageInstrumentTriggeredAsync;
        // Both events share one handler, which asks the stage whether the instrument is active and
        // so decides between starting and stopping.
        panel.OnStageInstrumentDeactivatedEvent += OnStageInstrumentTriggeredAsync;
    }

    private void ShowPerformanceUI(bool show, bool instantly)
    {
        CaptureWatermark.Instance?.SetTextVisible(show);
        // Pause takes the opposite value: hiding the interface pauses the recording indicator.
        CachedRecIndicatorUI?.Pause(!show);
        CachedPerformanceJamletUI?.ShowComponent(show, instantly);
        CachedPerformanceScreen?.PauseButton.ShowComponent(show, instantly);
    }

    private void EnablePerformanceUI(bool enabled) => CachedPerformanceJamletUI?.EnableUI(enabled);

    private void UnloadPerformanceUI()
    {
        // The panel is reached through the cached screen, so its handlers have to come off before
        // that is cleared.
        if (CachedPerformanceJamletUI is { } panel)
        {
            panel.OnEpicMomentTriggeredEvent -= OnEpicMomentTriggeredStopInstrumentsAndTriggerEpicMomentAsync;
            panel.OnStageInstrumentTriggeredEvent -= OnStageInstrumentTriggeredAsync;
            panel.OnStageInstrumentDeactivatedEvent -= OnStageInstrumentTriggeredAsync;
        }

        UI.ExitScreen<PerformanceScreen>(cleanup: true, unload: true);
        CachedPerformanceScreen = null;
    }

    /// <summary>
    /// Drops the references only; handlers and loaded screens are left to UnloadPerformanceUI.
    /// </summary>
    private void ClearPerformanceScreenComponents() => (CachedPerformanceIntroScreen, CachedPerformanceScreen) = (null, null);

    private void OnJamletPressed(JamletImpl? tile) => Runtime.ToggleJamlet(tile);

    private void UpdatePerformanceUI()
    {
        if (CachedPerformanceJamletUI is not { } panel)
            return;

        var target = Runtime.CalculateTargetCharacter();
        // With a single button, the toggle stands for the character being aimed at. During an epic
        // moment this block is skipped, so the toggle stays as TriggerEpicMoment left it.
        if (!EpicMomentActive && target is not null && Config.Gameplay.EpicMomentUIType == EpicMomentUIType.Singlebutton)
        {
            panel.SetTargetedCharacter(CachedBand?.GetCharacterImplIndex(target) ?? -1);
            if (panel.SingleEpicMomentToggle is { } toggle)
            {
                // Written only when the state has to change: a jump disables the toggle, and
                // landing sets it to Off, not back to what it was before.
                if (target.IsJumping && toggle.State != ToggleState.Disabled)
                    toggle.SetState(ToggleState.Disabled, force: true);
                else if (!target.IsJumping && toggle.State == ToggleState.Disabled)
                    toggle.SetState(ToggleState.Off, force: true);
            }
        }

        var instruments = StageImpl?.Metadata.InstrumentAbilities ?? [];
        // Stops at the shorter of the two lists: with three toggles and two instruments, only
        // toggles 0 and 1 are set.
        for (var index = 0; index < panel.IndividualStageInstrumentToggles.Count && index < instruments.Count; index++)
        {
            // An epic moment outranks an instrument that is playing, so its toggle shows Disabled
            // rather than On.
            panel.SetTargetedCharacterInstrument(index, EpicMomentActive ? ToggleState.Disabled
                : StageImpl?.IsInstrumentActive(instruments[index].PositionKey) == true ? ToggleState.On
                : ToggleState.Off);
        }
    }

    private async Task OnEpicMomentTriggeredStopInstrumentsAndTriggerEpicMomentAsync(int index)
    {
        // Taken once before the await, so the character freed from the instrument is also the one
        // passed on, even if the aim has moved meanwhile.
        var target = Runtime.CalculateTargetCharacter();
        if (StageImpl is { } stage && stage.GetInstrumentCharacterIsPlaying(target) is { Length: > 0 } playing
            && !string.IsNullOrWhiteSpace(playing))
        {
            await stage.RemoveCharacterFromInstrument(playing, null, forcedRemoval: true);
        }

        await OnEpicMomentTriggered(index, target);
    }

    /// <summary>
    /// Individual buttons pick the character by index and ignore the target; the single button does
    /// the reverse. Any other setting does nothing.
    /// </summary>
    private Task OnEpicMomentTriggered(int index, CharacterImpl? target)
    {
        switch (Config.Gameplay.EpicMomentUIType)
        {
            case EpicMomentUIType.IndividualButtons:
                TriggerEpicMoment(CachedBand?.GetCharacterImpl(index));
                break;
            case EpicMomentUIType.Singlebutton:
                TriggerTargetedEpicMoment(target);
                break;
        }

        return Task.CompletedTask;
    }

    public void TriggerTargetedEpicMoment(CharacterImpl? target)
    {
        if (target is not null && !EpicMomentActive)
            TriggerEpicMoment(target);
    }

    public bool IsEpicMomentActive() => EpicMomentActive;

    private void TriggerEpicMoment(CharacterImpl? character)
    {
        if (character is null || EpicMomentActive)
            return;

        // Only tiles that are active and marked for it are stopped, before the moment starts; each
        // tile's model says whether it is killed.
        foreach (var tile in JamletImpls)
        {
            if (tile is { IsActive: true, Model.DeactivateOnEpicMoment: true })
                Runtime.DeactivateAbility(tile, tile.Model.KillOnEpicMoment);
        }

        Runtime.ActivateEpicMoment(character, isInPerformance: true);
        (EpicMomentActive, ActiveEpicMomentCharacter) = (true, character);
        CachedPerformanceJamletUI?.DisableEpicMomentUI();
    }

    /// <summary>
    /// Starts the instrument, or stops it if it is active. The result is true only when one was
    /// started, so a successful stop also returns false.
    /// </summary>
    private async Task<bool> OnStageInstrumentTriggeredAsync(CharacterImpl? target, int index)
    {
        if (instrumentTriggered || StageImpl is not { } stage)
            return false;

        var instruments = stage.Metadata.InstrumentAbilities;
        // An index past the end falls back to the first instrument: with two instruments, index 5
        // gives instrument 0.
        var key = instruments.Count > 0 ? instruments[index < instruments.Count ? index : 0].PositionKey : "";
        // Set before the first await, so a second press that arrives meanwhile is turned away at
        // the top.
        instrumentTriggered = true;
        var result = false;
        try
        {
            if (stage.IsInstrumentActive(key))
                await stage.RemoveCharacterFromInstrument(key, null, forcedRemoval: false);
            else if (target is { IsJumping: false })
                result = await TriggerStageInstrumentAsync(target, index);

            // The wait also follows a stop or a start that was refused, and the caller gets the
            // result only after it.
            await Wait.Seconds(InstrumentTimeout);
        }
        finally
        {
            // Cleared even when the stage throws; otherwise no instrument could be used again.
            instrumentTriggered = false;
        }

        return result;
    }

    private async Task<bool> TriggerStageInstrumentAsync(CharacterImpl character, int index)
    {
        // The pattern asks for at least one instrument, which makes the fallback to index 0 below
        // valid.
        if (EpicMomentActive || character.IsJumping || StageImpl is not { Metadata.InstrumentAbilities: { Count: > 0 } instruments } stage)
            return false;

        return await stage.StartInstrumentAbilityAsync(instruments[index < instruments.Count ? index : 0].PositionKey, character);
    }

    public bool IsStageInstrumentActive(string positionKey) => StageImpl?.IsInstrumentActive(positionKey) == true;
}
