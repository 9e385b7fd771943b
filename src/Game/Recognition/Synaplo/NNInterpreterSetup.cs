using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>
/// How one trained network is fed and run: its inputs and outputs, the worker types to try, its time limit, its busy retries,
/// the share of a frame that a run may take and the relative cost of its layers.
/// </summary>
internal sealed record NNInterpreterSetup
{
    private Dictionary<string, InputLayer>? inputLayersByName;

    /// <summary>The worker types, by the values that set-up files store.</summary>
    public enum ExecDevice
    {
        Auto = 0,
        ComputePrecompiled = 1,
        Compute = 2,
        CpuOptimized = 3,
        ComputeRef = 4,
        Cpu = 5,
        CpuRef = 6,
    }

    public required string name { get; init; }

    public IReadOnlyList<InputLayer> input_layers { get; init; } = [];

    public IReadOnlyList<string> output_layers { get; init; } = [];

    public float preprocess_scale { get; init; } = 1;

    public float preprocess_bias { get; init; }

    /// <summary>The priority list of worker types, which the content gives beside the set-up; none for a set-up made from its record.</summary>
    public ExecutingArchitectureQueueBase? architecture_queue_ { get; init; }

    /// <summary>The relative cost of each layer; absent or empty when the layers cost the same.</summary>
    public IReadOnlyList<float>? layer_costs { get; init; }

    public int timeout_ms { get; init; } = 10000;

    public int delay_on_busy_ms { get; init; } = 500;

    public int retries_on_busy { get; init; } = 3;

    /// <summary>The share of one frame that a run may take before it waits for the next.</summary>
    public float frame_duration_usage { get; init; } = 1;

    /// <summary>The kernels of a graphics card's worker that the warm-up compiles.</summary>
    public IReadOnlyList<string>? used_kernels { get; init; }

    /// <summary>
    /// The worker types to try, the preferred first, as the queue answers them now. Setting it gives the set-up a queue of
    /// just these.
    /// </summary>
    public IReadOnlyList<ExecDevice> executing_architecture_priority
    {
        get => architecture_queue_?.Architectures ?? [];
        init => architecture_queue_ = SimpleArchitectureQueue.create([.. value]);
    }

    /// <summary>The input layers by name, made on first use; two layers of one name are an error.</summary>
    public IReadOnlyDictionary<string, InputLayer> input_layers_
    {
        get
        {
            if (inputLayersByName is null)
            {
                var built = new Dictionary<string, InputLayer>(StringComparer.Ordinal);
                foreach (var layer in input_layers)
                    built.Add(layer.layer_name, layer);
                inputLayersByName = built;
            }

            return inputLayersByName;
        }
    }

    /// <summary>A set-up with the defaults, which has no name, inputs or outputs yet.</summary>
    public static NNInterpreterSetup create() => new() { name = "" };

    /// <summary>A set-up of the record's fields, without a queue of worker types.</summary>
    public static NNInterpreterSetup create(Data data) => new()
    {
        name = data.name ?? "",
        input_layers = data.input_layers ?? [],
        output_layers = data.output_layers ?? [],
        preprocess_scale = data.preprocess_scale,
        preprocess_bias = data.preprocess_bias,
        layer_costs = data.layer_costs,
        timeout_ms = data.timeout_ms,
        delay_on_busy_ms = data.delay_on_busy_ms,
        retries_on_busy = data.retries_on_busy,
        frame_duration_usage = data.frame_duration_usage,
        used_kernels = data.used_kernels,
    };

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty, not the defaults.</summary>
    public static NNInterpreterSetup fromJSON(string text) => create(SetupJson.read<Data>(text));

    public static NNInterpreterSetup fromJSON(JToken json) => create(SetupJson.read<Data>(json));

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    public Data toData() => new()
    {
        name = name,
        input_layers = [.. input_layers],
        output_layers = [.. output_layers],
        preprocess_scale = preprocess_scale,
        preprocess_bias = preprocess_bias,
        layer_costs = layer_costs is null ? null : [.. layer_costs],
        timeout_ms = timeout_ms,
        delay_on_busy_ms = delay_on_busy_ms,
        retries_on_busy = retries_on_busy,
        frame_duration_usage = frame_duration_usage,
        used_kernels = used_kernels is null ? null : [.. used_kernels],
    };

    /// <summary>A copy of every field of the record, without the queue of worker types.</summary>
    public NNInterpreterSetup clone() => create(toData());

    /// <summary>Visits every input layer, as the content's check of the set-up does; it changes nothing.</summary>
    public void checkReferences()
    {
        foreach (var layer in input_layers)
            ArgumentNullException.ThrowIfNull(layer, nameof(input_layers));
    }

    /// <summary>The input layer of that name; a name that no input layer has is an error.</summary>
    public InputLayer getInputLayer(string name) =>
        input_layers_.TryGetValue(name, out var layer) ? layer : throw new KeyNotFoundException($"The network {this.name} has no input {name}.");

    /// <summary>The set-up's fields as its JSON form stores them, in that order.</summary>
    internal sealed class Data
    {
        public string? name { get; set; }

        public InputLayer[]? input_layers { get; set; }

        public string[]? output_layers { get; set; }

        public float preprocess_scale { get; set; }

        public float preprocess_bias { get; set; }

        public float[]? layer_costs { get; set; }

        public int timeout_ms { get; set; }

        public int delay_on_busy_ms { get; set; }

        public int retries_on_busy { get; set; }

        public float frame_duration_usage { get; set; }

        public string[]? used_kernels { get; set; }
    }
}

/// <summary>One input of a network, with the size of the pictures it takes.</summary>
internal sealed record InputLayer(string layer_name, int width, int height, int channels)
{
    public override string ToString() => layer_name;
}
