using Newtonsoft.Json.Linq;
using Quarvel.Engine.Rendering;
using ExecDevice = Synaplo.NNInterpreterSetup.ExecDevice;

namespace Synaplo;

/// <summary>
/// The priority list of worker types that a set-up holds, the preferred first. The content gives it beside the set-up, as an
/// object whose "kind" names the queue and whose other members are the queue's fields.
/// </summary>
internal abstract class ExecutingArchitectureQueueBase
{
    public abstract IReadOnlyList<ExecDevice> Architectures { get; }

    public abstract JObject toJSON();

    public static ExecutingArchitectureQueueBase fromJSON(JToken json) => ArchitectureQueueJson.Kind(json) switch
    {
        nameof(ExecutingArchitectureQueue) => new ExecutingArchitectureQueue
        {
            android_architecture_queue_ = ArchitectureQueue.fromJSON(ArchitectureQueueJson.Member(json, "android_architecture_queue_")),
            iOS_architecture_queue_ = ArchitectureQueue.fromJSON(ArchitectureQueueJson.Member(json, "iOS_architecture_queue_")),
            default_architecture_queue_ = ArchitectureQueue.fromJSON(ArchitectureQueueJson.Member(json, "default_architecture_queue_")),
        },
        nameof(SimpleArchitectureQueue) => SimpleArchitectureQueue.create(ArchitectureQueueJson.Devices(json)),
        var kind => throw new InvalidDataException($"A set-up's queue of worker types cannot be a {kind}."),
    };
}

/// <summary>A queue for each kind of platform, the one of the platform that the game runs on answering.</summary>
internal sealed class ExecutingArchitectureQueue : ExecutingArchitectureQueueBase
{
    public required ArchitectureQueue android_architecture_queue_ { get; init; }

    public required ArchitectureQueue iOS_architecture_queue_ { get; init; }

    public required ArchitectureQueue default_architecture_queue_ { get; init; }

    public override IReadOnlyList<ExecDevice> Architectures => DeviceInfo.Platform switch
    {
        RuntimePlatform.Android => android_architecture_queue_.Architectures,
        RuntimePlatform.IOS => iOS_architecture_queue_.Architectures,
        _ => default_architecture_queue_.Architectures,
    };

    public override JObject toJSON() => new()
    {
        ["kind"] = nameof(ExecutingArchitectureQueue),
        ["android_architecture_queue_"] = android_architecture_queue_.toJSON(),
        ["iOS_architecture_queue_"] = iOS_architecture_queue_.toJSON(),
        ["default_architecture_queue_"] = default_architecture_queue_.toJSON(),
    };
}

/// <summary>A list of worker types held by the set-up itself.</summary>
internal sealed class SimpleArchitectureQueue : ExecutingArchitectureQueueBase
{
    private ExecDevice[] architectures_ = [];

    public override IReadOnlyList<ExecDevice> Architectures => architectures_;

    public static SimpleArchitectureQueue create() => new();

    public static SimpleArchitectureQueue create(ExecDevice[] archs) => new() { architectures_ = archs };

    public void SetArchitectures(ExecDevice[] archs) => architectures_ = archs;

    public override JObject toJSON() => new()
    {
        ["kind"] = nameof(SimpleArchitectureQueue),
        ["architectures_"] = ArchitectureQueueJson.Write(architectures_),
    };
}

/// <summary>A list of worker types that a platform's entry of a queue points to.</summary>
internal abstract class ArchitectureQueue
{
    public abstract IReadOnlyList<ExecDevice> Architectures { get; }

    public abstract JObject toJSON();

    public static ArchitectureQueue fromJSON(JToken json) => ArchitectureQueueJson.Kind(json) switch
    {
        nameof(ConcreteArchitectureQueue) => new ConcreteArchitectureQueue { architectures_ = ArchitectureQueueJson.Devices(json) },
        nameof(VulkanDependableArchitectureQueue) => new VulkanDependableArchitectureQueue
        {
            vulkan_queue_ = fromJSON(ArchitectureQueueJson.Member(json, "vulkan_queue_")),
            fallback_queue_ = fromJSON(ArchitectureQueueJson.Member(json, "fallback_queue_")),
        },
        var kind => throw new InvalidDataException($"A platform's queue of worker types cannot be a {kind}."),
    };
}

/// <summary>A list of worker types given as it stands.</summary>
internal sealed class ConcreteArchitectureQueue : ArchitectureQueue
{
    public ExecDevice[] architectures_ { get; init; } = [];

    public override IReadOnlyList<ExecDevice> Architectures => architectures_;

    public override JObject toJSON() => new()
    {
        ["kind"] = nameof(ConcreteArchitectureQueue),
        ["architectures_"] = ArchitectureQueueJson.Write(architectures_),
    };
}

/// <summary>
/// One list for a device that draws with Vulkan, whose compute workers can be made, and another for every other graphics
/// interface; asked again at every query, as the interface is only known once the device is up.
/// </summary>
internal sealed class VulkanDependableArchitectureQueue : ArchitectureQueue
{
    public required ArchitectureQueue vulkan_queue_ { get; init; }

    public required ArchitectureQueue fallback_queue_ { get; init; }

    public override IReadOnlyList<ExecDevice> Architectures => GraphicsArchitectureUtility.graphicsInterface == GraphicsInterface.Vulkan
        ? vulkan_queue_.Architectures
        : fallback_queue_.Architectures;

    public override JObject toJSON() => new()
    {
        ["kind"] = nameof(VulkanDependableArchitectureQueue),
        ["vulkan_queue_"] = vulkan_queue_.toJSON(),
        ["fallback_queue_"] = fallback_queue_.toJSON(),
    };
}

/// <summary>The queues' JSON members: worker types stored by name.</summary>
internal static class ArchitectureQueueJson
{
    public static string Kind(JToken json) =>
        json["kind"]?.Value<string>() ?? throw new InvalidDataException("A queue of worker types does not say which kind it is.");

    public static JToken Member(JToken json, string name) =>
        json[name] ?? throw new InvalidDataException($"A queue of worker types of the kind {Kind(json)} has no {name}.");

    public static ExecDevice[] Devices(JToken json)
    {
        var list = json["architectures_"] as JArray ?? [];
        var devices = new ExecDevice[list.Count];
        for (var i = 0; i < devices.Length; i++)
        {
            devices[i] = Enum.TryParse<ExecDevice>(list[i].Value<string>(), ignoreCase: false, out var device) && Enum.IsDefined(device)
                ? device
                : throw new InvalidDataException($"A queue of worker types names {list[i]}, which is no worker type.");
        }

        return devices;
    }

    public static JArray Write(IReadOnlyList<ExecDevice> devices)
    {
        var list = new JArray();
        foreach (var device in devices)
            list.Add(device.ToString());
        return list;
    }
}
