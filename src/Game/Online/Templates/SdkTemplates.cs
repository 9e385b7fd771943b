/*
 * Builds the SDK's windows from the kit's controls and connects them to the SDK's components. All
 * offers one builder method for each window. A builder lays out a tree, catches the controls that
 * the SDK must reach with As(out ...), and then attaches a component whose properties point at
 * them; the tree comes first because the component's initialiser reads those variables. Larger
 * windows are put together from smaller builders, and panels that must wait for their moment start
 * hidden or inactive. Row templates are built outside the tree and handed over as properties.
 */
using Morvex.UI;
using Quarvel.UI;
using static Quarvel.Online.SdkPieces;
using static Quarvel.UI.Kit;

namespace Quarvel.Online;

/// <summary>The SDK's windows, dressed like the rest of the game.</summary>
internal static class SdkTemplates
{
    /// <summary>
    /// Serves both the header of the account window and the player dialogs, so a change here
    /// resizes the picture in each of them.
    /// </summary>
    private const float AvatarSide = 160;
    /// <summary>
    /// The picture on a list line, which PlayerLine uses for friends, requests and search results
    /// alike.
    /// </summary>
    private const float RowAvatarSide = 80;
    /// <summary>
    /// Sets the badge picture and, with Space.Large added, the width of the caption under it, so
    /// the two grow together.
    /// </summary>
    private const float BadgeSide = 180;

    /// <summary>
    /// The right-hand names are the methods below, assigned as delegates and not called. Creating
    /// this object therefore builds no window; a tree comes into being only when its delegate is
    /// invoked, and each call makes a new one.
    /// </summary>
    public static UiTemplates All { get; } = new()
    {
        AgeGateWindow = AgeGateWindow,
        LoginWindow = LoginWindow,
        PolicyPanel = PolicyPanel,
        SettingsPanel = SettingsPanel,
        ParentalGateWindow = ParentalGateWindow,
        DialogPanel = DialogPanel,
        AlertPopup = AlertPopup,
        StartButton = StartButton,
        BrickLoader = BrickLoader,
    };

    /// <summary>
    /// Both orientations are built at once as separate trees with controls of their own, and
    /// AgeGate gets a reference to each. Neither is hidden here. A change in View reaches both, but
    /// what is set on a control of one does not reach the other.
    /// </summary>
    private static AgeGate AgeGateWindow() =>
        Area(View(isPortrait: true).As(out var portrait), View(isPortrait: false).As(out var landscape))
            .Named("AgeGate").With(new AgeGate { PortraitView = portrait, LandscapeView = landscape });

    /// <summary>
    /// Both pages lie in the same area. The orientation reaches only the year page; the consent
    /// page has the same layout either way.
    /// </summary>
    private static AgeGateView View(bool isPortrait) =>
        Area(YearPage(isPortrait).As(out var years), ConsentPage().As(out var consent))
            .With(new AgeGateView { AgeSelectionPage = years, CookieSettingsPage = consent });

    /// <summary>
    /// The page has two blocks, the question with the mascot and the answer with the year picker.
    /// In portrait they stand one above the other, both 900 wide; in landscape they stand side by
    /// side at 760 and 900, which takes 1660 and the gap between them.
    /// </summary>
    private static AgeSelectionPage YearPage(bool isPortrait)
    {
        // This block has to be built before the answer, because the carousel there is given the
        // mascot that is caught here. The 320 picture is centred in an area of 360, which leaves
        // 20 on every side for its outline and glow.
        var question = Column(
            Area(Illustration(Illustrations.TovarraAvatar, 320).Rounded(Radius.Round).Outlined(Palette.Yellow, 10)
                .Glowing(Palette.Pink).At(Alignment.MiddleCenter).With(new AgeMascot()).As(out var mascot)).Size(360),
            Heading().Saying("AgeGate/BornTitle").OverPicture(),
            Body().Saying("AgeGate/BornBody").OverPicture()).Width(isPortrait ? 900 : 760);
        // The arrows share an area with the carousel and are pinned to its left and right edges,
        // so they take no width from the years. The slider stands below in the same card, and all
        // of these controls go to the one AgeSelectionPage.
        var answer = Column(
            Card(
                Area(
                    Carousel(mascot).As(out var carousel),
                    TapDisc(Icons.Back, ButtonLook.Accent).At(Alignment.MiddleLeft, Space.Small)
                        .Named("PreviousYear").As(out var previous),
                    TapDisc(Icons.Forward, ButtonLook.Accent).At(Alignment.MiddleRight, Space.Small)
                        .Named("NextYear").As(out var next))
                .On(Palette.Well).Height(210).FillWidth(),
                SliderBar().Named("AgeSlider").As(out var slider)).Glowing(Palette.Purple),
            Area().Height(Space.Small),
            TapPill("AgeGate/Confirm", ButtonLook.Primary).As(out var confirm),
            TapLink("AgeGate/PrivacyPolicy").Tinted(Palette.Glass).As(out var privacy)).Width(900);

        // The backdrop is listed before the blocks so that they lie over it. By this point each
        // variable that the initialiser reads has been filled by the two blocks above.
        return Area(Backdrop(Scenery.Festival), isPortrait ? Column(Space.Large, question, answer) : Row(Space.Huge, question, answer))
            .With(new AgeSelectionPage
            {
                AgeSlider = slider,
                YearCarousel = carousel,
                PreviousYearButton = previous,
                NextYearButton = next,
                ConfirmButton = confirm,
                PrivacyPolicyButton = privacy,
            });
    }

