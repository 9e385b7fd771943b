using Quarvel.Engine.Rendering;

namespace Quarvel.Engine.Tracking;

/// <summary>A thing that stands in the virtual room, such as a toy; the camera films it with the room.</summary>
public sealed class RoomProp
{
    private readonly VirtualRoom room;

    internal RoomProp(VirtualRoom room, Mesh mesh, Texture texture, Matrix4x4 pose) => (this.room, Mesh, Texture, Pose) = (room, mesh, texture, pose);

    public Mesh Mesh { get; }

    public Texture Texture { get; }

    /// <summary>From the mesh's space to the room's, in metres.</summary>
    public Matrix4x4 Pose
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            room.Touch();
        }
    }

    public bool Visible
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            room.Touch();
        }
    } = true;
}

/// <summary>
/// The light of the loft: a scale on all of it, and one more lamp that can stand anywhere, dark unless given a colour.
/// </summary>
public sealed record RoomLighting(float Exposure, Vector3 LampPosition, Color LampColour)
{
    public static RoomLighting Evening { get; } = new(1, new Vector3(0, 2.5f, 0), Color.Black);
}
