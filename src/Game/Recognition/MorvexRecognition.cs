using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// Finds the figure and the tiles on a scan base in the camera's picture, from its pixels alone: a detector finds their boxes
/// in the picture's middle square, and a metric network compares a cut-out of each box with the references of the range. A
/// tile takes the nearest reference below its threshold; the figure is compared with the figures expected, and a toy that
/// is near none of them gives nothing. The networks run on the CPU off the game thread; the game thread only copies the
/// middle square out of the picture and reads it back a frame later.
/// </summary>
internal sealed class MorvexRecognition : IDisposable
{
    public const float ZScoreThreshold = 3;

    private static readonly TimeSpan PrimingTimeout = TimeSpan.FromMilliseconds(10000);
    private static readonly TimeSpan LongestReadback = TimeSpan.FromMilliseconds(200);

    private readonly QuarvelAssetLoader loader;
    private readonly JamletAndTokkelDetector detector;
    private readonly JamletAndTokkelClassifier classifier;
    private readonly CancellationTokenSource lifetime = new();
    private PixelReadback? readback;
    private Task? priming;
    private Task? pass;
    private bool disposed;

    private MorvexRecognition(QuarvelAssetLoader loader, JamletAndTokkelDetector detector, JamletAndTokkelClassifier classifier)
    {
        (this.loader, this.detector, this.classifier) = (loader, detector, classifier);
        readback = new PixelReadback(ScanPicture.Side, ScanPicture.Side, targets: 1);
    }

    public bool IsPriming { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>The longest the game thread worked in one frame for the last run, in milliseconds.</summary>
    public double LastGameThreadMs { get; private set; }

    /// <summary>How long the networks worked for the last run, in milliseconds.</summary>
    public double LastPassMs { get; private set; }

    /// <summary>Loads the model asset of the configuration and builds the recogniser over it.</summary>
    public static async Task<MorvexRecognition> CreateAsync()
    {
        var loader = new QuarvelAssetLoader();
        try
        {
            var handle = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.DefaultAssets.NeuralNetModel.Id);
            await loader.LoadAssetMetadataAsync<NeuralNetModel>(handle, loadReferencedMetadata: true);
            await loader.LoadAllAsync();
            var prefab = QuarvelGlobals.AssetDatabase.GetAssetPrefabByVariantId<NeuralNetModelPrefab>(handle.VariantId)
                ?? throw new InvalidDataException(msg("The recognition model has no networks."));
            return Create(loader, prefab);
        }
        catch
        {
            loader.ReleaseAll();
            throw;
        }
    }

    /// <summary>A recogniser over networks already at hand, which it keeps until it is disposed along with the loader.</summary>
    public static MorvexRecognition Create(QuarvelAssetLoader loader, NeuralNetModelPrefab prefab)
    {
        var detector = new JamletAndTokkelDetector(
            new OnnxWorkerFactory(prefab.nnModelDetectJamletTokkel), prefab.iSetupDetectJamletTokkel, prefab.ySetupDetectJamletTokkel);
        var classifier = new JamletAndTokkelClassifier(
            new OnnxWorkerFactory(prefab.nnModelClassifyTokkelJamletTotem), prefab.iSetupClassifyTokkelJamletTotem, prefab.cmSetupJamlet, prefab.cmSetupTokkel);
        return new MorvexRecognition(loader, detector, classifier);
    }

    public static string msg(string text) => "[MorvexRecognition]: " + text;

    /// <summary>Runs each network once on a blank input, off the game thread, so that the first scan is not the slow one.</summary>
    public void Prime()
    {
        if (IsPriming || disposed)
            return;

        (IsPriming, IsRunning) = (true, true);
        priming = PrimeAsync();
    }

