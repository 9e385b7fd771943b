using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json.Serialization;

namespace Quarvel.Model;

/// <summary>
/// Reads and writes a member through its field for the first documents that hold it, and through the serializer's own
/// accessor after. The serializer emits a method for each member that it meets, and the game's start met some six hundred,
/// each compiled on the thread that read the document before the splash could show; most are never used again.
/// </summary>
internal sealed class TieredValueProvider(FieldInfo field, Func<IValueProvider> compiled) : IValueProvider
{
    private const int UsesBeforeCompiling = 8;

    private readonly ReflectionValueProvider reflected = new(field);
    private IValueProvider? fast;
    private int uses;

    /// <summary>A provider for a field, or for a property whose accessors the compiler wrote; null for any other member.</summary>
    public static TieredValueProvider? For(MemberInfo member, Func<IValueProvider> compiled) => member switch
    {
        FieldInfo field => new(field, compiled),
        PropertyInfo property when BackingField(property) is { } field => new(field, compiled),
        _ => null,
    };

    public void SetValue(object target, object? value) => Current.SetValue(target, value);

    public object? GetValue(object target) => Current.GetValue(target);

    private IValueProvider Current
    {
        get
        {
            if (fast is { } provider)
                return provider;
            if (Interlocked.Increment(ref uses) <= UsesBeforeCompiling)
                return reflected;
            return fast = compiled();
        }
    }

    // A property whose accessors have bodies of their own, even over a field that the compiler made, must be used through
    // them, and so must one that a derived class may override.
    private static FieldInfo? BackingField(PropertyInfo property)
    {
        if (property.GetMethod is not { } getter || !IsPlainAccessor(getter)
            || property.SetMethod is { } setter && !IsPlainAccessor(setter))
        {
            return null;
        }

        return property.DeclaringType?.GetField(
            $"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
    }

    private static bool IsPlainAccessor(MethodInfo accessor) =>
        accessor.IsDefined(typeof(CompilerGeneratedAttribute)) && (!accessor.IsVirtual || accessor.IsFinal);
}
