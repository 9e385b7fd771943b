using Quarvel.Online;
using Quarvel.Options.Localisation;
using Quarvel.UserContent;

namespace Quarvel.UI;

/// <summary>One of the player's photos.</summary>
internal sealed class QuarvelPhotoMetadataViewModel(string localContentGuid)
    : QuarvelShareableContentViewModel(localContentGuid, FeedItemType.Album, PhotoMetadataViewModel.GetPhotoUri(localContentGuid)),
        IUIPhotoMetadataProvider
{
    /// <summary>Reads the band's name and the tags from the photo's saved record.</summary>
    public async Task InitialiseMetadataAsync()
    {
        (TitleText, Desc) = (LanguageManager.GetLocString("Unknown Band"), "");
        ForgetCast();
        if (SavedMedia.LoadPhotoMetadata(LocalContentGuid)?.DataModel is not { } photo)
            return;
        TitleText = photo.BandName ?? "";
        await LoadCastAsync(photo.ActiveJamletIds, photo.BandmateIds, photo.StageModelId);
    }
}
