using System.Globalization;
using SynaploTools;
using ExecDevice = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Synaplo;

/// <summary>The kinds of device that a worker runs on.</summary>
internal enum DeviceKind
{
    Auto,
    Gpu,
    Cpu,
}

/// <summary>What the interpreters share: the engine's worker and the device of each worker type, and the CPU's input.</summary>
internal static class NNInterpreter
{
    public static WorkerType workerType(ExecDevice device) => device switch
    {
        ExecDevice.ComputePrecompiled => WorkerType.GpuPrecompiled,
        ExecDevice.Compute => WorkerType.Gpu,
        ExecDevice.CpuOptimized => WorkerType.CpuVectorised,
        ExecDevice.ComputeRef => WorkerType.GpuReference,
        ExecDevice.Cpu => WorkerType.Cpu,
        ExecDevice.CpuRef => WorkerType.CpuReference,
        _ => WorkerType.Auto,
    };

    public static DeviceKind deviceType(ExecDevice device) => device switch
    {
        ExecDevice.ComputePrecompiled or ExecDevice.Compute or ExecDevice.ComputeRef => DeviceKind.Gpu,
        ExecDevice.CpuOptimized or ExecDevice.Cpu or ExecDevice.CpuRef => DeviceKind.Cpu,
        _ => DeviceKind.Auto,
    };

    /// <summary>
    /// Gathers cut-outs, each one plane of the input's size, into the batch of a tensor in their order. The cut-outs are
    /// numbers the processor can read already, as the pictures come off the card before they are cut: a processor's worker
    /// takes them as they are, and says so, as a graphics card's would.
    /// </summary>
    public static NNTensor textures2tensor(IReadOnlyList<float[]> textures, InputLayer input_size, ExecDevice device, NNTensor into)
    {
        if (deviceType(device) == DeviceKind.Cpu)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Running on CPU, building {0} Texture2D's from RenderTextures", textures.Count));

        var plane = input_size.width * input_size.height * input_size.channels;
        if (into.Shape is not [var batch, ..] || batch != textures.Count || into.Data.Length < textures.Count * plane)
            throw new ArgumentException($"A tensor of {into.Data.Length} values cannot hold {textures.Count} cut-outs of {plane}.", nameof(into));

        for (var i = 0; i < textures.Count; i++)
            textures[i].AsSpan(0, plane).CopyTo(into.Data.AsSpan(i * plane, plane));
        return into;
    }

    /// <summary>
    /// Turns a picture's rows over in place, the last row first, and gives it back: the card's pictures start at the bottom row,
    /// and the networks take the top row first.
    /// </summary>
    public static ReadableTexture flipY(ReadableTexture texture)
    {
        var (rows, stride) = (texture.descriptor.height_, texture.stride);
        var pixels = texture.pixels.AsSpan(0, rows * stride);
        Span<byte> swap = stackalloc byte[Math.Min(stride, 4096)];
        for (var r = 0; r < rows / 2; r++)
        {
            var upper = pixels.Slice(r * stride, stride);
            var lower = pixels.Slice((rows - 1 - r) * stride, stride);
            for (var at = 0; at < stride; at += swap.Length)
            {
                var length = Math.Min(swap.Length, stride - at);
                upper.Slice(at, length).CopyTo(swap);
                lower.Slice(at, length).CopyTo(upper.Slice(at, length));
                swap[..length].CopyTo(lower.Slice(at, length));
            }
        }

        return texture;
    }
}
