/*
 * Builds component trees for sharing and reporting user content, and wires them to the classes
 * that run them. Each template nests Kit pieces, catches the ones that its screen needs with
 * As(out var ...), and hands them over in the object initialiser given to With. A new piece that
 * the screen must drive therefore needs both steps: caught in the tree, then assigned in the
 * initialiser. The private helpers build the smaller parts that go inside those trees. Pieces
 * marked Hidden are part of the tree from the start and wait for other code to show them.
 */
using Quarvel.Feed;
using Quarvel.UI;
using Quarvel.Video;
using static Quarvel.UI.Kit;

namespace Quarvel.Sharing;

/// <summary>The sharing screen, the media selector, the tag editor and the report popup.</summary>
internal static class SharingTemplates
{
    /// <summary>
    /// Width over height. The f makes this a float division, about 1.78; 16 / 9 in integers would
    /// give 1, a square.
    /// </summary>
    private const float Wide = 16f / 9;
    /// <summary>
    /// About 1.33, so at the same full width a picture of this shape stands a third taller than a
    /// wide one.
    /// </summary>
    private const float Classic = 4f / 3;

    // The item at the top, what it is under it, and the editing panels that the later steps of a post open.
    [Template]
    private static SharingScreen SharingScreen()
    {
        // Built ahead of the tree because the initialiser needs its VideoPlayerControlsUI as well
        // as the player itself. The ! is no check at run time, so Player() must have set those
        // controls before it returns.
        var player = VideoTemplates.Player().Aspect(Wide).FillWidth();
        // The player and the two photo viewers are separate entries of one column, so any that are
        // shown together stack instead of overlapping. The tag group and its caption sit in the
        // details column inside the post panel, so showing the details has no visible effect while
        // that panel is hidden.
        return Screen(Portrait,
            Column(Space.Medium,
                player,
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(Wide).FillWidth().Hidden().As(out var wide),
                ButtonPicture(TextureFit.Contain, Radius.Medium).Aspect(Classic).FillWidth().Hidden().As(out var classic),
                Metadata().As(out var metadata),
                Column(Space.Small,
                    VideoTemplates.ClipSelector().As(out var clips))
                    .FillWidth().AsComponent().Hidden().As(out var videoPanel),
                Column(Space.Small,
                    Comment().As(out var comment),
                    Column(Space.Small,
                        TagTemplates.Group(addButton: true).As(out var tags),
                        Caption().AlignLeft().AsText().As(out var tagText))
                        .FillWidth().AsComponent().As(out var details))
                    .FillWidth().AsComponent().Hidden().As(out var postPanel),
                Message().Hidden().As(out var moderation),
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

    /// <summary>
    /// The player, the photo and the well with the empty text share one shape and width, so
    /// swapping one for another leaves the grid below where it was. Only the well starts visible.
    /// EmptyUI is given the text inside the well, not the well itself.
    /// </summary>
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

    // The chosen tags over one section for each category; the sections are the browser's.
    [Template]
    private static EditTagsScreen EditTagsScreen() =>
        Screen(Portrait,
            Area(ListBrowser(TagTemplates.Group()).Named("TagBrowserUI").As(out var browser))
                .With(new TagEditorUI { ID = "TagEditorUI" }).As(out var editor))
        .With(new EditTagsScreen { TagEditorUI = editor, TagBrowserUI = browser });

    /// <summary>
    /// The column of reasons starts with no rows. The popup gets the group and one detached row
    /// from Reason() as the template for them.
    /// </summary>
    [Template(UIArea.FrontEnd)]
    private static ContentReportingPopupUI ContentReportingPopupUI() =>
        Dialog(
            Medallion(Icons.Flag, Palette.Pink, 160),
            Title().Verbatim().AsText().As(out var title),
            Body().Verbatim().AsText().As(out var why),
            Strong().Verbatim().AsText().As(out var what),
            Column(Space.Small).FillWidth().AsToggleGroup(ReasonKey).As(out var reasons),
            PrimaryButton("Report").As(out var report),
            CornerCloseButton().As(out var close))
        .With(new ContentReportingPopupUI
        {
            ReportTitleText = title,
            ReportBody1Text = why,
            ReportBody2Text = what,
            ReportToggleGroup = reasons,
            ReasonToggleTemplate = Reason(),
            ReportButton = report,
            CloseReportButton = close,
        });

    /// <summary>
    /// The group in the popup and the rows from Reason() must carry this same key, which is what
    /// ties a row to its group.
    /// </summary>
    private const string ReasonKey = "ContentReportReasons";

    // A line with the reason's icon, its text, and a tick while it is the one.
    private static TextToggleUIComponent Reason()
    {
        // The on and off marks have the same size of 60 and both start hidden, so neither shows
        // until the toggle that receives them applies a state.
        var on = Dot(Palette.Cyan, 60).Holding(Icon(Icons.Check, IconSize.Small).Tinted(Palette.Ink)).AsComponent().Hidden();
        var off = Ring(Palette.DimText, 6).Size(60).AsComponent().Hidden();
        var icon = ButtonPicture().Size(IconSize.Medium);
        var label = Strong().Verbatim().OneLine().AlignLeft().FillWidth();
        // The label and the icon given to the toggle are the same objects that were just placed in
        // the row, so what it sets on them appears there.
        return ListRow(icon, label, on, off).AsButton(new TextToggleUIComponent
        {
            Text = label,
            Icon = icon,
            AlwaysShowText = true,
            ToggleGroupKey = ReasonKey,
            AdditionalOnComponent = on,
            AdditionalOffComponent = off,
        });
    }

    private static BaseMetadataUI Metadata() =>
        Card(Title().Verbatim().AlignLeft().As(out var name), Body().Verbatim().AlignLeft().As(out var desc))
            .FillWidth().With(new BaseMetadataUI { NameText = name, DescText = desc });

    private static EmojiInputUI Comment() => CommentTemplates.EmojiInput();

    /// <summary>
    /// Only the text is handed to the component; the shield and its tint are fixed here.
    /// </summary>
    private static NameDescImageUIComponent Message() =>
        Row(Space.Small, Icon(Icons.Shield).Tinted(Palette.Yellow), Caption().Verbatim().AlignLeft().FillWidth().As(out var text))
            .Padded(Space.Small).On(Palette.Surface).FillWidth().With(new NameDescImageUIComponent { DescText = text });
}
