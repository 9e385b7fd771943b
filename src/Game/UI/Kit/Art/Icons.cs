/*
 * Cuts single icons out of one shared SVG sheet and turns each into a sprite the first time it is
 * asked for. A property calls Load, which takes the property's own name as the id of the symbol to
 * look up, wraps that symbol's shapes in a small SVG document and hands it to Sprite.FromSvg; the
 * property then keeps the result. InlineTag goes the other way, from a sprite to the text tag that
 * shows it, by finding its place in Inline. Property names and symbol ids therefore have to change
 * together, and the order of Inline has to match the indices that the sprite tags use.
 */
using System.Runtime.CompilerServices;
using System.Xml.Linq;

namespace Quarvel.UI;

/// <summary>The white icons of content/ui/icons.svg, all in one stroke weight. Each property is the symbol of its name.</summary>
internal static class Icons
{
    /// <summary>
    /// The whole sheet is read and parsed once, no later than the first use of a static field here,
    /// and then stays in memory for later lookups. If the resource is missing or is not well-formed
    /// XML, the failure reaches the caller as a TypeInitializationException, and no icon can be
    /// loaded after that.
    /// </summary>
    private static readonly XElement Sheet = XElement.Parse(ArtFiles.Read("icons"));

    /// <summary>
    /// The backing field starts as null, so the first read runs Load and later reads return the
    /// sprite that was kept. An icon that nobody asks for is never cut out, and a misspelt name
    /// shows up only when its property is first read.
    /// </summary>
    public static Sprite Add => field ??= Load();
    public static Sprite AddFriend => field ??= Load();
    public static Sprite Alert => field ??= Load();
    public static Sprite Anchor => field ??= Load();
    public static Sprite Arm => field ??= Load();
    public static Sprite ArrowLeft => field ??= Load();
    public static Sprite ArrowRight => field ??= Load();
    public static Sprite Back => field ??= Load();
    public static Sprite Backspace => field ??= Load();
    public static Sprite Band => field ??= Load();
    public static Sprite Bandmate => field ??= Load();
    public static Sprite Bell => field ??= Load();
    public static Sprite Block => field ??= Load();
    public static Sprite Bolt => field ??= Load();
    public static Sprite Book => field ??= Load();
    public static Sprite Brush => field ??= Load();
    public static Sprite Bug => field ??= Load();
    public static Sprite Bulb => field ??= Load();
    public static Sprite Calendar => field ??= Load();
    public static Sprite Camera => field ??= Load();
    public static Sprite Check => field ??= Load();
    public static Sprite Clock => field ??= Load();
    public static Sprite Close => field ??= Load();
    public static Sprite Cloud => field ??= Load();
    public static Sprite Comment => field ??= Load();
    public static Sprite Crop => field ??= Load();
    public static Sprite Crown => field ??= Load();
    public static Sprite Cube => field ??= Load();
    public static Sprite Dance => field ??= Load();
    public static Sprite Dice => field ??= Load();
    public static Sprite Discover => field ??= Load();
    public static Sprite Down => field ??= Load();
    public static Sprite Download => field ??= Load();
    public static Sprite Drum => field ??= Load();
    public static Sprite Edit => field ??= Load();
    public static Sprite Exit => field ??= Load();
    public static Sprite Eye => field ??= Load();
    public static Sprite EyeOff => field ??= Load();
    public static Sprite Filter => field ??= Load();
    public static Sprite Flag => field ??= Load();
    public static Sprite Flame => field ??= Load();
    public static Sprite Flower => field ??= Load();
    public static Sprite Forward => field ??= Load();
    public static Sprite Friends => field ??= Load();
    public static Sprite Fullscreen => field ??= Load();
    public static Sprite Gallery => field ??= Load();
    public static Sprite Gem => field ??= Load();
    public static Sprite Gift => field ??= Load();
    public static Sprite Globe => field ??= Load();
    /// <summary>
    /// This looks up a symbol in the sheet, whereas Illustrations.GrownUp reads a picture file of
    /// its own. The same goes for Logo, so a change to one of the pair leaves the other as it was.
    /// </summary>
    public static Sprite GrownUp => field ??= Load();
    public static Sprite Guitar => field ??= Load();
    public static Sprite Hand => field ??= Load();
    public static Sprite Hanger => field ??= Load();
    public static Sprite Hat => field ??= Load();
    public static Sprite Headphones => field ??= Load();
    public static Sprite Heart => field ??= Load();
    public static Sprite HeartFilled => field ??= Load();
    public static Sprite Help => field ??= Load();
    public static Sprite Home => field ??= Load();
    public static Sprite Info => field ??= Load();
    public static Sprite Keyboard => field ??= Load();
    public static Sprite Keys => field ??= Load();
    public static Sprite Layout => field ??= Load();
    public static Sprite Leaf => field ??= Load();
    public static Sprite Link => field ??= Load();
    public static Sprite List => field ??= Load();
    public static Sprite Lock => field ??= Load();
    public static Sprite Logo => field ??= Load();
    public static Sprite Mail => field ??= Load();
    public static Sprite Medal => field ??= Load();
    public static Sprite Megaphone => field ??= Load();
    public static Sprite Menu => field ??= Load();
    public static Sprite Microphone => field ??= Load();
    public static Sprite Minus => field ??= Load();
    public static Sprite Moon => field ??= Load();
    public static Sprite More => field ??= Load();
    public static Sprite Move => field ??= Load();
    public static Sprite Music => field ??= Load();
    public static Sprite Mute => field ??= Load();
    public static Sprite Note => field ??= Load();
    public static Sprite Notes => field ??= Load();
    public static Sprite Offline => field ??= Load();
    public static Sprite Online => field ??= Load();
    public static Sprite Palette => field ??= Load();
    public static Sprite Pause => field ??= Load();
    public static Sprite PhoneTurn => field ??= Load();
    public static Sprite Picture => field ??= Load();
    public static Sprite Pin => field ??= Load();
    public static Sprite Planet => field ??= Load();
    public static Sprite Play => field ??= Load();
    public static Sprite Podium => field ??= Load();
    public static Sprite Poll => field ??= Load();
    public static Sprite Pose => field ??= Load();
    public static Sprite Profile => field ??= Load();
    public static Sprite Record => field ??= Load();
    public static Sprite Redo => field ??= Load();
    public static Sprite Refresh => field ??= Load();
    public static Sprite Remove => field ??= Load();
    public static Sprite RemoveFriend => field ??= Load();
    public static Sprite Restart => field ??= Load();
    /// <summary>
    /// Some icons from here on, such as Scan and ScanBase, also stand in Inline. Renaming one needs
    /// the same change to its symbol id, but does not disturb the tags, which depend on position
    /// alone.
    /// </summary>
    public static Sprite Scan => field ??= Load();
    public static Sprite ScanBandmate => field ??= Load();
    public static Sprite ScanBase => field ??= Load();
    public static Sprite ScanBaseMini => field ??= Load();
    public static Sprite Scissors => field ??= Load();
    public static Sprite Search => field ??= Load();
    public static Sprite Send => field ??= Load();
    public static Sprite Settings => field ??= Load();
    public static Sprite Share => field ??= Load();
    public static Sprite Shield => field ??= Load();
    public static Sprite Shirt => field ??= Load();
    public static Sprite Shoe => field ??= Load();
    public static Sprite Shop => field ??= Load();
    public static Sprite Shrink => field ??= Load();
    public static Sprite Shuffle => field ??= Load();
    public static Sprite Skip => field ??= Load();
    public static Sprite Smile => field ??= Load();
    public static Sprite Sparkles => field ??= Load();
    public static Sprite Speaker => field ??= Load();
    public static Sprite Spinner => field ??= Load();
    public static Sprite Spotlight => field ??= Load();
    public static Sprite Stage => field ??= Load();
    public static Sprite Star => field ??= Load();
    public static Sprite StarFilled => field ??= Load();
    public static Sprite Sticker => field ??= Load();
    public static Sprite Stop => field ??= Load();
    public static Sprite Subtitles => field ??= Load();
    public static Sprite Sun => field ??= Load();
    public static Sprite Swap => field ??= Load();
    public static Sprite Tag => field ??= Load();
    public static Sprite Target => field ??= Load();
    public static Sprite Text => field ??= Load();
    public static Sprite ThumbUp => field ??= Load();
    public static Sprite Ticket => field ??= Load();
    public static Sprite Tile => field ??= Load();
    public static Sprite Trash => field ??= Load();
    public static Sprite Trophy => field ??= Load();
    public static Sprite Trousers => field ??= Load();
    public static Sprite Undo => field ??= Load();
    public static Sprite Unlock => field ??= Load();
    public static Sprite Up => field ??= Load();
    public static Sprite Upload => field ??= Load();
    public static Sprite Video => field ??= Load();
    public static Sprite Vinyl => field ??= Load();
    public static Sprite Wand => field ??= Load();
    public static Sprite Wave => field ??= Load();
    public static Sprite Wrench => field ??= Load();

