/*
 * Fills in a single UIManager with the prefabs, sprites, colours and text styles that it holds for
 * the rest of the interface. The UIManager template sets the simple values in place and calls
 * NamedImages, Themes, TileCategories, Notices and Reactions for the longer tables. Those tables
 * pair a key, either a string or an enum value, with its look. Where a row needs several related
 * colours, a local Of function derives them from one base colour, so a palette change carries
 * through to the shades.
 */
using Quarvel.Online;
using static Quarvel.Online.TovarraChallengeResponse;
using static Quarvel.UI.Kit;

namespace Quarvel.UI;

/// <summary>The UI manager's own record: its layers, and the pictures and colours that features ask it for.</summary>
internal static class ManagerTemplate
{
    /// <summary>
    /// The scrim panel is caught as dimming while its touch area is being built, so BackgroundImage
    /// refers to the same panel that lies inside the prefab. The fade and the dissolve both start
    /// from a black panel on its own canvas and differ in the components put on it; the dissolve
    /// also carries a DissolveEffect.
    /// </summary>
    [Template]
    private static UIManager UIManager() => Piece(new CanvasScaler()).OnOwnCanvas().With(new UIManager
    {
        PopupBackgroundPrefab = TouchArea(Panel(Palette.Scrim, 0).As(out var dimming)).OnOwnCanvas()
            .With(new PopupBackgroundUI { BackgroundImage = dimming }),
        FadePrefab = Panel(Color.Black, 0).OnOwnCanvas().With(new FadeUIComponent()),
        DissolvePrefab = Panel(Color.Black, 0).OnOwnCanvas().With(new DissolveEffect()).With(new DissolveUIComponent()),
        ButtonHighlightPrefab = Ring(Palette.Yellow, 10).Rounded(Radius.Medium).Pulsing().OnOwnCanvas().AsComponent(),

        // These tint the loading screens' scenery.
        LoadingScreenBgndColour = Palette.Well,
        LoadingScreenDarkBgndColour = Palette.Night,

        LoadingPlaceholderArt = Illustrations.Placeholder,
        TovarraProfileArt = Illustrations.TovarraAvatar,
        GrelmProfileArt = Illustrations.GrelmAvatar,
        TextSprites = Icons.Inline,
        LoadedImages = NamedImages(),
        ThemeUIData = Themes(),
        JamletUIData = TileCategories(),
        NotificationUIData = Notices(),
        ReactionImages = Reactions(),
        ChallengeTypeIcons =
        [
            new(ChallengeType.Bandmate, Icons.Bandmate),
            new(ChallengeType.Band, Icons.Band),
            new(ChallengeType.Standalone, Icons.Trophy),
        ],
        ChallengeSubTypeIcons =
        [
            new(ChallengeSubType.Performance, Icons.Microphone),
            new(ChallengeSubType.Photoshoot, Icons.Camera),
            new(ChallengeSubType.Wardrobe, Icons.Hanger),
            new(ChallengeSubType.Record, Icons.Vinyl),
            new(ChallengeSubType.Tour, Icons.Ticket),
            new(ChallengeSubType.Promo, Icons.Megaphone),
        ],
        PlayerBackgroundColours = [Palette.Purple, Palette.Blue, Palette.Teal, Palette.Red, Palette.Raised],
        TovarraBackgroundColours = [Palette.Magenta],
        FontStyles =
        [
            new("Heading", new((int)TypeScale.Heading, Palette.Text, FontStyles.Bold)),
            new("Title", new((int)TypeScale.Title, Palette.Text, FontStyles.Bold)),
            new("Body", new((int)TypeScale.Body, Palette.SoftText)),
            new("Caption", new((int)TypeScale.Caption, Palette.SoftText)),
        ],
    });

