/*
 * Collects SVG elements as text and wraps them over a night sky. Each public layer method appends
 * its shapes to one shared builder and returns the painter, so calls can be chained and their
 * order is the order of painting, from back to front. The layers also draw from one seeded random
 * generator, so adding, removing or moving a call shifts the random details of the layers after
 * it. ToSvg comes last and gives the finished picture.
 */
using System.Globalization;
using System.Text;

namespace Quarvel.UI;

/// <summary>Paints a backdrop in layers, as one SVG picture, so that all of it costs a single quad to draw.</summary>
internal sealed class SceneryPainter(float width, float height)
{
    private readonly StringBuilder layers = new();

    // Seeded, so that the scenery is the same in every run and on every screen.
    private readonly Random random = new(11);
    /// <summary>
    /// Gives each gradient an id that is unique within the picture; two with the same id would make
    /// shapes take the wrong fill.
    /// </summary>
    private int gradients;

    /// <summary>
    /// The invariant culture writes 0.5 and never "0,5", which SVG would misread. The sky's
    /// rectangle comes before the layers, since later elements cover earlier ones.
    /// </summary>
    public string ToSvg() => FormattableString.Invariant($"""
        <svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" stroke-linecap="round" stroke-linejoin="round">
        <linearGradient id="sky" x2="0" y2="1">
        <stop stop-color="{Hex(Palette.Night)}"/><stop offset=".55" stop-color="#171045"/><stop offset="1" stop-color="#2a1458"/>
        </linearGradient>
        <rect width="{width}" height="{height}" fill="url(#sky)"/>
        {layers}</svg>
        """);

    public SceneryPainter Glows()
    {
        Glow(new(width * 0.05f, height * 0.02f), 900, Palette.Purple, 0.34f);
        Glow(new(width * 1.05f, height * 0.42f), 720, Palette.Cyan, 0.12f);
        Glow(new(width * 0.3f, height * 1.04f), 950, Palette.Magenta, 0.42f);
        return this;
    }

    public SceneryPainter Stars()
    {
        for (var i = 0; i < 70; i++)
        {
            // Every ninth star, eight of the 70, is a sparkle pressed into a side margin. At a
            // width of 1000, even numbers land between 14 and 44 and odd ones between 956 and 986.
            var (x, y, size) = (Between(0, width), Between(0, height * 0.85f), Between(1.5f, 3.5f));

            // Behind a word, a bright star would read as an accent or a full stop.
            if (i % 9 == 0)
                Sparkle(i % 2 == 0 ? x * 0.03f + 14 : width - x * 0.03f - 14, y, size * 5, Light(i / 9), 0.5f);
            else
                Add($"""<circle cx="{x}" cy="{y}" r="{size}" fill="#fff" opacity="{Between(0.06f, 0.18f)}"/>""");
        }

        return this;
    }

    /// <summary>Searchlights from behind the rooftops.</summary>
    public SceneryPainter Beams()
    {
        (float, int, Color)[] beams = [(0.12f, 16, Palette.Cyan), (0.5f, -5, Palette.Violet), (0.88f, -18, Palette.Pink)];
        foreach (var (share, lean, colour) in beams)
        {
            // The gradient is centred on (0, 0) because it is measured in the beam's own
            // coordinates, after its move and turn, which puts the brightest point at the foot.
            var fill = Fade(new(0, 0), height * 0.85f, colour, 0.3f);
            Add($"""
                <path transform="translate({width * share} {height}) rotate({lean})"
                 d="M-20 0l-190 {-height}h420L20 0z" fill="{fill}"/>
                """);
        }

        return this;
    }

    public SceneryPainter Rooftops()
    {
        for (var x = -30f; x < width;)
        {
            var (across, top) = (Between(110, 170), height - Between(0.14f, 0.23f) * height - 40);
            // Each roof is a relative path that must end exactly one width to the right at the
            // same height, or the right wall would slant. It is formatted here because it is
            // already a plain string when Add gets it, too late for Add to choose the culture.
            var roof = random.Next(3) switch
            {
                0 => FormattableString.Invariant($"l{across / 2} -56 {across / 2} 56"),
                1 => FormattableString.Invariant($"q{across / 2} -90 {across} 0"),
                _ => FormattableString.Invariant($"h20v-26h{across - 40}v26h20"),
            };
            Add($"""<path d="M{x} {height}V{top}{roof}V{height}z" fill="#24124f" stroke="#24124f" stroke-width="10"/>""");
            for (var window = 0; window < 6; window++)
            {
                // Whole-number division makes three rows of two: windows 0 and 1 lie 24 below the
                // top, 2 and 3 lie 80, 4 and 5 lie 136.
                var (left, y) = (x + across * (window % 2 == 0 ? 0.32f : 0.68f) - 10, top + 24 + window / 2 * 56);
                var lit = random.Next(5) < 2 ? 0.75f : 0.1f;
                Add($"""<rect x="{left}" y="{y}" width="20" height="28" rx="8" fill="{Hex(Palette.Yellow)}" opacity="{lit}"/>""");
            }

            x += across + 16;
        }

        Glow(new(width / 2, height + 120), width * 0.62f, Palette.Pink, 0.55f);
        return this;
    }

