using Quarvel.BandEditor;
using Quarvel.Bands;
using Quarvel.Core;
using Quarvel.Startup;
using Quarvel.UI;
using static Quarvel.BandEditor.BandControllerState;

namespace Tovarra.Playthrough;

/// <summary>The way into the band editor, and what a player does there.</summary>
internal static class BandEditorSteps
{
    private static BandController Editor => QuarvelGlobals.GameController.BandController;

    /// <summary>Waits until the editor rests in the state, with nothing left in its queue.</summary>
    public static Task ReachBandEditorState(this Player player, BandControllerState state, double seconds = 120) => player.WaitUntil(
        () => Editor is { IsEnteringState: false } editor && editor.CurrentState == state && !editor.ActiveTasks()
            && !QuarvelGlobals.GameController.IsLoadingAssets(),
        seconds,
        $"{state}");

    /// <summary>A new player with a first band, who lands in its band details as the first run leaves them.</summary>
    // TODO: go by the first run's own way, once the first run gets as far as the update check by itself.
    public static async Task StartInBandEditorAsNewPlayer(this Player player)
    {
        await player.StartAsNewPlayer();
        var settings = QuarvelGlobals.PlayerSettingsHandler;
        await settings.GenerateDefaultBandAsync();

        // The first run ends with this, after the first show; until then nothing is saved.
        await settings.SetFTUECompleteAsync(true);

        // The first run offers these bandmates to choose from; here the player has all of them, and with them their outfits.
        foreach (var offer in QuarvelGlobals.GameConfig.DefaultAssets.FTUE.AvailableCharacters)
            await settings.UnlockCharacterAsync(offer.Id);

        // The update check that ends the first run fetches the content, then hands a new player to the band editor.
        var game = QuarvelGlobals.GameController;
        await game.DownloadController.CheckForUpdatesAsync(background: false, skipIfOffline: false, suppressPrompt: true);
        game.StartBandEditorAsync().Forget("Opening the band editor");

        // The way in ends only once the welcome is over, so this waits for the editor's own state.
        await player.WaitUntil(() => Editor.CurrentState == BandEditor_BandDetails, 120, "the band details");
    }

    /// <summary>The band is filmed into the editor's picture of it.</summary>
    public static void AssertBandOnShow()
    {
        var texture = Editor.CachedBandViewerUI?.RenderTarget?.RenderTexture;
        var cameras = string.Join(", ", Scene.FindAll<Quarvel.Engine.Rendering.Camera>().Select(camera =>
            $"{camera.Owner.Path} -> {camera.Target?.Name ?? "window"}"));
        Assert.True(texture is not null && QuarvelGlobals.ModelViewer.ViewerCamera?.Target == texture,
            $"The band viewer's picture is {texture?.Name ?? "missing"}; the cameras: {cameras}");
    }

    /// <summary>Leafs through a tutorial to its end.</summary>
    public static async Task ReadTutorial(this Player player)
    {
        var tutorial = await player.Find<TutorialPopupUI>();
        for (var page = 0; page < 10 && tutorial.IsOpen(); page++)
        {
            await player.Press(tutorial.NextButton ?? throw new InvalidOperationException("The tutorial has no way on."));
            await player.Watch(0.5);
        }

        Assert.False(tutorial.IsOpen());
    }

    /// <summary>Picks the first bandmate in the list who can still join.</summary>
    public static async Task PickBandmate(this Player player)
    {
        var menu = Editor.CachedCustomisationMenuUI ?? throw new InvalidOperationException("The lineup has no list.");
        AssetToggleUIComponent? item = null;
        await player.WaitUntil(() => (item = menu.FindVisibleItem<AssetToggleUIComponent>(
            data => data is QuarvelAssetViewModel { AssetHandle.HasAsset: true, Disabled: false })) is not null);
        var count = Editor.EditingBand?.GetBandmateCount();
        await player.Press(item!);
        await player.WaitUntil(() => Editor.EditingBand?.GetBandmateCount() > count && !Editor.ActiveTasks());
    }

    /// <summary>Presses Spin and waits until the reels have stopped.</summary>
    public static async Task Spin(this Player player, double lookAfter = -1, string? look = null)
    {
        var reels = Editor.CachedBandNameGeneratorUI ?? throw new InvalidOperationException("There are no reels.");
        await player.Press(reels.SpinButton ?? throw new InvalidOperationException("There is no spin button."));
        if (look is not null)
        {
            await player.Watch(lookAfter);
            await player.Look(look);
        }

        await player.WaitUntil(() => reels.NameGeneratorState == NameGeneratorState.DisplayResult, 30);
        await player.Watch(0.6);
    }

    /// <summary>A returning player's saved bands are read while the logo plays.</summary>
    public static Task ReachSavedBands(this Player player) =>
        player.WaitUntil(() => QuarvelGlobals.PlayerSettings.BandData.Bands.Count >= 2, 120, "the saved bands");

    public static Band SecondBand() => QuarvelGlobals.PlayerSettings.BandData.Bands.Find(band => band.HasBeenSetup && band.Bandmates.Count > 1)
        ?? throw new InvalidOperationException("The second band is not there.");

    public static string ExpectationFile =>
        Path.Join(Path.GetDirectoryName(QuarvelGlobals.PlayerSettingsHandler.GetSettingsPath()), "band-editor-expected.txt");

    public static string Describe(Band band) =>
        $"{band.BandGuid}|{band.Name}|{band.NameSyntaxIndex}|{string.Join(',', band.Bandmates.Select(bandmate => bandmate.CharacterAssetId))}";
}
