/*
 * Draws the emoji and sticker keys of the comment keyboard as SVG text and publishes them as
 * pictures, with a JSON catalogue that lists them by category. The public Declare composes the SVG
 * of each key; Emojis and Stickers pass the keys to the private Declare, which publishes a picture
 * per key and two per tab, then returns the Category describing them. The drawings share a square
 * space of 100 by 100 units, so the same helpers serve any output width. Pictures are handed over
 * while the categories are built, and the JSON follows through a delegate.
 */
using System.Globalization;
using System.Text.Json;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The keyboard that comments are typed on: festival faces and symbols as emojis, and a few big stickers. Each key's code is
/// its name between colons; a sticker's name begins with "sti|".
/// </summary>
internal sealed class CommentKeyboard : IContentModule
{
    /// <summary>
    /// The three widths serve as heights too, since the drawings are square.
    /// </summary>
    private const int EmojiWidth = 128;
    private const int StickerWidth = 320;
    private const int TabIconWidth = 96;
    /// <summary>
    /// Names both the picture folder, media/keyboard/, and the catalogue, catalogues/keyboard.json,
    /// so a change moves both.
    /// </summary>
    private const string Folder = "keyboard";

    private const string Ink = "#2B1838";
    private const string Sun = "#FFD54A";
    private const string SunRim = "#F2A93B";
    private const string Magenta = "#CB5087";
    private const string Cyan = "#38D6E8";
    private const string Violet = "#8C6BFF";
    private const string White = "#FFFFFF";

    public void Declare(ContentSet content)
    {
        // Building this array already publishes the pictures, and its order, like that of the keys
        // within it, is the order written to the JSON.
        Category[] categories =
        [
            Emojis(content, "Faces", "smile",
                ("smile", Face(Eyes.Dots, Mouth.Smile)),
                ("grin", Face(Eyes.Dots, Mouth.Grin)),
                ("wink", Face(Eyes.Wink, Mouth.Smile)),
                ("laugh", Face(Eyes.Shut, Mouth.Grin)),
                ("love", Face(Eyes.Hearts, Mouth.Smile)),
                ("wow", Face(Eyes.Wide, Mouth.Oh)),
                ("cool", Face(Eyes.Shades, Mouth.Smirk)),
                ("sad", Face(Eyes.Dots, Mouth.Frown))),
            Emojis(content, "Festival", "note",
                ("heart", Symbol(HeartPath(50, 54, 1.25f), Magenta)),
                ("star", Symbol(StarPath(50, 52, 40, 17), Sun)),
                ("note", Symbol(NotePath, Cyan)),
                ("bolt", Symbol(BoltPath, Sun)),
                ("lantern", Lantern()),
                ("clap", Sparkle())),
            Stickers(content, "Stickers",
                ("sti|encore", Sticker(Microphone(), Magenta)),
                ("sti|champion", Sticker(Trophy(), Violet)),
                ("sti|party", Sticker(Balloons(), Cyan)),
                ("sti|superstar", Sticker(StarPath(50, 52, 34, 15), Magenta, Sun))),
        ];

        content.Publish($"catalogues/{Folder}.json", () => JsonSerializer.SerializeToUtf8Bytes(categories));
    }

    /// <summary>
    /// The icon must equal the name of one of the keys, or the search for the tab's picture throws.
    /// </summary>
    private static Category Emojis(ContentSet content, string name, string icon, params (string Name, string Svg)[] keys) =>
        Declare(content, name, "Emoji", icon, EmojiWidth, keys);

    /// <summary>
    /// The first sticker doubles as the tab's picture, so reordering the keys can change the tab,
    /// and an empty list throws.
    /// </summary>
    private static Category Stickers(ContentSet content, string name, params (string Name, string Svg)[] keys) =>
        Declare(content, name, "Sticker", keys[0].Name, StickerWidth, keys);

    /// <summary>
    /// File names carry no category, so a key name used in two categories would claim the same path
    /// twice. "Faces" gives tab-faces-on.png and tab-faces-off.png beside its keys.
    /// </summary>
    private static Category Declare(
        ContentSet content, string name, string type, string icon, int width, (string Name, string Svg)[] keys)
    {
        // ToArray runs the publishing once and keeps the order of the keys, which lets pictures[i]
        // below belong to key i.
        var pictures = keys.Select(key => Publish(content, FileName(key.Name), key.Svg, width)).ToArray();
        var iconSvg = keys.First(key => key.Name == icon).Svg;
        var selected = Publish(content, $"tab-{name.ToLowerInvariant()}-on.png", iconSvg, TabIconWidth);
        var unselected = Publish(content, $"tab-{name.ToLowerInvariant()}-off.png", Dimmed(iconSvg), TabIconWidth);
        Key[] made = [.. keys.Select((key, i) => new Key($":{key.Name}:", pictures[i]))];
        return new Category(name, type, selected, unselected, made);
    }

