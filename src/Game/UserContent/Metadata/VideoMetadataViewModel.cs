/*
 * Wraps the record of a recording, either an existing one or one composed from a song and the ids
 * in use. The record keeps plain ids, and the handle properties look them up in the asset database
 * on each access, so it stays readable when an asset is gone.
 */
using Quarvel.Assets;

namespace Quarvel.UserContent;

/// <summary>One of the player's recordings. Assets that the game no longer has are left out, or give an empty handle.</summary>
internal sealed class VideoMetadataViewModel(VideoMetadataModel inDataModel) : MetadataViewModel<VideoMetadataModel>(inDataModel)
{
    public const string EncryptedVideoExt = ".enc";
    public const string EncryptedVideoFilename = "Video" + EncryptedVideoExt;
    public const string RecordedEventsFilename = "RecordedEvents.json";

    /// <summary>
    /// The id sequences are copied into lists at once, so later changes to the caller's collections
    /// do not reach the record.
    /// </summary>
    public VideoMetadataViewModel(
        long inSongId, Song song, IEnumerable<long> inJamletIds, IEnumerable<long> inBandmateIds, long inModelId,
        Guid bandGuid, Guid challengeGuid)
        : this(new VideoMetadataModel
        {
            SongId = inSongId,
            SongName = song.DisplayName,
            ArtistName = song.ArtistName,
            ISRC = song.ISRC,
            JamletIds = [.. inJamletIds],
            BandmateIds = [.. inBandmateIds],
            ModelId = inModelId,
            BandGuid = bandGuid,
            ChallengeGuid = challengeGuid,
        })
    {
    }

    public long SongId => DataModel.SongId;
    public QuarvelAssetHandle Song => HandleOf(SongId);
    public string? SongName => DataModel.SongName;
    public string? ArtistName => DataModel.ArtistName;
    public string? ISRC => DataModel.ISRC;
    /// <summary>
    /// A record read from disk can hold null here, which is given as an empty list.
    /// </summary>
    public IReadOnlyList<long> JamletIds => DataModel.JamletIds ?? [];
    public IEnumerable<QuarvelAssetHandle> Jamlets => HandlesOf(JamletIds);
    public IReadOnlyList<long> BandmateIds => DataModel.BandmateIds ?? [];
    public IEnumerable<QuarvelAssetHandle> Bandmates => HandlesOf(BandmateIds);
    public Guid BandGuid => DataModel.BandGuid;
    public Guid ChallengeGuid => DataModel.ChallengeGuid;
    public long ModelId => DataModel.ModelId;
    public QuarvelAssetHandle Model => HandleOf(ModelId);

    public static string GetEncryptedVideoFilename(string id) => FileOf(id, EncryptedVideoFilename);

    public static string GetRecordedEventsFilename(string id) => FileOf(id, RecordedEventsFilename);

    public static bool Validate(string id) => File.Exists(GetEncryptedVideoFilename(id));

    private static QuarvelAssetHandle HandleOf(long id) =>
        QuarvelGlobals.AssetDatabase.DoesAssetExist(id) ? QuarvelGlobals.AssetDatabase.GetAssetById(id) : default;

    /// <summary>
    /// Missing assets drop out, so positions do not match the id list: for ids 5, 6 and 7 with 6
    /// gone, the second handle belongs to 7. The query is lazy and runs again at each enumeration.
    /// </summary>
    private static IEnumerable<QuarvelAssetHandle> HandlesOf(IEnumerable<long> ids) => ids.Select(HandleOf).Where(h => h.HasAsset);
}
