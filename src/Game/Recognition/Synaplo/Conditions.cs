using Quarvel.Engine.Rendering;

namespace Synaplo;

/// <summary>A fact of the machine that content can test, such as the graphics interface or the device's model.</summary>
internal abstract class Condition
{
    public abstract bool eval { get; }
}

/// <summary>Holds when the game draws with that graphics interface.</summary>
internal sealed class GraphicsCondition : Condition
{
    public GraphicsInterface graphics { get; init; }

    public override bool eval => GraphicsArchitectureUtility.graphicsInterface == graphics;
}

/// <summary>Holds when the game runs on that kind of platform.</summary>
internal sealed class PlatformCondition : Condition
{
    public RuntimePlatform platform { get; init; }

    public override bool eval => DeviceInfo.Platform == platform;
}

/// <summary>Holds when the device's model name is exactly that.</summary>
internal sealed class DeviceCondition : Condition
{
    public string device_model { get; init; } = "";

    public override bool eval => string.Equals(DeviceInfo.Model, device_model, StringComparison.Ordinal);
}
