using Quarvel.Bands;
using Quarvel.Performance.Recording;

namespace Quarvel.UserContent;

// TODO: name the activity that a photo or recording was made for, once activities can run.
internal static partial class SavedMedia
{
    /// <summary>Describes the performance whose song has just started.</summary>
    public static VideoMetadataViewModel CreateInitialRecordingMetadata()
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var band = player.RequireCurrentBand();
        var song = QuarvelGlobals.MusicController.CurrentSongHandle;
        return new VideoMetadataViewModel(
            song.Asset.Id,
            QuarvelGlobals.AssetDatabase.GetAssetMetadataByVariantId<Song>(song.VariantId)
                ?? throw new InvalidOperationException("The playing song is not loaded."),
            QuarvelGlobals.PlayerSettings.ConfigData.SelectedJamletAssetIds.Where(id => id >= 0),
            CharacterIds(band),
            player.CurrentStage.HasAsset ? player.CurrentStage.Asset.Id : 0,
            band.BandGuid,
            challengeGuid: Guid.Empty);
    }

    /// <summary>Describes the photo that is being taken now.</summary>
    public static PhotoMetadataViewModel CreatePhotoMetadata(CurrentPhotoUsage usage)
    {
        var player = QuarvelGlobals.PlayerSettingsHandler;
        var band = player.RequireCurrentBand();
        var photo = new PhotoMetadataModel { BandGuid = band.BandGuid, BandName = band.GetBandName(), CurrentPhotoUsage = usage };
        switch (usage)
        {
            case CurrentPhotoUsage.Photoshoot:
                var setup = player.CurrentPhotoshootConfig;
                photo.BandmateIds = CharacterIds(band);
                (photo.PoseId, photo.BackgroundId) = (setup?.StageAssetId ?? 0, setup?.BackgroundAssetId ?? 0);
                (photo.LogoId, photo.FilterId) = (setup?.LogoAssetId ?? 0, setup?.FilterId ?? 0);
                break;

            case CurrentPhotoUsage.Wardrobe when band.Bandmates is [var wearer, ..]:
                photo.BandmateIds = [wearer.CharacterAssetId];
                (photo.CharacterPartIds, photo.CharacterTextureLayerIds) = ([.. wearer.PartIds], [.. wearer.TextureLayerIds]);
                break;

            case CurrentPhotoUsage.Performance:
                var events = QuarvelGlobals.PerformanceRecorder.Components.OfType<EventRecorder>().FirstOrDefault();
                photo.BandmateIds = CharacterIds(band);
                photo.ActiveJamletIds = [.. events?.GetActiveJamletAssets().Select(tile => tile.AssetId) ?? []];
                photo.ActiveEpicMomentId = photo.BandmateIds.ElementAtOrDefault(events?.OpenEpicMomentEvent?.CharacterIndex ?? -1);
                if (QuarvelGlobals.PerformanceSystem.Stages is [{ Metadata.StageType: StageType.Model } stage, ..])
                    photo.StageModelId = stage.AssetHandle.Asset.Id;
                break;
        }

        return new PhotoMetadataViewModel(photo);
    }

    private static List<long> CharacterIds(Band band) => [.. band.Bandmates.Select(member => member.CharacterAssetId)];
}
