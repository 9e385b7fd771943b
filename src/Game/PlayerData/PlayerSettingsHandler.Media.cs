/*
 * Finds stored photos and recordings by the band id in their metadata. A bandmate's media are
 * gathered from the bands that hold the character now, so those of removed bands are left out.
 */
using Quarvel.UserContent;

namespace Quarvel.PlayerData;

// The ids of the photos and recordings that were made with a band, newest first.
internal sealed partial class PlayerSettingsHandler
{
    /// <summary>
    /// Missing metadata yields null, which equals no Guid, so such a photo is skipped.
    /// </summary>
    public Task<List<string>> GetBandPhotosAsync(Guid bandGuid) =>
        FindMediaAsync(
            QuarvelGlobals.UserContentManager.LocalPhotos, id => SavedMedia.LoadPhotoMetadata(id)?.BandGuid == bandGuid);

    public Task<List<string>> GetBandRecordingsAsync(Guid bandGuid) => FindMediaAsync(
        QuarvelGlobals.UserContentManager.LocalRecordings, id => SavedMedia.LoadRecordingMetadata(id)?.BandGuid == bandGuid);

    public Task<List<string>> GetBandmatePhotosAsync(long assetId) => FindBandmateMediaAsync(assetId, GetBandPhotosAsync);

    public Task<List<string>> GetBandmateRecordingsAsync(long assetId) => FindBandmateMediaAsync(assetId, GetBandRecordingsAsync);

    private static Task<List<string>> FindMediaAsync(IEnumerable<string> stored, Predicate<string> isWanted)
    {
        // Copied before the worker starts, so that changes to the stored collection cannot disturb
        // the search.
        var ids = stored.ToList();
        return Worker.Run(() => ids.FindAll(isWanted));
    }

    private async Task<List<string>> FindBandmateMediaAsync(long assetId, Func<Guid, Task<List<string>>> findForBand)
    {
        var perBand = await Task.WhenAll(GetBandMembership(assetId).Select(band => findForBand(band.BandGuid)));
        // Results are joined band by band in list order, not sorted by date across bands.
        return [.. perBand.SelectMany(ids => ids)];
    }
}
