using Quarvel.Online;
using Quarvel.Options.Localisation;

namespace Quarvel.UI;

/// <summary>Picks addresses from a post's media; where there is none, the answer is the empty text.</summary>
internal static class MediaLookup
{
    public static string Address(this List<Media>? media, MediaType type) => media.First(type)?.Url ?? "";

    public static string CoverAddress(this List<Media>? media) =>
        media.First(MediaType.CoverImage)?.Url ?? media.Address(MediaType.Image);

    /// <summary>
    /// The post's video in the player's language, where the post lists one: a film whose words are drawn into its pictures
    /// is made in each language, and the other languages' lie beside the first in a folder of their language's name.
    /// Otherwise the post's first video.
    /// </summary>
    public static string VideoAddress(this List<Media>? media)
    {
        var video = media.Address(MediaType.Video);
        if (video.Length == 0 || LanguageManager.CurrentLanguage is not { Length: > 0 } language || language == LanguageManager.DefaultLanguage)
            return video;

        var folder = video.LastIndexOf('/') + 1;
        var own = $"{video[..folder]}{language}/{video[folder..]}";
        return media!.Exists(entry => entry.GetMediaType() == MediaType.Video && entry.Url == own) ? own : video;
    }

    private static Media? First(this List<Media>? media, MediaType type) => media?.Find(entry => entry.GetMediaType() == type);
}
