/*
 * Loads the room scan screen and the floor marker, then moves the hidden stage along with the
 * marker on each update until a completed hold switches the tracking and puts the stage at the
 * origin. EnterRoomScanAsync has to come first, because the later steps reach the screen and its
 * footer through CachedScanningScreen and quietly do nothing while it is null. The scanning and
 * confirmation steps each add their footer handlers on entry and take them off on exit. Control
 * passes on through triggers: FloorLocked after the lock, StartScanning to go back,
 * ScanningSucceeded once the stage is placed.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Music;
using Quarvel.Scanning;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;
using Trigger = Quarvel.Performance.Flow.PerformanceControllerTrigger;

namespace Quarvel.Performance.Flow;

// The player finds a floor, holds the button to put the stage down, and confirms or moves it again.
internal sealed partial class PerformanceController
{
    /// <summary>
    /// Counts the first try too, so a lock that fails has waited LockRetrySeconds once, between the
    /// first and the second try.
    /// </summary>
    private const int LockAttempts = 2;
    private const float LockRetrySeconds = 0.25f;

    private QuarvelAssetLoader? arMarkerAssetLoader;
    /// <summary>
    /// True from entering the scanning until the lock succeeds; FollowARMarker leaves the stage
    /// alone while it is false.
    /// </summary>
    private bool moveStageWithARMarker;
    /// <summary>
    /// Set when no lock attempt succeeded. It only changes the words shown over a floor in range;
    /// the scan button stays enabled for another try.
    /// </summary>
    private bool floorScanningError;
    private bool floorFoundAnalyticsSent;
    /// <summary>
    /// Seconds without a floor while the help is hidden. Finding a floor does not reset it, only
    /// entering the scanning does, so once the delay has passed the help returns on the next update
    /// after the floor is lost.
    /// </summary>
    private float roomScanningPromptTimer;
    private string startScanningString = "";
    private string scanningInstructionsString = "";
    private string scanningErrorString = "";
    private string floorScanningErrorString = "";

    private RoomScanningScreen? CachedScanningScreen { get; set; }

    /// <summary>
    /// Read through the screen, so it turns null together with CachedScanningScreen; handlers have
    /// to be taken off the footer before that.
    /// </summary>
    private ScanningFooterUI? Footer => CachedScanningScreen?.ScanningFooterUI;

    /// <summary>
    /// The base that steps add their suffix to: outside an audition a found floor is tracked as
    /// "perform:performance:floorscan:floordetected". An audition puts the id of the band's first
    /// bandmate into the page.
    /// </summary>
    private string FloorScanPage => CachedPerformanceConfig?.PerformanceType == PerformanceType.Audition
        ? $"build:bandmates:audition:{CachedBand?.GetBandMate(0)?.MorvexId}:floorscan"
        : "perform:performance:floorscan";

    /// <summary>
    /// A plain replacement, not string.Format: a translation without {0} simply shows no icon, and
    /// stray braces in it do not throw.
    /// </summary>
    private static string SpriteText(string key, Sprite icon) =>
        GetLocString(key).Replace("{0}", Icons.InlineTag(icon), StringComparison.Ordinal);

    private static void Track(string page) => QuarvelGlobals.MorvexServices.TrackNavigation(page);

    private async Task EnterRoomScanAsync()
    {
        Music?.OnEnterRoomScan();
        // The gate is held until the end of the block, after the loading screen is taken down, and
        // is let go as well when a step in between throws.
        using (await Game.HoldAssetGateAsync())
        {
            UI.TryDisplayLoadingScreenProgress(true);
            UI.TrySetLoadingScreenProgress(0, force: true);
            UI.TrySetLoadingScreenProgress(0.05f);
            await RequireBand().PrepareCharacterInstancesAsync(StageImpl, Band.CharacterUsage.Scanning);

            // The screen is used below whatever LoadScreen returns, but it is set up only on true.
            // The set-up adds event handlers, and running it twice on one screen would make them
            // fire twice.
            if (UI.LoadScreen(out RoomScanningScreen screen))
                await SetUpRoomScanningScreenAsync(screen);
            CachedScanningScreen = screen;
            Player.OnWorldScaleIndexChangedEvent += OnWorldScaleIndexChangedEvent;
            Runtime.StopCharacterBehaviourAllBandmates(RequireBand());
            UI.TrySetLoadingScreenProgress(0.15f);

            arMarkerAssetLoader = new QuarvelAssetLoader("PerformanceController-ARMarker");
            // An id of 0 means that no marker is configured; any other id is bound to markerId and
            // loaded with the assets it refers to.
            if (Config.DefaultAssets.ARMarker.Id is not 0 and var markerId)
            {
                await arMarkerAssetLoader.LoadAssetMetadataAsync<SceneProp>(
                    QuarvelGlobals.AssetDatabase.GetAssetById(markerId), loadReferencedMetadata: true);
                await arMarkerAssetLoader.LoadAllAsync();
            }
            else
            {
                Log.Warning("The content has no floor marker; the stage is placed without one.");
            }
            UI.TrySetLoadingScreenProgress(0.85f);

            await AR.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
            UI.TrySetLoadingScreenProgress(0.95f);
            if (AR.ARMarker is { } marker && StageImpl is { } stage)
                await marker.SetStageAsync(stage);

            // The stage stays hidden through the scan and is shown only by
            // OnStartRoomScalePerformanceAsync. The lighting is spawned here without a root, so
            // FollowARMarker and PlaceStageAtOrigin set its pose along with the stage's.
            StageImpl?.SetStageVisibility(StageImpl.StageVisibility.Hidden);
            StageImpl?.Lighting?.Spawn(null, resetTransformOnSpawn: false);
            if (CachedPerformanceConfig?.PerformanceType != PerformanceType.Audition
                && Runtime.CalculateTargetCharacter() is { } fourthWall)
            {
                // This has to come after StopCharacterBehaviourAllBandmates above, which would
                // otherwise end it again. An audition starts no such behaviour.
                fourthWall.StartBehaviour(PerformanceBehaviourType.Performance_FourthWall);
                fourthWall.InstanceTransform.Active = true;
            }

            UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel()).Forget("Setting up the header");
            // The footer is handed to the container here, apart from its screen; ExitRoomScan
            // gives it back.
            ActiveScreenContainer = await UI.SetActiveScreenContainerAsync(
                ScreenFrame.Landscape.ContainerKey, UI.LandscapeHeaderUI, Footer, Orientation.Landscape);
            await UI.EnterScreenAsync(screen, ActiveScreenContainer);

            screen.WorldScalingUI?.SetActiveToggle(QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex);
            screen.ScanningMessageText?.ShowText("");
            UI.LandscapeHeaderUI?.AssignOnCloseEvent(ConfirmQuitScanningAsync);
            Footer?.ShowComponent(true);
            // Disabled until UpdateRoomScanning has seen a floor in range.
            Footer?.EnableScanButton(false, false);
            screen.RoomScanInstructions?.ShowComponent(true);

            await UI.TryAwaitLoadingScreenProgressFinishedAsync();
            UI.TryDisplayLoadingScreenProgress(false);
        }
    }

    /// <summary>
    /// Binds what lives as long as the screen. Handlers that belong to a single step, such as those
    /// of the footer, are added and removed by that step instead.
    /// </summary>
    private async Task SetUpRoomScanningScreenAsync(RoomScanningScreen screen)
    {
        screen.ScanningHelpUI?.SetName(GetLocString("Try a different spot"));
        screen.ScanningHelpUI?.SetDesc(GetLocString("Move your device around to find a big enough space for your Bandmate."));
        if (screen.WorldScalingUI is { } scales)
        {
            scales.OnWorldScaleTogglePressedEvent += OnWorldScaleButtonPressed;
            await scales.SetupUIAsync(new QuarvelViewModel());
        }

        if (screen.WorldScalingSliderUI is { } slider)
        {
            slider.CreateMarkers(QuarvelGlobals.GameConfig.Gameplay.AnalogueWorldScales.Count);
            slider.SetWorldScale(QuarvelGlobals.PlayerSettings.Local.AnalogueWorldScale);
        }
    }

    /// <summary>
    /// Undoes EnterRoomScanAsync. The footer and the message text are reached through
    /// CachedScanningScreen, so it is cleared only after they have been dealt with.
    /// </summary>
    private void ExitRoomScan()
    {
        Player.OnWorldScaleIndexChangedEvent -= OnWorldScaleIndexChangedEvent;
        Music?.OnExitRoomScan();
        // The container took the footer on entry. It goes back under its own screen before that
        // screen is cleaned up and unloaded, so that the two go together.
        if (Footer is { } footer && CachedScanningScreen is { } screen)
            footer.Owner.SetParent(screen.Owner, keepWorldPose: false);
        CachedScanningScreen?.ScanningMessageText?.ShowText("");
        arMarkerAssetLoader?.ReleaseAll();
        arMarkerAssetLoader = null;
        UI.ExitScreen<RoomScanningScreen>(cleanup: true, unload: true);
        CachedScanningScreen = null;
        UI.LandscapeHeaderUI?.RemoveOnCloseEvent(ConfirmQuitScanningAsync);
    }

    /// <summary>
    /// Also has to work on a return from the confirmation, so it sets everything that step or the
    /// lock has changed: the tracking mode, the buttons in use, the texts and the marker's lock.
    /// </summary>
    private async Task EnterRoomScanningAsync()
    {
        await Game.AssetLoadingAsync();
        (moveStageWithARMarker, floorScanningError) = (true, false);
        await AR.SetARTrackingModeAsync(ARTrackingState.FloorDetection, false);
        if (Footer is { } footer)
        {
            footer.ScanButton?.SetInUse(true);
            // ExitRoomScanning takes this off again; without that, each return to the scanning
            // would add one more call per completed hold.
            footer.OnScanButtonCompletedEvent += LockFloorPlaneAsync;
            footer.ScanButton?.HoldTime = Config.Scanning.RoomScanningHoldDuration;
            footer.ContinueButton?.SetInUse(false);
            footer.RetryButton?.SetInUse(false);
            footer.EmptyButton?.SetInUse(false);
            footer.SetScanButtonAudioEventID(AudioController.EventId_UI_ScanningFlow_RoomScan_Scan);
            footer.ContinueButton?.SetAudioEventID(AudioController.EventId_UI_ScanningFlow_RoomScan_Confirm, force: true);
        }

        // Built anew on each entry, because the confirmation overwrites the first three strings
        // with its own text.
        startScanningString = SpriteText("Tap {0} to set the stage", Footer?.ScanSprite ?? Icons.Scan);
        scanningInstructionsString = GetLocString("Find a spot that is not too far away, or too close.");
        scanningErrorString = GetLocString("Point your camera at a spot in front of you.");
        floorScanningErrorString = GetLocString("Try again");

        // A floor that is already known is tracked at once, and the flag below then keeps
        // UpdateRoomScanning from tracking it a second time.
        Track(AR.FloorFound ? FloorScanPage + ":floordetected" : FloorScanPage);
        floorFoundAnalyticsSent = AR.FloorFound;
        AR.ARMarker?.SetIsLocked(false);
        CachedScanningScreen?.ScanningHelpUI?.ShowComponent(false, instantly: true);
        roomScanningPromptTimer = 0;
    }

    /// <summary>
    /// Needs the screen to be still cached, so it has to run before ExitRoomScan.
    /// </summary>
    private void ExitRoomScanning()
    {
        if (Footer is { } footer)
            footer.OnScanButtonCompletedEvent -= LockFloorPlaneAsync;
    }

    /// <summary>
    /// Works out the message, the button and the size toggles from the tracking state on each
    /// update, so a floor that is lost or found needs no event of its own.
    /// </summary>
    private void UpdateRoomScanning()
    {
        var screen = CachedScanningScreen;
        // The close button is left out in the FTUE performance; a missing config counts as any
        // other type and keeps it.
        UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                closeEnabled: CachedPerformanceConfig?.PerformanceType != PerformanceType.FTUE,
                profilePicture: Player.GetProfileTexture2D(),
                profileName: Player.GetProfileName()))
            .Forget("Setting up the header");

        // Starts from the case without a floor. A floor out of range changes only the words, and
        // one in range also enables the button. After a failed lock over a floor in range, for
        // example, the text is "Try again" and the button is enabled.
        var (text, enabled) = (scanningErrorString, false);
        if (AR.FloorFound)
        {
            if (!floorFoundAnalyticsSent)
                Track(FloorScanPage + ":floordetected");
            floorFoundAnalyticsSent = true;
            (text, enabled) = AR.IsFloorInRange()
                ? (floorScanningError ? floorScanningErrorString : startScanningString, true)
                : (scanningInstructionsString, false);
            // Hidden at the first floor and not brought back here when that floor is lost; from
            // then on the help prompt does the guiding.
            if (screen?.RoomScanInstructions is { } instructions && instructions.IsVisible())
                instructions.ShowComponent(false);
        }

        screen?.ScanningMessageText?.ShowText(text);
        Footer?.EnableScanButton(enabled, false);
        UpdateRoomScanningPrompt();

        if (screen?.WorldScalingUI is { } scales)
        {
            // The "or" belongs to the pattern, so all three conditions must hold. In an audition,
            // or without a config, the toggles stay hidden even over a good floor.
            var wanted = AR.FloorFound && AR.ARTrackingState == ARTrackingState.FloorDetection
                && CachedPerformanceConfig?.PerformanceType is PerformanceType.FTUE or PerformanceType.Standard;
            // ShowComponent is called only when the wish and the current visibility differ, not on
            // each update.
            if (wanted != scales.IsVisible())
                scales.ShowComponent(wanted);
        }

        // The sized toggles are the room scan's way to size the band; the slider and the pinch stay out of it.
        if (screen?.WorldScalingSliderUI is { } analogue && analogue.IsVisible())
            analogue.ShowComponent(false);
        if (screen?.WorldScalingGestureUI is { } pinch && pinch.IsVisible())
            pinch.ShowComponent(false);

        FollowARMarker();
    }

    private void UpdateRoomScanningPrompt()
    {
        if (CachedScanningScreen?.ScanningHelpUI is not { } help)
            return;

        if (AR.FloorFound)
        {
            if (help.IsVisible())
                help.ShowComponent(false);
        }
        else if (!help.IsVisible())
        {
            // Time is counted only while the help is hidden; once it shows, this branch is no
            // longer reached until a floor hides it.
            roomScanningPromptTimer += GameTime.Delta;
            if (roomScanningPromptTimer > Config.UISettings.RoomScanningHelpDelay)
                help.ShowComponent(true);
        }
    }

    // The stage stands on the marker and faces away from the player.
    private void FollowARMarker()
    {
        if (!moveStageWithARMarker || AR.ARMarker is not { } marker || StageImpl?.GetRootObject() is not { } stage)
            return;

        var at = marker.Owner.Position;
        // The height is dropped so that the stage stays upright. With the marker at (1, 0, 3) and
        // the camera at (1, 1.5, 0), away is (0, -1.5, 3) and becomes (0, 0, 3). A camera straight
        // above the marker leaves a zero vector with no direction, hence the identity.
        var away = at - QuarvelGlobals.MainCamera.Owner.Position;
        away.Y = 0;
        var facing = away.LengthSquared() > 0 ? Rotations.Facing(away) : Quaternion.Identity;
        // The lighting gets the same pose as the stage, and is passed over while none has been
        // spawned.
        foreach (var placed in (SceneObject?[])[stage, StageImpl.Lighting?.Instance?.Owner])
        {
            if (placed is not null)
                (placed.Position, placed.Rotation) = (at, facing);
        }
    }

    /// <summary>
    /// Runs when the hold on the scan button completes. If the first switch of the tracking fails,
    /// it waits 0.25 seconds and tries once more; if that fails too, it returns without a trigger,
    /// so the player stays in the scanning with the stage still following the marker.
    /// </summary>
    private async Task LockFloorPlaneAsync()
    {
        if (AR.FloorFound)
        {
            var locked = false;
            for (var attempt = 0; attempt < LockAttempts && !locked; attempt++)
            {
                if (attempt > 0)
                    await Wait.Seconds(LockRetrySeconds);
                await AR.SetARTrackingModeAsync(ARTrackingState.InGameTracking, keepARMarkerInGameTracking: true);
                // Success is judged by the state that the tracking is in after the call.
                locked = AR.ARTrackingState == ARTrackingState.InGameTracking;
            }

            floorScanningError = !locked;
            if (!locked)
            {
                Footer?.ScanButton?.SetInUse(false);
                Footer?.ScanButton?.SetInUse(true);
                return;
            }

            // Following has to stop before the stage goes to the origin, or the next update would
            // carry it back to the marker.
            moveStageWithARMarker = false;
            Track(CachedPerformanceConfig?.PerformanceType == PerformanceType.Audition
                ? FloorScanPage + ":floorlocked"
                : "perform:performance:floorscan:floorlocked");
            PlaceStageAtOrigin();
        }

        AR.ARMarker?.SetIsLocked(true);
        // The floor is looked at again, as its state may have changed during the awaits above.
        if (AR.FloorFound)
            await FireAsync(Trigger.FloorLocked);
    }

    /// <summary>
    /// Used both at the lock and again at the confirmation, for the stage and its lighting alike.
    /// </summary>
    private void PlaceStageAtOrigin()
    {
        foreach (var placed in (SceneObject?[])[StageImpl?.GetRootObject(), StageImpl?.Lighting?.Instance?.Owner])
        {
            if (placed is not null)
                (placed.Position, placed.Rotation) = (Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Turns the same footer from scanning to a choice between starting and moving the stage.
    /// Nothing here is awaited; the task only fits the shape of the other asynchronous steps.
    /// </summary>
    private Task EnterRoomScanningConfirmationAsync()
    {
        var text = SpriteText("Tap {0} to start the performance", Icons.Play);
        (startScanningString, scanningInstructionsString, scanningErrorString) = (text, text, text);
        var screen = CachedScanningScreen;
        screen?.ScanningMessageText?.ShowText(text);
        if (Footer is { } footer)
        {
            footer.ScanButton?.SetInUse(false);
            footer.ContinueButton?.SetInUse(true);
            footer.OnContinueEvent += OnFloorScanningConfirmationAsync;
            footer.RetryButton?.SetInUse(true);
            footer.RetryButton?.Text?.ShowText(GetLocString("Move Stage"));
            footer.OnRetryEvent += OnStartFloorScanningAsync;
            footer.EmptyButton?.SetInUse(false);
        }

        screen?.WorldScalingUI?.SetInUse(false);
        screen?.ScanningHelpUI?.ShowComponent(false);
        return Task.CompletedTask;
    }

    /// <summary>
    /// The handlers have to go before the scanning is entered again, or the next confirmation would
    /// start the performance twice.
    /// </summary>
    private void ExitRoomScanningConfirmation()
    {
        if (Footer is not { } footer)
            return;

        footer.OnContinueEvent -= OnFloorScanningConfirmationAsync;
        footer.OnRetryEvent -= OnStartFloorScanningAsync;
    }

    private async Task OnFloorScanningConfirmationAsync()
    {
        // Awaiting a null task throws, so a finished one is used when there is no header.
        await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel()) ?? Task.FromResult(true));
        ShowScanningFooter(false);
        if (AR.ARMarker is { } marker)
        {
            // The marker's charge and fade are played to their end before the stage is placed and
            // shown.
            marker.StartCharging();
            await marker.ChargingCompleteAsync();
            marker.StopCharging();
            await marker.FinalizeFadeAsync();
        }

        if (!await OnStartRoomScalePerformanceAsync())
        {
            // The floor went, or the tracking did not follow: the player is back where a stage can be set.
            Log.Warning("The stage could not be placed; the floor is scanned again.");
            // Undoes the hiding above before going back; StartScanning is the same trigger that
            // "Move Stage" fires.
            ShowScanningFooter(true);
            await (UI.LandscapeHeaderUI?.SetupUIAsync(new QuarvelCommonHeaderViewModel(
                closeEnabled: CachedPerformanceConfig?.PerformanceType != PerformanceType.FTUE)) ?? Task.FromResult(true));
            await FireAsync(Trigger.StartScanning);
        }
    }

    /// <summary>
    /// Covers the two choices of the confirmation. The message is cleared either way, and the empty
    /// button stays out of use even when the footer is shown.
    /// </summary>
    private void ShowScanningFooter(bool show)
    {
        if (Footer is not { } footer)
            return;

        footer.RetryButton?.SetInUse(show);
        footer.ContinueButton?.SetInUse(show);
        footer.EmptyButton?.SetInUse(false);
        CachedScanningScreen?.ScanningMessageText?.ShowText("");
        footer.ShowComponent(show, instantly: true);
    }

    /// <summary>False when the stage could not be placed.</summary>
    private async Task<bool> OnStartRoomScalePerformanceAsync()
    {
        // The floor may have been lost while the marker was fading, so it is checked before
        // anything is moved.
        if (!AR.FloorFound)
            return false;

        PlaceStageAtOrigin();
        await AR.SetARTrackingModeAsync(ARTrackingState.InGameTracking, false);
        StageImpl?.SetStageVisibility(StageImpl.StageVisibility.Mesh);
        StageImpl?.Lighting?.Spawn(StageImpl.StageInstance?.LightingRoot, resetTransformOnSpawn: false);
        // The switch is judged by the resulting state, as in LockFloorPlaneAsync; false sends the
        // caller back to scanning.
        if (AR.ARTrackingState != ARTrackingState.InGameTracking)
            return false;

        // Ends the behaviour started on entering the room scan before all bandmates get the
        // movement one.
        Runtime.StopCharacterBehaviourAllBandmates(RequireBand());
        Runtime.StartCharacterBehaviourAllBandmates(RequireBand(), PerformanceBehaviourType.Performance_Movement);
        await FireAsync(Trigger.ScanningSucceeded);
        return true;
    }

    private Task OnStartFloorScanningAsync() => FireAsync(Trigger.StartScanning);

    /// <summary>
    /// A step with nothing to wait for: it sets the music state and passes straight on.
    /// </summary>
    private Task EnterPostRoomScanAsync()
    {
        Music?.SetFrontEndMusicState(FrontEndMusicState.None);
        return FireAsync(Trigger.Success);
    }

    private Task<bool> OnWorldScaleButtonPressed(int worldScaleIndex)
    {
        // No event is raised, since the toggle that was pressed already shows the new size.
        // Automatic sizing is switched off so that it does not compete with the player's choice.
        Player.SetWorldScaleIndex(worldScaleIndex, triggerEvent: false);
        AR.RoomScanAutoDetectSizeEnabled = false;
        return Task.FromResult(true);
    }

    /// <summary>
    /// For changes made elsewhere. The toggle is set from the saved setting, not from the argument.
    /// </summary>
    private void OnWorldScaleIndexChangedEvent(int worldScaleIndex) =>
        CachedScanningScreen?.WorldScalingUI?.SetActiveToggle(QuarvelGlobals.PlayerSettings.Local.WorldScaleIndex);

    /// <summary>For the screen to bind to the scan button's hold start.</summary>
    public void FloorScanStartCharging()
    {
        // The ways to change the size are hidden as soon as the hold begins.
        CachedScanningScreen?.WorldScalingUI?.ShowComponent(false);
        CachedScanningScreen?.WorldScalingSliderUI?.ShowComponent(false);
        CachedScanningScreen?.WorldScalingGestureUI?.ShowComponent(false);
        if (AR.ARMarker is not { } marker)
            return;

        marker.SetIsLocked(true);
        marker.StartCharging();
    }

    /// <summary>
    /// Only drops the reference: unlike ExitRoomScan, it unloads nothing and takes off no handlers.
    /// </summary>
    private void ClearScanningComponents() => CachedScanningScreen = null;

    /// <summary>
    /// For steps that cannot go on without a band: they stop here with a clear message, not later
    /// on a null.
    /// </summary>
    private Band RequireBand() => CachedBand ?? throw new InvalidOperationException("The performance has no band.");
}
