/*
 * Builds the control trees of the options screens, the parental question and the settings sheet
 * from the helpers of Kit. A template nests its controls in one expression, catches those its
 * controller needs through As(out ...), and hands them to a new controller object in With. C#
 * evaluates the tree before the argument of With, so the variables are filled by the time the
 * initialiser reads them; a control has to be caught in the tree before it can be passed on. The
 * private row helpers return finished controls to the templates, and the class keeps no state
 * between calls.
 */
using System.Globalization;
using Quarvel.PrePost;
using Quarvel.UI;
using static Quarvel.UI.Kit;

namespace Quarvel.Options;

/// <summary>The options' main menu and their sub-screens.</summary>
internal static class OptionsTemplates
{
    // One long column of rows in sections; the controller finds each row by its key.
    [Template]
    private static OptionsScreen OptionsScreen() =>
        Screen(Portrait,
            ScrollArea(
                Section("App Settings").As(out var appSettings),
                MenuButton("My Account", Icons.Profile).Named("MyAccountButton").As(out var account),
                SwitchRow("Menu Sounds").Named("UISoundsToggle").As(out var uiSounds),
                SwitchRow("Music").Named("MusicToggle").As(out var music),
                SwitchRow("Sound Effects").Named("SoundEffectsToggle").As(out var effects),
                MenuButton("Language", Icons.Globe).Named("LanguageButton").As(out var language),
                LabelledRow("Sharing Guidelines", Icons.Share, "Show", out var show)
                    .Named("SharingGuidelinesButton").As(out var guidelines),
                LabelledRow("Download All Content", Icons.Download, "Download", out var download)
                    .Named("DownloadAllContentButton").As(out var downloadAll),
                Section("Grown Ups").As(out var grownUps),
                MenuButton("About", Icons.Info).Named("AboutButton").As(out var about),
                MenuButton("Child Safety", Icons.Shield).Named("ChildSafetyButton").As(out var childSafety),
                MenuButton("Contact Us", Icons.Mail).Named("ContactUsButton").As(out var contact),
                MenuButton("Legal Notices", Icons.Book).Named("LegalNoticesButton").As(out var legal),
                MenuButton("Credits", Icons.Notes).Named("CreditsButton").As(out var credits),
                MenuButton("Send Feedback", Icons.Megaphone).Named("SendFeedbackButton").As(out var feedback),
                Section("Developers Only").As(out var developers),
                MenuButton("Debug Settings", Icons.Wrench).Named("DebugSettingsButton").As(out var debug),
                Caption().Verbatim().As(out var version),
                Caption().Verbatim().As(out var environment))
            .As(out var scroller))
        .With(new OptionsScreen
        {
            Scroller = scroller,
            AppSettingsHeading = appSettings,
            MyAccountButton = account,
            UISoundsToggle = uiSounds,
            MusicToggle = music,
            SoundEffectsToggle = effects,
            LanguageButton = language,
            SharingGuidelinesButton = guidelines,
            ShowSharingGuidelinesButton = show,
            DownloadAllContentButton = downloadAll,
            DownloadButton = download,
            GrownUpsHeading = grownUps,
            AboutButton = about,
            ChildSafetyButton = childSafety,
            ContactUsButton = contact,
            LegalNoticesButton = legal,
            CreditsButton = credits,
            SendFeedbackButton = feedback,
            DeveloperHeading = developers,
            DebugSettingsButton = debug,
            BuildInfoVersionText = version,
            BuildInfoEnvironmentText = environment,
        });

    /// <summary>
    /// One LanguageRow is built here and given to the list browser as its argument, not one row per
    /// language. Only the browser is caught and handed to the controller, so the controller reaches
    /// the rows through CommonBrowserUI. This list asks for headings, which the credits list does
    /// not.
    /// </summary>
    [Template]
    private static CommonOptionsScreen CommonOptionsScreen() =>
        Screen(Portrait, ListBrowser(LanguageRow(), headings: true).As(out var list))
        .With(new CommonOptionsScreen { CommonBrowserUI = list });

    /// <summary>
    /// Same shape as the language list: a single Credit card goes to the browser, and the
    /// controller receives just the browser. A change to the look of a credit therefore belongs in
    /// Credit, not here.
    /// </summary>
    [Template]
    private static CreditsScreen CreditsScreen() =>
        Screen(Portrait, ListBrowser(Credit()).As(out var list))
        .With(new CreditsScreen { CreditsBrowserUI = list });

