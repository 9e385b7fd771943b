/*
 * Builds the shared headers and footers as component trees and hands the finished parts to the UI
 * class that drives them. While a tree is being built, As(out var ...) captures the children that
 * matter, and the closing With or AsButton call puts them into properties, so a part has to be
 * captured earlier in the same chain. The header templates all go through Header and differ in
 * their look, their area and whether they carry the profile disc. TabBar lays out the front end's
 * tabs over FooterPanel, which the action footer uses as well, and takes an optional menu that
 * MainFooterUI leaves out.
 */
using Quarvel.PrePost;
using Quarvel.Profile;
using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>The headers and footers that screens share.</summary>
internal static class BarTemplates
{
    /// <summary>
    /// Worn by the tabs that FooterTab builds; the Perform tab has its own look. The with
    /// expression makes a changed copy, so ButtonLook.Tab stays as it is for its other users.
    /// </summary>
    private static readonly ButtonLook TabLook = ButtonLook.Tab with
    {
        SelectedFace = Palette.Raised,
        SelectedInk = Palette.Yellow,
        CornerRadius = Radius.Medium,
    };

    /// <summary>
    /// Differs from the plain accent look in its selected face alone. PerformTab passes its round
    /// disc as the toggle's Graphic, which FooterTab does not do.
    /// </summary>
    private static readonly ButtonLook PerformLook = ButtonLook.Accent with { SelectedFace = Palette.Magenta.Lighter(0.15f) };

    /// <summary>The panel behind a footer.</summary>
    public static SpriteImage FooterPanel() =>
        Panel(Palette.Surface).Rounded(new Corners(Radius.Large, Radius.Large, 0, 0))
            .Shaded(Palette.Surface, Palette.Well).Outlined(Palette.Line, 3).Inset(left: -3, right: -3, bottom: -3);

    /// <summary>The five tabs of the front end, with the pre-performance menu behind them if one is given.</summary>
    public static MainFooterUI TabBar(PrePerformanceSetupUI? menu = null) =>
        Area(
            menu,
            FooterPanel(),
            Area(
                FooterTab(0, "Feed", Icons.Home).Named("SocialToggle").As(out var social),
                FooterTab(1, "Gallery", Icons.Gallery).Named("GalleryToggle").As(out var gallery),
                PerformTab(2).Named("PerformToggle").As(out var perform),
                FooterTab(3, "Build", Icons.Cube).Named("BuildToggle").As(out var build),
                FooterTab(4, "Create", Icons.Band).Named("CreateToggle").As(out var create))
            .Inset(Space.Small + Space.Tiny).AsToggleGroup())
        .With(new MainFooterUI
        {
            SocialToggle = social,
            GalleryToggle = gallery,
            PerformToggle = perform,
            BuildToggle = build,
            CreateToggle = create,
            PrePerformanceSetupUI = menu,
        });

    /// <summary>
    /// The one header that passes a profile button. Header puts it last in the row, after the close
    /// button; the other headers leave it null.
    /// </summary>
    [Template(UIArea.FrontEnd)]
    private static CommonHeaderUI MainHeaderUI() =>
        Header(
            ButtonLook.Secondary,
            ProfileDisc());

    // The player's picture, with a dot that lights up when a friend request arrives.
    private static MyProfileButton ProfileDisc()
    {
        // The badge starts hidden and is handed over as NotificationImage, so that the button can
        // reach it later. It is attached with Holding once the button exists, and not stacked with
        // the picture. The picture is smaller than the button by one Space.Tiny on each side,
        // which leaves a rim around it.
        var badge = Dot(Palette.Yellow, 30).Glowing(Palette.Yellow).At(Alignment.UpperRight, -2, -2).AsImage().Hidden();
        var picture = ButtonPicture(TextureFit.Cover, Radius.Round).Size(ButtonSize.Medium - 2 * Space.Tiny);
        return Stack(picture).Size(ButtonSize.Medium).AsButton(new MyProfileButton { NotificationImage = badge, Icon = picture }, ButtonLook.Accent)
            .Set(it => it.Graphic?.HitMargin = Space.Tiny).Holding(badge).Named("MyProfileButton");
    }

