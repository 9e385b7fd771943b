using Quarvel.Recognition;

namespace Quarvel.Tests.Recognition;

public sealed class HeldScreenTests
{
    private const int Side = 320;
    private const int Channels = Synaplo.ARCameraImage.channels_;

    // A phone held up upright shows its rim all round; one held on its side runs past the square's sides, so that only its rim
    // above and below is in view. The picture inside the rim is found either way, and a figure in it is on the screen.
    [Theory]
    [InlineData(90, 40, 230, 280)]
    [InlineData(-10, 50, 330, 270)]
    public void A_screens_rim_gives_the_picture_inside_it(int left, int top, int right, int bottom)
    {
        var square = Room();
        Rim(square, left, top, right, bottom, thickness: 6, (20, 20, 20));

        // The rim above and below gives the picture between them; an upright one's sides give it too.
        var screens = HeldScreen.Find(square, Side);

        Assert.Contains(screens, screen => MathF.Abs(screen.Y * Side - (top + 6)) <= 1 && MathF.Abs(screen.YMax * Side - (bottom - 6)) <= 1);
        Assert.Equal(left > 0 ? 2 : 1, screens.Count);
        Assert.True(HeldScreen.OnScreen(new Rect(0.4f, 0.3f, 0.2f, 0.3f), screens));
        Assert.False(HeldScreen.OnScreen(new Rect(0.02f, 0.02f, 0.05f, 0.05f), screens));
    }

    // What only looks like a rim: a warm dark brown, a dark with the grain of wood, a single dark line, a rim too thick for a
    // screen's, and two bands that do not end alike, as two shadows would.
    public static TheoryData<string> NoRims => ["brown", "grainy", "thin", "thick", "uneven ends"];

    [Theory]
    [MemberData(nameof(NoRims))]
    public void Darks_of_the_room_are_no_screen(string kind)
    {
        var square = Room();
        switch (kind)
        {
            case "brown":
                Rim(square, 90, 40, 230, 280, 6, (40, 26, 18));
                break;
            case "grainy":
                Rim(square, 90, 40, 230, 280, 6, (20, 20, 20));
                for (var i = 0; i < square.Length; i += 2 * Channels)
                {
                    if (square[i] == 20)
                        (square[i], square[i + 1], square[i + 2]) = (25, 25, 25);
                }

                break;
            case "thin":
                Rim(square, 90, 40, 230, 280, 1, (20, 20, 20));
                break;
            case "thick":
                Rim(square, 20, 20, 300, 300, 40, (20, 20, 20));
                break;
            default:
                Fill(square, 60, 40, 260, 46, (20, 20, 20));
                Fill(square, 100, 270, 300, 276, (20, 20, 20));
                break;
        }

        Assert.Empty(HeldScreen.Find(square, Side));
    }

    // A room of warm, grainy colours, brighter than any rim, in the camera image's format.
    private static byte[] Room()
    {
        var square = new byte[Side * Side * Channels];
        var random = new Random(7);
        for (var i = 0; i < square.Length; i += Channels)
            (square[i], square[i + 1], square[i + 2]) = ((byte)random.Next(90, 130), (byte)random.Next(60, 90), (byte)random.Next(40, 60));
        return square;
    }

    private static void Rim(byte[] square, int left, int top, int right, int bottom, int thickness, (byte R, byte G, byte B) colour)
    {
        Fill(square, left, top, right, top + thickness, colour);
        Fill(square, left, bottom - thickness, right, bottom, colour);
        Fill(square, left, top, left + thickness, bottom, colour);
        Fill(square, right - thickness, top, right, bottom, colour);
    }

    private static void Fill(byte[] square, int left, int top, int right, int bottom, (byte R, byte G, byte B) colour)
    {
        for (var y = Math.Max(0, top); y < Math.Min(Side, bottom); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Side, right); x++)
                (square[(y * Side + x) * Channels], square[(y * Side + x) * Channels + 1], square[(y * Side + x) * Channels + 2]) = colour;
        }
    }
}
