using Synaplo;
using SynaploExamples;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>Finds the boxes of tiles and figures in a middle square of the camera's picture.</summary>
internal sealed class JamletAndTokkelDetector(IInferenceWorkerFactory workers, NNInterpreterSetup setup, TinyYolov3Setup decoding) : IDisposable
{
    // A box this close to an edge of the square counts as cut by it.
    private const float EdgeTolerance = 0.005f;

    private static readonly ImageDescriptor Square = new(ScanPicture.Side, ScanPicture.Side, ReadableTexture.BytesPerPixel);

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
        using (var cut = cutter.cutout(picture, TextureCutoutsPreProcessor.whole, new None(picture.descriptor)))
        {
            var cutout = cut.obj ?? throw new InvalidOperationException("The detector's cut-out is still in use by another pass.");
            NNInterpreter.textures2tensor([cutout], input, nn.executing_arch, pictureInputs[input.layer_name]);
        }

        return await nn.runInferenceManually(pictureInputs, postprocess, cancel) ?? [];
    }

    public async Task prime(TimeSpan timeout, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        await nn.runInferenceManually(blankInputs, _ => 0, limit.Token);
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

        var boxes = TinyYolov3ResultInterpreter.interpretOutput(decoding, Grids(outputs))[0];
        for (var i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i];
            boxes[i] = box with { Rect = RectTools.squareByEdges(box.Rect, RectTools.touchedEdges(box.Rect, EdgeTolerance)) };
        }

        return boxes;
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
