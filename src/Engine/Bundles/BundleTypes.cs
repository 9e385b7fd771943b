using System.Collections.Concurrent;
using System.Reflection;
using Quarvel.Engine.Bundles;

[assembly: BundleTypes]

namespace Quarvel.Engine.Bundles;

/// <summary>
/// Lets bundles name this assembly's components, scene objects and classes marked <see cref="AuthoredAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class BundleTypesAttribute : Attribute;

/// <summary>
/// The closed table of types that a bundle may name. Bundles are downloaded, so no other name is ever looked up.
/// </summary>
internal static class BundleTypes
{
    private static readonly ConcurrentDictionary<string, Type> Known = [];

    public static string NameOf(Type type) => type.FullName is { } name && Find(name) == type
        ? name
        : throw new InvalidOperationException(
            $"A bundle cannot name {type}: mark it [Authored], and its assembly [BundleTypes].");

    public static Type Resolve(string name, Type expected) => Find(name) is { } type && type.IsAssignableTo(expected)
        ? type
        : throw new InvalidDataException($"{name} is not a known {expected.Name}.");

    private static Type? Find(string name)
    {
        if (!Known.ContainsKey(name))
        {
            var assemblies =
                AppDomain.CurrentDomain.GetAssemblies().Where(assembly => assembly.IsDefined(typeof(BundleTypesAttribute)));
            foreach (var type in assemblies.SelectMany(assembly => assembly.GetTypes()).Where(IsAllowed))
                Known[type.FullName ?? type.Name] = type;
        }

        return Known.GetValueOrDefault(name);
    }

    private static bool IsAllowed(Type type) => type is { IsAbstract: false, ContainsGenericParameters: false }
        && (type.IsAssignableTo(typeof(Component)) || type.IsAssignableTo(typeof(SceneObject))
            || type.IsDefined(typeof(AuthoredAttribute)));
}
