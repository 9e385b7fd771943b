using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Quarvel.Model;

/// <summary>Decides how a document's members meet the defaults that a model's constructor has set.</summary>
internal sealed class ModelContractResolver : DefaultContractResolver
{
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        TieredValueProvider.For(member, () => base.CreateMemberValueProvider(member)) ?? base.CreateMemberValueProvider(member);

    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var contract = base.CreateProperty(member, memberSerialization);
        if (member is not PropertyInfo { PropertyType.IsValueType: false } property
            || property.Module != typeof(ModelContractResolver).Module)
        {
            return contract;
        }

        // Records are filled in place and so keep their defaults; a list filled in place would grow at every reading.
        if (property.CanWrite && property.PropertyType.IsAssignableTo(typeof(ICollection)))
        {
            contract.ObjectCreationHandling = ObjectCreationHandling.Replace;
        }

        // A member that promises never to be null takes a stored null as omitted.
        if (new NullabilityInfoContext().Create(property).ReadState == NullabilityState.NotNull)
        {
            contract.NullValueHandling ??= NullValueHandling.Ignore;
        }

        return contract;
    }
}
