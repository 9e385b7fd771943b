using Synaplo;
using SynaploExamples;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// Finds the boxes of tiles and figures in a middle square of the camera's picture. The detector reads the square at half its
/// pixels; when the tiles it finds are so small that its boxes stray by a good part of a tile, it reads the half of the square
/// about them again at every pixel, and those tiles take the closer look's boxes.
/// </summary>
internal sealed class JamletAndTokkelDetector(IInferenceWorkerFactory workers, NNInterpreterSetup setup, TinyYolov3Setup decoding) : IDisposable
{
    // A box this close to an edge of the square counts as cut by it.
    private const float EdgeTolerance = 0.005f;

    /// <summary>
    /// Tiles whose boxes are smaller than this, as a share of the square's side, are looked at again more closely: about 19
    /// pixels of the square, where the tiles of a usual view are 24 or more.
    /// </summary>
    internal const float SmallTile = 0.06f;

    /// <summary>The side of the part of the square that the closer look reads, as a share of the square's side.</summary>
    internal const float CloserSide = 0.5f;

    private static readonly ImageDescriptor Square = new(ScanPicture.Side, ScanPicture.Side, ARCameraImage.channels_);

    private readonly InputLayer input = setup.input_layers.Count == 1
        ? setup.input_layers[0]
        : throw new InvalidDataException($"The detector {setup.name} has {setup.input_layers.Count} inputs, not one.");

    // The picture's cut-out is written into one tensor, made once and reused by every pass; a blank one primes. Neither set
    // of inputs changes after this, so that passes on any thread may share them.
    private readonly Dictionary<string, NNTensor> pictureInputs = InputsOf(setup);
    private readonly Dictionary<string, NNTensor> blankInputs = InputsOf(setup);

    // Made after all that can fail: a detector that could not be made would leave its interpreter's session to nobody.
    private readonly NNInterpreter2 nn = new(workers, setup);

    // The square is cut out whole at the input's size, one picture a pass; the pool makes nothing that could fail.
    private readonly TextureCutoutsPreProcessor cutter = new(
        setup.input_layers[0].width, setup.input_layers[0].height, setup.preprocess_scale, setup.preprocess_bias, pre_allocated_textures: 1,
        channels: setup.input_layers[0].channels);

    // The worker hands back the same buffers pass after pass, and so the same grids over them. One pass at a time reads them.
    private (IReadOnlyDictionary<string, float[]> Outputs, Dictionary<string, NNTensor> Grids)? shaped;

    public int JamletClass { get; } = IndexOf(decoding, "jamlet");

    public int TokkelClass { get; } = IndexOf(decoding, "tokkel");

    /// <summary>The boxes found, as fractions of the square with y downwards, each squared so that a cut-out keeps its toy whole.</summary>
    public async Task<DetectionBox[]> findJamletsAndTokkel(byte[] square, CancellationToken cancel)
    {
        var picture = new ReadableTexture(square, Square);
        var boxes = await DetectAsync(picture, TextureCutoutsPreProcessor.whole, cancel);
        if (CloserPart(boxes, JamletClass) is not { } part)
            return Squared(boxes);

        var closer = await DetectAsync(picture, part, cancel);
        return Squared(Closer(boxes, closer, part, JamletClass));
    }

    /// <summary>
    /// The half of the square to look at again, centred on the tiles found, when they are small; null when they are not, or
    /// when no tile was found.
    /// </summary>
    internal static Rect? CloserPart(DetectionBox[] boxes, int jamletClass)
    {
        var tiles = boxes.Where(box => box.ClassIndex == jamletClass).ToArray();
        if (tiles.Length == 0)
            return null;

        var sides = tiles.Select(box => MathF.Max(box.Rect.Width, box.Rect.Height)).Order().ToArray();
        if (sides[sides.Length / 2] >= SmallTile)
            return null;

        var centresX = tiles.Select(box => box.Rect.Center.X).Order().ToArray();
        var centresY = tiles.Select(box => box.Rect.Center.Y).Order().ToArray();
        var x = Math.Clamp(centresX[centresX.Length / 2] - CloserSide / 2, 0, 1 - CloserSide);
        var y = Math.Clamp(centresY[centresY.Length / 2] - CloserSide / 2, 0, 1 - CloserSide);
        return new Rect(x, y, CloserSide, CloserSide);
    }

