using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>
/// The loft that the camera films: a wooden floor with a rug, brick and plaster walls, a window onto the city at night, a sofa,
/// shelves, a lamp and a string of lights. It is built the first time it is drawn. Distances are in metres, y up, and the
/// session starts at the origin, facing +z.
/// </summary>
public sealed class VirtualRoom
{
    public const float Height = 3.2f;

    private static readonly Vector2 FloorMin = new(-4.5f, -3f);
    private static readonly Vector2 FloorMax = new(4.5f, 8f);

    private readonly ShaderValues eye = new();
    private readonly List<RoomProp> props = [];
    private readonly Dictionary<Texture, Material> propSurfaces = [];
    private int changes;
    private (Mesh Mesh, Material Material)[]? parts;
    private Material? toyFinish;
    private RenderTexture? film;

    /// <summary>The top of the low table on the rug, where toys are put down: its middle, and its half width and depth.</summary>
    public static (Vector3 Centre, Vector2 HalfSize) TableTop { get; } = (new(0, 0.45f, 2.0f), new(0.6f, 0.3f));

    /// <summary>
    /// The low table's top as a solid, which nothing goes through; its thin legs leave room under it, where a camera held low
    /// towards a show on the floor beyond passes.
    /// </summary>
    public static Bounds Table { get; } = Bounds.FromCorners(
        new(TableTop.Centre.X - TableTop.HalfSize.X, TableTop.Centre.Y - 0.04f, TableTop.Centre.Z - TableTop.HalfSize.Y),
        new(TableTop.Centre.X + TableTop.HalfSize.X, TableTop.Centre.Y, TableTop.Centre.Z + TableTop.HalfSize.Y));

    /// <summary>
    /// Where the camera may go: inside the walls, below the beams, and above the floor, yet low enough to film a bandmate
    /// on the stage from below its feet, a shot that a show rewards.
    /// </summary>
    public static Bounds Walkable { get; } = Bounds.FromCorners(
        new(FloorMin.X + 0.3f, 0.1f, FloorMin.Y + 0.3f), new(FloorMax.X - 0.3f, Height - 0.35f, FloorMax.Y - 0.3f));

    /// <summary>The toys that stand in the room, filmed with it.</summary>
    public List<RoomToy> Toys { get; } = [];

    /// <summary>
    /// What stands in the room besides its furniture and the camera must stay out of, such as the characters of a show: boxes
    /// in the room's metres, which the game fills again whenever they move.
    /// </summary>
    public List<Bounds> Occupied { get; } = [];

    /// <summary>
    /// Changes whenever a toy or a prop is added, taken away, moved or turned, or the light changes, so that a camera at rest
    /// knows to film again.
    /// </summary>
    public int Version
    {
        get
        {
            var version = changes * 7919 + Toys.Count;
            foreach (var toy in Toys)
                version = version * 31 + toy.Version;
            return version;
        }
    }

    /// <summary>The toy of that name, or null.</summary>
    public RoomToy? FindToy(string name) => Toys.Find(toy => toy.Name == name);

    /// <summary>What is held up in front of the camera, filling most of its height; null when nothing is.</summary>
    public Texture? HeldPicture { get; private set; }

    /// <summary>Holds a picture up in front of the camera, in place of the one held before, or lowers it with null.</summary>
    public void HoldUp(Texture? picture)
    {
        if (HeldPicture == picture)
            return;

        HeldPicture?.Destroy();
        HeldPicture = picture;
    }

    /// <summary>How the loft is lit; the evening's lamps unless changed.</summary>
    public RoomLighting Lighting
    {
        get;
        set
        {
            field = value;
            changes++;
        }
    } = RoomLighting.Evening;

    /// <summary>The things placed in the room besides its own furniture, in the order they were placed.</summary>
    public IReadOnlyList<RoomProp> Props => props;

    /// <summary>Places a thing in the room, lit as the room is, with its vertex colours times the texture.</summary>
    public RoomProp AddProp(Mesh mesh, Matrix4x4 pose, Texture? texture = null)
    {
        var prop = new RoomProp(this, mesh, texture ?? Texture.White, pose);
        props.Add(prop);
        changes++;
        return prop;
    }

