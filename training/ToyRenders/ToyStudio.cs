using Quarvel.Engine.Rendering;
using Quarvel.Engine.Tracking;
using Quarvel.PlayerData;
using Quarvel.Recognition.Toys;

namespace Tovarra.ToyRenders;

/// <summary>What one toy of a shot is: its class, its label (none for a toy of another make), its box and how much is seen.</summary>
/// <param name="Box">In the middle square of the picture, from 0 to 1, with y downwards.</param>
/// <param name="Facing">How squarely the toy's front faces the camera: 1 face on, 0 edge on, below 0 from behind.</param>
/// <param name="Distance">From the camera to the toy's middle, in metres.</param>
internal sealed record ToyTruth(ToyKind Kind, string? Label, Rect Box, float Visible, float Facing, float Distance = 0);

/// <summary>
/// What a shot makes harder than a player's usual view: a strongly coloured lamp, the camera farther off or steeper above the
/// base, a second figure standing half behind the first, the camera farther off than any usual view (the farthest usual
/// distance and a third to two thirds more), or the camera rolled well over to one side. The training draws each of the
/// first four now and then; the accuracy table asks for one at a time.
/// </summary>
internal enum ShotCondition
{
    Usual,
    ColouredLamp,
    Far,
    Steep,
    Overlapping,
    Farthest,
    Rolled,
}

/// <summary>One staged shot: its seed, the base on the table, what makes it hard, and the toys that the camera sees.</summary>
internal sealed record ToyShot(int Seed, ScanStation Base, string Case, List<ToyTruth> Toys, ShotCondition Condition = ShotCondition.Usual);

/// <summary>
/// Stages shots of the toys in the virtual room, as a player would film them: a base on the low table with a figure and
/// tiles, or with none; toys of other makes; toys half hidden behind a book; others lying about on the table; the camera
/// at many distances and angles, under many lights. A seed gives the same shot every time.
/// </summary>
internal sealed class ToyStudio(IReadOnlyList<Toy> range, IReadOnlyList<Toy> strangers)
{
    /// <summary>How many of the strangers of each kind the training sees; the rest are kept for the test.</summary>
    public const int StrangersSeenInTraining = 3;

    /// <summary>How far past a shot's seed the seeds of the photo held up in it start: past every shot's own seed.</summary>
    public const int PhotoSeeds = 20_000_000;

    private readonly List<RoomProp> props = [];
    // What a widened shot made for itself alone, freed when the next shot is staged; and the proportions of its made toys.
    private readonly List<GraphicsResource> madeForShot = [];
    private readonly Dictionary<Toy, Matrix4x4> proportions = [];
    private Mesh? strangerBadge;
    private readonly Toy[] figures = [.. range.Where(toy => toy.Kind == ToyKind.Figure)];
    private readonly Toy[] tiles = [.. range.Where(toy => toy.Kind == ToyKind.Tile)];

    /// <summary>The toys of the range.</summary>
    public IReadOnlyList<Toy> Range => range;

    private static VirtualRoom Room => TrackingSession.Current.Room;

    private static TrackingCamera Camera => TrackingSession.Current.Camera;