    /// <summary>Round heads with ears and antennae, some of them waving lights.</summary>
    public SceneryPainter Crowd()
    {
        var dark = Hex(Palette.Night);
        for (var (x, i) = (10f, 0); x < width + 60; x += Between(105, 135), i++)
        {
            var y = height - Between(45, 100);
            // Every second figure holds up a light. Light and arm are added before the body, so
            // that the body covers the shoulder.
            if (i % 2 == 1)
            {
                Glow(new(x + 76, y - 112), 70, Light(i / 2), 0.55f);
                Add($"""<path d="M{x + 70} {y - 80}l12 -58" stroke="{Hex(Light(i / 2))}" stroke-width="13"/>""");
                Add($"""<path d="M{x + 36} {y + 50}q40 -40 33 -122" fill="none" stroke="{dark}" stroke-width="24"/>""");
            }

            var ears = (i % 3) switch
            {
                0 => """<circle cx="-38" cy="-42" r="20"/><circle cx="38" cy="-42" r="20"/>""",
                1 => """
                    <path d="M-16 -40l-14 -42M16 -40l10 -42"/><circle cx="-31" cy="-86" r="7"/><circle cx="27" cy="-86" r="7"/>
                    """,
                _ => """<path d="M-42 -24l2 -48 30 26M42 -24l-2 -48 -30 26"/>""",
            };
            // Opens a group with its origin at the middle of the head; the next Add closes it. The
            // body reaches 186 below that point, which is at most 100 above the lower edge, so no
            // gap shows beneath.
            Add($"""
                <g transform="translate({x} {y}) rotate({Between(-9, 9)})" fill="{dark}" stroke="{dark}" stroke-width="8">
                """);
            Add($"""{ears}<ellipse rx="52" ry="46"/><ellipse cy="110" rx="74" ry="76"/></g>""");
        }

        return this;
    }

    public SceneryPainter Bunting()
    {
        Hang(new(-30, height * 0.075f), new(width + 30, 10), sag: height * 0.05f, spacing: 92, (at, angle, i) =>
            Add($"""
                <path transform="translate({at.X} {at.Y}) rotate({angle})" d="M-30 4h60L0 72z" stroke-width="8"
                 fill="{Hex(Light(i).Darker(0.22f))}" stroke="{Hex(Light(i).Darker(0.22f))}"/>
                """));
        return this;
    }

    public SceneryPainter StringLights()
    {
        Hang(new(-30, 10), new(width + 30, height * 0.1f), sag: height * 0.085f, spacing: 98, (at, _, i) =>
        {
            var colour = Light(i % 3);
            Glow(at + new Vector2(0, 26), 78, colour, 0.5f);
            Add($"""<rect x="{at.X - 7}" y="{at.Y - 2}" width="14" height="16" rx="4" fill="{Hex(Palette.Raised)}"/>""");
            Add($"""<ellipse cx="{at.X}" cy="{at.Y + 28}" rx="14" ry="17" fill="{Hex(colour.Lighter(0.35f))}"/>""");
            Add($"""<ellipse cx="{at.X}" cy="{at.Y + 28}" rx="7" ry="9" fill="#fff"/>""");
        });
        return this;
    }

    public SceneryPainter Rays()
    {
        var centre = new Vector2(width / 2, height * 0.42f);
        var fill = Fade(default, 1300, Palette.Violet, 0.3f);
        // Fifteen rays, 24 degrees apart. Each is about 12 degrees wide, 300 across at a distance
        // of 1400, so ray and gap are nearly equal.
        for (var angle = 0; angle < 360; angle += 24)
            Add($"""
                <path transform="translate({centre.X} {centre.Y}) rotate({angle})" d="M0 0l-150 -1400h300z" fill="{fill}"/>
                """);

        Glow(centre, 620, Palette.Magenta, 0.45f);
        return this;
    }