    public void RemoveProp(RoomProp prop)
    {
        if (props.Remove(prop))
            changes++;
    }

    internal void Touch() => changes++;

    /// <summary>Where a line meets the floor, or null if it runs above the floor or into a wall first.</summary>
    public Vector3? HitFloor(Ray ray)
    {
        if (ray.Direction.Y > -1e-4f || ray.Origin.Y <= 0)
            return null;

        var point = ray.At(-ray.Origin.Y / ray.Direction.Y);
        var inside = point.X > FloorMin.X && point.X < FloorMax.X && point.Z > FloorMin.Y && point.Z < FloorMax.Y;
        return inside ? point with { Y = 0 } : null;
    }

    internal void Draw(GraphicsDevice device, TrackingCamera camera, RenderTexture target)
    {
        parts ??= Build();

        // Drawn at half size and then spread over the picture: a backdrop needs no more, and it is a quarter of the work.
        if (film is null || film.Width != Math.Max(target.Width / 2, 1) || film.Height != Math.Max(target.Height / 2, 1))
        {
            film?.Destroy();
            film = new RenderTexture(Math.Max(target.Width / 2, 1), Math.Max(target.Height / 2, 1), depth: true)
            {
                Name = "RoomFilm",
                Filter = TextureFilter.Smooth,
            };
        }

        device.SetTarget(film);
        device.Clear(new Color(0.035f, 0.035f, 0.09f));
        var (view, projection) = (device.View, device.Projection);
        device.View = Matrix4x4.CreateTranslation(-camera.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(camera.Rotation));
        device.Projection = camera.Projection;
        eye.SetVector("_Eye", new Vector4(camera.Position, 1));
        eye.SetFloat("_Exposure", Lighting.Exposure);
        eye.SetVector("_LampPosition", new Vector4(Lighting.LampPosition, 1));
        eye.SetVector("_LampColour", new Vector4(Lighting.LampColour.R, Lighting.LampColour.G, Lighting.LampColour.B, 1));
        foreach (var (mesh, material) in parts)
            device.Draw(mesh, Matrix4x4.Identity, material, eye);
        toyFinish ??= Surface(Texture.White);
        foreach (var toy in Toys)
        {
            var toRoom = toy.LocalToRoom;
            foreach (var piece in toy.Pieces)
                device.Draw(piece.Mesh, piece.Local * toRoom, toyFinish, eye);
        }

        foreach (var prop in props)
        {
            if (!prop.Visible)
                continue;
            if (!propSurfaces.TryGetValue(prop.Texture, out var surface))
                propSurfaces[prop.Texture] = surface = Surface(prop.Texture);
            device.Draw(prop.Mesh, prop.Pose, surface, eye);
        }

        (device.View, device.Projection) = (view, projection);
        device.SetTarget(target);
        device.Clear(null);
        device.Blit(film);
        // At the picture's own size rather than the room's half: what is held up close is what the camera reads.
        if (HeldPicture is { } held)
        {
            // Upright and in the middle, at three quarters of the picture's height, as a hand holds a phone to a camera.
            const float Share = 0.75f;
            var width = Share * held.Width / held.Height * target.Height / target.Width;
            device.Blit(held, new Rect(0, 0, 1, 1), Matrix4x4.CreateScale(width, Share, 1));
        }
    }

    private static (Mesh, Material)[] Build() =>
    [
        (Floor(), Surface(RoomTextures.Planks())),
        (Bricks(), Surface(RoomTextures.Bricks())),
        (Rug(), Surface(RoomTextures.Rug())),
        (Plain(), Surface(Texture.White)),
        (Glowing(), Surface(Texture.White, glow: 1)),
        (Window(), Surface(RoomTextures.NightWindow(), glow: 1)),
    ];

    private static Material Surface(Texture texture, float glow = 0)
    {
        var material = new Material(Shader.Find("Room")) { Name = "Room", Cull = CullMode.None };
        material.SetTexture("_BaseMap", texture);
        material.SetFloat("_Glow", glow);
        return material;
    }

    private static Mesh Floor()
    {
        var size = FloorMax - FloorMin;
        return new RoomMesh("RoomFloor")
            .Quad(new(FloorMin.X, 0, FloorMin.Y), Vector3.UnitZ * size.Y, Vector3.UnitX * size.X, Color.White, new(size.Y / 2.2f, size.X / 1.1f))
            .Build();
    }

