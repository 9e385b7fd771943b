using Quarvel.Assets;
using Quarvel.Engine.Physics;
using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.Recognition.Toys;
using Quarvel.Scanning;
using Quarvel.Stages;

namespace Tovarra.ToyRenders;

/// <summary>One module of a stage-model shot: its name, the face mounted at the front, and the point that the recogniser reads.</summary>
internal sealed record ModuleTruth(string Module, string Label, MorvexModelTargetPoint Point);

/// <summary>One staged shot of a stage model: its seed, the module aimed at, and every module of the model.</summary>
internal sealed record ModuleShot(int Seed, string Aimed, List<ModuleTruth> Modules);

/// <summary>
/// Stages shots of a stage model on the low table, as a player films it while scanning its modules: each module mounted
/// either way round, the camera held at the marked module from in front of the model, at many distances and angles and
/// under many lights, with toys lying about. Each module has a point in the scene where the game's own stage would put
/// it, seen by a camera that stands where the room's camera stands, so that the squares are the ones the game cuts.
/// </summary>
internal sealed class ModuleStudio : IDisposable
{
    private readonly QuarvelAssetHandle stage;
    private readonly QuarvelAssetLoader loader;
    private readonly RoomToy toy;
    private readonly (string Name, SceneObject Node, MorvexModelTargetPoint Point, Matrix4x4 Local)[] modules;
    private readonly IReadOnlyList<Toy> range;
    private readonly List<RoomProp> props = [];

    private ModuleStudio(QuarvelAssetHandle stage, QuarvelAssetLoader loader, RoomToy toy, IReadOnlyList<Toy> range)
    {
        (this.stage, this.loader, this.toy, this.range) = (stage, loader, toy, range);
        var template = stage.Template<StagePrefab>() ?? throw new InvalidOperationException("The stage model has no template.");
        var root = template.Owner;
        modules = [.. root.GetAllInChildren<StageModuleBase>().Select(module =>
        {
            var twin = module.MorvexTotemScanningComponent?.Collider ?? throw new InvalidOperationException($"The module {module.Owner.Name} has no box.");
            var node = Scene.Create($"Point {module.Owner.Name}");
            var box = node.Add(new BoxCollider { Size = twin.Size, Center = twin.Center });
            var point = node.Add(new MorvexModelTargetPoint { Identifiers = [.. module.MorvexTotemScanningComponent.Identifiers], Collider = box });
            return (module.Owner.Name, node, point, module.Owner.LocalToWorld * root.WorldToLocal);
        })];
        Camera = Scene.Create("Module camera").Add(new Camera());
        Camera.Enabled = false;
    }

    /// <summary>A scene camera that stands where the room's camera stands and projects as it does.</summary>
    public Camera Camera { get; }

    public IEnumerable<string> Modules => modules.Select(module => module.Name);

    private static VirtualRoom Room => TrackingSession.Current.Room;

    /// <summary>Loads the first stage model of the Build tab and builds its toy; the room's camera must be on.</summary>
    public static async Task<ModuleStudio> OpenAsync(IReadOnlyList<Toy> range)
    {
        var handle = QuarvelGlobals.AssetDatabase.GetAssetById(QuarvelGlobals.GameConfig.UISettings.ModelStageBrowserOrder[0].Id);
        var loader = new QuarvelAssetLoader("Module shots");
        await loader.LoadAssetMetadataAsync<Stage>(handle, loadReferencedMetadata: true);
        await loader.LoadAllFileBundlesAsync();
        await loader.LoadAllPrefabsAsync();
        var toy = StageModelToy.Build(handle) ?? throw new InvalidOperationException("The stage model has no template.");
        Room.Toys.Add(toy);
        return new ModuleStudio(handle, loader, toy, range);
    }

    /// <summary>Stages the next shot; the picture comes with the next frame that films.</summary>
    public ModuleShot Stage(int seed)
    {
        Clear();
        var random = new Random(ToyStudio.Mixed(seed));
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ToyStudio.Spread(random, 25) * MathUtil.DegToRad);
        var at = VirtualRoom.TableTop.Centre + new Vector3(ToyStudio.Spread(random, 0.08f), 0, ToyStudio.Spread(random, 0.06f));
        toy.Pose = new TrackedPose(at, facing);

        List<ModuleTruth> truths = [];
        foreach (var (name, node, point, local) in modules)
        {
            var labels = StageModelToy.Configurations(stage, name);
            var label = labels[random.Next(labels.Count)];
            StageModelToy.Mount(toy, stage, name, label);
            Matrix4x4.Decompose(local * toy.LocalToRoom, out var scale, out var rotation, out var position);
            (node.LocalScale, node.Rotation, node.Position) = (scale, rotation, position);
            truths.Add(new ModuleTruth(name, label, point));
        }

        // Toys lying about beside the model.
        for (var i = random.Next(0, 4); i > 0; i--)
        {
            var lying = range[random.Next(range.Count)];
            var side = random.NextDouble() < 0.5 ? -1 : 1;
            var spot = Vector3.Transform(new Vector3(side * ToyStudio.Between(random, 0.2f, 0.45f), 0, ToyStudio.Spread(random, 0.15f)), facing) + at;
            var flat = lying.Kind == ToyKind.Tile ? Matrix4x4.CreateRotationX(MathF.PI * 0.45f) : Matrix4x4.Identity;
            props.Add(Room.AddProp(lying.Mesh, flat * Matrix4x4.CreateRotationY((float)random.NextDouble() * MathF.Tau) * Matrix4x4.CreateTranslation(spot), lying.Surface));
        }

        // The camera is held at the marked module from in front of the model, as the reticule asks.
        var aimed = modules[random.Next(modules.Length)];
        var centre = aimed.Point.Collider!.Bounds.Center + new Vector3(ToyStudio.Spread(random, 0.008f), ToyStudio.Spread(random, 0.006f), 0);
        var distance = ToyStudio.Between(random, 0.2f, 0.5f);
        var elevation = ToyStudio.Between(random, 4, 38) * MathUtil.DegToRad;
        var azimuth = ToyStudio.Spread(random, 30) * MathUtil.DegToRad;
        var away = Vector3.Transform(new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), -MathF.Cos(azimuth) * MathF.Cos(elevation)), facing);
        var room = TrackingSession.Current.Camera;
        room.LookAt(centre + distance * away, centre, ToyStudio.Spread(random, 7), instantly: true);
        (Camera.Owner.Position, Camera.Owner.Rotation, Camera.CustomProjection) = (room.Position, room.Rotation, room.Projection);
        ToyStudio.Light(random);
        return new ModuleShot(seed, aimed.Name, truths);
    }

    public void Clear()
    {
        foreach (var prop in props)
            Room.RemoveProp(prop);
        props.Clear();
    }

    public void Dispose()
    {
        Clear();
        Room.Toys.Remove(toy);
        foreach (var module in modules)
            module.Node.Destroy();
        Camera.Owner.Destroy();
        loader.ReleaseAll();
    }
}