    /// <summary>
    /// Built exactly like PrePerformanceHeaderUI; only the attribute differs, which names no area
    /// here.
    /// </summary>
    [Template]
    private static CommonHeaderUI Level2HeaderUI() => Header(ButtonLook.Secondary);

    [Template(UIArea.FrontEnd)]
    private static CommonHeaderUI PrePerformanceHeaderUI() => Header(ButtonLook.Secondary);

    /// <summary>
    /// Header has no option for the title's style, so the title is restyled after the header is
    /// built.
    /// </summary>
    [Template]
    private static CommonHeaderUI LandscapeHeaderUI() => Header(ButtonLook.Glass).Set(header => header.TitleText?.OverPicture());

    /// <summary>
    /// Without a menu, the footer's PrePerformanceSetupUI is null.
    /// </summary>
    [Template(UIArea.FrontEnd)]
    private static MainFooterUI MainFooterUI() => TabBar();

    /// <summary>
    /// No label is passed here. The width is a minimum, so a long label can widen the button beyond
    /// 640.
    /// </summary>
    [Template]
    private static ActionFooterUI ActionFooterUI() =>
        Area(
            FooterPanel(),
            PrimaryButton().MinWidth(640).At(Alignment.MiddleCenter, y: 4).Named("ActionTextButton").As(out var action))
        .With(new ActionFooterUI { ActionTextButton = action });

    // Every button waits for a screen to ask for it.
    private static CommonHeaderUI Header(ButtonLook look, MyProfileButton? profile = null) =>
        Row(Space.Small + Space.Tiny,
            BackButton(look).Named("BackButton").Hidden().As(out var back),
            Logo(370).AsImage().Hidden().As(out var logo),
            Heading().OneLine().AlignLeft().FillWidth().As(out var title),
            IconButton(Icons.Help, look).Named("HelpButton").Hidden().As(out var help),
            IconButton(Icons.Settings, look).Named("OptionsButton").Unavailable().Hidden().As(out var options),
            SmallButton(look: ButtonLook.Primary).Springing().Named("ContinueButton").Hidden().As(out var go),
            CloseButton(look).Named("CloseButton").Hidden().As(out var close),
            profile)
        .Padded(Space.Medium, 0)
        .With(new CommonHeaderUI
        {
            BackButton = back,
            TovarraLogo = logo,
            TitleText = title,
            HelpButton = help,
            OptionsButton = options,
            ContinueButton = go,
            ContinueText = go.Text,
            CloseButton = close,
            MyProfileButton = profile,
        });

    /// <summary>
    /// The column is built before the toggle that AsButton receives, so picture and label are
    /// already set when the toggle takes them.
    /// </summary>
    private static ExtrudeToggleUIComponent FooterTab(int place, string text, Sprite icon) =>
        Column(Space.Tiny, ButtonIcon(icon, 72).As(out var picture), TabLabel(text).As(out var label))
            .InPlace(place).AsButton(new ExtrudeToggleUIComponent { Icon = picture, Text = label }, TabLook);

    // It is what the game is for, so it stands up out of the bar.
    private static ExtrudeToggleUIComponent PerformTab(int place) =>
        TouchArea(
            Area(
                Glow(Palette.Pink, 330),
                Panel(Color.White, Radius.Round).As(out var disc),
                ButtonIcon(Icons.Microphone, 88).As(out var icon))
            .Size(148).At(Alignment.UpperCenter, y: -66),
            TabLabel("Perform").At(Alignment.LowerCenter, y: 14).As(out var label))
        .InPlace(place).AsButton(new ExtrudeToggleUIComponent { Graphic = disc, Icon = icon, Text = label }, PerformLook);

    private static ZiriVoviZerOvidevir TabLabel(string text) => Caption(text).Bold().OneLine();

    /// <summary>
    /// Places count from 0, and each takes a fifth of the parent's width: place 2 spans 0.4 to 0.6.
    /// The 5f matters, as whole-number division would turn 2 / 5 into 0. The five matches the
    /// number of tabs in TabBar; a tab at place 5 would span 1.0 to 1.2, outside the bar, so adding
    /// one means changing the divisor too.
    /// </summary>
    private static T InPlace<T>(this T tab, int place) where T : Component => tab.Span(left: place / 5f, right: (place + 1) / 5f);
}
