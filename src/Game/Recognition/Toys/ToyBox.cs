using Quarvel.Assets;
using Quarvel.Engine.Tracking;
using Quarvel.PlayerData;
using Quarvel.Stages;

namespace Quarvel.Recognition.Toys;

/// <summary>
/// The desktop's stand-in for the player's shelf of toys: it puts figures and badges on the scan base on the low table of
/// the virtual room, or beside it on the table, and takes them off again. A stage model stands in the middle of the table in
/// place of the base, and its modules are turned by hand. The camera films them as it films the room; the game learns of
/// them only through the camera's picture.
/// </summary>
internal sealed class ToyBox : Component
{
    private const int TableColumns = 4;

    private readonly Dictionary<Toy, RoomProp> placed = [];
    private readonly Dictionary<(ShelfModel, string), string> faces = [];
    private readonly List<Toy?> slots = [];
    private readonly List<Toy?> tableSpots = [];
    private QuarvelAssetLoader? loader;
    private Task? loading;
    private bool modelsToCome;
    private RoomProp? scanBase;
    private ToyBoxPanel? panel;
    private Toy? figure;
    private ShelfModel? standingModel;
    private (Vector3 Eye, Vector3 Ahead)? heldBeforeModel;
    // The toys that stood on the base when a model came in its place, in the order of its slots, the figure last.
    private readonly List<Toy> onBaseBeforeModel = [];
    // Where the camera stood before the box brought it to the base for a scan of figures, for the floor's scan after it, and
    // where the box held it.
    private (Vector3 Eye, Vector3 Ahead, Vector3 Held)? heldBeforeBase;
    // The base that the scan station last asked for, while it films.
    private ScanStation? askedBase;

    public static ToyBox? Current => QuarvelGlobals.Find<ToyBox>();

    /// <summary>The toys on the shelf, once they are loaded: the range's, then the others.</summary>
    public IReadOnlyList<Toy> Toys { get; private set; } = [];

    /// <summary>Which base stands on the table.</summary>
    public ScanStation Base { get; private set; } = ScanStation.Jamdock;

    /// <summary>The stage models on the shelf, once they are loaded.</summary>
    public IReadOnlyList<ShelfModel> Models { get; private set; } = [];

    /// <summary>The stage model on the table, if any.</summary>
    public ShelfModel? StandingModel => standingModel;

    public bool IsLoaded => Toys.Count > 0;

    /// <summary>Where the open drawer covers the screen, in screen units; null while it is shut.</summary>
    public Rect? OpenCardArea => panel?.OpenCardArea;

    /// <summary>
    /// Loads the shelf once; later calls wait for the same loading, or, once it is over, look again for the stage models whose
    /// stages were not yet on the device.
    /// </summary>
    public Task LoadAsync()
    {
        if (loading is { IsCompleted: true } && modelsToCome && loader is { } keeping)
            loading = LoadModelsAsync(keeping);
        return loading ??= LoadToysAsync();
    }

    public ToySpot SpotOf(Toy toy) => placed.ContainsKey(toy) ? (slots.Contains(toy) || figure == toy ? ToySpot.Base : ToySpot.Table) : ToySpot.Box;

    /// <summary>Puts a toy somewhere; false when there is no room there: a base full of tiles, or a full table.</summary>
    public bool Place(Toy toy, ToySpot spot)
    {
        if (SpotOf(toy) == spot)
            return true;

        if (spot == ToySpot.Box)
        {
            TakeOff(toy);
            return true;
        }

        // The base comes back onto the table when a toy is put on it.
        if (spot == ToySpot.Base && standingModel is not null)
            PutAway(standingModel);

        if (spot == ToySpot.Base && toy.Kind == ToyKind.Figure)
        {
            if (figure is { } standing)
                Place(standing, ToySpot.Table);
            TakeOff(toy);
            figure = toy;
            Show(toy, Matrix4x4.CreateTranslation(ToyMeshes.FigureSpot(Base)) * BasePose);
            return true;
        }

        var spots = spot == ToySpot.Base ? slots : tableSpots;
        var free = spots.IndexOf(null);
        if (free < 0)
            return false;

        TakeOff(toy);
        spots[free] = toy;
        Show(toy, spot == ToySpot.Base ? SlotPose(free) : TablePose(free, toy));
        return true;
    }

