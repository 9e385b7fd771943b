/*
 * Describes a picture either as a loaded texture or as names with a streaming type that says how
 * to fetch them. Callers fill it through a constructor, or let InitialiseContentImage look up an
 * uploaded album or video by its id and take the first image or clip.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Online;

namespace Quarvel.UI;

/// <summary>A picture that is loaded already, or named so that its component can stream it.</summary>
internal class QuarvelTextureViewModel : QuarvelFilenameViewModel, IUITextureDataProvider
{
    public QuarvelTextureViewModel() { }

    public QuarvelTextureViewModel(Texture? texture) => Texture2D = texture;

    public QuarvelTextureViewModel(string? text, Texture? texture, object? item) => (Text, Texture2D, Item) = (text, texture, item);

    /// <summary>
    /// The single name goes to one place only: "a" with useThumbnail gives ThumbnailFilename "a"
    /// and Filename null, and without it the reverse.
    /// </summary>
    public QuarvelTextureViewModel(string? filename, TextureStreamingType textureStreamingType, bool useThumbnail = false)
    {
        (TextureStreamingType, UseThumbnail) = (textureStreamingType, useThumbnail);
        (Filename, ThumbnailFilename) = useThumbnail ? (default(string), filename) : (filename, null);
    }

    public Texture? Texture2D { get; set; }
    public CustomUVs CustomUVs { get; set; }
    public Vector2 CustomUVCentre { get; set; }
    public Vector2 CustomUVSize { get; set; } = Vector2.One;
    public TextureStreamingType TextureStreamingType { get; set; }

    public virtual Texture? UITexture2D => Texture2D;

    /// <summary>Takes the picture of one of the player's own uploads, and answers whether there is one.</summary>
    public bool InitialiseContentImage(FeedItemType feedItemType, string? contentId, CustomUVs customUVs) => feedItemType switch
    {
        FeedItemType.Album => ShowAlbum(contentId),
        FeedItemType.VideoUgc => ShowVideo(contentId, customUVs),
        _ => false,
    };

    /// <summary>
    /// Keeps a component from being told to stream when there is no address.
    /// </summary>
    protected static TextureStreamingType UrlIf(bool hasAddress) => hasAddress ? TextureStreamingType.URL : TextureStreamingType.None;

    private bool ShowAlbum(string? id)
    {
        var album = QuarvelGlobals.MorvexServices.FindUploadedImage(id);
        // The pattern also rejects a missing album and one without images, so the status is read
        // only from an album that was found.
        if (album is not { Images: [var image, ..] } || album.GetStatusType() == MyAlbumStatus.Unknown)
        {
            // Without a usable album the placeholder is shown and streaming is turned off; the old
            // file names stay but are no longer marked for streaming.
            Texture2D = QuarvelGlobals.UIManager.LoadingPlaceholderImage;
            (TextureStreamingType, UseThumbnail) = (TextureStreamingType.None, false);
            return false;
        }
        ThumbnailFilename = image.Find(ImageUrlType.Thumbnail)?.Url ?? "";
        // A missing address becomes the empty text, and the answer is still true.
        Filename = image.Find(ImageUrlType.Original)?.Url ?? "";
        (TextureStreamingType, UseThumbnail) = (TextureStreamingType.URL, true);
        return true;
    }

    private bool ShowVideo(string? id, CustomUVs customUVs)
    {
        // Unlike an album, a video that is missing or has no clips changes nothing, so the
        // previous picture remains.
        if (QuarvelGlobals.MorvexServices.FindUploadedVideo(id)?.VideoClips is not [var clip, ..])
            return false;
        (ThumbnailFilename, Filename, UseThumbnail) = (clip.ThumbnailUrl, clip.CoverImageUrl, true);
        (TextureStreamingType, CustomUVs) = (UrlIf(clip.ThumbnailUrl is not null), customUVs);
        // True means that a clip was found; with a null thumbnail the streaming type is None all
        // the same.
        return true;
    }
}