    /// <summary>
    /// Makes the row of year labels and ties it to the mascot. The labels get no text here;
    /// YearCarousel receives them as a list, with the spacing and the two colours to use on them.
    /// </summary>
    private static YearCarousel Carousel(AgeMascot mascot)
    {
        // The labels must be put in a list before use. The same seven objects go into the area and
        // into the component, whereas a lazy query would make new labels each time it was read.
        // All start at the centre; at a spacing of 270 the outer centres would be 6 × 270 = 1620
        // apart, more than the 900 of the card, hence the clipping.
        List<Label> years = [.. Enumerable.Range(0, 7).Select(_ => Headline().Size(400, 160).At(Alignment.MiddleCenter))];
        return Area([.. years]).Clipped().With(new YearCarousel
        {
            Years = years,
            Spacing = 270,
            MiddleColor = Palette.Yellow,
            DefaultColor = Palette.SoftText,
            Mascot = mascot,
        });
    }

    /// <summary>
    /// The save pill is passed as the sheet's action, so it stays below the scroll area and does
    /// not scroll away with the text. It is also what the page knows as its CloseButton, while the
    /// sheet's own disc is the BackButton. The year label has no term, because its text depends on
    /// the player.
    /// </summary>
    private static CookieSettingsPage ConsentPage() =>
        Sheet(
            "AgeGate/ConsentTitle", out var back,
            ScrollArea(
                Body().Saying("AgeGate/ConsentBody").AlignLeft().FillWidth(),
                ListRow(
                    Strong().Saying("AgeGate/BornIn").OneLine(),
                    Title().Tinted(Palette.Yellow).OneLine().AlignLeft().FillWidth().As(out var year),
                    TapDisc(Icons.Edit, ButtonLook.Secondary, ButtonSize.Small).Named("EditButton").As(out var edit)),
                ConsentBox("Necessary", isOptional: false).As(out var necessary),
                ConsentBox("Optional", isOptional: true).As(out var analytics),
                TapLink("AgeGate/PrivacyPolicy").As(out var privacy)),
            TapPill("AgeGate/Save", ButtonLook.Primary).As(out var save))
        .With(new CookieSettingsPage
        {
            BirthYearText = year,
            NecessaryCookiesBox = necessary,
            AnonymousAnalyticsBox = analytics,
            EditButton = edit,
            BackButton = back,
            PrivacyPolicyButton = privacy,
            CloseButton = save,
        });

    /// <summary>
    /// The kind is both the object's name and part of the terms: "Optional" leads to
    /// "AgeGate/OptionalTitle" and "AgeGate/OptionalBody", so a new kind needs both entries in the
    /// string table. A box that is not optional has its decline button switched off and is marked
    /// as not interactable, but it keeps its accept button.
    /// </summary>
    private static CookiesSettingsBox ConsentBox(string kind, bool isOptional)
    {
        // The text sits in a room of fixed height, 110, and ends in an ellipsis when it does not
        // fit. The component gets the text, the room's LayoutHints and the expand button together,
        // since showing more means changing the room and not just the label.
        var body = Body().Saying($"AgeGate/{kind}Body").Align(Alignment.UpperLeft).Set(it => it.Overflow = TextOverflow.Ellipsis);
        var room = Area(body).Height(110).FillWidth();
        return Card(
            Row(Space.Small,
                Title().Saying($"AgeGate/{kind}Title").OneLine().AlignLeft().FillWidth(),
                Choice(Icons.Close, Palette.SoftText, out var declined).Named("Decline").As(out var decline)
                    .Set(it => it.Owner.Active = isOptional),
                Choice(Icons.Check, Palette.Green, out var accepted).Named("Accept").As(out var accept)).FillWidth(),
            room,
            TapLink("AgeGate/ShowMore", out var more).As(out var expand))
        .Gap(Space.Small).Named(kind)
        .With(new CookiesSettingsBox
        {
            Interactable = isOptional,
            AcceptButton = accept,
            DeclineButton = decline,
            AcceptedMark = accepted,
            DeclinedMark = declined,
            ToggleExpandButton = expand,
            ShowMoreText = more,
            BodyText = body,
            BodyRoom = room.Owner.Require<LayoutHints>(),
        });
    }

