/*
 * Declares the letterings in which a band's name can be drawn and the layouts that place it on a
 * picture, then picks the defaults for the band view, photoshoots and performances. A lettering is
 * two labels, a master over a shifted underlay, made by Letters. A layout is one or two boxes from
 * Line, each with a largest font size, and Arched bends a box's text. Sample draws the icons of
 * both kinds.
 */
using Quarvel.Engine.Text;
using Quarvel.Engine.UI;
using Quarvel.Stages;
using Quarvel.UI;

namespace Quarvel.ContentPack.Starter;

/// <summary>Letterings for a band's name, and where on a picture it goes.</summary>
internal sealed class Logos : IContentModule
{
    private const string Ink = "#1B1240";

    public static readonly Asset<BandLogo> Sunshine = new("Sunshine");
    public static readonly Asset<BandLogo> Neon = new("Neon");
    public static readonly Asset<BandLogo> Candy = new("Candy");
    public static readonly Asset<BandLogoLayout> Banner = new("Banner");
    public static readonly Asset<BandLogoLayout> Rainbow = new("Rainbow");
    public static readonly Asset<BandLogoLayout> Stacked = new("Stacked");
    public static readonly Asset<BandLogoLayout> Fullscreen = new("Fullscreen");

    public void Declare(ContentSet content)
    {
        // The underlay has one colour for face and outline, so it reads as a solid silhouette, and
        // drop shifts it out from behind the master.
        Lettering(Sunshine, face: Glows.Yellow, outline: Ink, under: "#E8458F", drop: new(0, -11));
        Lettering(Neon, face: "#FFFFFF", outline: "#E8458F", under: Ink, drop: new(0, -6), glow: 26);
        Lettering(Candy, face: "#8CF4FF", outline: Ink, under: "#FFFFFF", drop: new(6, -7));

        // The band view's round tools stand in the picture's top corners, and the banner keeps clear of them.
        Layout(Banner, SplitLocation.None, () => [Line(below: 36, height: 150, margin: 200, size: 116)]);
        Layout(Rainbow, SplitLocation.None, () => [Arched(Line(below: 96, height: 190, margin: 50, size: 150))]);
        Layout(Stacked, SplitLocation.LastBreak, () =>
            [Line(below: 22, height: 110, margin: 120, size: 88), Line(below: 104, height: 180, margin: 60, size: 150)]);
        // Takes the name in the middle of the picture. The boxes run from 280 to 500 and from 460
        // to 780 below the top, so they overlap by 40 to bring the two lines close together.
        Layout(Fullscreen, SplitLocation.LastBreak, () =>
            [Line(below: 280, height: 220, margin: 160, size: 170), Line(below: 460, height: 320, margin: 100, size: 256)]);

        var defaults = content.Config.DefaultAssets;
        // The photoshoot shares the band view's lettering but not its layout, which is set apart
        // below.
        defaults.BandView.BandLogo = defaults.Photoshoot.BandLogo = Sunshine;
        defaults.BandView.BandLogoLayout = Banner;
        defaults.Photoshoot.BandLogoLayout = Stacked;
        defaults.Performance.FullscreenLogoLayout = Fullscreen;

        void Lettering(Asset<BandLogo> asset, string face, string outline, string under, Vector2 drop, float glow = 0) =>
            content.Add(asset, new BandLogo()).Icon(Sample(face, outline, 165)).Prefab(() =>
            {
                var root = new RectObject().Stretch();
                // A tuple's parts are made left to right, so Underlay becomes the first child of
                // the root and Master the second. Swapping the calls would swap the children's
                // order.
                var (underlay, master) = (Letters(root, "Underlay", under, under), Letters(root, "Master", face, outline));
                underlay.Box.AnchoredPosition = drop;
                // Without a glow the shadow stays at its default. The glow takes the outline's
                // colour, so Neon gets a pink halo though its underlay is dark.
                underlay.Shadow = glow > 0 ? new(Color.Hex(outline), glow) : default;
                return root.Having(new BandLogoPrefab { MasterText = master, Underlay = underlay });
            });

        // The number of lines goes with the split: None comes with one box, LastBreak with two.
        // The lines come from a function so that each run of the prefab's builder makes new boxes.
        void Layout(Asset<BandLogoLayout> asset, SplitLocation split, Func<(RectObject Box, float Size)[]> makeLines) =>
            content.Add(asset, new BandLogoLayout { DisplayInPhotoshoot = asset != Fullscreen }).Icon(Sample("#FFFFFF", Ink, 110)).Prefab(() =>
            {
                var (root, lines) = (new RectObject(), makeLines());
                root.Add(new Canvas { Mode = CanvasMode.Camera });
                // Boxes and text options are read from the same array in the same order, so the
                // options at an index belong to the box at that index.
                return root.Having(new BandLogoLayoutPrefab
                {
                    PlaneDistMultiplier = 2,
                    SplitLocation = split,
                    TextBoxRects = [.. lines.Select(line => root.AddChild(line.Box))],
                    TextOptions = [.. lines.Select(line => new TextOptions { FontSizeMax = line.Size, Alignment = Alignment.MiddleCenter })],
                });
            });
    }

    private static Label Letters(RectObject root, string name, string face, string outline) =>
        root.AddChild(new RectObject(name).Stretch()).Add(new Label
        {
            Weight = FontWeight.Bold,
            Color = Color.Hex(face),
            Outline = new(9, Color.Hex(outline)),
            ReadsTags = false,
        });

    /// <summary>A box across the picture, a distance below its top.</summary>
    private static (RectObject Box, float Size) Line(float below, float height, float margin, float size)
    {
        var box = new RectObject("Line");
        // The anchors span the picture's top edge, so the width is the picture's less both
        // margins, and y runs downwards to the box's middle. Banner, 36 below and 150 high, gets y
        // -111 and is 400 narrower than the picture.
        box.SetPlacement(new(0, 1), new(1, 1), new(0, -below - height / 2), new(-2 * margin, height));
        return (box, size);
    }

    private static (RectObject Box, float Size) Arched((RectObject Box, float Size) line)
    {
        // Nine points over half a sine wave with its ends cut off: about 0.004 at both ends and
        // 0.55 in the middle, before CurveScale. Taking off 0.45 keeps the ends near the line's
        // usual place.
        var arch = Enumerable.Range(0, 9).Select(i => (i / 8f, float.SinPi(0.15f + 0.7f * i / 8) - 0.45f));
        line.Box.Add(new TextWarp { VertexCurve = Curve.Through([.. arch]), CurveScale = 150 });
        return line;
    }

    /// <summary>
    /// The outlined copy is drawn first and the filled one over it, which hides the inner half of
    /// the stroke and leaves 9 units showing outside. The baseline is 165 for letterings and 110
    /// for layouts.
    /// </summary>
    private static Art Sample(string face, string outline, int baseline) => new($"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 256 256">
          <rect width="256" height="256" rx="40" fill="#4636a0"/>
          <g font-size="110" font-weight="bold" text-anchor="middle">
            <text x="128" y="{baseline}" stroke="{outline}" stroke-width="18" stroke-linejoin="round">Aa</text>
            <text x="128" y="{baseline}" fill="{face}">Aa</text>
          </g>
        </svg>
        """);
}
