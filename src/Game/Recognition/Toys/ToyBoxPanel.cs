using Quarvel.Engine.Rendering;
using Quarvel.Engine.Text;
using Quarvel.Engine.Tracking;
using Quarvel.PlayerData;
using Quarvel.Stages;
using Quarvel.UI;
using static Quarvel.Options.Localisation.LanguageManager;

namespace Quarvel.Recognition.Toys;

/// <summary>
/// The toy box: a drawer at the right of the window that shows the toys and puts them where the player taps. A tap moves a
/// toy on: from the box onto the base, from the base onto the table, from the table back into the box. A stage model goes
/// onto the table and back, and while it stands there each of its modules turns at a tap. It belongs to the
/// stand-in, as the camera's keys do: it is drawn over the interface's screens but under its popups, and no photo or video
/// holds it.
/// </summary>
internal sealed class ToyBoxPanel(ToyBox box)
{
    private const float CardWidth = 680;
    private const float CardHeight = 880;
    private const float Cell = 56;
    private const float Gap = 7;
    private const int PerRow = 10;
    // The buttons at the card's foot stand this far above its lower edge.
    private const float Foot = 80;
    private const float HeadingHeight = 42;

    private static readonly Color Ground = Color.Hex("#0A0C23EE");
    private static readonly Color Tray = Color.Hex("#1B1F45");
    private static readonly Color OnBase = Color.Hex("#3FE0F0");
    private static readonly Color OnTable = Color.Hex("#FFD24A");
    private static readonly Color Ink = Color.Hex("#E8EAF6");

    private readonly Dictionary<Toy, Shape> trays = [];
    private readonly Dictionary<ShelfModel, (Shape Tray, List<RectObject> Modules)> models = [];
    private RectObject? turnHint;
    private readonly Dictionary<ScanStation, Shape> baseButtons = [];
    private RectObject? root;
    private RectObject? card;
    private bool open;

    public bool IsOpen => open;

    public Rect? OpenCardArea => card is { ActiveInHierarchy: true } shown && shown.IsAlive() ? shown.WorldRect : null;

    public void Follow(bool filming)
    {
        if (!filming)
        {
            Hide();
            return;
        }

        // A stage model that came with the download joins a shelf that was filled without it.
        if (open && trays.Count > 0 && models.Count != box.Models.Count)
            Hide();
        if (!root.IsAlive())
            Build();
        if (card is not null && card.Active != open)
            card.Active = open;
        if (open && box.IsLoaded && trays.Count == 0)
            FillToys();
        Refresh();
    }

    public void Hide()
    {
        if (root.IsAlive())
            root.DestroyNow();
        (root, card) = (null, null);
        trays.Clear();
        models.Clear();
        turnHint = null;
        baseButtons.Clear();
    }

    public void Toggle()
    {
        open = !open;
        if (open)
            box.LoadAsync().Forget("Taking the toys off the shelf");
    }

    private void Build()
    {
        root = Scene.Adopt(new RectObject("ToyBox"));
        root.Add(new Canvas { SortOrder = TrackingSession.Current.OverlaySortOrder });
        root.Add<HitTester>();

        var tab = root.AddChild(new RectObject("ToyBoxTab")).Pin(Alignment.MiddleRight, new(96, 320), new(-8, 0));
        tab.Add(new Shape { Color = Ground, CornerRadius = 32, Border = new(3, Color.Hex("#CB5087")) });
        tab.Add(new TapArea { PressedScale = 0.95f }).Tapped += Toggle;
        var tabWords = tab.AddChild(new RectObject("Text")).Stretch(new Insets(4));
        tabWords.LocalRotation = Rotations.Euler(0, 0, 90);
        // Long enough for the German "Spielzeugkiste" in one piece.
        tabWords.SetPlacement(new(0.5f), new(0.5f), Vector2.Zero, new(300, 90));
        tabWords.Add(Words(GetLocString("Toy box"), 36, bold: true));

        // Below the header's buttons, beside the tab.
        card = root.AddChild(new RectObject("ToyBoxCard")).Pin(Alignment.MiddleRight, new(CardWidth, CardHeight), new(-116, -90));
        card.Add(new Shape { Color = Ground, CornerRadius = 36, Border = new(2, Color.Hex("#3FE6F055")) });
        Text(card, "Title", GetLocString("Toy box"), 44, new(0, -24), new(CardWidth - 48, 60), bold: true);
        Text(card, "Hint", GetLocString("Tap a toy to put it on the base, then on the table, then away."), 32, new(0, -84), new(CardWidth - 48, 84));

        var x = 24f;
        foreach (var station in (ReadOnlySpan<ScanStation>)[ScanStation.Jamdock, ScanStation.Mini])
        {
            var chosen = station;
            baseButtons[station] = Button(card, station.ToString(), GetLocString(station == ScanStation.Jamdock ? "Scan Base" : "Scan Base Mini"),
                new(x, -180), new(310, 64), () => box.ChooseBase(chosen));
            x += 322;
        }

        Button(card, "LookAtBase", GetLocString("Look at the base"), new(24, -CardHeight + Foot), new(310, 64), box.HoldCameraOverBase);
        Button(card, "ClearAll", GetLocString("Put all away"), new(346, -CardHeight + Foot), new(310, 64), box.Clear);
        card.Active = open;
    }

