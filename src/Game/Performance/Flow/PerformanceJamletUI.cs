/*
 * Runs the player's controls during a show. Initialise wires the toggles once, SetupUIAsync then
 * deals the tiles out to the containers and resets the controls for each performance, and OnUpdate
 * moves the song bar and turns key presses into tile presses. Toggle selections leave through
 * events that pass an index, and the handler's answer decides what the toggle is told. Tiles,
 * keys, heads and instruments are matched purely by position in their lists, so the order of those
 * lists must be kept.
 */
using Quarvel.Characters;
using Quarvel.Stages;
using Quarvel.UI;

namespace Quarvel.Performance.Flow;

/// <summary>The panel of a performance: the tiles in their containers, the bandmates' heads, the epic moment and the instruments.</summary>
internal sealed class PerformanceJamletUI : UIComponent
{
    private static readonly Color ModelStageBackground = Color.FromBytes(0x0f, 0x0f, 0x0f);

    /// <summary>In slot order: the tiles on the left, top row first, then those on the right.</summary>
    public static readonly Key[] TileKeys =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6,
        Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0, Key.Minus, Key.Equals,
    ];

    public JamletUIComponent? JamletUIComponentPrefab { get; init; }
    public JamletUIComponent? EmptyJamletUIComponentPrefab { get; init; }
    public List<JamletContainerUIComponent> JamletContainers { get; init; } = [];
    public List<ImageUIComponent> BandmateImages { get; init; } = [];
    public EpicMomentToggle? SingleEpicMomentToggle { get; init; }
    public List<StageInstrumentToggle> IndividualStageInstrumentToggles { get; init; } = [];
    public List<UIComponent> InstrumentBgndUIComponents { get; init; } = [];
    public Slider? SongDurationProgressBar { get; init; }

    /// <summary>
    /// Keep to one subscriber for each of these events: calling a Func event with several returns
    /// only the last handler's task, and the others would go unawaited.
    /// </summary>
    public event Func<int, Task>? OnEpicMomentTriggeredEvent;
    public event Func<CharacterImpl?, int, Task<bool>>? OnStageInstrumentTriggeredEvent;
    public event Func<CharacterImpl?, int, Task<bool>>? OnStageInstrumentDeactivatedEvent;

    public SlideOffUIComponent[] SlideOffUIComponents { get; private set; } = [];

    private IReadOnlyList<QuarvelAssetViewModel> bandmateHeads = [];
    /// <summary>
    /// The bandmate whose head the epic toggle shows: -1 before the first setup, 0 after each one.
    /// </summary>
    private int targetedIndex = -1;

    private static PerformanceController Controller => QuarvelGlobals.GameController.PerformanceController;

    /// <summary>The tiles in slot order, as the containers deal them out.</summary>
    public IEnumerable<JamletUIComponent> Tiles => JamletContainers.SelectMany(container => container.JamletComponents);

    /// <summary>How many slots each container takes: an equal share, and the last one the rest.</summary>
    public static List<int> DealSlots(int slots, int containers)
    {
        // Seven slots in two containers give a share of 3, so the counts are 3 and 7 - 3 * 1 = 4.
        // No containers give an empty list, and the check avoids dividing by zero.
        var share = containers == 0 ? 0 : slots / containers;
        return [.. Enumerable.Range(0, containers).Select(index => index == containers - 1 ? slots - share * index : share)];
    }

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        if (SingleEpicMomentToggle is { } epic)
        {
            epic.OnToggleSelectedEvent += _ => OnEpicMomentSelectedAsync(0);
            // Answers false while an epic moment is running, so the player cannot switch it off by
            // hand.
            epic.OnToggleDeselectedEvent += _ => Task.FromResult(!Controller.IsEpicMomentActive());
        }

        // Each pass has its own index, so every handler keeps the number of its toggle, which is
        // also the number of its instrument.
        foreach (var (index, toggle) in IndividualStageInstrumentToggles.Index())
        {
            toggle.OnToggleSelectedEvent += _ => OnStageInstrumentSelectedAsync(index);
            toggle.OnToggleDeselectedEvent += _ => OnStageInstrumentDeselectedAsync(index);
        }

        // Includes inactive children, since parts that are hidden at this point slide in later.
        // Their animation time falls back to 1 when no config is found.
        SlideOffUIComponents = [.. Owner.GetAllInChildren<SlideOffUIComponent>(includeInactive: true)];
        foreach (var slide in SlideOffUIComponents)
            slide.AnimationDuration = QuarvelGlobals.Find<GameConfig>()?.Performance.PerformanceUIAnimationDuration ?? 1;
        return true;
    }

    public async Task SetupUIAsync(
        IReadOnlyList<QuarvelJamletViewModel> tiles, IReadOnlyList<QuarvelAssetViewModel> bandmates, StageType stageType,
        IReadOnlyList<QuarvelAssetViewModel> instruments)
    {
        // Tiles of an earlier performance are destroyed first, or the new ones would join them.
        ResetJamlets();
        (bandmateHeads, targetedIndex) = (bandmates, 0);
        if (JamletUIComponentPrefab is { } full && EmptyJamletUIComponentPrefab is { } empty)
        {
            // The prefab is set on each tile before the containers are populated; a slot without
            // an asset gets the empty one and still keeps its position and key.
            foreach (var tile in tiles)
                tile.JamletPrefab = tile.AssetHandle.HasAsset ? full : empty;

            // Runs on across the containers so that their ranges join up: twelve tiles in two
            // containers give 0 to 5 on the left and 6 to 11 on the right. Any container after the
            // first counts as right.
            var start = 0;
            foreach (var (index, count) in DealSlots(tiles.Count, JamletContainers.Count).Index())
            {
                JamletContainers[index].ShowComponent(true);
                await JamletContainers[index].PopulateContentsAsync(
                    tiles, start, count, index == 0 ? JamletContainerLocation.Left : JamletContainerLocation.Right);
                start += count;
            }
        }

        // Stops at the shorter list; images beyond the number of bandmates are left as they are.
        for (var index = 0; index < BandmateImages.Count && index < bandmates.Count; index++)
            await BandmateImages[index].SetupUIAsync(bandmates[index]);

        if (SingleEpicMomentToggle is { } epic)
        {
            if (bandmates.Count > 0)
                await epic.SetupUIAsync(bandmates[0]);
            // Shown for the single-button layout, and also when no config is found.
            epic.ShowComponent(QuarvelGlobals.Find<GameConfig>()?.Gameplay.EpicMomentUIType is null or EpicMomentUIType.Singlebutton);
            epic.SetState(ToggleState.Off, force: true);
            epic.SetBackgroundImageColour(stageType == StageType.Model ? ModelStageBackground : Color.White);
        }

        SetUpInstruments(stageType, instruments);
        // Hidden and set back to zero until OnUpdate finds music playing.
        SongDurationProgressBar?.Owner.Active = false;
        SongDurationProgressBar?.SetValueSilently(0);
    }

    public override void ShowComponent(bool show, bool instantly = false)
    {
        if (!show)
        {
            // On hiding, the slide-off parts marked AutoDisplay are told before the panel itself.
            // Showing the panel does not bring them in here.
            foreach (var slide in SlideOffUIComponents)
            {
                if (slide.IsAlive() && slide.IsInUse() && slide.AutoDisplay)
                    slide.ShowComponent(false, instantly);
            }
        }

        base.ShowComponent(show, instantly);
    }

    public void EnableUI(bool enable)
    {
        foreach (var tile in Tiles)
            tile.EnableExtrusion(enable);
        // The epic toggle is reset only on disabling, whereas the instrument toggles are switched
        // off either way.
        if (!enable)
            SingleEpicMomentToggle?.SetState(ToggleState.Off, force: true);
        IndividualStageInstrumentToggles.ForEach(toggle => toggle.SetState(ToggleState.Off, force: true));
    }

    public void ResetJamlets() => JamletContainers.ForEach(container => container.DestroyContents());

    /// <summary>The epic-moment toggle shows the head of the bandmate in view; a panel without head images uses the band's.</summary>
    public void SetTargetedCharacter(int index)
    {
        // A repeated index costs nothing, so this can be called whenever the view may have moved;
        // a negative one keeps the last head.
        if (SingleEpicMomentToggle is not { } epic || index == targetedIndex || index < 0)
            return;

        var head = BandmateImages.Count > 0
            ? BandmateImages.ElementAtOrDefault(index)?.DataProvider as IUITextureDataProvider
            : bandmateHeads.ElementAtOrDefault(index);
        // The index is not stored when no head is found, so a later call with the same index tries
        // again.
        if (head is null)
            return;

        targetedIndex = index;
        epic.ShowHead(head);
    }

    /// <summary>Shows the targeted bandmate's head again, after its picture changed.</summary>
    public void ShowTargetedHead()
    {
        // Looks the head up afresh and skips the comparison in SetTargetedCharacter, which would
        // turn down an unchanged index.
        var head = BandmateImages.Count > 0
            ? BandmateImages.ElementAtOrDefault(targetedIndex)?.DataProvider as IUITextureDataProvider
            : bandmateHeads.ElementAtOrDefault(targetedIndex);
        if (head is not null)
            SingleEpicMomentToggle?.ShowHead(head);
    }

    /// <summary>
    /// An index without a toggle is ignored, which covers stages whose toggles have been removed.
    /// </summary>
    public void SetTargetedCharacterInstrument(int index, ToggleState state) =>
        IndividualStageInstrumentToggles.ElementAtOrDefault(index)?.SetState(state, force: true);

    public void DisableEpicMomentUI() => SingleEpicMomentToggle?.SetState(ToggleState.Disabled, force: true);

    public void EnableEpicMomentUI() => SingleEpicMomentToggle?.SetState(ToggleState.Off, force: true);

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var music = QuarvelGlobals.Find<Music.MusicController>();
        if (SongDurationProgressBar is { } bar)
        {
            var playing = music?.MusicActive == true;
            if (bar.Owner.Active != playing)
                bar.Owner.Active = playing;
            var exit = (float)Music.MusicController.CurrentSongExitTimeBeats;
            // The bar takes a fraction from 0 to 1: beat 50 of 200 gives 0.25, and a position past
            // the exit stays at 1. An exit time of zero gives 0 rather than a division by zero.
            bar.SetValueSilently(exit > 0 ? Math.Clamp((float)Music.MusicController.CurrentSongPositionBeats / exit, 0, 1) : 0);
        }

        // Keys count only while the panel is visible; the bar above is kept up to date regardless.
        if (!IsVisible())
            return;

        // Every frame of a show: walked by hand, so that it allocates nothing.
        var index = 0;
        // Walks in the same order as Tiles, so the index picks the matching key. Tiles beyond the
        // twelfth have no key and end the walk.
        foreach (var container in JamletContainers)
        {
            foreach (var tile in container.JamletComponents)
            {
                if (index == TileKeys.Length)
                    return;
                PressByKey(tile, TileKeys[index++]);
            }
        }
    }

    /// <summary>
    /// Presses in the frame the key goes down and releases once it is no longer held. Only a tile
    /// pressed by key is released, so a press made by touch is left alone.
    /// </summary>
    private static void PressByKey(JamletUIComponent tile, Key key)
    {
        if (Input.WasPressed(key))
            tile.PressByKey(true);
        else if (tile.IsPressedByKey && !Input.IsHeld(key))
            tile.PressByKey(false);
    }

    private void SetUpInstruments(StageType stageType, IReadOnlyList<QuarvelAssetViewModel> instruments)
    {
        if (stageType != StageType.Model)
        {
            InstrumentBgndUIComponents.ForEach(background => background.ShowComponent(false, instantly: true));
            // The toggles are destroyed for good on such a stage. Clearing the list afterwards
            // keeps EnableUI and the others from reaching destroyed objects.
            IndividualStageInstrumentToggles.ForEach(toggle => toggle.Owner.Destroy());
            IndividualStageInstrumentToggles.Clear();
            return;
        }

        InstrumentBgndUIComponents.ForEach(background => background.ShowComponent(true, instantly: true));
        foreach (var (index, toggle) in IndividualStageInstrumentToggles.Index())
        {
            // With two instruments and four toggles, toggles 0 and 1 are shown and off, while 2
            // and 3 are disabled and hidden.
            if (index < instruments.Count)
            {
                // Not awaited, so the panel does not wait for the picture and a failure does not
                // stop the setup.
                toggle.SetupUIAsync(instruments[index]).Forget("Showing an instrument");
                toggle.SetState(ToggleState.Off, force: true);
            }
            else
            {
                toggle.SetState(ToggleState.Disabled, force: true);
            }

            toggle.ShowComponent(index < instruments.Count);
        }
    }

    /// <summary>
    /// False when nobody listens, so the selection is not reported as taken; otherwise true once
    /// the handler has finished.
    /// </summary>
    private async Task<bool> OnEpicMomentSelectedAsync(int index)
    {
        if (OnEpicMomentTriggeredEvent is not { } triggered)
            return false;

        await triggered(index);
        return true;
    }

    /// <summary>
    /// The target character is worked out at the moment of the press. Without a handler the answer
    /// is false.
    /// </summary>
    private async Task<bool> OnStageInstrumentSelectedAsync(int index) =>
        OnStageInstrumentTriggeredEvent is { } triggered
        && await triggered(QuarvelGlobals.PerformanceSystem.CalculateTargetCharacter(), index);

    /// <summary>
    /// Without a handler the answer is true; with one it is the opposite of what the handler
    /// returns.
    /// </summary>
    private async Task<bool> OnStageInstrumentDeselectedAsync(int index) =>
        OnStageInstrumentDeactivatedEvent is not { } deactivated
        || !await deactivated(QuarvelGlobals.PerformanceSystem.CalculateTargetCharacter(), index);
}