    // The row templates stay outside the screen's tree: the list copies them into its column.
    [Template]
    private static DebugSettingsScreen DebugSettingsScreen() =>
        Screen(Portrait, ScrollArea(Column(Space.Small).FillWidth().As(out var rows)))
            .With(new DebugSettingsScreen
            {
                OptionsSettingsUI = rows.With(new OptionsSettingsUI
                {
                    ToggleTemplate = SwitchRow().Named(OptionsSettingsUI.ToggleName),
                    ButtonTemplate = MenuButton().Named(OptionsSettingsUI.ButtonName),
                    HeaderTemplate = Section().Named(OptionsSettingsUI.HeaderName).AsText(),
                    SpacerTemplate = Area().Height(Space.Large).Named(OptionsSettingsUI.SpacerName).AsComponent(),
                    OptionsLayout = rows,
                }),
            });

    // A close press counts as a refusal, like a wrong answer. The digits are for a grown-up with only a mouse or a finger.
    [Template]
    private static ParentalGatePopupUI ParentalGatePopupUI()
    {
        // Indexed by the digit itself, so digits[0] is the button for 0 and digits[7] the button
        // for 7. The rows below show them in another order, 1 to 5 and then 6 to 9 and 0, without
        // disturbing that index.
        var digits = new ButtonUIComponent[10];
        // Has to finish before the dialog is built, because the two rows read the slots as they
        // are constructed and an unfilled slot would still be null.
        for (var digit = 0; digit < digits.Length; digit++)
            digits[digit] = Digit(digit);
        // The box takes at most three characters, so an accepted answer has to fit in that, 999
        // being the largest whole number that does. The erase button shares the second row with 6
        // to 9 and 0, which gives both rows a content of their own: five buttons above, six below.
        // DigitButtons is spread from the array and not from the rows, so its order stays 0 to 9
        // and a position in it equals the digit on the button; keep that if the rows are
        // rearranged.
        return Dialog(
                CornerCloseButton().As(out var close),
                Picture(TextureFit.Contain, Radius.Medium).Size(320, 220).As(out var picture),
                Heading().As(out var header),
                Body().As(out var body),
                Giant().Tinted(Palette.Yellow).OneLine().As(out var question),
                InputBox(characterLimit: 3).Width(420).Named("AnswerField").As(out var answer),
                Body().Tinted(Palette.Pink).Named("WrongAnswerText").As(out var wrong),
                Row(Space.Small, digits[1], digits[2], digits[3], digits[4], digits[5]),
                Row(Space.Small, digits[6], digits[7], digits[8], digits[9], digits[0],
                    IconButton(Icons.Backspace).Named("EraseButton").As(out var erase)))
            .With(new ParentalGatePopupUI
            {
                CloseButton = close,
                ImageComponent = picture,
                HeaderText = header,
                BodyText = body,
                QuestionText = question,
                AnswerField = answer,
                WrongAnswerText = wrong,
                DigitButtons = [.. digits],
                EraseButton = erase,
            });

        // Makes one key from its number alone: 7 gives the label "7" and the name "Digit7". Being
        // static, it cannot capture the array or the dialog's controls, so it is free to run in
        // the loop before any of those controls exist.
        static ButtonUIComponent Digit(int digit) =>
            Pill(new TextButtonUIComponent(), ButtonLook.Secondary, digit.ToString(CultureInfo.InvariantCulture), height: ButtonSize.Medium)
                .Named($"Digit{digit}");
    }

    // The options in one sheet, for a screen that would rather offer them over itself; a press above it closes it.
    [Template(UIArea.FrontEnd)]
    private static SettingsPopupUI SettingsPopupUI() =>
        Sheet(
                CornerCloseButton().As(out var close),
                ProfileRow().As(out var profile),
                MenuButton(icon: Icons.Wrench).Named("SettingsButton").As(out var settings),
                MenuButton(icon: Icons.Globe).Named("LanguageButton").As(out var language),
                MenuButton(icon: Icons.Mail).Named("ContactUsButton").As(out var contact),
                MenuButton(icon: Icons.Shield).Named("ParentalConsentButton").As(out var consent),
                MenuButton(icon: Icons.Book).Named("LegalNoticesButton").As(out var legal),
                MenuButton(icon: Icons.Info).Named("ChildSafetyButton").As(out var childSafety),
                PrimaryButton().Named("LoginButton").As(out var login),
                SecondaryButton().Named("LogoutButton").As(out var logout),
                Caption().Verbatim().As(out var version),
                Caption().Verbatim().As(out var environment))
            .With(new SettingsPopupUI
            {
                CloseButton = close,
                ProfileButton = profile,
                SettingsButton = settings,
                LanguageButton = language,
                ContactUsButton = contact,
                ParentalConsentButton = consent,
                LegalNoticesButton = legal,
                ChildSafetyButton = childSafety,
                LoginButton = login,
                LogoutButton = logout,
                BuildVersionText = version,
                BuildEnvironmentText = environment,
            });

