using Quarvel.Engine.Animation;
using Quarvel.Engine.Rendering;

namespace Quarvel.Assets;

/// <summary>An estimate of the memory that loaded content takes, by category; empty categories are left out.</summary>
internal sealed class AssetMemory
{
    public AssetMemory(IEnumerable<LoadedAsset> assets)
    {
        var contents = assets.Select(asset => asset.Content).ToList();
        var bundles = contents.OfType<LoadedAssetPrefabInfo>().Select(loaded => loaded.Bundle).ToList();

        // A particle effect is a few numbers, and the pictures that it uses count among the textures.
        (string Name, long Bytes)[] measured =
        [
            ("Meshes", bundles.Sum(bundle => bundle.ByteCountOf<Mesh>())),
            ("Textures", bundles.Sum(bundle => bundle.ByteCountOf<Texture>())),
            ("Animations", bundles.Sum(bundle => bundle.ByteCountOf<AnimationClip>())),
            ("SoundBanks", contents.OfType<LoadedSoundBankInfo>().Sum(bank => bank.BankSize)),
            ("Icons", contents.OfType<LoadedIconInfo>().Sum(icon => (long)icon.Texture.ByteCount)),
        ];
        Categories = [.. measured.Where(category => category.Bytes > 0)];
    }

    public IReadOnlyList<(string Name, long Bytes)> Categories { get; }

    public long Total => Categories.Sum(category => category.Bytes);

    public override string ToString() => "Used Memory:" + string.Concat(Categories
        .Append((Name: "Total", Bytes: Total))
        .Select(category => $"\n\t{category.Name}: {QuarvelUtils.FormatMemoryAmount(category.Bytes)}"));
}
