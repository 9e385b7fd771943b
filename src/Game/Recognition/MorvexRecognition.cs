using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Synaplo;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Finds the figure and the tiles on a scan base in the camera's picture, from its pixels alone: a detector finds their boxes
/// in the picture's middle square, and a metric network compares a cut-out of each box with the references of the range. A
/// tile takes the nearest reference below its threshold; the figure is compared with the figures expected, and a toy that
/// is near none of them gives nothing. The networks run on the CPU off the game thread; the game thread only has the card
/// copy the middle square out of the picture and takes its pixels a frame or so later.
/// </summary>
internal sealed class MorvexRecognition(QuarvelAssetLoader loader, JamletAndTokkelDetector detector, JamletAndTokkelClassifier classifier)
    : Recogniser(loader, msg)
{
    public const float ZScoreThreshold = 3;

    private readonly PictureReader reader = new(ScanPicture.Side, ScanPicture.Side);

    // The middle square as the card gave it, which the failure's popup shows. A result only borrows it: the last run's stays
    // the recogniser's until its next run or its end, so that one is out at a time and a result never disposed holds no more.
    private readonly Pool<byte[]> middleCutouts = new(
        () => new byte[ScanPicture.Side * ScanPicture.Side * ARCameraImage.channels_], _ => { }, capacity: 1, maxCapacity: 2,
        name: "MorvexRecognition middle cut-out");

    private Pool<byte[]>.MaybeItem? middle_cutout;

    // The blank read that makes the reader's first read, the slow one, while the station loads.
    private Task? warmingReader;

    /// <summary>How long the networks worked for the last run, in milliseconds.</summary>
    public double LastPassMs { get; private set; }

    /// <summary>Loads the model asset of the configuration and builds the recogniser over it.</summary>
    public static Task<MorvexRecognition> createAsync() => LoadAsync(Create, msg);

    /// <summary>A recogniser over networks already at hand, which it keeps until it is disposed along with the loader.</summary>
    public static MorvexRecognition Create(QuarvelAssetLoader loader, NeuralNetModelPrefab prefab)
    {
        var detector = new JamletAndTokkelDetector(
            new OnnxWorkerFactory(prefab.nnModelDetectJamletTokkel), prefab.iSetupDetectJamletTokkel, prefab.ySetupDetectJamletTokkel);
        JamletAndTokkelClassifier? classifier = null;
        try
        {
            classifier = new JamletAndTokkelClassifier(
                new OnnxWorkerFactory(prefab.nnModelClassifyTokkelJamletTotem), prefab.iSetupClassifyTokkelJamletTotem, prefab.cmSetupJamlet, prefab.cmSetupTokkel);
            return new MorvexRecognition(loader, detector, classifier);
        }
        catch
        {
            // The networks made so far have sessions of the engine, and no recogniser holds them to let them go.
            classifier?.Dispose();
            detector.Dispose();
            throw;
        }
    }

    public static string msg(string text) => "[MorvexRecognition]: " + text;

    /// <summary>
    /// Runs each network once on a blank input, off the game thread, and reads a blank picture back from the card, so that the
    /// first scan is not the slow one.
    /// </summary>
    public override void Prime()
    {
        if (IsPriming || IsDisposed)
            return;

        warmingReader ??= WarmReaderAsync();
        StartPriming(async (timeout, cancel) =>
        {
            await detector.prime(timeout, cancel);
            await classifier.prime(timeout, cancel);
        });
    }

    /// <summary>
    /// One recognition of a picture: the figure's index among the labels expected, or -1, and the tiles found. A call while
    /// another runs gives an empty result at once.
    /// </summary>
    public async Task<LabelResult> RunAsync(Texture img, IReadOnlyList<string> expectedOneOfTokkels)
    {
        // A real pass warms the networks as well as the blank one would, so it stops the priming rather than wait for it.
        CancelPriming();

        if (IsRunning)
        {
            Log.Error(msg("Already running scanning flow"));
            return new LabelResult();
        }

        if (IsDisposed)
        {
            Log.Warning(msg("The recogniser has ended, so nothing is recognised."));
            return new LabelResult();
        }

        var previousRate = App.TargetFrameRate;
        IsRunning = true;
        StartTimingGameThread();
        App.TargetFrameRate = RecognitionFrameRate.For(Display.RefreshRate);
        try
        {
            // The last run's cut-out goes back to the pool: its result only borrowed it.
            middle_cutout?.Dispose();
            middle_cutout = null;

            var (width, height) = (img.Width, img.Height);
            var (middle, toPicture) = ImageDescriptorTools.getMiddleSquare(img);
            var square = await ReadMiddleSquareAsync(img, middle);
            if (square is null)
                return new LabelResult { OriginalRect = new Rect(0, 0, width, height) };
            if (IsDisposed)
            {
                Log.Warning(msg("The recogniser ended while the picture came, so nothing is recognised."));
                return new LabelResult { OriginalRect = new Rect(0, 0, width, height) };
            }

            // The worker keeps a copy as the card has them, for the cut-out, and turns the rows over for the networks.
            var expected = expectedOneOfTokkels.ToArray();
            var started = Stopwatch.GetTimestamp();
            var cancel = Ending;
            var cutout = middle_cutout = middleCutouts.get();
            var seen = await RunOffGameThread(async () =>
            {
                if (cutout.obj is { } kept)
                    square.pixels.AsSpan(0, kept.Length).CopyTo(kept);
                return await RecogniseAsync(NNInterpreter.flipY(square).pixels, expected, cancel);
            });

            LastPassMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

            var slice = Stopwatch.GetTimestamp();
            List<LabelResultItem> tiles = [];
            foreach (var tile in seen.Sightings)
            {
                if (tile is { Kind: Sighting.Tile, Label: { } label })
                    tiles.Add(new LabelResultItem(toPicture(tile.Box), label));
            }

            var result = new LabelResult
            {
                TokkelIndex = seen.TokkelIndex >= expected.Length ? 0 : seen.TokkelIndex,
                TokkelBox = seen.TokkelBox is { } figure ? toPicture(figure) : default,
                JamletLabels = tiles,
                DetectionCutout = cutout.obj is { } pixels
                    ? new Texture(ScanPicture.Side, ScanPicture.Side, pixels, ARCameraImage.texture_format_) { Name = "DetectionCutout" }
                    : null,
                OriginalRect = new Rect(0, 0, width, height),
                Sightings = seen.Sightings,
            };
            Slice(slice);
            return result;
        }
        finally
        {
            IsRunning = false;
            App.TargetFrameRate = previousRate;
        }
    }

    /// <summary>
    /// What the networks make of a middle square of the picture, a frame in the camera image's format with its top row first;
    /// off the game thread.
    /// </summary>
    internal async Task<Recognised> RecogniseAsync(byte[] square, string[] expected, CancellationToken cancel)
    {
        var boxes = await detector.findJamletsAndTokkel(square, cancel);
        boxes = TinyYolov2ResultOverlapAndZScoreFilterer.filterOverlapAndZScore(boxes, detector.TokkelClass, detector.JamletClass, ZScoreThreshold);

        // Surest first, and boxes of equal confidence in the filter's order.
        var ordered = boxes.Select((box, index) => (box, index)).OrderByDescending(item => item.box.Confidence).ThenBy(item => item.index)
            .Select(item => item.box).ToList();
        // A phone's screen held up to the camera shows pictures of toys: what stands inside its rim is no toy.
        var screens = HeldScreen.Find(square, ScanPicture.Side);
        if (screens.Count > 0 && ordered.RemoveAll(box => HeldScreen.OnScreen(box.Rect, screens)) is var onScreen and > 0)
            Log.Info(msg($"{onScreen} toy{(onScreen > 1 ? "s" : "")} on a screen held up to the camera, which are pictures and are not taken"));
        var tiles = ordered.FindAll(box => box.ClassIndex == detector.JamletClass);
        var figures = ordered.FindAll(box => box.ClassIndex == detector.TokkelClass);
        Log.Info(msg($"found {figures.Count} tokkel{(figures.Count > 1 ? "s" : "")}"));
        Log.Info(msg($"found {tiles.Count} jamlet{(tiles.Count > 1 ? "s" : "")}"));

        List<Sighting> seen = [];
        var (index, figureBox) = (-1, (Rect?)null);
        if (figures.Count > 0)
        {
            figureBox = figures[0].Rect;
            if (expected.Length > 0)
            {
                var (found, figure) = await classifier.validateTokkel(square, figures[0], expected, cancel);
                (index, seen) = (found, [figure]);
            }
        }

        if (tiles.Count > 0)
            seen.AddRange(await classifier.classifyJamlets(square, tiles, cancel));
        return new Recognised(index, figureBox, seen);
    }

    protected override void StopReading()
    {
        reader.Dispose();
        middle_cutout?.Dispose();
        middle_cutout = null;
        middleCutouts.Dispose();
    }

    protected override void ReleaseNetworks()
    {
        detector.Dispose();
        classifier.Dispose();
    }

    // The first read makes the card's target and its read-back, and runs the code of a read for the first time: some
    // milliseconds of the game thread, which the reader spends while the station loads rather than in the first scan.
    private async Task WarmReaderAsync()
    {
        try
        {
            await reader.WarmAsync();
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            Log.Warning(msg("The reader could not be warmed, so the first scan reads the card for the first time."), error);
        }
    }

    // The card copies the middle square out at the training's size; its pixels come a frame or so later, bottom row first,
    // in the reader's picture. Null when the picture could not be copied or read.
    private async Task<ReadableTexture?> ReadMiddleSquareAsync(Texture img, Rect middle)
    {
        if (img is not RenderTexture picture)
        {
            Log.Warning(msg("The camera's picture cannot be read, so nothing is recognised."));
            return null;
        }

        // The reader has room for one picture at a time, and the warm-up's comes within a frame or two.
        if (warmingReader is { IsCompleted: false } warming)
            await warming;

        var pixels = await reader.ReadAsync(picture, middle, Slice);
        if (pixels is null)
            Log.Warning(msg("The camera's picture did not come back from the card, so nothing is recognised."));
        return pixels;
    }

    /// <summary>What the networks found in a middle square: boxes are fractions of the square, y downwards.</summary>
    /// <remarks>The sightings hold the figure compared with the expected ones first, if any, then every tile box.</remarks>
    internal sealed record Recognised(int TokkelIndex, Rect? TokkelBox, List<Sighting> Sightings);
}
