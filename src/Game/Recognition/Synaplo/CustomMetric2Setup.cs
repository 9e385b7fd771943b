using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>A metric network that takes a picture and a mask, and whose classes come in categories.</summary>
internal sealed record CustomMetric2Setup
{
    private Dictionary<string, int>? classLookup;

    public string image_input_layer { get; init; } = "";

    public string mask_input_layer { get; init; } = "";

    public IReadOnlyList<CustomMetric2CategorySetup> categories { get; init; } = [];

    /// <summary>Each class by its place among every category's classes in turn, made on first use.</summary>
    public IReadOnlyDictionary<string, int> class_lookup
    {
        get
        {
            if (classLookup is null)
            {
                var built = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (var category in categories)
                {
                    foreach (var name in category.classes)
                        built.Add(name, built.Count);
                }

                classLookup = built;
            }

            return classLookup;
        }
    }

    public static CustomMetric2Setup create() => new();

    public static CustomMetric2Setup create(Data data) => new()
    {
        image_input_layer = data.image_input_layer ?? "",
        mask_input_layer = data.mask_input_layer ?? "",
        categories = data.categories ?? [],
    };

    public static CustomMetric2Setup fromJSON(string text) => create(SetupJson.read<Data>(text));

    /// <summary>Whether the text is a set-up with at least one category.</summary>
    public static bool validJSON(string text) => SetupJson.read<Data>(text).categories is { Length: > 0 };

    public string toJSON(bool pretty_print = false) => SetupJson.write(toData(), pretty_print);

    public Data toData() => new() { image_input_layer = image_input_layer, mask_input_layer = mask_input_layer, categories = [.. categories] };

    /// <summary>Visits every category, as the content's check of the set-up does; it changes nothing.</summary>
    public void checkReferences()
    {
        foreach (var category in categories)
            ArgumentNullException.ThrowIfNull(category, nameof(categories));
    }

    internal sealed class Data
    {
        public string? image_input_layer { get; set; }

        public string? mask_input_layer { get; set; }

        public CustomMetric2CategorySetup[]? categories { get; set; }
    }
}

/// <summary>A category of classes of a metric network, such as the heads or the bodies.</summary>
internal sealed record CustomMetric2CategorySetup(string category, string[] classes);
