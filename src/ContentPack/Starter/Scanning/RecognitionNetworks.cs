using Quarvel.Engine.Bundles;
using Quarvel.Recognition;

namespace Quarvel.ContentPack.Starter;

/// <summary>
/// The recogniser's networks, trained on the game's own renders of its toys by training/train.py, with their set-ups and the
/// references of the figures and tiles. They ship with the first run, whose toy can be scanned before anything is downloaded.
/// </summary>
internal sealed class RecognitionNetworks : IContentModule
{
    public void Declare(ContentSet content) =>
        content.Config.DefaultAssets.NeuralNetModel = content.Add("NeuralNetModel", new NeuralNetModel())
            .Prefab(() => new SceneObject().Add(new NeuralNetModelPrefab
            {
                DetectorModel = new DataFile("detector.onnx", ContentFiles.ReadBytes("recognition/detector.onnx")),
                MetricModel = new DataFile("metric.onnx", ContentFiles.ReadBytes("recognition/metric.onnx")),
                SetupsFile = new DataFile("setups.json", ContentFiles.ReadBytes("recognition/setups.json")),
            }).Owner)
            .Seeded();
}
