/*
 * Builds the profile's UI trees from the kit's parts: the screen, the popup for friending someone
 * nearby and the passing notice, with private helpers for the header, the card, the rows and the
 * tiles. Each template first makes the parts that code will need later, then lays them out, and
 * last attaches a component whose properties are set to those very parts. The parts travel from
 * layout to component through locals and out variables, so the layout has to come before the
 * initialiser that reads them. Many parts start hidden, and the templates only set that first
 * state; showing them is left to the code behind the components.
 */
using Morvex.UI;
using Quarvel.UI;
using Quarvel.UserContent;
using static Quarvel.UI.Kit;

namespace Quarvel.Profile;

/// <summary>The profile: whose it is on a card at the top, then the friends and notices, or another player's posts.</summary>
internal static class ProfileTemplates
{
    /// <summary>
    /// Side of a player's picture in a friend's row; the passing notice adds Space.Large to it for
    /// its sender.
    /// </summary>
    private const float AvatarSide = 104;
    private const float CardAvatarSide = 232;
    /// <summary>
    /// Shared by the rows of the notices list and the passing notice, so a post's picture has one
    /// size in both.
    /// </summary>
    private const float NoticePictureSide = 168;
    private const int GalleryColumns = 3;
    /// <summary>
    /// Side of the code itself. The card around it, the camera's film and the dialog's stack are
    /// all this plus twice Space.Large, so a change here moves them together.
    /// </summary>
    private const float ProximityPictureSide = 560;

