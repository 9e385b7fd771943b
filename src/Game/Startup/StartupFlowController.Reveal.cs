/*
 * Carries two steps of the first run: fetching the content of a chosen toy before its scan, and
 * presenting the digital bandmate on a stage where the player takes it or goes back. Entering the
 * reveal builds a stage, an environment and an ability into fields, uncovers the view, plays the
 * ability's opening and only then brings up the buttons. The two button handlers share one flag,
 * so that one choice is handled at a time. Taking the bandmate tears the scene down before it
 * fires Continue, while going back fires Back first and tears down afterwards.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using State = Quarvel.Startup.StartupFlowControllerState;
using Trigger = Quarvel.Startup.StartupFlowControllerTrigger;

namespace Quarvel.Startup;

// The free digital bandmate comes to life on a little stage of its own, and the player says yes or goes back.
internal sealed partial class StartupFlowController
{
    private const string TransitionName = "AquaTransition01";
    private const string SelectBandmateSequence = "SelectBandmate";

    /// <summary>
    /// BuildRevealSceneAsync fills these fields, and null means that there is nothing to tear down,
    /// which lets the destroy methods run more than once.
    /// </summary>
    private StageImpl? bandmateSelectorStageImpl;
    private StageEnvironmentImpl? bandmateSelectorStageEnvironmentImpl;
    private AbilityImpl? selectorAbilityImpl;
    /// <summary>
    /// Set only when the ability is activated, so it can still be null while selectorAbilityImpl is
    /// not.
    /// </summary>
    private AbilityContext? selectorAbilityContext;
    /// <summary>
    /// Both button handlers raise this and lower it in a finally block. A second tap on either
    /// button returns at once while the first is being handled.
    /// </summary>
    private bool isSelectingBandmate;

    private static PerformanceSystem Runtime => QuarvelGlobals.PerformanceSystem;

    private static Task ShowTransitionAsync() =>
        UI.DisplayTransitionAsync(TransitionName, new QuarvelTransitionViewModel("", -1, -1, enableInput: true));

    private static Task ShowGeneratingAsync(string desc) => UI.DisplayRandomLoadingScreenAsync(
        GetLocString("Generating your first Bandmate"), desc, -1, -1, LoadingScreenFlags.Performance | LoadingScreenFlags.FTUE);

    // Makes sure that the chosen toy's content is on the device, then hands over to its scan. A download that fails ends
    // here, and the choice's button takes the covers down and starts the flow again. One that the player went back from, as
    // the services could not be reached, leads back to the choice, whose free bandmate needs no download.
    private async Task EnterAssortmentDownloadAsync(QuarvelAssetHandle assetHandle)
    {
        await ShowTransitionAsync();
        if (!QuarvelGlobals.AssetDatabase.HasDownloadedAsset(assetHandle.Asset.Id))
        {
            Track("ftue:assortmentdownload");
            try
            {
                // Only DownloadPutOffException is caught below. Any other failure leaves the
                // method, so Continue is not fired and the scan is not reached.
                await Game.DownloadController.DownloadAssetsAsync([assetHandle.Asset.Id], false, skipIfOffline: false, suppressPrompt: false);
            }
            catch (DownloadPutOffException e)
            {
                Log.Info($"{e.Message} The first run goes back to the choice of bandmate.");
                // The transition shown at the start is still up, so the covers have to go before
                // the choice is shown again. Back then leads to the state held in bandmateChoice,
                // not to a fixed one.
                await TakeDownCoversAsync();
                await FireAsync(Trigger.Back);
                return;
            }
        }

        await ShowGeneratingAsync(nameof(EnterAssortmentDownloadAsync));
        await FireAsync(Trigger.Continue);
    }

    private Task LoadDigitalBandmateRevealAsync() => LoadFirstRunScreenAsync<DigitalBandmateRevealScreen>(screen =>
    {
        screen.FooterText.SetText(GetLocString("Bring your first Bandmate to life!"));
        screen.SelectButton.AssignOnUpEvent(OnRevealSelectAsync);
        screen.BackButton.AssignOnUpEvent(OnRevealBackAsync);
        foreach (var button in (ReadOnlySpan<TextButtonUIComponent>)[screen.SelectButton, screen.BackButton])
        {
            button.SetInteractable(true, force: true);
            button.SetInUse(true);
        }
    });

    /// <summary>
    /// Copes with a screen that is not loaded: the buttons are touched only if it is found, and the
    /// unload goes by name either way.
    /// </summary>
    private static void UnloadDigitalBandmateReveal()
    {
        if (FindFirstRunScreen<DigitalBandmateRevealScreen>() is { } screen)
        {
            screen.SelectButton.SetInUse(false);
            screen.BackButton.SetInUse(false);
        }

        UI.UnloadScreen(nameof(DigitalBandmateRevealScreen));
    }

    private async Task EnterDigitalBandmateRevealAsync()
    {
        SetMusic(FrontEndMusicState.Level3);
        Track("ftue:digitalbandmatereveal");
        await ShowTransitionAsync();
        await ShowGeneratingAsync("StartUpFlowDigitalBandmate");
        // The gate is held until the buttons are on screen, and the using block lets go of it even
        // if building the scene throws.
        using (await Game.HoldAssetGateAsync())
        {
            // The scene is built behind the loading screen. The covers come down before the
            // ability is activated, so that its opening plays in full view.
            await BuildRevealSceneAsync();
            PlaySound(AudioController.EventId_FTUE_EnterDigitalBandmateReveal);
            await UI.HideLoadingScreenAsync("StartUpFlowDigitalBandmate");
            await UI.HideTransitionAsync();

            selectorAbilityContext = Runtime.ActivateAbility(selectorAbilityImpl ?? throw new InvalidOperationException("The reveal has no show."));
            // Holds the buttons back until the part of the ability that Activate started is no
            // longer active.
            await Wait.While(() => IsSelectorRunning(TriggerType.Activate));

            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
                ScreenFrame.LandscapeExtended.ContainerKey, UI.LandscapeHeaderUI, null, Orientation.Landscape);
            if (ActiveScreenContainer?.ActiveHeader is { } header)
                await header.SetupUIAsync(new QuarvelCommonHeaderViewModel("", "", ""));

            // SelectDigitalBandmateAsync turns both buttons off, so they are turned on again here
            // for a later visit to the same screen.
            var screen = RequireFirstRunScreen<DigitalBandmateRevealScreen>();
            screen.SelectButton.SetInteractable(true, force: true);
            screen.BackButton.SetInteractable(true, force: true);
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);
        }
    }

    /// <summary>
    /// Needs SelectedBandmateAssetHandle to be set. Metadata is gathered first, then everything is
    /// loaded, and only then are the runtime objects created from it.
    /// </summary>
    private async Task BuildRevealSceneAsync()
    {
        var loader = BandmateAssetLoader;
        var database = QuarvelGlobals.AssetDatabase;
        var character = await loader.LoadAssetMetadataAsync<Character>(SelectedBandmateAssetHandle, loadReferencedMetadata: false)
            ?? throw new InvalidOperationException($"The bandmate {SelectedBandmateAssetHandle.Asset.Id} has no character.");
        // Comes before the stage work, as the characters prepared further down belong to the
        // player's current band.
        await CreateDefaultBandAsync(SelectedBandmateAssetHandle, character);

        var ftue = QuarvelGlobals.GameConfig.DefaultAssets.FTUE;
        var stage = database.GetAssetById(ftue.BandmateSelectionStage.Id);
        var environmentHandle = database.GetAssetById(ftue.BandmateSelectionStageEnvironment.Id);
        var ability = database.GetAssetById(ftue.BandmateSelectionStageAbility.Id);
        await loader.LoadAssetMetadataAsync<Stage>(stage, loadReferencedMetadata: true);
        // Without metadata for the environment, the podiums are created from an empty
        // StageEnvironment instead of the reveal failing.
        var environment = await loader.LoadAssetMetadataAsync<StageEnvironment>(environmentHandle, loadReferencedMetadata: true)
            ?? new StageEnvironment();
        await loader.LoadAssetMetadataAsync<Ability>(ability, loadReferencedMetadata: true);
        await loader.LoadAllAsync();

        bandmateSelectorStageImpl = Runtime.CreateStage(stage, LightingType.Default);
        bandmateSelectorStageEnvironmentImpl = Runtime.CreateStageEnvironment(environmentHandle);
        bandmateSelectorStageImpl.PrepareStartingLocationIndices();
        bandmateSelectorStageImpl.CreatePodiums(environment);
        // The starting locations and podiums are in place before the characters are prepared for
        // the stage. The ability comes last because it is created for that stage.
        await Player.RequireCurrentBand().PrepareCharacterInstancesAsync(bandmateSelectorStageImpl, Band.CharacterUsage.BandmateReveal);
        selectorAbilityImpl = Runtime.CreateAbility(ability, bandmateSelectorStageImpl);
    }

    /// <summary>
    /// Gives false when there is no ability, so a wait on it ends at once instead of hanging.
    /// </summary>
    private bool IsSelectorRunning(TriggerType trigger, string? name = null) =>
        selectorAbilityImpl is { } ability && Runtime.CheckIfAbilityActive(ability, trigger, name);

    /// <summary>
    /// When the bandmate is taken, OnRevealSelectAsync has already asked for this exit. When the
    /// player goes back, this is the call that removes the screen.
    /// </summary>
    private static void ExitDigitalBandmateReveal() => UI.ExitScreen<DigitalBandmateRevealScreen>();

    private async Task OnRevealSelectAsync()
    {
        if (isSelectingBandmate)
            return;

        isSelectingBandmate = true;
        try
        {
            // The screen leaves before the sequence starts, so the buttons do not cover it. It is
            // not unloaded, and SelectDigitalBandmateAsync still looks it up.
            UI.ExitScreen<DigitalBandmateRevealScreen>();
            await RunOrRecoverAsync("taking the revealed bandmate", SelectDigitalBandmateAsync, State.FlowSelection);
        }
        finally
        {
            isSelectingBandmate = false;
        }
    }

    private async Task SelectDigitalBandmateAsync()
    {
        var screen = RequireFirstRunScreen<DigitalBandmateRevealScreen>();
        screen.SelectButton.SetInteractable(false, force: true);
        screen.BackButton.SetInteractable(false, force: true);
        await Game.AssetLoadingAsync();
        // The trigger is aimed at the context kept from activation. The wait below must use the
        // same sequence name, or it would not notice this sequence running.
        Runtime.FireTrigger(TriggerType.Custom, new TriggerContext
        {
            TargetContext = selectorAbilityContext,
            CustomTriggerName = SelectBandmateSequence,
        });
        await Wait.While(() => IsSelectorRunning(TriggerType.Custom, SelectBandmateSequence));

        // Saving comes after both the unlock and the claim, so that the saved settings can hold
        // the two together.
        await Player.UnlockCharacterAsync(SelectedBandmateAssetHandle.Asset.Id);
        QuarvelGlobals.PlayerRewards.ClaimCharacterPendingRewards();
        await Player.SaveSettingsAsync();

        DestroyDigitalBandmateRevealScene();
        // With kill: false the ability may play its Deactivate part, which the next line waits
        // for. The context stays set, so the cleanup deactivates it again with kill: true before
        // destroying the ability.
        if (selectorAbilityContext is { } context)
            Runtime.DeactivateAbility(context, kill: false);
        await Wait.While(() => IsSelectorRunning(TriggerType.Deactivate));
        CleanupDigitalBandmateReveal();
        await FireAsync(Trigger.Continue);
    }

    private async Task OnRevealBackAsync()
    {
        if (isSelectingBandmate)
            return;

        isSelectingBandmate = true;
        try
        {
            // The characters go first, but the stage and the ability stand until Back has been
            // handled.
            Player.CurrentBand?.DestroyCharacterInstances();
            await RunOrRecoverAsync("going back from the reveal", () => FireAsync(Trigger.Back), State.FlowSelection);
            CleanupDigitalBandmateReveal();
        }
        finally
        {
            isSelectingBandmate = false;
        }
    }

    /// <summary>
    /// Podiums go before the stage that they stand on. Taking the bandmate runs this twice, once
    /// directly and once through the cleanup, and the nulled fields make the second run do nothing.
    /// </summary>
    private void DestroyDigitalBandmateRevealScene()
    {
        if (bandmateSelectorStageImpl is { } stage)
        {
            stage.DestroyPodiums();
            Runtime.DestroyStage(stage);
            bandmateSelectorStageImpl = null;
        }

        if (bandmateSelectorStageEnvironmentImpl is { } environment)
        {
            Runtime.DestroyStageEnvironment(environment);
            bandmateSelectorStageEnvironmentImpl = null;
        }
    }

    private void DestroyBandmateRevealSelectorAbility()
    {
        if (selectorAbilityImpl is not { } ability)
            return;

        if (selectorAbilityContext is { } context)
            Runtime.DeactivateAbility(context, kill: true);
        Runtime.DestroyAbility(ability);
        (selectorAbilityImpl, selectorAbilityContext) = (null, null);
    }

    /// <summary>
    /// The loaded assets are released last, because the stage and the ability were made from them.
    /// </summary>
    private void CleanupDigitalBandmateReveal()
    {
        DestroyDigitalBandmateRevealScene();
        DestroyBandmateRevealSelectorAbility();
        bandmateAssetLoader?.ReleaseAll();
    }
}
