using Quarvel.Assets;
using Quarvel.UI;

namespace Quarvel.PrePost;

/// <summary>How a song of the Music tab stands: greyed, plain, chosen, or chosen with its preview sounding.</summary>
internal enum SongItemState
{
    Disabled = 0,
    Normal = 1,
    Selected = 2,
    SelectedPreviewing = 3,
}

/// <summary>
/// A song of the Music tab: its picture, title and artist, and on the chosen song a button that plays or pauses its
/// preview. Every item follows the preview and the choice of the song chooser, so only the song concerned lights up.
/// </summary>
internal sealed class SongItemUI : AssetToggleUIComponent
{
    public ButtonUIComponent? PreviewButton { get; set; }

    public TextUIComponent? SongTitleText { get; set; }

    public TextUIComponent? ArtistNameText { get; set; }

    public ImageUIComponent? PreviewPlayIcon { get; set; }

    public ImageUIComponent? PreviewPauseIcon { get; set; }

    public SongItemState SongItemState { get; private set; }

    /// <summary>What takes the presses of the preview button; while it is off, a press falls through to the song itself.</summary>
    public Graphic? PreviewButtonTouchable { get; set; }

    private static GameController? Game => QuarvelGlobals.Find<GameController>();

    public override bool Initialise()
    {
        if (!base.Initialise())
            return false;

        AutoDisplay = false;
        if (PreviewButton is { } button)
        {
            button.OnUpEvent += async () => await OnPreviewButtonPressedAsync();
            PreviewButtonTouchable = button.Graphic;
        }

        if (Game?.MusicPreviewController is { } preview)
        {
            preview.OnSongPreviewStartedEvent += OnSongPreviewStarted;
            preview.OnSongPreviewStoppedEvent += OnSongPreviewStopped;
        }

        if (Game?.PrePerformanceController is { } chooser)
            chooser.OnSongSelectedEvent += OnSongSelected;

        return true;
    }

    public override void DestroyComponent()
    {
        if (Game is not { } game)
            return;

        if (game.MusicPreviewController is { } preview)
        {
            preview.OnSongPreviewStartedEvent -= OnSongPreviewStarted;
            preview.OnSongPreviewStoppedEvent -= OnSongPreviewStopped;
        }

        if (game.PrePerformanceController is { } chooser)
            chooser.OnSongSelectedEvent -= OnSongSelected;

        base.DestroyComponent();
    }

    public override async Task<bool> SetupUIAsync(IUIDataProvider? dataProvider)
    {
        if (!await base.SetupUIAsync(dataProvider))
            return false;

        if (dataProvider is IUISongItemDataProvider song)
        {
            AlwaysShowText = true;
            ShowLine(SongTitleText, song.UIText);
            ShowLine(ArtistNameText, song.UIDesc);
            if (song.Disabled)
            {
                song.Selected = false;
                SetSongItemState(SongItemState.Disabled);
            }
            else if (song.Selected)
            {
                var previewing = Game?.MusicPreviewController is { ShouldBePlaying: true };
                SetSongItemState(previewing ? SongItemState.SelectedPreviewing : SongItemState.Selected);
            }
            else
            {
                SetSongItemState(SongItemState.Normal);
            }

            Owner.Name = $"Item_{song.UIText}";
        }

        return true;
    }

    public void OnSongPreviewStarted(QuarvelAssetHandle handle) => UpdateSongItemState(handle, true);

    public void OnSongPreviewStopped(QuarvelAssetHandle handle) => UpdateSongItemState(handle, false);

    // A choice shows the song as previewing only while its preview is wanted: the chooser also names its song on opening,
    // when nothing sounds, and a pause mark there would leave the player no way to start the preview.
    public void OnSongSelected(QuarvelAssetHandle handle) =>
        UpdateSongItemState(handle, Game?.MusicPreviewController is { ShouldBePlaying: true } preview && preview.NextPreviewSongHandle == handle);

    public void UpdateSongItemState(QuarvelAssetHandle handle, bool previewPlaying)
    {
        if (DataProvider is not IUISongItemDataProvider song)
            return;

        if (song.Disabled)
        {
            song.Selected = false;
            SetSongItemState(SongItemState.Disabled);
        }
        else if (AssetIdOf(song.AssetHandle) == AssetIdOf(handle))
        {
            song.Selected = true;
            SetSongItemState(previewPlaying ? SongItemState.SelectedPreviewing : SongItemState.Selected);
        }
        else
        {
            song.Selected = false;
            SetSongItemState(SongItemState.Normal);
        }
    }

    /// <summary>On the chosen song a press plays its preview, or pauses the one that sounds; on another it chooses that song.</summary>
    public Task<bool> OnPreviewButtonPressedAsync()
    {
        if (DataProvider is IUISongItemDataProvider song)
        {
            if (song.Selected)
                song.UIOnPreview?.Invoke(SongItemState == SongItemState.Selected);
            else if (song.UIOnClick is { } choose)
                _ = choose();
        }

        return Task.FromResult(true);
    }

    public Task<bool> OnPreviewTogglePressedAsync(ToggleUIComponent toggle, bool isOn)
    {
        (DataProvider as IUISongItemDataProvider)?.UIOnPreview?.Invoke(isOn);
        return Task.FromResult(true);
    }

    public void SetSongItemState(SongItemState state)
    {
        SongItemState = state;
        var chosen = state is SongItemState.Selected or SongItemState.SelectedPreviewing;
        SetState(state switch
        {
            SongItemState.Disabled => ToggleState.Disabled,
            SongItemState.Normal => ToggleState.Off,
            _ => ToggleState.On,
        }, force: true);
        PreviewButton?.SetInteractable(chosen, force: true);
        PreviewButton?.ShowComponent(chosen, true);
        PreviewButtonTouchable?.BlocksPointer = chosen;
        ShowIcon(PreviewPlayIcon, state == SongItemState.Selected);
        ShowIcon(PreviewPauseIcon, state == SongItemState.SelectedPreviewing);
        SetScrollTextState(chosen);
    }

    public void SetScrollTextState(bool enable)
    {
        foreach (var label in Owner.GetAllInChildren<ScrollZiriVoviZerOvidevir>(includeInactive: true))
            label.ScrollingText = enable;
    }

    private static void ShowLine(TextUIComponent? line, string? text)
    {
        if (line is null)
            return;

        line.SetText(text);
        line.SetInUse(!string.IsNullOrEmpty(text));
    }

    private static void ShowIcon(ImageUIComponent? icon, bool show)
    {
        if (icon is null)
            return;

        icon.SetInUse(show);
        icon.ShowComponent(show, true);
    }

    private static long? AssetIdOf(QuarvelAssetHandle handle) => handle.HasAsset ? handle.Asset.Id : null;
}