    /// <summary>
    /// Makes a disc in two layers, a dull button and a lit copy held on top of it. The caller gets
    /// the button as the result and the lit layer as the mark, so switching the mark on or off
    /// changes the look without touching the button.
    /// </summary>
    private static TapArea Choice(Sprite icon, Color lit, out SceneObject mark)
    {
        // The size and the 0.52 factor repeat what TapDisc does at its default size, so that the
        // lit icon covers the dull one. If either changes there, it must change here too.
        var light = Stack(Icon(icon, ButtonSize.Medium * 0.52f).Tinted(Palette.Ink)).On(lit, Radius.Round).Size(ButtonSize.Medium);
        mark = light.Owner;
        // With a lip of 0, Tappable adds no ButtonLip, which leaves the face flat under the lit
        // layer.
        return TapDisc(icon, new ButtonLook(Palette.Well, Palette.DimText) { Lip = 0 }).Holding(light);
    }

    /// <summary>
    /// The account window holds the offline, logged-out and logged-in views on one scrolling sheet,
    /// with the popups beside the sheet. The settings row belongs to none of the three views, so it
    /// stays reachable whichever of them is shown.
    /// </summary>
    private static LoginWindow LoginWindow()
    {
        // The popups are made first because each is needed twice: the friends fragment or the
        // window component keeps a reference, and the outer area below holds the object itself.
        // Calling a builder again in the second place would give the component a popup that is not
        // on screen.
        var add = AddFriendPopup();
        var remove = RemoveFriendPopup();
        var removeNearby = RemoveProximityFriendPopup();
        var edit = EditProfilePanel();
        // Of the three views only the logged-out one starts visible: EmptyState hides the offline
        // one, and the logged-in one is hidden explicitly. Inside the logged-in view both
        // fragments start hidden as well, so one of them has to be shown after login. The popups
        // are siblings of the sheet, which keeps them out of its scrolling.
        return Area(
                Sheet(
                    "Login/Title", out var back,
                    ScrollArea(
                        EmptyState(Icons.Offline, "Login/OfflineTitle", "Login/OfflineBody").Named("NoConnectivity").As(out var offline),
                        Column(Space.Small,
                            Area().Height(Space.Large),
                            Medallion(Icons.Profile, Palette.Violet, 200),
                            Body().Saying("Login/Description"),
                            Area().Height(Space.Large),
                            TapPill("Login/Login", ButtonLook.Primary).Named("LoginButton").As(out var login),
                            TapPill("Login/Register", ButtonLook.Secondary).Named("RegisterButton").As(out var register))
                            .FillWidth().Named("NotLoggedIn").As(out var loggedOut),
                        Column(Space.Medium,
                            Row(Space.Medium,
                                Stack(Panel(Palette.Raised, Radius.Round), Photo(TextureFit.Cover, Radius.Round).As(out var avatar)).Size(AvatarSide),
                                Column(Space.Tiny,
                                    Title().Verbatim().OneLine().AlignLeft().FillWidth().As(out var name),
                                    TapLink("Login/EditProfile").Named("EditProfileButton").As(out var editButton))
                                .FillWidth().Align(Alignment.MiddleLeft))
                            .FillWidth(),
                            Row(Space.Small,
                                FriendsTab().Named("FriendsTab").As(out var friendsTab),
                                BadgesTab().Named("BadgesTab").As(out var badgesTab))
                            .FillWidth(),
                            FriendsFragment(add, remove, removeNearby).As(out var friends),
                            BadgesFragment().As(out var badges))
                            .FillWidth().Hidden().Named("LoggedIn").As(out var loggedIn),
                        Area().Height(Space.Large),
                        TapRow(Icons.Settings, "Login/Settings").Named("SettingsButton").As(out var settings))),
                add,
                remove,
                removeNearby,
                edit)
            .Named("LoginWindow")
            .With(new LoginWindow
            {
                NotLoggedInPanel = loggedOut.Owner,
                LoggedInPanel = loggedIn.Owner,
                NoConnectivityPanel = offline.Owner,
                BackButton = back,
                SettingsButton = settings,
                LoginButton = login,
                RegisterButton = register,
                AvatarName = name,
                AvatarImage = avatar,
                EditProfileButton = editButton,
                EditProfilePanel = edit,
                FriendsTab = friendsTab,
                BadgesTab = badgesTab,
                FriendsFragment = friends,
                BadgesFragment = badges,
            });
    }