    /// <summary>What the sprite tags of a text show, in the order of their indices.</summary>
    public static IReadOnlyList<Sprite> Inline => [Scan, Stage, Help, ScanBaseMini, Play, ScanBase, Notes, Bolt, Shop, Wand];

    /// <summary>
    /// The tag that shows an icon among a text's words. A hint names its button by the sprite that the button wears, never by
    /// a number of its own, so that the two cannot differ.
    /// </summary>
    public static string InlineTag(Sprite icon)
    {
        // Inline makes a new list at each call, and its first use loads the ten icons in it. The
        // search works because each property gives back the sprite it kept, so the icon passed in
        // equals its entry in the list. Help stands third, so its index is 2 and the result is
        // "<sprite=2>".
        var index = Inline.ToList().IndexOf(icon);
        // IndexOf gives -1 for an icon outside Inline. Throwing here stops a tag with a negative
        // index from reaching the text. To allow another icon, append it to Inline; inserting it
        // earlier would shift the indices of those behind it.
        if (index < 0)
            throw new ArgumentException($"The icon {icon.Name} cannot be shown in a text.", nameof(icon));
        return $"<sprite={index.ToString(System.Globalization.CultureInfo.InvariantCulture)}>";
    }

    /// <summary>
    /// The compiler fills in the name of the calling property, so Load() inside Add looks for the
    /// id "Add". Calling it from a helper method would pass the helper's name instead, unless the
    /// name is given explicitly.
    /// </summary>
    private static Sprite Load([CallerMemberName] string name = "")
    {
        // Element names in LINQ to XML include their namespace, so a search for plain "symbol"
        // would find nothing in a sheet that declares the SVG one. Taking it from the root keeps
        // lookups and new elements in step.
        var svg = Sheet.Name.Namespace;
        // Only direct children of the root are searched, and ids are compared with case. Single
        // throws when no symbol has the name and also when two do, so a duplicate id cannot
        // quietly pick one of them.
        var symbol = Sheet.Elements(svg + "symbol").Single(element => element.Attribute("id")?.Value == name);
        // The symbol's own attributes are not carried over, only its children. Its shapes must
        // therefore be drawn on this grid of 48 by 48, whatever viewBox the symbol itself states.
        XAttribute[] grid = [new("viewBox", "0 0 48 48"), new("width", 48), new("height", 48)];
        // The sheet's style element goes along because the shapes would otherwise lose the rules
        // they share; if there is none, the null is simply left out. Style and shapes already have
        // a parent, so XElement copies them instead of moving them, and the sheet stays whole for
        // the next icon.
        return Sprite.FromSvg(new XElement(svg + "svg", grid, Sheet.Element(svg + "style"), symbol.Elements()).ToString(), name);
    }
}
