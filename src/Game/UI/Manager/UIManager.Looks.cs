/*
 * Turns a theme, category, challenge type, notification type or player name into the colour or
 * image that the interface shows for it. The lookups by enum value scan a list on each call;
 * without a match, colours fall back to a fixed value and images to null. Font styles are read
 * through a dictionary instead, which IndexFontStyles must build first. The tile slots of the
 * scanning screen are computed from the current size of its two containers.
 */
using Quarvel.Engine.Rendering;
using static Quarvel.Online.TovarraChallengeResponse;

namespace Quarvel.UI;

// The colours and icons that tint the interface by what it shows. The first matching entry of a list counts.
internal sealed partial class UIManager
{
    /// <summary>
    /// Slots 0 to 5 lie on the left and 6 to 11 on the right.
    /// </summary>
    private const int JamletsPerSide = 6;

    private static readonly ScreenPart<UIComponent> LeftJamletContainer = new("BandmateScanningScreen", "LeftJamletContainer");
    private static readonly ScreenPart<UIComponent> RightJamletContainer = new("BandmateScanningScreen", "RightJamletContainer");

    public List<ThemeUIData> ThemeUIData { get; init; } = [];
    public List<JamletUIData> JamletUIData { get; init; } = [];
    public List<NotificationUIData> NotificationUIData { get; init; } = [];
    public List<ChallengeIcon> ChallengeTypeIcons { get; init; } = [];
    public List<ChallengeSubTypeIcon> ChallengeSubTypeIcons { get; init; } = [];
    public List<ReactionImage> ReactionImages { get; init; } = [];
    public List<Color> PlayerBackgroundColours { get; init; } = [];
    public List<Color> TovarraBackgroundColours { get; init; } = [];
    public List<UIFontStyle> FontStyles { get; init; } = [];

    /// <summary>
    /// Throws until IndexFontStyles has run; a style added to the list later is missing here until
    /// it runs again.
    /// </summary>
    public IReadOnlyDictionary<string, UIFontStyle> FontStylesByName { get => field ?? throw NotInitialized(); private set; }

    public Sprite? GetThemeLogo(Theme theme) => Look(theme)?.Sprite;

    public Color GetThemePrimaryColour(Theme theme) => Look(theme)?.PrimaryColour ?? Color.White;

    public Color GetThemeSecondaryColour(Theme theme) => Look(theme)?.SecondaryColour ?? Color.White;

    public Color GetThemeTertiaryColour(Theme theme) => GetThemeSecondaryColour(theme);

    public Color GetJamletPrimaryColour(JamletCategory category) => Look(category)?.BaseColour ?? Color.White;

    public Color GetJamletSecondaryColour(JamletCategory category) => Look(category)?.SecondaryColour ?? Color.White;

    public Color GetJamletTertiaryColour(JamletCategory category) => Look(category)?.TertiaryColour ?? Color.White;

    public Color GetJamletExtrudeColour(JamletCategory category) => Look(category)?.ExtrudeColour ?? Color.Black;

    public Texture? GetChallengeTypeIcon(ChallengeType challengeType) =>
        ChallengeTypeIcons.Find(icon => icon.ChallengeType == challengeType)?.Texture2D;

    public Sprite? GetChallengeSubTypeIcon(ChallengeSubType challengeSubType) =>
        ChallengeSubTypeIcons.Find(icon => icon.ChallengeSubType == challengeSubType)?.Sprite;

    public (Color Bgnd, Color Footer) GetNotificationColours(NotificationType notificationType) =>
        NotificationUIData.Find(look => look.NotificationType == notificationType) is { } found
            ? (found.BgndColour, found.FooterColour)
            : (Color.Hex("#F6A42B"), Color.Hex("#B1B0"));

    /// <summary>The same name has the same colour for every player, in every run.</summary>
    public Color GetPlayerProfileColour(string? playerName)
    {
        var colours = playerName == "TOVARRA" ? TovarraBackgroundColours : PlayerBackgroundColours;
        // A negative hash gives a remainder of zero or below, which Max turns into index 0: with 5
        // colours, -7 gives -2 and so the first colour, while 7 gives index 2.
        return string.IsNullOrEmpty(playerName) || colours.Count == 0
            ? Color.White
            : colours[Math.Max(0, StableHash(playerName) % colours.Count)];
    }

    /// <summary>Where one of the scanning screen's twelve tile slots is. The rectangle's X and Y are the slot's centre.</summary>
    public bool GetJamletPerformanceRect(int index, out Rect rect)
    {
        rect = default;
        var container = (index < JamletsPerSide ? LeftJamletContainer : RightJamletContainer).Find();
        if (container is null || index is < 0 or >= 2 * JamletsPerSide)
            return false;

        // Slots fill row by row from the top, each half the container wide. Index 9 is 3 within
        // the right side, so row 1, column 1: its centre is 1.5 sizes from the left edge and 1.5
        // below the top.
        var (row, column) = Math.DivRem(index % JamletsPerSide, 2);
        var (area, size) = (container.RectTransform.WorldRect, container.RectTransform.GetWidth() / 2);
        rect = new(area.X + size * (column + 0.5f), area.YMax - size * (row + 0.5f), size, size);
        return true;
    }

    /// <summary>
    /// string.GetHashCode varies between runs, so the colours need a hash of their own. Characters
    /// at even and odd places feed separate sums: "A" makes the first 5381 * 33 ^ 65 = 177636 and
    /// leaves the second at 5381.
    /// </summary>
    private static int StableHash(string name)
    {
        Span<int> sums = [5381, 5381];
        for (var i = 0; i < name.Length && name[i] != 0; i++)
            sums[i % 2] = unchecked(sums[i % 2] * 33) ^ name[i];
        return unchecked(sums[0] + sums[1] * 1566083941);
    }

    private ThemeUIData? Look(Theme theme) => ThemeUIData.Find(look => look.Theme == theme);

    private JamletUIData? Look(JamletCategory category) => JamletUIData.Find(look => look.JamletCategory == category);

    /// <summary>
    /// Styles without a preset are left out. Two remaining styles of the same name make
    /// ToDictionary throw.
    /// </summary>
    private void IndexFontStyles() =>
        FontStylesByName = FontStyles.Where(style => style.FontStylePreset is not null).ToDictionary(style => style.Name);
}