    // The tabs of the account window, each lit while its fragment is shown.
    private static FriendsUiTab FriendsTab()
    {
        // The selected and the unselected sprite are the same, so only the colours tell the states
        // apart: ink on cyan when selected, light text on the well colour when not.
        var (button, face, mark, label) = TabParts(Icons.Friends, "Friends/Title");
        return button.With(new FriendsUiTab
        {
            Button = button,
            BkgImage = face,
            Icon = mark,
            Text = label,
            IconSelectedSprite = Icons.Friends,
            IconNotSelectedSprite = Icons.Friends,
            BkgSelectedColor = Palette.Cyan,
            BkgNotSelectedColor = Palette.Well,
            TextSelectedColor = Palette.Ink,
            TextNotSelectedColor = Palette.Text,
        });
    }

    private static BadgesUiTab BadgesTab()
    {
        // BadgesUiTab is a type of its own, so the colours are set again here. Change them
        // together with those of FriendsTab, or the two tabs will no longer match.
        var (button, face, mark, label) = TabParts(Icons.Medal, "Badges/Title");
        return button.With(new BadgesUiTab
        {
            Button = button,
            BkgImage = face,
            Icon = mark,
            Text = label,
            IconSelectedSprite = Icons.Medal,
            IconNotSelectedSprite = Icons.Medal,
            BkgSelectedColor = Palette.Cyan,
            BkgNotSelectedColor = Palette.Well,
            TextSelectedColor = Palette.Ink,
            TextNotSelectedColor = Palette.Text,
        });
    }

    /// <summary>
    /// Builds what the two tabs have in common and returns the parts that their components
    /// recolour. The face starts in the well colour, which is the unselected one. Both tabs fill
    /// the width, so they share the row.
    /// </summary>
    private static (TapArea Button, SpriteImage Face, SpriteImage Mark, Label Label) TabParts(Sprite icon, string term)
    {
        var mark = Icon(icon, IconSize.Small);
        var label = Strong().Saying(term).OneLine();
        // The TapArea is added directly and not through Tappable, so the tab gets neither a lip
        // nor the select sound that Tappable plays on a tap.
        var button = Row(Space.Small, mark, label).Height(ButtonSize.Small).FillWidth().On(Palette.Well, Radius.Round)
            .With(new TapArea { PressedScale = 0.97f });
        // The face is the background that On has put on the button's own object, so it can be
        // fetched only after that call.
        return (button, button.Owner.Require<SpriteImage>(), mark, label);
    }

    /// <summary>
    /// SwitchRow draws both switches as on, with a green track and the knob at the right, whatever
    /// the player's settings are; showing the real state is up to the toggles. The logout pill is
    /// part of the scrolling content, since no action is passed to the sheet.
    /// </summary>
    private static SettingsPanel SettingsPanel() =>
        Sheet(
            "Settings/Title", out var back,
            ScrollArea(
                SwitchRow("Settings/Sound", Icons.Speaker).Named("SoundToggle").As(out var sound),
                SwitchRow("Settings/Music", Icons.Music).Named("MusicToggle").As(out var music),
                TapRow(Icons.GrownUp, "Settings/ForGrownUps").Named("ForGrownUps").As(out var forGrownUps),
                Area().Height(Space.Large),
                TapPill("Settings/Logout", ButtonLook.Secondary).Named("LogoutButton").As(out var logout)))
        .Named("SettingsPanel")
        .With(new SettingsPanel
        {
            BackButton = back,
            SoundToggle = sound,
            MusicToggle = music,
            ForGrownUpsButton = forGrownUps,
            LogoutButton = logout,
        });

    /// <summary>
    /// Lays out the search line, an empty column for the rows and the two empty states. The column
    /// goes over as Content, next to three row templates that are not in the tree themselves. The
    /// popups are only referred to here; the login window places them. PlaceholderText becomes null
    /// if the search box's placeholder is not a Label.
    /// </summary>
    private static FriendsFragment FriendsFragment(AddFriendPopup add, RemoveFriendPopup remove, RemoveProximityFriendPopup removeNearby) =>
        Column(Space.Small,
                Row(Space.Small,
                    Icon(Icons.Search, IconSize.Small).Tinted(Palette.DimText).As(out var glass),
                    ReportingInputBox("Search for a player").Named("SearchField").As(out var search),
                    TapDisc(Icons.Close, ButtonLook.Accent, ButtonSize.Small).Named("ClearButton").As(out var clear),
                    TapLink("Friends/Cancel").Named("CancelButton").As(out var cancel)).FillWidth(),
                Column(Space.Small).FillWidth().As(out var rows),
                EmptyState(Icons.Friends, "Friends/NoFriendsTitle", "Friends/NoFriendsBody").Named("NoFriends").As(out var noFriends),
                EmptyState(Icons.Search, "Friends/NoResultsTitle", "Friends/NoResultsBody").Named("NoResults").As(out var noResults))
            .FillWidth().Hidden()
            .Named("FriendsFragment")
            .With(new FriendsFragment
            {
                Content = rows.Owner,
                NoFriendsPanel = noFriends.Owner,
                NoResultsPanel = noResults.Owner,
                SearchField = search,
                SearchFieldClearButton = clear,
                CancelButton = cancel,
                MagnifyingGlassImage = glass,
                MagnifyingGlassActive = Icons.Search,
                MagnifyingGlassInactive = Icons.Search,
                PlaceholderText = search.Placeholder as Label,
                SearchSelectedColor = Palette.Text,
                SearchDeselectedColor = Palette.DimText,
                FriendRowTemplate = FriendRow(),
                RequestRowTemplate = RequestRow(),
                SearchRowTemplate = SearchRow(),
                AddFriendPopup = add,
                RemoveFriendPopup = remove,
                RemoveProximityFriendPopup = removeNearby,
            });