    private void FillToys()
    {
        if (card is null)
            return;

        var top = -256f;
        // The headings are looked up where they are written, so that the translations' check finds them. The figures and badges
        // of other makes have a shelf of their own: among the range's they read as toys of the range whose pictures had failed.
        ReadOnlySpan<(string, string, Func<Toy, bool>)> shelves =
        [
            ("Figures", GetLocString("Figures"), toy => toy is { IsOfTheRange: true, Kind: ToyKind.Figure }),
            ("Tiles", GetLocString("Jamlets"), toy => toy is { IsOfTheRange: true, Kind: ToyKind.Tile }),
            ("OtherMakes", GetLocString("Toys of other makes"), toy => !toy.IsOfTheRange),
        ];
        foreach (var (name, heading, holds) in shelves)
        {
            Text(card, name, heading, 32, new(0, top), new(CardWidth - 48, HeadingHeight), bold: true, alignment: Alignment.MiddleLeft);
            top -= HeadingHeight;
            var index = 0;
            foreach (var toy in box.Toys.Where(holds))
            {
                var (row, column) = Math.DivRem(index++, PerRow);
                trays[toy] = ToyButton(card, toy, new(24 + column * (Cell + Gap), top - row * (Cell + Gap)));
            }

            top -= (index + PerRow - 1) / PerRow * (Cell + Gap) + Gap;
        }

        if (box.Models.Count == 0)
            return;

        Text(card, "StageModels", GetLocString("Stage models"), 32, new(0, top), new(CardWidth - 48, HeadingHeight), bold: true, alignment: Alignment.MiddleLeft);
        top -= HeadingHeight;
        // The hint has a row of its own under the heading: beside it, the longer headings and hints ran into each other.
        var hint = card.AddChild(new RectObject("TurnHint"));
        hint.SetPlacement(new(0.5f, 1), new(0.5f, 1), new(0, top), new(CardWidth - 48, HeadingHeight));
        hint.Pivot = new(0.5f, 1);
        var words = Words(GetLocString("Tap a part to turn it"), 32);
        words.Alignment = Alignment.MiddleLeft;
        words.Color = OnTable;
        hint.Add(words);
        turnHint = hint;
        top -= HeadingHeight;
        foreach (var model in box.Models)
        {
            var tray = ModelButton(card, model, new(24, top));
            var x = 24 + Cell + Gap * 4;
            List<RectObject> parts = [];
            foreach (var module in StageModelToy.Modules(model.Stage))
            {
                parts.Add(ModuleButton(card, model, module, new(x, top)));
                x += Cell + Gap;
            }

            models[model] = (tray, parts);
            top -= Cell + Gap;
        }

        // The shelves must end above the buttons at the card's foot, or the last toys cannot be reached.
        if (top + Gap < -CardHeight + Foot)
            Log.Error($"The toy box's shelves run {-CardHeight + Foot - top - Gap:0} units into its buttons.");
    }

    private Shape ModelButton(RectObject parent, ShelfModel model, Vector2 at) => PictureButton(
        parent, $"Model {model.Name}", at, model.Icon, 6,
        new SpriteImage { Sprite = Icons.Stage, Color = Ink, PreserveAspect = true, BlocksPointer = false },
        () =>
        {
            if (box.StandingModel == model)
            {
                box.PutAway(model);
                return;
            }

            // Set down, the model is brought into the picture and the box closes, as a player holds the phone up to the
            // model they have built: the scan's hints, under the box, then speak of what the camera sees.
            box.PutOut(model);
            box.HoldCameraOverBase();
            open = false;
            Refresh();
        });

