/*
 * Runs the asset review popup, joining the browser, the preview panel, the live previewer and the
 * review service. Initialise wires the panels' events once; ShowAsync then has to run, since it
 * takes the client, makes the previewer and fills the browser. Choosing an asset sets the shown
 * handle, which the state, feedback and icon actions work on from then on. OnUpdate drives the
 * previewer each frame, and a successful close stops the song and gives up what the opening loaded
 * or created.
 */
using Morvex.Core;
using Quarvel.Engine.Rendering;
using Quarvel.Assets;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.DevTools.AssetReview;

/// <summary>
/// The asset review over the developer settings: the list of assets on one side, the chosen asset's preview, review state
/// and feedback on the other. It is the host of both: it fetches what they show from the review service and answers them.
/// </summary>
internal sealed class AssetReviewPopupUI : PopupUIComponent
{
    /// <summary>
    /// Holds the icons and song banks loaded here until the popup closes and releases them
    /// together.
    /// </summary>
    private readonly QuarvelAssetLoader loader = new("Asset Review Asset Loader");
    /// <summary>
    /// Taken anew at each opening; while it is null the actions that need the service do nothing.
    /// </summary>
    private AssetReviewClient? client;
    /// <summary>
    /// Set only when an asset is chosen, so the actions check HasAsset before they use its ids.
    /// </summary>
    private QuarvelAssetHandle shown;
    /// <summary>
    /// Decoded by this class and not by the loader, so it has to be destroyed here.
    /// </summary>
    private Texture? generatedIcon;
    private AssetPreviewer? previewer;
    /// <summary>
    /// Starts at -1 so that the first step forward lands on song 0; closing does not reset it.
    /// </summary>
    private int songIndex = -1;
    /// <summary>
    /// The song whose preview was last started or is being loaded; the null handle when there is
    /// none.
    /// </summary>
    private QuarvelAssetHandle song;

    public required AssetBrowserUI AssetBrowserUI { get; init; }
    public required AssetPreviewUI AssetPreviewUI { get; init; }

    /// <summary>Where the live preview of the asset is drawn.</summary>
    public TextureImage? LivePreview { get; init; }

    /// <summary>The preview of the asset on show; none while the review is closed.</summary>
    public AssetPreviewer? Previewer => previewer;

    /// <summary>The asset on show, once it stands in the preview.</summary>
    public Task? Showing { get; private set; }

    /// <summary>
    /// Looked up at each use and may be absent, so callers test it for null.
    /// </summary>
    private static Music.AudioController? Audio => QuarvelGlobals.Find<Music.AudioController>();

    private static QuarvelAssetDatabase Database => QuarvelGlobals.AssetDatabase;

    /// <summary>
    /// When the base declines, this returns before any event is wired. The panels are initialised
    /// before their events are subscribed to.
    /// </summary>
    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AssetBrowserUI.Initialise();
        AssetPreviewUI.Initialise();
        // The task is not awaited here, so the event returns before the asset stands in the
        // preview; Showing is the task to await for that.
        AssetBrowserUI.OnAssetSelectedEvent += asset => ShowAssetAsync(asset).Forget("Previewing an asset");
        AssetPreviewUI.OnBackPressed += () => CloseAsync(false).Forget();
        AssetPreviewUI.OnActivatePressed += () => AdvanceStateAsync().Forget("Changing a review state");
        AssetPreviewUI.OnFeedbackPressed += ShowFeedbackAsync;
        if (AssetPreviewUI.FeedbackPanelUI is { } panel)
        {
            panel.Initialise();
            panel.OnAddFeedbackSubmitActionEvent += text => AddFeedbackAsync(text).Forget("Sending feedback");
            panel.OnAddReplyActionEvent += ReplyAsync;
            panel.OnDeleteFeedbackEvent += id => DeleteAsync(id).Forget("Deleting feedback");
        }

        // The handlers read the previewer field when they run, so they reach the one made by the
        // latest opening and do nothing after a close.
        AssetPreviewUI.RotationSlider?.ValueChanged += degrees => previewer?.Rotate(degrees);
        if (AssetPreviewUI.BackgroundControlsUI is { } environment)
        {
            environment.Initialise();
            environment.OnFloorToggleEvent += enable => previewer?.EnableFloor(enable);
            environment.OnNextCrowdCharacterEvent += () => ChangeCompanionAsync(1).Forget("Changing the crowd member");
            environment.OnPrevCrowdCharacterEvent += () => ChangeCompanionAsync(-1).Forget("Changing the crowd member");
        }