    /// <summary>Takes everything off the base and the table.</summary>
    public void Clear()
    {
        foreach (var toy in placed.Keys.ToList())
            TakeOff(toy);
        if (standingModel is not null)
            PutAway(standingModel);
    }

    /// <summary>
    /// Sets a stage model down in the middle of the table, facing the player, in place of the base; the toys on the base go
    /// beside it. Another model on the table goes back on the shelf.
    /// </summary>
    public void PutOut(ShelfModel model)
    {
        if (standingModel == model)
            return;

        if (standingModel is not null)
            PutAway(standingModel);
        var onBase = slots.Where(toy => toy is not null).Append(figure).OfType<Toy>().ToList();
        onBaseBeforeModel.Clear();
        onBaseBeforeModel.AddRange(onBase);
        foreach (var toy in onBase)
        {
            if (!Place(toy, ToySpot.Table))
                Place(toy, ToySpot.Box);
        }
        if (scanBase is not null)
            Room.RemoveProp(scanBase);
        scanBase = null;

        // Where the camera was held before the model came, for when it goes back on the shelf for another scan.
        var camera = TrackingSession.Current.Camera;
        heldBeforeModel ??= (camera.Position, camera.Rotation.Rotate(Vector3.UnitZ));
        standingModel = model;
        model.Toy.Pose = new(VirtualRoom.TableTop.Centre, Quaternion.Identity);
        Room.Toys.Add(model.Toy);
    }

    /// <summary>
    /// Puts a stage model back on the shelf; the base comes back to the middle of the table, with the toys that stood on it
    /// before the model came and that are still on the table beside it.
    /// </summary>
    public void PutAway(ShelfModel model)
    {
        Room.Toys.Remove(model.Toy);
        if (standingModel != model)
            return;

        standingModel = null;
        heldBeforeModel = null;
        if (scanBase is null && TrackingSession.Current.Camera.IsActive)
            scanBase = Room.AddProp(ToyMeshes.ScanBase(Base), BasePose);

        var before = onBaseBeforeModel.ToList();
        onBaseBeforeModel.Clear();
        foreach (var toy in before)
        {
            if (SpotOf(toy) == ToySpot.Table)
                Place(toy, ToySpot.Base);
        }
    }

    /// <summary>The face of a module of a model that shows at the front.</summary>
    public string FaceOf(ShelfModel model, string module) =>
        faces.GetValueOrDefault((model, module)) ?? StageModelToy.Configurations(model.Stage, module).FirstOrDefault() ?? "";

    /// <summary>Turns a module of a model round to its next face, as a player turns the real one on its peg.</summary>
    public void Turn(ShelfModel model, string module)
    {
        var labels = StageModelToy.Configurations(model.Stage, module);
        if (labels.Count == 0)
            return;

        var next = labels[(labels.ToList().IndexOf(FaceOf(model, module)) + 1) % labels.Count];
        faces[(model, module)] = next;
        StageModelToy.Mount(model.Toy, model.Stage, module, next);
    }

    /// <summary>Changes the base; the tiles on it go to the table, the figure stays on the new one.</summary>
    public void ChooseBase(ScanStation station)
    {
        if (station == Base || station is not (ScanStation.Jamdock or ScanStation.Mini))
            return;

        if (standingModel is not null)
            PutAway(standingModel);

        var (tiles, standing) = (slots.Where(toy => toy is not null).ToList(), figure);
        foreach (var tile in tiles)
            TakeOff(tile!);
        if (standing is not null)
            TakeOff(standing);

        Base = station;
        ResetSlots();
        if (scanBase is not null)
            Room.RemoveProp(scanBase);
        scanBase = Room.AddProp(ToyMeshes.ScanBase(Base), BasePose);
        if (standing is not null)
            Place(standing, ToySpot.Base);
        foreach (var tile in tiles)
            Place(tile!, ToySpot.Table);
    }

