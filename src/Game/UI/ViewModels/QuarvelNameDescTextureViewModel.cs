/*
 * Adds a description to the picture model and offers constructors that fill name, description and
 * picture in one go.
 */
namespace Quarvel.UI;

/// <summary>A name, a description and a picture.</summary>
internal class QuarvelNameDescTextureViewModel : QuarvelTextureViewModel, IUINameDescTextureDataProvider
{
    public QuarvelNameDescTextureViewModel() { }

    public QuarvelNameDescTextureViewModel(string? text, string? desc, string? filename) =>
        (Text, Desc, Filename) = (text, desc, filename);

    /// <summary>
    /// Turns the thumbnail on even when its name is null.
    /// </summary>
    public QuarvelNameDescTextureViewModel(string? text, string? desc, string? filename, string? thumbnailFilename)
        : this(text, desc, filename) => (ThumbnailFilename, UseThumbnail) = (thumbnailFilename, true);

    public string? Desc { get; set; }

    public virtual string? UIDesc => Desc;
}