    private static Picture Publish(ContentSet content, string fileName, string svg, int width)
    {
        // The picture is published under media/, but the catalogue gets the path without that
        // prefix: media/keyboard/smile.png is listed as keyboard/smile.png.
        var path = $"{Folder}/{fileName}";
        content.Publish($"media/{path}", new Art(svg), width);
        return new Picture(path, width, width);
    }

    /// <summary>
    /// Only the file name loses the bar, which some file systems forbid: "sti|encore" becomes
    /// sticker-encore.png, while its code stays ":sti|encore:".
    /// </summary>
    private static string FileName(string name) => name.Replace("sti|", "sticker-", StringComparison.Ordinal) + ".png";

    // The tab of a category that is not chosen shows its picture faded.
    private static string Dimmed(string svg) => svg.Replace("<svg ", "<svg opacity=\"0.45\" ", StringComparison.Ordinal);

    /// <summary>
    /// Shades has no case of its own in Face but is drawn by the default arm, as would be a value
    /// added here without one.
    /// </summary>
    private enum Eyes
    {
        Dots,
        Wink,
        Shut,
        Hearts,
        Wide,
        Shades,
    }

    /// <summary>
    /// Frown is likewise drawn by the default arm of its switch.
    /// </summary>
    private enum Mouth
    {
        Smile,
        Grin,
        Oh,
        Smirk,
        Frown,
    }

    /// <summary>
    /// Dimmed finds the opening "&lt;svg " with its space in order to insert the opacity, so keep
    /// that beginning or the unselected tab will not fade.
    /// </summary>
    private static string Svg(string body) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">{body}</svg>""";

    // A round sun of a face, lit from above, with a thick friendly line for its features.
    private static string Face(Eyes eyes, Mouth mouth)
    {
        var head =
            $"""<defs><radialGradient id="g" cx="0.38" cy="0.3" r="0.8"><stop offset="0" stop-color="#FFF3B0"/><stop offset="0.55" stop-color="{Sun}"/><stop offset="1" stop-color="{SunRim}"/></radialGradient></defs>"""
            + $"""<circle cx="50" cy="50" r="44" fill="url(#g)" stroke="{SunRim}" stroke-width="3"/>"""
            + """<circle cx="27" cy="60" r="7" fill="#FF8FA8" opacity="0.55"/><circle cx="73" cy="60" r="7" fill="#FF8FA8" opacity="0.55"/>""";
        // The space before the closing quotes is needed, because a raw string cannot end in a
        // quote that touches its delimiter.
        var line = $"""fill="none" stroke="{Ink}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round" """;
        var eyePart = eyes switch
        {
            Eyes.Dots => $"""<circle cx="35" cy="40" r="6" fill="{Ink}"/><circle cx="65" cy="40" r="6" fill="{Ink}"/>""",
            Eyes.Wink => $"""<circle cx="35" cy="40" r="6" fill="{Ink}"/><path d="M57 41q8 -7 16 0" {line}/>""",
            Eyes.Shut => $"""<path d="M27 42l9 -5l-9 -5M73 42l-9 -5l9 -5" {line}/>""",
            Eyes.Hearts => $"""<path d="{HeartPath(35, 40, 0.42f)}" fill="{Magenta}"/><path d="{HeartPath(65, 40, 0.42f)}" fill="{Magenta}"/>""",
            Eyes.Wide => $"""<circle cx="35" cy="38" r="9" fill="{White}" stroke="{Ink}" stroke-width="4"/><circle cx="65" cy="38" r="9" fill="{White}" stroke="{Ink}" stroke-width="4"/><circle cx="36" cy="39" r="4" fill="{Ink}"/><circle cx="66" cy="39" r="4" fill="{Ink}"/>""",
            _ => $"""<path d="M17 34h66v6q-3 12 -15 12q-11 0 -14 -10h-8q-3 10 -14 10q-12 0 -15 -12z" fill="{Ink}"/><path d="M24 38l8 0" stroke="{Cyan}" stroke-width="3" stroke-linecap="round"/><path d="M58 38l8 0" stroke="{Cyan}" stroke-width="3" stroke-linecap="round"/>""",
        };
        var mouthPart = mouth switch
        {
            Mouth.Smile => $"""<path d="M32 60q18 16 36 0" {line}/>""",
            Mouth.Grin => $"""<path d="M28 57h44q-4 22 -22 22q-18 0 -22 -22z" fill="{Ink}"/><path d="M36 70q14 9 28 0q-2 6 -14 7q-12 -1 -14 -7z" fill="#FF6F91"/>""",
            Mouth.Oh => $"""<ellipse cx="50" cy="66" rx="9" ry="11" fill="{Ink}"/>""",
            Mouth.Smirk => $"""<path d="M36 66q16 6 30 -6" {line}/>""",
            _ => $"""<path d="M34 70q16 -13 32 0" {line}/>""",
        };
        // SVG paints in document order, so the head must come first or it would cover the
        // features.
        return Svg(head + eyePart + mouthPart);
    }

