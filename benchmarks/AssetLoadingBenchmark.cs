using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.ContentPack;
using Quarvel.ContentPack.Packing;

namespace Tovarra.Benchmarks;

/// <summary>How long 500 cached documents take to load at sixty frames a second, the first time and again.</summary>
internal sealed class AssetLoadingBenchmark : IBenchmark
{
    private const int Documents = 500;

    public void Run(Report report)
    {
        using var content = new TempFolder();
        Pack(content.Path);
        EngineTest.Run(async engine =>
        {
            engine.Speed = 1;
            Settings.Current.ContentFolder = content.Path;
            var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
            await database.InitAsync();

            foreach (var pass in new[] { "first", "again" })
            {
                await Wait.NextFrame();
                using var loader = new QuarvelAssetLoader();
                var (start, frame) = (Stopwatch.GetTimestamp(), GameTime.Frame);
                var tiles = await loader.LoadAvailableMetadataAsync<Jamlet>(database.GetAssets(AssetType.Jamlet));
                report.Add($"assets.load_{tiles.Count}_{pass}_ms", Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                report.Add($"assets.load_{tiles.Count}_{pass}_frames", GameTime.Frame - frame);
            }
        });
    }

    private static void Pack(string path)
    {
        var set = new ContentSet();
        for (var i = 0; i < Documents; i++)
        {
            var tile = new Jamlet { DisplayName = $"Tile {i}" };
            tile.Effects.AddRange(Enumerable.Range(0, 4).Select(_ => new QuarvelObject<Effect> { Model = new Effect_JumpTo() }));
            set.Add(tile.DisplayName, tile).Seeded();
        }

        using var folder = new PackFolder(path);
        new Packer(set, folder, new BuildCache(BuildCache.DefaultFolder)).Pack();
    }
}
