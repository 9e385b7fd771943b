namespace Quarvel.ContentPack;

/// <summary>Names an asset, wherever it is declared, and stands for a reference to it in any model.</summary>
/// <example><c>public static readonly Asset&lt;Song&gt; NeonParade = new("Neon Parade");</c></example>
internal class Asset<TModel>(string name)
    where TModel : class
{
    public string Name { get; } = name;

    public long Id { get; } = AssetIds.Of(ModelClasses.KindOf(typeof(TModel)), name);

    public long VariantId => AssetIds.VariantOf(Id);

    public static implicit operator AssetReference<TModel>(Asset<TModel> asset) => new(asset.Id);

    public static implicit operator AssetReference<IRewardAsset>(Asset<TModel> asset) => new(asset.Id);

    public static implicit operator AssetReference<IQuarvelAssetMetadata>(Asset<TModel> asset) => new(asset.Id);

    /// <summary>A reference by a base class, such as a tile where any ability will do. The pack checks that it fits.</summary>
    public AssetReference<TBase> As<TBase>() => new(Id);

    public override string ToString() => AssetIds.Describe(Id);
}
