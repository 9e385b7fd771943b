/*
 * Captures what the viewer shows, asks the player whether to keep it if required, and stores it
 * encrypted in the gallery. OnBandViewerTakePhotoAsync owns the captured texture from start to end
 * and reports failures to the player. KeepAsync writes the picture and its metadata, and undoes
 * both if either fails. Only a photo from a photoshoot goes on to AdoptAsBandPhotoAsync, whose
 * failure does not undo the saved photo.
 */
using System.Globalization;
using Newtonsoft.Json;
using Quarvel.Assets;
using Quarvel.Music;
using Quarvel.Online;
using Quarvel.Render;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Bands;

// Taking a photo of what the viewer shows, for the player's gallery.
internal sealed partial class BandViewerUI
{
    /// <summary>
    /// Used once for the fade to white and once for the fade back, so the flash lasts about a
    /// quarter of a second, or longer if the capture is slow.
    /// </summary>
    private const float FlashSeconds = 0.125f;

    /// <summary>Gives the new photo's content id.</summary>
    public event Action<string>? OnPhotoTakenEvent;

    private static MorvexServiceController? Analytics => QuarvelGlobals.Find<MorvexServiceController>();

    /// <summary>The player is told of a photo that could not be taken or saved, and nothing of it is kept.</summary>
    public async Task OnBandViewerTakePhotoAsync(CurrentPhotoUsage usage, bool promptForSave, bool overrideSquareRect)
    {
        var ui = QuarvelGlobals.UIManager;
        AudioController.PlayUI(AudioController.EventId_UI_FrontEnd_TakePhoto);
        Analytics?.TrackNavigation(QuarvelAnalytics.ScreenNames.PhotoshootReview);

        // The square is fitted into the camera's size; otherwise the default, empty rectangle is
        // passed on.
        var area = overrideSquareRect ? new Rect(Vector2.Zero, QuarvelGlobals.MainCamera.Size).Fit(1) : default;
        // Started but not awaited yet, so that the capture and the fade to white run side by side;
        // the screen stays white until the picture is there.
        var capture = StillCaptureRenderer.CaptureAsTextureAsync(area);
        await FadeOutAsync(Color.White, FlashSeconds);
        var picture = await capture;
        await FadeInAsync(Color.White, FlashSeconds);
        try
        {
            // The question is asked only when there is a picture to show with it. Answering no
            // leaves without a message, and the finally block still destroys the texture.
            if (picture is not null && promptForSave && !await ui.OpenMessageBoxAsync(
                    MessageBoxButtons.YesNo, GetLocString("Save"), GetLocString("Do you want to save your photo?"), picture))
                return;

            // A missing picture and a failed save end in the same message. The encoding runs on a
            // worker, so the texture has to live until that is done.
            if (picture is null || !await KeepAsync(await Worker.Run(() => picture.EncodePng()), usage))
                await ui.OpenMessageBoxAsync(MessageBoxButtons.OK, GetLocString("Oops!"), GetLocString("Your photo could not be saved."));
        }
        finally
        {
            picture?.Destroy();
        }
    }

    private async Task<bool> KeepAsync(byte[] png, CurrentPhotoUsage usage)
    {
        // Stays null until the content exists, which tells the catch block whether there is a
        // folder to delete.
        string? id = null;
        try
        {
            id = SavedMedia.CreateNewPhoto();
            if (!await QuarvelEncryption.EncryptBytesToFileAsync(png, PhotoMetadataViewModel.GetEncryptedPhotoFilename(id)))
                throw new IOException("The picture could not be written.");
            // Written only after the picture, so metadata is never saved for a picture that failed
            // to be written.
            SavedMedia.CreatePhotoMetadata(usage).Save(id);
        }
        // Whatever went wrong, half a photo must not reach the gallery, and the player hears of it.
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Warning("A photo could not be saved.", error);
            if (id is not null)
                QuarvelGlobals.UserContentManager.DeleteContentFolder(id);
            return false;
        }

        // Outside the try block, so nothing from here on can delete the photo that was just saved.
        if (usage == CurrentPhotoUsage.Photoshoot)
            await AdoptAsBandPhotoAsync(png);
        // Raised for every kept photo, even when it could not become the band's picture, since
        // that failure is only logged.
        OnPhotoTakenEvent?.Invoke(id);
        return true;
    }

    // The photo is in the gallery by now, whatever becomes of this.
    private static async Task AdoptAsBandPhotoAsync(byte[] png)
    {
        try
        {
            var band = QuarvelGlobals.PlayerSettingsHandler.RequireCurrentBand();
            List<string> memberIds = [];
            // The ids are gathered before anything is changed, so a character that cannot be read
            // leaves the band's icon and the count as they were.
            foreach (var id in band.Bandmates.ConvertAll(bandmate => bandmate.CharacterAssetId))
                memberIds.Add(QuarvelAnalytics.Utils.GetMorvexBandmateId(await QuarvelAssetLoader.ReadAsync<Character>(id)));

            band.SaveIcon(png);
            // Raised before it is read, so this photo is included: after four saved photos, the
            // bucket is chosen for 5.
            var saved = ++QuarvelGlobals.PlayerSettings.Local.Analytics.PhotoShootsSavedCount;
            await QuarvelGlobals.PlayerSettingsHandler.SaveSettingsAsync();
            var bucket = QuarvelAnalytics.Utils.GetBucketValue(saved, QuarvelAnalytics.Actions.SavePhotoshootBuckets);
            Analytics?.TrackCustom(QuarvelAnalytics.Actions.SavePhotoshoot, new Dictionary<string, string>
            {
                ["bandmate_ids"] = JsonConvert.SerializeObject(memberIds),
                ["photos_saved"] = bucket.ToString(CultureInfo.InvariantCulture),
            });
        }
        catch (Exception error)
        {
            // Only logged, with no message to the player, because the photo itself has been kept.
            Log.Warning($"A photo could not be made the band's picture: {error.Message}");
        }
    }
}
