using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>The labels of a classifying network's outputs: one list of labels for each output layer.</summary>
internal sealed record ClassifySetup
{
    public string name { get; init; } = "";

    public IReadOnlyList<LabelEntry> output_layers { get; init; } = [];

    /// <summary>Every output layer's name, in order.</summary>
    public IReadOnlyList<string> classes
    {
        get
        {
            var names = new string[output_layers.Count];
            for (var i = 0; i < names.Length; i++)
                names[i] = output_layers[i].output_layer;
            return names;
        }
    }

    public static ClassifySetup create() => new();

    public static ClassifySetup create(Data data) => new() { name = data.name ?? "", output_layers = data.output_layers ?? [] };

    public static ClassifySetup fromJSON(string text) => create(SetupJson.read<Data>(text));

    public static ClassifySetup fromJSON(JToken json) => create(SetupJson.read<Data>(json));

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    public Data toData() => new() { name = name, output_layers = [.. output_layers] };

    /// <summary>The labels of the first output layer of that name; none is an error.</summary>
    public IReadOnlyList<string> getLabels(string class_name)
    {
        foreach (var entry in output_layers)
        {
            if (entry.output_layer == class_name)
                return entry.labels;
        }

        throw new KeyNotFoundException($"The classifier {name} has no output {class_name}.");
    }

    internal sealed class Data
    {
        public string? name { get; set; }

        public LabelEntry[]? output_layers { get; set; }
    }
}

/// <summary>An output layer of a classifier and the labels of its values, in order.</summary>
internal sealed record LabelEntry(string output_layer, string[] labels);
