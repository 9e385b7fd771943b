/*
 * Sets up the asset database, game config, audio, runtime and camera, then builds a festival scene
 * from the content folder and times its frames as they follow each other. BuildAsync and TakeDown
 * are a pair working on the same runtime and loader: one loads and spawns everything, the other
 * destroys it and releases the assets. After the timing the pair runs in a loop, and the device's
 * object count before and after that loop gives the leak figure.
 */
using System.Diagnostics;
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.Music;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Tovarra.Benchmarks;

/// <summary>
/// What a performance's scene costs to draw at 1280x720: three dressed bandmates on their podiums, the crowd, the scenery and
/// the lights of the festival stage. Then whether building and taking it down again leaves anything on the graphics device.
/// </summary>
internal sealed class StageBenchmark : IBenchmark
{
    private const int Rebuilds = 20;

    public void Run(Report report) => EngineTest.RunInWindow(async engine =>
    {
        // The frames follow each other with no pause, so that their spacing is what they cost.
        (engine.Speed, engine.Timeout) = (1000, TimeSpan.FromMinutes(10));
        // The content folder is set before the database starts up, and the config is looked up
        // only after InitAsync has finished.
        Settings.Current.ContentFolder = Repository.Artifact("content");
        var database = Scene.Create("AssetDatabase").Add<QuarvelAssetDatabase>();
        await database.InitAsync();
        QuarvelGlobals.GameConfig = await new QuarvelAssetLoader()
            .LoadAssetMetadataAsync<GameConfig>(database.GetAssets(AssetType.GameConfig)[0], loadReferencedMetadata: false);
        Scene.Create("Audio").Add<AudioController>();
        var runtime = Scene.Create("Runtime").Add<PerformanceSystem>();
        Display.Orientation = Orientation.Landscape;
        var camera = QuarvelGlobals.MainCamera = Scene.Create("Camera").Add<Camera>();
        camera.Owner.Add<PostProcessing>();
        (camera.Owner.Position, camera.Owner.EulerAngles, camera.FieldOfView) = (new(0, 0.62f, -2.3f), new(11, 0, 0), 40);

        using var loader = new QuarvelAssetLoader("Stage benchmark");
        await BuildAsync(runtime, loader);
        await Wait.Seconds(1);
        var device = GraphicsDevice.Current ?? throw new InvalidOperationException("There is no window.");
        // Read on both sides of one frame, as the difference is what that frame drew.
        var triangles = device.TriangleCount;
        await Wait.NextFrame();
        report.Add("stage_frame_triangles", device.TriangleCount - triangles);

        List<double> frames = [];
        for (var i = 0; i < 60; i++)
        {
            var start = Stopwatch.GetTimestamp();
            await Wait.NextFrame();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        report.Add("stage_frame_ms", Report.Percentile(frames, 50));
        await engine.Screenshot("stage-benchmark");

        // The timed scene is taken down before the baseline is read, so objects that the first
        // build creates once and keeps are not taken for leaks.
        TakeDown(runtime, loader);
        await Wait.NextFrame();
        var before = device.LiveObjectCount;
        for (var i = 0; i < Rebuilds; i++)
        {
            await BuildAsync(runtime, loader);
            await Wait.NextFrame();
            TakeDown(runtime, loader);
            await Wait.NextFrame();
        }

        // This is the total over all the rebuilds, not a figure per rebuild; a count that fell is
        // reported as zero.
        report.Add("stage_leaked_objects", Math.Max(device.LiveObjectCount - before, 0));
    });

    /// <summary>
    /// Leaves a full scene in the runtime and its assets in the loader, so each call needs a
    /// TakeDown before the next. The order matters: metadata comes first, as the definitions read
    /// below depend on it, then the assets, then the stage that the bandmates and the crowd are
    /// spawned on.
    /// </summary>
    private static async Task BuildAsync(PerformanceSystem runtime, QuarvelAssetLoader loader)
    {
        var database = QuarvelGlobals.AssetDatabase;
        var (festival, street) = (Find(AssetType.Stage, Stages.Festival.Name), Find(AssetType.StageEnvironment, LanternStreet.Asset.Name));
        var band = new[] { Bandmates.Pippa, Bandmates.Bolt, Bandmates.Ziggy }.Select(who => Find(AssetType.Character, who.Name)).ToList();
        await loader.LoadAssetMetadataAsync<Stage>(festival, loadReferencedMetadata: true);
        await loader.LoadAssetMetadataAsync<StageEnvironment>(street, loadReferencedMetadata: true);
        foreach (var handle in band)
            await loader.LoadAssetMetadataAsync<Character>(handle, loadReferencedMetadata: true);
        await loader.LoadAllAsync();

        var stage = runtime.CreateStage(festival, LightingType.Default);
        stage.CreatePodiums(street.Definition<StageEnvironment>());
        stage.SpawnPodiums();
        runtime.CreateStageEnvironment(street);
        runtime.SpawnAllStageEnvironments();
        foreach (var (index, handle) in band.Index())
        {
            // Each bandmate's costume is baked before the spawn, and its place in the band array
            // is also its location on the stage.
            var bandmate = runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
            await runtime.BakeCostumeTextureAsync(bandmate.DefaultCostume!);
            bandmate.Spawn(stage, index);
            bandmate.PlaySongDrivenAnimation();
        }

        await stage.LoadAndCreateCrowdCharactersAsync();
        // Index comes before Where, so a seat keeps its number among all locations, which is what
        // Spawn is given. If locations 0 to 2 were not for the crowd and 3 and 4 were, members 0
        // and 1 would get 3 and 4. Take stops at the shorter of the two: spare seats stay empty,
        // and members without a seat are not spawned.
        var seats = stage.CharacterLocations.Index().Where(location => location.Item.LocationType == CharacterLocationType.Crowd);
        foreach (var (member, seat) in seats.Take(stage.GetCrowdCharactersCount()).Select((seat, member) => (member, seat.Index)))
        {
            stage.GetCrowdCharacter(member).Spawn(stage, seat);
            stage.GetCrowdCharacter(member).PlaySongDrivenAnimation();
        }

        QuarvelAssetHandle Find(AssetType type, string name) => database.GetAssetByTypeAndName(type, name);
    }

    /// <summary>
    /// Goes from what stands on the stage to the stage itself, and releases the loader's assets
    /// last, when nothing built from them is left. The ToList copies let the runtime's collections
    /// change while the loops run.
    /// </summary>
    private static void TakeDown(PerformanceSystem runtime, QuarvelAssetLoader loader)
    {
        foreach (var bandmate in runtime.Characters.ToList())
            runtime.DestroyCharacter(bandmate);
        foreach (var environment in runtime.StageEnvironments.ToList())
            runtime.DestroyStageEnvironment(environment);
        foreach (var stage in runtime.Stages.ToList())
        {
            stage.DestroyAndUnloadCrowd();
            stage.DestroyPodiums();
            runtime.DestroyStage(stage);
        }

        loader.ReleaseAll();
    }
}
