using System.Net;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Quarvel.Characters;
using SkiaSharp;
using static System.FormattableString;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The pictures of the tutorials: the screen that a page explains, drawn small in the game's own colours and icons, with
/// the part that the page is about lit up, and the bandmate who tells it standing beside.
/// </summary>
internal static partial class TutorialArt
{
    public const int Width = 800;
    public const int Height = 450;

    // The phone stands at the left; its screen is laid out on a 1080-wide grid, as the game's are.
    private const float PhoneLeft = 70, PhoneTop = 18, PhoneWidth = 232, PhoneHeight = 414;
    private const float Grid = 1080f / PhoneWidth;

    private static readonly Lazy<XDocument> IconSheet = new(() => XDocument.Parse(ContentFiles.ReadText("ui/icons.svg")));

    private static readonly string[] Tabs = ["Home", "Gallery", "Microphone", "Cube", "Band"];
    private static readonly string[] TabNames = ["Feed", "Gallery", "Perform", "Build", "Create"];

    /// <summary>
    /// A page's picture: the screen with the bandmate who explains it, its words in English or, with
    /// <paramref name="words"/>, each given by it.
    /// </summary>
    public static byte[] Draw(Screen screen, Creature who, Pose pose, FaceExpression face, Func<string, string>? words = null)
    {
        var art = new Art(Translated(Svg(screen), words));
        using var background = art.Draw(Width);
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        using (var backdrop = SKImage.FromBitmap(background))
            canvas.DrawImage(backdrop, 0, 0, SKSamplingOptions.Default);
        foreach (var (creature, figurePose, figureFace, x, y, size) in screen.Figures)
            Figure(canvas, creature, figurePose, figureFace, new SKPoint(PhoneLeft + x / Grid, PhoneTop + y / Grid), (int)(size / Grid));
        Figure(canvas, who, pose, face, new SKPoint(585, 440), 400);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The picture's drawing, in English, without the bandmates, who are painted over it.</summary>
    public static string Svg(Screen screen) => Invariant($"""
            <svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{Height}" viewBox="0 0 {Width} {Height}">
              <defs>
                <radialGradient id="glow" cx="0.68" cy="0.55" r="0.6">
                  <stop offset="0" stop-color="#CB5087" stop-opacity="0.55"/><stop offset="1" stop-color="#0a0c23" stop-opacity="0"/>
                </radialGradient>
                <linearGradient id="ground" x1="0" y1="0" x2="0" y2="1">
                  <stop offset="0" stop-color="#1a1745"/><stop offset="1" stop-color="#0a0c23"/>
                </linearGradient>
                <linearGradient id="screen" x1="0" y1="0" x2="0" y2="1">
                  <stop offset="0" stop-color="#261e5c"/><stop offset="1" stop-color="#120f33"/>
                </linearGradient>
              </defs>
              <rect width="{Width}" height="{Height}" rx="28" fill="url(#ground)"/>
              <rect width="{Width}" height="{Height}" rx="28" fill="url(#glow)"/>
              {Lights()}
              <rect x="{PhoneLeft - 10}" y="{PhoneTop - 10}" width="{PhoneWidth + 20}" height="{PhoneHeight + 20}" rx="34" fill="#05061a"/>
              <rect x="{PhoneLeft - 10}" y="{PhoneTop - 10}" width="{PhoneWidth + 20}" height="{PhoneHeight + 20}" rx="34" fill="none"
                stroke="#3fe0f0" stroke-opacity="0.45" stroke-width="3"/>
              <svg x="{PhoneLeft}" y="{PhoneTop}" width="{PhoneWidth}" height="{PhoneHeight}" viewBox="0 0 1080 {PhoneHeight * Grid}">
                <rect width="1080" height="{PhoneHeight * Grid}" rx="110" fill="url(#screen)"/>
                {screen.Body}
                {Header(screen)}
                {Footer(screen.Tab)}
              </svg>
            </svg>
            """);

    /// <summary>The words that a picture writes, in the order in which it writes them.</summary>
    public static IEnumerable<string> Words(string svg) =>
        DrawnText().Matches(svg).Select(match => WebUtility.HtmlDecode(match.Groups["words"].Value));

    /// <summary>The picture with each of its words replaced by what <paramref name="words"/> gives for it.</summary>
    /// <summary>
    /// The picture with each of its words replaced by what <paramref name="words"/> gives for it; words with a room of their
    /// own are made smaller where they would not fit it.
    /// </summary>
    public static string Translated(string svg, Func<string, string>? words) => words is null
        ? svg
        : DrawnText().Replace(svg, match =>
        {
            var said = words(WebUtility.HtmlDecode(match.Groups["words"].Value));
            var open = match.Groups["open"].Value;
            if (Room().Match(open) is { Success: true } room && FontSize().Match(open) is { Success: true } size)
            {
                var (wanted, given) = (Number(size.Groups[1].Value), Number(room.Groups[1].Value));
                var fitting = SizeToFit(said, wanted, given, open.Contains("font-weight=\"700\"", StringComparison.Ordinal));
                if (fitting < wanted)
                    open = FontSize().Replace(open, Invariant($"font-size=\"{fitting}\""), 1);
            }

            return open + System.Security.SecurityElement.Escape(said) + "</text>";
        });

    /// <summary>
    /// The wanted size, or the largest whole size below it at which the words fit their room. Lettering does not narrow
    /// quite in step with its size, so the size scaled by the room is only where the search begins.
    /// </summary>
    public static float SizeToFit(string words, float wanted, float room, bool bold)
    {
        var width = WidthOf(words, wanted, bold);
        if (width <= room)
            return wanted;

        var size = MathF.Floor(wanted * room / width);
        while (size > 1 && WidthOf(words, size, bold) > room)
            size--;
        return size;
    }

    /// <summary>How wide the words are written in the game's font at a size.</summary>
    public static float WidthOf(string words, float size, bool bold)
    {
        // Measured in the very face that the art is drawn in: the system's lookup by name finds no such family here.
        using var font = new SKFont(ArtTypefaces.Of(bold), size);
        return font.MeasureText(words);
    }

    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex("(?<open><text [^>]*>)(?<words>[^<]*)</text>")]
    private static partial Regex DrawnText();

