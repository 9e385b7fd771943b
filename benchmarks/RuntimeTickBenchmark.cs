/*
 * Measures the time and the allocations of PerformanceSystem.Tick in two scenes, each in an
 * EngineTest.Run of its own, and reports them per frame. RunSynthetic builds its tiles in code and
 * samples whole beats, which it divides down to a frame. RunStarter first awaits StartShowAsync,
 * which loads the content and starts the song, then samples single ticks. Report's
 * MedianMilliseconds and MeanBytes run an action twice as often as asked and count only the second
 * half.
 */
using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Physics;
using Quarvel.Music;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;

namespace Tovarra.Benchmarks;

/// <summary>
/// What the runtime itself costs in a frame: twelve tiles, each moving eight bodies and restarting effects on every beat;
/// and twelve of the starter tiles at once on the festival stage, with the band, the crowd and a song.
/// </summary>
internal sealed class RuntimeTickBenchmark : IBenchmark
{
    /// <summary>
    /// The report's keys spell out twelve, so a change here, or in the length of Lasting, needs the
    /// keys changed too.
    /// </summary>
    private const int Tiles = 12;
    private const int BodiesPerTile = 8;
    /// <summary>
    /// At the 1/60 s that each tick is given, 30 frames make a beat of half a second, or 120 beats
    /// a minute.
    /// </summary>
    private const int FramesPerBeat = 30;

    // The tiles that stay on once pressed, so that twelve run at the same time.
    private static readonly string[] Lasting =
    [
        "Star Shades", "Neon Glow", "Pogo Party", "Dance Floor", "Funk Bass", "Rock Band",
        "Melody Maker", "Helium", "Disco Ball", "Fireworks", "Dreamy", "Filter Sweep",
    ];

    public void Run(Report report)
    {
        RunSynthetic(report);
        RunStarter(report);
    }

    private static void RunSynthetic(Report report) => EngineTest.Run(_ =>
    {
        var runtime = Scene.Create("Runtime").Add<PerformanceSystem>();
        for (var i = 0; i < Tiles; i++)
            runtime.ToggleJamlet(
                runtime.AddAbility(new JamletImpl(default, BusyTile(), new Cluster(), runtime.NextInstanceId++)));

        // One sample is a whole beat: the trigger and its 30 ticks. The division spreads the cost
        // of restarting the effects over the frames, so a median beat of 6 ms is reported as 0.2
        // ms.
        report.Add("runtime.tick_12_tiles_ms", Report.MedianMilliseconds(200, Beat) / FramesPerBeat);
        report.Add("runtime.tick_12_tiles_bytes", Report.MeanBytes(200, Beat) / FramesPerBeat);

        void Beat()
        {
            runtime.FireTrigger(TriggerType.Beat);
            for (var frame = 0; frame < FramesPerBeat; frame++)
                runtime.Tick(1f / 60);
        }
    });

    private static void RunStarter(Report report) => EngineTest.Run(async engine =>
    {
        engine.Speed = 1;
        var runtime = await StartShowAsync();
        List<JamletImpl> tiles = [];
        foreach (var name in Lasting)
        {
            var handle = QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(AssetType.Jamlet, name);
            tiles.Add(runtime.CreateJamlet(handle, runtime.CurrentStage));
        }

        // A second of the show between samples, so that the song moves on and beats and bars come by.
        double spent = 0, bytes = 0;
        // Each pass itself ticks the runtime 240 times, four seconds at 1/60 s: 120 ticks for the
        // time and 120 for the bytes, the first 60 of each uncounted.
        const int Seconds = 6;
        for (var second = 0; second < Seconds; second++)
        {
            // A timed tile that has run out is pressed again, as a player would.
            foreach (var tile in tiles.Where(tile => !tile.IsActive))
                runtime.ToggleJamlet(tile);
            // With fewer tiles running, a cheaper tick would be reported under the same key, so
            // the run fails instead.
            if (tiles.Count(tile => tile.IsActive) != Lasting.Length)
                throw new InvalidOperationException("Not every tile could be started.");

            spent += Report.MedianMilliseconds(60, () => runtime.Tick(1f / 60));
            bytes += Report.MeanBytes(60, () => runtime.Tick(1f / 60));
            await Wait.RealSeconds(1);
        }

        // Here a sample is one tick, so nothing is divided by FramesPerBeat; the figure is the
        // mean of six medians, one from each pass.
        report.Add("runtime.tick_12_starter_tiles_ms", spent / Seconds);
        report.Add("runtime.tick_12_starter_tiles_bytes", bytes / Seconds);
    });

