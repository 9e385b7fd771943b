/*
 * Builds filled models by reflection for the round-trip tests. Create starts a recursion: Sample
 * makes simple values itself, passes other value types to Construct, and passes classes to Fill,
 * which samples their members or elements in turn. One counter runs through the whole recursion
 * and keeps numbers and texts distinct.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Quarvel.Model.Tests.Json;

/// <summary>Builds a model in which every member differs from its default, so that a member lost in reading shows.</summary>
internal sealed class SampleFiller
{
    /// <summary>
    /// Ends the recursion for classes that contain lists of their own kind. The root is filled at
    /// depth 1, its lists at 2, their elements at 3, so lists at depth 7 or more get nothing added.
    /// </summary>
    private const int DeepestList = 6;

    private int counter = 100;

    public object Create(Type type) => Sample(type, current: null, depth: 0);

    private object Sample(Type type, object? current, int depth)
    {
        // Unwrapping makes a nullable member receive a real value instead of null.
        type = Nullable.GetUnderlyingType(type) ?? type;
        var number = ++counter;
        // The first matching arm wins, so the vectors must precede the general value-type arm:
        // they have several constructors, and Construct accepts just one. A bool or enum is chosen
        // against the current value, whereas numbers rely on the counter, which must stay within
        // the range of the member's type (255 for a byte).
        return type switch
        {
            _ when type == typeof(bool) => current is not true,
            _ when type == typeof(string) => $"text \"{number}\" é",
            _ when type == typeof(float) => number + 0.1f,
            _ when type == typeof(double) => number + 0.1,
            _ when type == typeof(DateTime) => new DateTime(2024, 2, 29, 23, 59, 58, DateTimeKind.Utc).AddTicks(number),
            _ when type == typeof(Vector2) => new Vector2(number, 0.1f),
            _ when type == typeof(Vector3) => new Vector3(number, 0.1f, -0.2f),
            _ when type == typeof(Vector4) => new Vector4(number, 0.1f, -0.2f, 0.3f),
            _ when type == typeof(Colour) => new Colour(0.1f, 0.2f, 0.3f, 0.4f, new(999, ColourFlags.Glow)),
            _ when type == typeof(Colour3) => Colour3.FromPalette(21),
            _ when type == typeof(TagList) => new TagList($"tag|{number}"),
            { IsEnum: true } => Enum.GetValues(type).Cast<object>().LastOrDefault(value => !value.Equals(current)) ?? current!,
            { IsPrimitive: true } => Convert.ChangeType(number, type),
            { IsValueType: true } => Construct(type, depth),
            _ => Fill(Activator.CreateInstance(ConcreteClass(type))!, depth + 1),
        };
    }

    private object Construct(Type type, int depth)
    {
        var constructor = type.GetConstructors().Single();
        return constructor.Invoke([.. constructor.GetParameters().Select(part => Sample(part.ParameterType, null, depth))]);
    }

    private Type ConcreteClass(Type type)
    {
        if (!type.IsAbstract)
        {
            return type;
        }

        // The running counter varies the choice: at 107 with four kinds, index 3 is taken. An
        // abstract type needs at least one registered kind, or the remainder divides by zero.
        var kinds = ModelClasses.All.Where(type.IsAssignableFrom).ToList();
        return kinds[counter % kinds.Count];
    }

    private object Fill(object value, int depth)
    {
        var arguments = value.GetType().GenericTypeArguments;
        switch (value)
        {
            case IDictionary map:
                map[Sample(arguments[0], null, depth)] = Sample(arguments[1], null, depth);
                break;
            case IList list:
                // Elements already present count towards the two.
                while (depth <= DeepestList && list.Count < 2)
                {
                    list.Add(Sample(arguments[0], null, depth));
                }

                break;
            default:
                foreach (var member in SettableMembers(value.GetType()))
                {
                    // The current value is passed along so that bools and enums can differ from
                    // it.
                    member.SetValue(value, Sample(member.PropertyType, member.GetValue(value), depth));
                }

                break;
        }

        return value;
    }

    /// <summary>
    /// CanWrite also holds for a setter that isn't public, so such members are filled and expected
    /// in the JSON as well.
    /// </summary>
    public static IEnumerable<PropertyInfo> SettableMembers(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(member => member.CanWrite);
}
