/*
 * Packs small content sets through a PackBench and loads the results with the engine's Bundle
 * class, so object names and shared textures are checked in the packed files themselves. Each test
 * has its own bench, must pack before it reads, and finds files by asset name and file type.
 */
using Quarvel.Assets;
using Quarvel.Engine.Bundles;
using Quarvel.Engine.Rendering;

[assembly: BundleTypes]

namespace Quarvel.ContentPack.Tests;

public sealed class BundleTests : IDisposable
{
    private readonly PackBench bench = new();

    public void Dispose() => bench.Dispose();

    [Fact]
    public void Prefab_and_icon_bear_the_names_that_the_loader_asks_for()
    {
        var art = new Art("""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8"><circle r="8"/></svg>""");

        bench.Pack(content => content.Add("Big Drum", new SceneProp()).Prefab(() => Drum(null)).Icon(art));

        Assert.NotNull(Bundle.Load(bench.Read("Big Drum", AssetFileType.AssetBundle)).FindObject("BigDrum_A")?.Get<DrumPrefab>());
        Assert.Equal(256, Bundle.Load(bench.Read("Big Drum", AssetFileType.Icon)).FindTexture("BigDrum")?.Width);
    }

    [Fact]
    public void Borrowed_texture_comes_from_the_shared_bundle_which_is_delivered_too()
    {
        var skin = new Texture(4, 4) { Name = "Skin" };

        bench.Pack(content =>
        {
            var shared = content.Add("Drum Parts", new Generic()).Bundle(bundle => bundle.Add(skin));
            content.Add("Drum", new SceneProp()).Prefab(() => Drum(skin)).Borrows(shared).Seeded();
        });

        var parts = Bundle.Load(bench.Read("Drum Parts", AssetFileType.AssetBundle));
        // The loaded parts are handed in as a dependency, and the skin must then be the very
        // object found there; a copy packed into the drum's own bundle would fail Assert.Same
        // below.
        var drum = Bundle.Load(bench.Read("Drum", AssetFileType.AssetBundle), [parts]).Objects.Single().Require<DrumPrefab>();
        var dependencies = System.Text.Encoding.UTF8.GetString(bench.Read("Drum", AssetFileType.AssetBundleDependencies));
        Assert.NotNull(drum.Skin);
        Assert.Same(parts.FindTexture("Skin"), drum.Skin);
        Assert.Equal("generic_drumparts_a", ContentJson.Read<QuarvelAssetDependency[]>(dependencies).Single().AssetBundleName);
        // Only the drum is seeded, so the parts can reach the first-run package only through the
        // borrowing.
        var firstRun = bench.ReadPackages().Single(package => package.Type == DownloadPackageType.FTUE);
        Assert.Contains("Drum Parts", bench.NamesOf(firstRun.AssetIds));
    }

    private static SceneObject Drum(Texture? skin)
    {
        // The name given here must not matter: the first test finds this root as BigDrum_A, which
        // follows the asset's name.
        var root = new SceneObject("any name");
        root.Add<DrumPrefab>().Skin = skin;
        return root;
    }

    internal sealed class DrumPrefab : QuarvelAssetPrefab
    {
        public Texture? Skin { get; set; }
    }
}
