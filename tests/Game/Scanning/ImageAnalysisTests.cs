/*
 * Checks how a picture is rated for scanning, from the arithmetic up to the running component. The
 * first tests give ImageSpectrum pixels made by Picture and compare its light, sharpness and
 * spectrum with figures known beforehand. The later ones run ImageAnalysis inside an engine, where
 * measures arrive some frames after StartAnalysis and StopAnalysis takes effect later too, so they
 * wait on Brightness and IsAnalysing before they assert or tidy up. Tests that switch on the
 * ARManager's live feed set its mode back to None at the end.
 */
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition;
using Quarvel.Scanning;

namespace Quarvel.Tests.Scanning;

public sealed class ImageAnalysisTests
{
    /// <summary>
    /// The worked numbers below hold only for a size of 128: 64 is half of it, 6553.6 is 0.4 of its
    /// square, and (1280 - 128) / 2 = 576.
    /// </summary>
    private const int Side = ImageSpectrum.Size;

    [Fact]
    public void The_first_pass_of_the_schedule_reads_its_pairs_in_bit_reversed_order()
    {
        // The first index is the pass, the second the output position, and the third picks the two
        // inputs and then the factor.
        var table = new ImageSpectrum().ButterflyLUT;

        // With 7-bit indices, 1 (0000001) reversed is 64 (1000000), so position 0 combines samples
        // 0 and 64.
        Assert.Equal((0f, 64f, 1f), (table[0, 0, 0], table[0, 0, 1], table[0, 0, 2]));
        // Positions 2 and 3 share the pair 32 and 96, the reversals of 2 and 3. They differ only
        // in the factor, 1 for the sum and -1 for the difference.
        Assert.Equal((32f, 96f, 1f), (table[0, 2, 0], table[0, 2, 1], table[0, 2, 2]));
        Assert.Equal((32f, 96f, -1f), (table[0, 3, 0], table[0, 3, 1], table[0, 3, 2]));
    }

    // A wave of 32 periods across, 0.4 + 0.4 cos, whose four values a byte holds exactly: its spectrum is the mean,
    // 0.4 x 128 x 128, and the wave at +32 and -32, 0.2 x 128 x 128 each; nothing else.
    [Fact]
    public void A_wave_has_its_light_in_the_mean_and_just_two_more_values_in_its_spectrum()
    {
        var spectrum = new ImageSpectrum();
        // The cosine runs 1, 0, -1, 0, so the greys are 0.8, 0.4, 0, 0.4, or bytes 204, 102, 0,
        // 102. Math.Round removes the tiny remainder that Math.Cos leaves where it should be 0.
        spectrum.Measure(Picture(Side, Side, (x, _) => 0.4 + 0.4 * Math.Round(Math.Cos(Math.PI * x / 2))), Side, 0, 0);

        Assert.InRange(spectrum.Brightness, 6553.6 - 1, 6553.6 + 1);
        Assert.Equal(3, spectrum.Last.Count);
    }

    // The game's thresholds: light at least 2000, and a tenth of the spectrum above its threshold.
    [Theory]
    [InlineData("sharp", 0.6, 0.25, 0, true, true)]
    [InlineData("dark", 0.06, 0.03, 0, false, true)]
    [InlineData("blurred", 0.6, 0.25, 4, true, false)]
    public void A_picture_is_rated_by_its_light_and_its_sharpness(string picture, double mean, double spread, int blur, bool bright, bool sharp)
    {
        // The fixed seed gives each row the same noise on every run, so the rows differ only in
        // mean, spread and blur.
        var noise = new Random(11);
        var values = new double[Side, Side];
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
                values[y, x] = mean + spread * (noise.NextDouble() * 2 - 1);
        }

        // A blur of 0 ends the loop before its first pass and leaves the noise as it is. With 4,
        // each pass averages up to 9 x 9 values, which flattens the fine detail but hardly moves
        // the mean.
        for (var pass = 0; pass < 2 && blur > 0; pass++)
            values = BoxBlur(values, blur);
        var spectrum = new ImageSpectrum();
        spectrum.Measure(Picture(Side, Side, (x, y) => values[y, x]), Side, 0, 0);