    /// <summary>
    /// One recognition of a picture: the figure's index among the labels expected, or -1, and the tiles found. A call while
    /// another runs gives an empty result at once.
    /// </summary>
    public async Task<LabelResult> RunAsync(Texture img, IReadOnlyList<string> expectedOneOfTokkels)
    {
        if (IsPriming && priming is { } warming)
        {
            // Priming runs off the game thread and cannot be stopped half way; the run waits for it instead.
            await warming;
        }

        if (IsRunning)
        {
            Log.Error(msg("Already running scanning flow"));
            return new LabelResult();
        }

        var previousRate = App.TargetFrameRate;
        (IsRunning, LastGameThreadMs) = (true, 0);
        App.TargetFrameRate = RecognitionFrameRate.For(Display.RefreshRate);
        try
        {
            var (width, height) = (img.Width, img.Height);
            var square = await ReadMiddleSquareAsync(img);
            if (square is null)
                return new LabelResult { OriginalRect = new Rect(0, 0, width, height) };

            var expected = expectedOneOfTokkels.ToArray();
            var started = Stopwatch.GetTimestamp();
            var running = Task.Run(() => RecogniseAsync(square, expected, lifetime.Token), lifetime.Token);
            pass = running;
            var seen = await running;
            LastPassMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

            var slice = Stopwatch.GetTimestamp();
            var cutout = new Texture(ScanPicture.Side, ScanPicture.Side, BottomFirst(square)) { Name = "DetectionCutout" };
            var middle = ImageDescriptorTools.GetMiddleSquare(width, height);
            List<JamletLabel> tiles = [];
            foreach (var (box, label) in seen.Tiles)
                tiles.Add(new JamletLabel(ToPicture(box, middle), label));
            var result = new LabelResult
            {
                TokkelIndex = seen.TokkelIndex >= expected.Length ? 0 : seen.TokkelIndex,
                TokkelBox = seen.TokkelBox is { } figure ? ToPicture(figure, middle) : default,
                JamletLabels = tiles,
                DetectionCutout = cutout,
                OriginalRect = new Rect(0, 0, width, height),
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

    /// <summary>What the networks make of a middle square of the picture, RGBA with its top row first; off the game thread.</summary>
    internal async Task<Recognised> RecogniseAsync(byte[] square, string[] expected, CancellationToken cancel)
    {
        var boxes = await detector.FindJamletsAndTokkelAsync(square, cancel);
        boxes = TinyYolov2ResultOverlapAndZScoreFilterer.FilterOverlapAndZScore(boxes, detector.TokkelClass, detector.JamletClass, ZScoreThreshold);

        // Surest first, and boxes of equal confidence in the filter's order.
        var ordered = boxes.Select((box, index) => (box, index)).OrderByDescending(item => item.box.Confidence).ThenBy(item => item.index)
            .Select(item => item.box).ToList();
        var tiles = ordered.FindAll(box => box.ClassIndex == detector.JamletClass);
        var figures = ordered.FindAll(box => box.ClassIndex == detector.TokkelClass);
        Log.Info(msg($"found {figures.Count} tokkel{(figures.Count > 1 ? "s" : "")}"));
        Log.Info(msg($"found {tiles.Count} jamlet{(tiles.Count > 1 ? "s" : "")}"));

        var labelled = tiles.Count > 0 ? await classifier.ClassifyJamletsAsync(square, tiles, cancel) : [];
        var (index, figureBox) = (-1, (Rect?)null);
        if (figures.Count > 0)
        {
            figureBox = figures[0].Rect;
            index = expected.Length > 0 ? await classifier.ValidateTokkelAsync(square, figures[0].Rect, expected, cancel) : -1;
        }

        return new Recognised(index, figureBox, labelled);
    }

    public void Cleanup() => Dispose();

    public void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        lifetime.Cancel();
        readback?.Dispose();
        loader.ReleaseAll();

        // A pass or a priming still on a worker thread lets go of the networks when it has stopped, not under its feet.
        var busy = Task.WhenAll(pass ?? Task.CompletedTask, priming ?? Task.CompletedTask);
        if (busy.IsCompleted)
            ReleaseNetworks();
        else
            busy.ContinueWith(_ => ReleaseNetworks(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void ReleaseNetworks()
    {
        detector.Dispose();
        classifier.Dispose();
        lifetime.Dispose();
    }

    private async Task PrimeAsync()
    {
        try
        {
            await Task.Run(async () =>
            {
                await detector.PrimeAsync(PrimingTimeout, lifetime.Token);
                await classifier.PrimeAsync(PrimingTimeout, lifetime.Token);
            });
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            if (!lifetime.IsCancellationRequested)
                Log.Error(msg("Unhandled exception in prime: " + error.Message + "\n" + error.StackTrace));
        }
        finally
        {
            (IsPriming, IsRunning) = (false, false);
        }
    }

    // The card copies the middle square out at the training's size; its pixels are read back a frame later, so that the
    // frame that asks never waits for the card. Null when the picture could not be copied or read.
    private async Task<byte[]?> ReadMiddleSquareAsync(Texture img)
    {
        var slice = Stopwatch.GetTimestamp();
        if (img is not RenderTexture picture || readback?.Target is not { } target || GraphicsDevice.Current is not { } device)
        {
            Log.Warning(msg("The camera's picture cannot be read, so nothing is recognised."));
            return null;
        }

        device.Copy(picture, ScanPicture.MiddleSquare(picture.Width, picture.Height), target, new Rect(0, 0, target.Width, target.Height));
        readback.Request(0);
        Slice(slice);

        // The card is asked each frame whether it is done, and never waited for.
        var asked = Stopwatch.GetTimestamp();
        byte[]? pixels = null;
        while (readback.Pending > 0)
        {
            await Wait.NextFrame();
            slice = Stopwatch.GetTimestamp();
            var wait = Stopwatch.GetElapsedTime(asked) > LongestReadback ? TimeSpan.FromMilliseconds(1) : TimeSpan.Zero;
            readback.Deliver((_, bottomFirst) => pixels = bottomFirst.IsEmpty ? null : BottomFirst(bottomFirst.ToArray()), wait);
            Slice(slice);
        }

        if (pixels is null)
            Log.Warning(msg("The camera's picture was not read back in time, so nothing is recognised."));
        return pixels;
    }

    private void Slice(long started) => LastGameThreadMs = Math.Max(LastGameThreadMs, Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    // Turns rows over: the card's pictures start at the bottom, the networks' at the top. Its own inverse.
    private static byte[] BottomFirst(byte[] rows)
    {
        var flipped = new byte[rows.Length];
        var stride = ScanPicture.Side * 4;
        for (var y = 0; y < ScanPicture.Side; y++)
            rows.AsSpan((ScanPicture.Side - 1 - y) * stride, stride).CopyTo(flipped.AsSpan(y * stride));
        return flipped;
    }

    // From the middle square's fractions to the whole picture's, y downwards in both.
    private static Rect ToPicture(Rect box, Rect middle) =>
        new(middle.X + box.X * middle.Width, middle.Y + box.Y * middle.Height, box.Width * middle.Width, box.Height * middle.Height);

    /// <summary>What the networks found in a middle square: boxes are fractions of the square, y downwards.</summary>
    internal sealed record Recognised(int TokkelIndex, Rect? TokkelBox, List<(Rect Box, string Label)> Tiles);
}

/// <summary>Measures of pictures that the recognisers share.</summary>
internal static class ImageDescriptorTools
{
    /// <summary>The centred square of a picture of that size, as a fraction of it.</summary>
    public static Rect GetMiddleSquare(float width, float height)
    {
        var side = MathF.Min(width, height);
        return new Rect(new Vector2((width - side) / 2 / width, (height - side) / 2 / height), new Vector2(side / width, side / height));
    }
}
