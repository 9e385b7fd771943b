using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// Names the modules of a physical stage model that the camera sees: for every target point of the model whose square lies
/// in the picture, the point's square is cut out and compared with the references of the point's own labels, and the
/// nearest label is the point's. The network runs off the game thread; the game thread copies the picture out and reads it
/// back a frame later.
/// </summary>
internal sealed class MorvexTotemScanning : IDisposable
{
    // The picture is read back at this width, its height in proportion, and the points' squares are cut from that.
    private const int ReadWidth = 640;

    private static readonly TimeSpan LongestReadback = TimeSpan.FromMilliseconds(200);

    private readonly QuarvelAssetLoader loader;
    private readonly TotemClassifier? classifier;
    private readonly CancellationTokenSource lifetime = new();
    private PixelReadback? readback;
    private bool disposed;

    private MorvexTotemScanning(QuarvelAssetLoader loader, TotemClassifier? classifier) => (this.loader, this.classifier) = (loader, classifier);

    public bool IsPriming { get; private set; }

    public bool IsRunning { get; private set; }

    public static async Task<MorvexTotemScanning> CreateAsync()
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

    public static MorvexTotemScanning Create(QuarvelAssetLoader loader, NeuralNetModelPrefab prefab)
    {
        // TODO: the stage modules' references come with their training; until then no module is named.
        if (prefab.cmSetupTotem is not { } totems)
        {
            Log.Warning(msg("The recognition model holds no stage modules, so none can be named."));
            return new MorvexTotemScanning(loader, null);
        }

        return new MorvexTotemScanning(loader, new TotemClassifier(
            new OnnxWorkerFactory(prefab.nnModelClassifyTokkelJamletTotem), prefab.iSetupClassifyTokkelJamletTotem, totems));
    }

    public static string msg(string text) => "[MorvexTotemScanning]: " + text;

    public void Prime()
    {
        if (IsPriming || classifier is null)
            return;

        (IsPriming, IsRunning) = (true, true);
        PrimeAsync(classifier).Forget(msg("Priming"));
    }

    /// <summary>The label of each point seen, in the order of the points; points off the picture are left out.</summary>
    public async Task<(MorvexModelTargetPoint Point, string Label)[]> RunAsync(IEnumerable<MorvexModelTargetPoint> points, Texture img, Camera ar_camera)
    {
        if (IsRunning)
        {
            Log.Error(msg("Already running scanning flow"));
            return [];
        }

        IsRunning = true;
        try
        {
            var seen = SquaresInPicture(points, img.Width, img.Height, ar_camera);
            if (seen.Count == 0 || classifier is null || img is not RenderTexture picture)
                return [];

            var (width, height) = (ReadWidth, Math.Max(1, (int)MathF.Round(ReadWidth * (float)img.Height / img.Width)));
            var pixels = await ReadAsync(picture, width, height);
            if (pixels is null)
                return [];

            var scale = (float)width / img.Width;
            var regions = seen.ConvertAll(point => (point.Point, Region: new Rect(point.Square.X * scale, point.Square.Y * scale, point.Square.Width * scale, point.Square.Height * scale)));
            return await Task.Run(() => classifier.ClassifyTotemsAsync(pixels, width, height, regions, lifetime.Token), lifetime.Token);
        }
        finally
        {
            IsRunning = false;
        }
    }

    /// <summary>
    /// The pixel square of each point's box that lies in a picture of that size, from its top left. The camera's own pixels are
    /// scaled to the picture's, which need not be of the same size.
    /// </summary>
    internal static List<(MorvexModelTargetPoint Point, Rect Square)> SquaresInPicture(
        IEnumerable<MorvexModelTargetPoint> points, int width, int height, Camera camera)
    {
        List<(MorvexModelTargetPoint, Rect)> seen = [];
        foreach (var point in points)
        {
            if (point.Collider is not { } box)
                continue;

            var bounds = box.Bounds;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            var behind = false;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var viewport = camera.WorldToViewport(corner);
                behind |= viewport.Z <= 0;
                var pixel = new Vector2(viewport.X * width, (1 - viewport.Y) * height);
                (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
            }

            var side = MathF.Floor(MathF.Min(max.X - min.X, max.Y - min.Y));
            var square = new Rect(MathF.Floor((min.X + max.X - side) / 2), MathF.Floor((min.Y + max.Y - side) / 2), side, side);
            if (!behind && side > 0 && square.X >= 0 && square.Y >= 0 && square.XMax <= width && square.YMax <= height)
                seen.Add((point, square));
        }

        return seen;
    }

    public void Cleanup() => Dispose();

    public void Dispose()
    {
        if (disposed)
            return;

        disposed = true;
        lifetime.Cancel();
        readback?.Dispose();
        classifier?.Dispose();
        lifetime.Dispose();
        loader.ReleaseAll();
    }

    private async Task PrimeAsync(TotemClassifier totems)
    {
        try
        {
            await Task.Run(() => totems.PrimeAsync(lifetime.Token));
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            if (!lifetime.IsCancellationRequested)
                Log.Error(msg("Unhandled exception in prime: " + error.Message + "\n" + error.StackTrace));
        }
        finally
        {
            (IsPriming, IsRunning) = (false, IsRunning && !IsPriming);
            IsRunning = false;
        }
    }

    private async Task<byte[]?> ReadAsync(RenderTexture picture, int width, int height)
    {
        if (readback is null || readback.Target is not { } target || target.Width != width || target.Height != height)
        {
            readback?.Dispose();
            readback = new PixelReadback(width, height, targets: 1);
        }

        if (readback.Target is not { } into || GraphicsDevice.Current is not { } device)
            return null;

        device.Copy(picture, new Rect(0, 0, picture.Width, picture.Height), into, new Rect(0, 0, width, height));
        readback.Request(0);
        await Wait.NextFrame();
        byte[]? pixels = null;
        readback.Deliver((_, bottomFirst) => pixels = bottomFirst.IsEmpty ? null : TopFirst(bottomFirst, width, height), LongestReadback);
        return pixels;
    }

    private static byte[] TopFirst(ReadOnlySpan<byte> bottomFirst, int width, int height)
    {
        var rows = new byte[bottomFirst.Length];
        var stride = width * 4;
        for (var y = 0; y < height; y++)
            bottomFirst.Slice((height - 1 - y) * stride, stride).CopyTo(rows.AsSpan(y * stride));
        return rows;
    }
}