        AssetPreviewUI.MusicControlsUI?.Initialise();
        if (AssetPreviewUI.VideoControlsUI is { } video)
        {
            video.Initialise();
            // Recording and playback share the one Paused flag; only the state given to the
            // controls tells the two pauses apart.
            video.OnRecord += () => Film(static previewer => previewer.StartRecording(), VideoControlState.Recording);
            video.OnRecordPause += () => Film(static previewer => previewer.Paused = true, VideoControlState.RecordingPaused);
            video.OnRecordResume += () => Film(static previewer => previewer.Paused = false, VideoControlState.Recording);
            video.OnRecordStop += () => Film(static previewer => previewer.StopRecording(), VideoControlState.ReadyToPlay);
            video.OnPlay += () => Film(static previewer => previewer.StartPlayback(), VideoControlState.Playingback);
            video.OnPlaybackPause += () => Film(static previewer => previewer.Paused = true, VideoControlState.PlaybackPaused);
            video.OnPlaybackResume += () => Film(static previewer => previewer.Paused = false, VideoControlState.Playingback);
            video.OnPlaybackStop += () => Film(static previewer => previewer.StopPlayback(), VideoControlState.ReadyToPlay);
        }

        if (AssetPreviewUI.IconsControlsUI is { } icons)
        {
            icons.Initialise();
            icons.OnIconsGenerated += ShowGeneratedIcon;
        }

