using Quarvel.Assets;
using Quarvel.ContentPack.Packing;
using Quarvel.Engine.Bundles;

namespace Quarvel.ContentPack;

// The files that are in the engine's bundle format.
internal sealed partial class DeclaredAsset<TModel>
{
    private const int IconWidth = 256;

    private static readonly string[] BundleFormat = ["src/Engine/Bundles", "src/ContentPack/Declaring/DeclaredAsset.Bundles.cs"];

    /// <summary>Gives the asset its template: a tree whose root carries a <see cref="QuarvelAssetPrefab"/>.</summary>
    public DeclaredAsset<TModel> Prefab(Func<SceneObject> build) => Bundle(bundle =>
    {
        var root = build();
        root.Require<QuarvelAssetPrefab>();
        root.Name = QuarvelAssetDatabase.GetAssetVariantFilename(Name, variantIndex: 0);
        bundle.Add(root);
    });

    /// <summary>Gives the asset a bundle of any named objects and textures.</summary>
    public DeclaredAsset<TModel> Bundle(Action<BundleWriter> fill)
    {
        var filled = entry.Bundle = new Lazy<BundleWriter>(() =>
        {
            var bundle = new BundleWriter(entry.BundleName);
            entry.Lenders.ForEach(lender => bundle.DependOn(lender.RequireBundle()));
            fill(bundle);
            return bundle;
        });
        return With(AssetFileType.AssetBundle, new Recipe(() => filled.Value.ToBytes()) { FormatSources = BundleFormat });
    }

    /// <summary>Whatever this asset's bundle uses of the other's is loaded from there instead of being packed again.</summary>
    public DeclaredAsset<TModel> Borrows(DeclaredAsset<Generic> shared)
    {
        entry.Lenders.Add(shared.Entry);
        entry.Files[AssetFileType.AssetBundleDependencies] = Recipe.Copy(() => Json(
            entry.Lenders.Select(lender => new QuarvelAssetDependency { AssetBundleName = lender.BundleName })));
        return this;
    }

    public DeclaredAsset<TModel> Icon(Art picture, int width = IconWidth) => Icon(picture.AsRecipe(width));

    public DeclaredAsset<TModel> Icon(Func<byte[]> makePng) => Icon(new Recipe(makePng));

    private DeclaredAsset<TModel> Icon(Recipe png) => With(AssetFileType.Icon, png with
    {
        Make = () => BundleWriter.Icon(QuarvelAssetDatabase.AssetTextToPath(Name), png.Make()),
        FormatSources = BundleFormat,
    });
}
