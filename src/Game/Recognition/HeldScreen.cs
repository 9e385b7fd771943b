using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// Finds a phone's screen held up in front of the camera in the scan's square by the dark, even rim about its picture: two
/// bands of it, above and below the picture or to either side, each straight along the square's rows or columns, as a screen
/// held up to the camera stands upright in its picture whatever the room behind it does. What shows inside the rim is a
/// picture of toys, not toys.
/// </summary>
internal static class HeldScreen
{
    private const int Channels = ARCameraImage.channels_;

    // A pixel of the rim has no channel brighter than this, and its channels lie within Spread of one another: a screen's rim
    // is near black and of no colour, where the room's darks are the warm browns of its wood and bricks or the base's blue.
    // It is also even, no channel more than Flat from the pixels to its right and below it, where the room's darks in a dim
    // picture still have the grain of the wood and the bricks' joints.
    private const int Brightest = 48;
    private const int Spread = 10;
    private const int Flat = 2;

    // A band of the rim runs at least this share of the square's side, and two bands are at least this far apart.
    private const float LeastShare = 0.3f;

    // A band is this many rows or columns thick at least, as one dark line alone is an edge or a shadow, and this share of the
    // square's side at most, as a screen's rim is narrow beside its picture.
    private const int LeastThickness = 2;
    private const float MostThickness = 0.09f;

    // The two bands of one rim end alike, the screen's sides being straight, within this many pixels.
    private const int Aligned = 3;

    /// <summary>The pictures inside the rims of the screens held up, as fractions of the square, y downwards.</summary>
    /// <param name="rgb">The square, a frame in the camera image's format with its top row first.</param>
    public static List<Rect> Find(byte[] rgb, int side)
    {
        var rim = new bool[side * side];
        for (var y = 0; y < side - 1; y++)
        {
            for (var x = 0; x < side - 1; x++)
            {
                var i = y * side + x;
                var (r, g, b) = (rgb[i * Channels], rgb[i * Channels + 1], rgb[i * Channels + 2]);
                var (high, low) = (Math.Max(r, Math.Max(g, b)), Math.Min(r, Math.Min(g, b)));
                rim[i] = high < Brightest && high - low < Spread && Even(rgb, i, i + 1) && Even(rgb, i, i + side);
            }
        }

        var least = (int)(LeastShare * side);
        List<Rect> screens = [];
        var thickest = (int)(MostThickness * side);
        foreach (var (first, last, from, to) in Between(Bands(rim, side, rows: true, least, thickest), least))
            screens.Add(new Rect((float)from / side, (float)first / side, (float)(to - from) / side, (float)(last - first) / side));
        foreach (var (first, last, from, to) in Between(Bands(rim, side, rows: false, least, thickest), least))
            screens.Add(new Rect((float)first / side, (float)from / side, (float)(last - first) / side, (float)(to - from) / side));
        return screens;
    }

    /// <summary>Whether the box's centre lies inside one of the screens.</summary>
    public static bool OnScreen(Rect box, List<Rect> screens) =>
        screens.Exists(screen => screen.X <= box.Center.X && box.Center.X <= screen.XMax && screen.Y <= box.Center.Y && box.Center.Y <= screen.YMax);

    // Between each two bands far enough apart that run alongside one another far enough: the lines from the end of the first to
    // the start of the second, and the stretch along them that both bands cover.
    private static IEnumerable<(int First, int Last, int From, int To)> Between(List<(int First, int Last, int From, int To)> bands, int least)
    {
        for (var i = 0; i < bands.Count; i++)
        {
            for (var j = i + 1; j < bands.Count; j++)
            {
                var (a, b) = (bands[i], bands[j]);
                var (from, to) = (Math.Max(a.From, b.From), Math.Min(a.To, b.To));
                if (b.First - a.Last - 1 >= least && to - from >= least && Math.Abs(a.From - b.From) <= Aligned && Math.Abs(a.To - b.To) <= Aligned)
                    yield return (a.Last + 1, b.First, from, to);
            }
        }
    }

    // The bands of rim along the rows (or the columns): runs of neighbouring lines, LeastThickness to thickest of them, each
    // with a stretch of rim at least least long, with the stretch of the line whose stretch is longest.
    private static List<(int First, int Last, int From, int To)> Bands(bool[] rim, int side, bool rows, int least, int thickest)
    {
        List<(int, int, int, int)> bands = [];
        (int First, int Last, int From, int To)? band = null;
        for (var line = 0; line <= side; line++)
        {
            var (from, length) = line < side ? LongestRun(rim, side, rows, line) : (0, 0);
            if (length >= least)
            {
                band = band is { } open && open.Last == line - 1
                    ? (open.First, line, length > open.To - open.From ? from : open.From, length > open.To - open.From ? from + length : open.To)
                    : (line, line, from, from + length);
                continue;
            }

            if (band is { } ended && ended.Last - ended.First + 1 >= LeastThickness && ended.Last - ended.First + 1 <= thickest)
                bands.Add(ended);
            band = null;
        }

        return bands;
    }

    private static bool Even(byte[] rgb, int a, int b) =>
        Math.Abs(rgb[a * Channels] - rgb[b * Channels]) <= Flat && Math.Abs(rgb[a * Channels + 1] - rgb[b * Channels + 1]) <= Flat
        && Math.Abs(rgb[a * Channels + 2] - rgb[b * Channels + 2]) <= Flat;

    private static (int From, int Length) LongestRun(bool[] rim, int side, bool rows, int line)
    {
        var (best, bestLength, start) = (0, 0, -1);
        for (var at = 0; at <= side; at++)
        {
            var on = at < side && rim[rows ? line * side + at : at * side + line];
            if (on && start < 0)
                start = at;
            else if (!on && start >= 0)
            {
                if (at - start > bestLength)
                    (best, bestLength) = (start, at - start);
                start = -1;
            }
        }

        return (best, bestLength);
    }
}
