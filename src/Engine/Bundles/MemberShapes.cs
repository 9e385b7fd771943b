using System.Reflection;
using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Bundles;

/// <summary>The rules, shared by writing and reading, for which JSON form a member's type takes.</summary>
internal static class MemberShapes
{
    private static readonly Type[] Referenced =
    [
        typeof(SceneObject), typeof(Component), typeof(GraphicsResource), typeof(Material), typeof(AnimationClip),
        typeof(DataFile),
    ];

    private static readonly Type[] Tuples =
        [typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color)];

    public static bool IsScalar(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(byte[]);

    public static bool IsReferenced(Type type) => Referenced.Any(type.IsAssignableTo);

    /// <summary>Whether the type is written as a bare array of its members.</summary>
    public static bool IsTuple(Type type) => Tuples.Contains(type);

    /// <summary>The type of a collection's items, or null. A dictionary's items are its pairs.</summary>
    public static Type? ItemType(Type type) => type.IsArray || type.IsGenericType
        ? type.GetInterfaces().Prepend(type)
            .FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            ?.GenericTypeArguments[0]
        : null;

    /// <summary>What is authored of a class; all of a struct.</summary>
    public static IEnumerable<AuthoredMember> MembersOf(Type type) => type.IsValueType
        ? type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(field => field.MetadataToken)
            .Select(field => new AuthoredMember(field.Name.TrimStart('<').Split('>')[0], field))
        : AuthoredMembers.Of(type);
}