    // The player's picture and name, leading to their profile.
    private static TextButtonUIComponent ProfileRow()
    {
        // Held in a local because the same object is used twice: as the first child of the row and
        // as the Icon of the button. Building a second picture for Icon would leave the controller
        // changing one that is not in the row.
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round).Size(ButtonSize.Medium);
        // The name's label is caught while the row's arguments are evaluated, then passed to the
        // button as its Text, so the label on display and the one the controller writes to are one
        // object. It is verbatim, as a player's name is not a phrase of the interface, and takes
        // the width left between the picture and the arrow.
        return ListRow(picture, Strong().Verbatim().OneLine().AlignLeft().FillWidth().As(out var name), Icon(Icons.Forward, IconSize.Small).Tinted(Palette.DimText))
            .AsButton(new TextButtonUIComponent { Text = name, Icon = picture, AlwaysShowText = true }).Named("ProfileButton");
    }

    /// <summary>The name of a group of rows, left above them.</summary>
    private static ZiriVoviZerOvidevir Section(string text = "") =>
        Title(text).Tinted(Palette.Cyan).OneLine().AlignLeft().FillWidth()
            .Set(label => label.Margin = new(Space.Small, 0, Space.Medium, 0));

    // A row whose action is said again, small, at its end.
    private static TextButtonUIComponent LabelledRow(string text, Sprite icon, string action, out ZiriVoviZerOvidevir tag) =>
        ListRow(
                Icon(icon).Tinted(Palette.Cyan),
                Strong(text).OneLine().AlignLeft().FillWidth().As(out var label),
                Caption(action).Bold().Tinted(Palette.Yellow).OneLine().As(out tag))
            .AsButton(new TextButtonUIComponent { Text = label, AlwaysShowText = true });

    // A language by its own name; the current one has a tick in place of the arrow, and cannot be chosen again.
    private static LanguageRowUI LanguageRow()
    {
        // The arrow and the tick are made ahead of the row because each is needed in two places,
        // as a child of the row and as a property of LanguageRowUI. The two references must stay
        // the same object, or the controller would switch a mark that nobody sees.
        var chevron = Icon(Icons.Forward, IconSize.Small).Tinted(Palette.DimText);
        // Larger and brighter than the dim arrow, so that the current language stands out in a
        // long list.
        var tick = Icon(Icons.Check, IconSize.Medium).Tinted(Palette.Yellow);
        // Both marks are put in the row side by side, the tick first, and nothing here hides
        // either of them; the choice between them is left to the holder of CheckMark and Chevron.
        // The label is given no text, since this one row has to serve for any language.
        return ListRow(
                Icon(Icons.Globe).Tinted(Palette.Cyan),
                Strong().OneLine().AlignLeft().FillWidth().As(out var label),
                tick,
                chevron)
            .AsButton(new LanguageRowUI { Text = label, AlwaysShowText = true, CheckMark = tick, Chevron = chevron });
    }

    /// <summary>
    /// Stacks three left-aligned lines in a card, the song in the strong style and the recording
    /// and writing lines as captions. AsText comes before As, so the caught variables already have
    /// the type that it returns and that SongCreditUI is given. The card fills the width but hugs
    /// its height, which lets it grow with its lines instead of cutting them. The texts are
    /// verbatim, being names and notices and not phrases of the interface.
    /// </summary>
    private static SongCreditUI Credit() =>
        Column(Space.Tiny,
                Strong().Verbatim().AlignLeft().FillWidth().AsText().As(out var song),
                Caption().Verbatim().AlignLeft().FillWidth().AsText().As(out var recording),
                Caption().Verbatim().AlignLeft().FillWidth().AsText().As(out var writing))
            .Padded(Space.Medium, Space.Small).On(Palette.Surface, Radius.Medium).FillWidth().HugHeight()
            .With(new SongCreditUI { NameAndArtistText = song, PLineText = recording, CLineText = writing });
}
