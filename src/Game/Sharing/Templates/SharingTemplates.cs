using Quarvel.Feed;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Sharing;

/// <summary>The sharing screen and the media selector.</summary>
internal static class SharingTemplates
{
    private const float Wide = 16f / 9;
    private const float Classic = 4f / 3;

    // The item at the top, what it is under it, and the editing panels that the later steps of a post open.
    [Template]
    private static SharingScreen SharingScreen()
    {
        var player = VideoTemplates.Player().Aspect(Wide).FillWidth();
        return Screen(Portrait,
            Column(Space.Medium,
                player,
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(Wide).FillWidth().Hidden().As(out var wide),
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(Classic).FillWidth().Hidden().As(out var classic),
                Metadata().As(out var metadata),
                Column(Space.Small,
                    VideoTemplates.ClipSelector().As(out var clips),
                    Message().As(out var moderation))
                    .FillWidth().AsComponent().Hidden().As(out var videoPanel),
                Column(Space.Small,
                    Comment().As(out var comment),
                    Column(Space.Small,
                        Caption().AsText().As(out var tagText),
                        Flow().FillWidth().AsComponent().As(out var tags))
                        .FillWidth().AsComponent().As(out var details))
                    .FillWidth().AsComponent().Hidden().As(out var postPanel),
                Spacer().AsComponent().As(out var spacer))
                .AlignTop().Padded(Space.Medium).Fill().AsComponent().As(out var layout))
        .With(new SharingScreen
        {
            VideoPlayerUI = player,
            PhotoViewerUI16x9 = wide,
            PhotoViewerUI4x3 = classic,
            FlexibleSpacer = spacer,
            MetadataUI = metadata,
            VideoPlayerControlsUI = player.VideoPlayerControlsUI!,
            VideoClipSelectorUI = clips,
            EmojiInputUI = comment,
            ModerationMessageUI = moderation,
            TagDisplayUI = tags,
            TagDescText = tagText,
            VideoEditingPanel = videoPanel,
            PostEditingPanel = postPanel,
            PostEditingDetails = details,
            ScreenLayout = layout,
        });
    }

    [Template]
    private static MediaSelectorScreen MediaSelectorScreen()
    {
        var player = VideoTemplates.Player().Aspect(Wide).FillWidth().Hidden();
        return Screen(Portrait,
            Column(Space.Medium,
                player,
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(Wide).FillWidth().Hidden().As(out var photo),
                Panel(Palette.Well).Aspect(Wide).FillWidth().Holding(Strong().AsText().As(out var empty)),
                Metadata().As(out var metadata),
                GridBrowser(AssetButtonTile(captioned: false), columns: 4).As(out var media))
                .AlignTop().Padded(Space.Medium, Space.Medium).Fill())
        .With(new MediaSelectorScreen
        {
            MediaSelectorBrowserUI = media,
            VideoPlayerUI = player,
            PhotoViewerUI = photo,
            EmptyUI = empty,
            MetadataUI = metadata,
        });
    }

    private static BaseMetadataUI Metadata() =>
        Card(Title().Verbatim().AlignLeft().As(out var name), Body().Verbatim().AlignLeft().As(out var desc))
            .FillWidth().With(new BaseMetadataUI { NameText = name, DescText = desc });

    private static EmojiInputUI Comment() => CommentTemplates.EmojiInput();

    private static NameDescImageUIComponent Message() =>
        Row(Space.Small, Icon(Icons.Alert).Tinted(Palette.Yellow), Body().Verbatim().AlignLeft().FillWidth().As(out var text))
            .FillWidth().With(new NameDescImageUIComponent { DescText = text });
}
