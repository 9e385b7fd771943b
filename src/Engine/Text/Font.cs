namespace Quarvel.Engine.Text;

/// <summary>A family in a regular and a bold weight, backed by wider fonts for the characters it lacks.</summary>
public sealed class Font
{
    private const string SystemFonts = "/usr/share/fonts/truetype";
    private const string WideRegular = "dejavu/DejaVuSans.ttf";
    private const string WideBold = "dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The font of the scripts written in ideographs and kana.</summary>
    public const string IdeographsFile = "droid/DroidSansFallbackFull.ttf";

    public static Font Default { get; } = new();

    /// <summary>
    /// The fonts that every font turns to, in this order, for a character that its own files and the wide font of its weight
    /// lack. Each text takes the list as it stands when it is set; the list is replaced whole, never changed in place.
    /// </summary>
    public static IReadOnlyList<Font> Fallbacks { get; set; } = [FromFile(IdeographsFile)];

    /// <summary>
    /// The colour font that draws emoji, a joined sequence as one picture. It is apart from <see cref="Fallbacks"/>, which
    /// follow the computer's language, because a name with emoji is read in every language. Without it, emoji are drawn as
    /// the other fonts can.
    /// </summary>
    public static Font Emoji { get; set; } = FromFile("noto/NotoColorEmoji.ttf");

    /// <summary>
    /// A full path, or one among the system's fonts. The default is a medium weight: small, the regular is too thin.
    /// </summary>
    public string RegularFile { get; init; } = "quicksand/Quicksand-Medium.ttf";

    public string BoldFile { get; init; } = "quicksand/Quicksand-Bold.ttf";

    /// <summary>Whether the regular weight's file is installed.</summary>
    public bool IsInstalled => Typeface.Load(Locate(RegularFile)) is not null;

    /// <summary>The typeface that sets the height of a line.</summary>
    internal Typeface Primary => field ??= Find('x', bold: false)
        ?? throw new FileNotFoundException($"Neither the font '{RegularFile}' nor its fallbacks are installed.");

    private string[] RegularChain => field ??= [Locate(RegularFile), Locate(WideRegular)];

    private string[] BoldChain => field ??= [Locate(BoldFile), Locate(WideBold)];

    /// <summary>A font of one file for both weights, such as a fallback for one script.</summary>
    public static Font FromFile(string file) => new() { RegularFile = file, BoldFile = file };

    /// <summary>Lets go of the font's files; a text set later opens them again.</summary>
    public void Unload()
    {
        Typeface.Forget(Locate(RegularFile));
        Typeface.Forget(Locate(BoldFile));
    }

    private bool saidMissing;

    /// <param name="asEmoji">Whether the character is to be shown as a picture, which the emoji font then draws first.</param>
    internal Typeface TypefaceFor(int codePoint, bool bold, bool asEmoji = false) =>
        (asEmoji ? EmojiCovering(codePoint) : null) ?? Find(codePoint, bold) ?? Primary;

    private Typeface? Find(int codePoint, bool bold)
    {
        if (Covering(bold ? BoldChain : RegularChain, codePoint) is { } own)
            return own;

        foreach (var fallback in Fallbacks)
        {
            if (fallback != this && Covering(bold ? fallback.BoldChain[..1] : fallback.RegularChain[..1], codePoint) is { } found)
                return found;
        }

        return this == Emoji ? null : EmojiCovering(codePoint);
    }

    private static Typeface? EmojiCovering(int codePoint)
    {
        var emoji = Emoji;
        if (Typeface.Load(emoji.RegularChain[0]) is { } typeface)
            return typeface.Covers(codePoint) ? typeface : null;

        if (!emoji.saidMissing)
        {
            emoji.saidMissing = true;
            Log.Warning($"The emoji font '{emoji.RegularChain[0]}' is not installed, so emoji are drawn as the other fonts can.");
        }

        return null;
    }

    private static Typeface? Covering(string[] chain, int codePoint)
    {
        foreach (string path in chain)
        {
            if (Typeface.Load(path) is { } typeface && typeface.Covers(codePoint))
                return typeface;
        }

        return null;
    }

    private static string Locate(string file) => Path.Combine(SystemFonts, file);
}