    /// <summary>Clears the last shot and stages the next; the picture comes with the next frame that films.</summary>
    /// <param name="condition">The one condition to stage; by default the shot draws one, half of the time the usual view.</param>
    /// <param name="widened">
    /// A shot of where the recogniser is weakest: many more toys of other makes, most of them made up for this shot alone (see
    /// <see cref="MadeStranger"/>), and the camera mostly farther off or steeper, over wider ranges than the usual shots draw.
    /// </param>
    /// <param name="held">
    /// A picture held up to the camera in front of the staged toys, as a player holds up a phone, which the shot then owns; the
    /// toys behind it are seen only where it leaves them uncovered, and what it shows is no toy.
    /// </param>
    public ToyShot Stage(int seed, bool allStrangers, ShotCondition? condition = null, bool widened = false, Texture? held = null)
    {
        Clear();
        Room.HoldUp(held);
        var random = new Random(Mixed(seed));
        var draw = random.NextDouble();
        var drawn = draw < 0.5 ? ShotCondition.Usual : (ShotCondition)(1 + (int)((draw - 0.5) * 8));
        if (widened)
            drawn = draw < 0.2 ? ShotCondition.Usual : draw < 0.3 ? ShotCondition.ColouredLamp : draw < 0.6 ? ShotCondition.Far : draw < 0.9 ? ShotCondition.Steep : ShotCondition.Overlapping;

        var hard = condition ?? drawn;
        var strangerFigures = Strangers(ToyKind.Figure, allStrangers);
        var strangerTiles = Strangers(ToyKind.Tile, allStrangers);
        // A widened shot's toys of other makes are mostly made up for it, from a random of their own, so that no two shots
        // show the same ones and the networks learn to turn down all that is no toy of the range, not a set of looks.
        var looks = new Random(Mixed(seed ^ 0x51A7_0000));
        Toy Stranger(Toy[] own) => widened && looks.NextDouble() < 0.85 ? MadeStranger(looks, own[0].Kind) : Pick(random, own);
        var (strangerFigure, strangerTile, strangerAbout) = widened ? (0.45, 0.35, 0.5) : (0.2, 0.15, 0.3);
        var station = random.NextDouble() < 0.65 ? ScanStation.Jamdock : ScanStation.Mini;
        var basePose = Matrix4x4.CreateRotationY(Spread(random, 6) * MathUtil.DegToRad)
            * Matrix4x4.CreateTranslation(VirtualRoom.TableTop.Centre + new Vector3(Spread(random, 0.04f), 0, Spread(random, 0.03f)));
        Add(ToyMeshes.ScanBase(station), basePose, Texture.White);

        var roll = random.NextDouble();
        var @case = roll < 0.12 ? "empty" : roll < 0.27 ? "hidden" : "station";
        List<(Toy Toy, Matrix4x4 Pose)> placed = [];
        if (@case != "empty")
        {
            var figure = random.NextDouble() < strangerFigure ? Stranger(strangerFigures) : Pick(random, figures);
            if (random.NextDouble() < 0.92)
            {
                var spot = ToyMeshes.FigureSpot(station) + new Vector3(Spread(random, 0.006f), 0, Spread(random, 0.004f));
                placed.Add((figure, Matrix4x4.CreateRotationY(Spread(random, 15) * MathUtil.DegToRad) * Matrix4x4.CreateTranslation(spot) * basePose));

                // Another figure just behind, half of it hidden by the first, to one side or the other.
                if (hard == ShotCondition.Overlapping)
                {
                    var other = widened && random.NextDouble() < 0.4 ? Stranger(strangerFigures) : Pick(random, figures);
                    var width = MathF.Max(figure.Mesh.Bounds.Size.X, other.Mesh.Bounds.Size.X);
                    var behind = spot + new Vector3((random.NextDouble() < 0.5 ? -1 : 1) * Between(random, 0.35f, 0.75f) * width, 0, Between(random, 0.025f, 0.06f));
                    placed.Add((other, Matrix4x4.CreateRotationY(Spread(random, 25) * MathUtil.DegToRad) * Matrix4x4.CreateTranslation(behind) * basePose));
                }
            }

            var slots = ToyMeshes.Slots(station);
            var count = station == ScanStation.Mini ? random.Next(0, 4) : random.Next(0, slots.Count + 1);
            foreach (var slot in Shuffled(random, slots.Count).Take(count))
            {
                var tile = random.NextDouble() < strangerTile ? Stranger(strangerTiles) : Pick(random, tiles);
                var wobble = Matrix4x4.CreateRotationZ(Spread(random, 12) * MathUtil.DegToRad)
                    * Matrix4x4.CreateTranslation(Spread(random, 0.002f), Spread(random, 0.002f), 0);
                placed.Add((tile, wobble * ToyMeshes.SlotPose(slots[slot]) * basePose));
            }
        }

        // Toys lying about on the table, some of them in view.
        for (var i = random.Next(0, 4); i > 0; i--)
        {
            var all = random.NextDouble() < 0.5 ? tiles : figures;
            var toy = random.NextDouble() < strangerAbout ? Stranger(random.NextDouble() < 0.5 ? strangerTiles : strangerFigures) : Pick(random, all);
            var side = random.NextDouble() < 0.5 ? -1 : 1;
            var at = VirtualRoom.TableTop.Centre + new Vector3(side * (0.19f + (float)random.NextDouble() * 0.3f), 0, Spread(random, 0.2f));
            var lying = toy.Kind == ToyKind.Tile ? Matrix4x4.CreateRotationX(MathF.PI * (0.3f + 0.2f * (float)random.NextDouble())) : Matrix4x4.Identity;
            placed.Add((toy, lying * Matrix4x4.CreateRotationY((float)random.NextDouble() * MathF.Tau) * Matrix4x4.CreateTranslation(at)));
        }

        // A made figure keeps proportions of its own.
        for (var i = 0; i < placed.Count; i++)
        {
            if (proportions.TryGetValue(placed[i].Toy, out var shape))
                placed[i] = (placed[i].Toy, shape * placed[i].Pose);
        }

        foreach (var (toy, pose) in placed)
            Add(toy.Mesh, pose, toy.Surface);

        PlaceCamera(random, station, basePose, hard, widened);
        Light(random, hard == ShotCondition.ColouredLamp);

        // A book stood in front of one toy, hiding about half of it; and a figure hides a figure behind it. A figure's box is
        // much wider than its body, so it is not taken to hide the tiles on the base's wall behind it.
        List<(Bounds Bounds, Matrix4x4 Pose)> books = [];
        if (@case == "hidden" && placed.Count > 0)
            books.Add(HideBehindBook(random, placed[random.Next(Math.Min(placed.Count, 6))]));
        List<(Bounds Bounds, Matrix4x4 Pose)> figuresAndBooks = [.. books, .. placed.Where(item => item.Toy.Kind == ToyKind.Figure).Select(item => (item.Toy.Mesh.Bounds, item.Pose))];

        List<ToyTruth> truths = [];
        foreach (var (toy, pose) in placed)
        {
            if (Project(toy.Mesh.Bounds, pose) is not { } box || !OnPicture(box))
                continue;

            var visible = Visible(box, toy.Mesh.Bounds, pose, toy.Kind == ToyKind.Figure ? figuresAndBooks : books);
            if (held is not null)
            {
                var covered = box.Intersect(HeldBox(held));
                visible *= 1 - covered.Width * covered.Height / MathF.Max(box.Width * box.Height, 1e-6f);
            }

            var middle = Vector3.Transform(toy.Mesh.Bounds.Center, pose);
            var front = Vector3.TransformNormal(-Vector3.UnitZ, pose).Normalized();
            var facing = Vector3.Dot(front, (Camera.Position - middle).Normalized());
            truths.Add(new ToyTruth(toy.Kind, toy.Label, box, visible, facing, Vector3.Distance(Camera.Position, middle)));
        }

        return new ToyShot(seed, station, @case, truths, hard);
    }