    [GeneratedRegex("data-room=\"([0-9.]+)\"")]
    private static partial Regex Room();

    [GeneratedRegex("font-size=\"([0-9.]+)\"")]
    private static partial Regex FontSize();

    /// <summary>One of the game's icons, white on nothing, at a place and size of the screen's grid.</summary>
    public static string Icon(string name, float x, float y, float size, string colour = "#FFFFFF")
    {
        var svg = IconSheet.Value.Root!.Name.Namespace;
        var symbol = IconSheet.Value.Root.Elements(svg + "symbol").Single(element => element.Attribute("id")?.Value == name);
        var group = new XElement(svg + "g",
            new XAttribute("transform", Invariant($"translate({x} {y}) scale({size / 48})")),
            symbol.Elements().Select(element => Painted(new XElement(element), colour)));
        return group.ToString(SaveOptions.DisableFormatting).Replace(" xmlns=\"http://www.w3.org/2000/svg\"", "", StringComparison.Ordinal);
    }

    /// <param name="room">The width that the words may take; words put in their place in another language shrink to it.</param>
    public static string Text(
        string text, float x, float y, float size, string colour = "#FFFFFF", string anchor = "start", bool bold = true, float room = 0) =>
        Invariant($"""<text x="{x}" y="{y}" font-family="Quicksand" font-size="{size}" font-weight="{(bold ? 700 : 500)}" fill="{colour}" text-anchor="{anchor}"{(room > 0 ? " data-room=\"" + room.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"" : "")}>{System.Security.SecurityElement.Escape(text)}</text>""");

    public static string Card(float x, float y, float width, float height, string colour = "#261e5c", float radius = 36) =>
        Invariant($"""<rect x="{x}" y="{y}" width="{width}" height="{height}" rx="{radius}" fill="{colour}"/>""");

