/*
 * Builds in code the component trees for a comment, the two lines that show what the player
 * writes, and the emoji keyboard. Each builder makes its parts first, catches them with As(out
 * ...), and hands them to its UI class through With, which is how that class gets at its parts.
 * AvatarButton, Slot and Key make the small pieces, a new one for each call, so no two trees share
 * a component.
 */
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Feed;

/// <summary>The keyboard, the footer in which a comment is written, and a comment in a list.</summary>
internal static class CommentTemplates
{
    /// <summary>
    /// Height of every row that holds emojis, side of the square that Slot makes, and the emoji
    /// height given to CommentUI. Changing it moves all of these together, so a slot goes on
    /// fitting its row.
    /// </summary>
    private const float EmojiSide = 72;
    /// <summary>
    /// Only passed on to CommentUI; no layout here is sized by it. At 220 against 72, a sticker is
    /// about three times as tall as an emoji.
    /// </summary>
    private const float StickerSide = 220;
    private const float AvatarSide = 104;
    private const float KeyboardHeight = 980;

    /// <summary>One comment: the author's avatar beside their name, its age, its buttons, and its pictures.</summary>
    public static CommentUI Comment()
    {
        // Made on its own because it is needed twice: as the content of the bottom area, and as
        // the EmojiRectTransform of the CommentUI.
        var row = Row(Space.Tiny).FillWidth().Height(EmojiSide).AlignLeft();
        // The name fills the width, which leaves the date and buttons at the end of the line. The
        // last four start hidden. For a poster's caption, AddPosterAsFriendAsync hides the friend
        // button, shows the spinner while the request runs, and brings the button back only if the
        // request was not sent.
        var top = Row(Space.Small,
            Strong().OneLine().AlignLeft().FillWidth().As(out var name),
            Caption().OneLine().As(out var date),
            IconButton(Icons.AddFriend, ButtonLook.Glass, ButtonSize.Small).Hidden().As(out var befriend),
            Spinner(IconSize.Small).Hidden().As(out var busy),
            IconButton(Icons.Download, ButtonLook.Glass, ButtonSize.Small).Hidden().As(out var download),
            IconButton(Icons.More, ButtonLook.Glass, ButtonSize.Small).Hidden().As(out var options))
            .FillWidth();
        var bottom = Area(row).FillWidth().Height(EmojiSide).AsComponent();
        // As tall as what it holds, which a sticker makes taller than a row of emojis.
        return Row(Space.Medium,
                AvatarButton().AlignTop().As(out var avatar),
                Column(Space.Tiny, top, bottom).FillWidth())
            .Padded(Space.Medium, Space.Small).On(Palette.Surface, Radius.Medium).FillWidth()
            .With(new CommentUI
            {
                ProfileButton = avatar,
                EmojiDisplayPrefab = Slot(),
                EmojiRectTransform = row.Rect(),
                CommenterName = name.AsText(),
                DateText = date.AsText(),
                OptionsButton = options,
                AddFriendButton = befriend,
                DownloadButton = download,
                LoadingIndicatorUIComponent = busy,
                TopGroup = top.AsComponent(),
                BottomGroup = bottom,
                EmojiPreferredHeight = EmojiSide,
                StickerPreferredHeight = StickerSide,
            });
    }

    /// <summary>The line in the sharing flow's post editor on which the player's words go, beside their avatar.</summary>
    public static EmojiInputUI EmojiInput()
    {
        var row = Row(Space.Tiny).FillWidth().Height(EmojiSide).AlignLeft();
        // The hint is caught while the Area's arguments are evaluated, before AsButton runs, so it
        // can already serve as the button's Text. Moving the button's creation ahead of the Area
        // would break that.
        return ListRow(
                AvatarButton().Untouchable().As(out var avatar),
                Area(row, Body().Verbatim().OneLine().AlignLeft().FillWidth().As(out var hint))
                    .FillWidth().Height(ButtonSize.Medium).AsButton(new TextButtonUIComponent { Text = hint }, ButtonLook.Chip)
                    .As(out var edit))
            .FillWidth()
            .With(new EmojiInputUI
            {
                ProfileButton = avatar,
                EmojiDisplayPrefab = Slot(),
                EmojiRectTransform = row.Rect(),
                EditButtonUIComponent = edit,
                SubmitOnClose = true,
            });
    }