    private static string Symbol(string path, string colour) => Svg(
        $"""<path d="{path}" fill="{colour}" stroke="{Ink}" stroke-width="5" stroke-linejoin="round"/>""");

    /// <summary>
    /// The point (cx, cy) lies between notch and tip: the notch is 16 * scale above it and the tip
    /// 30 * scale below. For (50, 54, 1.25) that is y 34 and y 91.5. The invariant culture matters,
    /// since a decimal comma would turn 91.5 into two numbers.
    /// </summary>
    private static string HeartPath(float cx, float cy, float scale) => string.Create(CultureInfo.InvariantCulture,
        $"M{cx} {cy + 30 * scale}C{cx - 44 * scale} {cy}, {cx - 30 * scale} {cy - 34 * scale}, {cx} {cy - 16 * scale}"
        + $"C{cx + 30 * scale} {cy - 34 * scale}, {cx + 44 * scale} {cy}, {cx} {cy + 30 * scale}Z");

    /// <summary>
    /// Walks ten corners clockwise in steps of 36 degrees, alternating between the two radii, to
    /// make five points.
    /// </summary>
    private static string StarPath(float cx, float cy, float outer, float inner)
    {
        var points = Enumerable.Range(0, 10).Select(i =>
        {
            var radius = i % 2 == 0 ? outer : inner;
            // Subtracting half a turn of pi starts at the top, as y grows downwards. For (50, 52,
            // 40, 17), corner 0 is at "50 12" and corner 1, on the inner radius, at "60 38.2".
            var angle = MathF.PI * (i / 5f - 0.5f);
            return string.Create(CultureInfo.InvariantCulture, $"{cx + radius * MathF.Cos(angle):0.#} {cy + radius * MathF.Sin(angle):0.#}");
        });
        // Sticker recognises path data by this leading M.
        return "M" + string.Join("L", points) + "Z";
    }

    /// <summary>
    /// After the M the commands are relative, so moving that one point moves the whole note.
    /// </summary>
    private const string NotePath = "M40 18l38 -8v52a12 10 0 1 1 -8 -9.5v-28l-22 5v40a12 10 0 1 1 -8 -9.5z";

    /// <summary>
    /// Relative after the M as well; the corners span x 22 to 78 and y 6 to 94, which leaves room
    /// for the outline.
    /// </summary>
    private const string BoltPath = "M58 6l-36 50h24l-8 38l40 -54h-25z";

    /// <summary>
    /// A whole SVG document, unlike the sticker drawings. The body is painted after the caps and
    /// overlaps them by two units, its top at y 20 against the upper cap's edge at 22, so no gap
    /// shows.
    /// </summary>
    private static string Lantern() => Svg(
        $"""<path d="M50 6v10" stroke="{Ink}" stroke-width="5" stroke-linecap="round"/>"""
        + $"""<rect x="36" y="14" width="28" height="8" rx="3" fill="{Ink}"/><rect x="36" y="80" width="28" height="8" rx="3" fill="{Ink}"/>"""
        + $"""<ellipse cx="50" cy="51" rx="34" ry="31" fill="{Magenta}" stroke="{Ink}" stroke-width="5"/>"""
        + $"""<path d="M50 20q-18 31 0 62M50 20q18 31 0 62" fill="none" stroke="{Ink}" stroke-width="4"/>"""
        + """<ellipse cx="50" cy="51" rx="12" ry="16" fill="#FFD54A" opacity="0.8"/>""");

