/*
 * Rebuilds objects from the JSON that MemberWriter makes, by reflection over the fields that
 * MemberShapes lists. Fill sets the fields of one object and Value picks the form of each node,
 * calling Fill or Collection again for nested data. A string in a member that is not scalar is a
 * reference, which the resolve callback turns into an object.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarvel.Engine.Bundles;

/// <summary>Fills an object's authored members from JSON. Members that the JSON lacks keep their defaults.</summary>
internal sealed class MemberReader(Func<string, object> resolve)
{
    public const string TypeKey = "$type";

    /// <summary>
    /// Constructors that are not public count too. Without a parameterless one, the object starts
    /// zeroed and no initialiser runs.
    /// </summary>
    public static object CreateBlank(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, []) is { } constructor
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);

    public object Fill(object owner, JsonObject members)
    {
        foreach (var member in MemberShapes.MembersOf(owner.GetType()))
        {
            // An explicit JSON null does overwrite the default; only an absent name keeps it.
            if (members.TryGetPropertyValue(member.Name, out var node))
                member.Field.SetValue(owner, Value(node, member.Field.FieldType));
        }

        // A struct is filled inside its box, so callers must use the returned object.
        return owner;
    }

    private object? Value(JsonNode? node, Type declared)
    {
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        // The order matters: scalars come first, or a plain string would be resolved as a
        // reference, and tuples come before collections because both are arrays.
        return node switch
        {
            null => null,
            _ when MemberShapes.IsScalar(type) => node.Deserialize(type, BundleIndex.Json),
            JsonArray parts when MemberShapes.IsTuple(type) =>
                Activator.CreateInstance(type, [.. parts.Select(part => Value(part, typeof(float)))]),
            JsonArray items => Collection(items, type),
            JsonObject members when members[TypeKey] is { } name =>
                Fill(CreateBlank(BundleTypes.Resolve(name.ToString(), type)), members),
            JsonObject members => Fill(CreateBlank(type), members),
            _ => resolve(node.GetValue<string>()),
        };
    }

    private object? Collection(JsonArray nodes, Type type)
    {
        var itemType = MemberShapes.ItemType(type) ?? throw new InvalidDataException($"{type.Name} is not a collection.");
        var items = Array.CreateInstance(itemType, nodes.Count);
        for (var i = 0; i < nodes.Count; i++)
            items.SetValue(Value(nodes[i], itemType), i);

        if (type.IsInterface)
        {
            // Two type arguments mean a map, so IReadOnlyDictionary becomes a Dictionary, and
            // IReadOnlyList a List.
            var isMap = type.GenericTypeArguments.Length == 2;
            type = (isMap ? typeof(Dictionary<,>) : typeof(List<>)).MakeGenericType(type.GenericTypeArguments);
        }

        return type.IsArray ? items : Activator.CreateInstance(type, [items]);
    }
}