    // A friend; swiped to the left, the line slides over to show its remove button.
    private static FriendElement FriendRow()
    {
        // The button is listed before the panel, so the panel covers it until it slides. Only the
        // panel's object is given as UserPanelTransform, so the button stays in place while the
        // line moves. The cast throws if that object is not a RectObject.
        var removeButton = TapDisc(Icons.RemoveFriend, ButtonLook.Danger).Named("RemoveButton").At(Alignment.MiddleRight, Space.Small);
        var panel = PlayerLine(out var avatar, out var name);
        return Area(removeButton, panel).Height(ButtonSize.Large).FillWidth().Named("FriendRow")
            .With(new FriendElement { Name = name, AvatarImage = avatar, RemoveFriendButton = removeButton, UserPanelTransform = (RectObject)panel.Owner });
    }

    /// <summary>
    /// The request's template puts its two answers, yes and no, in a small row at the end of the
    /// line. The component sits on the line itself, with no area around it as in FriendRow, because
    /// nothing here has to slide.
    /// </summary>
    private static FriendRequestElement RequestRow()
    {
        var line = PlayerLine(out var avatar, out var name,
            Row(Space.Small, TapDisc(Icons.Check, ButtonLook.Primary, ButtonSize.Small).As(out var yes), TapDisc(Icons.Close, ButtonLook.Secondary, ButtonSize.Small).As(out var no)));
        return line.Named("RequestRow").With(new FriendRequestElement { Name = name, AvatarImage = avatar, YesButton = yes, NoButton = no });
    }

    /// <summary>
    /// The same line as for a request, with a single add button at its end. It is a template: the
    /// fragment gets it as a property and it is not placed in any layout here.
    /// </summary>
    private static SearchUserElement SearchRow()
    {
        var line = PlayerLine(out var avatar, out var name, TapDisc(Icons.AddFriend, ButtonLook.Primary, ButtonSize.Small).As(out var addButton));
        return line.Named("SearchRow").With(new SearchUserElement { Name = name, AvatarImage = avatar, AddButton = addButton });
    }

    // A player's picture and name on a line of a list, and what stands at its end.
    private static RowLayout PlayerLine(out TextureImage avatar, out Label name, Component? end = null) =>
        ListRow(
                Stack(Panel(Palette.Raised, Radius.Round), Photo(TextureFit.Cover, Radius.Round).As(out avatar)).Size(RowAvatarSide),
                Title().Verbatim().OneLine().AlignLeft().FillWidth().As(out name),
                end)
            .Rounded(Radius.Medium);

    /// <summary>
    /// PlayerDialog supplies the layout and hands back the five parts that the popup component
    /// needs. Only the terms, the look of the action and the component differ between the popups
    /// built this way.
    /// </summary>
    private static AddFriendPopup AddFriendPopup() =>
        PlayerDialog("Friends/AddTitle", "Friends/Send", ButtonLook.Primary, out var avatar, out var name, out var close, out var send, out var cancel)
            .Named("AddFriendPopup")
            .With(new AddFriendPopup { AvatarImage = avatar, UserName = name, CloseButton = close, SendButton = send, CancelButton = cancel });

    /// <summary>
    /// The action has the danger look, since it ends a friendship. The dialog's close disc and
    /// cancel link are separate buttons, and the component gets both.
    /// </summary>
    private static RemoveFriendPopup RemoveFriendPopup() =>
        PlayerDialog("Friends/RemoveTitle", "Friends/Unfriend", ButtonLook.Danger, out var avatar, out var name, out var close, out var unfriend, out var cancel)
            .Named("RemoveFriendPopup")
            .With(new RemoveFriendPopup { AvatarImage = avatar, UserName = name, CloseButton = close, UnfriendButton = unfriend, CancelButton = cancel });