    private static Mesh Bricks()
    {
        var width = FloorMax.X - FloorMin.X;
        return new RoomMesh("RoomBricks")
            .Quad(new(FloorMin.X, 0, FloorMax.Y), Vector3.UnitX * width, Vector3.UnitY * Height, Color.White, new(width / 1.1f, Height / 0.7f))
            .Build();
    }

    private static Mesh Rug() => new RoomMesh("RoomRug")
        .Quad(new(-1.7f, 0.004f, 1.1f), Vector3.UnitX * 3.4f, Vector3.UnitZ * 2.6f, Color.White)
        .Build();

    private static Mesh Plain()
    {
        var plaster = Color.Hex("#4A3A5E");
        var wood = Color.Hex("#3A2A24");
        var teal = Color.Hex("#1F5A63");
        var mesh = new RoomMesh("RoomThings");
        var (min, max) = (FloorMin, FloorMax);

        // Walls, ceiling and skirting.
        mesh.Quad(new(min.X, 0, min.Y), Vector3.UnitZ * (max.Y - min.Y), Vector3.UnitY * Height, plaster);
        mesh.Quad(new(max.X, 0, max.Y), -Vector3.UnitZ * (max.Y - min.Y), Vector3.UnitY * Height, plaster * 0.92f);
        mesh.Quad(new(max.X, 0, min.Y), -Vector3.UnitX * (max.X - min.X), Vector3.UnitY * Height, plaster * 0.85f);
        mesh.Quad(new(min.X, Height, min.Y), Vector3.UnitX * (max.X - min.X), Vector3.UnitZ * (max.Y - min.Y), wood * 0.7f);
        for (var z = min.Y + 1.2f; z < max.Y; z += 2.2f)
            mesh.Box(new(min.X, Height - 0.28f, z), new(max.X, Height, z + 0.24f), wood);
        mesh.Box(new(min.X, 0, min.Y), new(min.X + 0.03f, 0.12f, max.Y), wood);
        mesh.Box(new(max.X - 0.03f, 0, min.Y), new(max.X, 0.12f, max.Y), wood);

        // The window's frame and sill.
        mesh.Box(new(-2.55f, 0.78f, max.Y - 0.12f), new(2.55f, 0.9f, max.Y), wood * 1.2f);
        mesh.Box(new(-2.55f, 2.8f, max.Y - 0.06f), new(2.55f, 2.9f, max.Y), wood * 1.2f);

        // A sofa along the left wall, with two cushions.
        mesh.Box(new(min.X + 0.1f, 0, 2.2f), new(min.X + 1.05f, 0.45f, 5.2f), teal);
        mesh.Box(new(min.X + 0.05f, 0, 2.2f), new(min.X + 0.32f, 0.95f, 5.2f), teal * 0.9f);
        mesh.Box(new(min.X + 0.05f, 0, 1.95f), new(min.X + 1.1f, 0.66f, 2.2f), teal * 0.85f);
        mesh.Box(new(min.X + 0.05f, 0, 5.2f), new(min.X + 1.1f, 0.66f, 5.45f), teal * 0.85f);
        mesh.Box(new(min.X + 0.34f, 0.45f, 2.6f), new(min.X + 0.5f, 0.85f, 3.3f), Color.Hex("#CB5087") * 0.8f);
        mesh.Box(new(min.X + 0.34f, 0.45f, 4.1f), new(min.X + 0.5f, 0.85f, 4.8f), Color.Hex("#E8B84A") * 0.8f);

        // Shelves of books on the right wall.
        mesh.Box(new(max.X - 0.4f, 0, 2.4f), new(max.X - 0.02f, 2.1f, 2.46f), wood);
        mesh.Box(new(max.X - 0.4f, 0, 4.54f), new(max.X - 0.02f, 2.1f, 4.6f), wood);
        Color[] spines = [Color.Hex("#CB5087"), Color.Hex("#3FB8C8"), Color.Hex("#E8B84A"), Color.Hex("#7A5CC0"), Color.Hex("#D9764A")];
        for (var shelf = 0; shelf < 4; shelf++)
        {
            var y = 0.1f + shelf * 0.5f;
            mesh.Box(new(max.X - 0.4f, y - 0.04f, 2.46f), new(max.X - 0.02f, y, 4.54f), wood * 1.1f);
            for (var (z, book) = (2.5f, shelf); z < 4.4f; book++)
            {
                var thick = 0.05f + (book * 7 % 5) * 0.012f;
                var tall = 0.28f + (book * 3 % 4) * 0.035f;
                mesh.Box(new(max.X - 0.34f, y, z), new(max.X - 0.06f, y + tall, z + thick), spines[book % spines.Length] * 0.75f);
                z += thick + 0.008f;
            }
        }

        // A low table on the rug, for the toys.
        var (top, half) = TableTop;
        mesh.Box(new(top.X - half.X, top.Y - 0.04f, top.Z - half.Y), new(top.X + half.X, top.Y, top.Z + half.Y), wood * 1.35f);
        foreach (var (sx, sz) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (-1, 1), (1, 1)])
        {
            var leg = new Vector3(top.X + sx * (half.X - 0.06f), 0, top.Z + sz * (half.Y - 0.06f));
            mesh.Box(leg - new Vector3(0.025f, 0, 0.025f), leg + new Vector3(0.025f, top.Y - 0.04f, 0.025f), wood);
        }

