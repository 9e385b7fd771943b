using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Quarvel.Engine.Rendering;

namespace Tovarra.Playthrough;

/// <summary>
/// Counts what the static fields of the process reach, after a full collection, breadth first, so that the chain of fields
/// that first reaches an object is a shortest one. Two censuses of one run, taken a while apart and compared line by line, show
/// what grew and who holds it. Each line is tab-separated and starts with its kind:
/// <list type="bullet">
/// <item>a count: objects, estimated bytes, type, and the chain to one of them;</item>
/// <item><c>root</c>: objects and bytes first reached from one static field;</item>
/// <item><c>held</c>: objects and bytes first reached through the same first fields of a chain;</item>
/// <item><c>textures</c>: the textures, destroyed or not, with their pixels in memory or not;</item>
/// <item><c>card</c>: what the graphics card holds, by kind, size and name;</item>
/// <item><c>big</c>: each large array, with its chain.</item>
/// </list>
/// What only a thread's stack or a handle of the runtime holds is not counted, nor is memory outside the managed heap.
/// </summary>
internal static partial class HeapCensus
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int HeldDepth = 9;
    private const int BigArray = 100_000;

    private static readonly FieldInfo PixelsOf = typeof(Texture).GetField("pixels", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly FieldInfo? CardObjects = typeof(GraphicsDevice).GetField("objects", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = [];

    [GeneratedRegex(@"\[\d+\]")]
    private static partial Regex Index { get; }

    public static void Write(string path)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var (heap, resident) = (GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet);

        var parents = new Dictionary<object, (object? Parent, string Via)>(ReferenceEqualityComparer.Instance);
        var places = new Dictionary<object, (string Root, string Held, int Depth)>(ReferenceEqualityComparer.Instance);
        var counts = new Dictionary<Type, (int Count, long Bytes, object Sample)>();
        var perRoot = new Dictionary<string, (int Count, long Bytes)>();
        var perHeld = new Dictionary<string, (int Count, long Bytes)>();
        var pending = new Queue<object>();

        void Reach(object? value, object? parent, string via)
        {
            if (value is null or Pointer || parents.ContainsKey(value))
                return;
            parents[value] = (parent, via);
            var (root, above, depth) = parent is null ? (via, "", 0) : places[parent];
            var held = depth < HeldDepth ? $"{above} / {Index.Replace(via, "[]")}<{Name(value.GetType())}>" : above;
            places[value] = (root, held, depth + 1);
            pending.Enqueue(value);
        }

        foreach (var (field, owner) in StaticFields())
            Reach(SafeGet(field, null), null, $"{owner.FullName}.{field.Name}");

        while (pending.TryDequeue(out var item))
        {
            var type = item.GetType();
            var bytes = item switch
            {
                string text => 20 + 2L * text.Length,
                Array array => 24 + (long)array.Length * ElementSize(type.GetElementType()!),
                _ => 24 + 8L * Fields(type).Length,
            };
            var (root, held, _) = places[item];
            Add(perRoot, root, bytes);
            Add(perHeld, held, bytes);
            counts[type] = counts.TryGetValue(type, out var was) ? (was.Count + 1, was.Bytes + bytes, was.Sample) : (1, bytes, item);

            // Reflection's own objects lead into the runtime's caches, which are not the game's.
            if (item is MemberInfo or Assembly or Module or string)
                continue;
            if (item is Array { Rank: 1 } elements)
            {
                var element = type.GetElementType()!;
                if (element.IsPrimitive || element.IsPointer || element.IsEnum)
                    continue;
                for (var at = 0; at < elements.Length; at++)
                    Walk(elements.GetValue(at), item, $"[{at}]", Reach, depth: 0);
                continue;
            }

            foreach (var field in Fields(type))
                Walk(SafeGet(field, item), item, field.Name, Reach, depth: 0);
        }

        var report = new StringBuilder();
        report.AppendLine($"objects {parents.Count}, resident {resident / 1048576} MB, heap {heap / 1048576} MB");
        foreach (var (type, (count, bytes, sample)) in counts.OrderByDescending(entry => entry.Value.Bytes))
            report.AppendLine($"{count}\t{bytes}\t{Name(type)}\t{PathTo(sample, parents)}");
        foreach (var (root, (count, bytes)) in perRoot.OrderByDescending(entry => entry.Value.Bytes).Take(300))
            report.AppendLine($"root\t{count}\t{bytes}\t{root}");
        foreach (var (held, (count, bytes)) in perHeld.Where(entry => entry.Value.Count > 20))
            report.AppendLine($"held\t{count}\t{bytes}\t{held}");

        var textures = parents.Keys.OfType<Texture>().ToList();
        foreach (var kind in textures.GroupBy(texture => (texture.IsDestroyed, Pixels: PixelsOf.GetValue(texture) is not null)))
            report.AppendLine($"textures\tdestroyed {kind.Key.IsDestroyed}, pixels held {kind.Key.Pixels}\t{kind.Count()}\t{kind.Sum(texture => (long)texture.ByteCount)}");
        if (GraphicsDevice.Current is { } device && CardObjects?.GetValue(device) is System.Collections.IDictionary onCard)
        {
            var kinds = onCard.Keys.Cast<GraphicsResource>()
                .GroupBy(resource => resource is Texture texture ? $"{resource.GetType().Name} {texture.Width}x{texture.Height} {resource.Name}" : $"{resource}")
                .OrderByDescending(group => group.Count());
            foreach (var kind in kinds)
                report.AppendLine($"card\t{kind.Count()}\t{kind.Key}\t{PathTo(kind.First(), parents)}");
        }

        foreach (var big in parents.Keys.OfType<Array>().Where(array => array.Length >= BigArray))
            report.AppendLine($"big\t{big.Length}\t{Name(big.GetType())}\t{PathTo(big, parents)}");
        File.WriteAllText(path, report.ToString());
    }

    private static void Add(Dictionary<string, (int Count, long Bytes)> tally, string key, long bytes) =>
        tally[key] = tally.TryGetValue(key, out var was) ? (was.Count + 1, was.Bytes + bytes) : (1, bytes);

    private static IEnumerable<(FieldInfo Field, Type Owner)> StaticFields()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = [.. e.Types.OfType<Type>()];
            }

            foreach (var type in types.Where(type => !type.ContainsGenericParameters))
            {
                FieldInfo[] fields;
                try
                {
                    fields = type.GetFields(Static);
                }
                catch (Exception e) when (e is TypeLoadException or FileNotFoundException or BadImageFormatException)
                {
                    continue;
                }

                foreach (var field in fields.Where(field => !field.IsLiteral && !field.FieldType.IsPointer && !field.FieldType.IsByRefLike))
                    yield return (field, type);
            }
        }
    }

    // A struct is walked where it stands, as part of its holder.
    private static void Walk(object? value, object holder, string via, Action<object?, object?, string> reach, int depth)
    {
        if (value is null)
            return;
        var type = value.GetType();
        if (!type.IsValueType)
        {
            reach(value, holder, via);
            return;
        }

        if (type.IsPrimitive || type.IsEnum || depth > 4)
            return;
        foreach (var field in Fields(type))
            Walk(SafeGet(field, value), holder, $"{via}.{field.Name}", reach, depth + 1);
    }

    // A field whose type cannot be loaded, or whose class cannot be initialised, holds nothing that can be counted.
    private static object? SafeGet(FieldInfo field, object? from)
    {
        try
        {
            return field.GetValue(from);
        }
        catch (Exception e) when (e is TypeInitializationException or TypeLoadException or FieldAccessException
            or NotSupportedException or InvalidOperationException or FileNotFoundException or TargetInvocationException
            or DllNotFoundException)
        {
            return null;
        }
    }

    // The fields of a type and its bases that may hold a reference, directly or in a struct.
    private static FieldInfo[] Fields(Type type)
    {
        if (FieldsOf.TryGetValue(type, out var known))
            return known;
        List<FieldInfo> fields = [];
        for (var at = type; at is not null; at = at.BaseType)
        {
            foreach (var field in at.GetFields(Instance))
            {
                var fieldType = field.FieldType;
                if (fieldType.IsPointer || fieldType.IsByRefLike || fieldType.IsPrimitive || fieldType.IsEnum
                    || (fieldType.IsValueType && !MayHoldReferences(fieldType)))
                    continue;
                fields.Add(field);
            }
        }

        return FieldsOf[type] = [.. fields];
    }

    private static bool MayHoldReferences(Type type)
    {
        try
        {
            return (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
                .MakeGenericMethod(type).Invoke(null, null)!;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or TargetInvocationException)
        {
            return true;
        }
    }

    private static int ElementSize(Type element) => element switch
    {
        { IsValueType: false } => 8,
        { IsEnum: true } => ElementSize(Enum.GetUnderlyingType(element)),
        _ when element == typeof(bool) || element == typeof(byte) || element == typeof(sbyte) => 1,
        _ when element == typeof(char) || element == typeof(short) || element == typeof(ushort) || element == typeof(Half) => 2,
        _ when element == typeof(int) || element == typeof(uint) || element == typeof(float) => 4,
        { IsPrimitive: true } => 8,
        _ => 16,
    };

    private static string PathTo(object item, Dictionary<object, (object? Parent, string Via)> parents)
    {
        List<string> steps = [];
        for (object? at = item; at is not null && steps.Count < 40 && parents.TryGetValue(at, out var step);)
        {
            steps.Add(step.Parent is null ? step.Via : $"{step.Via}<{Name(step.Parent.GetType())}>");
            at = step.Parent;
        }

        steps.Reverse();
        return string.Join(" / ", steps);
    }

    private static string Name(Type type) => type.IsGenericType
        ? $"{type.Name.Split('`')[0]}<{string.Join(",", type.GetGenericArguments().Select(Name))}>"
        : type.IsArray ? $"{Name(type.GetElementType()!)}[]" : type.Name;
}