    // The same question for a friend made by scanning each other's code, which the proximity service unmakes.
    private static RemoveProximityFriendPopup RemoveProximityFriendPopup() =>
        PlayerDialog("Friends/RemoveTitle", "Friends/Unfriend", ButtonLook.Danger, out var avatar, out var name, out var close, out var unfriend, out var cancel)
            .Named("RemoveProximityFriendPopup")
            .With(new RemoveProximityFriendPopup { AvatarImage = avatar, UserName = name, CloseButton = close, UnfriendButton = unfriend, CancelButton = cancel });

    // A question about one player, over the window: their picture and name, the action and a way out.
    private static SpriteImage PlayerDialog(
        string title, string action, ButtonLook look,
        out TextureImage avatar, out Label name, out TapArea close, out TapArea act, out TapArea cancel)
    {
        // The out parameters are filled while the arguments are being evaluated, so they are ready
        // as soon as this statement ends. Picture and name stay empty: they belong to whichever
        // player the popup is opened for.
        var dialog = Dialog(
            TapDisc(Icons.Close, ButtonLook.Accent, ButtonSize.Small).At(Alignment.UpperRight, Space.Medium, -Space.Medium).As(out close),
            Heading().Saying(title),
            Stack(Panel(Palette.Raised, Radius.Round), Photo(TextureFit.Cover, Radius.Round).As(out avatar)).Size(AvatarSide),
            Title().Verbatim().OneLine().As(out name),
            TapPill(action, look).As(out act),
            TapLink("Login/Cancel").As(out cancel));
        // The popups are in the window's tree from the start, so without this they would lie over
        // it as soon as it opens. The callers attach their component afterwards, to an object that
        // is already inactive.
        dialog.Owner.Active = false;
        return dialog;
    }

    /// <summary>
    /// Asks before the profile is opened for editing. It concerns no other player, so it shows a
    /// medallion and a fixed text where PlayerDialog has a picture and a name.
    /// </summary>
    private static EditProfilePanel EditProfilePanel()
    {
        var dialog = Dialog(
            TapDisc(Icons.Close, ButtonLook.Accent, ButtonSize.Small).At(Alignment.UpperRight, Space.Medium, -Space.Medium).As(out var close),
            Medallion(Icons.Edit, Palette.Cyan, 180),
            Heading().Saying("Login/EditProfileTitle"),
            Body().Saying("Login/EditProfileBody"),
            TapPill("Login/EditProfileOpen", ButtonLook.Primary).As(out var open),
            TapLink("Login/Cancel").As(out var cancel));
        // Inactive for the same reason as the player dialogs: the login window holds this panel
        // from the start.
        dialog.Owner.Active = false;
        return dialog.Named("EditProfilePanel").With(new EditProfilePanel { CloseButton = close, CancelButton = cancel, EditProfileButton = open });
    }

    // The badges, in rows that the fragment fills; the ones of other games come after a line.
    private static BadgesFragment BadgesFragment()
    {
        // The template of one badge. The caption is wider than the picture by Space.Large and is
        // kept to two lines in a height of 80, so that badges with long and short titles take the
        // same room in a row.
        var badge = Column(Space.Tiny,
                Illustration(Icons.Medal, BadgeSide).As(out var picture),
                Caption().Verbatim().Lines(2).Size(BadgeSide + Space.Large, 80).As(out var title))
            .Named("Badge").With(new BadgeItem { BadgeImage = picture, TitleText = title });
        // An empty row, also a template. It carries no badges, so whoever uses it has to add them.
        var row = Row(Space.Medium).FillWidth().Named("BadgeRow");
        // The empty state, the column for the rows and a hidden area for unused badges make up the
        // tree. The separator is not in it: it is built on the side, hidden, so it has to be both
        // placed and shown before the player can see it.
        return Column(Space.Medium,
                EmptyState(Icons.Medal, "Badges/NoRewardsTitle", "Badges/NoRewardsBody").Named("NoRewards").As(out var none),
                Column(Space.Medium).FillWidth().Named("Experience").As(out var experience),
                Area().Hidden().Named("Unused").As(out var unused))
            .FillWidth().Hidden()
            .Named("BadgesFragment")
            .With(new BadgesFragment
            {
                BadgeTemplate = badge,
                RowTemplate = row,
                NoRewardsContent = none.Owner,
                ExperienceContentParent = experience.Owner,
                BadgesSeparator = Row(Space.Small, Divider(), Caption().Saying("Badges/OtherGames").OneLine(), Divider()).FillWidth().Hidden().Owner,
                UnusedBadgesParent = unused.Owner,
            });
    }

