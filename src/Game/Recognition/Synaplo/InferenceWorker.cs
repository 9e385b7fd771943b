namespace Synaplo;

/// <summary>Runs a network on one kind of device: the inference engine's side of the interpreter.</summary>
internal interface IInferenceWorker : IDisposable
{
    /// <summary>The engine's name of the worker's kind, for the log.</summary>
    string Kind { get; }

    /// <summary>
    /// Runs the network once on a thread of its own and gives the outputs asked for, each as a flat array. The arrays may be
    /// the worker's own, which its next run writes over: whoever reads them takes what it needs before another run starts.
    /// </summary>
    Task<IReadOnlyDictionary<string, float[]>> RunAsync(
        IReadOnlyDictionary<string, NNTensor> inputs, IReadOnlyList<string> outputLayers, CancellationToken cancel);
}

/// <summary>Makes workers of a network; a kind of device that the machine lacks raises an error.</summary>
internal interface IInferenceWorkerFactory
{
    IInferenceWorker Create(NNInterpreterSetup.ExecDevice device);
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

/// <summary>Another run holds the interpreters' shared lock.</summary>
internal sealed class InferenceBusyException(string message) : Exception(message);
