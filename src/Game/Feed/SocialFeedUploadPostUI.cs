/*
 * Shows how a pending upload stands and lets the player retry or cancel it, as a small state
 * machine over UploadState. Initialise wires the buttons and finds the slider, SetupUIAsync starts
 * a post as uploading, and UpdateUploadState then checks the upload's status and the login against
 * the state shown. SetUploadState draws a state, setting texts, colours and visible parts
 * together. Nothing here subscribes to the upload, so the card follows it only as long as
 * UpdateUploadState keeps being called.
 */
using Quarvel.Engine.Rendering;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Feed;

/// <summary>
/// A post of the player's that is still on its way, at the head of "For You": uploading, paused by the network with retry
/// and cancel, or waiting for the player to log in.
/// </summary>
internal sealed class SocialFeedUploadPostUI : BaseSocialFeedItemUI
{
    public TextUIComponent? ProgressText { get; set; }

    public UIComponent? ProgressUIComponent { get; set; }

    public UIComponent? ActionButtons { get; set; }

    public TextButtonUIComponent? RetryButton { get; set; }

    public TextButtonUIComponent? CancelButton { get; set; }

    public ImageUIComponent? BgndImage { get; set; }

    public ImageUIComponent? UploadIcon { get; set; }

    public Color LoggedOutColour { get; set; } = Color.White;

    public Color PausedColour { get; set; } = Color.White;

    public Color UploadingColour { get; set; } = Color.White;

    public UploadState UploadState { get; private set; } = UploadState.LoggedOut;

    public Slider? ProgressSlider { get; private set; }

    private static bool IsLoggedIn => QuarvelGlobals.PlayerSettingsHandler.IsLoggedIn;

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        RetryButton?.AssignOnUpEvent(OnRetryPressedAsync);
        CancelButton?.AssignOnUpEvent(OnCancelPressedAsync);
        // Inactive children are searched too, so the slider is found even if the progress part is
        // hidden at this moment.
        ProgressSlider = ProgressUIComponent?.Owner.GetInChildren<Slider>(includeInactive: true);
        return true;
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        // Forced, because a card that is set up again may already be in this state, and the check
        // for an unchanged state would then skip the drawing. If the upload is really paused or
        // the player logged out, the next UpdateUploadState corrects it.
        SetUploadState(UploadState.Uploading, force: true);
        return true;
    }

    public void SetUploadState(UploadState uploadState, bool force)
    {
        if (uploadState == UploadState && !force)
            return;

        UploadState = uploadState;
        SetInUse(true);
        var (title, message, tint) = uploadState switch
        {
            UploadState.LoggedOut => ("Upload Problem", "Please log in to continue uploads.", LoggedOutColour),
            UploadState.Paused => ("Upload Problem", "Your upload couldn’t be completed. Would you like to try again?", PausedColour),
            _ => ("Upload In Progress", "Please do not close the TOVARRA app.", UploadingColour),
        };
        // Only a pause trades the progress for the buttons; a logged-out card keeps its progress
        // and offers no retry.
        ProgressUIComponent?.ShowComponent(uploadState != UploadState.Paused);
        TitleText?.SetText(GetLocString(title));
        ProgressText?.SetText(GetLocString(message));
        ActionButtons?.ShowComponent(uploadState == UploadState.Paused);
        if (uploadState == UploadState.Paused)
        {
            RetryButton?.SetText(GetLocString("Retry"));
            CancelButton?.SetText(GetLocString("Cancel"));
        }

        BgndImage?.SetColour(tint);
        UploadIcon?.SetColour(tint);
    }

    /// <summary>Follows the upload and the login; true when the state shown changed.</summary>
    public bool UpdateUploadState()
    {
        if (DataProvider is not IUIUploadDataProvider { UploadInfo: { } upload })
            return false;

        var before = UploadState;
        switch (before)
        {
            case UploadState.LoggedOut:
                // Login alone leads out of this state. If the upload also has a network error, the
                // card turns to uploading now and to paused on the next call.
                if (IsLoggedIn)
                    SetUploadState(UploadState.Uploading, force: true);
                break;

            case UploadState.Paused:
                // Both checks run and the later one wins: if the error has cleared but the player
                // is logged out, the card goes from Paused through Uploading to LoggedOut, and the
                // method returns true.
                if (upload.Status != UploadStatus.NetworkError)
                    SetUploadState(UploadState.Uploading, force: true);
                if (!IsLoggedIn)
                    SetUploadState(UploadState.LoggedOut, force: true);
                break;

            case UploadState.Uploading:
                if (upload.Status == UploadStatus.NetworkError)
                    SetUploadState(UploadState.Paused, force: true);
                if (!IsLoggedIn)
                    SetUploadState(UploadState.LoggedOut, force: true);
                // A progress below zero is written as 0, so -1 gives 0 while 0.4 stays 0.4.
                ProgressSlider?.Value = Math.Max(0, upload.Progress);
                break;
        }

        return UploadState != before;
    }

    /// <summary>
    /// Only passes the wish to the upload; the card leaves Paused when UpdateUploadState next finds
    /// the status changed.
    /// </summary>
    public Task OnRetryPressedAsync()
    {
        (DataProvider as IUIUploadDataProvider)?.UploadInfo?.UserInput_Retry();
        return Task.CompletedTask;
    }

    public Task OnCancelPressedAsync()
    {
        (DataProvider as IUIUploadDataProvider)?.UploadInfo?.UserInput_Cancel();
        return Task.CompletedTask;
    }
}