    /// <summary>A ring of light around what the page is about.</summary>
    public static string Lit(float x, float y, float width, float height, float radius = 40) =>
        Invariant($"""<rect x="{x - 14}" y="{y - 14}" width="{width + 28}" height="{height + 28}" rx="{radius + 14}" fill="none" stroke="#FFD24A" stroke-width="12"/>""")
        + Invariant($"""<rect x="{x - 28}" y="{y - 28}" width="{width + 56}" height="{height + 56}" rx="{radius + 28}" fill="none" stroke="#FFD24A" stroke-opacity="0.3" stroke-width="14"/>""");

    public static string Button(string text, float x, float y, float width, float height = 120, string colour = "#FFD24A", string ink = "#1b1240",
        string? icon = null)
    {
        // An icon stands at the left, and the words keep to the room beside it, however long they are in a language.
        var inset = height * 0.3f;
        var label = icon is null
            ? Text(text, x + width / 2, y + height / 2 + 18, 50, ink, "middle", room: width - 2 * inset)
            : Icon(icon, x + inset, y + height / 2 - 28, 56, ink)
                + Text(text, (x + inset + 84 + x + width - inset) / 2, y + height / 2 + 18, 50, ink, "middle", room: width - 2 * inset - 84);
        return Card(x, y, width, height, colour, height / 2) + label;
    }

    /// <summary>A badge of a colour with one of the icons on it, as the game's tiles and buttons are.</summary>
    public static string Badge(string icon, float cx, float cy, float radius, string colour) =>
        Invariant($"""<circle cx="{cx}" cy="{cy}" r="{radius}" fill="{colour}"/>""") + Icon(icon, cx - radius * 0.6f, cy - radius * 0.6f, radius * 1.2f);

    /// <summary>A grid of rounded tiles, each with an icon on its colour, and an optional price tag.</summary>
    public static string Tiles(float top, int columns, int rows, (string Icon, string Colour)[] items, string[]? prices = null)
    {
        var (gap, size) = (36f, (1080 - 36f * (columns + 1)) / columns);
        var svg = "";
        for (var i = 0; i < columns * rows; i++)
        {
            var (icon, colour) = items[i % items.Length];
            var (x, y) = (gap + (i % columns) * (size + gap), top + (i / columns) * (size + gap));
            svg += Card(x, y, size, size, "#2e2570", 40);
            svg += Badge(icon, x + size / 2, y + size / 2 - (prices is null ? 0 : 30), size * 0.3f, colour);
            if (prices is not null)
            {
                svg += Icon("Notes", x + 24, y + size - 84, 56, "#FFD24A") + Text(prices[i % prices.Length], x + 90, y + size - 38, 48, "#FFD24A");
                svg += Card(x + size - 124, y + size - 96, 100, 76, "#FFD24A", 38) + Icon("Shop", x + size - 102, y + size - 86, 56, "#1b1240");
            }
        }

        return svg;
    }

    /// <summary>The band's picture: a stage under a string of lights.</summary>
    public static string Stage(float top, float height) =>
        Card(0, top, 1080, height, "#2b2660", 0)
        + Invariant($"""<ellipse cx="540" cy="{top + height - 70}" rx="430" ry="70" fill="#5a35be"/>""")
        + Invariant($"""<ellipse cx="540" cy="{top + height - 80}" rx="380" ry="52" fill="#8a5cf0" fill-opacity="0.6"/>""")
        + Invariant($"""<path d="M40 {top + 60} Q540 {top + 170} 1040 {top + 60}" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="6" fill="none"/>""")
        + string.Concat(Enumerable.Range(0, 9).Select(i => Invariant(
            $"""<circle cx="{100 + i * 110}" cy="{top + 60 + 110 * (1 - MathF.Pow((i - 4) / 4f, 2)) * 0.9f}" r="16" fill="{(i % 3) switch { 0 => "#FFD24A", 1 => "#3FE0F0", _ => "#F772AB" }}"/>""")));

