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
    internal Typeface Primary => field ??= Find("x", bold: false, asEmoji: false)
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

    /// <summary>
    /// The typeface that draws a character with the marks and joined parts that follow it: the first of the chain that has
    /// every one, so that the marks sit on their own letter; failing that, the one with the most of them that has the
    /// character.
    /// </summary>
    /// <param name="asEmoji">Whether the character is to be shown as a picture, which the emoji font then draws first.</param>
    internal Typeface TypefaceFor(ReadOnlySpan<char> cluster, bool bold, bool asEmoji = false) =>
        Find(cluster, bold, asEmoji) ?? Primary;

    private Typeface? Find(ReadOnlySpan<char> cluster, bool bold, bool asEmoji)
    {
        var fit = new ClusterFit(cluster);
        if (asEmoji)
            fit.Try(EmojiTypeface());

        foreach (string path in bold ? BoldChain : RegularChain)
            fit.Try(Typeface.Load(path));

        foreach (var fallback in Fallbacks)
        {
            if (fallback != this && !fit.IsWhole)
                fit.Try(Typeface.Load(bold ? fallback.BoldChain[0] : fallback.RegularChain[0]));
        }

        if (this != Emoji && !fit.IsWhole)
            fit.Try(EmojiTypeface());
        return fit.Best;
    }

    private static Typeface? EmojiTypeface()
    {
        var emoji = Emoji;
        if (Typeface.Load(emoji.RegularChain[0]) is { } typeface)
            return typeface;

        if (!emoji.saidMissing)
        {
            emoji.saidMissing = true;
            Log.Warning($"The emoji font '{emoji.RegularChain[0]}' is not installed, so emoji are drawn as the other fonts can.");
        }

        return null;
    }

    private static string Locate(string file) => Path.Combine(SystemFonts, file);
}
