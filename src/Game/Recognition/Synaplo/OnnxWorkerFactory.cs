using Microsoft.ML.OnnxRuntime;
using Microsoft.ML.OnnxRuntime.Tensors;

namespace Synaplo;

/// <summary>Workers over a network file, run by the inference engine on the CPU; the game ships no GPU engine.</summary>
internal sealed class OnnxWorkerFactory(byte[] model) : IInferenceWorkerFactory
{
    public IInferenceWorker Create(NNInterpreterSetup.ExecDevice device) => NNInterpreter.DeviceType(device) switch
    {
        DeviceKind.Cpu => new OnnxWorker(model, device),
        var kind => throw new NotSupportedException($"There is no {kind} worker on this machine."),
    };

    // The networks are small: beyond a few threads a pass gains little, and the game thread and the renderer need cores of
    // their own while it runs.
    private static int PassThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    private sealed class OnnxWorker : IInferenceWorker
    {
        private readonly InferenceSession session;

        public OnnxWorker(byte[] model, NNInterpreterSetup.ExecDevice device)
        {
            // The optimised worker shares a few cores; the plain one keeps to one, and the reference one turns off the
            // graph's rewriting as well.
            using var options = new SessionOptions
            {
                IntraOpNumThreads = device == NNInterpreterSetup.ExecDevice.CpuOptimized ? PassThreads : 1,
                GraphOptimizationLevel = device == NNInterpreterSetup.ExecDevice.CpuRef
                    ? GraphOptimizationLevel.ORT_DISABLE_ALL
                    : GraphOptimizationLevel.ORT_ENABLE_ALL,
            };

            // Threads that spin between passes, on every core, keep the game thread and the renderer waiting for one.
            options.AddSessionConfigEntry("session.intra_op.allow_spinning", "0");
            session = new InferenceSession(model, options);
            Kind = device.ToString();
        }

        public string Kind { get; }

        public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel) =>
            Task.Run(() => Run(inputs, outputLayers, cancel), cancel);

        private IReadOnlyDictionary<string, float[]> Run(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            var values = new List<NamedOnnxValue>(inputs.Count);
            foreach (var (name, tensor) in inputs)
                values.Add(NamedOnnxValue.CreateFromTensor(name, new DenseTensor<float>(tensor.Data.AsMemory(0, tensor.Length), tensor.Shape)));

            using var run = new RunOptions();
            using var stop = cancel.Register(() => run.Terminate = true);
            using var results = session.Run(values, outputLayers, run);
            var outputs = new Dictionary<string, float[]>(outputLayers.Count);
            foreach (var result in results)
                outputs[result.Name] = result.AsEnumerable<float>().ToArray();
            return outputs;
        }

        public void Dispose() => session.Dispose();
    }
}
