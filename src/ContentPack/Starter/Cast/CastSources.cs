using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quarvel.ContentPack.Starter;

/// <summary>A member of the cast, or something that it wears or does, which knows the assets that it needs.</summary>
internal interface ICastAsset
{
    void AddTo(ContentSet content);
}

/// <summary>What the cast's modules share.</summary>
internal static class CastSources
{
    public static readonly string[] Paths =
    [
        "src/ContentPack/Starter/Cast", "src/ContentPack/Modelling", "src/ContentPack/Declaring/Art.cs",
        "src/Game/Characters/Prefabs", "src/Engine/Animation",
    ];

    /// <summary>Declares every cast asset in a class's public static fields, so that a new one takes just its own line.</summary>
    public static void AddFieldsOf(this ContentSet content, Type holder)
    {
        foreach (var field in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            (field.GetValue(null) as ICastAsset)?.AddTo(content);
        }
    }

    /// <summary>Keeps an asset's files until the cast changes, or the file that declares it.</summary>
    public static DeclaredAsset<TModel> CachedWithCast<TModel>(
        this DeclaredAsset<TModel> asset, [CallerFilePath] string declaredIn = "")
        where TModel : class
    {
        var path = declaredIn.Replace('\\', '/');
        var start = path.LastIndexOf("src/ContentPack/", StringComparison.Ordinal);
        return start < 0 ? asset : asset.CachedBy([.. Paths, path[start..path.LastIndexOf('/')]]);
    }
}
