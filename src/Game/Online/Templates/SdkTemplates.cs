using Morvex.UI;
using Quarvel.UI;
using static Quarvel.Online.SdkPieces;
using static Quarvel.UI.Kit;

namespace Quarvel.Online;

/// <summary>The SDK's windows, dressed like the rest of the game.</summary>
internal static class SdkTemplates
{
    public static UiTemplates All { get; } = new()
    {
        AgeGateWindow = AgeGateWindow,
        LoginWindow = LoginWindow,
        PolicyPanel = PolicyPanel,
        SettingsPanel = SettingsPanel,
        FriendsFragment = FriendsFragment,
        ParentalGateWindow = ParentalGateWindow,
        DialogPanel = DialogPanel,
        AlertPopup = AlertPopup,
        StartButton = StartButton,
        BrickLoader = BrickLoader,
    };

    private static AgeGate AgeGateWindow() =>
        Area(View(isPortrait: true).As(out var portrait), View(isPortrait: false).As(out var landscape))
            .Named("AgeGate").With(new AgeGate { PortraitView = portrait, LandscapeView = landscape });

    private static AgeGateView View(bool isPortrait) =>
        Area(YearPage(isPortrait).As(out var years), ConsentPage().As(out var consent))
            .With(new AgeGateView { AgeSelectionPage = years, CookieSettingsPage = consent });

    private static AgeSelectionPage YearPage(bool isPortrait)
    {
        var question = Column(
            Area(Illustration(Illustrations.TovarraAvatar, 320).Rounded(Radius.Round).Outlined(Palette.Yellow, 10)
                .Glowing(Palette.Pink).At(Alignment.MiddleCenter).With(new AgeMascot()).As(out var mascot)).Size(360),
            Heading().Saying("AgeGate/BornTitle").OverPicture(),
            Body().Saying("AgeGate/BornBody").OverPicture()).Width(isPortrait ? 900 : 760);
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

    private static YearCarousel Carousel(AgeMascot mascot)
    {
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

    private static CookiesSettingsBox ConsentBox(string kind, bool isOptional)
    {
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

    private static TapArea Choice(Sprite icon, Color lit, out SceneObject mark)
    {
        var light = Stack(Icon(icon, ButtonSize.Medium * 0.52f).Tinted(Palette.Ink)).On(lit, Radius.Round).Size(ButtonSize.Medium);
        mark = light.Owner;
        return TapDisc(icon, new ButtonLook(Palette.Well, Palette.DimText) { Lip = 0 }).Holding(light);
    }

    private static LoginWindow LoginWindow() =>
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
                Column(Space.Small,
                    Area().Height(Space.Large),
                    Medallion(Icons.Profile, Palette.Cyan, 200),
                    Title().Verbatim().OneLine().As(out var name)).FillWidth().Hidden().Named("LoggedIn").As(out var loggedIn),
                Area().Height(Space.Large),
                TapRow(Icons.Settings, "Login/Settings").Named("SettingsButton").As(out var settings)))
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
        });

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

    private static FriendsFragment FriendsFragment()
    {
        var list = Column(Space.Small).FillWidth().As(out var rows);
        return Sheet(
                "Friends/Title", out var back,
                ScrollArea(
                    Row(Space.Small,
                        InputBox("Search for a player").Named("SearchField").As(out var search),
                        TapDisc(Icons.Close, ButtonLook.Accent, ButtonSize.Small).Named("ClearButton").As(out var clear),
                        TapLink("Friends/Cancel").Named("CancelButton").As(out var cancel)).FillWidth(),
                    list,
                    EmptyState(Icons.Friends, "Friends/NoFriendsTitle", "Friends/NoFriendsBody").Named("NoFriends").As(out var noFriends),
                    EmptyState(Icons.Search, "Friends/NoResultsTitle", "Friends/NoResultsBody").Named("NoResults").As(out var noResults)))
            .Named("FriendsFragment")
            .With(new FriendsFragment
            {
                Content = rows.Owner,
                NoFriendsPanel = noFriends.Owner,
                NoResultsPanel = noResults.Owner,
                SearchField = search,
                SearchFieldClearButton = clear,
                CancelButton = cancel,
                BackButton = back,
                RowTemplate = MenuLine(Icons.Profile, Title().Verbatim().As(out var name))
                    .Named("FriendRow").With(new FriendElement { Name = name }),
            });
    }

    private static ColumnLayout EmptyState(Sprite icon, string title, string body) =>
        Column(Space.Small,
            Area().Height(Space.Large),
            Medallion(icon, Palette.Violet, 200),
            Title().Saying(title),
            Body().Saying(body)).FillWidth().Hidden();

    private static PolicyPanel PolicyPanel()
    {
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

    private static DetailedPolicyPanel DetailedPolicyPanel()
    {
        var scroll = ScrollArea(Body().AlignLeft().FillWidth().Named("Paragraph").As(out var paragraph));
        return Area(
            Backdrop(Scenery.Night),
            Row(Column(Space.Small,
                Row(BackDisc().As(out var back),
                    Heading().OneLine().Shrinking().AlignLeft().FillWidth().As(out var title)).Padded(Space.Large, 0).FillWidth(),
                scroll).Padded(0, Space.Large).Width(Display.ShortSide).FillHeight()))
        .Named("DetailedPolicyPanel")
        .With(new DetailedPolicyPanel { BackButton = back, Title = title, FirstText = paragraph, ScrollRect = scroll });
    }

    private static LanguageSelectionPanel LanguageSelectionPanel()
    {
        var list = Column(Space.Small).FillWidth().As(out var items);
        var tick = Dot(Palette.Cyan, 68).Holding(Icon(Icons.Check, IconSize.Small).Tinted(Palette.Ink));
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

    private static ParentalGateWindow ParentalGateWindow()
    {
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

    private static TapArea BackDisc() => TapDisc(Icons.Back, ButtonLook.Secondary).Named("BackButton");

    private static StartButton StartButton() =>
        Illustration(Illustrations.TovarraAvatar, ButtonSize.Medium).Rounded(Radius.Round).At(Alignment.MiddleCenter)
            .Set(it => it.BlocksPointer = true).As(out var image).With(new TapArea()).As(out var button)
            .With(new StartButton { Image = image, Button = button });

    private static Brickloader BrickLoader() =>
        Icon(Icons.Spinner, IconSize.Large).At(Alignment.MiddleCenter).As(out var image)
            .With(new Brickloader { Image = image, DefaultColor = Palette.Cyan });
}
