using Newtonsoft.Json.Linq;
using static Synaplo.SetupJson;

namespace Synaplo;

/// <summary>How one trained network is fed and run: its inputs and outputs, its time limit and its busy retries.</summary>
internal sealed record NNInterpreterSetup
{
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

    public required string Name { get; init; }

    public IReadOnlyList<InputLayer> InputLayers { get; init; } = [];

    public IReadOnlyList<string> OutputLayers { get; init; } = [];

    public float PreprocessScale { get; init; } = 1;

    public float PreprocessBias { get; init; }

    /// <summary>The worker types to try, the preferred first.</summary>
    public IReadOnlyList<ExecDevice> Architectures { get; init; } = [ExecDevice.CpuOptimized, ExecDevice.Cpu];

    public int TimeoutMs { get; init; } = 10000;

    public int DelayOnBusyMs { get; init; } = 500;

    public int RetriesOnBusy { get; init; } = 3;

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty, not the defaults.</summary>
    public static NNInterpreterSetup fromJSON(JObject json) => new()
    {
        Name = Text(json, "name"),
        InputLayers = [.. Items(json, "input_layers").Select(layer => new InputLayer(
            Text(layer, "layer_name"), Int(layer, "width"), Int(layer, "height"), Int(layer, "channels")))],
        OutputLayers = [.. Items(json, "output_layers").Select(layer => layer.Value<string>() ?? "")],
        PreprocessScale = Float(json, "preprocess_scale"),
        PreprocessBias = Float(json, "preprocess_bias"),
        TimeoutMs = Int(json, "timeout_ms"),
        DelayOnBusyMs = Int(json, "delay_on_busy_ms"),
        RetriesOnBusy = Int(json, "retries_on_busy"),
    };

    public InputLayer GetInputLayer(string name)
    {
        foreach (var layer in InputLayers)
        {
            if (layer.LayerName == name)
                return layer;
        }

        throw new KeyNotFoundException($"The network {Name} has no input {name}.");
    }
}

/// <summary>One input of a network, with the size of the pictures it takes.</summary>
internal sealed record InputLayer(string LayerName, int Width, int Height, int Channels)
{
    public override string ToString() => LayerName;
}
