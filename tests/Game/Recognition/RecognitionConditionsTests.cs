using System.Globalization;
using System.Text;
using Quarvel.Recognition;
using SkiaSharp;
using Tovarra.ToyRenders;
using Xunit.Abstractions;

namespace Quarvel.Tests.Recognition;

/// <summary>
/// The trained networks under conditions harder than a player's usual view, each on shots of its own that the training never
/// made: grey and colour-cast pictures, mirrored, blurred, dark, noisy and compressed ones, a strongly coloured lamp, the
/// camera farther off, steeper or rolled over, two figures one half behind the other, and a photo of a base held up to the
/// camera. The game's own detector, filter and classifier read each picture's middle square. Each condition holds the floors
/// that the committed networks reach, so that networks trained again that do worse under any of them fail.
/// </summary>
public sealed class RecognitionConditionsTests(ITestOutputHelper output)
{
    private const int FirstSeed = 3_000_000;
    private const int ShotsEach = 80;

    // The picture is a frame in the camera image's format, as the recogniser reads it.
    private const int Channels = Synaplo.ARCameraImage.channels_;

    // What is done to the picture after it is filmed, the staging it is filmed in, whether a photo of a base is held up in
    // front of it, and the floors that the committed networks reach under it (see Floor). The shots and the networks' answers
    // are the same from run to run, so each floor is what the networks gave, with one figure to spare in the share of the
    // figures alone: about 40 figures a condition is a small sample, where one figure more or less is 2.5%. The counts of
    // what went wrong have nothing to spare, and no condition names a bandmate as another.
    private static readonly (string Name, ShotCondition Staging, Func<Random, byte[], byte[]>? After, bool Photo, Floor Floor)[] Conditions =
    [
        ("as trained", ShotCondition.Usual, null, false, new(0.987, 0.975, 0, 0, 3)),
        ("greyscale", ShotCondition.Usual, (_, rgb) => Grey(rgb), false, new(0, 0, 0, 0, 0)),
        ("mirrored", ShotCondition.Usual, (_, rgb) => Mirrored(rgb), false, new(0.982, 0.977, 1, 0, 2)),
        ("JPEG quality 8", ShotCondition.Usual, (_, rgb) => Jpeg(rgb, 8), false, new(0.425, 0.934, 3, 0, 0)),
        ("JPEG quality 25", ShotCondition.Usual, (_, rgb) => Jpeg(rgb, 25), false, new(0.88, 0.977, 0, 0, 1)),
        ("strong coloured lamp", ShotCondition.ColouredLamp, null, false, new(0.976, 0.956, 0, 0, 0)),
        ("warm cast", ShotCondition.Usual, (random, rgb) => Cast(rgb, 1 + Between(random, 0.2f, 0.4f), 1, 1 - Between(random, 0.2f, 0.4f)), false, new(0.985, 0.953, 0, 0, 1)),
        ("cool cast", ShotCondition.Usual, (random, rgb) => Cast(rgb, 1 - Between(random, 0.2f, 0.4f), 1, 1 + Between(random, 0.2f, 0.4f)), false, new(0.982, 0.978, 0, 0, 2)),
        ("camera farther", ShotCondition.Far, null, false, new(0.966, 0.975, 0, 0, 0)),
        ("camera steeper", ShotCondition.Steep, null, false, new(0.99, 0.926, 0, 0, 1)),
        ("two figures overlapping", ShotCondition.Overlapping, null, false, new(0.925, 0.75, 0, 0, 0)),
        ("camera farthest", ShotCondition.Farthest, null, false, new(0.936, 0.973, 0, 0, 0)),
        ("camera rolled", ShotCondition.Rolled, null, false, new(0.877, 0.696, 1, 0, 0)),
        ("underexposed x0.4", ShotCondition.Usual, (_, rgb) => Cast(rgb, 0.4f, 0.4f, 0.4f), false, new(0.622, 0.577, 0, 0, 0)),
        ("sensor noise", ShotCondition.Usual, (random, rgb) => Noisy(random, rgb, 0.06f), false, new(0.995, 0.975, 0, 0, 3)),
        ("mild blur", ShotCondition.Usual, (_, rgb) => Blurred(rgb), false, new(0.97, 0.974, 0, 0, 2)),
        ("photo of a base held up", ShotCondition.Usual, null, true, new(0.977, 1, 0, 0, 0, Photos: 0)),
    ];

