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

    public required string name { get; init; }

    public IReadOnlyList<InputLayer> input_layers { get; init; } = [];

    public IReadOnlyList<string> output_layers { get; init; } = [];

    public float preprocess_scale { get; init; } = 1;

    public float preprocess_bias { get; init; }

    /// <summary>The worker types to try, the preferred first.</summary>
    public IReadOnlyList<ExecDevice> executing_architecture_priority { get; init; } = [ExecDevice.CpuOptimized, ExecDevice.Cpu];

    public int timeout_ms { get; init; } = 10000;

    public int delay_on_busy_ms { get; init; } = 500;

    public int retries_on_busy { get; init; } = 3;

    /// <summary>A set-up read from its JSON form; the fields that it leaves out are 0 or empty, not the defaults.</summary>
    public static NNInterpreterSetup fromJSON(JObject json) => new()
    {
        name = Text(json, "name"),
        input_layers = [.. Items(json, "input_layers").Select(layer => new InputLayer(
            Text(layer, "layer_name"), Int(layer, "width"), Int(layer, "height"), Int(layer, "channels")))],
        output_layers = [.. Items(json, "output_layers").Select(layer => layer.Value<string>() ?? "")],
        preprocess_scale = Float(json, "preprocess_scale"),
        preprocess_bias = Float(json, "preprocess_bias"),
        timeout_ms = Int(json, "timeout_ms"),
        delay_on_busy_ms = Int(json, "delay_on_busy_ms"),
        retries_on_busy = Int(json, "retries_on_busy"),
    };

    public InputLayer getInputLayer(string name)
    {
        foreach (var layer in input_layers)
        {
            if (layer.layer_name == name)
                return layer;
        }

        throw new KeyNotFoundException($"The network {this.name} has no input {name}.");
    }
}

/// <summary>One input of a network, with the size of the pictures it takes.</summary>
internal sealed record InputLayer(string layer_name, int width, int height, int channels)
{
    public override string ToString() => layer_name;
}