    /// <summary>
    /// The controller reaches this footer as UI.AddCommentFooterUI and opens the keyboard through
    /// its EmojiDisplayUI, so both the comment button and the first comment depend on what is built
    /// here.
    /// </summary>
    [Template(UIArea.FrontEnd)]
    private static AddCommentFooterUI AddCommentFooterUI()
    {
        var row = Row(Space.Tiny).FillWidth().Height(EmojiSide).AlignLeft();
        // The placeholder shares the area with the emoji row, so the two take up the same place on
        // the line.
        var line = Area(row, Body().OneLine().AlignLeft().FillWidth().AsText().As(out var placeholder))
            .Inset(Space.Medium, Space.Small).Fill();
        // OnPostCommentAsync counts on this line being emptied when the keyboard closes: it puts a
        // comment that failed to send back here only if the line is empty, so as not to overwrite
        // newer words.
        var display = ListRow(
                AvatarButton().Untouchable().As(out var avatar),
                Area(line, Icon(Icons.Smile, IconSize.Medium).Tinted(Palette.Yellow).At(Alignment.MiddleRight, Space.Medium))
                    .FillWidth().Height(ButtonSize.Medium).AsButton(new TextButtonUIComponent(), ButtonLook.Chip).As(out var edit))
            .FillWidth()
            .With(new EmojiDisplayUI
            {
                ProfileButton = avatar,
                EmojiDisplayPrefab = Slot(),
                EmojiRectTransform = row.Rect(),
                EditButtonUIComponent = edit,
                PlaceholderText = placeholder,
                ClearAfterSubmitting = true,
                SubmitOnClose = false,
            });
        // The display is handed over as well as placed. Without that reference OpenKeyboardAsync
        // would find null and finish without opening anything.
        return Area(BarTemplates.FooterPanel(), display.Inset(Space.Medium, Space.Small))
            .With(new AddCommentFooterUI { EmojiDisplayUI = display });
    }

    [Template(UIArea.FrontEnd)]
    private static EmojiKeyboardPopupUI EmojiKeyboardPopupUI()
    {
        var row = Row(Space.Tiny).FillWidth().Height(EmojiSide).AlignLeft();
        // This display gets neither the avatar nor an edit button; the avatar and the count go to
        // the popup below.
        var typed = ListRow(
                AvatarButton().Untouchable().As(out var avatar),
                Area(row).Inset(Space.Medium, Space.Small).FillWidth().Height(ButtonSize.Medium).On(Palette.Well, Radius.Large)
                    .Outlined(Palette.Line, 3),
                Caption().Bold().OneLine().Tinted(Palette.Yellow).Width(64).As(out var count))
            .FillWidth()
            .With(new EmojiDisplayUI { EmojiDisplayPrefab = Slot(), EmojiRectTransform = row.Rect() });
        // Both grids get the same width, so three columns make a sticker's cell about twice as
        // wide as an emoji's in six. Each has its own key template.
        var emojis = GridBrowser(Key(), columns: 6, headings: true);
        var stickers = GridBrowser(Key(), columns: 3, headings: true);
        var keys = TabbedBrowser(emojis, stickers).WithSubCategories().Height(KeyboardHeight).FillWidth();
        // The popup receives this row whole as ActionButtons, and its two buttons singly, so it
        // can treat them together or apart.
        var actions = Row(Space.Medium,
                IconButton(Icons.Backspace, ButtonLook.Secondary).As(out var delete),
                PrimaryButton("Send", Icons.Send).FillWidth().As(out var send))
            .FillWidth();
        return Sheet(typed, keys, actions, CornerCloseButton().As(out var close))
            .With(new EmojiKeyboardPopupUI
            {
                KeyboardTabBrowserUI = keys,
                CharacterCountText = count,
                ActionButtons = actions.AsComponent(),
                DeleteButton = delete,
                SubmitButton = send,
                ProfileButton = avatar,
                EmojiDisplayUI = typed,
                CloseButton = close,
            });
    }

    /// <summary>
    /// The same picture is both the visible content and the button's Icon, so an image set through
    /// Icon appears in the round frame.
    /// </summary>
    private static TextButtonUIComponent AvatarButton()
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round);
        return Stack(picture).Size(AvatarSide).AsButton(new TextButtonUIComponent { Icon = picture }, ButtonLook.Quiet);
    }

    /// <summary>
    /// Hidden because it serves as the EmojiDisplayPrefab of a display, not as a picture in the
    /// layout itself.
    /// </summary>
    private static ImageUIComponent Slot() => Picture(TextureFit.Contain, 0).Size(EmojiSide).Hidden();

    private static EmojiKeyUI Key() => Tile(new EmojiKeyUI(), captioned: false);
}
