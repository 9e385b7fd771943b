using static System.FormattableString;
using static Quarvel.ContentPack.Starter.Prints;
using static Quarvel.Model.FaceExpression;

namespace Quarvel.ContentPack.Starter;

/// <summary>The style of a creature's features, from which all its expressions are drawn.</summary>
/// <remarks>
/// Drawn in millimetres from the middle of the head, y downwards. Eyes are at (±50, 0), so that any glasses fit.
/// </remarks>
internal sealed partial record Face
{
    private const float EyeApart = 50;
    private const float EyeScale = 1.17f;

    private enum Eye { Open, Wide, Half, Shut, Smiling, Squeezed, Starry }

    public string Ink { get; init; } = "#2A1440";

    public string Iris { get; init; } = "#7A5CE0";

    /// <summary>Half the width and height of an eye.</summary>
    public (float X, float Y) EyeSize { get; init; } = (19, 24);

    /// <summary>Eyes with whites around the iris, instead of dark buttons.</summary>
    public bool HasWhites { get; init; }

    public bool HasLashes { get; init; }

    public bool HasThirdEye { get; init; }

    /// <summary>Plain shapes of ink, like lights on a screen.</summary>
    public bool IsScreen { get; init; }

    /// <summary>The colour of eyelids that always hang a little.</summary>
    public string? HeavyLids { get; init; }

    /// <summary>The brow over the eye on the right of the picture, about that eye's middle.</summary>
    public string Brow { get; init; } = "";

    public string Blush { get; init; } = "#FF5C8A";

    /// <summary>Patches and stripes under the features.</summary>
    public string Markings { get; init; } = "";

    public string Nose { get; init; } = "";

    public string Draw(FaceExpression expression)
    {
        var (left, right) = expression switch
        {
            Blink_0 => (Eye.Half, Eye.Half),
            Blink_1 => (Eye.Shut, Eye.Shut),
            Beaming => (Eye.Starry, Eye.Starry),
            Happy => (Eye.Smiling, Eye.Smiling),
            Joy => (Eye.Squeezed, Eye.Squeezed),
            Wink => (Eye.Open, Eye.Squeezed),
            Wow => (Eye.Wide, Eye.Wide),

            // Idle faces rest during a song, so the rarest mouth brings a blink with it.
            Rhubarb_G => (Eye.Shut, Eye.Shut),
            _ => (Eye.Open, Eye.Open),
        };
        var browLift =
            expression switch { Wow => 9, Beaming or Happy or Rhubarb_D => 4, Blink_0 or Blink_1 or Joy => -3, _ => 0 };
        var cheeks = Pair(Faint(0.22f, Oval(Blush, 79, 39, 20, 14)) + Faint(0.4f, Oval(Blush, 79, 39, 15, 10)));
        return Markings + cheeks
            + At(-EyeApart, 0, DrawEye(left, -1), EyeScale) + At(EyeApart, 0, DrawEye(right, 1), EyeScale)
            + (HasThirdEye ? At(0, -50, DrawEye(left, 0), 0.85f) : "")
            + Pair(At(EyeApart, -4 - browLift, Brow))
            + At(0, MouthHeight, DrawMouth(expression)) + Nose;
    }

    /// <param name="side">1 on the right of the picture, -1 on the left and 0 in the middle.</param>
    private string DrawEye(Eye eye, int side)
    {
        var (x, y) = EyeSize;
        var stroke = IsScreen ? 10 : 7;
        var lashes =
            HasLashes && side != 0 ? Line(Ink, 4.5f, Invariant($"M{x - 5} {-y / 2 - 2}l13 -8M{x - 2} {-y / 2 + 8}l12 -2")) : "";
        return eye switch
        {
            Eye.Shut => Line(Ink, stroke, Invariant($"M{-x} 5Q0 19 {x} 5")),
            Eye.Smiling => Line(Ink, stroke, Invariant($"M{-x} 8Q0 {-y} {x} 8")),
            Eye.Squeezed when side == 0 => Line(Ink, stroke, Invariant($"M{-x} 8Q0 {-y} {x} 8")),
            Eye.Squeezed => Outwards(Line(Ink, stroke, Invariant($"M{x - 3} -14L{4 - x} 2L{x - 3} 14"))),
            Eye.Half => Inside(Box(Ink, -50, -2, 100, 60), Eyeball(side, 1)) + Line(Ink, 6, Invariant($"M{-x} -1H{x}")),
            Eye.Wide => At(0, -2, Eyeball(side, 0.75f) + Outwards(lashes), 1.1f),
            Eye.Starry when IsScreen => Star(Ink, 0, 0, y + 3),
            Eye.Starry => At(0, 0, Eyeball(side, 1.1f) + Star("#FFE873", 0, 0, x * 0.8f, 4) + Outwards(lashes), 1.08f),
            _ => Eyeball(side, 1) + Lid() + Outwards(lashes),
        };

        string Outwards(string svg) => side < 0 ? Flipped(svg) : svg;

        string Lid() => HeavyLids is null
            ? ""
            : Inside(Oval(Ink, 0, 0, x + 2.5f, y + 2.5f), Box(HeavyLids, -50, -60, 100, 60 - y * 0.52f))
                + Line(Ink, 4.5f, Invariant($"M{-x + 1} {-y * 0.42f}Q0 {-y * 0.7f} {x - 1} {-y * 0.42f}"));
    }

    // Both eyes catch the light on the same side, so an eye is drawn afresh rather than mirrored.
    private string Eyeball(int side, float pupil)
    {
        var (x, y) = EyeSize;
        if (IsScreen)
        {
            return Faint(0.25f, Box(Ink, -x - 4, -y - 4, 2 * x + 8, 2 * y + 8, x + 4)) + Box(Ink, -x, -y, 2 * x, 2 * y, x)
                + Oval("#FFF", -x * 0.25f, -y * 0.45f, x * 0.36f, x * 0.36f);
        }

        var button = Oval(Ink, 0, 0, x, y)
            + Inside(Oval(Ink, 0, 0, x - 2.6f, y - 2.6f),
                Oval(Iris, 0, y * 0.5f, x, y * 0.62f) + Oval(Ink, 0, -y * 0.08f, x * 0.66f, y * 0.62f))
            + Oval("#FFF", -x * 0.32f, -y * 0.4f, x * 0.4f, x * 0.42f) + Oval("#FFF", x * 0.38f, y * 0.3f, x * 0.17f, x * 0.17f);
        return HasWhites
            ? Oval(Ink, 0, 0, x + 2, y + 2) + Oval("#FFF", 0, 0, x, y) + At(-side * 3, 1.5f, button, 0.8f * pupil)
            : button;
    }
}