    /// <summary>
    /// Brings the camera over the base for a scan of figures, when it stands too far from the base for the toys on it to be
    /// told apart: a player who sets toys on the base holds the phone over it, where the scan screen's outline of the base
    /// lies. The camera goes back to where it stood when the floor is scanned after it.
    /// </summary>
    public void BringCameraToBase()
    {
        var camera = TrackingSession.Current.Camera;
        if (standingModel is not null || !FiguresAreScanned() || Vector3.Distance(camera.Position, BaseCentre) <= ReachOfScan)
            return;

        heldBeforeBase = (heldBeforeBase?.Eye ?? camera.Position, heldBeforeBase?.Ahead ?? camera.Rotation.Rotate(Vector3.UnitZ), BaseCentre + HeldOverBase);
        HoldCameraOverBase();
    }

    /// <summary>Holds the camera over the base, as close as a phone is held to scan it.</summary>
    public void HoldCameraOverBase()
    {
        // A stage model is looked at from the front, far enough back for the whole of it to be in the picture.
        if (standingModel is not null)
        {
            var middle = VirtualRoom.TableTop.Centre + new Vector3(0, 0.06f, 0);
            TrackingSession.Current.Camera.LookAt(middle + new Vector3(0, 0.22f, -0.5f), middle);
            return;
        }

        TrackingSession.Current.Camera.LookAt(BaseCentre + HeldOverBase, BaseCentre);
    }

    // The middle of the toys on the base, and where the camera is held from it.
    private Vector3 BaseCentre => VirtualRoom.TableTop.Centre + new Vector3(0, Base == ScanStation.Mini ? 0.04f : 0.05f, 0);

    private Vector3 HeldOverBase => Base == ScanStation.Mini ? new Vector3(0, 0.1f, -0.24f) : new Vector3(0, 0.15f, -0.33f);

    // Beyond about twice the distance that the camera is held at, farther than the recogniser was ever shown the toys, a
    // figure on the base is a few pixels of the picture.
    private float ReachOfScan => HeldOverBase.Length() * 2;

    protected override void OnEnable() => QuarvelGlobals.ToyBox = this;

    protected override void OnDisable() => QuarvelGlobals.Withdraw(this);

    protected override void OnUpdate()
    {
        // The shelf is at hand while the camera films, as the toys are beside a player who holds the phone.
        var filming = TrackingSession.Current.Camera.IsActive;
        if (filming && scanBase is null && standingModel is null)
        {
            // Toys set back on the base while the camera was off keep their slots.
            if (slots.Count != ToyMeshes.Slots(Base).Count)
                ResetSlots();
            scanBase = Room.AddProp(ToyMeshes.ScanBase(Base), BasePose);
        }

        if (filming && panel is null && QuarvelGlobals.AssetDatabase is { Initialised: true })
            panel = new ToyBoxPanel(this);

        // The stage model's scan leaves the model on the table and the camera before it when it ends, as a player leaves the
        // model they built; a scan of anything else then needs the base back in its place and the camera where it was held.
        if (filming && standingModel is not null && heldBeforeModel is { } held && AnotherScanFilms())
        {
            PutAway(standingModel);
            TrackingSession.Current.Camera.LookAt(held.Eye, held.Eye + held.Ahead);
        }

        // The base on the table is the one that the scan station asks for, as a player sets out the base that the screen
        // names; a base that the player chooses in the box then stays until the screen asks for another.
        if (filming && AskedBase() is { } asked)
        {
            if (asked != askedBase)
                ChooseBase(asked);

            // Toys that stand on the base already when a scan of figures begins, as those that a stage model's scan put back,
            // are held over as toys put on it are: from where the camera starts, they are a speck of the picture.
            if (askedBase is null && (figure is not null || slots.Exists(static toy => toy is not null)))
                BringCameraToBase();
            askedBase = asked;
        }
        else if (!FiguresAreScanned())
        {
            askedBase = null;
        }

        // The floor is scanned from where the camera stood before it was brought to the base, unless the player has moved it
        // since.
        if (filming && heldBeforeBase is { } stood && FloorIsScanned())
        {
            heldBeforeBase = null;
            var camera = TrackingSession.Current.Camera;
            if (Vector3.Distance(camera.Position, stood.Held) < 0.02f)
                camera.LookAt(stood.Eye, stood.Eye + stood.Ahead);
        }

        // During a show the edges of the picture hold its tiles, and the toys stay where they are; under a card of the game's
        // own the drawer would open over the card.
        var performing = QuarvelGlobals.Find<GameController>()?.PerformanceController.IsInSubstate(Performance.Flow.PerformanceControllerState.InGame) == true;
        panel?.Follow(filming && !performing && !TrackingSession.Current.PictureCovered());
    }

