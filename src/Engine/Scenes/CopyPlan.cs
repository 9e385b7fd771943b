using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Quarvel.Engine.Scenes;

/// <summary>
/// How values of one type pass into a copy of a template. Collections, structs, classes marked
/// <see cref="AuthoredAttribute"/> and classes with a public member that points into a scene are copied; all others, such as
/// meshes, textures and documents, are shared.
/// </summary>
internal sealed record CopyPlan(Func<object, object> CreateBlank, Action<object, object, TreeCopy> Fill, bool IsShared = false)
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> Known = [];
    private static readonly CopyPlan Shared = new(original => original, (_, _, _) => { }, IsShared: true);

    public static CopyPlan For(Type type) => Known.GetOrAdd(type, Make);

    private static CopyPlan Make(Type type)
    {
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (type.IsSZArray)
            return Generic(nameof(ForArray), type.GetElementType() ?? typeof(object));
        if (generic == typeof(List<>))
            return Generic(nameof(ForList), type.GenericTypeArguments);
        if (generic == typeof(HashSet<>))
            return Generic(nameof(ForSet), type.GenericTypeArguments);
        if (generic == typeof(Dictionary<,>))
            return Generic(nameof(ForDictionary), type.GenericTypeArguments);
        if (IsPlain(type))
            return Shared;
        if (type.IsValueType)
            return Memberwise(type);

        // A collection expression given to a read-only interface makes a type of the compiler's own.
        if (type.IsDefined(typeof(CompilerGeneratedAttribute)) && type.IsAssignableTo(typeof(IList)) && generic is not null)
            return Generic(nameof(ForList), type.GenericTypeArguments);

        var members = AuthoredMembers.Of(type);
        if (!IsSceneType(type) && !type.IsDefined(typeof(AuthoredAttribute)) && !members.Any(m => IsSceneType(m.Field.FieldType)))
            return Shared;
        if (!IsSceneType(type) && type.GetConstructor(Type.EmptyTypes) is null)
            return Memberwise(type);

        return new(_ => Activator.CreateInstance(type, nonPublic: true) ?? throw new MissingMethodException(type.Name, ".ctor"),
            FillFor(type, members.Select(m => m.Field)));
    }

    private static CopyPlan Memberwise(Type type) => new(ShallowCopy, FillFor(type, AllFields(type)));

    private static CopyPlan ForArray<T>() => new(
        original => ((T[])original).Clone(),
        (_, copy, tree) => TranslateInPlace((T[])copy, tree));

    private static CopyPlan ForList<T>() => new(
        original => new List<T>((IEnumerable<T>)original),
        (_, copy, tree) => TranslateInPlace((List<T>)copy, tree));

    private static CopyPlan ForSet<T>() => new(
        original => new HashSet<T>(((HashSet<T>)original).Comparer),
        (original, copy, tree) => ((HashSet<T>)copy).UnionWith(((HashSet<T>)original).Select(item => Translate(item, tree))));

    private static CopyPlan ForDictionary<TKey, TValue>() where TKey : notnull => new(
        original => new Dictionary<TKey, TValue>(((Dictionary<TKey, TValue>)original).Comparer),
        (original, copy, tree) =>
        {
            foreach (var (key, value) in (Dictionary<TKey, TValue>)original)
                ((Dictionary<TKey, TValue>)copy).Add(Translate(key, tree), Translate(value, tree));
        });

    private static void TranslateInPlace<T>(IList<T> items, TreeCopy tree)
    {
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>())
            return;

        for (var i = 0; i < items.Count; i++)
            items[i] = Translate(items[i], tree);
    }

    private static T Translate<T>(T value, TreeCopy tree) => tree.Translate(value) is T translated ? translated : value;

    // A type's first copies are filled through reflection, and only a type copied often gets a method of its own: emitting
    // one costs far more than a copy, and most of a start's templates, such as its screens, are copied once or twice, where
    // each emitted method was compiled on the main thread before the splash could show.
    private static Action<object, object, TreeCopy> FillFor(Type type, IEnumerable<FieldInfo> fields) =>
        new TieredFill(type, [.. fields]).Fill;

    // Emitted, because reflection would box every number and expression trees cannot write read-only fields.
    private static Action<object, object, TreeCopy> EmitFill(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod(
            $"Fill{type.Name}", null, [typeof(object), typeof(object), typeof(TreeCopy)], typeof(CopyPlan), skipVisibility: true);
        var il = method.GetILGenerator();
        var toType = type.IsValueType ? OpCodes.Unbox : OpCodes.Castclass;
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(toType, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(toType, type);
            il.Emit(OpCodes.Ldfld, field);
            if (!IsPlain(field.FieldType))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, GenericMethod(nameof(Translate), field.FieldType));
            }

            il.Emit(OpCodes.Stfld, field);
        }

        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object, TreeCopy>>();
    }

    /// <summary>Fills copies of one type through reflection until it has filled enough of them to be worth emitting.</summary>
    private sealed class TieredFill(Type type, FieldInfo[] fields)
    {
        private const int CopiesBeforeEmitting = 8;

        // What the emitted method passes through Translate, and the type that a translated value must have to be kept.
        private readonly (FieldInfo Field, Type? Translated)[] members = [.. fields.Select(field => (field,
            IsPlain(field.FieldType) ? null : Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType))];

        private Action<object, object, TreeCopy>? emitted;
        private int copies;

        public void Fill(object original, object copy, TreeCopy tree)
        {
            if (emitted is null && Interlocked.Increment(ref copies) > CopiesBeforeEmitting)
                emitted = EmitFill(type, fields);
            if (emitted is { } fill)
            {
                fill(original, copy, tree);
                return;
            }

            // A boxed struct is written in place, as the emitted method writes through its unboxed address.
            foreach (var (field, translated) in members)
            {
                var value = field.GetValue(original);
                if (translated is not null && tree.Translate(value) is { } counterpart
                    && counterpart.GetType().IsAssignableTo(translated))
                {
                    value = counterpart;
                }

                field.SetValue(copy, value);
            }
        }
    }

    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsPointer || type == typeof(string)
        || type.IsValueType && AllFields(type).All(field => IsPlain(field.FieldType));

    private static bool IsSceneType(Type type) =>
        type.IsAssignableTo(typeof(SceneObject)) || type.IsAssignableTo(typeof(Component))
        || type.GetElementType() is { } element && IsSceneType(element)
        || type.IsAssignableTo(typeof(IEnumerable)) && type.GenericTypeArguments.Any(IsSceneType);

    private static IEnumerable<FieldInfo> AllFields(Type? type) => type is null
        ? []
        : type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Concat(AllFields(type.BaseType));

    private static CopyPlan Generic(string factory, params Type[] arguments) =>
        GenericMethod(factory, arguments).CreateDelegate<Func<CopyPlan>>()();

    private static MethodInfo GenericMethod(string name, params Type[] arguments) =>
        typeof(CopyPlan).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)?.MakeGenericMethod(arguments)
        ?? throw new MissingMethodException(nameof(CopyPlan), name);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "MemberwiseClone")]
    private static extern object ShallowCopy(object original);
}
