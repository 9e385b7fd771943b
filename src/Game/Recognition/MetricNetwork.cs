using Synaplo;
using SynaploExamples;
using SynaploTools;

namespace Quarvel.Recognition;

/// <summary>
/// The metric network as both classifiers run it: cut-outs at its input size, references along the width with each vector
/// along the channels, and one output of distances divided by the references' thresholds.
/// </summary>
internal sealed class MetricNetwork : IDisposable
{
    /// <summary>The most cut-outs that one buffer of the pool holds: the boxes beyond them are not classified.</summary>
    public const int MaxCutouts = 20;

    private readonly NNInterpreter2 nn;
    private readonly TextureCutoutsPreProcessor cutter;
    private readonly Pool<float[]> batches;
    private readonly NNInterpreterSetup setup;
    private readonly InputLayer actual;
    private readonly InputLayer featureLayer;
    private readonly string outputLayer;
    private readonly (string Actual, string Features, string Thresholds) inputNames;

    /// <param name="preAllocatedCutouts">The cut-outs made up front, as many as a pass usually cuts.</param>
    public MetricNetwork(IInferenceWorkerFactory workers, NNInterpreterSetup setup, CustomMetricSetup references, int preAllocatedCutouts)
    {
        outputLayer = setup.output_layers.Count == 1
            ? setup.output_layers[0]
            : throw new InvalidDataException($"The metric network {setup.name} has {setup.output_layers.Count} outputs, not one.");
        this.setup = setup;
        actual = setup.getInputLayer(references.actual_texture_input_layer);
        featureLayer = setup.getInputLayer(references.expected_feature_input_layer);
        inputNames = (references.actual_texture_input_layer, references.expected_feature_input_layer, references.expected_threshold_input_layer);
        var plane = Plane;
        cutter = new TextureCutoutsPreProcessor(actual.width, actual.height, setup.preprocess_scale, setup.preprocess_bias, preAllocatedCutouts, actual.channels);
        batches = new Pool<float[]>(() => new float[MaxCutouts * plane], _ => { }, capacity: 2, maxCapacity: 4, name: setup.name + " cut-outs");

        // The interpreter comes last, as it holds a session of the engine that only Dispose lets go of, and nobody can dispose
        // a network that was never made.
        try
        {
            nn = new NNInterpreter2(workers, setup);
        }
        catch
        {
            batches.Dispose();
            cutter.Dispose();
            throw;
        }
    }

    /// <summary>The values of one cut-out.</summary>
    public int Plane => actual.width * actual.height * actual.channels;

    /// <summary>The values of one reference vector.</summary>
    public int VectorLength => featureLayer.channels;

    /// <summary>Runs the network on cut-outs and references, and reads its distances, shaped (rows, 1, references, 1).</summary>
    public Task<T?> RunAsync<T>(NNTensor cutouts, NNTensor features, NNTensor thresholds, Func<float[], T> read, CancellationToken cancel) =>
        nn.runInferenceManually(Inputs(cutouts, features, thresholds), outputs => read(outputs[outputLayer]), cancel);

    /// <summary>
    /// Runs the network once on a blank cut-out, built into its input as the cut-outs of a pass are, against the references
    /// given, within the time given, which a run that outlasts it fails.
    /// </summary>
    public async Task PrimeAsync(NNTensor features, NNTensor thresholds, TimeSpan timeout, CancellationToken cancel)
    {
        using var blank = Cutouts(1);
        NNInterpreter.textures2tensor([new float[Plane]], actual, nn.executing_arch, blank.Tensor);
        await nn.runInferenceManually(Inputs(blank.Tensor, features, thresholds), _ => 0, timeout, cancel);
    }

    /// <summary>
    /// A cut-out of each box of a picture, its top row first, the boxes given as fractions of it with y downwards: one batch row
    /// a box, in order, in a buffer of the pool. At most <see cref="MaxCutouts"/> boxes are cut.
    /// </summary>
    public CutoutBatch Cutouts<T>(ReadableTexture picture, IReadOnlyList<(T Tag, Rect Box)> boxes)
    {
        using var cut = cutter.cutout(picture, boxes, new None(picture.descriptor));
        var rows = new float[cut.Count][];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = cut[i].Item2.obj;

        var batch = Cutouts(rows.Length);
        NNInterpreter.textures2tensor(rows, actual, nn.executing_arch, batch.Tensor);
        return batch;
    }

    /// <summary>
    /// Room for that many cut-outs, in a buffer of the pool that the batch gives back when disposed: a pass allocates none.
    /// Only more than <see cref="MaxCutouts"/> rows, or a pool with every buffer out, take a buffer of their own.
    /// </summary>
    public CutoutBatch Cutouts(int rows)
    {
        var shape = new[] { rows, actual.height, actual.width, actual.channels };
        if (rows <= MaxCutouts && batches.get() is { isSome: true } taken)
            return new CutoutBatch(new NNTensor(taken.obj!, shape), taken);
        return new CutoutBatch(new NNTensor(new float[rows * Plane], shape), null);
    }

    /// <summary>
    /// The references as the network takes them: <paramref name="rows"/> batch rows of as many references each, the vectors and
    /// thresholds listed row by row.
    /// </summary>
    public (NNTensor Features, NNTensor Thresholds) References(IReadOnlyList<(float[] Vector, float Threshold)> references, int rows = 1)
    {
        var length = VectorLength;
        var vectors = new float[references.Count * length];
        var limits = new float[references.Count];
        for (var k = 0; k < references.Count; k++)
        {
            if (references[k].Vector.Length != length)
                throw new InvalidDataException($"A reference has {references[k].Vector.Length} values, where the network takes {length}.");
            references[k].Vector.CopyTo(vectors, k * length);
            limits[k] = references[k].Threshold;
        }

        var each = rows == 0 ? 0 : references.Count / rows;
        return (new NNTensor(vectors, [rows, 1, each, length]), new NNTensor(limits, [rows, 1, each, 1]));
    }

    public void Dispose()
    {
        nn.Dispose();
        batches.Dispose();
        cutter.Dispose();
    }

    private Dictionary<string, NNTensor> Inputs(NNTensor cutouts, NNTensor features, NNTensor thresholds) => new()
    {
        [inputNames.Actual] = cutouts,
        [inputNames.Thresholds] = thresholds,
        [inputNames.Features] = features,
    };
}

/// <summary>Cut-outs in a buffer of a pool, given back when the batch is disposed. The buffer may hold more than the shape asks.</summary>
internal sealed class CutoutBatch(NNTensor tensor, IDisposable? lease) : IDisposable
{
    public NNTensor Tensor { get; } = tensor;

    public void Dispose() => lease?.Dispose();
}
