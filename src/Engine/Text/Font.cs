namespace Quarvel.Engine.Text;

/// <summary>A family in a regular and a bold weight, backed by wider fonts for the characters it lacks.</summary>
public sealed class Font
{
    private const string SystemFonts = "/usr/share/fonts/truetype";
    private const string FallbackRegular = "dejavu/DejaVuSans.ttf";
    private const string FallbackBold = "dejavu/DejaVuSans-Bold.ttf";
    private const string FallbackIdeographs = "droid/DroidSansFallbackFull.ttf";

    public static Font Default { get; } = new();

    /// <summary>
    /// A full path, or one among the system's fonts. The default is a medium weight: small, the regular is too thin.
    /// </summary>
    public string RegularFile { get; init; } = "quicksand/Quicksand-Medium.ttf";

    public string BoldFile { get; init; } = "quicksand/Quicksand-Bold.ttf";

    /// <summary>The typeface that sets the height of a line.</summary>
    internal Typeface Primary => field ??= Find('x', bold: false)
        ?? throw new FileNotFoundException($"Neither the font '{RegularFile}' nor its fallbacks are installed.");

    private string[] RegularChain => field ??= Locate(RegularFile, FallbackRegular, FallbackIdeographs);

    private string[] BoldChain => field ??= Locate(BoldFile, FallbackBold, FallbackIdeographs);

    internal Typeface TypefaceFor(int codePoint, bool bold) => Find(codePoint, bold) ?? Primary;

    private Typeface? Find(int codePoint, bool bold)
    {
        foreach (string path in bold ? BoldChain : RegularChain)
        {
            if (Typeface.Load(path) is { } typeface && typeface.Covers(codePoint))
                return typeface;
        }

        return null;
    }

    private static string[] Locate(params string[] files) => Array.ConvertAll(files, file => Path.Combine(SystemFonts, file));
}
