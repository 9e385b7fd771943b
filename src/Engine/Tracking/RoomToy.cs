using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>
/// A physical toy in the room: coloured pieces of mesh in its own space, set down with a pose and a scale. The room films it
/// under its own lamps; nothing but the camera's picture and the trackers learn where it is.
/// </summary>
public sealed class RoomToy(string name)
{
    private TrackedPose pose = new(Vector3.Zero, Quaternion.Identity);
    private float scale = 1;

    public string Name { get; } = name;

    public IReadOnlyList<RoomToyPiece> Pieces => pieces;

    /// <summary>Where the toy stands in the room, in metres.</summary>
    public TrackedPose Pose
    {
        get => pose;
        set => (pose, Version) = (value, Version + 1);
    }

    /// <summary>How much smaller than its meshes the toy is.</summary>
    public float Scale
    {
        get => scale;
        set => (scale, Version) = (value, Version + 1);
    }

    /// <summary>Counts the changes, so that the room knows when its picture is stale.</summary>
    public int Version { get; private set; }

    public Matrix4x4 LocalToRoom =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Pose.Rotation) * Matrix4x4.CreateTranslation(Pose.Position);

    private readonly List<RoomToyPiece> pieces = [];

    public RoomToyPiece Add(string name, Mesh mesh, Matrix4x4 local)
    {
        var piece = new RoomToyPiece(this, name, mesh, local);
        pieces.Add(piece);
        Version++;
        return piece;
    }

    /// <summary>The piece of that name, or null.</summary>
    public RoomToyPiece? Find(string name) => pieces.Find(piece => piece.Name == name);

    /// <summary>The middle of the toy's pieces, in the room.</summary>
    public Vector3 Centre
    {
        get
        {
            if (pieces.Count == 0)
                return Pose.Position;

            var sum = Vector3.Zero;
            foreach (var piece in pieces)
                sum += Vector3.Transform(piece.Mesh.Bounds.Center, piece.Local);
            return Vector3.Transform(sum / pieces.Count, LocalToRoom);
        }
    }

    /// <summary>The box in the room that holds all of the toy's pieces; a box of no size at its pose without any.</summary>
    public Bounds Bounds
    {
        get
        {
            if (pieces.Count == 0)
                return new(Pose.Position, Vector3.Zero);

            var room = LocalToRoom;
            var box = pieces[0].Mesh.Bounds.Transformed(pieces[0].Local * room);
            for (var i = 1; i < pieces.Count; i++)
                box = box.Including(pieces[i].Mesh.Bounds.Transformed(pieces[i].Local * room));
            return box;
        }
    }

    internal void Touch() => Version++;
}

/// <summary>One piece of a toy, which can be turned on its own, as a module of a model is.</summary>
public sealed class RoomToyPiece(RoomToy toy, string name, Mesh mesh, Matrix4x4 local)
{
    public string Name { get; } = name;

    public Mesh Mesh { get; } = mesh;

    /// <summary>From the piece's mesh to the toy's own space.</summary>
    public Matrix4x4 Local
    {
        get => local;
        set
        {
            local = value;
            toy.Touch();
        }
    }
}
