using Microsoft.ML.OnnxRuntime;

namespace Synaplo;

/// <summary>Workers over a network file, run by the inference engine on the CPU; the game ships no GPU engine.</summary>
internal sealed class OnnxWorkerFactory(byte[] model) : IInferenceWorkerFactory
{
    /// <summary>The engine's own choice of worker on this machine, where it runs on the processor alone.</summary>
    public const WorkerType AutoChoice = WorkerType.CpuVectorised;

    public IInferenceWorker Create(WorkerType type)
    {
        var made = type == WorkerType.Auto ? AutoChoice : type;
        return GraphicsArchitectureUtility.canBeMade(made)
            ? new OnnxWorker(model, made)
            : throw new WorkerUnavailableException($"There is no {made} worker on this machine: {GraphicsArchitectureUtility.whyNot(made)}.");
    }

    // The networks are small: beyond a few threads a pass gains little, and the game thread and the renderer need cores of
    // their own while it runs.
    private static int PassThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// A session of the engine. Each set of inputs that it has run, the same buffers in the same shapes, keeps the engine's
    /// values over them and over buffers for its outputs, into which the engine writes directly: a pass over buffers that a
    /// pass before it used allocates nothing.
    /// </summary>
    private sealed class OnnxWorker : IInferenceWorker
    {
        // Passes over this many sets of buffers keep theirs; beyond them the one run longest ago lets its go.
        private const int KeptBindings = 16;

        private readonly InferenceSession session;
        private readonly RunOptions reused = new();
        private readonly List<Binding> bindings = [];
        private int inUse;

        public OnnxWorker(byte[] model, WorkerType type)
        {
            // The optimised worker shares a few cores; the plain one keeps to one, and the reference one turns off the
            // graph's rewriting as well.
            using var options = new SessionOptions
            {
                IntraOpNumThreads = type == WorkerType.CpuVectorised ? PassThreads : 1,
                GraphOptimizationLevel = type == WorkerType.CpuReference
                    ? GraphOptimizationLevel.ORT_DISABLE_ALL
                    : GraphOptimizationLevel.ORT_ENABLE_ALL,
            };

            // Threads that spin between passes, on every core, keep the game thread and the renderer waiting for one.
            options.AddSessionConfigEntry("session.intra_op.allow_spinning", "0");
            session = new InferenceSession(model, options);
            Kind = type.ToString();
        }

        public string Kind { get; }

        public Task<IReadOnlyDictionary<string, float[]>> RunAsync(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel) =>
            Task.Run(() => Run(inputs, outputLayers, cancel), cancel);

        public void Dispose()
        {
            foreach (var binding in bindings)
                binding.Dispose();
            bindings.Clear();
            reused.Dispose();
            session.Dispose();
        }

        private IReadOnlyDictionary<string, float[]> Run(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            // A pass that its caller gave up on may still be going on in the engine, writing into its outputs: one started
            // beside it keeps to values and buffers of its own.
            if (Interlocked.CompareExchange(ref inUse, 1, 0) != 0)
                return RunApart(inputs, outputLayers, cancel);

            try
            {
                reused.Terminate = false;
                using var stop = cancel.Register(Terminate, reused);
                if (Find(inputs, outputLayers) is { } binding)
                {
                    session.RunWithBinding(reused, binding.Bound);
                    return binding.Results;
                }

                return Bind(inputs, outputLayers).Results;
            }
            finally
            {
                Volatile.Write(ref inUse, 0);
            }
        }

        // The binding of these very buffers in these shapes, now the latest used; none when they have not been run.
        private Binding? Find(IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers)
        {
            for (var i = bindings.Count - 1; i >= 0; i--)
            {
                var binding = bindings[i];
                if (!binding.Matches(inputs, outputLayers))
                    continue;

                bindings.RemoveAt(i);
                bindings.Add(binding);
                return binding;
            }

            return null;
        }

        // The first pass over a set of buffers lets the engine make its outputs, to learn their shapes, and keeps buffers of
        // those shapes for the passes after it.
        private Binding Bind(IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers)
        {
            var binding = new Binding(inputs, outputLayers);
            try
            {
                using var results = session.Run(reused, binding.InputNames, binding.Inputs, binding.OutputNames);
                binding.KeepOutputs(session, results);
            }
            catch
            {
                binding.Dispose();
                throw;
            }

            if (bindings.Count >= KeptBindings)
            {
                bindings[0].Dispose();
                bindings.RemoveAt(0);
            }

            bindings.Add(binding);
            return binding;
        }