    /// <summary>
    /// Each entry maps a name to a function, so the picture is looked up when the function is
    /// called and not when this list is built. The names are plain strings: the compiler can't
    /// catch one that is misspelled or missing, so rename an entry only together with the code that
    /// asks for it. Different names may share a picture, as WarningIcon and ReportScary both give
    /// Icons.Alert, which lets one be changed without the other.
    /// </summary>
    private static List<NamedImage> NamedImages() =>
    [
        new("WarningIcon", () => Icons.Alert),
        new("RemoveIcon", () => Icons.Remove),
        new("ProfileImage", () => Illustrations.Avatar),
        new("VideoIcon", () => Icons.Video),
        new("CameraIcon", () => Icons.Camera),
        new("SharedIcon", () => Icons.Share),
        new("ScanBandmate", () => Icons.ScanBandmate),
        new("RandomJamlet", () => Icons.Dice),
        new("Keyboard_Emoji", () => Icons.Smile),
        new("Keyboard_Sticker", () => Icons.Sticker),

        new("ReportUnkind", () => Icons.Heart),
        new("ReportPerson", () => Icons.Profile),
        new("ReportScary", () => Icons.Alert),
        new("ReportRude", () => Icons.Block),
        new("ReportSpam", () => Icons.Megaphone),
        new("ReportOther", () => Icons.Flag),

        new("ContentBlocker_GrownUp", () => Illustrations.GrownUp),
        new("ContentBlocker_Login", () => Illustrations.Community),
        new("ContentBlocker_ParentalPermission", () => Illustrations.Permission),
        new("ContentBlocker_LostConnection", () => Illustrations.LostConnection),

        new("ModelScanDiffAngle", () => Illustrations.ScanDifferentAngle),
        new("ModelScanCheckLighting", () => Illustrations.ScanCheckLighting),
        new("ModelScanCorrectModel", () => Illustrations.ScanCorrectModel),
        new("ModelScanAimFront", () => Illustrations.ScanAimFront),
        new("ModelScanTrackingLost", () => Illustrations.ScanTrackingLost),
        new("ModelScanTurnTotem", () => Illustrations.ScanTurnModel),

        new("StageDesigner_Layout", () => Icons.Layout),
        new("StageDesigner_Dancers", () => Icons.Dance),
        new("StageDesigner_Podiums", () => Icons.Podium),

        new("WardrobeIcon", () => Icons.Hanger),
        new("WardrobeIcon_Head", () => Icons.Hat),
        new("WardrobeIcon_Torso", () => Icons.Shirt),
        new("WardrobeIcon_Arms", () => Icons.Arm),
        new("WardrobeIcon_Legs", () => Icons.Trousers),
        new("WardrobeIcon_EpicMomentMusic", () => Icons.Music),
        new("WardrobeIcon_EpicMomentFX", () => Icons.Wand),
        new("NameGeneratorIcon", () => Icons.Text),
        new("EditBandmatesIcon", () => Icons.Band),
        new("BandLogoIcon", () => Icons.Logo),
        new("BackgroundIcon", () => Icons.Picture),
        new("BandmateInfoIcon", () => Icons.Info),
        new("EpicMomentIcon", () => Icons.Sparkles),

        new("Photoshoot_Band", () => Icons.Band),
        new("Photoshoot_Pose", () => Icons.Pose),
        new("Photoshoot_Background", () => Icons.Picture),
        new("Photoshoot_Filter", () => Icons.Filter),
        new("Photoshoot_Logo", () => Icons.Logo),
    ];

    /// <summary>
    /// Gives each listed theme an icon and two colours. A single colour may serve several themes,
    /// as Palette.Teal does for Lirrow, Saltrim and Palvane, so it is the icon that tells them
    /// apart: no icon appears twice here.
    /// </summary>
    private static List<ThemeUIData> Themes() =>
    [
        new(Theme.Velvora, Icons.Heart, Palette.Pink, Palette.Magenta),
        new(Theme.Ranquil, Icons.Wave, Palette.Cyan, Palette.Blue),
        new(Theme.Omblex, Icons.Planet, Palette.Violet, Palette.Purple),
        new(Theme.Lirrow, Icons.Leaf, Palette.Green, Palette.Teal),
        new(Theme.Zintel, Icons.Bolt, Palette.Yellow, Palette.Purple),
        new(Theme.Grovak, Icons.Flame, Palette.Orange, Palette.Red),
        new(Theme.Saltrim, Icons.Anchor, Palette.Cyan, Palette.Teal),
        new(Theme.Cogwen, Icons.Settings, Palette.Orange, Palette.Blue),
        new(Theme.Brennic, Icons.Gem, Palette.Yellow, Palette.Red),
        new(Theme.Palvane, Icons.Flower, Palette.Pink, Palette.Teal),
    ];

