/*
 * Builds the screen that shows one post with its comments below. A single column holds a place for
 * each kind of content, with the content parts hidden at first, so that the screen can reveal just
 * those the post has. That column becomes the head page of the comment browser, and the named
 * pieces are then handed to ContentViewerScreen. Article builds the one content part that is put
 * together here; the poll, the player and the bars come from other templates.
 */
using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Feed;

/// <summary>A post above its comments: whichever of its pictures, video, article or poll it has, then what it is and who posted it.</summary>
internal static class ContentViewerTemplates
{
    // The post heads the list of its comments, so that the two scroll as one; the list's message stands under the post.
    [Template]
    private static ContentViewerScreen ContentViewerScreen()
    {
        // Made before both the column and the browser because they share this one instance: the
        // column gives it its place, and the browser holds it as its BrowserMessage.
        var message = ListMessage(Icons.Comment).Untouchable();
        // The video is hidden through its container, so its 16:9 space goes with it. At a width of
        // 960 that space is 540 high, and the 4:3 photo is 720. The article and the poll each
        // carry a bar of their own, separate from the one that stands alone in the column.
        var post = Column(Space.Small,
                Area(VideoTemplates.Player().As(out var pVideoPlayerUI)).Aspect(16f / 9).FillWidth().AsComponent()
                    .As(out var pVideoPlayerContainerUI).Hidden(),
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(4f / 3).FillWidth().As(out var pPhotoViewerUI).Hidden(),
                Article().As(out var pArticleViewerUI).Hidden(),
                PollTemplates.PollViewer(SocialFeedTemplates.Bar()).As(out var pPollViewerUI).Hidden(),
                SocialFeedTemplates.Bar().As(out var pSocialMetadataUI).Hidden(),
                Column(Space.Tiny, Title().AlignLeft().As(out var name), Body().AlignLeft().As(out var desc)).FillWidth()
                    .With(new BaseMetadataUI { NameText = name, DescText = desc }).As(out var pMetadataUI).Hidden(),
                Body().AlignLeft().FillWidth().AsText().As(out var pAdditionalDescText).Hidden(),
                Divider().AsComponent().As(out var pMetadataHorizSeparator).Hidden(),
                CommentTemplates.Comment().As(out var pPosterCommentUI).Hidden(),
                Row(Space.Small,
                    Area().Height(0).FillWidth().With(new TagGroupUI()).As(out var pTagDisplayUI).Hidden(),
                    Caption().OneLine().AlignLeft().FillWidth().AsText().As(out var pDateTextUI).Hidden())
                    .FillWidth(),
                message)
            .Padded(Space.Medium, 0).FillWidth().HugHeight().AsComponent();
        // The comment template is called a second time here, as the pattern for the list's items;
        // the one in the column is a separate component for the poster's own comment.
        var pCommentBrowserUI = BrowserView(
            new BaseBrowserUIComponent { BrowserMessage = message },
            ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }, headings: true),
            CommentTemplates.Comment(),
            head: HeadPage(post));
        // A part added to the column must also be assigned here, or the screen object has no
        // reference by which to reveal it.
        return Screen(Portrait, pCommentBrowserUI)
        .With(new ContentViewerScreen
        {
            VideoPlayerUI = pVideoPlayerUI,
            VideoPlayerContainerUI = pVideoPlayerContainerUI,
            PhotoViewerUI = pPhotoViewerUI,
            ArticleViewerUI = pArticleViewerUI,
            PollViewerUI = pPollViewerUI,
            SocialMetadataUI = pSocialMetadataUI,
            MetadataUI = pMetadataUI,
            AdditionalDescText = pAdditionalDescText,
            MetadataHorizSeparator = pMetadataHorizSeparator,
            PosterCommentUI = pPosterCommentUI,
            TagDisplayUI = pTagDisplayUI,
            DateTextUI = pDateTextUI,
            CommentBrowserUI = pCommentBrowserUI,
        });
    }

    /// <summary>
    /// Its pieces are not hidden one by one, since the caller hides the article as a whole. The bar
    /// sits between the heading and the media, and the same instance goes to the viewer.
    /// </summary>
    private static ArticleViewerUI Article() =>
        Column(Space.Small,
                Heading().AlignLeft().FillWidth().AsText().As(out var title),
                SocialFeedTemplates.Bar().As(out var bar),
                MediaBrowser().FillWidth().As(out var media),
                Body().AlignLeft().FillWidth().AsText().As(out var text))
            .FillWidth()
            .With(new ArticleViewerUI { TitleText = title, MediaBrowserUI = media, ContentText = text, SocialMetadataUI = bar });
}
