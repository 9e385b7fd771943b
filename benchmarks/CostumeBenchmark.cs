using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.Performance.Runtime;

namespace Tovarra.Benchmarks;

/// <summary>How long a player waits for a bandmate's outfit: when it has to be baked, and when it is on the disk.</summary>
internal sealed class CostumeBenchmark : IBenchmark
{
    public void Run(Report report) => EngineTest.Run(async engine =>
    {
        engine.Speed = 1;
        Settings.Current.ContentFolder = Repository.Artifact("content");
        var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
        await database.InitAsync();
        QuarvelGlobals.GameConfig = new GameConfig();
        var runtime = Scene.Create("Runtime").Add<PerformanceSystem>();
        using var loader = new QuarvelAssetLoader();

        foreach (var pass in new[] { "baked", "cached" })
        {
            List<double> times = [];
            foreach (var handle in Bandmates.All.Select(bandmate => database.GetAssetById(bandmate.Id)))
            {
                await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true);
                await loader.LoadAllPrefabsAsync();
                var character = runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
                var start = Stopwatch.GetTimestamp();
                await runtime.BakeAllCostumeTexturesAsync();
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                runtime.DestroyCharacter(character);
            }

            report.Add($"costume.{pass}_median_ms", Report.Percentile(times, 50));
            report.Add($"costume.{pass}_worst_ms", times.Max());
        }
    });
}
