/*
 * Handles what interrupts a performance: the pause, a photo, and leaving early. Quitting during
 * the show undoes the running performance here and then hands over to
 * Game.OnPerformanceFinishedAsync. Quitting a scan, or a show that cannot start, waits for the
 * state machine to settle and goes through GoBackToWhereTheShowWasAskedForAsync, which picks the
 * destination by performance type. Each way out sets IsCurrentlyQuitting first, and it stays set
 * until the next stage has been entered.
 */
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.PlayerData;
using Quarvel.Render;
using Quarvel.Scanning;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Performance.Flow;

// Pausing, resuming, a photo of the show, and the ways out of a performance before its end.
internal sealed partial class PerformanceController
{
    private const float FlashSeconds = 0.125f;
    private const float QuitFadeSeconds = 0.1f;

    private Task<bool> OnPauseTogglePressedAsync(bool pause)
    {
        Runtime.PausePerformance(pause, RecordedEvent_PauseContext.PauseMenu);
        return Task.FromResult(true);
    }

    /// <summary>
    /// Only closes the menu; the runtime's pause is switched in OnPauseTogglePressedAsync.
    /// </summary>
    private void OnResumeButtonPressed() => CachedPauseMenuUI?.ShowComponent(false, instantly: true);

    private Task OnRestartButtonPressedAsync() => NotImplementedYetAsync();

    private Task OnRelocateButtonPressedAsync() => NotImplementedYetAsync();

