using Quarvel.Assets;
using Quarvel.Engine.Tracking;
using Quarvel.PlayerData;

namespace Quarvel.Recognition.Toys;

/// <summary>
/// The desktop's stand-in for the player's shelf of toys: it puts figures and badges on the scan base on the low table of
/// the virtual room, or beside it on the table, and takes them off again. The camera films them as it films the room; the
/// game learns of them only through the camera's picture.
/// </summary>
internal sealed class ToyBox : Component
{
    private const int TableColumns = 4;

    private readonly Dictionary<Toy, RoomProp> placed = [];
    private readonly List<Toy?> slots = [];
    private readonly List<Toy?> tableSpots = [];
    private QuarvelAssetLoader? loader;
    private Task? loading;
    private RoomProp? scanBase;
    private ToyBoxPanel? panel;
    private Toy? figure;

    public static ToyBox? Current => QuarvelGlobals.Find<ToyBox>();

    /// <summary>The toys on the shelf, once they are loaded: the range's, then the others.</summary>
    public IReadOnlyList<Toy> Toys { get; private set; } = [];

    /// <summary>Which base stands on the table.</summary>
    public ScanStation Base { get; private set; } = ScanStation.Jamdock;

    public bool IsLoaded => Toys.Count > 0;

    /// <summary>Loads the shelf once; later calls wait for the same loading.</summary>
    public Task LoadAsync() => loading ??= LoadToysAsync();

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
    }

    /// <summary>Changes the base; the tiles on it go to the table, the figure stays on the new one.</summary>
    public void ChooseBase(ScanStation station)
    {
        if (station == Base || station is not (ScanStation.Jamdock or ScanStation.Mini))
            return;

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

    /// <summary>Holds the camera over the base, as close as a phone is held to scan it.</summary>
    public void HoldCameraOverBase()
    {
        var centre = VirtualRoom.TableTop.Centre + new Vector3(0, Base == ScanStation.Mini ? 0.04f : 0.05f, 0);
        var eye = centre + (Base == ScanStation.Mini ? new Vector3(0, 0.1f, -0.24f) : new Vector3(0, 0.15f, -0.33f));
        TrackingSession.Current.Camera.LookAt(eye, centre);
    }

    protected override void OnEnable() => QuarvelGlobals.ToyBox = this;

    protected override void OnDisable() => QuarvelGlobals.Withdraw(this);

    protected override void OnUpdate()
    {
        // The shelf is at hand while the camera films, as the toys are beside a player who holds the phone.
        var filming = TrackingSession.Current.Camera.IsActive;
        if (filming && scanBase is null)
        {
            ResetSlots();
            scanBase = Room.AddProp(ToyMeshes.ScanBase(Base), BasePose);
        }

        if (filming && panel is null && QuarvelGlobals.AssetDatabase is { Initialised: true })
            panel = new ToyBoxPanel(this);
        panel?.Follow(filming);
    }

    protected override void OnDestroy()
    {
        panel?.Hide();
        loader?.ReleaseAll();
    }

    private static VirtualRoom Room => TrackingSession.Current.Room;

    private static Matrix4x4 BasePose => Matrix4x4.CreateTranslation(VirtualRoom.TableTop.Centre);

    private async Task LoadToysAsync()
    {
        loader = new QuarvelAssetLoader();
        Toys = [.. await ToyCatalogue.LoadRangeAsync(loader), .. ToyCatalogue.Strangers()];
    }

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
