namespace Quarvel.Engine.Text;

/// <summary>A family in a regular and a bold weight, backed by wider fonts for the characters it lacks.</summary>
public sealed class Font
{
    private const string SystemFonts = "/usr/share/fonts/truetype";
    private const string FallbackRegular = "dejavu/DejaVuSans.ttf";
    private const string FallbackBold = "dejavu/DejaVuSans-Bold.ttf";
    private const string FallbackIdeographs = "droid/DroidSansFallbackFull.ttf";

    private readonly string[] regularFiles;
    private readonly string[] boldFiles;

    /// <summary>Names the two font files, by full path or by their path among the system's fonts.</summary>
    public Font(string regularFile, string boldFile)
    {
        regularFiles = Locate(regularFile, FallbackRegular, FallbackIdeographs);
        boldFiles = Locate(boldFile, FallbackBold, FallbackIdeographs);
    }

    // At the sizes of a small window the family's own regular weight is too thin to read.
    public static Font Default { get; } = new("quicksand/Quicksand-Medium.ttf", "quicksand/Quicksand-Bold.ttf");

    /// <summary>The typeface that sets the height of a line.</summary>
    internal Typeface Primary => field ??= Find('x', bold: false)
        ?? throw new FileNotFoundException($"Neither the font '{regularFiles[0]}' nor its fallbacks are installed.");

    internal Typeface TypefaceFor(int codePoint, bool bold) => Find(codePoint, bold) ?? Primary;

    private Typeface? Find(int codePoint, bool bold)
    {
        foreach (string path in bold ? boldFiles : regularFiles)
        {
            if (Typeface.Load(path) is { } typeface && typeface.Covers(codePoint))
                return typeface;
        }

        return null;
    }

    private static string[] Locate(params string[] files) => Array.ConvertAll(files, file => Path.Combine(SystemFonts, file));
}