    /// <summary>
    /// Starts hidden, so a caller must pass its object on to a component that can show it. Left out
    /// of the component's properties, it would never appear.
    /// </summary>
    private static ColumnLayout EmptyState(Sprite icon, string title, string body) =>
        Column(Space.Small,
            Area().Height(Space.Large),
            Medallion(icon, Palette.Violet, 200),
            Title().Saying(title),
            Body().Saying(body)).FillWidth().Hidden();

    /// <summary>
    /// Three layers share one area: the list of policies, the page of a single policy and the
    /// choice of language. The last two start hidden over the list. The language row is part of the
    /// sheet, while the policy entries come from a template.
    /// </summary>
    private static PolicyPanel PolicyPanel()
    {
        // The list starts empty and is handed over as Content. The template for its entries is
        // built inside the initialiser further down, where its title and button are caught before
        // PolicyElement reads them.
        var list = Column(Space.Small).FillWidth().As(out var entries);
        return Area(
            Sheet(
                "Policy/Title", out var back,
                ScrollArea(
                    Medallion(Icons.Shield, Palette.Green, 200),
                    list,
                    Area().Height(Space.Small),
                    Strong().Saying("Policy/Language").Tinted(Palette.Yellow).AlignLeft().FillWidth(),
                    TapRow(Icons.Globe, out var language).Named("LanguageEntry").As(out var languageButton))),
            DetailedPolicyPanel().Hidden().As(out var detailed),
            LanguageSelectionPanel().Hidden().As(out var languages))
        .Named("PolicyPanel")
        .With(new PolicyPanel
        {
            BackButton = back,
            Content = entries.Owner,
            PolicyElementTemplate = TapRow(Icons.Book, out var title).Named("PolicyEntry").As(out var open)
                .With(new PolicyElement { Title = title, Button = open }),
            LanguageElement = languageButton.With(new LanguageElement { Text = language, Button = languageButton }),
            DetailedPolicyPanel = detailed,
            LanguageSelectionPanel = languages,
        });
    }

    /// <summary>
    /// The page of one policy. Its header is laid out here and not by Sheet, because Sheet takes a
    /// fixed term and gives no title back, and this header also needs an icon that the component
    /// can change.
    /// </summary>
    private static DetailedPolicyPanel DetailedPolicyPanel()
    {
        // There is only one paragraph label, though the legal texts in SdkSettings have two or
        // three paragraphs each. It goes over as FirstText, so its alignment and width are the
        // model for the rest.
        var scroll = ScrollArea(Body().AlignLeft().FillWidth().Named("Paragraph").As(out var paragraph));
        // The link handling sits on the label's own object and points at the label, so it has to
        // be added to each paragraph that should have working links, not once to the page.
        paragraph.Owner.Add(new HyperlinkController { TmpText = paragraph });
        // The icons are picked by position, so their order has to match that of LegalTexts in
        // SdkSettings: terms, cookies, privacy, fonts. A new text put between them needs an icon
        // at the same place.
        return Area(
            Backdrop(Scenery.Night),
            Row(Column(Space.Small,
                Row(BackDisc().As(out var back),
                    Icon(Icons.Book).Tinted(Palette.Cyan).As(out var icon),
                    Heading().OneLine().Shrinking().AlignLeft().FillWidth().As(out var title)).Padded(Space.Large, 0).FillWidth(),
                scroll).Padded(0, Space.Large).Width(Display.ShortSide).FillHeight()))
        .Named("DetailedPolicyPanel")
        .With(new DetailedPolicyPanel
        {
            BackButton = back,
            Title = title,
            FirstText = paragraph,
            ScrollRect = scroll,
            PolicyIcon = icon,

            // In the order of the policy types: terms of use, cookies, privacy and the fonts' licences.
            PolicyIcons = [Icons.Book, Icons.Info, Icons.Shield, Icons.Text],
        });
    }

    /// <summary>
    /// A sheet with an empty list, and one template for the languages in it. Its title uses the
    /// same term as the heading above the language row in PolicyPanel.
    /// </summary>
    private static LanguageSelectionPanel LanguageSelectionPanel()
    {
        var list = Column(Space.Small).FillWidth().As(out var items);
        // The tick is made apart from the line because its object is also the CheckMark. It is
        // active in the template, so it must be switched off on each language that is not the
        // chosen one.
        var tick = Dot(Palette.Cyan, 68).Holding(Icon(Icons.Check, IconSize.Small).Tinted(Palette.Ink));
        // The label is given no term, since its text is the name of a language that is known only
        // when the list is filled.
        var item = MenuLine(Icons.Globe, Title().Verbatim().As(out var name), tick).Pressable().Named("LanguageItem").As(out var button);
        return Sheet(
                "Policy/Language", out var back,
                ScrollArea(list))
            .Named("LanguageSelectionPanel")
            .With(new LanguageSelectionPanel
            {
                BackButton = back,
                Content = items.Owner,
                ItemTemplate = button.With(new LanguageItemElement { Text = name, CheckMark = tick.Owner, Button = button }),
            });
    }

