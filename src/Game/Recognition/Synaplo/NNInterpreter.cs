namespace Synaplo;

/// <summary>The kinds of device that a worker runs on.</summary>
internal enum DeviceKind
{
    Auto,
    Gpu,
    Cpu,
}

/// <summary>What the interpreters share: the device of each worker type, and pictures made into network input.</summary>
internal static class NNInterpreter
{
    public static DeviceKind DeviceType(NNInterpreterSetup.ExecDevice device) => device switch
    {
        NNInterpreterSetup.ExecDevice.ComputePrecompiled or NNInterpreterSetup.ExecDevice.Compute
            or NNInterpreterSetup.ExecDevice.ComputeRef => DeviceKind.Gpu,
        NNInterpreterSetup.ExecDevice.CpuOptimized or NNInterpreterSetup.ExecDevice.Cpu
            or NNInterpreterSetup.ExecDevice.CpuRef => DeviceKind.Cpu,
        _ => DeviceKind.Auto,
    };

    /// <summary>
    /// One batch of pictures in the network's layout (batch, height, width, channels), each given as RGBA bytes with its top
    /// row first; the values run from 0 to 1.
    /// </summary>
    public static NNTensor Pictures2Tensor(IReadOnlyList<byte[]> pictures, InputLayer input)
    {
        var plane = input.Width * input.Height;
        var data = new float[pictures.Count * plane * input.Channels];
        for (var n = 0; n < pictures.Count; n++)
        {
            var rgba = pictures[n];
            if (rgba.Length != plane * 4)
                throw new ArgumentException($"A picture for {input.LayerName} has {rgba.Length / 4} pixels, not {plane}.");

            var offset = n * plane * input.Channels;
            for (var p = 0; p < plane; p++)
            {
                for (var c = 0; c < input.Channels; c++)
                    data[offset + p * input.Channels + c] = rgba[p * 4 + c] / 255f;
            }
        }

        return new NNTensor(data, [pictures.Count, input.Height, input.Width, input.Channels]);
    }
}
