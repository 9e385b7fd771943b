/*
 * Walks an object's members by reflection and builds the JSON that MemberReader reads back.
 * Members and Value call each other down the object graph, while shared items such as components
 * and materials are written as the string that the refer callback returns.
 */
using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quarvel.Engine.Bundles;

/// <summary>Turns an object's authored members into JSON.</summary>
internal sealed class MemberWriter(Func<object, string> refer)
{
    /// <summary>
    /// Each nested object or collection adds one level, so a cycle ends in an error instead of a
    /// stack overflow.
    /// </summary>
    private const int DeepestNesting = 24;

    public JsonObject Write(object owner, string path)
    {
        try
        {
            return Members(owner, 0);
        }
        catch (InvalidOperationException error)
        {
            throw new InvalidOperationException($"{owner.GetType().Name} on {path}: {error.Message}", error);
        }
    }

    private JsonObject Members(object owner, int depth) => new(MemberShapes.MembersOf(owner.GetType())
        .Select(
            member => KeyValuePair.Create(member.Name, Value(member.Field.GetValue(owner), member.Field.FieldType, depth + 1))));

    private JsonNode? Value(object? value, Type declared, int depth)
    {
        if (value is null)
            return null;

        var type = value.GetType();
        // A boxed nullable has its underlying type, so without this a nullable struct would look
        // like a subtype and a nullable vector would miss its tuple form.
        declared = Nullable.GetUnderlyingType(declared) ?? declared;
        if (value is Delegate || depth > DeepestNesting)
        {
            throw new InvalidOperationException(
                value is Delegate ? "A callback cannot be packed." : $"{type.Name} refers to itself.");
        }

        // Goes by the actual type, so a reference is also caught in a member declared as an
        // interface.
        if (MemberShapes.IsReferenced(type))
            return refer(value);

        if (MemberShapes.IsScalar(declared))
            return JsonSerializer.SerializeToNode(value, type, BundleIndex.Json);

        if (MemberShapes.ItemType(declared) is { } itemType)
            return new JsonArray([.. ((IEnumerable)value).Cast<object?>().Select(item => Value(item, itemType, depth + 1))]);

        var members = Members(value, depth);
        // A JSON node can have only one parent, hence the clones.
        if (MemberShapes.IsTuple(declared))
            return new JsonArray([.. members.Select(member => member.Value?.DeepClone())]);

        // The reader assumes the declared type unless this key names another.
        if (type != declared)
            members.Insert(0, MemberReader.TypeKey, BundleTypes.NameOf(type));

        return members;
    }
}
