using Quarvel.Assets;
using Quarvel.Bands;
using Quarvel.Characters;
using Quarvel.ContentPack.Starter;
using Quarvel.Engine.Rendering;
using Quarvel.Performance.Runtime;
using Quarvel.Stages;
using Quarvel.Tests.Music;

namespace Quarvel.Tests.Performance;

/// <summary>
/// The starter content on its own festival stage: three bandmates with their epic moments, the crowd, and a song playing.
/// Every ability of the content is loaded, ready to be made.
/// </summary>
internal sealed class StarterShow
{
    private bool dancing;

    private StarterShow(MusicRig rig, StageImpl stage, IReadOnlyList<QuarvelAssetHandle> abilities)
    {
        (Rig, Stage, Abilities) = (rig, stage, abilities);
    }

    public MusicRig Rig { get; }

    public PerformanceSystem Runtime => Rig.Runtime;

    public StageImpl Stage { get; }

    public LiveList<CharacterImpl> Band => Runtime.Characters;

    public IReadOnlyList<QuarvelAssetHandle> Abilities { get; }

    public IEnumerable<QuarvelAssetHandle> Tiles => Abilities.Where(handle => handle.Asset.Type == AssetType.Jamlet);

    /// <summary>Props that abilities brought on and that are still out; the stage's own scenery is not counted.</summary>
    public IEnumerable<ScenePropImpl> PropsOut => Runtime.SceneProps.Where(prop => prop is { IsSpawned: true, Owner: AbilityContext });

    /// <summary>What overrides the bandmates still carry, beyond the dance of the song.</summary>
    public IEnumerable<string> LeftOnStacks => Band.SelectMany(mate => (IEnumerable<string>)
    [
        .. mate.AnimationStack.GetWhere(_ => true).Skip(1)
            .Select(item => $"{mate.Name} still plays {item.Animation.AssetHandle.NameOrUnknown()}"),
        .. mate.PropStack.GetWhere(_ => true).Select(prop => $"{mate.Name} still holds {prop}"),
    ]);

    /// <param name="inWindow">Drawn, at the speed of the clock; else headless and as fast as it goes.</param>
    /// <param name="dancing">Whether the band dances to the song, or stands still for what tiles do to it.</param>
    public static void Run(Func<StarterShow, Task> steps, bool inWindow = false, bool dancing = true)
    {
        if (inWindow)
        {
            EngineTest.RunInWindow(engine => SetUpAsync(engine, steps, dancing));
            return;
        }

        EngineTest.Run(engine =>
        {
            engine.Speed = 1000;
            return SetUpAsync(engine, steps, dancing);
        });
    }

    private static async Task SetUpAsync(EngineTest engine, Func<StarterShow, Task> steps, bool dancing)
    {
        await TestAssets.StartAsync(TestContent.Starter);
        var rig = new MusicRig(engine);
        await rig.Audio.ReInitFromAssetDatabaseAsync();

        // Where a player would hold the phone: square on, a little above the band, with the whole deck in view.
        Display.Orientation = Orientation.Landscape;
        var camera = QuarvelGlobals.MainCamera = Scene.Create("Camera").Add<Camera>();
        (camera.Owner.Position, camera.Owner.EulerAngles, camera.FieldOfView) = (new(0, 0.62f, -2.3f), new(11, 0, 0), 40);

        var loader = new QuarvelAssetLoader("Starter show");
        List<QuarvelAssetHandle> abilities = [];
        foreach (var asset in QuarvelGlobals.AssetDatabase.AllAssets)
        {
            var model = ModelClasses.Find(asset.Type)!;
            var handle = new QuarvelAssetHandle(asset);
            if (model.IsAssignableTo(typeof(Ability)))
                abilities.Add(handle);
            if (model.IsAssignableTo(typeof(Ability)) || asset.Type is AssetType.Character or AssetType.Stage or AssetType.StageEnvironment)
                await loader.LoadAssetMetadataAsync(model, handle, true);
        }

        await loader.LoadAllAsync();
        var stage = rig.Runtime.CreateStage(Handle<Stage>(ContentPack.Starter.Stages.Festival.Name), LightingType.Default);
        stage.CreatePodiums(Handle<StageEnvironment>(LanternStreet.Asset.Name).Definition<StageEnvironment>());
        foreach (var (index, who) in new[] { Bandmates.Pippa, Bandmates.Bolt, Bandmates.Ziggy }.Index())
        {
            var handle = Handle<Character>(who.Name);
            var bandmate = rig.Runtime.CreateCharacter(handle, new Bandmate(handle, handle.Definition<Character>()));
            await rig.Runtime.BakeCostumeTextureAsync(bandmate.DefaultCostume!);
            bandmate.Spawn(stage, index);
            await bandmate.LoadEpicMomentAsync();
            bandmate.CreateEpicMoment();
        }

        await stage.LoadAndCreateCrowdCharactersAsync();
        var show = new StarterShow(rig, stage, abilities) { dancing = dancing };
        await show.PlaySongAsync();
        await steps(show);
    }

    /// <summary>Starts the song from the top, and the band dancing to it.</summary>
    public async Task PlaySongAsync()
    {
        await Rig.Select(Songs.Lanterns.Name);
        await Rig.Start();
        foreach (var bandmate in Band.Where(_ => dancing))
            bandmate.PlaySongDrivenAnimation();
    }

    private static QuarvelAssetHandle Handle<T>(string name) =>
        QuarvelGlobals.AssetDatabase.GetAssetByTypeAndName(ModelClasses.KindOf(typeof(T)), name);
}
