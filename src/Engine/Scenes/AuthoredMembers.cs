using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Quarvel.Engine.Scenes;

/// <summary>The storage behind one thing that a template says about an object or component.</summary>
public sealed record AuthoredMember(string Name, FieldInfo Field);

/// <summary>
/// Finds what a template can say about a type: its public fields; the storage of its publicly settable properties (automatic,
/// or written with <c>field</c>) and of its public get-only collections; and whatever is marked <see cref="AuthoredAttribute"/>.
/// Everything else is running state, which the constructor sets up.
/// </summary>
public static class AuthoredMembers
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, AuthoredMember[]> Known = [];

    /// <summary>Those of the base class first, each class's in the order of declaration.</summary>
    public static IReadOnlyList<AuthoredMember> Of(Type type) => Known.GetOrAdd(type, Find);

    private static AuthoredMember[] Find(Type type) =>
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. type.GetFields(Own).OrderBy(field => field.MetadataToken).Select(Describe).OfType<AuthoredMember>(),
    ];

    private static AuthoredMember? Describe(FieldInfo field)
    {
        var property = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? field.DeclaringType?.GetProperty(field.Name[1..field.Name.IndexOf('>')], Own)
            : null;
        var member = property ?? (MemberInfo)field;
        var isOpen = property switch
        {
            null => field.IsPublic,
            { SetMethod: { } setter } => setter.IsPublic,
            _ => property.GetMethod is { IsPublic: true } && field.FieldType.IsAssignableTo(typeof(ICollection)),
        };

        return member.IsDefined(typeof(AuthoredAttribute)) || isOpen && !member.IsDefined(typeof(TransientAttribute))
            ? new AuthoredMember(member.Name, field)
            : null;
    }
}