    private static List<JamletUIData> TileCategories()
    {
        // Each category has a base colour that no other row uses, which keeps the derived shades
        // distinct as well. A new category needs a row of its own, since nothing here supplies a
        // fallback.
        return
        [
            Of(JamletCategory.DressUp, Palette.Pink),
            Of(JamletCategory.Dance, Palette.Orange),
            Of(JamletCategory.Music, Palette.Cyan),
            Of(JamletCategory.Funny, Palette.Yellow),
            Of(JamletCategory.Scene, Palette.Green),
            Of(JamletCategory.Video, Palette.Violet),
        ];

        // Turns one colour into the four that a category carries. Dance, for example, gets orange
        // itself, orange darkened by 0.45, orange lightened by 0.45 and orange darkened by 0.7.
        // The order matters, because all four arguments are colours and a swap would still
        // compile.
        static JamletUIData Of(JamletCategory category, Color colour) =>
            new(category, colour, colour.Darker(0.45f), colour.Lighter(0.45f), colour.Darker(0.7f));
    }

    /// <summary>
    /// Colours follow the outcome, not the feature: teal for what succeeded or was approved, red
    /// for what failed or was rejected, and the neutral Raised for being offline or a cancelled
    /// upload. Content still in moderation is blue, and the two friend request notices have purple
    /// and magenta.
    /// </summary>
    private static List<NotificationUIData> Notices()
    {
        return
        [
            Of(NotificationType.Offline, Palette.Raised),
            Of(NotificationType.UploadCancelled, Palette.Raised),
            Of(NotificationType.UploadSucceeded, Palette.Teal),
            Of(NotificationType.UploadFailed, Palette.Red),
            Of(NotificationType.UGCInModeration, Palette.Blue),
            Of(NotificationType.UGCApproved, Palette.Teal),
            Of(NotificationType.UGCRejected, Palette.Red),
            Of(NotificationType.FriendRequestReceived, Palette.Purple),
            Of(NotificationType.FriendRequestAccepted, Palette.Magenta),
        ];

        // The second colour is the first darkened by 0.35, so a row states its base colour and
        // can't end up with a mismatched pair.
        static NotificationUIData Of(NotificationType type, Color colour) => new(type, colour, colour.Darker(0.35f));
    }

    /// <summary>
    /// Unlike NamedImages, this reads the sprites at once, as the list is built. Wow and LOL share
    /// yellow, so the face is what separates those two.
    /// </summary>
    private static List<ReactionImage> Reactions()
    {
        return
        [
            Of(LikeReactionTypeV5.Like, Illustrations.ReactionLike, Palette.Cyan),
            Of(LikeReactionTypeV5.Love, Illustrations.ReactionLove, Palette.Pink),
            Of(LikeReactionTypeV5.Wow, Illustrations.ReactionWow, Palette.Yellow),
            Of(LikeReactionTypeV5.Cool, Illustrations.ReactionCool, Palette.Green),
            Of(LikeReactionTypeV5.Party, Illustrations.ReactionParty, Palette.Violet),
            Of(LikeReactionTypeV5.YouRock, Illustrations.ReactionYouRock, Palette.Orange),
            Of(LikeReactionTypeV5.Magic, Illustrations.ReactionMagic, Palette.Blue),
            Of(LikeReactionTypeV5.LOL, Illustrations.ReactionLaugh, Palette.Yellow),
        ];

        // The empty part of the bar is the same Palette.Well for every reaction, and the row's
        // colour goes to the full part alone.
        static ReactionImage Of(LikeReactionTypeV5 type, Sprite face, Color colour) =>
            new(type, face) { EmptyBarColor = Palette.Well, FullBarColor = colour };
    }
}
