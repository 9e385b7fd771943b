namespace Synaplo;

/// <summary>Runs a network on one kind of device: the inference engine's side of the interpreter.</summary>
internal interface IInferenceWorker : IDisposable
{
    /// <summary>The engine's name of the worker's kind, for the log.</summary>
    string Kind { get; }

    /// <summary>The steps in which a run goes through the network; the engine here runs the whole network in one.</summary>
    int Layers => 1;

    /// <summary>
    /// Runs the network once on a thread of its own and gives the outputs asked for, each as a flat array. The arrays may be
    /// the worker's own, which its next run writes over: whoever reads them takes what it needs before another run starts.
    /// </summary>
    Task<IReadOnlyDictionary<string, float[]>> RunAsync(
        IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel);
}

/// <summary>
/// Makes workers of a network; a kind of worker that the machine has no means to run raises
/// <see cref="WorkerUnavailableException"/>, and any other error is a worker that failed to be made.
/// </summary>
internal interface IInferenceWorkerFactory
{
    IInferenceWorker Create(WorkerType type);
}

/// <summary>The inference engine's kinds of worker.</summary>
internal enum WorkerType
{
    /// <summary>Whichever the engine runs best on the machine.</summary>
    Auto,
    GpuPrecompiled,
    Gpu,
    CpuVectorised,
    GpuReference,
    Cpu,
    CpuReference,
}

/// <summary>
/// A batch of numbers and its shape, batch first. The data may be longer than the shape, as a reused buffer is: the numbers
/// are its first <see cref="Length"/>.
/// </summary>
internal sealed record NNTensor(float[] Data, int[] Shape)
{
    public int Length
    {
        get
        {
            var length = 1;
            foreach (var size in Shape)
                length *= size;
            return length;
        }
    }
}

/// <summary>
/// The machine has no worker of that kind at all, as a machine without a graphics card's workers has none of theirs: the
/// priority list goes on to its next kind, and nothing has failed.
/// </summary>
internal sealed class WorkerUnavailableException(string message) : NotSupportedException(message);

/// <summary>Another run holds the interpreters' shared lock.</summary>
internal sealed class InferenceBusyException(string message) : Exception(message);
