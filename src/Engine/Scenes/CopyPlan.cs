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
            EmitFill(type, members.Select(m => m.Field)));
    }

    private static CopyPlan Memberwise(Type type) => new(ShallowCopy, EmitFill(type, AllFields(type)));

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

    // Emitted, because reflection would box every number and expression trees cannot write read-only fields.
    private static Action<object, object, TreeCopy> EmitFill(Type type, IEnumerable<FieldInfo> fields)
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