        return true;
    }

    public override async Task<bool> CloseAsync(bool returnValue = false, bool instantly = false)
    {
        // The base can refuse to close, and then everything stays loaded and subscribed.
        var closed = await base.CloseAsync(returnValue, instantly);
        if (closed)
        {
            if (Audio is { } audio)
            {
                audio.OnNextSongEvent -= NextSong;
                audio.OnPrevSongEvent -= PreviousSong;
            }
            // The song has to stop before ReleaseAll below lets go of the sound bank it plays
            // from.
            StopSong();
            Audio?.ResumeAudio();
            previewer?.Dispose();
            previewer = null;
            loader.ReleaseAll();
            generatedIcon?.Destroy();
            generatedIcon = null;
        }
        return closed;
    }

    /// <summary>Fetches the review states and lists the assets; a player who is not logged in is told why nothing shows.</summary>
    public async Task ShowAsync()
    {
        client = AssetReviewClient.Current;
        // Showing again without a close keeps the same previewer; after a close a new one is made.
        previewer ??= new AssetPreviewer();
        LivePreview?.Texture = previewer.Picture;
        AssetPreviewUI.VideoControlsUI?.SetupUI(VideoControlState.Default);
        AssetPreviewUI.VideoControlsUI?.SetTime(0);
        // The floor starts switched on at each opening, whatever the last one left.
        if (AssetPreviewUI.BackgroundControlsUI is { FloorToggle: { } floor } environment)
        {
            floor.SetState(ToggleState.On);
            environment.OnFloorToggleChanged(floor, ToggleState.On);
        }
        if (Audio is { } audio)
        {
            // Removing a handler that is not there does nothing, so taking both off first leaves
            // one subscription each. Otherwise a second ShowAsync would make one press move two
            // songs.
            audio.OnNextSongEvent -= NextSong;
            audio.OnPrevSongEvent -= PreviousSong;
            audio.OnNextSongEvent += NextSong;
            audio.OnPrevSongEvent += PreviousSong;
        }
        AssetPreviewUI.MusicControlsUI?.SetSongText(GetLocString("No song"));
        AssetPreviewUI.DisplayVariant(QuarvelAssetHandle.Null, false);
        AssetPreviewUI.FeedbackPanelUI?.ShowComponent(false, true);
        if (client is null || QuarvelGlobals.Find<Online.MorvexServiceController>()?.IsLoggedIn != true)
        {
            AssetPreviewUI.DisplayInfoText(GetLocString("Log in to review assets."));
            return;
        }

        // Only a network failure is handled here: the variants keep their earlier value and the
        // assets are still listed below. Other exceptions, such as malformed JSON, go to the
        // caller.
        try
        {
            AssetBrowserUI.PrimaryVariants = await client.GetVariantsAsync();
        }
        catch (CoreNetworkException e)
        {
            Log.Warning("The review states could not be fetched", e);
            AssetPreviewUI.DisplayInfoText(GetLocString("The review service could not be reached."));
        }

        await AssetBrowserUI.RefreshAssetBrowserAsync();
    }

    /// <summary>
    /// The handle is stored first, then the details, preview, icon and feedback follow in turn, so
    /// text shows before the slower loads end.
    /// </summary>
    private async Task ShowAssetAsync(GetAssetResponse asset)
    {
        shown = Database.GetAssetById(asset.Id);
        AssetPreviewUI.DisplayVariant(shown, hasMultipleVariants: false);
        AssetPreviewUI.DisplayInfoText($"{GetLocString("Review")}: {StateOf(shown)}");
        AssetPreviewUI.IconsControlsUI?.SetupUI(asset.Type);
        // ShowInPreviewAsync logs a failure of the previewer itself, so the icon and feedback
        // still follow it.
        Showing = ShowInPreviewAsync(shown);
        await Showing;
        await loader.LoadAssetIconAsync(shown);
        // Looked up only after the loader has had its turn to load it.
        AssetPreviewUI.DisplayAssetIcon(Database.GetIconIfExistsByVariantId(shown.VariantId));
        if (client is not null && AssetPreviewUI.FeedbackPanelUI is { } panel)
            await panel.SetupUIAsync(await client.GetFeedbackAsync(shown.VariantId));
    }

    // Each press moves the variant on a step: in development, ready for review, approved, rejected, and round again.
    private async Task AdvanceStateAsync()
    {
        if (client is null || !shown.HasAsset)
            return;

        // The last arm takes Rejected and any value not named above. A variant missing from the
        // list counts as InDevelopment, so its first press sends ReadyForReview.
        var next = StateOf(shown) switch
        {
            AssetVariantState.InDevelopment => AssetVariantState.ReadyForReview,
            AssetVariantState.ReadyForReview => AssetVariantState.Approved,
            AssetVariantState.Approved => AssetVariantState.Rejected,
            _ => AssetVariantState.InDevelopment,
        };
        await client.SetStateAsync(shown.VariantId, next);
        // Fetched again because StateOf reads this list; with the old one the next press would
        // send the same step a second time.
        AssetBrowserUI.PrimaryVariants = await client.GetVariantsAsync();
        AssetPreviewUI.DisplayInfoText($"{GetLocString("Review")}: {next}");
        // Keyed by asset, so the list must hold no asset twice: ToDictionary throws on a repeated
        // key.
        var states = AssetBrowserUI.PrimaryVariants.ToDictionary(variant => variant.AssetId, variant => variant.VariantState);
        await AssetBrowserUI.SelectCategoryAsync(AssetBrowserUI.SelectedAssets, states);
    }

    private async Task ShowFeedbackAsync()
    {
        if (AssetPreviewUI.FeedbackPanelUI is not { } panel || !shown.HasAsset)
            return;
        // The panel opens before the fetch, and opens even without a client, with what it already
        // holds.
        panel.ShowComponent(true, false);
        if (client is not null)
            await panel.SetupUIAsync(await client.GetFeedbackAsync(shown.VariantId));
    }

    private async Task AddFeedbackAsync(string text)
    {
        if (client is null || !shown.HasAsset || string.IsNullOrWhiteSpace(text) || AssetPreviewUI.FeedbackPanelUI is not { } panel)
            return;
        // The service answers with the whole thread, so the panel can take in that one thread
        // without fetching the rest.
        await panel.AddOrUpdateFeedbackAsync(await client.AddFeedbackAsync(shown.VariantId, text));
    }

    /// <summary>
    /// The feedback id alone names the thread, so unlike new feedback this needs no shown asset.
    /// </summary>
    private async Task ReplyAsync(long feedbackId, string text)
    {
        if (client is null || string.IsNullOrWhiteSpace(text) || AssetPreviewUI.FeedbackPanelUI is not { } panel)
            return;
        await panel.AddOrUpdateFeedbackAsync(await client.AddReplyAsync(feedbackId, text));
    }

    private async Task DeleteAsync(long feedbackId)
    {
        if (client is null || AssetPreviewUI.FeedbackPanelUI is not { } panel || !shown.HasAsset)
            return;
        await client.DeleteFeedbackAsync(feedbackId);
        // Deleting returns no thread to work from, so the whole list is fetched again.
        await panel.SetupUIAsync(await client.GetFeedbackAsync(shown.VariantId));
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (previewer is null)
            return;

        // Read before Tick, which can end a recording or playback. Busy before and idle after
        // marks the one frame where it ended by itself; a stop pressed by the user goes through
        // Film instead.
        var busy = previewer.Recording || previewer.Playing;
        previewer.Tick(GameTime.Delta);
        LivePreview?.Texture = previewer.Picture;
        if (AssetPreviewUI.VideoControlsUI is not { } video)
            return;
        video.SetTime(previewer.Time);
        // A recording that reached its longest, or a playback that reached its end, leaves the film ready to play.
        if (busy && !previewer.Recording && !previewer.Playing)
        {
            video.SetupUI(VideoControlState.ReadyToPlay);
            video.SetTime(0);
        }
    }

    // The asset stands in the live preview; the environment's names say what stands around it.
    private async Task ShowInPreviewAsync(QuarvelAssetHandle handle)
    {
        if (previewer is null)
            return;
        try
        {
            await previewer.ShowAsync(handle);
        }
#pragma warning disable CA1031 // An asset that cannot stand in the preview is still reviewed from its details.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Warning($"{handle.Asset.Name} could not be shown in the preview", e);
        }

        // Applied again after each asset, even one that failed to show. A missing toggle counts as
        // on, since null is not false.
        previewer.EnableFloor(AssetPreviewUI.BackgroundControlsUI?.FloorToggle?.IsOn() != false);
        if (AssetPreviewUI.BackgroundControlsUI is not { } environment)
            return;
        var none = GetLocString("None");
        // Only an asset that is itself a stage gives its name here; for any other type the line
        // reads as none.
        environment.SetStageName($"{GetLocString("Stage")}: {(handle.Asset.Type == AssetType.Stage ? handle.Asset.Name : none)}");
        environment.SetLightingName($"{GetLocString("Lighting")}: {previewer.Lighting?.DisplayName ?? none}");
        environment.SetBackgroundName($"{GetLocString("Background")}: {(previewer.Background is null ? none : GetLocString("Floor"))}");
        environment.SetStageEnvironmentName($"{GetLocString("Environment")}: {none}");
        environment.SetCrowdCharacterName(previewer.CompanionName);
        AssetPreviewUI.VideoControlsUI?.SetupUI(VideoControlState.Default);
    }

    private async Task ChangeCompanionAsync(int step)
    {
        // Without the environment controls the argument is not evaluated either, so the companion
        // stays as it is.
        if (previewer is not null)
            AssetPreviewUI.BackgroundControlsUI?.SetCrowdCharacterName(await previewer.ChangeCompanionAsync(step));
    }

    /// <summary>
    /// Runs one film action and moves the controls to the state that follows it; without a subject
    /// in the preview neither happens.
    /// </summary>
    private void Film(Action<AssetPreviewer> act, VideoControlState next)
    {
        if (previewer is null || previewer.Subject is null)
            return;
        act(previewer);
        // Ready to play needs a recording: a stop that leaves none puts the controls back to
        // Default.
        AssetPreviewUI.VideoControlsUI?.SetupUI(next == VideoControlState.ReadyToPlay && !previewer.HasRecording ? VideoControlState.Default : next);
    }

    private void NextSong() => ChangeSongAsync(1).Forget("Changing the song");

    private void PreviousSong() => ChangeSongAsync(-1).Forget("Changing the song");

    // The preview of each song in turn, as the chooser plays it.
    private async Task ChangeSongAsync(int step)
    {
        var songs = Database.GetAssets(AssetType.Song);
        // Also keeps the modulo below from dividing by zero.
        if (songs.Count == 0)
            return;
        // Has to come before the song field is overwritten, as StopSong finds the song to stop
        // there.
        StopSong();
        // Wraps both ways, as % keeps the sign in C#. With 5 songs, forward from 4 gives 5 % 5 =
        // 0, and back from 0 gives -1, then 4 after adding 5.
        songIndex = ((songIndex + step) % songs.Count + songs.Count) % songs.Count;
        song = songs[songIndex];
        // The bank is loaded before the preview that plays from it starts.
        await loader.LoadAssetPreviewSoundBankAsync(song);
        Audio?.ResumeAudio();
        QuarvelGlobals.MusicController.StartPreview(song);
        AssetPreviewUI.MusicControlsUI?.SetSongText(song.Asset.Name);
    }

    /// <summary>
    /// Clearing the handle makes a second call do nothing, so both changing songs and closing can
    /// call it freely.
    /// </summary>
    private void StopSong()
    {
        if (song.HasAsset)
            QuarvelGlobals.MusicController.StopPreview(song);
        song = QuarvelAssetHandle.Null;
    }

    // The icon that the run made for the asset on show takes the place of the one the content came with.
    private void ShowGeneratedIcon(IconGenerator generator)
    {
        // The event is raised before the generator is disposed, so the file is asked for and read
        // at once. A run that made none for the shown asset leaves the icon alone.
        if (generator.IconFileOf(shown) is not { } file)
            return;
        // Each new icon replaces the last, so at most one decoded texture is held.
        generatedIcon?.Destroy();
        generatedIcon = Texture.Decode(File.ReadAllBytes(file));
        generatedIcon.Name = $"Generated icon of {shown.Asset.Name}";
        AssetPreviewUI.DisplayAssetIcon(generatedIcon);
    }

    /// <summary>
    /// Takes the first variant with the asset's id; an asset the service did not list, or a failed
    /// first fetch, reads as InDevelopment.
    /// </summary>
    private AssetVariantState StateOf(QuarvelAssetHandle handle) =>
        AssetBrowserUI.PrimaryVariants.Find(variant => variant.AssetId == handle.Asset.Id)?.VariantState ?? AssetVariantState.InDevelopment;
}