        // The comparison with 2000 binds tighter than ==, so this reads bright == (Brightness >=
        // 2000). A mean of 0.6 gives about 0.6 x 16384 = 9830, and 0.06 about 983.
        Assert.True(bright == spectrum.Brightness >= 2000, $"{picture}: brightness {spectrum.Brightness}");
        Assert.True(sharp == spectrum.Quality >= 0.1f, $"{picture}: quality {spectrum.Quality}");
    }

    // A 1280 x 720 picture that is white only where the middle square should be: the whole square is light, and nothing else.
    [Fact]
    public void The_analyser_measures_the_middle_of_the_picture_once_a_frame_until_it_is_stopped() => EngineTest.Run(async _ =>
    {
        var analyser = Scene.Create("Analyser").Add<ImageAnalysis>();
        var middle = ImageAnalysis.CentreOf(1280, 720);
        Assert.Equal(new Rect(576, 296, Side, Side), middle);
        analyser.InputImage = new Texture(1280, 720, Picture(1280, 720, (x, y) => middle.Contains(new(x, y)) ? 1 : 0));

        // Its measures go into the scanning screen's diagnostic line, which the screen keeps out of the player's sight.
        var line = Scene.Create("Diagnostics").Add(new Label());
        // The label's owner is inactive before the analyser gets it, so the later check shows that
        // writing the text does not switch it on.
        line.Owner.Active = false;
        analyser.OutputText = line;

        // Stopping an analyser that is not running must leave no pending stop, or the start below
        // could end at once. Cleaning up before Init and starting twice must be harmless too.
        analyser.StopAnalysis();
        Assert.False(analyser.IsStopping);
        analyser.Cleanup();
        analyser.Init();
        analyser.StartAnalysis();
        analyser.StartAnalysis();
        await EngineTest.Until(() => analyser.Brightness > 0);

        // A fully white square sums to 128 x 128 = 16384. Measuring one row or column off would
        // lose 128, far more than the tolerance of 2.
        Assert.InRange(analyser.Brightness, Side * Side - 2, Side * Side + 2);
        Assert.StartsWith("Brightness Measure: ", line.Text, StringComparison.Ordinal);
        Assert.False(line.Owner.Active);
        analyser.StopAnalysis();
        // StopAnalysis only asks for the end, so the loop is waited out before Cleanup, and the
        // request must be cleared by then.
        await EngineTest.Until(() => !analyser.IsAnalysing);
        Assert.False(analyser.IsStopping);
        analyser.Cleanup();
        Assert.False(analyser.IsInitialised);
    });

    // Without a window nothing is filmed, so there is nothing to rate, and the measures stay where they were.
    [Fact]
    public void Without_a_picture_a_pass_only_waits_a_frame() => EngineTest.Run(async _ =>
    {
        var ar = Scene.Create("ARManager").Add<ARManager>();
        QuarvelGlobals.GameConfig = new GameConfig();
        await ar.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
        var analyser = Scene.Create("Analyser").Add<ImageAnalysis>();
        analyser.Init();
        analyser.StartAnalysis();
        await Wait.Frames(10);

        // Still analysing after ten frames shows that a pass without a picture neither ends the
        // loop nor writes a measure.
        Assert.True(analyser.IsAnalysing);
        Assert.Equal((0f, 0f), (analyser.Brightness, analyser.Quality));
        analyser.StopAnalysis();
        await EngineTest.Until(() => !analyser.IsAnalysing);
        await ar.SetARTrackingModeAsync(ARTrackingState.None, false);
    });

    // The loft as the camera films it is lit well enough and sharp, so lining up a scan brings no warning.
    [Fact]
    public void The_filmed_room_is_bright_and_sharp_enough_to_scan() => EngineTest.RunInWindow(async engine =>
    {
        Display.Orientation = Orientation.Landscape;
        QuarvelGlobals.GameConfig = new GameConfig();
        QuarvelGlobals.MainCamera = Scene.Create("MainCamera").Add(new Camera { Background = Color.Black });
        var ar = Scene.Create("ARManager").Add<ARManager>();
        await ar.SetARTrackingModeAsync(ARTrackingState.DisplayLivefeedOnly, false);
        engine.Log.TakeErrors();
        var analyser = Scene.Create("Analyser").Add<ImageAnalysis>();
        analyser.Init();
        analyser.StartAnalysis();

        await EngineTest.Until(() => analyser.Brightness > 0, what: "a measure of the camera's picture");
        var scanning = QuarvelGlobals.GameConfig.Scanning;
        Assert.True(analyser.Brightness >= scanning.MinBrightnessThreshold, $"brightness {analyser.Brightness}");
        Assert.True(analyser.Quality >= scanning.MinQualityThreshold, $"quality {analyser.Quality}");
        // 16384 would be a wholly white square, which would pass the brightness threshold without
        // showing any room.
        Assert.True(analyser.Brightness < Side * Side, $"brightness {analyser.Brightness} is not of a white picture");

        analyser.StopAnalysis();
        await EngineTest.Until(() => !analyser.IsAnalysing);
        analyser.Cleanup();
        await ar.SetARTrackingModeAsync(ARTrackingState.None, false);
    });

    // Grey RGBA pixels from values between 0 and 1, rows from y 0.
    private static byte[] Picture(int width, int height, Func<int, int, double> value)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Rounding and clamping come before the cast, which would otherwise cut off
                // fractions and give no useful byte for values outside 0 to 255.
                var grey = (byte)Math.Clamp(Math.Round(value(x, y) * 255), 0, 255);
                pixels.AsSpan((y * width + x) * 4, 4).Fill(grey);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Replaces each value by the mean of the square around it, reading from the old array and
    /// writing to a new one so that blurred values do not feed into their neighbours.
    /// </summary>
    private static double[,] BoxBlur(double[,] values, int radius)
    {
        var (height, width) = (values.GetLength(0), values.GetLength(1));
        var blurred = new double[height, width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (sum, count) = (0.0, 0);
                for (var dy = -radius; dy <= radius; dy++)
                {
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        // Positions outside the picture are left out of both sum and count, so
                        // edges do not darken: with radius 4 a corner averages 25 values and the
                        // middle 81. The centre is always inside, so count is never 0.
                        if (y + dy is >= 0 and var row && row < height && x + dx is >= 0 and var column && column < width)
                            (sum, count) = (sum + values[row, column], count + 1);
                    }
                }

                blurred[y, x] = sum / count;
            }
        }

        return blurred;
    }
}
