/*
 * Describes one recording saved on this device: the constructor sets up the local item from its
 * id, and InitialiseMetadataAsync, called afterwards, fills in the song and the cast from the
 * saved record.
 */
using Quarvel.Assets;
using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>One of the player's recordings.</summary>
internal sealed class QuarvelVideoMetadataViewModel : QuarvelShareableContentViewModel, IUIVideoMetadataProvider
{
    public QuarvelVideoMetadataViewModel(string localContentGuid)
        : base(localContentGuid, FeedItemType.VideoUgc, VideoMetadataViewModel.GetEncryptedVideoFilename(localContentGuid)) =>
        MaxTags = QuarvelGlobals.GameConfig.Sharing.MaxCustomTags;

    public QuarvelAssetHandle SongAssetHandle { get; set; }
    public List<QuarvelJamletViewModel>? JamletViewModels { get; set; }
    public string? ISRC { get; set; }

    /// <summary>Reads the song and the tags from the recording's saved record.</summary>
    public async Task InitialiseMetadataAsync()
    {
        (TitleText, Desc) = (LanguageManager.GetLocString("Unknown Song"), LanguageManager.GetLocString("Unknown Artist"));
        // Runs before the record is read, so a missing record leaves the placeholder texts and no
        // cast from an earlier call.
        ForgetCast();
        if (SavedMedia.LoadRecordingMetadata(LocalContentGuid) is not { } recording)
            return;
        using var loader = new QuarvelAssetLoader("Recording's song");
        // The load is tried only when metadata is available; failing that, the placeholders stay
        // and the cast below is still loaded.
        if (QuarvelGlobals.AssetDatabase.HasAvailableMetadata(recording.Song)
            && await loader.LoadAssetMetadataAsync<Song>(recording.Song, false) is { } song)
        {
            (TitleText, Desc, ISRC) = (song.DisplayName, song.ArtistName, song.ISRC);
        }
        await LoadCastAsync(recording.DataModel.JamletIds, recording.DataModel.BandmateIds, recording.ModelId);
    }
}
