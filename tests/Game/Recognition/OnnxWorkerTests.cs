using Synaplo;
using Device = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Quarvel.Tests.Recognition;

// The network is the metric network's last step alone, written by Networks/distance_head.py: distances from each vector to
// each reference, divided by the reference's threshold.
public sealed class OnnxWorkerTests
{
    private static readonly byte[] Model =
        File.ReadAllBytes(Path.Combine(Repository.Root, "tests/Game/Recognition/Networks/distance_head.onnx"));

    [Fact]
    public async Task The_engine_runs_a_network_file_on_the_cpu_after_the_gpu_types_it_lacks()
    {
        var setup = new NNInterpreterSetup
        {
            name = "distances",
            output_layers = ["distances"],
            executing_architecture_priority = [Device.Compute, Device.Cpu],
        };
        using var interpreter = new NNInterpreter2(new OnnxWorkerFactory(Model), setup);
        Assert.Equal(Device.Cpu, interpreter.executing_arch);

        // Two vectors, and two references (0, 0, 0) and (3, 4, 0) with thresholds 1 and 2: worked by hand, 0 and 5 / 2 for the
        // first vector, 5 / 1 and 0 for the second.
        var inputs = new Dictionary<string, NNTensor>
        {
            ["actual"] = new([0, 0, 0, 3, 4, 0], [2, 3]),
            ["expected_features"] = new([0, 3, 0, 4, 0, 0], [1, 3, 2, 1]),
            ["expected_thresholds"] = new([1, 2], [1, 1, 2, 1]),
        };
        var distances = await interpreter.runInferenceManually(inputs, outputs => outputs["distances"]);

        Assert.Equal([0f, 2.5f, 5f, 0f], Assert.IsType<float[]>(distances));
    }
}
