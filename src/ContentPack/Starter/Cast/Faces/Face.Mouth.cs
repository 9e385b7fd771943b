/*
 * Turns an expression into the SVG of a mouth, in the style set by the record's properties.
 * DrawMouth picks a line for a closed mouth, or calls Grin or Round, which work out the outline of
 * the lips and pass it to Opening to be painted with tongue and teeth. Draw then places the result
 * on the head.
 */
using static System.FormattableString;
using static Quarvel.ContentPack.Starter.Prints;
using static Quarvel.Model.FaceExpression;

namespace Quarvel.ContentPack.Starter;

// The mouth, drawn about the middle of its upper lip.
internal sealed partial record Face
{
    /// <summary>
    /// Millimetres below the middle of the head. Nose and Markings are placed from that middle and
    /// do not follow a change here.
    /// </summary>
    private const float MouthHeight = 36;

    /// <summary>Half the width of a smile.</summary>
    public float MouthWidth { get; init; } = 22;

    /// <summary>A closed mouth with a lobe to each side, like a cat's.</summary>
    public bool HasMuzzle { get; init; }

    /// <summary>Teeth that hang from the upper lip.</summary>
    public string Teeth { get; init; } = "";

    /// <summary>Those of them that show even when the mouth is closed.</summary>
    public string Overbite { get; init; } = "";

    private string DrawMouth(FaceExpression expression)
    {
        var width = MouthWidth;
        // The HasMuzzle arm must stay below the named expressions, so that it takes just those
        // left over, such as Default and the blinks.
        return expression switch
        {
            Beaming => Grin(width * 1.3f, 32),
            Happy => Grin(width, 24),
            Joy => Grin(width * 1.35f, 42),
            Wink => Grin(width * 0.95f, 21),
            Wow => Round(14, 19),
            Rhubarb_A => Line(Ink, 5.5f, Invariant($"M{-width * 0.8f} 6Q0 13 {width * 0.8f} 6")),
            Rhubarb_B => Grin(width * 1.1f, 17, clenched: true),
            Rhubarb_C => Grin(width * 1.1f, 28),
            Rhubarb_D => Grin(width * 1.2f, 43),
            Rhubarb_E => Round(16, 18),
            Rhubarb_F => Round(9.5f, 11),
            Rhubarb_G => Grin(width * 0.9f, 13, clenched: true),
            Rhubarb_H => Grin(width, 34),
            _ when HasMuzzle => Overbite + Pair(Line(Ink, 5, Invariant($"M0 -4V0C2 12 {width - 3} 13 {width} 1"))),
            _ => Overbite + Line(Ink, IsScreen ? 8 : 5.5f, Invariant($"M{-width} 2Q0 22 {width} 2")),
        };
    }

    /// <summary>
    /// The lower lip's curve reaches 0.975 * depth - 0.25, so a depth of 24 opens about 23 down.
    /// Clenched teeth replace Teeth and fill the top 0.6 of the depth.
    /// </summary>
    private string Grin(float width, float depth, bool clenched = false) => Opening(
        Invariant($"M{-width} -1Q0 4 {width} -1C{width + 2} {depth * 1.3f} {-width - 2} {depth * 1.3f} {-width} -1Z"),
        depth,
        clenched ? Box("#FFF", -60, -5, 120, depth * 0.6f + 5) : Teeth);

    /// <summary>
    /// Two half ellipses, because an SVG arc that ends where it starts draws nothing.
    /// </summary>
    private string Round(float across, float down) =>
        Opening(Invariant($"M0 0A{across} {down} 0 0 1 0 {2 * down}A{across} {down} 0 0 1 0 0Z"), 2 * down, "");

    /// <summary>
    /// The tongue is centred on the mouth's lowest edge, so clipping to the lips leaves its upper
    /// half. The outline comes last, over the cut edges.
    /// </summary>
    private string Opening(string lips, float depth, string teeth) => IsScreen
        ? Shape(Ink, lips) + Line(Ink, 4, lips)
        : Shape("#5B1238", lips) + Inside(Shape(Ink, lips), Oval("#FF7396", 0, depth, MouthWidth * 0.8f, depth * 0.42f) + teeth)
            + Line(Ink, 4, lips);
}
