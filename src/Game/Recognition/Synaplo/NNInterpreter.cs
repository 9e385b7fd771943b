namespace Synaplo;

/// <summary>The kinds of device that a worker runs on.</summary>
internal enum DeviceKind
{
    Auto,
    Gpu,
    Cpu,
}

/// <summary>What the interpreters share: the device of each worker type.</summary>
internal static class NNInterpreter
{
    public static DeviceKind deviceType(NNInterpreterSetup.ExecDevice device) => device switch
    {
        NNInterpreterSetup.ExecDevice.ComputePrecompiled or NNInterpreterSetup.ExecDevice.Compute
            or NNInterpreterSetup.ExecDevice.ComputeRef => DeviceKind.Gpu,
        NNInterpreterSetup.ExecDevice.CpuOptimized or NNInterpreterSetup.ExecDevice.Cpu
            or NNInterpreterSetup.ExecDevice.CpuRef => DeviceKind.Cpu,
        _ => DeviceKind.Auto,
    };
}
