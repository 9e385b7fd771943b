/*
 * Runs the steps of the start flow in which the player names a kind of toy and then a character.
 * Loading the character screen fills two cached lists. On entering a choice, OfferedBandmates
 * filters one of them into shownBandmates, whose order is the order of the tiles. Tile presses,
 * colours and header texts all work by that index, so the list must be filled before any of them
 * run. A pick is kept as handle, name and character, and SelectBandmateAsync hands the handle to
 * the state machine through selectBandmateTrigger. Button steps run through RunOrRecoverAsync with
 * FlowSelection as the state to fall back to.
 */
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The chooser of a first bandmate: which kind of toy the player has, and then which character.
internal sealed partial class StartupFlowController
{

    /// <summary>
    /// Null means not read yet, and an empty list means read with nothing found;
    /// CacheBandmatesAsync fills each list only while it is null.
    /// </summary>
    private List<(QuarvelAssetHandle Handle, Character Character)>? cachedAssortmentBandmates;
    private List<(QuarvelAssetHandle Handle, Character Character)>? cachedDigitalBandmates;
    /// <summary>
    /// Parallel to the screen's tiles: entry 2 belongs to tile 2. It is replaced on each entry to a
    /// choice, while the tile handlers are wired once at load and look their entry up at the press.
    /// </summary>
    private List<(QuarvelAssetHandle Handle, Character Character)> shownBandmates = [];

    // The choice that a bandmate was picked on, for the way back from its download.
    private State bandmateChoice = State.BandmateSelection_BlindBag;

    /// <summary>
    /// ShowSelection sets this together with the handle and the name. Going back to the choice of a
    /// toy clears only the handle, so test the handle before relying on this.
    /// </summary>
    public Character? SelectedBandmateCharacter { get; private set; }

    /// <summary>
    /// After a pick this is the character's display name before translation, or empty if it has
    /// none; preparing the scan overwrites it with the translated name.
    /// </summary>
    public string SelectedBandmateAssetName { get; private set; } = "";

    /// <summary>What the chooser of the state shows: the characters that it keeps, from its list.</summary>
    private IEnumerable<(QuarvelAssetHandle Handle, Character Character)> OfferedBandmates(State state) => state switch
    {
        State.BandmateSelection_Digital => (cachedDigitalBandmates ?? []).Where(it =>
            it.Character is { ShowInGameMenus: true, CharacterType: CharacterType.Digital }),
        _ => (cachedAssortmentBandmates ?? []).Where(it =>
            it.Character is { ShowInGameMenus: true, CharacterType: CharacterType.Assortment }
            && it.Character.ProductType == ProductOf(state)),
    };

    /// <summary>
    /// States without a case of their own, the blind bag choice among them, count as BlindBag, so a
    /// new kind of toy needs a case here or its chooser lists blind bag characters.
    /// </summary>
    private static ProductType ProductOf(State state) => state switch
    {
        State.BandmateSelection_Jamcrate => ProductType.Jamcrate,
        State.BandmateSelection_Model => ProductType.Model,
        _ => ProductType.BlindBag,
    };

    /// <summary>
    /// Reads the metadata of the characters once and keeps the lists for later visits. The caller
    /// holds the asset gate around this call.
    /// </summary>
    private async Task CacheBandmatesAsync()
    {
        var database = QuarvelGlobals.AssetDatabase;
        var available = QuarvelGlobals.GameConfig.DefaultAssets.FTUE.AvailableCharacters;
        if (cachedAssortmentBandmates is null)
        {
            cachedAssortmentBandmates = [];
            foreach (var handle in database.GetAssets(AssetType.Character))
            {
                // A handle whose metadata does not load is passed over, so one unreadable
                // character does not empty the chooser.
                if (await BandmateAssetLoader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false) is not { } character)
                    continue;
                // Digital characters enter this list too when the configuration names them, which
                // is why OfferedBandmates tests the type again before it offers a toy.
                if (character.CharacterType == CharacterType.Assortment
                    || (character.CharacterType == CharacterType.Digital && available.Exists(it => it.Id == handle.Asset.Id)))
                    cachedAssortmentBandmates.Add((handle, character));
            }
        }