    /// <summary>
    /// The friends, the notices and the gallery share one stack, and of the three the friends alone
    /// start visible. Whatever brings another one up has to hide the one before it, or they lie on
    /// top of each other.
    /// </summary>
    [Template]
    private static ProfileScreen ProfileScreen()
    {
        var search = SearchBox("Search for friends");
        // One text with two owners: it sits in the head page beside the search box, and it is also
        // the friends browser's DefaultMessageText. The browser's message therefore appears within
        // the head and not in a place of its own.
        var about = Body().FillWidth().Set(line => line.Margin = new(Space.Medium, 0)).AsText();
        var head = HeadPage(search, about);
        // The head goes into the browser here and to the screen as FriendPrefilledPage further
        // down, so both hold the same page object. Building a second one for the screen would
        // leave it with a page that is not on show.
        var friends = BrowserView(new DynamicBrowserUIComponent(), ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }, headings: true),
            FriendRow(), head: head).Pullable();
        friends.DefaultMessageText = about;
        // This row is both the notices browser's item and the screen's ModerationApprovedPrefab. A
        // change to it affects the list and the approved notice alike, while the rejected and
        // failed notices have rows of their own.
        var notice = NoticeRow(Icons.Check);
        var notices = BrowserView(new DynamicBrowserUIComponent(), ListPage(new DynamicBrowserPageUIComponent { Contents = Slot() }), notice)
            .Pullable().Hidden();
        // Unlike the two lists, the gallery is not made pullable, and it lays its items out in a
        // grid of GalleryColumns.
        var gallery = BrowserView(new DynamicBrowserUIComponent(), GridPage(GalleryColumns), GalleryTile()).Hidden();
        var header = Header();
        var tabs = Tabs(Tab().As(out var friendsTab), Tab().As(out var noticesTab)).With(new TabUI());
        // The header and the tabs are wrapped in one component, handed over as
        // ProfileTabbedHeaderUI, so that code can treat the two as a unit. The stack of browsers
        // below fills what height is left.
        return Screen(Portrait,
                Backdrop(Scenery.Night),
                Column(Space.Small,
                    Column(Space.Medium, header, tabs).Padded(Space.Medium, 0).FillWidth().AsComponent().As(out var tabbed),
                    Stack(friends, notices, gallery).Fill())
                .Padded(new Insets(0, 0, Space.Medium, 0)).Fill())
            .With(new ProfileScreen
            {
                // The screen carries its own header, so the back key is its header's back.
                EscapeButton = header.BackButton,
                ProfileHeaderUI = header,
                ProfileTabUI = tabs,
                FriendBrowserUI = friends,
                SearchBarUI = search,
                FriendPrefilledPage = head,
                NotificationsBrowserUI = notices,
                GalleryBrowserUI = gallery,
                ProfileTabbedHeaderUI = tabbed,
                ModerationApprovedPrefab = notice,
                ModerationRejectedPrefab = NoticeRow(Icons.Help),
                UploadFailedPrefab = NoticeRow(Icons.Alert),
            });
    }

    /// <summary>Friending a player who is here: the player's own code to show, or the camera reading a friend's.</summary>
    [Template(UIArea.FrontEnd)]
    private static ProximityPopupUI ProximityPopupUI()
    {
        // Contain keeps the whole code in view whatever the texture's shape; a cropped code could
        // not be read by the other player's camera. The texture arrives when ShowCodeAsync has
        // fetched it.
        var code = Picture(TextureFit.Contain, Radius.Medium).Size(ProximityPictureSide);
        var codeCard = Stack(Panel(Palette.Text, Radius.Large), code).Padded(Space.Medium).Size(ProximityPictureSide + Space.Large * 2)
            .AsComponent().Named("ProximityCode");
        // The film may be cropped to fill its square, hence Cover here. The same object is the
        // scanner's RawImage and the node that the scanner component is attached to.
        var film = Photo(TextureFit.Cover, Radius.Large).Size(ProximityPictureSide + Space.Large * 2);
        // Starts hidden because the popup opens on the player's own code. It is as large as the
        // code's card, so the dialog keeps its size when Show swaps the two. The scan icon lies
        // over the film and is untouchable, so it takes no touches from what is under it.
        var camera = Stack(Panel(Palette.Raised, Radius.Large), film, Icon(Icons.Scan, IconSize.Huge).Tinted(Palette.Cyan).Untouchable())
            .Size(ProximityPictureSide + Space.Large * 2).AsComponent().Named("ProximityCamera").Hidden();
        // The message shrinks and may take two lines because the popup writes sentences of quite
        // different length into it, from short progress notes to instructions.
        return Dialog(
                Heading("Friend Nearby"),
                Stack(codeCard, camera).Size(ProximityPictureSide + Space.Large * 2),
                Body().Shrinking().Lines(2).AsText().As(out var message),
                Row(Space.Medium,
                    SecondaryButton("My Code", Icons.Profile).Named("MyCodeButton").As(out var mine),
                    PrimaryButton("Scan a Code", Icons.Camera).Named("ScanCodeButton").As(out var scan)),
                CornerCloseButton().As(out var close))
            .With(new ProximityPopupUI
            {
                CodeImage = code,
                CodePanel = codeCard,
                CameraPanel = camera,
                Scanner = film.With(new ProximityServiceManager { RawImage = film }),
                MessageText = message,
                ShowCodeButton = mine,
                ScanButton = scan,
                CloseButton = close,
            });
    }

    /// <summary>The passing notice, a coloured card at the top that leaves the rest of the screen free.</summary>
    [Template(UIArea.FrontEnd)]
    private static NotificationPopupUI NotificationPopupUI()
    {
        // Has the size of a picture in the notices list, but is a plain picture and not a button:
        // in this card the sender and the action button are the parts to press.
        var picture = Picture(TextureFit.Cover, Radius.Medium).Size(NoticePictureSide);
        // ProfileButton adds a further Space.Small around the side it is given, so the sender
        // takes up AvatarSide + Space.Large + Space.Small in the row.
        var sender = ProfileButton(AvatarSide + Space.Large);
        // The footer, in the darker colour of the notice's kind, is the plate that the action button stands on, under the
        // words at their right: a strip across the card would hold nothing but the one button.
        var footer = Row(Space.Small, SmallButton(look: ButtonLook.Glass).As(out var ok)).On(Palette.Raised, Radius.Round)
            .With(new ImageUIComponent());
        // The width is fixed, and title and description fill what the picture and the sender leave
        // of it. The spacer in the last row pushes the footer to the right edge.
        var card = Row(Space.Medium,
                picture,
                sender,
                Column(Space.Tiny,
                    Title().OneLine().AlignLeft().FillWidth().As(out var title),
                    Body().Verbatim().Tinted(Palette.Text).Lines(2).AlignLeft().FillWidth().As(out var desc),
                    Row(Space.Small, Spacer(), footer).FillWidth())
                .FillWidth())
            .Padded(Space.Medium).On(Palette.Teal, Radius.Large).Outlined(Palette.Line, 3).Glowing(Palette.Purple)
            .Width(1000).At(Alignment.UpperCenter, y: Space.Huge);
        // The component is attached to the card itself, so BgndImage stands for the whole plate
        // behind the words, just as FooterImage stands for the plate under the button. The post's
        // picture is the separate ImageUIComponent.
        var background = card.With(new ImageUIComponent());
        return Area(card).Popping(card)
            .With(new NotificationPopupUI
            {
                TitleText = title,
                DescText = desc,
                ImageUIComponent = picture,
                ActionButton = ok,
                ProfileButtonUI = sender,
                BgndImage = background,
                FooterImage = footer,
            });
    }

    // Back, whose profile it is, help and options; under them the player's card with logging in and out.
    private static ProfileHeaderUI Header()
    {
        // The card is built first because the header's component exposes the card's buttons as its
        // own; they come back through the out parameters.
        var card = Card(out var login, out var waiting, out var logout, out var nearby, out var notes, out var nameInfo);
        // The back, help and options buttons all start hidden, so the row is given a fixed height:
        // it stays as tall with the title alone as with every button showing.
        return Column(Space.Medium,
                Row(Space.Small + Space.Tiny,
                    BackButton().Named("BackButton").Hidden().As(out var back),
                    Heading().Verbatim().OneLine().AlignLeft().FillWidth().As(out var title),
                    IconButton(Icons.Help).Named("HelpButton").Hidden().As(out var help),
                    IconButton(Icons.Settings).Named("OptionsButton").Hidden().As(out var options))
                .FillWidth().Height(ButtonSize.Medium),
                card)
            .Padded(new Insets(0, 0, Space.Medium, 0)).FillWidth()
            .With(new ProfileHeaderUI
            {
                BackButton = back,
                TitleText = title,
                HelpButton = help,
                OptionsButton = options,
                PlayerProfileUI = card,
                ProfileNameInfo = nameInfo,
                CurrencyButton = notes,
                LoginButton = login,
                LoginWaitText = waiting,
                LogoutButton = logout,
                NearbyButton = nearby,
                FriendButtonsUI = card.FriendButtonsUI,
            });
    }

    // The big picture, the name and the player's Notes; the friendship buttons of another player go under the name.
    private static PlayerProfileUI Card(
        out TextButtonUIComponent login, out TextUIComponent waiting, out TextButtonUIComponent logout, out TextButtonUIComponent nearby,
        out TextButtonUIComponent notes, out UIComponent nameInfo)
    {
        // Also becomes the Icon of the avatar button below, so setting that button's icon fills
        // this picture.
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round).Size(CardAvatarSide);
        var name = Title().Verbatim().OneLine().AlignLeft().FillWidth();
        // The glow is 120 wider than the picture, 352 against 232, so it reaches past the edge
        // while the stack keeps the picture's size in the layout. The disc lies under the picture
        // and shows until there is one. The button's Text is the name placed in the column beside
        // it, so one button carries both picture and name.
        var avatar = Stack(Glow(Palette.Magenta, CardAvatarSide + 120), Disc(), picture).Size(CardAvatarSide).Named("ProfilePictureButton")
            .AsButton(new TextButtonUIComponent { Icon = picture, Text = name, AlwaysShowText = true }, ButtonLook.Quiet);
        nameInfo = Column(Space.Tiny, name, Caption("Morvex® Account").OneLine().AlignLeft().FillWidth()).FillWidth()
            .Named("ProfileNameButton").AsButton(new ButtonUIComponent(), ButtonLook.Quiet);
        notes = Pill(new TextButtonUIComponent(), ButtonLook.Chip, "", Icons.Note, ButtonSize.Small);
        // The card starts as for a player who is logged out: the login button is visible, while
        // the waiting line, the logout button and the nearby button are hidden.
        login = PrimaryButton("Log in", Icons.Profile);
        waiting = Caption(ProfileHeaderUI.LoginWaits).AlignLeft().FillWidth().AsText().Hidden();
        logout = SecondaryButton("Log out", Icons.Exit).Hidden();
        nearby = SecondaryButton("Friend Nearby", Icons.AddFriend).Named("NearbyButton").Hidden();
        // These reach two owners: the card's component here, and the header's, which takes them
        // from the card.
        var buttons = FriendButtons();
        // The odd and even colours are the same because this card stands alone; in FriendRow they
        // differ, to tell neighbouring lines apart.
        return Row(Space.Large,
                avatar,
                Column(Space.Small, nameInfo, notes, login, waiting, logout, nearby, buttons).FillWidth().AlignLeft())
            .Padded(Space.Large, Space.Medium).On(Palette.Surface, Radius.Large).Outlined(Palette.Line, 3).FillWidth()
            .With(new PlayerProfileUI
            {
                ProfileButton = avatar,
                FriendButtonsUI = buttons,
                OddBgndColour = Palette.Surface,
                EventBgndColour = Palette.Surface,
            });
    }

    // One player of the friends list or of a search, on a line whose shade alternates.
    private static PlayerProfileUI FriendRow()
    {
        // Picture and name belong to one button, as on the card, so the whole left part of the row
        // can be pressed. The name grows into the width that is free.
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round).Size(AvatarSide);
        var name = Strong().Verbatim().OneLine().AlignLeft().GrowWidth();
        var who = Row(Space.Medium, Stack(Disc(), picture).Size(AvatarSide), name).GrowWidth().Height(AvatarSide)
            .AsButton(new TextButtonUIComponent { Icon = picture, Text = name, AlwaysShowText = true }, ButtonLook.Quiet);
        var buttons = FriendButtons();
        // The row wraps, so the friendship buttons can move to a line of their own when the name
        // and they do not fit side by side. Odd lines are lighter than even ones by 0.08.
        return WrappingRow(who, buttons)
            .Padded(Space.Medium, Space.Small).On(Palette.Surface, Radius.Medium).FillWidth()
            .With(new PlayerProfileUI
            {
                ProfileButton = who,
                FriendButtonsUI = buttons,
                OddBgndColour = Palette.Surface.Lighter(0.08f),
                EventBgndColour = Palette.Surface,
            });
    }

    /// <summary>
    /// Each call builds a new set, so every row and card owns its buttons. All start hidden,
    /// because which of them apply depends on the friendship. The fixed height keeps the line's
    /// place while nothing shows, and the width follows the visible buttons. Awaiting is also
    /// unavailable: it tells of a state and offers nothing to press.
    /// </summary>
    private static FriendButtonsUI FriendButtons() =>
        Row(Space.Small,
                SmallButton("Add Friend", Icons.AddFriend, ButtonLook.Primary).Hidden().As(out var add),
                SmallButton("Accept", Icons.Check, ButtonLook.Primary).Hidden().As(out var accept),
                SmallButton("Reject", Icons.Close).Hidden().As(out var reject),
                SmallButton("Unfriend", Icons.RemoveFriend).Hidden().As(out var unfriend),
                SmallButton("Awaiting", Icons.Clock, ButtonLook.Quiet).Unavailable().Hidden().As(out var awaiting),
                Spinner(IconSize.Small).Hidden().As(out var spinner))
            .HugWidth().Height(ButtonSize.Small)
            .With(new FriendButtonsUI
            {
                AddFriendButton = add,
                AcceptButton = accept,
                RejectButton = reject,
                UnfriendButton = unfriend,
                AwaitingButton = awaiting,
                LoadingIndicatorUIComponent = spinner,
            });

    // A notice: the post's picture, what became of it and when, and a mark for its kind.
    private static NotificationUI NoticeRow(Sprite mark)
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Medium).Size(NoticePictureSide);
        var title = Strong().Lines(2).AlignLeft().FillWidth();
        // The panel with its icon lies under the post's picture, and is what shows while the
        // picture is empty.
        var frame = Stack(Panel(Palette.Raised).Holding(Icon(Icons.Picture).Tinted(Palette.DimText)), picture).Size(NoticePictureSide);
        var date = Caption().OneLine().AlignLeft().FillWidth().AsText();
        // The mark given by the caller is only the first one. The component also receives the
        // check and help sprites, whichever mark the row started with, so it has both at hand for
        // StatusImage.
        var status = Icon(mark).Tinted(Palette.Cyan).AsImage();
        return Row(Space.Medium, frame, Column(Space.Tiny, title, date).FillWidth(), status)
            .Padded(Space.Medium, Space.Small).FillWidth()
            .AsButton(
                new NotificationUI
                {
                    Icon = picture,
                    Text = title,
                    AlwaysShowText = true,
                    DateText = date,
                    StatusImage = status,
                    PostSprite = Icons.Check,
                    HelpSprite = Icons.Help,
                },
                ButtonLook.Card);
    }

    // A thumbnail that fills its square, with a badge in the corner for what it is.
    private static GalleryItemUI GalleryTile()
    {
        // Begins without a sprite, since the kind of item is not known when the tile is built. It
        // is untouchable, so a press on the badge still reaches the tile under it.
        var badge = Icon(null).Tinted(Palette.Text).Glowing(Palette.Ink)
            .At(Alignment.LowerRight, Space.Small, Space.Small).Untouchable().AsImage();
        // The item is made before the layout because the layout needs its Icon, and the same item
        // then becomes the button around that icon.
        var item = new GalleryItemUI { Icon = ButtonPicture(TextureFit.Cover, Radius.Medium).Fill(), MediaTypeImage = badge };
        // The aspect of 1 keeps the tile square at whatever width the grid's column gives it.
        return Area(item.Icon, badge).Aspect(1).AsButton(item, ButtonLook.Card).Springing();
    }

    // What shows where a player's picture is still on its way, or where they have none.
    private static SpriteImage Disc() => Panel(Palette.Raised, Radius.Round).Holding(Icon(Icons.Profile).Tinted(Palette.DimText));

    /// <summary>
    /// The back is wider than the picture by Space.Small, so a ring of half that shows all round.
    /// The whole button is therefore larger than the side asked for.
    /// </summary>
    private static ProfileButtonUI ProfileButton(float side)
    {
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round).Size(side);
        var back = Panel(Palette.Raised, Radius.Round).Size(side + Space.Small);
        return Stack(back, picture).Size(side + Space.Small)
            .AsButton(new ProfileButtonUI { Icon = picture, BackgroundImage = back }, ButtonLook.Quiet);
    }
}
