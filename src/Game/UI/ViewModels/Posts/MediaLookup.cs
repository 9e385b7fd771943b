using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>Picks addresses from a post's media; where there is none, the answer is the empty text.</summary>
internal static class MediaLookup
{
    public static string Address(this List<Media>? media, MediaType type) => media.First(type)?.Url ?? "";

    public static string CoverAddress(this List<Media>? media) =>
        media.First(MediaType.CoverImage)?.Url ?? media.Address(MediaType.Image);

    private static Media? First(this List<Media>? media, MediaType type) => media?.Find(entry => entry.GetMediaType() == type);
}