        if (cachedDigitalBandmates is null)
        {
            cachedDigitalBandmates = [];
            foreach (var reference in available)
            {
                // The digital list starts from the configuration and so keeps its order; an id
                // that the database does not know yields a handle without an asset and is skipped.
                var handle = database.FindAssetById(reference.Id);
                if (handle.HasAsset
                    && await BandmateAssetLoader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: false) is { } character)
                    cachedDigitalBandmates.Add((handle, character));
            }
        }
    }

    private Task LoadAssortmentSelectionScreenAsync() => LoadFirstRunScreenAsync<FTUEAssortmentSelectionScreen>(screen =>
    {
        screen.FooterText.SetText(GetLocString("Do you have a Bandmate, Jamcrate or a Stage?"));
        Wire(screen.JamcrateButton, "Jamcrate", Trigger.EnterJamcrateSelection);
        Wire(screen.BandmateButton, "Bandmate", Trigger.EnterBandmateSelection);
        Wire(screen.ModelButton, "Stage", Trigger.EnterModelSelection);
        Wire(screen.BackButton, "Back", Trigger.Back);

        // Text and trigger are parameters, so each button's handler captures its own trigger.
        void Wire(TextButtonUIComponent button, string text, Trigger trigger)
        {
            button.SetText(GetLocString(text));
            button.AssignOnUpEvent(() => RunOrRecoverAsync($"leaving the choice of a toy by {trigger}", () => FireAsync(trigger), State.FlowSelection));
            button.SetInUse(true);
        }
    });

    private static void UnloadAssortmentSelectionScreen() => UI.UnloadScreen(nameof(FTUEAssortmentSelectionScreen));

    private async Task EnterAssortmentSelectionAsync()
    {
        PlaySound(AudioController.EventId_FTUE_EnterAssortmentSelection);
        SetMusic(FrontEndMusicState.Level1);
        Track("ftue:assortmentselection");
        // EnterBandmateSelectionAsync restores an earlier pick while the handle has an asset.
        // Clearing it here makes the next kind of toy start with its question instead of a
        // character of another kind.
        SelectedBandmateAssetHandle = QuarvelAssetHandle.Null;
        var screen = RequireFirstRunScreen<FTUEAssortmentSelectionScreen>();
        await ShowFirstRunScreenAsync(screen);
        foreach (var button in (ReadOnlySpan<TextButtonUIComponent>)[screen.JamcrateButton, screen.BandmateButton, screen.ModelButton])
            button.EnableText(true);
        // The panel comes on only after this wait, so that it does not appear over screens that
        // are still leaving.
        await WhileScreensLeaveAsync();
        screen.FTUEAssortmentSelectionUI.SetInUse(true);
    }

    private static void ExitAssortmentSelection() => UI.ExitScreen<FTUEAssortmentSelectionScreen>();

    private async Task LoadBandmateSelectionScreenAsync()
    {
        // The gate covers only the reading of metadata and is released before the screen is
        // loaded.
        using (await Game.HoldAssetGateAsync())
            await CacheBandmatesAsync();

        await LoadFirstRunScreenAsync<FTUEBandmateSelectionScreen>(screen =>
        {
            screen.Header.SetName("");
            screen.SelectButton.AssignOnUpEvent(SelectBandmateAsync);
            // The button stays out of use until the first pick, when ShowSelection brings it on
            // and makes it pressable.
            screen.SelectButton.SetInUse(false);
            screen.SelectButton.SetInteractable(false);
            screen.BackButton.AssignOnUpEvent(() => RunOrRecoverAsync("leaving the choice of a bandmate", () => FireAsync(Trigger.Back), State.FlowSelection));
            screen.BackButton.SetInUse(true);
            for (var slot = 0; slot < screen.Bandmates.Count; slot++)
            {
                // A for loop has one variable for all its turns. Without this copy each handler
                // would see its final value: with 6 tiles every press would report slot 6.
                var place = slot;
                screen.Bandmates[slot].AssignOnUpEvent(() => PickBandmate(screen, place));
            }
        });
    }

    private static void UnloadBandmateSelectionScreen() => UI.UnloadScreen(nameof(FTUEBandmateSelectionScreen));

    /// <summary>
    /// Shared by the choices of a character. The faster frame rate set here is put back by
    /// ExitCommonBandmateSelection, so the two must stay paired.
    /// </summary>
    private async Task EnterCommonBandmateSelectionAsync()
    {
        Game.SetTargetFramerate(FramerateType.Fast);
        await ShowFirstRunScreenAsync(RequireFirstRunScreen<FTUEBandmateSelectionScreen>());
    }

    private static void ExitCommonBandmateSelection()
    {
        Game.SetTargetFramerate(FramerateType.Slow);
        UI.ExitScreen<FTUEBandmateSelectionScreen>();
    }

    /// <summary>
    /// Fills the common screen for one state. The offer is settled first because ShowNoSelection
    /// reads its count; the tiles are then set up one after another, and the panel is shown last,
    /// when they are complete.
    /// </summary>
    private async Task EnterBandmateSelectionAsync(State state, string page)
    {
        Track(page);
        await Game.AssetLoadingAsync();
        SetMusic(FrontEndMusicState.Level2);

        var screen = RequireFirstRunScreen<FTUEBandmateSelectionScreen>();
        shownBandmates = [.. OfferedBandmates(state)];
        // A pick still held, as on the way back from a download, is shown again instead of the
        // question.
        if (SelectedBandmateAssetHandle.HasAsset && SelectedBandmateCharacter is { } character)
            ShowSelection(screen, SelectedBandmateAssetHandle, character, SelectedBandmateAssetName);
        else
            ShowNoSelection(screen, state);

        for (var slot = 0; slot < screen.Bandmates.Count; slot++)
        {
            var tile = screen.Bandmates[slot];
            // With 5 tiles and 3 characters, slots 3 and 4 are hidden. With more characters than
            // tiles, the surplus has no tile and cannot be picked.
            if (slot >= shownBandmates.Count)
            {
                tile.SetInUse(false);
                continue;
            }

            var (handle, bandmate) = shownBandmates[slot];
            await tile.SetupUIAsync(new QuarvelAssetViewModel(handle) { Text = GetLocString(bandmate.DisplayName), IsOwned = true });
            tile.SetInUse(true);
            tile.SetInteractable(true, force: true);
        }

        MarkSelectedTile(screen);

        await WhileScreensLeaveAsync();
        screen.FTUEBandmateSelectionUI.SetInUse(true);
        screen.BandmateBrowserUI.SetInUse(true);
    }

    private Task PickBandmate(FTUEBandmateSelectionScreen screen, int slot)
    {
        // A slot beyond the offer does nothing. The selection is updated before the tiles are
        // marked, because marking compares each tile with the selected handle.
        if (slot < shownBandmates.Count)
        {
            PlaySound(AudioController.EventId_UI_Navigation_SelectBrowserItem);
            var (handle, character) = shownBandmates[slot];
            ShowSelection(screen, handle, character, character.DisplayName ?? "");
            MarkSelectedTile(screen);
        }

        return Task.CompletedTask;
    }

    // The chosen tile takes on its character's colour, so that the choice shows on the tile as well as in the header.
    private void MarkSelectedTile(FTUEBandmateSelectionScreen screen)
    {
        for (var slot = 0; slot < screen.Bandmates.Count; slot++)
        {
            var tile = screen.Bandmates[slot];
            // The count is tested before the index is used, since there may be more tiles than
            // characters. Tiles not chosen go back to the card colour, which also clears the mark
            // of the previous pick.
            var isChosen = slot < shownBandmates.Count && shownBandmates[slot].Handle.Equals(SelectedBandmateAssetHandle);
            tile.NormalColour = isChosen ? UI.GetThemePrimaryColour(shownBandmates[slot].Character.Theme).Darker(0.45f) : ButtonLook.Card.Face;
            tile.ReapplyImageState();
        }
    }

    /// <summary>
    /// Records the pick and brings header, footer and button into line with it. It serves both a
    /// fresh press and a return to the screen.
    /// </summary>
    private void ShowSelection(FTUEBandmateSelectionScreen screen, QuarvelAssetHandle handle, Character character, string displayName)
    {
        (SelectedBandmateAssetHandle, SelectedBandmateAssetName, SelectedBandmateCharacter) = (handle, displayName, character);
        screen.SelectButton.SetInUse(true);
        screen.SelectButton.SetInteractable(true, force: true);
        screen.Header.SetName(GetLocString(displayName));
        var colour = UI.GetThemePrimaryColour(character.Theme);
        ColourHeader(screen, colour);

        // Three cases: a bandmate that is no toy needs only the play button, a toy already
        // downloaded can be scanned, and any other toy is announced as a download. The icon goes
        // in after translation, so each language can place {0} where it likes.
        screen.FooterText.SetText(!IsUsingAssortmentBandmate
            ? GetLocString("Tap {0} to continue").Replace("{0}", Icons.InlineTag(Icons.Play), StringComparison.Ordinal)
            : QuarvelGlobals.AssetDatabase.HasDownloadedAsset(handle.Asset.Id)
                ? GetLocString("Press continue to scan your TOVARRA Bandmate.")
                : GetLocString("To scan this TOVARRA Bandmate you will need to download some data."));
    }

    // Each kind of toy has its own question, and a kind with no bandmate says so and where to go instead.
    private void ShowNoSelection(FTUEBandmateSelectionScreen screen, State state)
    {
        ColourHeader(screen, Color.Hex("#000000"));

        var (header, footer) = state switch
        {
            State.BandmateSelection_Digital => ("Hello, TOVARRA Star!", "Choose a style for your free digital Bandmate."),
            State.BandmateSelection_Jamcrate => ("Which Jamcrate?", "Which Bandmate came in your Jamcrate?"),
            State.BandmateSelection_Model => ("Which Stage?", "Which Bandmate came with your Stage?"),
            _ => ("Which TOVARRA Bandmate?", "Which TOVARRA Bandmate do you have?"),
        };
        // An empty offer replaces only the footer; the header keeps its question. The digital
        // choice keeps its own footer even when empty.
        if (shownBandmates.Count == 0 && state != State.BandmateSelection_Digital)
            footer = "No Bandmate of this kind can be scanned yet. Go back and choose another toy.";

        screen.Header.SetName(GetLocString(header));
        screen.FooterText.SetText(GetLocString(footer));
        screen.SelectButton.SetInteractable(false, force: true);
    }

    // The header's name takes the pill's colour with it, which would leave it unseen: it is written in the text that stands out.
    private static void ColourHeader(FTUEBandmateSelectionScreen screen, Color colour)
    {
        foreach (var part in (ReadOnlySpan<UIComponent>)[screen.Header, screen.HeaderLeftSafeArea, screen.HeaderRightSafeArea])
            part.SetColour(colour);
        screen.Header.NameText?.Color = Palette.TextOn(colour);
    }

    /// <summary>
    /// Both buttons are locked before the trigger is fired, so a second press cannot start another
    /// transition or go back during this one.
    /// </summary>
    private Task SelectBandmateAsync()
    {
        var screen = RequireFirstRunScreen<FTUEBandmateSelectionScreen>();
        screen.SelectButton.SetInteractable(false, force: true);
        screen.BackButton.SetInteractable(false, force: true);
        // Must be read before the trigger is fired, since firing it can change CurrentState.
        bandmateChoice = CurrentState;
        return RunOrRecoverAsync(
            "bringing on the chosen bandmate",
            async () =>
            {
                try
                {
                    await FireAsync(selectBandmateTrigger, SelectedBandmateAssetHandle);
                }
                finally
                {
                    // Only Back is released here, on success and failure alike. Select stays
                    // locked until ShowSelection runs again.
                    screen.BackButton.SetInteractable(true, force: true);
                }
            },
            State.FlowSelection);
    }
}
