/*
 * Creates the player's first band and runs the card on which its name is shuffled and accepted.
 * SetNameParts puts a name into BandNameParts and on the card; SelectNameAsync later writes those
 * same parts to the current band, so shuffling alone does not rename it. A shuffle locks both
 * buttons until EnterNameGeneratorSelectionAsync unlocks them. After the choice, the presentation
 * step takes the card away and goes on, by way of the camera question if permission is missing.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.BandEditor;
using Quarvel.Music;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// A new player's one band, and its first name.
internal sealed partial class StartupFlowController
{
    /// <summary>
    /// Null when the words failed to load or the screen was unloaded; SetNameParts then shows the
    /// band's own name, and SelectNameAsync saves it with AnySyntax.
    /// </summary>
    private NameGenerator? cachedNameGenerator;

    /// <summary>The parts of the name shown last; the band's name is them with nothing between.</summary>
    public List<string> BandNameParts { get; private set; } = [];

    private static FTUENameGeneratorUI NameCard => RequireFirstRunScreen<FTUENameGeneratorScreen>().FTUENameGeneratorUI;

    /// <summary>Every band goes, and the chosen bandmate forms the new current one on its own.</summary>
    public static async Task CreateDefaultBandAsync(QuarvelAssetHandle bandmateAssetHandle, Character character)
    {
        Player.RemoveAllBands();
        var band = new Band();
        band.AddBandMate(new Bandmate(bandmateAssetHandle, character));

        // Without the words for names the band keeps the name that it has, and the player can still take it.
        try
        {
            await Player.GenerateRandomName(band);
        }
        catch (Exception e)
        {
            Log.Warning($"The first band was given no name: {e.Message}");
        }

        var look = QuarvelGlobals.GameConfig.DefaultAssets.BandView;
        band.BandViewConfig.StageAssetId = look.Stage.Id;
        // A default look may come without a background, which leaves the id null; the stage is
        // required.
        band.BandViewConfig.BackgroundAssetId = look.BandBackground?.Id;
        band.StageConfig = await Player.CreateDefaultStageConfig(StageType.RoomScale);
        // The band is added and made current only after its bandmate, look and stage are set, so
        // the character instances are created from a complete band.
        Player.AddBand(band);
        await Player.SetCurrentBandAsync(band, forceRefresh: true, createCharacterInstances: true, displaySpawnFX: false);
    }

    private async Task LoadNameGeneratorScreenAsync()
    {
        await LoadFirstRunScreenAsync<FTUENameGeneratorScreen>(screen =>
        {
            var card = screen.FTUENameGeneratorUI;
            card.ShuffleButton.SetText(GetLocString("Shuffle"));
            card.SelectButton.SetText(GetLocString("Select"));
            card.ShuffleButton.AssignOnUpEvent(OnShuffleUp);
            card.SelectButton.AssignOnUpEvent(OnSelectNameUp);
            card.ShuffleButton.SetInUse(true);
            card.SelectButton.SetInUse(true);
        });

        // Without its words the band keeps the name that it was given, and the player can still go on.
        try
        {
            // The gate is taken anew, because LoadFirstRunScreenAsync gave up its own hold when it
            // returned.
            using (await Game.HoldAssetGateAsync())
                cachedNameGenerator = await NameGenerator.LoadAsync();
        }
        catch (Exception e)
        {
            Log.Error("The words for band names could not be loaded: the first band keeps its name.", e);
            cachedNameGenerator = null;
        }
    }

    private void UnloadNameGeneratorScreen()
    {
        UI.UnloadScreen(nameof(FTUENameGeneratorScreen));
        cachedNameGenerator = null;
    }

    private void SetNameParts()
    {
        if (cachedNameGenerator is { } generator)
            BandNameParts = generator.GenerateValidName(QuarvelGlobals.GameConfig.Bands.NameGeneratorThemes, NameGenerator.AnySyntax);
        else if (Player.CurrentBand is { } band)
            BandNameParts = [.. band.NameParts];

        FTUENameGeneratorUI.SetNameParts(NameCard.BandName, BandNameParts);
    }

    /// <summary>Each text is split at its dashes into the labels, one part a label; a text that does not fit leaves gaps.</summary>
    public static string[] SplitTitle(string text, int slots)
    {
        // "Let's-Make A-Music-Video" with 4 slots gives "Let's", "Make A", "Music" and "Video".
        // "A-B" with 3 slots gives "A", "B" and an empty text, while "A-B-C-D" with 3 loses "D".
        // When the count matches, the parts are returned as they are, blank ones included.
        var parts = text.Split('-');
        if (parts.Length == slots)
            return parts;

        var filled = new string[slots];
        for (var slot = 0; slot < slots; slot++)
            filled[slot] = slot < parts.Length && !string.IsNullOrWhiteSpace(parts[slot]) ? parts[slot] : "";
        return filled;
    }

    private async Task EnterNameGeneratorAsync()
    {
        await QuarvelGlobals.AudioController.SetAndLoadAreaSoundBanks(AudioArea.FTUE | AudioArea.Frontend);
        SetMusic(FrontEndMusicState.Level2);
        Track("ftue:namegenerator");
        SetNameParts();

        var screen = RequireFirstRunScreen<FTUENameGeneratorScreen>();
        // The slot count must match the number of labels, since Fill reads one text for each
        // label. SplitTitle returns exactly that many, even for a translation with fewer or more
        // dashes.
        Fill(screen, SplitTitle(GetLocString("Now-Give Your Band A-Name"), 3), "NowText", "GiveYourBandText", "NameText");
        var video = SplitTitle(GetLocString("Let's-Make A-Music-Video"), 4);
        Fill(screen, video, "LetsText", "MakeText", "MusicText", "VideoText");
        // The word "Music" is drawn by two labels, its text and its outline, so both get the same
        // part.
        Fill(screen, [video[2]], "MusicTextOutline");
        Fill(screen, [GetLocString("Perfect")], "PerfectText");
        await ShowFirstRunScreenAsync(screen);

        static void Fill(UIScreen screen, string[] texts, params string[] labels)
        {
            // The loop runs over the labels, so a shorter text array would throw, while a label
            // that the screen lacks is skipped.
            for (var i = 0; i < labels.Length; i++)
                screen.FindNamedComponent<TextUIComponent>(labels[i])?.SetText(texts[i]);
        }
    }

    private static void ExitNameGenerator() => UI.ExitScreen<FTUENameGeneratorScreen>();

    private async Task EnterNameGeneratorShuffleAsync()
    {
        // Locked while the name changes; firing Success ends the shuffle, and
        // EnterNameGeneratorSelectionAsync gives the buttons back.
        NameCard.ShuffleButton.SetInteractable(false, force: true);
        NameCard.SelectButton.SetInteractable(false, force: true);
        SetNameParts();
        await FireAsync(Trigger.Success);
    }

    private static Task EnterNameGeneratorSelectionAsync()
    {
        NameCard.ShuffleButton.SetInteractable(true, force: true);
        NameCard.SelectButton.SetInteractable(true, force: true);
        return Task.CompletedTask;
    }

    private Task OnShuffleUp() =>
        QueueIfIdle(() => RunOrRecoverAsync("shuffling the band's name", () => FireAsync(Trigger.NameGeneratorShuffle), State.FlowSelection));

    private Task OnSelectNameUp()
    {
        // Queued with overwritePending, unlike a shuffle, so that accepting the name takes
        // precedence over work still waiting.
        AddControllerTask(() => RunOrRecoverAsync("naming the band", SelectNameAsync, State.FlowSelection), overwritePending: true);
        return Task.CompletedTask;
    }

    private async Task SelectNameAsync()
    {
        NameCard.ShuffleButton.SetInteractable(false, force: true);
        NameCard.SelectButton.SetInUse(false);
        // The syntax index belongs to the parts generated last, so the two are saved together.
        Player.RequireCurrentBand().SetBandName(BandNameParts, cachedNameGenerator?.CurrentSyntaxIndex ?? NameGenerator.AnySyntax);
        await FireAsync(Trigger.Continue);
    }

    private async Task EnterNameGeneratorPresentationAsync()
    {
        // Only hidden here; UnloadNameGeneratorScreen unloads it when the common first-run states
        // are left.
        UI.ExitScreen<FTUENameGeneratorScreen>(unload: false);
        await WhileScreensLeaveAsync();
        // When the question is asked from here, SelectPermissionsState remembers this state, and
        // the answer leads on to the performance instead of back to the flow selection.
        await FireAsync(GetPermissionStatus() == PermissionStatus.Approved ? Trigger.Continue : Trigger.ReviewPermissions);
    }
}