    // The starter content as the game has it once downloaded, the festival stage with three of the band on it, and a song.
    private static async Task<PerformanceSystem> StartShowAsync()
    {
        await using var starter = await DownloadedStarter.StartAsync();
        var database = starter.Database;

        var audio = Scene.Create("Audio").Add<AudioController>();
        await audio.ReInitFromAssetDatabaseAsync();
        var runtime = Scene.Create("Runtime").Add<PerformanceSystem>();
        var camera = QuarvelGlobals.MainCamera = Scene.Create("Camera").Add<Quarvel.Engine.Rendering.Camera>();
        (camera.Owner.Position, camera.Owner.EulerAngles) = (new(0, 0.75f, -2.1f), new(14, 0, 0));

        // The filter takes the five types that are looked up by name below and in RunStarter.
        // Their metadata goes to the loader first, and LoadAllAsync follows once for them all.
        var loader = new QuarvelAssetLoader("Benchmark show");
        foreach (var asset in database.AllAssets.Where(asset =>
                     asset.Type is AssetType.Jamlet or AssetType.Character or AssetType.Stage or AssetType.StageEnvironment or AssetType.Song))
            await loader.LoadAssetMetadataAsync(ModelClasses.Find(asset.Type)!, new QuarvelAssetHandle(asset), true);
        await loader.LoadAllAsync();

        QuarvelAssetHandle Named<T>(string name) => database.GetAssetByTypeAndName(ModelClasses.KindOf(typeof(T)), name);
        var stage = runtime.CreateStage(Named<Stage>(Stages.Festival.Name), LightingType.Default);
        stage.CreatePodiums(Named<StageEnvironment>(LanternStreet.Asset.Name).Definition<StageEnvironment>());
        // The podiums are created by now, and each costume is baked before its bandmate is
        // spawned. The index, from 0 for Pippa to 2 for Ziggy, is the place given to Spawn.
        foreach (var (index, who) in new[] { Bandmates.Pippa, Bandmates.Bolt, Bandmates.Ziggy }.Index())
        {
            var handle = Named<Character>(who.Name);
            var bandmate = runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
            await runtime.BakeCostumeTextureAsync(bandmate.DefaultCostume!);
            bandmate.Spawn(stage, index);
        }

        await stage.LoadAndCreateCrowdCharactersAsync();
        audio.MusicController.SetCurrentSong(Named<Song>(Songs.Lanterns.Name));
        audio.MusicController.StartSong();
        await Wait.Until(() => MusicController.CurrentSongPositionAbs > 0);
        foreach (var bandmate in runtime.Characters)
            bandmate.PlaySongDrivenAnimation();
        return runtime;
    }

    private static Jamlet BusyTile()
    {
        var all = new Target { IncludeChildren = true };
        var pulse = Curve.Through((0, 1), (0.2f, 1.3f), (0.4f, 1));
        // Both are held in variables so that the tile's Effects and the beat's EffectIds refer to
        // the same two objects. Activation starts all five effects, as nothing is excepted, and
        // each beat starts only these two again.
        QuarvelObject<Effect> scale = new Effect_Scale { Target = all, Curve = pulse };
        QuarvelObject<Effect> push = new Effect_Force { Target = all, ForceDirection = Vector3.UnitY, ForceMagnitude = pulse };
        return new Jamlet
        {
            TriggerType = JamletTriggerType.Persistent,
            Effects =
            [
                scale,
                push,
                new Effect_Pogo { Target = all },
                new Effect_Rotate { Target = all },
                new Effect_AttractiveForce { ForceTarget = all, MagnitudeOverTime = pulse, Loop = true },
            ],
            Sequences =
            [
                Sequence.On(TriggerType.Activate, new SequenceNode_StartAllExcept()),
                Sequence.On(TriggerType.Beat, new SequenceNode_StartAndWaitForEffects { EffectIds = [scale, push] }),
            ],
        };
    }

    private sealed class Cluster : IAbilityOwner
    {
        private readonly SceneObject root = Scene.Create("Cluster");

        public Cluster()
        {
            for (var i = 0; i < BodiesPerTile; i++)
                root.CreateChild("Body").Add<RigidBody>();
        }

        public string Name => root.Name;

        public IReadOnlyList<AbilityImpl> Abilities => [];

        public SceneObject GetRootObject() => root;
    }
}
