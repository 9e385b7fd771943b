using Quarvel.Assets;

namespace Quarvel.ContentPack.Packing;

/// <summary>Decides, by following references, what ships in the seed and what each download package holds.</summary>
internal sealed class PackagePlan
{
    private readonly ContentSet content;
    private readonly Dictionary<long, List<FoundReference>> references;

    public PackagePlan(ContentSet content)
    {
        this.content = content;
        references = content.Assets.Values.ToDictionary(asset => asset.Id, asset => ReferencesOf(asset.Model));
        Seeded = Reach(
        [
            .. ReferenceGatherer.FindAll(content.Config).Where(slot => slot.RequiredForFTUE).Select(slot => slot.Id),
            .. BandScenes(content.Config.DefaultAssets),
            .. IdsOf(Delivery.Seeded),
        ]);
    }

    /// <summary>The ids of the assets that boot, the first run and the band that it ends with need.</summary>
    public IReadOnlySet<long> Seeded { get; }

    /// <summary>The seeded assets that have a package of their own, which the game need not ask for.</summary>
    public IEnumerable<long> SeededRoots => Seeded.Where(id => content.Assets[id].PackageType is not null);

    /// <summary>Whether the seed holds this file of the asset.</summary>
    public bool Seeds(AssetEntry asset, AssetFileType fileType) =>
        Seeded.Contains(asset.Id) || fileType == AssetFileType.Icon && asset.SeedsIcon;

    public byte[] WritePackageList()
    {
        var fetchedOnDemand = Reach(IdsOf(Delivery.OnDemand));
        List<DownloadPackage> packages =
        [
            Package(DownloadPackageType.FTUE, Seeded),
            Package(DownloadPackageType.Gameplay, Reach(content.Assets.Keys.Except(fetchedOnDemand))),
        ];
        foreach (var asset in content.Assets.Values)
        {
            if (asset.PackageType is { } type)
            {
                packages.Add(Package(type, Reach([asset.Id]), asset.Id));
            }
        }

        using var stream = new MemoryStream();
        DownloadPackageFile.Write(stream, packages);
        return stream.ToArray();
    }

    private static DownloadPackage Package(DownloadPackageType type, IReadOnlySet<long> assets, long? root = null) => new()
    {
        UID = Digest.Of($"{type}/{root}").ToGuid(),
        Type = type,
        RootAssetId = root,
        AssetIds = [.. assets],
        AssetVariantIds = [.. assets.Select(AssetIds.VariantOf)],
    };

    // These two name nearly everything, but can be loaded without any of it.
    private static List<FoundReference> ReferencesOf(object model) => model is GameConfig or PlayerProgressionConfig
        ? [.. ReferenceGatherer.FindAll(model).Where(found => found.IsGathered)]
        : [.. ReferenceGatherer.FindAll(model)];

    // The first run ends in the band editor and at home, which show the new band in the band view's own scene and take its
    // photo in one of the band photo's looks: a player who tried the game without the services has nothing else for either.
    private static IEnumerable<long> BandScenes(DefaultAssets defaults) =>
        ((object[])[defaults.BandView, defaults.Photoshoot, defaults.BandIcon, defaults.BandIconProfiles])
            .SelectMany(ReferenceGatherer.FindAll)
            .Select(found => found.Id);

    private IEnumerable<long> IdsOf(Delivery delivery) =>
        content.Assets.Values.Where(asset => asset.Delivery == delivery).Select(asset => asset.Id);

    // An on-demand asset comes along only with an asset that cannot be loaded without it.
    private SortedSet<long> Reach(IEnumerable<long> roots)
    {
        var reached = new SortedSet<long>();
        var pending = new Stack<long>(roots);
        while (pending.TryPop(out var id))
        {
            if (!reached.Add(id))
            {
                continue;
            }

            content.Assets[id].Lenders.ForEach(lender => pending.Push(lender.Id));
            foreach (var reference in references[id])
            {
                if (reference.IsGathered || content.Assets[reference.Id].Delivery != Delivery.OnDemand)
                {
                    pending.Push(reference.Id);
                }
            }
        }

        return reached;
    }
}