    /// <summary>
    /// The boxes of both looks as one: the closer look's tile boxes that its part holds whole, then the first look's figures and
    /// the first look's tiles that none of those cover half of. A tile box that runs over the part's border inside the square is
    /// cut by it, and the first look's box of that tile stays.
    /// </summary>
    internal static DetectionBox[] Closer(DetectionBox[] first, DetectionBox[] closer, Rect part, int jamletClass)
    {
        List<DetectionBox> kept = [];
        foreach (var box in closer)
        {
            if (box.ClassIndex == jamletClass && !CutByPart(box.Rect, part))
                kept.Add(box);
        }

        var looked = kept.Count;
        foreach (var box in first)
        {
            if (box.ClassIndex != jamletClass || !kept.Take(looked).Any(other => JamletAndTokkelClassifier.SharedShare(box.Rect, other.Rect) >= 0.5f))
                kept.Add(box);
        }

        return [.. kept];
    }

    // Whether a box, as fractions of the square, reaches the part's border where the part does not end with the square.
    private static bool CutByPart(Rect box, Rect part)
    {
        var inside = new Rect((box.X - part.X) / part.Width, (box.Y - part.Y) / part.Height, box.Width / part.Width, box.Height / part.Height);
        var touched = RectTools.touchedEdges(inside, EdgeTolerance);
        var squareEdges = RectTools.touchedEdges(part, EdgeTolerance);
        return (touched & ~squareEdges) != Edges.None;
    }

    // The boxes found in a part of the square, as fractions of the whole square.
    private async Task<DetectionBox[]> DetectAsync(ReadableTexture picture, Rect part, CancellationToken cancel)
    {
        using (var cut = cutter.cutout(picture, part, new None(picture.descriptor)))
        {
            var cutout = cut.obj ?? throw new InvalidOperationException("The detector's cut-out is still in use by another pass.");
            NNInterpreter.textures2tensor([cutout], input, nn.executing_arch, pictureInputs[input.layer_name]);
        }

        var boxes = await nn.runInferenceManually(pictureInputs, postprocess, cancel) ?? [];
        for (var i = 0; i < boxes.Length; i++)
            boxes[i] = boxes[i] with { Rect = RectTools.mapBack(boxes[i].Rect, part) };
        return boxes;
    }

    // Each box squared so that a cut-out keeps its toy whole, grown past the square's edges that it reaches.
    private static DetectionBox[] Squared(DetectionBox[] boxes)
    {
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            boxes[i] = box with { Rect = RectTools.squareByEdges(box.Rect, RectTools.touchedEdges(box.Rect, EdgeTolerance)) };
        }

        return boxes;
    }

    /// <summary>
    /// Runs the network once on a blank picture, built into its input as a picture's cut-out is, within the time given, which
    /// a run that outlasts it fails.
    /// </summary>
    public Task prime(TimeSpan timeout, CancellationToken cancel)
    {
        NNInterpreter.textures2tensor([new float[input.width * input.height * input.channels]], input, nn.executing_arch, blankInputs[input.layer_name]);
        return nn.runInferenceManually(blankInputs, _ => 0, timeout, cancel);
    }

    public void Dispose()
    {
        nn.Dispose();
        cutter.Dispose();
    }

    // The grids come flat; each is square, of the set-up's boxes a cell.
    private DetectionBox[] postprocess(IReadOnlyDictionary<string, float[]> outputs)
    {
        if (outputs.Count != 1)
            throw new InvalidDataException($"The detector gave {outputs.Count} outputs, not one.");

        return TinyYolov3ResultInterpreter.interpretOutput(decoding, Grids(outputs))[0];
    }

    private Dictionary<string, NNTensor> Grids(IReadOnlyDictionary<string, float[]> outputs)
    {
        if (shaped is { } kept && ReferenceEquals(kept.Outputs, outputs) && Over(kept.Grids, outputs))
            return kept.Grids;

        var grids = new Dictionary<string, NNTensor>();
        foreach (var (name, data) in outputs)
        {
            var channels = decoding.max_boxes * decoding.chperbox;
            var side = (int)MathF.Round(MathF.Sqrt(data.Length / (float)channels));
            grids[name] = new NNTensor(data, [1, side, side, channels]);
        }

        shaped = (outputs, grids);
        return grids;
    }

    private static bool Over(Dictionary<string, NNTensor> grids, IReadOnlyDictionary<string, float[]> outputs)
    {
        if (grids.Count != outputs.Count)
            return false;
        foreach (var (name, grid) in grids)
        {
            if (!outputs.TryGetValue(name, out var data) || !ReferenceEquals(data, grid.Data))
                return false;
        }

        return true;
    }

    private static Dictionary<string, NNTensor> InputsOf(NNInterpreterSetup setup)
    {
        var layer = setup.input_layers[0];
        return new() { [layer.layer_name] = new NNTensor(new float[layer.width * layer.height * layer.channels], [1, layer.height, layer.width, layer.channels]) };
    }

    private static int IndexOf(TinyYolov3Setup decoding, string name)
    {
        for (var i = 0; i < decoding.classes.Count; i++)
        {
            if (decoding.classes[i] == name)
                return i;
        }

        return -1;
    }
}