    private static Task NotImplementedYetAsync() =>
        UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.OK,
            Text = GetLocString("Feature Not Currently Implemented"),
        });

    private static Task OnFocusLostDialogAsync() =>
        UI.OpenMessageBoxAsync(new QuarvelMessageBoxViewModel
        {
            MessageBoxButtons = MessageBoxButtons.Custom,
            Text = GetLocString("Paused"),
            Desc = GetLocString("Get ready!"),
            Button1Text = GetLocString("Ready!"),
        });

    /// <summary>True when the player quit.</summary>
    private async Task<bool> OnExitButtonPressedAsync()
    {
        // The first performance gets a warning of what is missed by leaving; any other type, or no
        // configuration, gets the plain question.
        var message = CachedPerformanceConfig?.PerformanceType == PerformanceType.FTUE
            ? GetLocString("Are you sure you want to quit your first performance?\n\nYou need to finish a performance before you "
                + "can enjoy all the amazing features Tovarra has to offer.")
            : GetLocString("Are you sure you want to quit?");
        if (!await UI.OpenMessageBoxAsync(MessageBoxButtons.YesNo, GetLocString("Confirm"), message))
            return false;

        // From here on there is no way back: the flag is up before anything is taken down, so code
        // that runs during the steps below can tell that the player is leaving.
        IsCurrentlyQuitting = true;
        DeactivatePerformance(kill: true);
        // The song's hooks and the focus handler come off before the pause is lifted, so neither
        // can react to a show that is being left.
        HookSong(false);
        Game.OnApplicationFocusLost -= OnApplicationFocusLost;
        Music?.OnQuitPerformance();
        // Lifts the pause under the context of an ending, which sets it apart from a resume
        // through the menu.
        Runtime.PausePerformance(false, RecordedEvent_PauseContext.PerformanceEnd);
        // Set before the hand-over, since the await below returns only when the game has finished
        // with this performance.
        DeleteVideoOnExit = true;
        await Game.OnPerformanceFinishedAsync(false, RequireConfig(), RequireBand());
        return true;
    }

    private async Task ConfirmQuitScanningAsync()
    {
        if (!await UI.OpenMessageBoxAsync(MessageBoxButtons.YesNo, GetLocString("Confirm"), GetLocString("Are you sure you want to quit?")))
            return;

        IsCurrentlyQuitting = true;

        // A step of the scan that was under way when the player answered, such as finding the stage model, ends first: its
        // screens go with the way out, and the scan's own end, queued behind the step, would find them gone.
        await Wait.Until(() => !StateMachine.IsTransitioning);
        await GoBackToWhereTheShowWasAskedForAsync();
    }

    /// <summary>
    /// The same way back as a confirmed quit, but without a question: the reason goes to the log
    /// only. It also waits for the transition under way, whose screens would otherwise be taken
    /// from it.
    /// </summary>
    private async Task GoBackWithoutPlayingAsync(string reason)
    {
        Log.Info($"{reason} The player goes back to where the show was asked for.");
        IsCurrentlyQuitting = true;
        await Wait.Until(() => !StateMachine.IsTransitioning);
        await GoBackToWhereTheShowWasAskedForAsync();
    }

    /// <summary>
    /// Goes back from a scan, or from a show before its song, to where the performance was asked for, under a fade and a
    /// loading screen.
    /// </summary>
    private async Task GoBackToWhereTheShowWasAskedForAsync()
    {
        Runtime.StopCharacterBehaviourAllBandmates(Player.RequireCurrentBand());
        // Chosen before the fade, because the fade out, the loading screen and the fade in have to
        // share one colour; it is reset only after the last of them.
        UI.SetLoadingScreenBgndColour(UI.LoadingScreenDarkBgndColour);
        await UI.FadeOutAsync(UI.GetLoadingScreenBgndColour(), QuitFadeSeconds);
        try
        {
            // Tracking ends and the screen turns upright while the fade covers both.
            await AR.SetARTrackingModeAsync(ARTrackingState.None, false);
            await UI.SetScreenOrientationAsync(Orientation.Portrait);
            // The loading screen stays until the destination has started, and is closed before the
            // fade in begins.
            await using (await UI.ShowTextLoadingAsync("QuitPerformance", GetLocString("Please Wait...")))
            {
                switch (CachedPerformanceConfig?.PerformanceType)
                {
                    case PerformanceType.FTUE:
                        await Game.StartStartupFlowControllerAsync(
                            StartupFlowType.NewUser, Startup.StartupFlowControllerState.SplashScreen);
                        break;
                    case PerformanceType.ModelUnlockScan:
                        await Game.StartBuildControllerAsync(AssetType.Stage, StageAssetHandle, initialiseBrowser: false);
                        break;
                    // An audition without a band does not match and falls through to the social
                    // feed, as does a missing configuration.
                    case PerformanceType.Audition when CachedBand is { } band:
                        // The audition is ended before the build screen opens on the band's first
                        // member; without a member, asset id 0 is looked up.
                        await Game.OnExitAuditionAsync(band);
                        await Game.StartBuildControllerAsync(
                            AssetType.Character,
                            QuarvelGlobals.AssetDatabase.GetAssetById(band.GetBandMate(0)?.CharacterAssetId ?? 0),
                            initialiseBrowser: false);
                        break;
                    default:
                        await Game.StartSocialFeedControllerAsync();
                        break;
                }
            }
        }
        finally
        {
            // Runs after a failure too, or the player would be left behind the covered screen.
            await UI.FadeInAsync(UI.GetLoadingScreenBgndColour(), QuitFadeSeconds);
            UI.ResetLoadingScreenBgndColour();
        }
    }

    /// <summary>The player is told of a photo that could not be taken or saved, and nothing of it is kept.</summary>
    private async Task OnPhotoButtonPressedAsync(bool promptForSave)
    {
        // The whole camera picture, unless there is a view finder to narrow it.
        var area = new Rect(Vector2.Zero, QuarvelGlobals.MainCamera.Size);
        if (CachedPerformanceScreen?.ViewFinderUI is { } finder)
        {
            var world = finder.RectTransform.WorldRect;
            var size = new Vector2(MathF.Round(world.Width), MathF.Round(world.Height));
            // Size and corner are rounded to whole units: a finder 640.4 wide, centred on 400,
            // gives a width of 640 from 80.
            area = new Rect(new Vector2(MathF.Round(world.Center.X - size.X / 2), MathF.Round(world.Center.Y - size.Y / 2)), size);
        }

        // Started before the flash and awaited once the screen is white, so that the flash hides
        // the wait.
        var capture = StillCaptureRenderer.CaptureAsTextureAsync(area);
        await UI.FadeOutAsync(Color.White, FlashSeconds);
        var picture = await capture;
        await UI.FadeInAsync(Color.White, FlashSeconds);
        try
        {
            // Asked only when there is a picture to show. A no leaves without a message, and the
            // picture is still destroyed below.
            if (picture is not null && promptForSave && !await UI.OpenMessageBoxAsync(
                    MessageBoxButtons.YesNo, GetLocString("Save"), GetLocString("Do you want to save your photo?"), picture))
                return;

            if (picture is null || !await KeepPhotoAsync(picture))
                await UI.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Oops!"), GetLocString("Your photo could not be saved."));
        }
        finally
        {
            // The picture belongs to this method and is released whether it was saved, declined or
            // failed.
            picture?.Destroy();
        }
    }

    private static async Task<bool> KeepPhotoAsync(Texture picture)
    {
        // Declared outside the try so that the catch knows whether a content folder has to be
        // removed.
        string? id = null;
        try
        {
            id = SavedMedia.CreateNewPhoto();
            // Encoding runs on a worker, so the picture must live until this ends; the caller
            // destroys it only after awaiting this method.
            var png = await Worker.Run(picture.EncodePng);
            // A false result is turned into an exception so that it takes the same clean-up as a
            // failed write.
            if (!await QuarvelEncryption.EncryptBytesToFileAsync(png, PhotoMetadataViewModel.GetEncryptedPhotoFilename(id)))
                throw new IOException("The picture could not be written.");
            // The metadata is saved last, so none is written for a photo whose file did not come
            // about.
            SavedMedia.CreatePhotoMetadata(CurrentPhotoUsage.Performance).Save(id);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"A photo of the performance could not be saved: {error.Message}");
            // Removes what a half-made photo left behind. Without an id nothing had been created
            // under one, and there is nothing to remove.
            if (id is not null)
                QuarvelGlobals.UserContentManager.DeleteContentFolder(id);
            return false;
        }
    }
}
