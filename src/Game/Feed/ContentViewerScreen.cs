/*
 * Declares the parts of the viewer's screen, which CacheParts looks up by name and type and keeps
 * in the controller. Changing a name or type here means changing the matching lookup there.
 */
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;

namespace Quarvel.Feed;

/// <summary>One post on a screen of its own; the viewer finds its parts by these names.</summary>
internal sealed class ContentViewerScreen : UIScreen
{
    public SocialMetadataUI? SocialMetadataUI { get; init; }
    /// <summary>
    /// Kept by the controller as CachedBaseMetadataUI, though looked up under this shorter name.
    /// </summary>
    public BaseMetadataUI? MetadataUI { get; init; }
    public UIComponent? MetadataHorizSeparator { get; init; }
    public VideoPlayerUI? VideoPlayerUI { get; init; }
    public UIComponent? VideoPlayerContainerUI { get; init; }
    public InteractiveImageUIComponent? PhotoViewerUI { get; init; }
    public ArticleViewerUI? ArticleViewerUI { get; init; }
    public PollViewerUI? PollViewerUI { get; init; }
    public TagGroupUI? TagDisplayUI { get; init; }
    public CommentUI? PosterCommentUI { get; init; }
    /// <summary>
    /// If this is missing, EnterScreenAsync looks up all the parts again at each entry.
    /// </summary>
    public BaseBrowserUIComponent? CommentBrowserUI { get; init; }
    public TextUIComponent? DateTextUI { get; init; }
    public TextUIComponent? AdditionalDescText { get; init; }
}
