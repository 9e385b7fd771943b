using System.Collections.Frozen;
using System.Reflection;

namespace Quarvel.Model;

/// <summary>The closed table of classes that a document may name; a class joins it by being public in this assembly.</summary>
public static class ModelClasses
{
    private static readonly FrozenDictionary<string, Type> ByName = typeof(ModelClasses).Assembly.GetExportedTypes()
        .Where(IsModelClass)
        .ToFrozenDictionary(type => type.Name, StringComparer.Ordinal);

    public static IReadOnlyList<Type> All { get; } = [.. ByName.Values.OrderBy(type => type.Name, StringComparer.Ordinal)];

    /// <summary>The classes that stand at the root of an asset's document.</summary>
    public static IReadOnlyList<Type> AssetClasses { get; } =
        [.. All.Where(type => type.IsDefined(typeof(QuarvelAssetModelAttribute)))];

    /// <summary>The class with exactly this short name, or null.</summary>
    public static Type? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The model class of an asset kind; null for the few kinds that have none.</summary>
    public static Type? Find(AssetType kind) => Find(kind.ToString());

    /// <summary>The asset kind whose model class this is.</summary>
    public static AssetType KindOf(Type modelClass) =>
        AssetClasses.Contains(modelClass)
            ? Enum.Parse<AssetType>(modelClass.Name)
            : throw new ArgumentException($"{modelClass.Name} is not the model of an asset kind", nameof(modelClass));

    public static IEnumerable<Type> DerivedFrom<TBase>() => All.Where(type => type.IsAssignableTo(typeof(TBase)));

    private static bool IsModelClass(Type type) =>
        type is { IsClass: true, IsAbstract: false, IsNested: false, IsGenericType: false }
        && !type.IsAssignableTo(typeof(Attribute))
        && type.GetConstructor(Type.EmptyTypes) is not null;
}
