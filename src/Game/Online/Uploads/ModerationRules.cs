using Morvex.Core;

namespace Quarvel.Online;

/// <summary>Whether the service still checks one of the player's uploaded videos.</summary>
internal static class MyVideoResponseExt
{
    public static bool IsInModeration(this MyVideoResponse? videoUgc) =>
        videoUgc is { VideoStatus: not (VideoStatus.Initialized or VideoStatus.Approved or VideoStatus.Rejected or VideoStatus.Deleted) };

    public static bool HasFinishedModeration(this MyVideoResponse? videoUgc) =>
        videoUgc is { VideoStatus: VideoStatus.Approved or VideoStatus.Rejected or VideoStatus.Deleted };
}

/// <summary>Whether the service still checks one of the player's uploaded albums; a status it cannot read counts as still checked.</summary>
internal static class MyAlbumResponseExt
{
    public static bool IsInModeration(this MyAlbumResponse? album) =>
        album?.GetStatusType() is { } status
        and not (MyAlbumStatus.Draft or MyAlbumStatus.Approved or MyAlbumStatus.Rejected or MyAlbumStatus.Deleted);

    public static bool HasFinishedModeration(this MyAlbumResponse? album) =>
        album?.GetStatusType() is MyAlbumStatus.Approved or MyAlbumStatus.Rejected or MyAlbumStatus.Deleted;
}
