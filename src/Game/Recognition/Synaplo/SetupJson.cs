using Newtonsoft.Json.Linq;

namespace Synaplo;

/// <summary>
/// Reads set-ups from the library's JSON form, one member a field by its stored name. A field that the text leaves out comes
/// out as 0, empty or absent, as the form says, not as a default.
/// </summary>
internal static class SetupJson
{
    public static NNInterpreterSetup Interpreter(JObject json) => new()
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

    public static TinyYolov3Setup Decoding(JObject json) => new()
    {
        Name = Text(json, "name"),
        OutputLayers = [.. Items(json, "output_layers").Select(layer => new TinyYolov3OutputLayer(
            Text(layer, "layer"), [.. Items(layer, "anchors").Select(value => value.Value<float>())], Float(layer, "scale")))],
        IouThreshold = Float(json, "iou_threshold"),
        ObjThreshold = Float(json, "obj_threshold"),
        MaxBoxes = Int(json, "max_boxes"),
        Chperbox = Int(json, "chperbox"),
        Classes = [.. Items(json, "classes").Select(value => value.Value<string>() ?? "")],
    };

    public static CustomMetricSetup Metric(JObject json) => new()
    {
        ExpectedFeatureInputLayer = Text(json, "expected_feature_input_layer"),
        ExpectedThresholdInputLayer = Text(json, "expected_threshold_input_layer"),
        ActualTextureInputLayer = Text(json, "actual_texture_input_layer"),
        Margin = Float(json, "margin"),
        Features = [.. Items(json, "features").Select(feature => new Siamese2Feature(
            Text(feature, "label"), Float(feature, "threshold"), [.. Items(feature, "feature_vector").Select(value => value.Value<float>())]))],
    };

    private static string Text(JToken json, string name) => json[name]?.Value<string>() ?? "";

    private static int Int(JToken json, string name) => json[name]?.Value<int>() ?? 0;

    private static float Float(JToken json, string name) => json[name]?.Value<float>() ?? 0;

    private static IEnumerable<JToken> Items(JToken json, string name) => json[name] as JArray ?? [];
}