        private static void Terminate(object? run)
        {
            if (run is RunOptions options)
                options.Terminate = true;
        }

        private IReadOnlyDictionary<string, float[]> RunApart(
            IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel)
        {
            using var run = new RunOptions();
            using var stop = cancel.Register(Terminate, run);
            using var binding = new Binding(inputs, outputLayers);
            using var results = session.Run(run, binding.InputNames, binding.Inputs, binding.OutputNames);
            var outputs = new Dictionary<string, float[]>(outputLayers.Count);
            for (var i = 0; i < binding.OutputNames.Length; i++)
                outputs[binding.OutputNames[i]] = results[i].GetTensorDataAsSpan<float>().ToArray();
            return outputs;
        }
    }

    /// <summary>
    /// The engine's values over a set of input buffers, as they stand in their shapes, and over buffers for the outputs. The
    /// engine reads the buffers where they are, so whatever the caller writes into them is what the next pass sees.
    /// </summary>
    private sealed class Binding : IDisposable
    {
        private readonly float[][] buffers;
        private readonly int[][] shapes;
        private readonly Dictionary<string, float[]> results = [];
        private OrtValue[] outputs = [];
        private OrtIoBinding? bound;

        public Binding(IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers)
        {
            InputNames = new string[inputs.Count];
            Inputs = new OrtValue[inputs.Count];
            buffers = new float[inputs.Count][];
            shapes = new int[inputs.Count][];
            OutputNames = [.. outputLayers];
            var i = 0;
            try
            {
                foreach (var (name, tensor) in inputs)
                {
                    (InputNames[i], buffers[i], shapes[i]) = (name, tensor.Data, [.. tensor.Shape]);
                    Inputs[i] = OrtValue.CreateTensorValueFromMemory(
                        OrtMemoryInfo.DefaultInstance, tensor.Data.AsMemory(0, tensor.Length), Array.ConvertAll(tensor.Shape, size => (long)size));
                    i++;
                }
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public string[] InputNames { get; }

        public OrtValue[] Inputs { get; }

        public string[] OutputNames { get; }

        /// <summary>The inputs and outputs as the engine holds them for a run, which then passes no names over.</summary>
        public OrtIoBinding Bound => bound ?? throw new InvalidOperationException("The outputs of these inputs are not known yet.");

        /// <summary>The output buffers by name; the next pass of the binding writes over them.</summary>
        public IReadOnlyDictionary<string, float[]> Results => results;

        public bool Matches(IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers)
        {
            if (inputs.Count != InputNames.Length || outputLayers.Count != OutputNames.Length)
                return false;

            for (var i = 0; i < OutputNames.Length; i++)
            {
                if (!string.Equals(OutputNames[i], outputLayers[i], StringComparison.Ordinal))
                    return false;
            }

            for (var i = 0; i < InputNames.Length; i++)
            {
                if (!inputs.TryGetValue(InputNames[i], out var tensor) || !ReferenceEquals(tensor.Data, buffers[i])
                    || !tensor.Shape.AsSpan().SequenceEqual(shapes[i]))
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>Takes the outputs of the pass that made them over into buffers of the binding's own, of the same shapes.</summary>
        public void KeepOutputs(InferenceSession session, IReadOnlyList<OrtValue> made)
        {
            var kept = new OrtValue[OutputNames.Length];
            try
            {
                for (var i = 0; i < kept.Length; i++)
                {
                    var values = made[i].GetTensorDataAsSpan<float>();
                    var buffer = values.ToArray();
                    kept[i] = OrtValue.CreateTensorValueFromMemory(
                        OrtMemoryInfo.DefaultInstance, buffer.AsMemory(), made[i].GetTensorTypeAndShape().Shape);
                    results[OutputNames[i]] = buffer;
                }
            }
            catch
            {
                foreach (var value in kept)
                    value?.Dispose();
                throw;
            }

            outputs = kept;
            bound = session.CreateIoBinding();
            for (var i = 0; i < InputNames.Length; i++)
                bound.BindInput(InputNames[i], Inputs[i]);
            for (var i = 0; i < OutputNames.Length; i++)
                bound.BindOutput(OutputNames[i], outputs[i]);
        }

        public void Dispose()
        {
            bound?.Dispose();
            bound = null;
            foreach (var value in Inputs)
                value?.Dispose();
            foreach (var value in outputs)
                value.Dispose();
            outputs = [];
        }
    }
}