    // A module's button shows what kind of module it is; the buttons stand in the order of the modules on the model.
    private RectObject ModuleButton(RectObject parent, ShelfModel model, StageModuleBase module, Vector2 at)
    {
        var name = module.Owner.Name;
        var button = parent.AddChild(new RectObject($"Turn {name}"));
        button.SetPlacement(new(0, 1), new(0, 1), at, new(Cell, Cell));
        button.Pivot = new(0, 1);
        button.Add(new Shape { Color = Tray, CornerRadius = Corners.Round, Border = new(3, OnTable) });
        var sprite = module switch
        {
            Stages.StageHead => Icons.Stage,
            StageTotemLight => Icons.Spotlight,
            _ => Icons.Speaker,
        };
        button.AddChild(new RectObject("Picture")).Stretch(new Insets(12))
            .Add(new SpriteImage { Sprite = sprite, Color = Ink, PreserveAspect = true, BlocksPointer = false });
        button.Add(new TapArea { PressedScale = 0.85f }).Tapped += () => box.Turn(model, name);
        button.Active = false;
        return button;
    }

    private Shape ToyButton(RectObject parent, Toy toy, Vector2 at) => PictureButton(
        parent, $"Toy {toy.Name}", at, toy.Icon, 4,
        new Shape { Color = Color.Hex("#6E6A8A"), CornerRadius = Corners.Round, BlocksPointer = false },
        () => MoveOn(toy));

    // A tray of one cell with a picture of what it holds, or what stands for it when it has no picture.
    private static Shape PictureButton(RectObject parent, string name, Vector2 at, Texture? icon, float inset, Shape standIn, Action tapped)
    {
        var button = parent.AddChild(new RectObject(name));
        button.SetPlacement(new(0, 1), new(0, 1), at, new(Cell, Cell));
        button.Pivot = new(0, 1);
        var tray = button.Add(new Shape { Color = Tray, CornerRadius = 20 });
        var picture = button.AddChild(new RectObject("Picture")).Stretch(new Insets(inset));
        picture.Add(icon is null ? standIn : new TextureImage { Texture = icon, Fit = TextureFit.Contain, BlocksPointer = false });
        button.Add(new TapArea { PressedScale = 0.92f }).Tapped += tapped;
        return tray;
    }

    private void MoveOn(Toy toy)
    {
        var next = box.SpotOf(toy) switch
        {
            ToySpot.Box => ToySpot.Base,
            ToySpot.Base => ToySpot.Table,
            _ => ToySpot.Box,
        };

        // A full base sends the toy to the table, and a full table leaves it in the box.
        if (!box.Place(toy, next) && next == ToySpot.Base)
            box.Place(toy, ToySpot.Table);
        if (box.SpotOf(toy) == ToySpot.Base)
            box.BringCameraToBase();
    }

    private void Refresh()
    {
        foreach (var (toy, tray) in trays)
        {
            tray.Border = box.SpotOf(toy) switch
            {
                ToySpot.Base => new Border(6, OnBase),
                ToySpot.Table => new Border(6, OnTable),
                _ => default,
            };
        }

        foreach (var (model, (tray, parts)) in models)
        {
            var standing = box.StandingModel == model;
            tray.Border = standing ? new Border(6, OnTable) : default;
            foreach (var part in parts)
            {
                if (part.Active != standing)
                    part.Active = standing;
            }
        }

        if (turnHint is not null && turnHint.Active != (box.StandingModel is not null))
            turnHint.Active = box.StandingModel is not null;

        // The base is shown chosen only while it stands on the table.
        foreach (var (station, button) in baseButtons)
            button.Color = station == box.Base && box.StandingModel is null ? Color.Hex("#CB5087") : Tray;
    }

    private static Shape Button(RectObject parent, string name, string text, Vector2 at, Vector2 size, Action tapped)
    {
        var button = parent.AddChild(new RectObject(name));
        button.SetPlacement(new(0, 1), new(0, 1), at, size);
        button.Pivot = new(0, 1);
        var shape = button.Add(new Shape { Color = Tray, CornerRadius = 32, Border = new(2, Color.Hex("#CB508799")) });
        button.Add(new TapArea { PressedScale = 0.95f }).Tapped += tapped;
        button.AddChild(new RectObject("Text")).Stretch(new Insets(12, 4)).Add(Words(text, 32, bold: true));
        return shape;
    }

    private static void Text(
        RectObject parent, string name, string text, float size, Vector2 at, Vector2 box, bool bold = false, Alignment alignment = Alignment.MiddleCenter)
    {
        var holder = parent.AddChild(new RectObject(name));
        holder.SetPlacement(new(0.5f, 1), new(0.5f, 1), at, box);
        holder.Pivot = new(0.5f, 1);
        var label = Words(text, size, bold);
        label.Alignment = alignment;
        holder.Add(label);
    }

    private static Label Words(string text, float size, bool bold = false) => new()
    {
        Text = text,
        FontSize = size,
        Weight = bold ? FontWeight.Bold : FontWeight.Regular,
        Color = Ink,
        Alignment = Alignment.MiddleCenter,
        ReadsTags = false,
        BlocksPointer = false,
    };
}
