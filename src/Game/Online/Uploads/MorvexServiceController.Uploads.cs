using Morvex.Core;

namespace Quarvel.Online;

// TODO: upload photos and videos, and fetch the lists of those that the player has uploaded.
internal sealed partial class MorvexServiceController
{
    public List<MyAlbumResponse> UploadedImages { get; } = [];

    public List<MyVideoResponse> UploadedVideos { get; } = [];
}