    protected override void OnDestroy()
    {
        panel?.Hide();
        if (standingModel is not null)
            Room.Toys.Remove(standingModel.Toy);
        loader?.ReleaseAll();
    }

    private static VirtualRoom Room => TrackingSession.Current.Room;

    // A scan of figures and tiles on the base, or of the floor for a stage that is not a model.
    private static bool AnotherScanFilms() => FiguresAreScanned() || FloorIsScanned();

    private static bool FiguresAreScanned() => QuarvelGlobals.Find<GameController>()?.ScanningController.IsActive() == true;

    private static bool FloorIsScanned() =>
        QuarvelGlobals.Find<GameController>()?.PerformanceController.IsInSubstate(Performance.Flow.PerformanceControllerState.RoomScan) == true;

    // The base of the figures' scan station while it waits for the scan: the one that the request or the player's toggle names.
    private static ScanStation? AskedBase() =>
        QuarvelGlobals.Find<GameController>()?.ScanningController is { CurrentState: Scanning.ScanningControllerState.ScanStation_PreScan } scanning
        && scanning.CurrentScanConfig.ScanStation is ScanStation.Jamdock or ScanStation.Mini
            ? scanning.CurrentScanConfig.ScanStation
            : null;

    private static Matrix4x4 BasePose => Matrix4x4.CreateTranslation(VirtualRoom.TableTop.Centre);

    private async Task LoadToysAsync()
    {
        loader = new QuarvelAssetLoader();
        Toys = [.. await ToyCatalogue.LoadRangeAsync(loader), .. ToyCatalogue.Strangers()];
        await LoadModelsAsync(loader);
    }

    private async Task LoadModelsAsync(QuarvelAssetLoader keeping) =>
        (Models, modelsToCome) = await ToyCatalogue.LoadModelsAsync(keeping, Models);

    private void ResetSlots()
    {
        slots.Clear();
        slots.AddRange(Enumerable.Repeat<Toy?>(null, ToyMeshes.Slots(Base).Count));
        if (tableSpots.Count == 0)
            tableSpots.AddRange(Enumerable.Repeat<Toy?>(null, TableColumns * 2 * 3));
    }

    private Matrix4x4 SlotPose(int slot) => ToyMeshes.SlotPose(ToyMeshes.Slots(Base)[slot]) * BasePose;

    // Six spots a row, three rows deep, half to each side of the base, with the figures turned a little as if set down.
    private static Matrix4x4 TablePose(int spot, Toy toy)
    {
        var (row, column) = Math.DivRem(spot, TableColumns * 2);
        var side = column < TableColumns ? -1 : 1;
        var x = side * (0.24f + (column % TableColumns) * 0.085f);
        var z = -0.17f + row * 0.12f;
        var turn = Matrix4x4.CreateRotationY(((spot * 37) % 60 - 30) * MathUtil.DegToRad);
        var lying = toy.Kind == ToyKind.Tile ? Matrix4x4.CreateRotationX(MathF.PI * 0.45f) : Matrix4x4.Identity;
        return lying * turn * Matrix4x4.CreateTranslation(VirtualRoom.TableTop.Centre + new Vector3(x, 0, z));
    }

    private void Show(Toy toy, Matrix4x4 pose) => placed[toy] = Room.AddProp(toy.Mesh, pose, toy.Surface);

    private void TakeOff(Toy toy)
    {
        if (placed.Remove(toy, out var prop))
            Room.RemoveProp(prop);
        if (figure == toy)
            figure = null;
        if (slots.IndexOf(toy) is >= 0 and var slot)
            slots[slot] = null;
        if (tableSpots.IndexOf(toy) is >= 0 and var spot)
            tableSpots[spot] = null;
    }
}