    /// <summary>It thins out towards the middle, where the text is.</summary>
    public SceneryPainter Confetti()
    {
        for (var i = 0; i < 190; i++)
        {
            var (x, y, colour) = (Between(0, width), Between(0, height), Hex(Light(random.Next(6))));
            // Distance is measured in shares of the picture, so the clearing is an ellipse. Below
            // 0.38 a scrap is always dropped and from 0.55 always kept; in between, the random
            // limit makes a soft edge.
            if (new Vector2(x / width - 0.5f, y / height - 0.5f).Length() < Between(0.38f, 0.55f))
                continue;

            var scrap = (i % 4) switch
            {
                0 => $"""<circle r="9" fill="{colour}"/>""",
                1 => $"""<path d="M-22 0q11 -18 22 0t22 0" fill="none" stroke="{colour}" stroke-width="8"/>""",
                _ => $"""<rect width="30" height="15" rx="4" fill="{colour}"/>""",
            };
            Add($"""<g transform="translate({x} {y}) rotate({Between(0, 180)})" opacity="{Between(0.45f, 0.95f)}">{scrap}</g>""");
        }

        return this;
    }

    private static Color Light(int index) => Palette.Lights[index % Palette.Lights.Count];

    private static string Hex(Color colour) => $"#{colour.ToHex()}";

    private float Between(float min, float max) => float.Lerp(min, max, random.NextSingle());

    /// <summary>
    /// Taking a FormattableString lets the numbers be formatted here, in the invariant culture.
    /// Arguments are evaluated before anything is appended, so a Fade inside an element writes its
    /// gradient ahead of that element.
    /// </summary>
    private void Add(FormattableString element) => layers.AppendLine(element.ToString(CultureInfo.InvariantCulture));

    private void Glow(Vector2 centre, float radius, Color colour, float strength) =>
        Add($"""<circle cx="{centre.X}" cy="{centre.Y}" r="{radius}" fill="{Fade(centre, radius, colour, strength)}"/>""");

    /// <summary>
    /// Four curves join the points of the star, each with its control point at the centre, which
    /// pulls the sides inwards.
    /// </summary>
    private void Sparkle(float x, float y, float r, Color colour, float opacity) => Add(
        $"""
            <path d="M{x} {y - r}q0 {r} {r} {r}q{-r} 0 {-r} {r}q0 {-r} {-r} {-r}q{r} 0 {r} {-r}"
             fill="{Hex(colour)}" opacity="{opacity}"/>
            """);

    /// <summary>A fill that dies away from a point.</summary>
    private string Fade(Vector2 centre, float radius, Color colour, float strength)
    {
        Add($"""
            <radialGradient id="g{++gradients}" gradientUnits="userSpaceOnUse" cx="{centre.X}" cy="{centre.Y}" r="{radius}">
            """);
        // With a strength of 0.34 the opacities are 0.34, 0.187, 0.051 and 0, a quick fall with a
        // long, faint rim.
        foreach (var (offset, share) in new[] { (0, 1), (0.35f, 0.55f), (0.7f, 0.15f), (1f, 0f) })
            Add($"""<stop offset="{offset}" stop-color="{Hex(colour)}" stop-opacity="{strength * share}"/>""");

        Add($"</radialGradient>");
        return $"url(#g{gradients})";
    }

    /// <summary>Draws a sagging cord, and has something hung from it at even steps, given the place, slope and number.</summary>
    private void Hang(Vector2 from, Vector2 to, float sag, float spacing, Action<Vector2, float, int> hang)
    {
        // A quadratic curve passes halfway between its control point and the middle of the chord,
        // so the control point needs twice the sag.
        var pull = (from + to) / 2 + new Vector2(0, sag * 2);
        Add($"""
            <path d="M{from.X} {from.Y}Q{pull.X} {pull.Y} {to.X} {to.Y}" fill="none"
             stroke="{Hex(Palette.Raised)}" stroke-width="5"/>
            """);
        var count = (int)((to.X - from.X) / spacing);
        for (var i = 0; i < count; i++)
        {
            // The half step keeps things off the ends. A cord 1140 long with spacing 92 gets 12 of
            // them, really 95 apart.
            var t = (i + 0.5f) / count;
            // The line from near to far touches the curve at t, so it gives both the place and the
            // slope.
            var (near, far) = (Vector2.Lerp(from, pull, t), Vector2.Lerp(pull, to, t));
            hang(Vector2.Lerp(near, far, t), MathF.Atan2(far.Y - near.Y, far.X - near.X) * MathUtil.RadToDeg, i);
        }
    }
}