    /// <summary>
    /// Shows a problem and a field for the answer. The window component sets the problem's text, so
    /// the label stays empty here. The way out is the disc in the corner; there is no confirm
    /// button, so the answer has to be judged from the field itself.
    /// </summary>
    private static ParentalGateWindow ParentalGateWindow()
    {
        // Three characters are the most that can be typed, so 999 is the largest whole number that
        // fits. Problems with larger answers could not be solved. The field's own background is
        // used for the feedback, with colours that lie 60% of the way from the well colour to
        // green or red.
        var field = InputBox(characterLimit: 3).Width(360).As(out var input);
        return Dialog(
            TapDisc(Icons.Close, ButtonLook.Accent, ButtonSize.Small).At(Alignment.UpperRight, Space.Medium, -Space.Medium)
                .Named("BackButton").As(out var back),
            Medallion(Icons.GrownUp, Palette.Yellow, 200),
            Heading().Saying("ParentalGate/Title"),
            Body().Saying("ParentalGate/Body"),
            Giant().Verbatim().Tinted(Palette.Yellow).OneLine().Named("Problem").As(out var problem),
            field)
        .Named("ParentalGate")
        .With(new ParentalGateWindow
        {
            BackButton = back,
            InputField = input,
            ProblemText = problem,
            InputFieldBackground = input.Owner.Require<SpriteImage>(),
            NeutralColor = Palette.Well,
            CorrectAnswerColor = Color.Lerp(Palette.Well, Palette.Green, 0.6f),
            WrongAnswerColor = Color.Lerp(Palette.Well, Palette.Red, 0.6f),
        });
    }

    /// <summary>
    /// Title, content and both button labels have no terms, because the same panel serves different
    /// questions. Each pill gives two results: its label through TextPill's out parameter and its
    /// button through As. Keep the pairs together, or a text would land on the wrong button.
    /// </summary>
    private static DialogPanel DialogPanel() =>
        Dialog(
            Medallion(Icons.Help, Palette.Cyan, 180),
            Heading().As(out var title),
            Body().As(out var content),
            Row(TextPill(ButtonLook.Secondary, out var cancelText).As(out var cancel), TextPill(ButtonLook.Primary, out var okText).As(out var ok)))
        .Named("DialogPanel")
        .With(new DialogPanel
        {
            TitleText = title,
            ContentText = content,
            OkText = okText,
            CancelText = cancelText,
            OkButton = ok,
            CancelButton = cancel,
        });

    // It has no button: the app stays behind it until the configuration lifts it.
    private static AlertPopup AlertPopup() =>
        Dialog(
            Medallion(Icons.Alert, Palette.Orange, 180),
            Heading().As(out var headline),
            Body().As(out var message))
        .Named("AlertPopup")
        .With(new AlertPopup { HeadlineText = headline, MessageText = message });

    // A page of its own over the night sky: its back button and title above what it holds.
    private static Blank Sheet(string titleTerm, out TapArea back, ScrollView content, TapArea? action = null) =>
        Area(
            Backdrop(Scenery.Night),
            Row(Column(Space.Small,
                Row(BackDisc().As(out back), Heading().Saying(titleTerm).OneLine().AlignLeft().FillWidth()).Padded(Space.Large, 0).FillWidth(),
                content,
                action).Padded(0, Space.Large).Width(Display.ShortSide).FillHeight()));

    /// <summary>
    /// The object's name is the same on each page that uses this disc, so it does not tell the
    /// pages apart; the reference that is handed back does.
    /// </summary>
    private static TapArea BackDisc() => TapDisc(Icons.Back, ButtonLook.Secondary).Named("BackButton");

    /// <summary>
    /// The picture is itself the button: TapArea and StartButton both sit on it, and BlocksPointer
    /// is set so that it takes the pointer. There is no Tappable here, so a tap plays no select
    /// sound from the kit.
    /// </summary>
    private static StartButton StartButton() =>
        Illustration(Illustrations.TovarraAvatar, ButtonSize.Medium).Rounded(Radius.Round).At(Alignment.MiddleCenter)
            .Set(it => it.BlocksPointer = true).As(out var image).With(new TapArea()).As(out var button)
            .With(new StartButton { Image = image, Button = button });

    /// <summary>
    /// Only the icon and its colour are set up here. Nothing in this method turns the spinner, so
    /// any movement has to come from the Brickloader component that holds the image.
    /// </summary>
    private static Brickloader BrickLoader() =>
        Icon(Icons.Spinner, IconSize.Large).At(Alignment.MiddleCenter).As(out var image)
            .With(new Brickloader { Image = image, DefaultColor = Palette.Cyan });
}