        // A tall lamp beside the sofa, a pot with a plant, and a low speaker.
        mesh.Box(new(-2.63f, 0, 4.17f), new(-2.57f, 1.5f, 4.23f), Color.Hex("#2A2430"));
        mesh.Shape(MeshShapes.Lathe([new(0.18f, 0), new(0.2f, 0.02f), new(0.02f, 0.04f)], 16), new(-2.6f, 0, 4.2f), Vector3.One, Color.Hex("#2A2430"));
        mesh.Shape(MeshShapes.Lathe([new(0.16f, 0), new(0.2f, 0.38f), new(0.22f, 0.4f)], 16), new(3.6f, 0, 6.9f), Vector3.One, Color.Hex("#B8643E"));
        ReadOnlySpan<Vector3> leaves = [new(3.6f, 0.6f, 6.9f), new(3.45f, 0.85f, 6.95f), new(3.75f, 0.9f, 6.8f), new(3.6f, 1.15f, 6.9f)];
        foreach (var leaf in leaves)
            mesh.Shape(MeshShapes.Sphere(0.22f, 10), leaf, new(1, 1.2f, 1), Color.Hex("#3F7A4A"));
        mesh.Box(new(-3.2f, 0, 7.3f), new(-2.6f, 0.9f, 7.8f), Color.Hex("#221E2C"));
        mesh.Shape(MeshShapes.Sphere(0.16f, 12), new(-2.9f, 0.55f, 7.29f), new(1, 1, 0.1f), Color.Hex("#4A4456"));
        return mesh.Build();
    }

    private static Mesh Glowing()
    {
        var mesh = new RoomMesh("RoomLights");
        mesh.Shape(MeshShapes.Lathe([new(0.3f, 0), new(0.3f, 0), new(0.18f, 0.34f), new(0.18f, 0.34f)], 16), new(-2.6f, 1.45f, 4.2f), Vector3.One, Color.Hex("#FFC98A"));

        // A string of bulbs that sags between hooks along the brick wall.
        Color[] bulbs = [Color.Hex("#FFD36B"), Color.Hex("#FF7FB2"), Color.Hex("#7FE8FF")];
        for (var i = 0; i <= 24; i++)
        {
            var x = -4.2f + 8.4f * i / 24;
            var sag = 0.18f * MathF.Sin(MathF.PI * (i % 6) / 6);
            mesh.Shape(MeshShapes.Sphere(0.035f, 6), new(x, 3.0f - sag, FloorMax.Y - 0.08f), Vector3.One, bulbs[i % bulbs.Length]);
        }

        return mesh.Build();
    }

    private static Mesh Window() => new RoomMesh("RoomWindow")
        .Quad(new(-2.5f, 0.9f, FloorMax.Y - 0.02f), Vector3.UnitX * 5, Vector3.UnitY * 1.9f, Color.White * 0.9f)
        .Build();
}
