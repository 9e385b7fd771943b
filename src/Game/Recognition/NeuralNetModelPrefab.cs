using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.Engine.Bundles;
using Synaplo;

namespace Quarvel.Recognition;

/// <summary>
/// The template of the recognition model asset: the two trained networks and, in one file, their set-ups with the reference
/// vectors of the figures, the tiles and the stage modules.
/// </summary>
internal sealed class NeuralNetModelPrefab : QuarvelAssetPrefab
{
    private Setups? setups;

    public required DataFile DetectorModel { get; set; }

    public required DataFile MetricModel { get; set; }

    public required DataFile SetupsFile { get; set; }

    public byte[] nnModelDetectJamletTokkel => DetectorModel.Bytes;

    public byte[] nnModelClassifyTokkelJamletTotem => MetricModel.Bytes;

    public NNInterpreterSetup iSetupDetectJamletTokkel => Read().Detector;

    public TinyYolov3Setup ySetupDetectJamletTokkel => Read().Decoding;

    public NNInterpreterSetup iSetupClassifyTokkelJamletTotem => Read().Metric;

    public CustomMetricSetup cmSetupTokkel => Read().Tokkel;

    public CustomMetricSetup cmSetupJamlet => Read().Jamlet;

    /// <summary>The stage modules' references; none in a model from before stage models were trained.</summary>
    public CustomMetricSetup? cmSetupTotem => Read().Totem;

    private Setups Read() => setups ??= Setups.Parse(System.Text.Encoding.UTF8.GetString(SetupsFile.Bytes));

    private sealed record Setups(
        NNInterpreterSetup Detector, TinyYolov3Setup Decoding, NNInterpreterSetup Metric, CustomMetricSetup Tokkel, CustomMetricSetup Jamlet,
        CustomMetricSetup? Totem)
    {
        public static Setups Parse(string json)
        {
            var root = JObject.Parse(json);
            var setups = new Setups(
                Interpreter(root, "detector"),
                TinyYolov3Setup.fromJSON(SectionOf(root, "decoding")),
                Interpreter(root, "metric"),
                CustomMetricSetup.fromJSON(SectionOf(root, "tokkel")),
                CustomMetricSetup.fromJSON(SectionOf(root, "jamlet")),
                root["totem"] is JObject totem ? CustomMetricSetup.fromJSON(totem) : null);
            setups.Detector.checkReferences();
            setups.Decoding.checkReferences();
            setups.Metric.checkReferences();
            setups.Tokkel.checkReferences();
            setups.Jamlet.checkReferences();
            setups.Totem?.checkReferences();
            return setups;
        }

        // A network's set-up with the queue of worker types that the content gives for it.
        private static NNInterpreterSetup Interpreter(JObject root, string name) => NNInterpreterSetup.fromJSON(SectionOf(root, name)) with
        {
            architecture_queue_ = ExecutingArchitectureQueueBase.fromJSON(
                SectionOf(root, "architecture_queues")[name] ?? throw new InvalidDataException($"The recognition set-ups have no queue of worker types for the {name}.")),
        };

        private static JObject SectionOf(JObject root, string name) =>
            root[name] as JObject ?? throw new InvalidDataException($"The recognition set-ups have no {name}.");
    }
}
