using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Morvex.Core;

/// <summary>Lets JSON fill properties that only their own class may set.</summary>
public sealed class PrivateSettersContractResolver : DefaultContractResolver
{
    /// <summary>Shared, because a resolver remembers what it has learnt about each type.</summary>
    public static PrivateSettersContractResolver Instance { get; } = new();

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var property = base.CreateProperty(member, memberSerialization);
        property.Writable |= member is PropertyInfo { SetMethod: not null };
        return property;
    }
}
