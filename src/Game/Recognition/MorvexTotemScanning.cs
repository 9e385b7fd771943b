using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Engine.Rendering;
using Quarvel.Scanning;
using Synaplo;
using SynaploExamples;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Names the modules of a physical stage model that the camera sees: for every target point of the model whose square lies
/// in the picture, the point's square is cut out and compared with the references of the point's own labels, and the
/// nearest label is the point's. The network runs off the game thread; the game thread only has the card copy the picture
/// out and takes its pixels a frame or so later.
/// </summary>
internal sealed class MorvexTotemScanning(QuarvelAssetLoader loader, TotemClassifier? classifier) : Recogniser(loader, msg)
{
    /// <summary>The picture is read back at this width, its height in proportion, and the points' squares are cut from that.</summary>
    internal const int ReadWidth = 640;

    private PictureReader? reader;

    public static Task<MorvexTotemScanning> createAsync() => LoadAsync(Create, msg);

    public static MorvexTotemScanning Create(QuarvelAssetLoader loader, NeuralNetModelPrefab prefab)
    {
        // A model from before stage models were trained holds no module references.
        if (prefab.cmSetupTotem is not { } totems)
        {
            Log.Warning(msg("The recognition model holds no stage modules, so none can be named."));
            return new MorvexTotemScanning(loader, null);
        }

        return new MorvexTotemScanning(loader, new TotemClassifier(
            new OnnxWorkerFactory(prefab.nnModelClassifyTokkelJamletTotem), prefab.iSetupClassifyTokkelJamletTotem, totems));
    }

    public static string msg(string text) => "[MorvexTotemScanning]: " + text;

    public override void Prime()
    {
        if (IsPriming || IsDisposed || classifier is null)
            return;

        StartPriming(classifier.prime);
    }

    /// <summary>The label of each point seen, in the order of the points; points off the picture are left out.</summary>
    public async Task<(MorvexModelTargetPoint Point, string Label)[]> RunAsync(IEnumerable<MorvexModelTargetPoint> points, Texture img, Camera ar_camera)
    {
        // A real pass warms the network as well as the blank one would, so it stops the priming rather than wait for it.
        CancelPriming();

        if (IsRunning)
        {
            Log.Error(msg("Already running scanning flow"));
            return [];
        }

        // The picture's reader went with the recogniser's end, and a new one would be left to nobody.
        if (IsDisposed)
        {
            Log.Warning(msg("The recogniser has ended, so no module is named."));
            return [];
        }

        IsRunning = true;
        StartTimingGameThread();
        var started = Stopwatch.GetTimestamp();
        try
        {
            var seen = SquaresInPicture(points, img.Width, img.Height, ar_camera);
            if (seen.Count == 0 || classifier is null || img is not RenderTexture picture)
            {
                Slice(started);
                return [];
            }

            var (width, height) = (ReadWidth, Math.Max(1, (int)MathF.Round(ReadWidth * (float)img.Height / img.Width)));
            if (reader is null || reader.Width != width || reader.Height != height)
            {
                reader?.Dispose();
                reader = new PictureReader(width, height);
            }

            Slice(started);
            var bottomFirst = await reader.ReadAsync(picture, TextureCutoutsPreProcessor.whole, Slice);
            if (bottomFirst is null)
            {
                Log.Warning(msg("The camera's picture did not come back from the card, so no module is named."));
                return [];
            }

            // Each point's square as a share of the camera's picture, which is a share of the picture read back too.
            var picture_rect = (RectInt)new ImageDescriptor(img.Width, img.Height, ARCameraImage.channels_);
            var regions = seen.ConvertAll(point => (point.Point, Region: RectTools.normalized(point.Square, picture_rect)));
            var cancel = Ending;
            return await RunOffGameThread(
                () => classifier.classifyTotems(NNInterpreter.flipY(bottomFirst).pixels, width, height, regions, cancel));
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
    internal static List<(MorvexModelTargetPoint Point, RectInt Square)> SquaresInPicture(
        IEnumerable<MorvexModelTargetPoint> points, int width, int height, Camera camera)
    {
        List<(MorvexModelTargetPoint, RectInt)> seen = [];
        var picture = (RectInt)new ImageDescriptor(width, height, ARCameraImage.channels_);
        foreach (var point in points)
        {
            if (point.Collider is not { } box || BoundsTools.toScreenRect(box, camera, width, height) is not { } screen)
                continue;

            var square = RectTools.squaredToMin(screen);
            if (square.Width > 0 && RectTools.within(square, picture))
                seen.Add((point, square));
        }

        return seen;
    }

    protected override void StopReading() => reader?.Dispose();

    protected override void ReleaseNetworks() => classifier?.Dispose();
}
