using System.Runtime.CompilerServices;
using Newtonsoft.Json.Linq;
using Quarvel.Assets;
using Quarvel.Engine.Bundles;
using Quarvel.Recognition;

namespace Quarvel.Tests.Recognition;

public sealed class RecogniserConstructionTests : IDisposable
{
    private const string Detector = "detector made before the failure";
    private const string Metric = "metric of a set-up that does not fit";

    private readonly LogRecorder log = new();

    // A set-up that names an input the metric network lacks cannot make the recogniser. The metric network had made its
    // interpreter before it looked the input up, and the recogniser its detector before the classifier: both sessions were
    // left to the finaliser, which only complains.
    [Fact]
    public void A_recogniser_that_cannot_be_made_lets_go_of_the_networks_it_made()
    {
        FailToMake();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var errors = log.TakeErrors();
        Assert.DoesNotContain(errors, error => error.Contains($"NNInterpreter {Detector}: Hit destructor", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, error => error.Contains($"NNInterpreter {Metric}: Hit destructor", StringComparison.Ordinal));
    }

    public void Dispose() => log.Dispose();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void FailToMake()
    {
        var content = RecognitionPassTests.ContentNetworks();
        var setups = JObject.Parse(System.Text.Encoding.UTF8.GetString(content.SetupsFile.Bytes));
        Section(setups, "detector")["name"] = Detector;
        Section(setups, "metric")["name"] = Metric;
        Section(setups, "jamlet")["actual_texture_input_layer"] = "no such input";
        var prefab = new NeuralNetModelPrefab
        {
            DetectorModel = content.DetectorModel,
            MetricModel = content.MetricModel,
            SetupsFile = new DataFile("setups.json", System.Text.Encoding.UTF8.GetBytes(setups.ToString())),
        };

        Assert.Throws<KeyNotFoundException>(() => MorvexRecognition.Create(new QuarvelAssetLoader("Unmakeable"), prefab));
    }

    private static JObject Section(JObject setups, string name) =>
        setups[name] as JObject ?? throw new InvalidDataException($"The content's set-ups have no {name}.");
}