    /// <summary>A row of tabs, the chosen one lit.</summary>
    public static string TabRow(float top, int chosen, params string[] labels)
    {
        var width = (1080 - 72f) / labels.Length;
        var svg = Card(36, top, 1080 - 72, 110, "#120f33", 55);
        for (var i = 0; i < labels.Length; i++)
        {
            if (i == chosen)
                svg += Card(36 + i * width + 8, top + 8, width - 16, 94, "#3FE0F0", 47);
            svg += Text(labels[i], 36 + i * width + width / 2, top + 72, 44, i == chosen ? "#1b1240" : "#CDC5F7", "middle", room: width - 32);
        }

        return svg;
    }

    private static string Header(Screen screen) =>
        Card(0, 0, 1080, 200, "#120f33", 0)
        + (screen.Back ? Badge("Back", 100, 110, 56, "#4636a0") : "")
        + Text(screen.Title, screen.Back ? 190 : 60, 132, 64, room: (screen.Back ? 880 : 920) - (screen.Back ? 190 : 60))
        + Badge("Help", 980, 110, 56, "#4636a0")
        + (screen.LitHelp ? Lit(924, 54, 112, 112, 56) : "");

    private static string Footer(int tab)
    {
        if (tab < 0)
            return "";

        var top = PhoneHeight * Grid - 230;
        var svg = Card(0, top, 1080, 230, "#120f33", 0);
        for (var i = 0; i < Tabs.Length; i++)
        {
            var x = 108 + i * 216;
            if (i == 2)
            {
                svg += Invariant($"""<circle cx="{x}" cy="{top + 40}" r="100" fill="#CB5087"/>""") + Icon(Tabs[i], x - 44, top - 4, 88);
                continue;
            }

            if (i == tab)
                svg += Card(x - 96, top + 24, 192, 180, "#4636a0", 40);
            svg += Icon(Tabs[i], x - 36, top + 48, 72, i == tab ? "#FFD24A" : "#CDC5F7")
                + Text(TabNames[i], x, top + 176, 38, i == tab ? "#FFFFFF" : "#CDC5F7", "middle", room: 200);
        }

        return svg;
    }

    private static string Lights() => string.Concat(Enumerable.Range(0, 14).Select(i => Invariant(
        $"""<circle cx="{340 + i * 34}" cy="{30 + 26 * MathF.Sin(i * 0.45f)}" r="7" fill="{(i % 3) switch { 0 => "#FFD24A", 1 => "#3FE0F0", _ => "#CB5087" }}" fill-opacity="0.85"/>""")));

    private static XElement Painted(XElement element, string colour)
    {
        var kind = element.Attribute("class")?.Value;
        element.SetAttributeValue("class", null);
        element.SetAttributeValue("stroke-linecap", "round");
        element.SetAttributeValue("stroke-linejoin", "round");
        switch (kind)
        {
            case "dot":
                element.SetAttributeValue("fill", colour);
                element.SetAttributeValue("stroke", "none");
                break;
            case "solid":
                element.SetAttributeValue("fill", colour);
                element.SetAttributeValue("stroke", colour);
                element.SetAttributeValue("stroke-width", "4.6");
                break;
            default:
                element.SetAttributeValue("fill", kind == "soft" ? colour : "none");
                element.SetAttributeValue("fill-opacity", kind == "soft" ? "0.26" : null);
                element.SetAttributeValue("stroke", colour);
                element.SetAttributeValue("stroke-width", "4.6");
                break;
        }

        foreach (var child in element.Elements())
            Painted(child, colour);
        return element;
    }

    private static void Figure(SKCanvas canvas, Creature who, Pose pose, FaceExpression face, SKPoint foot, int size)
    {
        using var picture = SKImage.FromEncodedData(who.Draw(pose, face, size).EncodePng());
        canvas.DrawImage(picture, SKRect.Create(foot.X - size / 2f, foot.Y - size, size, size), SKSamplingOptions.Default);
    }

    /// <summary>A screen as a page draws it: its header's title, its footer's tab (-1 for none), its body and who stands in it.</summary>
    internal sealed record Screen(string Title, int Tab, string Body, bool Back = false, bool LitHelp = false)
    {
        public List<(Creature Who, Pose Pose, FaceExpression Face, float X, float Foot, float Size)> Figures { get; init; } = [];
    }
}