    private static string Sparkle() => Svg(
        $"""<path d="M50 8q5 32 36 42q-31 10 -36 42q-5 -32 -36 -42q31 -10 36 -42z" fill="{Cyan}" stroke="{Ink}" stroke-width="5" stroke-linejoin="round"/>"""
        + $"""<path d="M80 12q2 10 10 12q-8 2 -10 12q-2 -10 -10 -12q8 -2 10 -12z" fill="{Sun}" stroke="{Ink}" stroke-width="3" stroke-linejoin="round"/>""");

    // A sticker is a picture on a round badge of festival light, ringed in white like a die-cut label.
    private static string Sticker(string drawing, string colour, string fill = White)
    {
        // Accepts either path data, which is wrapped and filled here, or finished elements, which
        // start with "<" and are used as they are. The fill argument therefore affects path data
        // only.
        var inner = drawing.StartsWith('M') ? $"""<path d="{drawing}" fill="{fill}" stroke="{Ink}" stroke-width="5" stroke-linejoin="round"/>""" : drawing;
        // The white disc's radius of 47 under the coloured 42 leaves a ring of 5 units. The
        // drawing comes last, so the sheen tints the badge and not the picture.
        return Svg(
            $"""<defs><radialGradient id="s" cx="0.35" cy="0.3" r="0.85"><stop offset="0" stop-color="{White}" stop-opacity="0.35"/><stop offset="1" stop-color="{White}" stop-opacity="0"/></radialGradient></defs>"""
            + $"""<circle cx="50" cy="50" r="47" fill="{White}"/><circle cx="50" cy="50" r="42" fill="{colour}"/>"""
            + """<circle cx="50" cy="50" r="42" fill="url(#s)"/>""" + inner);
    }

    /// <summary>
    /// Returns bare elements, as Trophy and Balloons do, because Sticker supplies the surrounding
    /// document and its gradient.
    /// </summary>
    private static string Microphone() =>
        $"""<rect x="37" y="18" width="26" height="40" rx="13" fill="{White}" stroke="{Ink}" stroke-width="5"/>"""
        + $"""<path d="M44 28h12M44 36h12M44 44h12" stroke="{Ink}" stroke-width="3" stroke-linecap="round"/>"""
        + $"""<path d="M29 48q0 22 21 22q21 0 21 -22M50 70v12M38 84h24" fill="none" stroke="{Ink}" stroke-width="5" stroke-linecap="round"/>""";

    /// <summary>
    /// The cup ends at y 62, exactly where the stem begins, so move both together.
    /// </summary>
    private static string Trophy() =>
        $"""<path d="M32 20h36v18q0 22 -18 24q-18 -2 -18 -24z" fill="{Sun}" stroke="{Ink}" stroke-width="5" stroke-linejoin="round"/>"""
        + $"""<path d="M32 26h-10q0 16 13 18M68 26h10q0 16 -13 18" fill="none" stroke="{Ink}" stroke-width="5" stroke-linecap="round"/>"""
        + $"""<path d="M44 62h12v10h8v10h-28v-10h8z" fill="{Sun}" stroke="{Ink}" stroke-width="5" stroke-linejoin="round"/>""";

    /// <summary>
    /// The strings are painted first so that the balloons hide their upper ends: the left string
    /// starts at y 56, and its balloon reaches down to 57.
    /// </summary>
    private static string Balloons() =>
        $"""<path d="M38 56q-2 14 8 28M62 52q4 16 -6 32" fill="none" stroke="{Ink}" stroke-width="3"/>"""
        + $"""<ellipse cx="38" cy="38" rx="15" ry="19" fill="{Sun}" stroke="{Ink}" stroke-width="5"/>"""
        + $"""<ellipse cx="62" cy="34" rx="15" ry="19" fill="{Magenta}" stroke="{Ink}" stroke-width="5"/>"""
        + $"""<ellipse cx="33" cy="32" rx="4" ry="6" fill="{White}" opacity="0.6"/><ellipse cx="57" cy="28" rx="4" ry="6" fill="{White}" opacity="0.6"/>""";

    /// <summary>
    /// The property names of these three records become the JSON's field names, so renaming one
    /// changes the catalogue's format.
    /// </summary>
    private sealed record Category(string Name, string Type, Picture Selected, Picture Unselected, Key[] Keys);

    private sealed record Key(string Code, Picture Picture);

    private sealed record Picture(string Name, int Width, int Height);
}
