using Quarvel.Sharing;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Feed;

/// <summary>A post above its comments: whichever of its pictures, video, article or poll it has, then what it is and who posted it.</summary>
internal static class ContentViewerTemplates
{
    [Template]
    private static ContentViewerScreen ContentViewerScreen() =>
        Screen(Portrait,
            Column(Space.Small,
                Area(VideoTemplates.Player().As(out var pVideoPlayerUI)).Aspect(16f / 9).FillWidth().AsComponent()
                    .As(out var pVideoPlayerContainerUI).Hidden(),
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(4f / 3).FillWidth().As(out var pPhotoViewerUI).Hidden(),
                Article().As(out var pArticleViewerUI).Hidden(),
                Area().Height(0).FillWidth().AsComponent().As(out var pPollViewerUI).Hidden(),
                Area().FillWidth().Height(ButtonSize.Small).With(new SocialMetadataUI()).As(out var pSocialMetadataUI).Hidden(),
                Column(Space.Tiny, Title().AlignLeft().As(out var name), Body().AlignLeft().As(out var desc)).FillWidth()
                    .With(new NameDescUIComponent { NameText = name, DescText = desc }).As(out var pMetadataUI).Hidden(),
                Body().AlignLeft().FillWidth().AsText().As(out var pAdditionalDescText).Hidden(),
                Divider().AsComponent().As(out var pMetadataHorizSeparator).Hidden(),
                CommentTemplates.Comment().As(out var pPosterCommentUI).Hidden(),
                Row(Space.Small,
                    Area().Height(0).FillWidth().With(new TagGroupUI()).As(out var pTagDisplayUI).Hidden(),
                    Caption().OneLine().AlignLeft().FillWidth().AsText().As(out var pDateTextUI).Hidden())
                    .FillWidth(),
                ListBrowser(CommentTemplates.Comment(), headings: true).Fill().As(out var pCommentBrowserUI))
            .Padded(Space.Medium, Space.Small))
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

    private static ArticleViewerUI Article() =>
        Column(Space.Small,
                Heading().AlignLeft().FillWidth().AsText().As(out var title),
                MediaBrowser().FillWidth().As(out var media),
                Body().AlignLeft().FillWidth().AsText().As(out var text))
            .FillWidth()
            .With(new ArticleViewerUI { TitleText = title, MediaBrowserUI = media, ContentText = text });
}