    /// <summary>
    /// What the committed networks reach under a condition: the least shares of the tiles and of the figures of the range in
    /// view that are found, each once and with its own label, and the most tiles given a wrong label (a box over no tile counts
    /// as one), figures named as another, toys of other makes taken, tiles found twice, and photos whose bandmate is named.
    /// </summary>
    private sealed record Floor(double Tiles, double Figures, int WrongTiles, int WrongFigures, int Strangers, int Twice = 0, int Photos = 0);

    [Fact]
    public void Under_hard_conditions_the_networks_hold_the_committed_networks_floors() => EngineTest.RunInWindow(async engine =>
    {
        engine.Speed = 1000;
        var studio = await ShotRig.OpenAsync();
        using var recogniser = await MorvexRecognition.createAsync();
        var expected = studio.Range.Where(toy => toy.Kind == Quarvel.Recognition.Toys.ToyKind.Figure).Select(toy => toy.Label!)
            .Order(StringComparer.Ordinal).ToArray();

        var table = new StringBuilder("| condition | tiles right / wrong / missed | twice | figures right / wrong / missed | strangers taken of seen | photos' bandmates named |\n|---|---|---|---|---|---|\n");
        List<string> faults = [];
        for (var c = 0; c < Conditions.Length; c++)
        {
            var (name, staging, after, photo, floor) = Conditions[c];
            var score = new RecognitionScore();
            var (photos, photosNamed) = (0, 0);
            for (var seed = FirstSeed + c * 1000; seed < FirstSeed + c * 1000 + ShotsEach; seed++)
            {
                var (held, shown) = photo ? await ShotRig.PhotoAsync(studio, seed + ToyStudio.PhotoSeeds, allStrangers: true) : (null, null);
                var shot = studio.Stage(seed, allStrangers: true, staging, held: held);
                var square = await ShotRig.TakeAsync();
                if (after is not null)
                    square = after(new Random(seed), square);
                if (name == "mirrored")
                    shot = shot with { Toys = shot.Toys.ConvertAll(toy => toy with { Box = toy.Box with { X = 1 - toy.Box.XMax } }) };
                var seen = await Task.Run(() => recogniser.RecogniseAsync(square, expected, CancellationToken.None));
                using var result = new LabelResult
                {
                    TokkelIndex = seen.TokkelIndex,
                    JamletLabels = [.. seen.Sightings.Where(tile => tile is { Kind: Sighting.Tile, Label: not null }).Select(tile => new LabelResultItem(tile.Box, tile.Label!))],
                };
                score.Add(shot, result, expected, new Rect(0, 0, 1, 1));

                // The photo's bandmate, named where no figure of its own stands in view of the camera.
                if (shown is not null && !shot.Toys.Exists(toy => toy.Label == shown && toy.Visible > 0.3f))
                {
                    photos++;
                    photosNamed += seen.TokkelIndex >= 0 && expected[seen.TokkelIndex] == shown ? 1 : 0;
                }
            }

            var (tiles, figures) = (score.TileCounts, score.FigureCounts);
            output.WriteLine($"{name}: {score}" + (photo ? $"; the photo's bandmate named in {photosNamed} of {photos}" : ""));
            table.Append(CultureInfo.InvariantCulture, $"| {name} | {tiles.Right} / {tiles.Wrong} / {tiles.Missed} | {score.FoundTwice} | {figures.Right} / {figures.Wrong} / {figures.Missed} | {score.StrangersTaken} of {score.StrangersSeen} | {(photo ? $"{photosNamed} of {photos}" : "")} |\n");
            if (Share(tiles) < floor.Tiles || Share(figures) < floor.Figures)
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{name}: found {Share(tiles):P1} of the tiles and {Share(figures):P1} of the figures, below {floor.Tiles:P1} and {floor.Figures:P1}"));
            if (tiles.Wrong > floor.WrongTiles || figures.Wrong > floor.WrongFigures || score.StrangersTaken > floor.Strangers)
                faults.Add($"{name}: {tiles.Wrong} tiles and {figures.Wrong} figures named wrongly and {score.StrangersTaken} strangers taken, above {floor.WrongTiles}, {floor.WrongFigures} and {floor.Strangers}");
            if (score.FoundTwice > floor.Twice)
                faults.Add($"{name}: {score.FoundTwice} tiles found twice, above {floor.Twice}");
            if (photosNamed > floor.Photos)
                faults.Add($"{name}: the photo's bandmate named in {photosNamed} of {photos}, above {floor.Photos}");
        }

        await ShotRig.CloseAsync();
        output.WriteLine(table.ToString());
        File.WriteAllText(Repository.Artifact("recognition-conditions.md"), table.ToString());
        Assert.True(faults.Count == 0, string.Join("; ", faults) + "\n" + table);
    }, width: 1280, height: 720);

