/*
 * Captures the game's current state as the metadata of a new recording or photo. Both creating
 * methods read the current band and whatever song, stage or setup is in use at the call, so they
 * must run while that state still holds. Shared helpers supply the band's character ids and the
 * running challenge. No file is written here: the caller receives a view model, whose Save needs
 * the item's id.
 */
using Quarvel.Activities;
using Quarvel.Bands;
using Quarvel.Performance.Recording;

namespace Quarvel.UserContent;

internal static partial class SavedMedia
{
    /// <summary>Describes the performance whose song has just started.</summary>
    public static VideoMetadataViewModel CreateInitialRecordingMetadata()
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var band = player.RequireCurrentBand();
        var song = QuarvelGlobals.MusicController.CurrentSongHandle;
        // Negative jamlet ids are dropped, so 12, -1, 7 is stored as 12, 7. A missing stage is
        // stored as 0.
        return new VideoMetadataViewModel(
            song.Asset.Id,
            QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<Song>(song.VariantId)
                ?? throw new InvalidOperationException("The playing song is not loaded."),
            QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds.Where(id => id >= 0),
            CharacterIds(band),
            player.CurrentStage.HasAsset ? player.CurrentStage.Asset.Id : 0,
            band.BandGuid,
            challengeGuid: RunningActivity<IPerformanceChallenge>());
    }

    /// <summary>Describes the photo that is being taken now.</summary>
    public static PhotoMetadataViewModel CreatePhotoMetadata(CurrentPhotoUsage usage)
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var band = player.RequireCurrentBand();
        var photo = new PhotoMetadataModel { BandGuid = band.BandGuid, BandName = band.GetBandName(), CurrentPhotoUsage = usage };
        // Each usage fills only the fields it has a source for; the others keep null, zero or an
        // empty GUID.
        switch (usage)
        {
            case CurrentPhotoUsage.Photoshoot:
                // Without a setup, the pose, background, logo and filter ids are all 0.
                var setup = player.CurrentPhotoshootConfig;
                photo.BandmateIds = CharacterIds(band);
                (photo.PoseId, photo.BackgroundId) = (setup?.StageAssetId ?? 0, setup?.BackgroundAssetId ?? 0);
                (photo.LogoId, photo.FilterId) = (setup?.LogoAssetId ?? 0, setup?.FilterId ?? 0);
                photo.ChallengeGuid = RunningActivity<IPhotoshootChallenge>();
                break;

            case CurrentPhotoUsage.Wardrobe:
                // The first bandmate counts as the wearer; for an empty band the character, part
                // and layer lists stay null.
                if (band.Bandmates is [var wearer, ..])
                {
                    photo.BandmateIds = [wearer.CharacterAssetId];
                    (photo.CharacterPartIds, photo.CharacterTextureLayerIds) = ([.. wearer.PartIds], [.. wearer.TextureLayerIds]);
                }

                photo.ChallengeGuid = RunningActivity<IWardrobeChallenge>();
                break;

            case CurrentPhotoUsage.Performance:
                var events = QuarvelGlobals.PerformanceRecorder.Components.OfType<EventRecorder>().FirstOrDefault();
                photo.BandmateIds = CharacterIds(band);
                photo.ActiveJamletIds = [.. events?.GetActiveJamletAssets().Select(tile => tile.AssetId) ?? []];
                // The event gives a position in the band, not an id, so BandmateIds must be filled
                // first. With ids 40, 41, 42 and index 1 this stores 41; with no open event, -1 is
                // out of range and gives 0.
                photo.ActiveEpicMomentId = photo.BandmateIds.ElementAtOrDefault(events?.OpenEpicMomentEvent?.CharacterIndex ?? -1);
                // Only the first stage is examined, and unless its type is Model the id stays 0.
                if (QuarvelGlobals.PerformanceSystem.Stages is [{ Metadata.StageType: StageType.Model } stage, ..])
                    photo.StageModelId = stage.AssetHandle.Asset.Id;
                break;
        }

        return new PhotoMetadataViewModel(photo);
    }

    // The last running activity of that kind, in the order of their keys. An id that is no GUID names no activity: the
    // photo or recording is kept all the same, since losing it for a bad record of the service's would be worse.
    private static Guid RunningActivity<TKind>()
    {
        var found = Guid.Empty;
        foreach (var running in QuarvelGlobals.PlayerChallenges.ActiveChallenges.Values)
        {
            // Another kind of activity, or one with a null id, is passed over without a warning.
            if (running is not TKind || running.ChallengeData.Id is not { } id)
                continue;
            if (Guid.TryParse(id, out var guid))
                found = guid;
            else
                Log.Warning($"The running activity {id} has no GUID for an id, so the media made for it do not name it.");
        }

        return found;
    }

    /// <summary>
    /// Keeps the band's order, which the epic moment's character index relies on.
    /// </summary>
    private static List<long> CharacterIds(Band band) => [.. band.Bandmates.Select(member => member.CharacterAssetId)];
}