    /// <summary>What a picture held up to the camera covers of the middle square, as the room draws it: upright, in the middle, at three quarters of the height.</summary>
    public static Rect HeldBox(Texture held)
    {
        var half = 0.375f * held.Width / held.Height;
        return new Rect(0.5f - half, 0.125f, 2 * half, 0.75f);
    }

    public void Clear()
    {
        Room.HoldUp(null);
        foreach (var prop in props)
            Room.RemoveProp(prop);
        props.Clear();
        foreach (var resource in madeForShot)
            resource.Destroy();
        madeForShot.Clear();
        proportions.Clear();
    }

    /// <summary>The box that the picture shows of a mesh in a pose, in the middle square; null when it is behind the camera.</summary>
    public static Rect? Project(Bounds bounds, Matrix4x4 pose)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in Corners(bounds))
        {
            if (ToSquare(Vector3.Transform(corner, pose)) is not { } point)
                return null;
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return Rect.FromCorners(min, max);
    }

    private Toy[] Strangers(ToyKind kind, bool all) =>
        [.. strangers.Where(toy => toy.Kind == kind).Take(all ? int.MaxValue : StrangersSeenInTraining)];

    /// <summary>
    /// A toy of another make drawn afresh from the random, for the training alone and freed with its shot: a figure in colours
    /// of its own with any topper, a bandmate's look-alike with some of its colours, its topper or its tail changed, or a
    /// bandmate's shape in colours that are none of its own or all but one, each now and then a little squatter, taller,
    /// wider or narrower than the range's; or a badge of one of the four patterns in colours of its own. None of them is a
    /// toy of the range.
    /// </summary>
    public Toy MadeStranger(Random random, ToyKind kind)
    {
        Color AnyColour() => new(Between(random, 0.05f, 1), Between(random, 0.05f, 1), Between(random, 0.05f, 1));
        Color Away(Color from, float least = 0.35f)
        {
            while (true)
            {
                var colour = AnyColour();
                var (r, g, b) = (colour.R - from.R, colour.G - from.G, colour.B - from.B);
                if (r * r + g * g + b * b > least * least)
                    return colour;
            }
        }

        if (kind == ToyKind.Tile)
        {
            var face = ToyCatalogue.StrangerBadge(AnyColour(), AnyColour(), random.Next(4), ToyCatalogue.StrangerPictureSize, asBadge: false);
            madeForShot.Add(face);
            strangerBadge ??= ToyMeshes.Badge(Color.Hex("#9AA0B4"));
            return new Toy("Made badge", ToyKind.Tile, null, strangerBadge, face, null);
        }

        var toppers = Enum.GetValues<FigureTopper>();
        FigureTopper OtherTopper(FigureTopper than) => toppers[(Array.IndexOf(toppers, than) + 1 + random.Next(toppers.Length - 1)) % toppers.Length];
        var starter = Pick(random, FigureLook.Starters.Values.ToArray());
        var roll = random.NextDouble();
        FigureLook look;
        if (roll < 0.25)
        {
            look = new FigureLook(AnyColour(), AnyColour(), AnyColour(), AnyColour(), Pick(random, toppers), random.Next(2) == 0);
        }
        else if (roll < 0.6)
        {
            // A look-alike: two to four of its colours changed, or the skin or the body alone, well away; now and then its
            // topper or its tail too.
            var changed = random.NextDouble() < 0.25 ? 1 << random.Next(2) : 0;
            while (changed == 0 || int.PopCount(changed) == 1 && changed > 2)
            {
                changed = random.Next(1, 16);
            }

            var least = int.PopCount(changed) == 1 ? 0.5f : 0.35f;
            look = new FigureLook((changed & 1) != 0 ? Away(starter.Skin, least) : starter.Skin, (changed & 2) != 0 ? Away(starter.Body, least) : starter.Body,
                (changed & 4) != 0 ? Away(starter.Belly) : starter.Belly, (changed & 8) != 0 ? Away(starter.Shoes) : starter.Shoes,
                random.NextDouble() < 0.3 ? OtherTopper(starter.Topper) : starter.Topper, random.NextDouble() < 0.2 ? !starter.Tail : starter.Tail);
        }
        else
        {
            // Its shape, topper and tail kept, in colours that are none of its own, or all but its body, belly or shoes.
            var kept = random.Next(4);
            look = new FigureLook(Away(starter.Skin), kept == 1 ? starter.Body : Away(starter.Body), kept == 2 ? starter.Belly : Away(starter.Belly),
                kept == 3 ? starter.Shoes : Away(starter.Shoes), starter.Topper, random.NextDouble() < 0.15 ? !starter.Tail : starter.Tail);
        }

        var mesh = ToyMeshes.Figure(look);
        madeForShot.Add(mesh);
        var toy = new Toy("Made figure", ToyKind.Figure, null, mesh, Texture.White, null);
        if (random.NextDouble() < 0.5)
        {
            var across = Between(random, 0.88f, 1.14f);
            proportions[toy] = Matrix4x4.CreateScale(across, Between(random, 0.88f, 1.14f), across);
        }

        return toy;
    }

    private void Add(Mesh mesh, Matrix4x4 pose, Texture texture) => props.Add(Room.AddProp(mesh, pose, texture));

    private static void PlaceCamera(Random random, ScanStation station, Matrix4x4 basePose, ShotCondition hard, bool widened)
    {
        var centre = Vector3.Transform(new Vector3(0, station == ScanStation.Mini ? 0.04f : 0.055f, 0), basePose);
        var (far, steep) = widened ? ((1.1f, 1.95f), (40f, 80f)) : ((1.2f, 1.75f), (45f, 75f));
        var (farthest, rolled) = widened ? ((1.2f, 1.75f), (12f, 45f)) : ((1.3f, 1.6f), (20f, 35f));
        var (near, farthestUsual) = station == ScanStation.Mini ? (0.19f, 0.3f) : (0.33f, 0.48f);
        var distance = hard == ShotCondition.Farthest
            ? farthestUsual * Between(random, farthest.Item1, farthest.Item2)
            : Between(random, near, farthestUsual) * (hard == ShotCondition.Far ? Between(random, far.Item1, far.Item2) : 1);
        var elevation = (hard == ShotCondition.Steep ? Between(random, steep.Item1, steep.Item2) : Between(random, 12, 42)) * MathUtil.DegToRad;
        var azimuth = Spread(random, 22) * MathUtil.DegToRad;
        var eye = centre + distance * new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), -MathF.Cos(azimuth) * MathF.Cos(elevation));
        var target = centre + new Vector3(Spread(random, 0.015f), Spread(random, 0.012f), 0);
        var roll = hard == ShotCondition.Rolled ? (random.NextDouble() < 0.5 ? -1 : 1) * Between(random, rolled.Item1, rolled.Item2) : Spread(random, 7);
        Camera.LookAt(eye, target, roll, instantly: true);
    }

    /// <param name="strong">A lamp of one strong colour, as a party light, rather than a mild one or none.</param>
    internal static void Light(Random random, bool strong = false)
    {
        var lamp = new Vector3(Spread(random, 1.5f), Between(random, 0.6f, 2.4f), Between(random, 0.8f, 3.2f));
        var colour = random.NextDouble() < 0.3
            ? Color.Black
            : new Color(Between(random, 0.2f, 1), Between(random, 0.2f, 1), Between(random, 0.2f, 1)) * Between(random, 0.2f, 1.2f);
        if (strong)
        {
            var hue = new float[3];
            var main = random.Next(3);
            for (var i = 0; i < 3; i++)
                hue[i] = i == main ? Between(random, 1.4f, 2.8f) : Between(random, 0, 0.35f) * (random.NextDouble() < 0.5 ? 1 : 3);
            colour = new Color(hue[0], hue[1], hue[2]);
        }

        Room.Lighting = new RoomLighting(Between(random, 0.65f, 1.45f), lamp, colour with { A = 1 });
    }

    private (Bounds, Matrix4x4) HideBehindBook(Random random, (Toy Toy, Matrix4x4 Pose) hidden)
    {
        var centre = Vector3.Transform(hidden.Toy.Mesh.Bounds.Center, hidden.Pose);
        var towards = (Camera.Position - centre).Normalized();
        var size = hidden.Toy.Mesh.Bounds.Size;
        var spot = centre + towards * 0.05f;
        var across = Vector3.Cross(Vector3.UnitY, towards).Normalized();
        var side = random.NextDouble() < 0.5 ? -1 : 1;
        var offset = across * side * MathF.Max(size.X, size.Y) * Between(random, 0.3f, 0.5f);
        var half = new Vector3(MathF.Max(size.X, size.Y) * 0.55f, MathF.Max(size.X, size.Y) * 0.9f, 0.01f);
        var book = new RoomMesh("Book").Box(-half, half, new Color(Between(random, 0.2f, 0.9f), Between(random, 0.2f, 0.9f), Between(random, 0.2f, 0.9f))).Build();
        var pose = Matrix4x4.CreateFromQuaternion(Rotations.Facing(-towards)) * Matrix4x4.CreateTranslation(spot + offset);
        Add(book, pose, Texture.White);
        return (book.Bounds, pose);
    }

    // The share of a toy's box that the screens nearer the camera leave uncovered: a book, or other toys.
    private static float Visible(Rect box, Bounds bounds, Matrix4x4 pose, List<(Bounds Bounds, Matrix4x4 Pose)> screens)
    {
        var centre = Vector3.Transform(bounds.Center, pose);
        var area = box.Width * box.Height;
        var visible = 1f;
        foreach (var (screenBounds, screenPose) in screens)
        {
            var screenCentre = Vector3.Transform(screenBounds.Center, screenPose);
            if (area <= 0 || Vector3.Distance(screenCentre, Camera.Position) >= Vector3.Distance(centre, Camera.Position))
                continue;

            var covered = Project(screenBounds, screenPose) is { } shade ? box.Intersect(shade) : default;
            visible *= 1 - covered.Width * covered.Height / area;
        }

        return visible;
    }

    private static bool OnPicture(Rect box) => box.XMax > 0.02f && box.X < 0.98f && box.YMax > 0.02f && box.Y < 0.98f && box.Width > 0.01f;

    private static Vector2? ToSquare(Vector3 world)
    {
        var local = Quaternion.Conjugate(Camera.Rotation).Rotate(world - Camera.Position);
        if (local.Z < 0.01f)
            return null;

        var half = MathF.Tan(Camera.FieldOfView * MathUtil.DegToRad / 2);
        var (x, y) = (local.X / (local.Z * half * Camera.Aspect), local.Y / (local.Z * half));
        var aspect = Camera.Aspect;
        return new Vector2(((x + 1) / 2 * aspect - (aspect - 1) / 2), 1 - (y + 1) / 2);
    }

    private static IEnumerable<Vector3> Corners(Bounds bounds)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? bounds.Min.X : bounds.Max.X, (i & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (i & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
    }

    private static IEnumerable<int> Shuffled(Random random, int count)
    {
        var order = Enumerable.Range(0, count).ToArray();
        random.Shuffle(order);
        return order;
    }

    // Neighbouring seeds of the plain generator start alike, so the seed is stirred first.
    internal static int Mixed(int seed)
    {
        var z = (ulong)seed * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)((z ^ (z >> 31)) & int.MaxValue);
    }

    internal static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];

    internal static float Spread(Random random, float half) => ((float)random.NextDouble() * 2 - 1) * half;

    internal static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