    private static double Share((int Right, int Wrong, int Missed) counts) =>
        counts.Right + counts.Wrong + counts.Missed == 0 ? 1 : (double)counts.Right / (counts.Right + counts.Wrong + counts.Missed);

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);

    private static byte[] Grey(byte[] rgb)
    {
        for (var i = 0; i < rgb.Length; i += Channels)
        {
            var luma = (byte)Math.Clamp(0.299f * rgb[i] + 0.587f * rgb[i + 1] + 0.114f * rgb[i + 2] + 0.5f, 0, 255);
            (rgb[i], rgb[i + 1], rgb[i + 2]) = (luma, luma, luma);
        }

        return rgb;
    }

    private static byte[] Cast(byte[] rgb, float red, float green, float blue)
    {
        for (var i = 0; i < rgb.Length; i += Channels)
        {
            rgb[i] = (byte)Math.Clamp(rgb[i] * red + 0.5f, 0, 255);
            rgb[i + 1] = (byte)Math.Clamp(rgb[i + 1] * green + 0.5f, 0, 255);
            rgb[i + 2] = (byte)Math.Clamp(rgb[i + 2] * blue + 0.5f, 0, 255);
        }

        return rgb;
    }

    // Sensor noise: each channel of each pixel off by a normal draw of the deviation, in the picture's 0 to 1.
    private static byte[] Noisy(Random random, byte[] rgb, float deviation)
    {
        for (var i = 0; i < rgb.Length; i++)
        {
            var normal = MathF.Sqrt(-2 * MathF.Log(1 - (float)random.NextDouble())) * MathF.Cos(MathF.Tau * (float)random.NextDouble());
            rgb[i] = (byte)Math.Clamp(rgb[i] + normal * deviation * 255 + 0.5f, 0, 255);
        }

        return rgb;
    }

    // A mild blur: each pixel the mean of the three by three about it, the edges drawn out.
    private static byte[] Blurred(byte[] rgb)
    {
        var side = ScanPicture.Side;
        var blurred = new byte[rgb.Length];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                for (var c = 0; c < Channels; c++)
                {
                    var sum = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                            sum += rgb[(Math.Clamp(y + dy, 0, side - 1) * side + Math.Clamp(x + dx, 0, side - 1)) * Channels + c];
                    }

                    blurred[(y * side + x) * Channels + c] = (byte)((sum + 4) / 9);
                }
            }
        }

        return blurred;
    }

    private static byte[] Mirrored(byte[] rgb)
    {
        var side = ScanPicture.Side;
        var turned = new byte[rgb.Length];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
                rgb.AsSpan((y * side + x) * Channels, Channels).CopyTo(turned.AsSpan((y * side + side - 1 - x) * Channels));
        }

        return turned;
    }

    private static byte[] Jpeg(byte[] rgb, int quality)
    {
        var side = ScanPicture.Side;
        var info = new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, ShotRig.Rgba(rgb));
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        using var decoded = SKBitmap.Decode(data);
        using var back = decoded.Copy(SKColorType.Rgba8888);
        var pixels = back.Bytes;
        for (var i = 0; i < side * side; i++)
            (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]) = (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2]);
        return rgb;
    }
}
